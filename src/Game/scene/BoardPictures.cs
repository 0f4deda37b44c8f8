namespace Dotlines.Game.Scene;

using Dotlines.Engine;

/// <summary>The board's pictures, drawn from shapes so they are crisp at any cell size. Line pieces are
/// thick bars from the cell's centre to the middle of an edge, with round joins, so the pieces of
/// neighbouring cells meet exactly; each bar reaches a hair past the edge so no seam shows between cells.</summary>
public static class BoardPictures
{
    /// <summary>Half the thickness of a line, as a fraction of the cell.</summary>
    public const float LineHalf = 0.165f;

    /// <summary>Radius of an end dot on boards of up to 8 rows, and on the denser boards above that.</summary>
    public const float DotSmall = 0.30f;
    public const float DotBig = 0.34f;

    /// <summary>Rounding of the board's four outer corners, as a fraction of the cell.</summary>
    public const float BoardCorner = 0.24f;

    private const float Overlap = 0.012f;

    private enum Side { Top, Bottom, Left, Right }

    private static void Arm(Painter p, Rect r, Side side, Color c)
    {
        var m = r.center;
        float hw = r.width * LineHalf, ext = r.width * Overlap;
        switch (side)
        {
            case Side.Top: p.FillRect(new Rect(m.X - hw, m.Y, 2 * hw, r.yMax - m.Y + ext), c); break;
            case Side.Bottom: p.FillRect(new Rect(m.X - hw, r.yMin - ext, 2 * hw, m.Y - r.yMin + ext), c); break;
            case Side.Left: p.FillRect(new Rect(r.xMin - ext, m.Y - hw, m.X - r.xMin + ext, 2 * hw), c); break;
            default: p.FillRect(new Rect(m.X, m.Y - hw, r.xMax - m.X + ext, 2 * hw), c); break;
        }
    }

    private static void Joint(Painter p, Rect r, Color c) => p.FillCircle(r.center, r.width * LineHalf, c);

    private static void Dot(Painter p, Rect r, float radius, Color c) => p.FillCircle(r.center, r.width * radius, c);

    public static readonly Sprite StraightVertical = new ShapeSprite("straightVertical", static (p, r, c) =>
    {
        float hw = r.width * LineHalf, ext = r.width * Overlap;
        p.FillRect(new Rect(r.center.X - hw, r.yMin - ext, 2 * hw, r.height + 2 * ext), c);
    });

    public static readonly Sprite StraightHorizontal = new ShapeSprite("straightHorizontal", static (p, r, c) =>
    {
        float hw = r.width * LineHalf, ext = r.width * Overlap;
        p.FillRect(new Rect(r.xMin - ext, r.center.Y - hw, r.width + 2 * ext, 2 * hw), c);
    });

    public static readonly Sprite StubTop = new ShapeSprite("unconnectedTop", static (p, r, c) => { Arm(p, r, Side.Top, c); Joint(p, r, c); });
    public static readonly Sprite StubBottom = new ShapeSprite("unconnectedBottom", static (p, r, c) => { Arm(p, r, Side.Bottom, c); Joint(p, r, c); });
    public static readonly Sprite StubLeft = new ShapeSprite("unconnectedLeft", static (p, r, c) => { Arm(p, r, Side.Left, c); Joint(p, r, c); });
    public static readonly Sprite StubRight = new ShapeSprite("unconnectedRight", static (p, r, c) => { Arm(p, r, Side.Right, c); Joint(p, r, c); });

    public static readonly Sprite CornerTopLeft = new ShapeSprite("cornerTopLeft", static (p, r, c) => { Arm(p, r, Side.Top, c); Arm(p, r, Side.Left, c); Joint(p, r, c); });
    public static readonly Sprite CornerTopRight = new ShapeSprite("cornerTopRight", static (p, r, c) => { Arm(p, r, Side.Top, c); Arm(p, r, Side.Right, c); Joint(p, r, c); });
    public static readonly Sprite CornerBottomLeft = new ShapeSprite("cornerBottomLeft", static (p, r, c) => { Arm(p, r, Side.Bottom, c); Arm(p, r, Side.Left, c); Joint(p, r, c); });
    public static readonly Sprite CornerBottomRight = new ShapeSprite("cornerBottomRight", static (p, r, c) => { Arm(p, r, Side.Bottom, c); Arm(p, r, Side.Right, c); Joint(p, r, c); });

