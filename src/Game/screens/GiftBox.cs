/*
 * Runs the gift-opening sequence as a coroutine and can undo it at any point. The box's parent,
 * scale and position are recorded once, before any flight, and both the reset and a repeated
 * opening depend on that record staying untouched. The opening runs in stages, flight, lid,
 * content, base, each started by the coroutine after waiting on the one before. The reset does not
 * stop that coroutine, so its owner must stop it first, as the level-complete popup does.
 */
namespace Dotlines.Game.Screens;

using System.Collections;
using Dotlines.Engine;
using Dotlines.Game.Ui;

/// <summary>The gift picture: a base, a lid and a hidden content group. Opening flies the box from wherever
/// it sits to the centre of its parent at full size, lifts the lid off, raises the content out of it and
/// fades the base. <see cref="ResetUI"/> puts everything back as authored, wherever the opening stopped.</summary>
public sealed class GiftBox : UIComponent
{
    public const float FlyDuration = 1f;
    /// <summary>
    /// Used separately for the lid, the content and the base. With all parts present the opening
    /// lasts about 1 + 0.5 + 0.5 + 0.15 + 0.5 = 2.65 seconds.
    /// </summary>
    public const float PartDuration = 0.5f;
    public const float LidRise = 100f;
    public const float ContentRise = 300f;

    public CanvasGroup? giftBase;
    public CanvasGroup? giftTop;
    public CanvasGroup? giftContainer;
    public AnimationCurve? animCurve;

    private Transform? homeParent;
    private Vector3 homeScale;
    private Vector2 homePosition;
    private bool homeRecorded;

    /// <summary>
    /// One handler shared by the lid's and the base's fades, created at the first opening.
    /// </summary>
    private Action<GameObject>? hideWhenFaded;

    protected override void Awake() => RecordHome();

    // The popup may reset the box in the same step that first shows it, before the engine has created it.
    private void RecordHome()
    {
        // Recording happens only once, so a later call during or after a flight cannot take the
        // moved position for home. Without a rect transform nothing is recorded and the next call
        // tries again.
        if (homeRecorded || RectT is not { } rt) return;
        homeParent = transform.parent;
        homeScale = transform.localScale;
        homePosition = rt.anchoredPosition;
        homeRecorded = true;
    }

    public IEnumerator PlayOpenAnimation()
    {
        // The rect transform must exist by now. The popup moves the box under its overlay
        // beforehand, keeping its place on screen, so the flight to (0, 0) starts from where the
        // player saw it.
        var rt = RectT!;
        giftContainer?.gameObject.SetActive(false);
        var flyX = Custom(UIAnimation.PositionX(rt, 0f, FlyDuration));
        var flyY = Custom(UIAnimation.PositionY(rt, 0f, FlyDuration));
        var growX = Custom(UIAnimation.ScaleX(rt, 1f, FlyDuration));
        var growY = Custom(UIAnimation.ScaleY(rt, 1f, FlyDuration));
        flyX.Play();
        flyY.Play();
        growX.Play();
        growY.Play();
        while (growY.IsPlaying) yield return null;
        yield return new WaitForSeconds(0.5f);

        hideWhenFaded ??= go => go.SetActive(false);
        if (giftTop != null)
        {
            // The lid rises and fades over the same time, so waiting for the fade covers both. Its
            // handler then deactivates the lid.
            var lift = UIAnimation.PositionY(giftTop.gameObject.rectTransform!, LidRise, PartDuration);
            lift.style = UIAnimation.Style.EaseOut;
            lift.Play();
            var fade = UIAnimation.Alpha(giftTop, 0f, PartDuration);
            fade.style = UIAnimation.Style.EaseOut;
            fade.OnAnimationFinished += hideWhenFaded;
            fade.Play();
            while (fade.IsPlaying) yield return null;
        }

        if (giftContainer != null)
        {
            // The content was hidden for the flight and has to be active again before it rises and
            // fades in.
            giftContainer.gameObject.SetActive(true);
            var rise = UIAnimation.PositionY(giftContainer.gameObject.rectTransform!, ContentRise, PartDuration);
            rise.style = UIAnimation.Style.EaseOut;
            rise.Play();
            var appear = UIAnimation.Alpha(giftContainer, 0f, 1f, PartDuration);
            appear.style = UIAnimation.Style.EaseOut;
            appear.startOnFirstFrame = true;
            appear.Play();
        }
        // The base starts fading 0.15 seconds into the content's 0.5 second rise, so the two
        // overlap; the base ends at 0.65, after the content has settled.
        yield return new WaitForSeconds(0.15f);

        if (giftBase != null)
        {
            var fade = UIAnimation.Alpha(giftBase, 0f, PartDuration);
            fade.style = UIAnimation.Style.EaseOut;
            fade.OnAnimationFinished += hideWhenFaded;
            fade.Play();
            while (fade.IsPlaying) yield return null;
        }
    }

    private UIAnimation Custom(UIAnimation anim)
    {
        anim.style = UIAnimation.Style.Custom;
        anim.animationCurve = animCurve;
        return anim;
    }

    public void ResetUI()
    {
        RecordHome();
        // Running animations go first: otherwise they would keep overwriting the values restored
        // below, and a fade finishing later would hide its part again.
        foreach (var part in new Component?[] { giftBase, giftContainer, giftTop, this })
            if (part != null) UIAnimation.DestroyAllAnimations(part.gameObject);
        // The parent is restored before scale and position, since both are relative to it.
        if (homeParent != null && transform.parent != homeParent) transform.SetParent(homeParent, false);
        transform.localScale = homeScale;
        if (RectT is { } rt) rt.anchoredPosition = homePosition;

        giftContainer?.gameObject.SetActive(false);
        giftBase?.gameObject.SetActive(true);
        giftTop?.gameObject.SetActive(true);
        foreach (var group in new[] { giftBase, giftTop, giftContainer })
        {
            if (group == null) continue;
            group.alpha = 1f;
            // The lid and the content are put back at zero, their resting place; the base is
            // skipped because the opening only fades it and never moves it.
            if (group.gameObject.rectTransform is { } part && group != giftBase) part.anchoredPosition = Vector2.Zero;
        }
    }
}
