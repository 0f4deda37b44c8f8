namespace Dotlines.Game.Ui;

using Dotlines.Engine;

/// <summary>A slim bar at the right edge of a scroll view that shows where the view is in its list, there only
/// while the list is longer than the view. It moves its thumb only when the list has moved or changed size,
/// and allocates nothing.</summary>
public sealed class ScrollIndicator : MonoBehaviour
{
    public ScrollRect? scroll;
    public RectTransform? thumb;
    public float minThumb = 80f;
    public float inset = 10f;

    private float shownTop = float.NaN, shownHeight = float.NaN;

    protected override void Update()
    {
        if (scroll?.viewport is not { } view || scroll.content is not { } content || thumb == null) return;
        float viewHeight = view.rect.height, listHeight = content.rect.height;
        bool scrolls = scroll.enabled && content.gameObject.activeInHierarchy && listHeight > viewHeight + 1f;
        if (thumb.gameObject.activeSelf != scrolls) thumb.gameObject.SetActive(scrolls);
        if (!scrolls) return;
        float track = viewHeight - 2 * inset;
        float height = MathF.Min(track, MathF.Max(minThumb, track * viewHeight / listHeight));
        float travel = listHeight - viewHeight;
        float at = Math.Clamp(content.anchoredPosition.Y / travel, 0f, 1f);
        float top = inset + at * (track - height);
        if (MathF.Abs(top - shownTop) < 0.25f && MathF.Abs(height - shownHeight) < 0.25f) return;
        shownTop = top;
        shownHeight = height;
        thumb.anchoredPosition = new Vector2(-inset, -top);
        thumb.sizeDelta = new Vector2(thumb.sizeDelta.X, height);
    }
}
