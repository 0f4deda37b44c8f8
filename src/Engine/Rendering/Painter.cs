namespace Dotlines.Engine;

/// <summary>Draws shapes given in an element's local space (y up) through its world matrix into the
/// renderer's window pixels (y down). Unrotated elements keep the renderer's exact primitives; rotated ones
/// fall back to polygons.</summary>
public sealed class Painter
{
    private readonly Vector2[] poly = new Vector2[96];
    private Matrix3x2 m;
    private bool rotated;
    private float scaleX, scaleY;

    public IRenderer Renderer { get; private set; } = null!;
    public float WindowHeight { get; private set; }

    /// <summary>The element's opacity from its group fades, already multiplied in by the drawing pass.</summary>
    public float Alpha { get; internal set; } = 1f;

    /// <summary>A colour multiplied into everything drawn (a button's tint).</summary>
    public Color Tint { get; internal set; } = Color.White;

    public Matrix3x2 Matrix => m;

    /// <summary>Pixels per local unit (the larger axis when scaled unevenly).</summary>
    public float Scale => MathF.Max(scaleX, scaleY);

    public void Begin(IRenderer renderer, float windowHeight)
    {
        Renderer = renderer;
        WindowHeight = windowHeight;
    }

    public void SetMatrix(in Matrix3x2 world)
    {
        m = world;
        rotated = MathF.Abs(world.M12) > 1e-5f || MathF.Abs(world.M21) > 1e-5f;
        scaleX = MathF.Sqrt(world.M11 * world.M11 + world.M12 * world.M12);
        scaleY = MathF.Sqrt(world.M21 * world.M21 + world.M22 * world.M22);
    }

    /// <summary>Local point to window pixel.</summary>
    public Vector2 ToPixel(Vector2 local)
    {
        var w = Vector2.Transform(local, m);
        return new Vector2(w.X, WindowHeight - w.Y);
    }

    private Rect ToPixelRect(Rect local)
    {
        var a = ToPixel(new Vector2(local.xMin, local.yMin));
        var b = ToPixel(new Vector2(local.xMax, local.yMax));
        return Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    /// <summary>A part of the window an opaque element drawn later covers (see <see cref="Occluder"/>): rectangles
    /// are not filled inside it. Empty when there is none.</summary>
    internal Rect Hole;

    private Color Fade(Color c) => new(c.r * Tint.r, c.g * Tint.g, c.b * Tint.b, c.a * Alpha * Tint.a);

    public void FillRect(Rect local, Color c) => FillRectFaded(local, Fade(c));

    private void FillRectFaded(Rect local, Color c)
    {
        if (c.a <= 0) return;
        if (!rotated)
        {
            var r = ToPixelRect(local);
            if (Hole.width <= 0) { Renderer.FillRect(r, c); return; }
            Span<Rect> bands = stackalloc Rect[4];
            int n = UIGraph.Cut(r, Hole, bands);
            for (int i = 0; i < n; i++) Renderer.FillRect(bands[i], c);
            return;
        }
        Span<Vector2> q = stackalloc Vector2[4];
        q[0] = ToPixel(new Vector2(local.xMin, local.yMin));
        q[1] = ToPixel(new Vector2(local.xMax, local.yMin));
        q[2] = ToPixel(new Vector2(local.xMax, local.yMax));
        q[3] = ToPixel(new Vector2(local.xMin, local.yMax));
        Renderer.FillConvex(q, c);
    }

    public void FillRoundedRect(Rect local, float radius, Color c)
    {
        c = Fade(c);
        if (c.a <= 0) return;
        radius = MathF.Min(radius, MathF.Min(local.width, local.height) * 0.5f);
        if (radius <= 0.01f) { FillRectFaded(local, c); return; }
        if (!rotated) { Renderer.FillRoundedRect(ToPixelRect(local), radius * Scale, c); return; }
        int perCorner = 8, n = 0;
        Span<Vector2> centres = stackalloc Vector2[4];
        centres[0] = new(local.xMax - radius, local.yMin + radius);
        centres[1] = new(local.xMax - radius, local.yMax - radius);
        centres[2] = new(local.xMin + radius, local.yMax - radius);
        centres[3] = new(local.xMin + radius, local.yMin + radius);
        for (int corner = 0; corner < 4; corner++)
        {
            float start = -MathF.PI / 2 + corner * MathF.PI / 2;
            for (int i = 0; i <= perCorner; i++)
            {
                float a = start + i * (MathF.PI / 2) / perCorner;
                poly[n++] = ToPixel(centres[corner] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
            }
        }
        Renderer.FillConvex(poly.AsSpan(0, n), c);
    }

    public void FillCircle(Vector2 localCenter, float radius, Color c)
    {
        c = Fade(c);
        if (c.a <= 0) return;
        Renderer.FillCircle(ToPixel(localCenter), radius * Scale, c);
    }

    public void FillRing(Vector2 localCenter, float innerRadius, float outerRadius, Color c)
    {
        c = Fade(c);
        if (c.a <= 0) return;
        Renderer.FillRing(ToPixel(localCenter), innerRadius * Scale, outerRadius * Scale, c);
    }

    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color c)
    {
        c = Fade(c);
        if (c.a <= 0) return;
        Renderer.DrawLine(ToPixel(a), ToPixel(b), thickness * Scale, c);
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 d, Color c)
    {
        c = Fade(c);
        if (c.a <= 0) return;
        Renderer.FillTriangle(ToPixel(a), ToPixel(b), ToPixel(d), c);
    }

    /// <summary>A convex polygon given in local space.</summary>
    public void FillConvex(ReadOnlySpan<Vector2> localPoints, Color c)
    {
        c = Fade(c);
        if (c.a <= 0 || localPoints.Length < 3) return;
        int n = Math.Min(localPoints.Length, poly.Length);
        for (int i = 0; i < n; i++) poly[i] = ToPixel(localPoints[i]);
        Renderer.FillConvex(poly.AsSpan(0, n), c);
    }

    /// <summary>A polygon given in local space whose whole outline can be seen from its centre (a star).</summary>
    public void FillFan(Vector2 localCentre, ReadOnlySpan<Vector2> localPoints, Color c)
    {
        c = Fade(c);
        if (c.a <= 0 || localPoints.Length < 3) return;
        int n = Math.Min(localPoints.Length, poly.Length);
        for (int i = 0; i < n; i++) poly[i] = ToPixel(localPoints[i]);
        Renderer.FillFan(ToPixel(localCentre), poly.AsSpan(0, n), c);
    }

    /// <summary>Text with its top left at a local point; size is in local units.</summary>
    public void DrawText(string text, int start, int length, Vector2 localTopLeft, float size, Color c)
    {
        c = Fade(c);
        if (c.a <= 0 || length <= 0) return;
        Renderer.DrawText(text, start, length, ToPixel(localTopLeft), size * Scale, c);
    }

    public void PushClip(Rect local) => Renderer.PushClip(ToPixelRect(local));
    public void PopClip() => Renderer.PopClip();
}
