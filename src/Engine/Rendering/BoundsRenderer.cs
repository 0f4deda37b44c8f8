namespace Dotlines.Engine;

/// <summary>A renderer that draws nothing and only grows a box around every primitive it is given, so a
/// cached layer knows which part of its picture a subtree covers. Text is measured by the real renderer.</summary>
internal sealed class BoundsRenderer : IRenderer
{
    private float x0, y0, x1, y1;
    private readonly Rect[] clips = new Rect[32];
    private int clipDepth;

    public IRenderer Inner { get; set; } = null!;

    public void Reset()
    {
        x0 = y0 = float.PositiveInfinity;
        x1 = y1 = float.NegativeInfinity;
        Opaque = default;
        clipDepth = 0;
    }

    /// <summary>The largest fully opaque rectangle drawn since <see cref="Reset"/>: whatever is drawn over it,
    /// the picture stays opaque there. Empty when nothing opaque was drawn.</summary>
    public Rect Opaque { get; private set; }

    /// <summary>The box around everything drawn since <see cref="Reset"/>; empty when nothing was.</summary>
    public Rect Bounds => x1 < x0 ? default : Rect.MinMax(x0, y0, x1, y1);

    private void Grow(float ax, float ay, float bx, float by)
    {
        if (ax < x0) x0 = ax;
        if (ay < y0) y0 = ay;
        if (bx > x1) x1 = bx;
        if (by > y1) y1 = by;
    }

    private void Grow(Vector2 p, float pad) => Grow(p.X - pad, p.Y - pad, p.X + pad, p.Y + pad);

    public void FillRect(Rect r, Color c)
    {
        if (r.width <= 0 || r.height <= 0) return;
        Grow(r.xMin, r.yMin, r.xMax, r.yMax);
        NoteOpaque(r, c);
    }

    public void FillRoundedRect(Rect r, float radius, Color c)
    {
        if (r.width <= 0 || r.height <= 0) return;
        Grow(r.xMin, r.yMin, r.xMax, r.yMax);
        // The rectangle whose corners lie on the rounded corners' arcs is surely painted.
        float inset = MathF.Min(radius, MathF.Min(r.width, r.height) * 0.5f) * (1f - MathF.Sqrt(0.5f));
        NoteOpaque(Rect.MinMax(r.xMin + inset, r.yMin + inset, r.xMax - inset, r.yMax - inset), c);
    }

    private void NoteOpaque(Rect r, Color c)
    {
        if (c.a < 1f) return;
        // Only what the clips let through is sure to be painted.
        if (clipDepth > 0) r = Rect.Intersect(r, clips[Math.Min(clipDepth, clips.Length) - 1]);
        if (r.width > 0 && r.height > 0 && r.width * r.height > Opaque.width * Opaque.height) Opaque = r;
    }
    public void FillCircle(Vector2 center, float radius, Color c) => Grow(center, radius);
    public void FillRing(Vector2 center, float innerRadius, float outerRadius, Color c) => Grow(center, outerRadius);

    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color c)
    {
        Grow(a, thickness * 0.5f);
        Grow(b, thickness * 0.5f);
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        Grow(a, 0);
        Grow(b, 0);
        Grow(c, 0);
    }

    public void FillConvex(ReadOnlySpan<Vector2> points, Color c)
    {
        for (int i = 0; i < points.Length; i++) Grow(points[i], 0);
    }

    public void DrawText(string text, int start, int length, Vector2 topLeft, float pixelSize, Color c)
    {
        float w = Inner.MeasureText(text, start, length, pixelSize);
        // Glyphs may reach a little outside their advance and below the line.
        Grow(topLeft.X - pixelSize * 0.25f, topLeft.Y - pixelSize * 0.25f,
            topLeft.X + w + pixelSize * 0.25f, topLeft.Y + Inner.LineHeight(pixelSize) + pixelSize * 0.25f);
    }

    public float MeasureText(string text, int start, int length, float pixelSize) => Inner.MeasureText(text, start, length, pixelSize);
    public float LineHeight(float pixelSize) => Inner.LineHeight(pixelSize);

    // Clips could only make the box smaller, and a box too big just redraws a little more; they do limit
    // what is sure to be opaque.
    public void PushClip(Rect r)
    {
        var top = clipDepth > 0 ? Rect.Intersect(clips[Math.Min(clipDepth, clips.Length) - 1], r) : r;
        if (clipDepth < clips.Length) clips[clipDepth] = top;
        clipDepth++;
    }

    public void PopClip()
    {
        if (clipDepth > 0) clipDepth--;
    }

    public bool HasLayer(int id, Rect extent) => false;
    public void BeginLayer(int id, Rect region, Rect extent) { }
    public void EndLayer() { }
    public void DrawLayer(int id, ReadOnlySpan<Rect> regions, float alpha) { }
    public void FreeLayer(int id) { }
}
