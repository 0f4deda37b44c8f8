namespace Dotlines.Game.Scene;

using Dotlines.Engine;

/// <summary>The backdrops behind the screens, drawn from shapes: a soft vertical gradient under a faint pattern,
/// light enough that the board and its lines stay the focus. One for the menus, six for play, and the dark
/// theme's own. Pattern positions are fractions of the picture, so each looks the same on any window.</summary>
public static class BackgroundPictures
{
    // The gradient is drawn in bands; this many keeps each step under what eight bits of colour can show.
    private const int Bands = 48;

    public static readonly Sprite Main = new ShapeSprite("bag_main", static (p, r, c) =>
    {
        Gradient(p, r, Color.Hex("#F8F4EE"), Color.Hex("#EEE6F4"), c);
        // Pairs of faint dots joined by a stroke, like a sketch of a board, kept to the sides so that nothing
        // sits behind the titles and buttons in the middle.
        ReadOnlySpan<float> pairs = stackalloc float[]
        {
            0.06f, 0.90f, 0.18f, 0.90f, 0.93f, 0.84f, 0.93f, 0.70f, 0.08f, 0.42f, 0.08f, 0.28f,
            0.82f, 0.12f, 0.94f, 0.12f, 0.92f, 0.46f, 0.92f, 0.36f,
        };
        for (int i = 0; i + 3 < pairs.Length; i += 4)
        {
            var a = At(r, pairs[i], pairs[i + 1]);
            var b = At(r, pairs[i + 2], pairs[i + 3]);
            var col = UiStyle.DotColours[(i / 4) % UiStyle.DotColours.Length].WithAlpha(0.08f * c.a);
            float u = Side(r) * 0.02f;
            p.DrawLine(a, b, u * 0.9f, col);
            p.FillCircle(a, u * 1.4f, col);
            p.FillCircle(b, u * 1.4f, col);
        }
    });

    /// <summary>Lavender dusk with large soft discs of light.</summary>
    public static readonly Sprite Play1 = new ShapeSprite("bag_1", static (p, r, c) =>
    {
        Gradient(p, r, Color.Hex("#EFE8FA"), Color.Hex("#FBE9E4"), c);
        ReadOnlySpan<float> discs = stackalloc float[] { 0.15f, 0.85f, 0.22f, 0.85f, 0.62f, 0.30f, 0.30f, 0.25f, 0.16f, 0.80f, 0.10f, 0.12f, 0.55f, 0.95f, 0.14f };
        for (int i = 0; i + 2 < discs.Length; i += 3)
            p.FillCircle(At(r, discs[i], discs[i + 1]), Side(r) * discs[i + 2], new Color(1, 1, 1, 0.22f * c.a));
    });

    /// <summary>Mint to sky, with an even grid of small dots.</summary>
    public static readonly Sprite Play2 = new ShapeSprite("bag_2", static (p, r, c) =>
    {
        Gradient(p, r, Color.Hex("#E5F6EF"), Color.Hex("#E4EEFA"), c);
        float step = Side(r) / 12f;
        var dot = Color.Hex("#5AA08A").WithAlpha(0.10f * c.a);
        for (float y = r.yMin + step * 0.5f; y < r.yMax; y += step)
            for (float x = r.xMin + step * 0.5f; x < r.xMax; x += step)
                p.FillCircle(new Vector2(x, y), step * 0.07f, dot);
    });

    /// <summary>Peach to rose, crossed by wide soft diagonal bands.</summary>
    public static readonly Sprite Play3 = new ShapeSprite("bag_3", static (p, r, c) =>
    {
        Gradient(p, r, Color.Hex("#FDF0E4"), Color.Hex("#F8E3EA"), c);
        Span<Vector2> q = stackalloc Vector2[4];
        float w = Side(r) * 0.16f;
        var band = new Color(1, 1, 1, 0.28f * c.a);
        for (float x = r.xMin - r.height; x < r.xMax; x += w * 2.4f)
        {
            q[0] = new Vector2(x, r.yMin);
            q[1] = new Vector2(x + w, r.yMin);
            q[2] = new Vector2(x + w + r.height * 0.6f, r.yMax);
            q[3] = new Vector2(x + r.height * 0.6f, r.yMax);
            p.FillConvex(q, band);
        }
    });

