namespace Dotlines.Engine;

/// <summary>Draws, over every canvas, the keyboard's focus ring and the tooltip that is due. The ring is two
/// bands around the control, a strong blue outside and white inside, so it shows on the light and on the dark
/// theme alike; the tooltip is a dark label just below its control (above it at the window's foot).</summary>
internal static class FocusOverlay
{
    public static readonly Color RingColor = new(0.16f, 0.45f, 0.96f, 1f);
    public static readonly Color RingHalo = new(1f, 1f, 1f, 0.95f);
    public static readonly Color TipBack = new(0.12f, 0.11f, 0.16f, 0.94f);
    public static readonly Color TipText = new(1f, 1f, 1f, 1f);
    public static readonly Color TipEdge = new(0.85f, 0.84f, 0.9f, 0.9f);

    public static void Draw(IRenderer renderer, float windowWidth, float windowHeight)
    {
        float unit = MathF.Max(1f, MathF.Min(windowWidth, windowHeight) / 540f);
        if (KeyboardFocus.RingShown && KeyboardFocus.Current is Component { transform: RectTransform rt } c
            && !c.destroyed && !KeyboardFocus.Current.TakesKeys)
        {
            var r = ToPixels(rt.WorldRect, windowHeight);
            float band = MathF.Round(3f * unit), halo = MathF.Max(1f, MathF.Round(1.5f * unit)), gap = MathF.Round(2f * unit);
            Frame(renderer, Grow(r, gap + halo + band), band, RingColor);
            Frame(renderer, Grow(r, gap + halo), halo, RingHalo);
        }
        var due = PointerHover.TooltipSource(out var source);
        if (due is { } at && at <= Time.unscaledTime && source is Component { transform: RectTransform tr } && source.TooltipText is { } text)
            Tooltip(renderer, ToPixels(tr.WorldRect, windowHeight), text, unit, windowWidth, windowHeight);
    }

    private static Rect ToPixels(Rect world, float windowHeight) =>
        new(world.x, windowHeight - world.yMax, world.width, world.height);

    private static Rect Grow(Rect r, float by) => new(r.x - by, r.y - by, r.width + 2 * by, r.height + 2 * by);

    /// <summary>A rectangular band of the given thickness just inside the rectangle.</summary>
    private static void Frame(IRenderer renderer, Rect r, float thickness, Color c)
    {
        renderer.FillRect(new Rect(r.x, r.y, r.width, thickness), c);
        renderer.FillRect(new Rect(r.x, r.yMax - thickness, r.width, thickness), c);
        renderer.FillRect(new Rect(r.x, r.y + thickness, thickness, r.height - 2 * thickness), c);
        renderer.FillRect(new Rect(r.xMax - thickness, r.y + thickness, thickness, r.height - 2 * thickness), c);
    }

    private static void Tooltip(IRenderer renderer, Rect control, string text, float unit, float windowWidth, float windowHeight)
    {
        float size = MathF.Round(15f * unit);
        float pad = MathF.Round(6f * unit);
        float w = renderer.MeasureText(text, 0, text.Length, size) + 2 * pad;
        float h = renderer.LineHeight(size) + 2 * pad;
        float x = Math.Clamp(control.center.X - w / 2, 2f, MathF.Max(2f, windowWidth - w - 2f));
        float y = control.yMax + 6f * unit;
        if (y + h > windowHeight - 2f) y = control.y - 6f * unit - h;
        var box = new Rect(x, y, w, h);
        // A light edge keeps the dark label apart from the dark theme's backdrop.
        renderer.FillRoundedRect(Grow(box, MathF.Max(1f, unit)), 6f * unit, TipEdge);
        renderer.FillRoundedRect(box, 5f * unit, TipBack);
        renderer.DrawText(text, 0, text.Length, new Vector2(x + pad, y + pad), size, TipText);
    }
}