    // End dots, alone or with the line leaving one way, in a small and a big size.
    public static readonly Sprite EndNoConnectionSmall = new ShapeSprite("endNoConnectionSmall", static (p, r, c) => Dot(p, r, DotSmall, c));
    public static readonly Sprite EndTopSmall = new ShapeSprite("endTopSmall", static (p, r, c) => { Arm(p, r, Side.Top, c); Dot(p, r, DotSmall, c); });
    public static readonly Sprite EndBottomSmall = new ShapeSprite("endBottomSmall", static (p, r, c) => { Arm(p, r, Side.Bottom, c); Dot(p, r, DotSmall, c); });
    public static readonly Sprite EndLeftSmall = new ShapeSprite("endLeftSmall", static (p, r, c) => { Arm(p, r, Side.Left, c); Dot(p, r, DotSmall, c); });
    public static readonly Sprite EndRightSmall = new ShapeSprite("endRightSmall", static (p, r, c) => { Arm(p, r, Side.Right, c); Dot(p, r, DotSmall, c); });
    public static readonly Sprite EndNoConnectionBig = new ShapeSprite("endNoConnectionBig", static (p, r, c) => Dot(p, r, DotBig, c));
    public static readonly Sprite EndTopBig = new ShapeSprite("endTopBig", static (p, r, c) => { Arm(p, r, Side.Top, c); Dot(p, r, DotBig, c); });
    public static readonly Sprite EndBottomBig = new ShapeSprite("endBottomBig", static (p, r, c) => { Arm(p, r, Side.Bottom, c); Dot(p, r, DotBig, c); });
    public static readonly Sprite EndLeftBig = new ShapeSprite("endLeftBig", static (p, r, c) => { Arm(p, r, Side.Left, c); Dot(p, r, DotBig, c); });
    public static readonly Sprite EndRightBig = new ShapeSprite("endRightBig", static (p, r, c) => { Arm(p, r, Side.Right, c); Dot(p, r, DotBig, c); });

    /// <summary>A plain cell backdrop.</summary>
    public static readonly Sprite Plain = new ShapeSprite("def", static (p, r, c) => p.FillRect(r, c));

    // Cell backdrops rounded at one outer corner of the board: top left, top right, bottom left, bottom right.
    public static readonly Sprite CornerTL = new ShapeSprite("gridCorner1", static (p, r, c) => RoundedCorner(p, r, c, left: true, top: true));
    public static readonly Sprite CornerTR = new ShapeSprite("gridCorner2", static (p, r, c) => RoundedCorner(p, r, c, left: false, top: true));
    public static readonly Sprite CornerBL = new ShapeSprite("gridCorner3", static (p, r, c) => RoundedCorner(p, r, c, left: true, top: false));
    public static readonly Sprite CornerBR = new ShapeSprite("gridCorner4", static (p, r, c) => RoundedCorner(p, r, c, left: false, top: false));

    /// <summary>A square with one corner rounded, drawn as pieces that do not overlap, so faint colours stay even.</summary>
    private static void RoundedCorner(Painter p, Rect r, Color c, bool left, bool top)
    {
        float rad = r.width * BoardCorner;
        // The band across the full width on the side away from the rounded corner.
        if (top) p.FillRect(new Rect(r.xMin, r.yMin, r.width, r.height - rad), c);
        else p.FillRect(new Rect(r.xMin, r.yMin + rad, r.width, r.height - rad), c);
        // The strip beside the rounded corner.
        float stripY = top ? r.yMax - rad : r.yMin;
        if (left) p.FillRect(new Rect(r.xMin + rad, stripY, r.width - rad, rad), c);
        else p.FillRect(new Rect(r.xMin, stripY, r.width - rad, rad), c);
        // The quarter disc.
        var centre = new Vector2(left ? r.xMin + rad : r.xMax - rad, top ? r.yMax - rad : r.yMin + rad);
        float a0 = left ? (top ? MathF.PI / 2 : MathF.PI) : (top ? 0f : -MathF.PI / 2);
        const int steps = 10;
        Span<Vector2> pie = stackalloc Vector2[steps + 2];
        pie[0] = centre;
        for (int i = 0; i <= steps; i++)
        {
            float a = a0 + i * (MathF.PI / 2) / steps;
            pie[i + 1] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rad;
        }
        p.FillConvex(pie, c);
    }

