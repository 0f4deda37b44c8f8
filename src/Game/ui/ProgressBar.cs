namespace Dotlines.Game.Ui;

using System.Collections;
using Dotlines.Engine;

/// <summary>A horizontal fill bar: the fill's width runs from <see cref="minSize"/> at progress 0 to the track's
/// width at progress 1. Progress is not limited, so a value above 1 overfills the track.</summary>
public sealed class ProgressBar : MonoBehaviour
{
    public RectTransform? barFillArea;
    public RectTransform? bar;
    public float minSize;

    /// <summary>Sets the fill once this frame's layout has given the track its final width.</summary>
    public void SetProgress(float progress) => StartCoroutine(SetProgressAtEndOfFrame(progress));

    private IEnumerator SetProgressAtEndOfFrame(float progress)
    {
        yield return WaitForEndOfFrame.Instance;
        SetBarWidth(GetBarWidth(progress));
    }

    public float GetBarWidth(float progress)
    {
        float track = barFillArea != null ? barFillArea.rect.width : 0f;
        return minSize + (track - minSize) * progress;
    }

    public void SetProgressAnimated(float fromProgress, float toProgress, float animDuration, float startDelay)
    {
        if (bar == null) return;
        UIAnimation.DestroyAllAnimations(bar.gameObject);
        float from = GetBarWidth(fromProgress);
        SetBarWidth(from);
        var anim = UIAnimation.Width(bar, from, GetBarWidth(toProgress), animDuration);
        anim.startDelay = startDelay;
        anim.Play();
    }

    private void SetBarWidth(float width)
    {
        if (bar != null) bar.sizeDelta = new Vector2(width, bar.sizeDelta.Y);
    }
}
