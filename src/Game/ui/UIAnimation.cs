namespace Dotlines.Game.Ui;

using System.Collections;
using Dotlines.Engine;
using Dotlines.Game.Framework;
using EColor = Dotlines.Engine.Color;

/// <summary>A tween of one property of the UI element it sits on: a position coordinate, a scale, the z
/// rotation, a size, a graphic's colour or a group fade's alpha. <see cref="Play"/> binds the target and reads
/// the start; each frame then advances the run by the scaled frame time, and the frame the run ends in shows
/// exactly the end value. A run that ends without looping removes the component (when asked to) before its
/// finished handlers run, so a handler that animates the same property gets a fresh component.</summary>
public sealed partial class UIAnimation : MonoBehaviour
{
    public enum Type
    {
        PositionX = 0,
        PositionY = 1,
        ScaleX = 2,
        ScaleY = 3,
        RotationZ = 4,
        Width = 5,
        Height = 6,
        Color = 7,
        Alpha = 8,
    }

    public enum LoopType { None = 0, Repeat = 1, Reverse = 2 }

    public enum Style { Linear = 0, EaseIn = 1, EaseOut = 2, Custom = 3 }

    public string id = "";
    public Type type;
    public LoopType loopType;
    public Style style;
    public float duration;
    public float startDelay;
    public bool startOnFirstFrame;
    public bool useCurrentFrom;
    public bool playOnStart;
    public AnimationCurve? animationCurve;
    public float elapsedTime;
    public float fromValue;
    public float toValue;
    public EColor fromColor = EColor.White;
    public EColor toColor = EColor.White;
    public bool isPlaying;
    public bool destroyOnFinish;
    public bool isDestroyed;
    public RectTransform? rectT;
    public Graphic? graphic;
    public CanvasGroup? canvasGroup;

    private Action<GameObject>? onAnimationFinished;

    public bool IsPlaying => isPlaying;

    /// <summary>Called with the element when a run ends without looping; may hold several handlers.</summary>
    public Action<GameObject>? OnAnimationFinished
    {
        get => onAnimationFinished;
        set => onAnimationFinished = value;
    }

    protected override void Start()
    {
        if (playOnStart) Play();
    }

    public void Play()
    {
        Init();
        if (!Check()) return;
        if (useCurrentFrom) ReadCurrentValue();
        if (startOnFirstFrame) UpdateAnimation(0f);
        if (startDelay > 0f)
        {
            StartCoroutine(StartAfterDelay(startDelay));
        }
        else
        {
            isPlaying = true;
            elapsedTime = 0f;
            EngineLoop.KeepAwake();
        }
    }

    public void Stop() => isPlaying = false;

    // A pending delay is deliberately not tied to later Play or Stop calls: it starts the run when it expires.
    private IEnumerator StartAfterDelay(float delay)
    {
        yield return new WaitForSeconds(delay);
        isPlaying = true;
        elapsedTime = 0f;
        EngineLoop.KeepAwake();
    }

    private void Init()
    {
        switch (type)
        {
            case Type.PositionX:
            case Type.PositionY:
            case Type.Width:
            case Type.Height:
                rectT = gameObject.rectTransform;
                break;
            case Type.Color:
                graphic = gameObject.GetComponent<Graphic>();
                break;
            case Type.Alpha:
                canvasGroup = gameObject.GetComponent<CanvasGroup>();
                break;
        }
    }

    private bool Check()
    {
        string? missing = type switch
        {
            Type.PositionX or Type.PositionY or Type.Width or Type.Height when rectT == null => "a layout rectangle (RectTransform)",
            Type.Color when graphic == null => "a graphic (Image or Text)",
            Type.Alpha when canvasGroup == null => "a group fade (CanvasGroup)",
            _ => null,
        };
        if (missing == null) return true;
        Log.Error($"[UIAnimation] Cannot play the {type} animation on the object \"{gameObject.name}\": the object has no {missing}.");
        return false;
    }