    // Grid lines: two window pixels wide whatever the cell size, so every line of the grid comes out the same.
    // A shared edge is drawn once, by the cell below it or to its right (drawn later, so nothing covers it).
    public static readonly Sprite GridLineTop = new ShapeSprite("topLine", static (p, r, c) => { float t = 2f / p.Scale; p.FillRect(new Rect(r.xMin, r.yMax - t, r.width, t), c); });
    public static readonly Sprite GridLineLeft = new ShapeSprite("leftLine", static (p, r, c) => { float t = 2f / p.Scale; p.FillRect(new Rect(r.xMin, r.yMin, t, r.height), c); });

    /// <summary>The wash under a placed line: a soft tile a little inside the cell.</summary>
    public static readonly Sprite Wash = new ShapeSprite("placed", static (p, r, c) =>
    {
        float inset = r.width * 0.05f;
        p.FillRoundedRect(new Rect(r.x + inset, r.y + inset, r.width - 2 * inset, r.height - 2 * inset), r.width * 0.14f, c);
    });

    /// <summary>A block: a raised slate tile.</summary>
    public static readonly Sprite Block = new ShapeSprite("block", static (p, r, c) =>
    {
        float w = r.width;
        var outer = new Rect(r.x + w * 0.1f, r.y + w * 0.1f, w * 0.8f, w * 0.8f);
        p.FillRoundedRect(outer, w * 0.16f, c);
        var light = Color.Lerp(c, Color.White, 0.16f);
        var inner = new Rect(r.x + w * 0.2f, r.y + w * 0.24f, w * 0.6f, w * 0.56f);
        p.FillRoundedRect(inner, w * 0.1f, light);
    });

    /// <summary>The hint marker: a small four-pointed sparkle over the dot.</summary>
    public static readonly Sprite Sparkle = new ShapeSprite("hint", static (p, r, c) =>
    {
        var m = r.center;
        float len = r.width * 0.17f, thin = r.width * 0.045f;
        Span<Vector2> d = stackalloc Vector2[4];
        d[0] = m + new Vector2(0, len); d[1] = m + new Vector2(-thin, 0); d[2] = m + new Vector2(0, -len); d[3] = m + new Vector2(thin, 0);
        p.FillConvex(d, c);
        d[0] = m + new Vector2(-len, 0); d[1] = m + new Vector2(0, -thin); d[2] = m + new Vector2(len, 0); d[3] = m + new Vector2(0, thin);
        p.FillConvex(d, c);
        p.FillCircle(m, thin * 1.2f, c);
    });

    /// <summary>The ripple ring sent out from a dot.</summary>
    public static readonly Sprite Ring = new ShapeSprite("ring", static (p, r, c) =>
    {
        float outer = MathF.Min(r.width, r.height) * 0.5f;
        p.FillRing(r.center, outer * 0.82f, outer, c);
    });

    public static readonly Sprite Disc = new CircleSprite("disc");

