/*
 * Builds, starts, stops and removes tweens on a UI element. The typed factories go through
 * CreateAnimation or CreateColorAnimation to CreateUIAnimation, which takes its component from
 * GetUIAnimation, so a live tween of the same type is taken over. A factory does not call Play:
 * the caller first sets style, delay or handlers on the returned tween, then calls Play, which
 * binds the target and reads the start value if asked to.
 */
namespace Dotlines.Game.Ui;

using Dotlines.Engine;
using EColor = Dotlines.Engine.Color;

// The static side: finding an element's animations and the factories that reuse a live animation of the same
// kind instead of stacking a second one that would fight it.
public sealed partial class UIAnimation
{
    /// <summary>
    /// Shared by StopAllById and DestroyAllAnimations. Their loops must not lead back into either
    /// method, which would clear the list under them; it is emptied afterwards so that it does not
    /// keep removed components reachable.
    /// </summary>
    private static readonly List<UIAnimation> scratch = new();

    /// <summary>
    /// A match without a start delay begins again from time zero, even one halted by StopAllById;
    /// no run is resumed midway.
    /// </summary>
    public static void PlayAllById(GameObject element, string animationId)
    {
        var list = GetAnimationsById(element, animationId);
        for (int i = 0; i < list.Count; i++) list[i].Play();
    }

    /// <summary>
    /// Halts the matches where they stand: the property keeps its current value and the components
    /// stay on the element. A start delay still counting down is not cancelled and sets isPlaying
    /// again when it expires.
    /// </summary>
    public static void StopAllById(GameObject element, string animationId)
    {
        scratch.Clear();
        element.GetComponents(scratch);
        for (int i = 0; i < scratch.Count; i++)
            if (scratch[i].id == animationId) scratch[i].isPlaying = false;
        scratch.Clear();
    }

    /// <summary>The first animation of this type on the element, even one already marked for removal.</summary>
    public static UIAnimation? GetAnimation(GameObject element, Type animType)
    {
        for (int i = 0; i < element.ComponentCount; i++)
            if (element.GetComponentAt(i) is UIAnimation a && !a.IsDestroyed && a.type == animType) return a;
        return null;
    }

    /// <summary>
    /// The result is a new list, empty when nothing matches, so the caller may keep or change it.
    /// The isDestroyed flag set by DestroyAnimation is not checked.
    /// </summary>
    public static List<UIAnimation> GetAnimationsById(GameObject element, string animationId)
    {
        var result = new List<UIAnimation>();
        for (int i = 0; i < element.ComponentCount; i++)
            if (element.GetComponentAt(i) is UIAnimation a && !a.IsDestroyed && a.id == animationId) result.Add(a);
        return result;
    }

    /// <summary>
    /// DestroyAnimation neither moves the property to its end value nor calls the finished
    /// handlers.
    /// </summary>
    public static void DestroyAllAnimations(GameObject element)
    {
        scratch.Clear();
        element.GetComponents(scratch);
        for (int i = 0; i < scratch.Count; i++) scratch[i].DestroyAnimation();
        scratch.Clear();
    }

    /// <summary>The element's live animation of this type, or a new one added to it.</summary>
    public static UIAnimation GetUIAnimation(GameObject element, Type type)
    {
        // The isDestroyed check matters because removal waits until the end of the frame: a
        // finished handler that tweens the same property would otherwise pick up the component
        // about to vanish and lose its new run.
        for (int i = 0; i < element.ComponentCount; i++)
            if (element.GetComponentAt(i) is UIAnimation a && a.IsAlive && !a.isDestroyed && a.type == type) return a;
        var made = element.AddComponent<UIAnimation>();
        made.type = type;
        return made;
    }

    /// <summary>
    /// A reused component keeps its style, loopType, startDelay, id and finished handlers, so a
    /// caller that depends on one of those must set it. destroyOnFinish takes effect only when
    /// loopType is None.
    /// </summary>
    public static UIAnimation CreateUIAnimation(GameObject element, Type type, float duration, bool useCurrentFrom)
    {
        var anim = GetUIAnimation(element, type);
        anim.duration = duration;
        anim.useCurrentFrom = useCurrentFrom;
        anim.destroyOnFinish = true;
        return anim;
    }

    /// <summary>
    /// With useCurrentFrom the from argument is dropped, so a tween redirected midway carries on
    /// without a jump: an X of 30 on its way to 100, now sent to 0, runs from 30 to 0.
    /// </summary>
    public static UIAnimation CreateAnimation(Type type, GameObject element, bool useCurrentFrom, float from, float to, float duration)
    {
        var anim = CreateUIAnimation(element, type, duration, useCurrentFrom);
        if (!useCurrentFrom) anim.fromValue = from;
        anim.toValue = to;
        return anim;
    }

    /// <summary>
    /// Colours have their own pair of fields, which UpdateAnimation reads for Type.Color in place
    /// of fromValue and toValue.
    /// </summary>
    public static UIAnimation CreateColorAnimation(GameObject element, bool useCurrentFrom, EColor from, EColor to, float duration)
    {
        var anim = CreateUIAnimation(element, Type.Color, duration, useCurrentFrom);
        if (!useCurrentFrom) anim.fromColor = from;
        anim.toColor = to;
        return anim;
    }

