namespace Dotlines.Engine;

/// <summary>A clickable control. Its target graphic is tinted while the mouse rests on it, while pressed and
/// while not interactable; a group fade above that is not interactable makes it not interactable too. Every
/// button is a stop of the keyboard's focus, where Enter or Space click it.</summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IFocusable, ITooltipSource
{
    /// <summary>The tint of a button under the mouse. The game sets it for its theme: a darker tint shows on a
    /// light card, a lighter one (above 1) on a dark card.</summary>
    public static Color hoverColor = new(0.9f, 0.9f, 0.9f, 1f);

    public bool interactable = true;
    public Graphic? targetGraphic;
    public Color normalColor = Color.White;
    public Color pressedColor = new(0.82f, 0.82f, 0.82f, 1f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>How much the button shrinks while held (1 = not at all).</summary>
    public float pressedScale = 0.96f;

    public readonly UIEvent onClick = new();

    /// <summary>A short explanation shown when the mouse rests on the button (icon buttons: what it does and its
    /// key), or null.</summary>
    public string? tooltip;

    private bool pressed;
    private Vector3 restScale = Vector3.One;

    protected internal override void Awake()
    {
        targetGraphic ??= GetComponent<Graphic>();
    }

    public bool IsInteractable() => interactable && CanvasGroup.AllowInput(transform);

    protected internal override void LateUpdate()
    {
        if (targetGraphic != null)
            targetGraphic.tint = !IsInteractable() ? disabledColor : pressed ? pressedColor
                : PointerHover.IsHovered(this) ? Multiply(normalColor, hoverColor) : normalColor;
    }

    protected internal override void OnDisable()
    {
        if (pressed) Release();
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable() || pressed) return;
        pressed = true;
        restScale = transform.localScale;
        if (pressedScale != 1f) transform.localScale = restScale * pressedScale;
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (pressed) Release();
    }

    private void Release()
    {
        pressed = false;
        if (pressedScale != 1f) transform.localScale = restScale;
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        onClick.Invoke();
    }

    private static Color Multiply(Color a, Color b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);

    public bool CanFocus => isActiveAndEnabled && IsInteractable();

    public void Activate() => Click();

    public string? TooltipText => tooltip;

    /// <summary>Clicks the button as if a pointer did, when it can be clicked (automation and tests).</summary>
    public bool Click()
    {
        if (!isActiveAndEnabled || !IsInteractable()) return false;
        onClick.Invoke();
        return true;
    }
}
