/*
 * Builds the scrolling areas of the pack list and the level grid and hands each view what it needs
 * to fill them. Build makes the level grid first, because the pack list keeps a reference to it;
 * both get their masked scroll area from ListArea. The views receive templates whose functions
 * build one header, card or tile under a given parent and store its parts in the item's component.
 * Item texts start empty and positions at zero, so a template settles only the look and inner
 * layout.
 */
namespace Dotlines.Game.Scene;

using Dotlines.Engine;
using Dotlines.Game.Screens;
using static Dotlines.Game.Scene.UiStyle;

/// <summary>The catalogue on the menus: the pack list of the bundle screen and the level grid of the level
/// screen, each a scrolling list below its screen's header, with the card and tile they are made of.</summary>
public static class CatalogueScreens
{
    private static readonly Color Solved = Accent;
    /// <summary>
    /// Shared by the locked level tiles and the lock badge of the pack cards, so a change here
    /// shows in both.
    /// </summary>
    private static readonly Color Locked = new(0.89f, 0.88f, 0.91f, 1f);
    private static readonly Color Gold = new(0.97f, 0.70f, 0.12f, 1f);

    /// <summary>
    /// A star is not convex, so it is filled as five tip triangles and a middle pentagon. Tips
    /// stand 72 degrees apart, starting at 90, with a notch 36 degrees to either side; in a 40x40
    /// rectangle the tips lie 20 from the centre and the notches 9.
    /// </summary>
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

    /// <summary>
    /// Both parts scale with the shorter side s. The body ends 0.1s above the centre and the ring
    /// is centred on that edge, so its lower half falls on the body and only an arch stands out,
    /// reaching 0.4s above the centre.
    /// </summary>
    public static readonly Sprite Lock = new ShapeSprite("lock", (p, r, c) =>
    {
        float s = MathF.Min(r.width, r.height);
        var centre = r.center;
        var body = new Rect(centre.X - s * 0.4f, centre.Y - s * 0.45f, s * 0.8f, s * 0.55f);
        p.FillRing(new Vector2(centre.X, body.yMax), s * 0.2f, s * 0.3f, c);
        p.FillRoundedRect(body, s * 0.1f, c);
    });

    public static void Build(ScreensSceneObjects menus)
    {
        var grid = BuildLevels(menus.Levels);
        var list = ListArea(menus.Bundles.transform, out var packContent, out _);
        var view = list.gameObject.AddComponent<PackListView>();
        view.content = packContent;
        view.cardTemplate = CardTemplate();
        view.headerTemplate = HeaderTemplate();
        view.levelGrid = grid;
        view.russian = Russian;
        view.palette = BoardScene.LineColors().ToArray();
    }

    private static LevelGridView BuildLevels(Dotlines.Game.Ui.Screen levels)
    {
        var list = ListArea(levels.transform, out var content, out var scroll);
        var view = list.gameObject.AddComponent<LevelGridView>();
        view.content = content;
        view.scroll = scroll;
        view.tileTemplate = TileTemplate();
        // Looked up by object name: if the header or its title is missing, titleText is left null
        // and nothing fails here, so these names must stay in step with the screen's header.
        view.titleText = levels.transform.Find("header")?.Find("title")?.GetComponent<Text>();
        view.solvedColor = Solved;
        view.openColor = Card;
        view.lockedColor = Locked;
        view.solvedInk = Color.White;
        view.openInk = Ink;
        view.lockedInk = InkSoft;
        return view;
    }

