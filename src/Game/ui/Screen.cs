namespace Dotlines.Game.Ui;

using Dotlines.Engine;

/// <summary>A full-size panel shown by the screen manager under its id. Showing and hiding run the authored
/// transition: at once, a fade of the group alpha, or a horizontal swipe (forward enters from the right and
/// leaves to the left; back the other way round). A hiding screen stays visible and clickable until its
/// animation ends.</summary>
public class Screen : AdjustRectForSafeArea
{
    public enum Type { Fade = 0, Swipe = 1 }

    /// <summary>Listeners bound in the scene, told of every transition of this screen.</summary>
    public sealed class OnTransitionEvent
    {
        private readonly UIEvent listeners = new();
        public void AddListener(Action a) => listeners.AddListener(a);
        public void RemoveListener(Action a) => listeners.RemoveListener(a);
        public void Invoke() => listeners.Invoke();
    }

    public sealed class TransitionInfo
    {
        public bool animate;
        public Type animationType;
        public float animationDuration;
        public UIAnimation.Style animationStyle;
        public AnimationCurve? animationCurve;
        public OnTransitionEvent onTransition = new();
    }

    public string id = "";
    public TransitionInfo showTransition = new();
    public TransitionInfo hideTransition = new();

    private Action<GameObject>? hideWhenFinished;

    public string Id => id;

    public virtual void Initialize() { }

    public virtual void Show(bool back, bool immediate)
    {
        Transition(showTransition, back, immediate, true);
        OnShowing();
    }

    public virtual void Hide(bool back, bool immediate)
    {
        Transition(hideTransition, back, immediate, false);
        OnHiding();
    }

    public virtual void OnShowing() { }
    public virtual void OnHiding() { }

    private void Transition(TransitionInfo info, bool back, bool immediate, bool show)
    {
        if (info.animate)
        {
            SetVisibility(true);
            float duration = immediate ? 0f : info.animationDuration;
            switch (info.animationType)
            {
                case Type.Swipe: StartSwipeAnimation(info, duration, back, show); break;
                case Type.Fade: StartFadeAnimation(info, duration, show); break;
            }
            if (immediate && !show) SetVisibility(false);
        }
        else
        {
            SetVisibility(show);
        }
        info.onTransition.Invoke();
    }

    private void StartFadeAnimation(TransitionInfo info, float duration, bool show)
    {
        var anim = UIAnimation.Alpha(CG, show ? 0f : 1f, show ? 1f : 0f, duration);
        PlayTransition(anim, info, show);
    }

    private void StartSwipeAnimation(TransitionInfo info, float duration, bool back, bool show)
    {
        var rt = RectT;
        if (rt == null) return;
        float w = rt.rect.width;
        float from, to;
        if (show) { from = back ? -w : w; to = 0f; }
        else { from = 0f; to = back ? w : -w; }
        PlayTransition(UIAnimation.PositionX(rt, from, to, duration), info, show);
    }

    private void PlayTransition(UIAnimation anim, TransitionInfo info, bool show)
    {
        anim.style = info.animationStyle;
        anim.animationCurve = info.animationCurve;
        anim.startOnFirstFrame = true;
        hideWhenFinished ??= _ => SetVisibility(false);
        anim.OnAnimationFinished = show ? null : hideWhenFinished;
        anim.Play();
    }

    public void SetVisibility(bool visible)
    {
        var cg = CG;
        cg.alpha = visible ? 1f : 0f;
        cg.interactable = visible;
        cg.blocksRaycasts = visible;
    }
}