    /// <summary>The keys' focus frame: a rounded square outline just inside the cell, thick enough to see
    /// over any line colour.</summary>
    public static readonly Sprite FocusFrame = new ShapeSprite("focusFrame", static (p, r, c) =>
    {
        float w = MathF.Min(r.width, r.height);
        float t = w * 0.075f, inset = w * 0.035f, round = w * 0.16f;
        var o = new Rect(r.xMin + inset, r.yMin + inset, r.width - 2 * inset, r.height - 2 * inset);
        p.FillRect(new Rect(o.xMin + round, o.yMax - t, o.width - 2 * round, t), c);
        p.FillRect(new Rect(o.xMin + round, o.yMin, o.width - 2 * round, t), c);
        p.FillRect(new Rect(o.xMin, o.yMin + round, t, o.height - 2 * round), c);
        p.FillRect(new Rect(o.xMax - t, o.yMin + round, t, o.height - 2 * round), c);
        Span<Vector2> arc = stackalloc Vector2[8];
        for (int corner = 0; corner < 4; corner++)
        {
            var centre = new Vector2(corner % 2 == 0 ? o.xMin + round : o.xMax - round, corner < 2 ? o.yMax - round : o.yMin + round);
            float start = corner switch { 0 => MathF.PI / 2, 1 => 0f, 2 => MathF.PI, _ => MathF.PI * 1.5f };
            // Each rounded corner is a band of four quads along a quarter circle.
            for (int i = 0; i < 4; i++)
            {
                float a0 = start + i * MathF.PI / 8, a1 = start + (i + 1) * MathF.PI / 8;
                arc[0] = centre + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * round;
                arc[1] = centre + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * round;
                arc[2] = centre + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * (round - t);
                arc[3] = centre + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * (round - t);
                p.FillConvex(arc[..4], c);
            }
        }
    });

    /// <summary>The finger marker: a soft disc with a firmer rim.</summary>
    public static readonly Sprite Cursor = new ShapeSprite("cursor", static (p, r, c) =>
    {
        float outer = MathF.Min(r.width, r.height) * 0.5f;
        p.FillCircle(r.center, outer * 0.9f, c);
        p.FillRing(r.center, outer * 0.9f, outer, new Color(c.r, c.g, c.b, MathF.Min(1f, c.a * 1.5f)));
    });

    public static readonly Sprite Pill = new RoundedSprite("pill", 0.5f);

    public static readonly Sprite Round = new CircleSprite("round");

    // Round icon buttons: the disc in the button's colour with a white icon on it.

    /// <summary>Undo: a hooked arrow, pointing back to the left.</summary>
    public static readonly Sprite UndoButton = new ShapeSprite("undoButton", static (p, r, c) =>
    {
        DiscWithRim(p, r, c);
        float d = MathF.Min(r.width, r.height);
        var white = new Color(1f, 1f, 1f, c.a);
        float t = d * 0.07f, rad = d * 0.135f;
        var centre = r.center + new Vector2(d * 0.06f, -d * 0.02f);
        // The hook: from the top of the bend round the right side to a tail at the bottom.
        var top = centre + new Vector2(0, rad);
        Arc(p, centre, rad, MathF.PI / 2, -MathF.PI / 2, t, white);
        var bottom = centre + new Vector2(0, -rad);
        p.DrawLine(bottom, bottom + new Vector2(-d * 0.1f, 0), t, white);
        p.FillCircle(bottom + new Vector2(-d * 0.1f, 0), t / 2, white);
        // The shaft and head pointing left.
        float head = t * 1.35f;
        var tip = top + new Vector2(-d * 0.26f, 0);
        var neck = tip + new Vector2(head * 1.1f, 0);
        p.DrawLine(top, neck, t, white);
        p.FillTriangle(tip, neck + new Vector2(0, head), neck + new Vector2(0, -head), white);
    });

    public static readonly Sprite ResetButton = new ShapeSprite("resetButton", static (p, r, c) =>
    {
        DiscWithRim(p, r, c);
        float d = MathF.Min(r.width, r.height);
        var white = new Color(1f, 1f, 1f, c.a);
        Arrow(p, r.center, d * 0.2f, MathF.PI * 0.62f, MathF.PI * 0.62f - MathF.PI * 1.62f, d * 0.07f, white);
    });

