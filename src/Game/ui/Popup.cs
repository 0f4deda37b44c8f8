namespace Dotlines.Game.Ui;

using Dotlines.Engine;

/// <summary>A panel shown over the current screen. It opens only from hidden, fading or zooming in; closing
/// reports through the callback first (while the popup is still on the manager's stack) and then fades out.
/// A popup cannot be reopened while it is still fading out.</summary>
public class Popup : UIComponent
{
    public enum AnimType { Fade = 0, Zoom = 1 }

    public enum State { Shown = 0, Hidden = 1, Showing = 2, Hidding = 3 }

    public bool canAndroidBackClosePopup;

    /// <summary>The button Enter presses while this popup is on top (its main choice), if it has one.</summary>
    public Button? mainButton;
    public float animDuration;
    public AnimType animType;
    public AnimationCurve? animCurve;
    public RectTransform? animContainer;
    public State state;
    public PopupClosed? callback;

    private Action<GameObject>? markShown;
    private Action<GameObject>? markHidden;

    public bool CanAndroidBackClosePopup => canAndroidBackClosePopup;

    public virtual void Initialize()
    {
        gameObject.SetActive(false);
        CG.alpha = 0f;
        state = State.Hidden;
    }

    public bool Show() => Show(null, null);

    public bool Show(object[]? inData, PopupClosed? callback)
    {
        if (state != State.Hidden) return false;
        this.callback = callback;
        state = State.Showing;
        gameObject.SetActive(true);

        markShown ??= _ => state = State.Shown;
        var fade = UIAnimation.Alpha(CG, 0f, 1f, animDuration);
        fade.startOnFirstFrame = true;
        if (animType == AnimType.Zoom && animContainer != null)
        {
            fade.style = UIAnimation.Style.EaseOut;
            var scaleX = UIAnimation.ScaleX(animContainer, 0f, 1f, animDuration);
            var scaleY = UIAnimation.ScaleY(animContainer, 0f, 1f, animDuration);
            scaleX.style = scaleY.style = UIAnimation.Style.Custom;
            scaleX.animationCurve = scaleY.animationCurve = animCurve;
            scaleX.startOnFirstFrame = scaleY.startOnFirstFrame = true;
            scaleY.OnAnimationFinished += markShown;
            fade.Play();
            scaleX.Play();
            scaleY.Play();
        }
        else
        {
            fade.OnAnimationFinished += markShown;
            fade.Play();
        }
        OnShowing(inData);
        return true;
    }

    public void Hide(bool cancelled) => Hide(cancelled, null);

    public void Hide(bool cancelled, object[]? outData)
    {
        if (state is State.Hidden or State.Hidding) return;
        if (state == State.Showing)
        {
            UIAnimation.DestroyAllAnimations(gameObject);
            if (animContainer != null) UIAnimation.DestroyAllAnimations(animContainer.gameObject);
        }
        state = State.Hidding;
        callback?.Invoke(cancelled, outData);

        markHidden ??= _ =>
        {
            state = State.Hidden;
            gameObject.SetActive(false);
        };
        var fade = UIAnimation.Alpha(CG, 1f, 0f, animDuration);
        fade.style = UIAnimation.Style.EaseOut;
        fade.startOnFirstFrame = true;
        fade.OnAnimationFinished += markHidden;
        fade.Play();
        OnHiding();
    }

    public void HideWithAction(string action) => Hide(false, new object[] { action });

    /// <summary>Play moves on without the player's choice (a solved level's closing fade has ended). A popup
    /// the player is reading may hold that back and close itself later.</summary>
    public virtual void MoveOnByItself(string action) => HideWithAction(action);

    public virtual void OnShowing(object[]? inData) { }

    public virtual void OnHiding()
    {
        if (PopupManager.Exists) PopupManager.Instance!.OnPopupHiding(this);
    }
}
