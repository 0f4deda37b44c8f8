/*
 * Draws the marks that tell line colours apart without colour. All returns one sprite per mark,
 * and Shape wraps each drawing callback so that it gets the centre m of the target rectangle, half
 * its shorter side u, and the tint c. The callbacks give their sizes as fractions of u, so a mark
 * scales with its rectangle and keeps its proportions. Polar, Triangle and Bar supply the geometry
 * that several marks share.
 */
namespace Dotlines.Game.Scene;

using Dotlines.Engine;

/// <summary>The colour-blind aid's symbols, one for each line colour in the same order: simple shapes that
/// differ in outline rather than detail, so they still read at the size of a dot on a 13 × 13 board and as a
/// faint mark on a line.</summary>
public static class PairSymbols
{
    /// <summary>
    /// A symbol's place in this list pairs it with a line colour, so inserting or moving an entry
    /// changes the symbol of the colours after it. Each call builds new sprites.
    /// </summary>
    public static List<Sprite> All() => new()
    {
        Shape("disc", static (p, m, u, c) => p.FillCircle(m, u * 0.72f, c)),
        Shape("square", static (p, m, u, c) => p.FillRect(new Rect(m.X - u * 0.62f, m.Y - u * 0.62f, u * 1.24f, u * 1.24f), c)),
        Shape("triangleUp", static (p, m, u, c) => Triangle(p, m, u, c, 1f)),
        Shape("diamond", static (p, m, u, c) =>
        {
            // Corners go round the outline in turn, top, right, bottom, left, as a convex fill
            // needs; swapping two would make the edges cross.
            Span<Vector2> d = stackalloc Vector2[4];
            d[0] = m + new Vector2(0, u * 0.9f); d[1] = m + new Vector2(u * 0.75f, 0);
            d[2] = m + new Vector2(0, -u * 0.9f); d[3] = m + new Vector2(-u * 0.75f, 0);
            p.FillConvex(d, c);
        }),
        Shape("plus", static (p, m, u, c) =>
        {
            // Half thickness and half length: each arm is 1.7u long and 0.56u thick.
            float t = u * 0.28f, l = u * 0.85f;
            p.FillRect(new Rect(m.X - l, m.Y - t, 2 * l, 2 * t), c);
            p.FillRect(new Rect(m.X - t, m.Y - l, 2 * t, 2 * l), c);
        }),
        Shape("cross", static (p, m, u, c) =>
        {
            Bar(p, m, u * 0.85f, u * 0.26f, MathF.PI / 4, c);
            Bar(p, m, u * 0.85f, u * 0.26f, -MathF.PI / 4, c);
        }),
        Shape("ring", static (p, m, u, c) => p.FillRing(m, u * 0.42f, u * 0.78f, c)),
        Shape("triangleDown", static (p, m, u, c) => Triangle(p, m, u, c, -1f)),
        Shape("star", static (p, m, u, c) =>
        {
            // Allocated once outside the loop, because stack memory is released only when the
            // callback returns.
            Span<Vector2> tip = stackalloc Vector2[3];
            float inner = u * 0.4f, outer = u * 0.95f;
            for (int i = 0; i < 5; i++)
            {
                // Tips start straight up and step by 72 degrees: 90, 162, 234 and so on. The inner
                // corners lie 36 degrees to either side, so neighbouring points share one.
                float a = MathF.PI / 2 + i * MathF.Tau / 5;
                tip[0] = m + Polar(a, outer);
                tip[1] = m + Polar(a + MathF.PI / 5, inner);
                tip[2] = m + Polar(a - MathF.PI / 5, inner);
                p.FillConvex(tip, c);
            }
            // The five triangles leave a pentagon open in the middle; a circle slightly wider than
            // its corners covers it.
            p.FillCircle(m, inner * 1.02f, c);
        }),
        Shape("hexagon", static (p, m, u, c) =>
        {
            Span<Vector2> h = stackalloc Vector2[6];
            // Starting at angle 0 puts corners at left and right, with flat edges at top and
            // bottom.
            for (int i = 0; i < 6; i++) h[i] = m + Polar(i * MathF.PI / 3, u * 0.8f);
            p.FillConvex(h, c);
        }),
        Shape("bar", static (p, m, u, c) => p.FillRect(new Rect(m.X - u * 0.85f, m.Y - u * 0.3f, u * 1.7f, u * 0.6f), c)),
        Shape("twoDots", static (p, m, u, c) =>
        {
            p.FillCircle(m + new Vector2(0, u * 0.5f), u * 0.36f, c);
            p.FillCircle(m - new Vector2(0, u * 0.5f), u * 0.36f, c);
        }),
        Shape("frame", static (p, m, u, c) =>
        {
            float s = u * 0.72f, t = u * 0.26f;
            p.FillRect(new Rect(m.X - s, m.Y + s - t, 2 * s, t), c);
            p.FillRect(new Rect(m.X - s, m.Y - s, 2 * s, t), c);
            // The sides are shortened by t at both ends, so they meet the top and bottom strips
            // without overlapping them: 1.44u - 0.52u = 0.92u tall.
            p.FillRect(new Rect(m.X - s, m.Y - s + t, t, 2 * s - 2 * t), c);
            p.FillRect(new Rect(m.X + s - t, m.Y - s + t, t, 2 * s - 2 * t), c);
        }),
        Shape("threeDots", static (p, m, u, c) =>
        {
            for (int i = 0; i < 3; i++) p.FillCircle(m + Polar(MathF.PI / 2 + i * MathF.Tau / 3, u * 0.52f), u * 0.3f, c);
        }),
        Shape("pipe", static (p, m, u, c) => p.FillRect(new Rect(m.X - u * 0.3f, m.Y - u * 0.85f, u * 0.6f, u * 1.7f), c)),
        Shape("hourglass", static (p, m, u, c) =>
        {
            float w = u * 0.72f, h = u * 0.85f;
            p.FillTriangle(m, m + new Vector2(-w, h), m + new Vector2(w, h), c);
            p.FillTriangle(m, m + new Vector2(w, -h), m + new Vector2(-w, -h), c);
        }),
        Shape("chevron", static (p, m, u, c) =>
        {
            var top = m + new Vector2(0, u * 0.45f);
            // Each bar's centre lies 0.5u below the apex along its slope, but its half length is
            // 0.62u, so the two overlap at the apex and leave no notch.
            Bar(p, top + Polar(MathF.PI * 1.25f, u * 0.5f), u * 0.62f, u * 0.25f, MathF.PI / 4, c);
            Bar(p, top + Polar(MathF.PI * 1.75f, u * 0.5f), u * 0.62f, u * 0.25f, -MathF.PI / 4, c);
        }),
        Shape("target", static (p, m, u, c) =>
        {
            p.FillRing(m, u * 0.58f, u * 0.86f, c);
            p.FillCircle(m, u * 0.3f, c);
        }),
    };