    private void ReadCurrentValue()
    {
        switch (type)
        {
            case Type.PositionX: fromValue = rectT!.anchoredPosition.X; break;
            case Type.PositionY: fromValue = rectT!.anchoredPosition.Y; break;
            case Type.ScaleX: fromValue = transform.localScale.X; break;
            case Type.ScaleY: fromValue = transform.localScale.Y; break;
            case Type.RotationZ: fromValue = transform.localEulerAngles.Z; break;
            case Type.Width: fromValue = rectT!.sizeDelta.X; break;
            case Type.Height: fromValue = rectT!.sizeDelta.Y; break;
            case Type.Color: fromColor = graphic!.color; break;
            case Type.Alpha: fromValue = canvasGroup!.alpha; break;
        }
    }

    protected override void Update()
    {
        if (!isPlaying) return;
        // A run may hold its value for a while (a flat curve, a value already there) and still owes its end.
        EngineLoop.KeepAwake();
        elapsedTime += Time.deltaTime;
        UpdateAnimation(elapsedTime);
        if (elapsedTime < duration) return;
        isPlaying = false;
        switch (loopType)
        {
            case LoopType.None:
                if (destroyOnFinish) DestroyAnimation();
                onAnimationFinished?.Invoke(gameObject);
                break;
            case LoopType.Repeat:
                Play();
                break;
            case LoopType.Reverse:
                useCurrentFrom = false;
                (fromValue, toValue) = (toValue, fromValue);
                (fromColor, toColor) = (toColor, fromColor);
                Play();
                break;
        }
    }

    /// <summary>Shows the property as it is at this time of the run.</summary>
    public void UpdateAnimation(float time)
    {
        float t = GetLerpT(time);
        if (type == Type.Color) SetColor(GetColor(t));
        else SetValue(GetValue(t));
    }

    /// <summary>The eased progress of the run at this time; a custom curve may leave 0..1.</summary>
    public float GetLerpT(float time)
    {
        float t = duration == 0f ? 1f : MathF.Min(time, duration) / duration;
        return style switch
        {
            Style.EaseIn => Utilities.EaseIn(t),
            Style.EaseOut => Utilities.EaseOut(t),
            Style.Custom => animationCurve?.Evaluate(t) ?? t,
            _ => t,
        };
    }

    public float GetValue(float t) => fromValue + (toValue - fromValue) * t;

    public EColor GetColor(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new EColor(
            fromColor.r + (toColor.r - fromColor.r) * t,
            fromColor.g + (toColor.g - fromColor.g) * t,
            fromColor.b + (toColor.b - fromColor.b) * t,
            fromColor.a + (toColor.a - fromColor.a) * t);
    }

    private void SetValue(float value)
    {
        switch (type)
        {
            case Type.PositionX:
                if (rectT != null) rectT.anchoredPosition = new Vector2(value, rectT.anchoredPosition.Y);
                break;
            case Type.PositionY:
                if (rectT != null) rectT.anchoredPosition = new Vector2(rectT.anchoredPosition.X, value);
                break;
            case Type.ScaleX:
            {
                var s = transform.localScale;
                transform.localScale = new Vector3(value, s.Y, s.Z);
                break;
            }
            case Type.ScaleY:
            {
                var s = transform.localScale;
                transform.localScale = new Vector3(s.X, value, s.Z);
                break;
            }
            case Type.RotationZ:
            {
                var e = transform.localEulerAngles;
                transform.localEulerAngles = new Vector3(e.X, e.Y, value);
                break;
            }
            case Type.Width:
                if (rectT != null) rectT.sizeDelta = new Vector2(value, rectT.sizeDelta.Y);
                break;
            case Type.Height:
                if (rectT != null) rectT.sizeDelta = new Vector2(rectT.sizeDelta.X, value);
                break;
            case Type.Alpha:
                if (canvasGroup != null) canvasGroup.alpha = value;
                break;
        }
    }

    private void SetColor(EColor value)
    {
        if (graphic != null) graphic.color = value;
    }

    /// <summary>Marks this animation as gone (it is never reused) and removes it at the end of the frame.</summary>
    public void DestroyAnimation()
    {
        isDestroyed = true;
        Destroy(this);
    }
}