    /// <summary>Pale sky, scattered with tilted rounded squares like cells floating away.</summary>
    public static readonly Sprite Play4 = new ShapeSprite("bag_4", static (p, r, c) =>
    {
        Gradient(p, r, Color.Hex("#E6F0FB"), Color.Hex("#F4F7FC"), c);
        ReadOnlySpan<float> cells = stackalloc float[]
        {
            0.10f, 0.92f, 0.07f, 0.3f, 0.86f, 0.86f, 0.09f, -0.4f, 0.70f, 0.62f, 0.05f, 0.8f, 0.08f, 0.55f, 0.06f, -0.2f,
            0.30f, 0.18f, 0.08f, 0.5f, 0.90f, 0.30f, 0.06f, -0.7f, 0.52f, 0.08f, 0.05f, 0.2f, 0.20f, 0.74f, 0.04f, 0.9f,
        };
        Span<Vector2> q = stackalloc Vector2[4];
        var fill = Color.Hex("#7FA7D8").WithAlpha(0.11f * c.a);
        for (int i = 0; i + 3 < cells.Length; i += 4)
        {
            var m = At(r, cells[i], cells[i + 1]);
            float h = Side(r) * cells[i + 2], a = cells[i + 3];
            var ax = new Vector2(MathF.Cos(a), MathF.Sin(a)) * h;
            var ay = new Vector2(-MathF.Sin(a), MathF.Cos(a)) * h;
            q[0] = m - ax - ay; q[1] = m + ax - ay; q[2] = m + ax + ay; q[3] = m - ax + ay;
            p.FillConvex(q, fill);
        }
    });

    /// <summary>Cream to soft lemon, with rings spreading from a corner.</summary>
    public static readonly Sprite Play5 = new ShapeSprite("bag_5", static (p, r, c) =>
    {
        Gradient(p, r, Color.Hex("#FFF8E6"), Color.Hex("#FBF1D9"), c);
        var centre = new Vector2(r.xMax, r.yMax);
        var ring = Color.Hex("#E2B94A").WithAlpha(0.07f * c.a);
        for (int k = 1; k <= 9; k++)
        {
            float outer = Side(r) * 0.2f * k;
            p.FillRing(centre, outer - Side(r) * 0.035f, outer, ring);
        }
    });

    /// <summary>Light teal to lilac, with rolling hills along the bottom.</summary>
    public static readonly Sprite Play6 = new ShapeSprite("bag_6", static (p, r, c) =>
    {
        Gradient(p, r, Color.Hex("#F0EAF8"), Color.Hex("#E2F4F4"), c);
        ReadOnlySpan<float> hills = stackalloc float[] { 0.1f, 0.45f, 0.5f, 0.38f, 0.9f, 0.5f, 0.3f, 0.3f, 0.72f, 0.32f };
        for (int i = 0; i + 1 < hills.Length; i += 2)
        {
            var col = (i / 2 % 2 == 0 ? Color.Hex("#8FCFCB") : Color.Hex("#B8A6DA")).WithAlpha(0.14f * c.a);
            float radius = Side(r) * hills[i + 1];
            p.FillCircle(new Vector2(r.xMin + Side(r) * hills[i], r.yMin - radius * 0.55f), radius, col);
        }
    });

    /// <summary>The dark theme's backdrop: deep slate, a little lighter at the top.</summary>
    public static readonly Sprite Dark = new ShapeSprite("bag_dark", static (p, r, c) =>
    {
        Gradient(p, r, Color.Hex("#23232B"), Color.Hex("#15151A"), c);
        var glow = new Color(0.55f, 0.42f, 0.85f, 0.035f * c.a);
        p.FillCircle(At(r, 0.5f, 1.0f), Side(r) * 0.7f, glow);
        p.FillCircle(At(r, 0.5f, 1.0f), Side(r) * 0.45f, glow);
    });

    /// <summary>The six play pictures by number 1 to 6.</summary>
    public static Sprite[] PlayPictures() => new[] { Play1, Play2, Play3, Play4, Play5, Play6 };

    // Pattern sizes follow the shorter side, so a wide window gets more of the pattern, not a larger one.
    private static float Side(Rect r) => MathF.Min(r.width, r.height);

    // Across, a point keeps its distance from the nearer side as on an upright picture: on a wide one the pattern
    // stays at the two sides, clear of the cards and the board in the middle.
    private static Vector2 At(Rect r, float fx, float fy) =>
        new(fx < 0.5f ? r.xMin + Side(r) * fx : r.xMax - Side(r) * (1 - fx), r.yMin + r.height * fy);

    private static void Gradient(Painter p, Rect r, Color top, Color bottom, Color tint)
    {
        float h = r.height / Bands;
        // One fill of the whole picture first: the window's backdrop need not be painted where this covers it.
        // Every band goes over it, the lowest too: under a see-through tint (the dark backdrop's) a band left out
        // would let more of what lies below show through, a lighter strip along the foot of the window.
        p.FillRect(r, bottom * tint);
        for (int i = 0; i < Bands; i++)
        {
            var col = Color.Lerp(bottom, top, (i + 0.5f) / Bands) * tint;
            // Each band reaches a hair into the next, so no seam shows between them.
            p.FillRect(new Rect(r.xMin, r.yMin + i * h, r.width, h + 0.5f), col);
        }
    }
}