    /// <summary>
    /// In each pair below, the overload without a from value passes 0f merely to fill the
    /// parameter.
    /// </summary>
    public static UIAnimation PositionX(RectTransform rectT, float to, float duration) => CreateAnimation(Type.PositionX, rectT.gameObject, true, 0f, to, duration);
    public static UIAnimation PositionX(RectTransform rectT, float from, float to, float duration) => CreateAnimation(Type.PositionX, rectT.gameObject, false, from, to, duration);
    public static UIAnimation PositionY(RectTransform rectT, float to, float duration) => CreateAnimation(Type.PositionY, rectT.gameObject, true, 0f, to, duration);
    public static UIAnimation PositionY(RectTransform rectT, float from, float to, float duration) => CreateAnimation(Type.PositionY, rectT.gameObject, false, from, to, duration);
    public static UIAnimation ScaleX(RectTransform rectT, float to, float duration) => CreateAnimation(Type.ScaleX, rectT.gameObject, true, 0f, to, duration);
    public static UIAnimation ScaleX(RectTransform rectT, float from, float to, float duration) => CreateAnimation(Type.ScaleX, rectT.gameObject, false, from, to, duration);
    public static UIAnimation ScaleY(RectTransform rectT, float to, float duration) => CreateAnimation(Type.ScaleY, rectT.gameObject, true, 0f, to, duration);
    public static UIAnimation ScaleY(RectTransform rectT, float from, float to, float duration) => CreateAnimation(Type.ScaleY, rectT.gameObject, false, from, to, duration);
    /// <summary>
    /// Angles are interpolated as plain numbers, with no shortest way round: from 350 to 10 turns
    /// back through 180 instead of crossing 360.
    /// </summary>
    public static UIAnimation RotationZ(RectTransform rectT, float to, float duration) => CreateAnimation(Type.RotationZ, rectT.gameObject, true, 0f, to, duration);
    public static UIAnimation RotationZ(RectTransform rectT, float from, float to, float duration) => CreateAnimation(Type.RotationZ, rectT.gameObject, false, from, to, duration);
    /// <summary>
    /// Width and Height drive sizeDelta, not rect, so their values must be given in sizeDelta
    /// terms.
    /// </summary>
    public static UIAnimation Width(RectTransform rectT, float to, float duration) => CreateAnimation(Type.Width, rectT.gameObject, true, 0f, to, duration);
    public static UIAnimation Width(RectTransform rectT, float from, float to, float duration) => CreateAnimation(Type.Width, rectT.gameObject, false, from, to, duration);
    public static UIAnimation Height(RectTransform rectT, float to, float duration) => CreateAnimation(Type.Height, rectT.gameObject, true, 0f, to, duration);
    public static UIAnimation Height(RectTransform rectT, float from, float to, float duration) => CreateAnimation(Type.Height, rectT.gameObject, false, from, to, duration);
    /// <summary>
    /// Only the group's object is passed on; Play looks the CanvasGroup up there again and refuses
    /// to run without one.
    /// </summary>
    public static UIAnimation Alpha(CanvasGroup canvasGroup, float to, float duration) => CreateAnimation(Type.Alpha, canvasGroup.gameObject, true, 0f, to, duration);
    public static UIAnimation Alpha(CanvasGroup canvasGroup, float from, float to, float duration) => CreateAnimation(Type.Alpha, canvasGroup.gameObject, false, from, to, duration);

    /// <summary>A colour tween from the graphic's colour when played; the white start passed on is ignored.</summary>
    public static UIAnimation Color(Graphic graphic, EColor to, float duration) => CreateColorAnimation(graphic.gameObject, true, EColor.White, to, duration);
    public static UIAnimation Color(Graphic graphic, EColor from, EColor to, float duration) => CreateColorAnimation(graphic.gameObject, false, from, to, duration);

    /// <summary>Fades the label out, swaps its text, and fades it back in to full opacity.</summary>
    public static void SwapText(Text label, string text, float duration)
    {
        // The colour is captured once, so a change made to the label's colour during the swap is
        // overwritten. The fade starts at full opacity whatever alpha the label has now.
        var c = label.color;
        var opaque = new EColor(c.r, c.g, c.b, 1f);
        var clear = new EColor(c.r, c.g, c.b, 0f);
        // Each fade gets half the time: a duration of 0.4 gives 0.2 out and 0.2 in.
        float half = duration * 0.5f;
        var fadeOut = Color(label, opaque, clear, half);
        fadeOut.style = Style.EaseOut;
        // Added, not assigned, because Color may return a running fade that has handlers already.
        // If two swaps share one fade-out, both handlers run in order and the later text stays.
        fadeOut.OnAnimationFinished += _ =>
        {
            label.text = text;
            // The fade-out is already marked destroyed here, so this call cannot get it back
            // together with the handler above, which would then run again after the fade-in.
            var fadeIn = Color(label, clear, opaque, half);
            fadeIn.style = Style.EaseOut;
            fadeIn.Play();
        };
        fadeOut.Play();
    }
}
