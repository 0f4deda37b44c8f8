namespace Dotlines.Game.Ui;

using Dotlines.Engine;

/// <summary>The visibility test shared by the recycled lists. Placeholders are anchored at the container's top
/// with their pivot at their vertical middle, as the vertical layout places them; the container's anchored y is
/// how far the list is scrolled down.</summary>
internal static class ListWindow
{
    public static RectTransform Viewport(ScrollRect scrollView) => scrollView.viewport ?? scrollView.rectTransform!;

    /// <summary>Whether the placeholder's extent, measured down from the container's top, overlaps the window
    /// from s to s + V.</summary>
    public static bool IsVisible(RectTransform placeholder, RectTransform container, ScrollRect scrollView)
    {
        float y = placeholder.anchoredPosition.Y;
        float h = placeholder.rect.height;
        float s = container.anchoredPosition.Y;
        float v = Viewport(scrollView).rect.height;
        return -y - h / 2 < s + v && -y + h / 2 > s;
    }

    /// <summary>The size of one copy of the template, measured once from a throwaway copy that never wakes.</summary>
    public static Vector2 MeasureTemplate(Template template, Transform inactiveParent)
    {
        var probe = template.Instantiate(inactiveParent);
        var size = probe.rectTransform is { } rt ? rt.rect.size : Vector2.Zero;
        Component.Destroy(probe);
        return size;
    }
}
