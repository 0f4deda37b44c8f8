namespace Dotlines.Game.Ui;

using Dotlines.Engine;
using Dotlines.Game.Framework;
using EColor = Dotlines.Engine.Color;

/// <summary>An on/off switch with a knob sliding along a track. A click anywhere on it flips it (so does a click
/// on its row's label, and Enter or Space while it has the keyboard's focus); a drag along it decides by the half
/// the finger is on, the right half on and the left half off, and with <see cref="handleFollowsMouse"/> the knob
/// follows the finger and the release decides. The knob's tint and the two labels follow the knob's place along
/// the track; the track darkens a little under the mouse.</summary>
public sealed class ToggleSlider : UIComponent, IPointerDownHandler, IDragHandler, IPointerUpHandler, IFocusable
{
    public bool defaultIsOn = true;
    public RectTransform? handle;
    public RectTransform? handleSlideArea;
    public float handleAnimSpeed;
    public bool handleFollowsMouse;
    public Graphic? handleColorGraphic;
    public EColor handleOnColor = EColor.White;
    public EColor handleOffColor = EColor.White;
    public Text? onText;
    public Text? offText;
    public Camera? canvasCamera;
    public bool isHandleMoving;
    public bool isHandleAnimating;

    private Action<GameObject>? settleAfterAnimation;
    private bool settleOn;

    public bool IsOn { get; private set; }

    /// <summary>Called on every <see cref="SetToggle"/>, also when the value did not change.</summary>
    public Action<bool>? OnValueChanged { get; set; }

    private float TrackWidth => handleSlideArea != null ? handleSlideArea.rect.width : 0f;

    protected override void Start()
    {
        canvasCamera = Utilities.GetCanvasCamera(transform);
        SetToggle(defaultIsOn, false);
        SetUI(IsOn ? 1f : 0f);
    }

    public void Toggle() => SetToggle(!IsOn, true);

    public void SetToggle(bool on, bool animate)
    {
        IsOn = on;
        OnValueChanged?.Invoke(on);
        float w = TrackWidth;
        float x = on ? 0.5f * w : -0.5f * w;
        if (handle == null) return;
        if (animate && handleAnimSpeed > 0f)
        {
            var anim = UIAnimation.PositionX(handle, x, handleAnimSpeed);
            anim.style = UIAnimation.Style.EaseOut;
            isHandleAnimating = true;
            settleOn = on;
            settleAfterAnimation ??= _ =>
            {
                isHandleAnimating = false;
                SetUI(settleOn ? 1f : 0f);
            };
            anim.OnAnimationFinished = settleAfterAnimation;
            anim.Play();
        }
        else
        {
            handle.anchoredPosition = new Vector2(x, 0f);
            SetUI(on ? 1f : 0f);
        }
    }

    public void SetUI(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        if (handleColorGraphic != null) handleColorGraphic.color = EColor.Lerp(handleOffColor, handleOnColor, t);
        if (onText != null) onText.color = onText.color.WithAlpha(t);
        if (offText != null) offText.color = offText.color.WithAlpha(1f - t);
    }

    protected override void Update()
    {
        if (!isHandleMoving && !isHandleAnimating) return;
        float w = TrackWidth;
        if (handle == null || w <= 0f) return;
        SetUI((handle.anchoredPosition.X + 0.5f * w) / w);
    }

    public bool CanFocus => isActiveAndEnabled && CanvasGroup.AllowInput(transform);

    public void Activate()
    {
        if (CanFocus) Toggle();
    }

    protected override void LateUpdate()
    {
        if (handleColorGraphic != null)
            handleColorGraphic.tint = PointerHover.IsHovered(this) ? Button.hoverColor : EColor.White;
    }

    public void OnPointerDown(PointerEventData e)
    {
        isHandleMoving = true;
        if (handleFollowsMouse) UpdateHandlePosition(e.pressPosition, false);
    }

    public void OnDrag(PointerEventData e) => UpdateHandlePosition(e.position, false);

    /// <summary>A release ends a drag by the half rule; a release that was no drag is a click, and flips.</summary>
    public void OnPointerUp(PointerEventData e)
    {
        isHandleMoving = false;
        if (e.dragging) UpdateHandlePosition(e.position, true);
        else if (e.eligibleForClick) Toggle();
    }

    public void UpdateHandlePosition(Vector2 screenPosition, bool dragEnded)
    {
        if (handleSlideArea == null) return;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(handleSlideArea, screenPosition, canvasCamera, out var local);
        float half = TrackWidth * 0.5f;
        float x = Math.Clamp(local.X, -half, half);
        if (!dragEnded && handleFollowsMouse)
        {
            if (handle != null) handle.anchoredPosition = new Vector2(x, 0f);
            return;
        }
        if (x > 0f && !IsOn) SetToggle(true, true);
        else if (x <= 0f && IsOn) SetToggle(false, true);
    }
}
