namespace Dotlines.Game.Scene;

using Dotlines.Engine;
using Dotlines.Game.Presentation;
using Dotlines.Game.Ui;

/// <summary>The menus' look in one place: the palette, the shape pictures (cards with a soft shadow, pills,
/// the gear and the back arrow) and small builders for labels and buttons, so every screen and popup is
/// drawn from the same parts.</summary>
public static partial class UiStyle
{
    public static readonly Color Backdrop = new(0.96f, 0.95f, 0.93f, 1f);
    public static readonly Color Accent = Color.Hex("#6C4098");
    public static readonly Color AccentSoft = Color.Hex("#EDE6F5");
    public static readonly Color Ink = new(0.17f, 0.16f, 0.22f, 1f);
    public static readonly Color InkSoft = new(0.38f, 0.36f, 0.44f, 1f);
    public static readonly Color Card = Color.White;

    /// <summary>A pill button that cannot be pressed yet: paler, yet its caption still reads on it.</summary>
    public static readonly Color DisabledPill = new(0.85f, 0.85f, 0.85f, 0.8f);
    public static readonly Color Dim = new(0.10f, 0.07f, 0.16f, 0.55f);
    public static readonly Color[] DotColours =
    {
        Color.Hex("#E8524A"), Color.Hex("#3A8EDB"), Color.Hex("#36B37E"), Color.Hex("#F2B233"), Color.Hex("#9B5DE5"),
    };

    public static readonly Sprite Pill = new RoundedSprite("pill", 0.5f);
    public static readonly Sprite Rounded = new RoundedSprite("rounded", 0.18f);
    public static readonly Sprite Circle = new CircleSprite("circle");

    /// <summary>A rounded card over a soft shadow that spreads below it; the shadow is drawn outside the
    /// card's rectangle, so a card needs no extra element for it.</summary>
    public static readonly Sprite ShadowCard = new ShapeSprite("shadow_card", (p, r, c) =>
    {
        float radius = MathF.Min(48f, MathF.Min(r.width, r.height) * 0.2f);
        for (int k = 6; k >= 1; k--)
        {
            float grow = k * 5f;
            var s = new Rect(r.x - grow, r.y - grow - 12f, r.width + 2 * grow, r.height + 2 * grow);
            p.FillRoundedRect(s, radius + grow, new Color(0.18f, 0.10f, 0.30f, 0.028f * c.a));
        }
        p.FillRoundedRect(r, radius, c);
    });