    /// <summary>
    /// Taking the shorter side keeps a symbol undistorted in a rectangle that is not square: 40 by
    /// 20 gives u = 10.
    /// </summary>
    private static Sprite Shape(string name, Action<Painter, Vector2, float, Color> draw) =>
        new ShapeSprite("symbol_" + name, (p, r, c) => draw(p, r.center, MathF.Min(r.width, r.height) * 0.5f, c));

    private static Vector2 Polar(float angle, float radius) => new(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);

    /// <summary>
    /// The factor up multiplies only the vertical offsets, so -1 mirrors the same triangle to point
    /// down.
    /// </summary>
    private static void Triangle(Painter p, Vector2 m, float u, Color c, float up) =>
        p.FillTriangle(m + new Vector2(0, u * 0.9f * up), m + new Vector2(u * 0.85f, -u * 0.6f * up), m + new Vector2(-u * 0.85f, -u * 0.6f * up), c);

    // A bar of half length l and half thickness t through m, turned by the angle.
    private static void Bar(Painter p, Vector2 m, float l, float t, float angle, Color c)
    {
        Span<Vector2> q = stackalloc Vector2[4];
        var along = Polar(angle, l);
        // A quarter turn from the bar's direction gives the offset to its long edges.
        var across = Polar(angle + MathF.PI / 2, t);
        q[0] = m - along - across; q[1] = m + along - across; q[2] = m + along + across; q[3] = m - along + across;
        p.FillConvex(q, c);
    }
}