    /// <summary>A clipped, scrolling area below the header with its content anchored at the top.</summary>
    private static RectTransform ListArea(Transform screen, out RectTransform content, out ScrollRect scroll)
    {
        var area = Stretched("list", screen);
        // Below the header's rounded lower edge, which reaches 40 units under the header itself.
        area.offsetMax = new Vector2(0, -ScreensScene.HeaderHeight - 50);
        area.offsetMin = new Vector2(0, 20);
        // The clear picture shows nothing but takes pointer hits, so a drag that starts in a gap
        // between items still lands on the area.
        Picture(area, null, Color.Clear, raycast: true);
        area.gameObject.AddComponent<RectMask2D>();
        // The side anchors keep the content as wide as the area; its height starts at 0, and the
        // top pivot makes added height extend downwards.
        content = GameObject.CreateUI("content", area).rectTransform!;
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1f);
        content.sizeDelta = new Vector2(0, 0);
        content.anchoredPosition = Vector2.Zero;
        scroll = area.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = area;
        return area;
    }

    /// <summary>
    /// As wide as a pack card, so the left-aligned name begins at the cards' left edge.
    /// </summary>
    private static Template HeaderTemplate() => new("bundle_header", parent =>
    {
        var rt = Element("bundle_header", parent!, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(940, 110));
        var label = Label("bundle_name", rt, "", 56, Accent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(940, 100));
        label.alignment = TextAnchor.MiddleLeft;
        return rt.gameObject;
    });

    private static Template CardTemplate() => new("pack_card", parent =>
    {
        var rt = Element("pack_card", parent!, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(940, 230));
        var card = rt.gameObject.AddComponent<PackCard>();
        card.group = rt.gameObject.AddComponent<CanvasGroup>();
        Picture(rt, ShadowCard, Card, raycast: true);
        card.button = rt.gameObject.AddComponent<Button>();
        var dot = Element("pack_dot", rt, new Vector2(0f, 0.5f), new Vector2(105, 0), new Vector2(100, 100));
        card.dot = Picture(dot, Circle, Accent);
        card.nameText = Label("pack_name", rt, "", 58, Ink, new Vector2(0f, 0.5f), new Vector2(480, 32), new Vector2(580, 80));
        card.nameText.alignment = TextAnchor.MiddleLeft;
        card.nameText.wrap = false;
        card.infoText = Label("pack_info", rt, "", 40, InkSoft, new Vector2(0f, 0.5f), new Vector2(480, -40), new Vector2(580, 60));
        card.infoText.alignment = TextAnchor.MiddleLeft;
        card.progressText = Label("pack_progress", rt, "", 46, Accent, new Vector2(1f, 0.5f), new Vector2(-120, 0), new Vector2(200, 80));
        // The badge has the same spot as the progress text, 120 in from the right edge, so the two
        // would overlap if shown together. Its icon and star count are its children, so switching
        // lockBadge covers them too.
        var badge = Element("lock_badge", rt, new Vector2(1f, 0.5f), new Vector2(-120, 0), new Vector2(200, 90));
        Picture(badge, Pill, Locked);
        var lockIcon = Element("lock_icon", badge, new Vector2(0f, 0.5f), new Vector2(45, 4), new Vector2(54, 54));
        Picture(lockIcon, Lock, InkSoft);
        card.lockText = Label("lock_stars", badge, "", 40, Ink, new Vector2(0.5f, 0.5f), new Vector2(25, 0), new Vector2(130, 70));
        card.lockText.wrap = false;
        card.lockBadge = badge.gameObject;
        return rt.gameObject;
    });

    /// <summary>
    /// Picture and button sit on the root, so the whole 170x170 tile takes the press. The star and
    /// lock marks are handed over as game objects that can be switched on their own.
    /// </summary>
    private static Template TileTemplate() => new("level_tile", parent =>
    {
        var rt = Element("level_tile", parent!, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(170, 170));
        var tile = rt.gameObject.AddComponent<LevelTile>();
        tile.background = Picture(rt, Rounded, Card, raycast: true);
        tile.button = rt.gameObject.AddComponent<Button>();
        tile.numberText = Label("number", rt, "", 64, Ink, new Vector2(0.5f, 0.5f), new Vector2(0, 8), new Vector2(160, 100));
        tile.numberText.wrap = false;
        var star = Element("star", rt, new Vector2(0.5f, 0f), new Vector2(0, 30), new Vector2(40, 40));
        Picture(star, Star, Gold);
        tile.starMark = star.gameObject;
        var lockMark = Element("lock", rt, new Vector2(1f, 1f), new Vector2(-30, -30), new Vector2(36, 36));
        Picture(lockMark, Lock, InkSoft);
        tile.lockMark = lockMark.gameObject;
        return rt.gameObject;
    });
}