    /// <summary>A gear: a ring with eight teeth.</summary>
    public static readonly Sprite Gear = new ShapeSprite("gear", (p, r, c) =>
    {
        var centre = r.center;
        float outer = MathF.Min(r.width, r.height) * 0.5f;
        float body = outer * 0.72f;
        Span<Vector2> tooth = stackalloc Vector2[4];
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X) * outer * 0.17f;
            tooth[0] = centre + dir * body * 0.9f - side;
            tooth[1] = centre + dir * outer - side * 0.8f;
            tooth[2] = centre + dir * outer + side * 0.8f;
            tooth[3] = centre + dir * body * 0.9f + side;
            p.FillConvex(tooth, c);
        }
        p.FillRing(centre, body * 0.42f, body, c);
    });

    /// <summary>A chevron pointing left.</summary>
    public static readonly Sprite BackArrow = Chevron("back_arrow", -1f);

    /// <summary>A chevron pointing right.</summary>
    public static readonly Sprite ForwardArrow = Chevron("forward_arrow", 1f);

    private static Sprite Chevron(string name, float direction) => new ShapeSprite(name, (p, r, c) =>
    {
        var centre = r.center;
        float s = MathF.Min(r.width, r.height) * 0.5f;
        var tip = centre + new Vector2(direction * s * 0.45f, 0);
        var top = centre + new Vector2(-direction * s * 0.3f, s * 0.62f);
        var bottom = centre + new Vector2(-direction * s * 0.3f, -s * 0.62f);
        float w = s * 0.26f;
        p.DrawLine(tip, top, w, c);
        p.DrawLine(tip, bottom, w, c);
        p.FillCircle(tip, w * 0.5f, c);
        p.FillCircle(top, w * 0.5f, c);
        p.FillCircle(bottom, w * 0.5f, c);
    });

    /// <summary>A house drawn in the back arrow's strokes: a roof over walls and a floor.</summary>
    public static readonly Sprite House = new ShapeSprite("house", (p, r, c) =>
    {
        var centre = r.center;
        float s = MathF.Min(r.width, r.height) * 0.5f;
        float w = s * 0.22f;
        var apex = centre + new Vector2(0, s * 0.7f);
        var eaveL = centre + new Vector2(-s * 0.78f, -s * 0.02f);
        var eaveR = centre + new Vector2(s * 0.78f, -s * 0.02f);
        var wallTopL = centre + new Vector2(-s * 0.5f, s * 0.2f);
        var wallTopR = centre + new Vector2(s * 0.5f, s * 0.2f);
        var floorL = centre + new Vector2(-s * 0.5f, -s * 0.68f);
        var floorR = centre + new Vector2(s * 0.5f, -s * 0.68f);
        p.DrawLine(apex, eaveL, w, c);
        p.DrawLine(apex, eaveR, w, c);
        p.DrawLine(wallTopL, floorL, w, c);
        p.DrawLine(wallTopR, floorR, w, c);
        p.DrawLine(floorL, floorR, w, c);
        p.FillCircle(apex, w * 0.5f, c);
        p.FillCircle(eaveL, w * 0.5f, c);
        p.FillCircle(eaveR, w * 0.5f, c);
        p.FillCircle(floorL, w * 0.5f, c);
        p.FillCircle(floorR, w * 0.5f, c);
        // The door: a short post from the floor.
        p.FillRoundedRect(new Rect(centre.X - s * 0.14f, centre.Y - s * 0.68f, s * 0.28f, s * 0.46f), s * 0.08f, c);
    });

    /// <summary>The game's sign: a solved 4 × 4 board, four pairs of dots joined by lines that step from cell to
    /// cell as a board's lines do, covering every cell.</summary>
    public static readonly Sprite Logo = new ShapeSprite("logo", (p, r, c) =>
    {
        float u = MathF.Min(r.width, r.height) / 4f;
        var o = r.center - new Vector2(1.5f * u, 1.5f * u);
        Vector2 Cell(int col, int row) => o + new Vector2(col * u, (3 - row) * u);
        p.FillRoundedRect(new Rect(o.X - 0.5f * u, o.Y - 0.5f * u, 4 * u, 4 * u), 0.5f * u, new Color(1, 1, 1, 0.9f * c.a));
        void Path(Color col, params (int c, int r)[] cells)
        {
            for (int i = 1; i < cells.Length; i++) p.DrawLine(Cell(cells[i - 1].c, cells[i - 1].r), Cell(cells[i].c, cells[i].r), u * 0.34f, col);
            for (int i = 0; i < cells.Length; i++) p.FillCircle(Cell(cells[i].c, cells[i].r), u * 0.17f, col);
            p.FillCircle(Cell(cells[0].c, cells[0].r), u * 0.36f, col);
            p.FillCircle(Cell(cells[^1].c, cells[^1].r), u * 0.36f, col);
        }
        Path(DotColours[0], (0, 0), (1, 0), (2, 0), (3, 0), (3, 1));
        Path(DotColours[1], (0, 1), (0, 2), (0, 3));
        Path(DotColours[2], (1, 1), (2, 1), (2, 2), (3, 2), (3, 3));
        Path(DotColours[3], (1, 2), (1, 3), (2, 3));
    });

    /// <summary>A five-pointed star.</summary>
    public static readonly Sprite Star = new ShapeSprite("star", (p, r, c) =>
    {
        var centre = r.center;
        float outer = MathF.Min(r.width, r.height) * 0.5f, inner = outer * 0.45f;
        Span<Vector2> tri = stackalloc Vector2[3];
        Span<Vector2> core = stackalloc Vector2[5];
        for (int i = 0; i < 5; i++)
        {
            float a = MathF.PI / 2 + i * MathF.Tau / 5;
            float b1 = a - MathF.PI / 5, b2 = a + MathF.PI / 5;
            core[i] = centre + new Vector2(MathF.Cos(b1), MathF.Sin(b1)) * inner;
            tri[0] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * outer;
            tri[1] = centre + new Vector2(MathF.Cos(b1), MathF.Sin(b1)) * inner;
            tri[2] = centre + new Vector2(MathF.Cos(b2), MathF.Sin(b2)) * inner;
            p.FillConvex(tri, c);
        }
        p.FillConvex(core, c);
    });

    /// <summary>A padlock: a shackle over a rounded body.</summary>
    public static readonly Sprite Lock = new ShapeSprite("lock", (p, r, c) =>
    {
        float s = MathF.Min(r.width, r.height);
        var centre = r.center;
        var body = new Rect(centre.X - s * 0.4f, centre.Y - s * 0.45f, s * 0.8f, s * 0.55f);
        p.FillRing(new Vector2(centre.X, body.yMax), s * 0.2f, s * 0.3f, c);
        p.FillRoundedRect(body, s * 0.1f, c);
    });

    /// <summary>A tick.</summary>
    public static readonly Sprite Check = new ShapeSprite("check", (p, r, c) =>
    {
        var centre = r.center;
        float s = MathF.Min(r.width, r.height) * 0.5f;
        var a = centre + new Vector2(-s * 0.62f, s * 0.02f);
        var b = centre + new Vector2(-s * 0.18f, -s * 0.42f);
        var d = centre + new Vector2(s * 0.66f, s * 0.46f);
        float w = s * 0.26f;
        p.DrawLine(a, b, w, c);
        p.DrawLine(b, d, w, c);
        p.FillCircle(a, w * 0.5f, c);
        p.FillCircle(b, w * 0.5f, c);
        p.FillCircle(d, w * 0.5f, c);
    });

    /// <summary>Nine small rounded squares: the list of a pack's levels.</summary>
    public static readonly Sprite LevelGrid = new ShapeSprite("level_grid", (p, r, c) =>
    {
        float s = MathF.Min(r.width, r.height);
        float cell = s * 0.27f, gap = (s - 3 * cell) / 2f;
        var o = r.center - new Vector2(s / 2, s / 2);
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 3; x++)
                p.FillRoundedRect(new Rect(o.X + x * (cell + gap), o.Y + y * (cell + gap), cell, cell), cell * 0.3f, c);
    });

    /// <summary>A light bulb: the hints.</summary>
    public static readonly Sprite Bulb = new ShapeSprite("bulb", (p, r, c) =>
    {
        float s = MathF.Min(r.width, r.height);
        var centre = r.center;
        var glass = centre + new Vector2(0, s * 0.12f);
        p.FillCircle(glass, s * 0.34f, c);
        var neck = new Rect(centre.X - s * 0.17f, centre.Y - s * 0.34f, s * 0.34f, s * 0.2f);
        p.FillRoundedRect(neck, s * 0.05f, c);
        p.FillRoundedRect(new Rect(centre.X - s * 0.12f, centre.Y - s * 0.48f, s * 0.24f, s * 0.1f), s * 0.05f, c);
    });

    public static bool Russian => Application.systemLanguage == SystemLanguage.Russian;

    public static string Tr(string english, string russian) => Russian ? russian : english;

    public static string Tr(TextEntry text) => text.In(Russian);

    public static RectTransform Element(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = GameObject.CreateUI(name, parent).rectTransform!;
        rt.anchorMin = rt.anchorMax = anchor;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>A list's content: as wide as its parent, hung from the parent's top, its height left to the
    /// layout placed on it.</summary>
    /// <summary>The slim bar at a list's right edge, shown while the list can scroll.</summary>
    public static ScrollIndicator ScrollBar(ScrollRect scroll, RectTransform viewport)
    {
        var thumb = Element("scroll_bar", viewport, new Vector2(1f, 1f), Vector2.Zero, new Vector2(12, 100));
        thumb.pivot = new Vector2(1f, 1f);
        Picture(thumb, Pill, Accent.WithAlpha(0.45f));
        thumb.gameObject.SetActive(false);
        var indicator = viewport.gameObject.AddComponent<ScrollIndicator>();
        indicator.scroll = scroll;
        indicator.thumb = thumb;
        return indicator;
    }

    public static RectTransform ListContent(string name, Transform parent)
    {
        var rt = GameObject.CreateUI(name, parent).rectTransform!;
        rt.anchorMin = new Vector2(0, 1);
        rt.anchorMax = new Vector2(1, 1);
        rt.pivot = new Vector2(0.5f, 1f);
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
        return rt;
    }

    public static RectTransform Stretched(string name, Transform parent)
    {
        var rt = GameObject.CreateUI(name, parent).rectTransform!;
        rt.Stretch();
        return rt;
    }

    public static Image Picture(RectTransform rt, Sprite? sprite, Color colour, bool raycast = false)
    {
        var img = rt.gameObject.AddComponent<Image>();
        img.sprite = sprite;
        img.color = colour;
        img.raycastTarget = raycast;
        return img;
    }

    /// <summary>A label bound to a row of the texts table, showing it in the player's language.</summary>
    public static Text Label(string name, Transform parent, TextEntry text, float size, Color colour, Vector2 anchor, Vector2 position, Vector2 box) =>
        Label(name, parent, Tr(text), size, colour, anchor, position, box).Bind(text);

    public static Text Label(string name, Transform parent, string text, float size, Color colour, Vector2 anchor, Vector2 position, Vector2 box)
    {
        var rt = Element(name, parent, anchor, position, box);
        var label = rt.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = colour;
        label.raycastTarget = false;
        label.alignment = TextAnchor.MiddleCenter;
        return label;
    }

    /// <summary>A pill button whose caption is bound to a row of the texts table.</summary>
    public static Button PillButton(string name, Transform parent, TextEntry caption, Vector2 anchor, Vector2 position, Vector2 size, bool soft = false)
    {
        var button = PillButton(name, parent, Tr(caption), anchor, position, size, soft);
        button.gameObject.transform.Find("caption")?.gameObject.GetComponent<Text>()?.Bind(caption);
        return button;
    }

    /// <summary>A pill button with a centred caption; filled in the accent colour, or outlined-looking when soft.</summary>
    public static Button PillButton(string name, Transform parent, string caption, Vector2 anchor, Vector2 position, Vector2 size, bool soft = false)
    {
        var rt = Element(name, parent, anchor, position, size);
        Picture(rt, Pill, soft ? AccentSoft : Accent, raycast: true);
        var button = rt.gameObject.AddComponent<Button>();
        button.disabledColor = DisabledPill;
        var label = Label("caption", rt, caption, size.Y * 0.42f, soft ? Accent : Color.White, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        label.wrap = false;
        return button;
    }

    /// <summary>A round icon button (settings, back).</summary>
    public static Button IconButton(string name, Transform parent, Sprite icon, Vector2 anchor, Vector2 position, float size)
    {
        var rt = Element(name, parent, anchor, position, new Vector2(size, size));
        Picture(rt, Circle, Color.White, raycast: true);
        var iconRt = Element("icon", rt, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size * 0.52f, size * 0.52f));
        Picture(iconRt, icon, Accent);
        return rt.gameObject.AddComponent<Button>();
    }
}