    public static readonly Sprite HintButton = new ShapeSprite("hintButton", static (p, r, c) =>
    {
        DiscWithRim(p, r, c);
        float d = MathF.Min(r.width, r.height);
        var white = new Color(1f, 1f, 1f, c.a);
        var m = r.center;
        var glass = m + new Vector2(0, d * 0.07f);
        float gr = d * 0.165f;
        p.FillCircle(glass, gr, white);
        Span<Vector2> neck = stackalloc Vector2[4];
        neck[0] = glass + new Vector2(-gr * 0.8f, -gr * 0.55f);
        neck[1] = glass + new Vector2(-gr * 0.48f, -gr * 1.45f);
        neck[2] = glass + new Vector2(gr * 0.48f, -gr * 1.45f);
        neck[3] = glass + new Vector2(gr * 0.8f, -gr * 0.55f);
        p.FillConvex(neck, white);
        float baseW = gr * 0.95f, baseH = d * 0.04f;
        p.FillRoundedRect(new Rect(m.X - baseW / 2, glass.Y - gr * 1.45f - baseH * 1.2f, baseW, baseH), baseH / 2, white);
        p.FillRoundedRect(new Rect(m.X - baseW * 0.35f, glass.Y - gr * 1.45f - baseH * 2.5f, baseW * 0.7f, baseH), baseH / 2, white);
        // The filament, in the button's colour.
        float t = d * 0.022f;
        var f0 = glass + new Vector2(-gr * 0.38f, gr * 0.1f);
        var f1 = glass + new Vector2(0, -gr * 0.35f);
        var f2 = glass + new Vector2(gr * 0.38f, gr * 0.1f);
        p.DrawLine(f0, f1, t, c);
        p.DrawLine(f1, f2, t, c);
        p.DrawLine(f1, f1 + new Vector2(0, -gr * 0.75f), t, c);
        // Rays.
        for (int i = 0; i < 5; i++)
        {
            float a = MathF.PI * (0.1f + 0.2f * i);
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            p.DrawLine(glass + dir * gr * 1.32f, glass + dir * gr * 1.62f, d * 0.03f, white);
        }
    });

    private static void DiscWithRim(Painter p, Rect r, Color c)
    {
        float rad = MathF.Min(r.width, r.height) * 0.5f;
        p.FillCircle(r.center, rad, c);
        p.FillCircle(r.center + new Vector2(0, rad * 0.06f), rad * 0.9f, Color.Lerp(c, Color.White, 0.08f));
    }

    /// <summary>A round-capped arc from one angle to another (radians, either way round), drawn as a band of
    /// quads that meet exactly, so it needs few shapes.</summary>
    private static void Arc(Painter p, Vector2 centre, float radius, float from, float to, float thickness, Color c)
    {
        int steps = Math.Max(4, (int)(MathF.Abs(to - from) / (MathF.PI / 12)));
        float inner = radius - thickness / 2, outer = radius + thickness / 2;
        Span<Vector2> quad = stackalloc Vector2[4];
        var d0 = new Vector2(MathF.Cos(from), MathF.Sin(from));
        for (int i = 1; i <= steps; i++)
        {
            float a = from + (to - from) * i / steps;
            var d1 = new Vector2(MathF.Cos(a), MathF.Sin(a));
            quad[0] = centre + d0 * inner;
            quad[1] = centre + d0 * outer;
            quad[2] = centre + d1 * outer;
            quad[3] = centre + d1 * inner;
            p.FillConvex(quad, c);
            d0 = d1;
        }
        p.FillCircle(centre + new Vector2(MathF.Cos(from), MathF.Sin(from)) * radius, thickness / 2, c);
        p.FillCircle(centre + new Vector2(MathF.Cos(to), MathF.Sin(to)) * radius, thickness / 2, c);
    }

    /// <summary>A round-capped arc from one angle to another (radians, either way round) ending in an arrowhead.</summary>
    private static void Arrow(Painter p, Vector2 centre, float radius, float from, float to, float thickness, Color c)
    {
        // Leave room for the head at the end of the arc.
        float headAngle = MathF.Sign(to - from) * (thickness * 1.3f / radius);
        float end = to - headAngle;
        Arc(p, centre, radius, from, end, thickness, c);
        var prev = centre + new Vector2(MathF.Cos(end), MathF.Sin(end)) * radius;
        var tip = centre + new Vector2(MathF.Cos(to + headAngle * 0.6f), MathF.Sin(to + headAngle * 0.6f)) * radius;
        var radial = new Vector2(MathF.Cos(end), MathF.Sin(end));
        float head = thickness * 1.25f;
        p.FillTriangle(tip, prev + radial * head, prev - radial * head, c);
    }
}
