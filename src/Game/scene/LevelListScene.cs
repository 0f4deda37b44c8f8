namespace Dotlines.Game.Scene;

using Dotlines.Engine;
using Dotlines.Game.Screens;
using Dotlines.Game.Ui;
using static Dotlines.Game.Scene.UiStyle;

/// <summary>The level list screen "pack_levels": the pack's title under the top bar and a scrolling grid of
/// level cells below it, with the cell template and its pictures in each pack family's colour.</summary>
public static class LevelListScene
{
    public static readonly Color BlueGroup = Color.Hex("#3E68FF");
    public static readonly Color PinkGroup = Color.Hex("#863AF7");
    public static readonly Color GreenGroup = Color.Hex("#41972C");
    public static readonly Color PurpleGroup = Color.Hex("#5132E3");
    public static readonly Color LightBlueGroup = Color.Hex("#348FFF");
    public static readonly Color PlayGreen = Color.Hex("#2DB35A");
    public static readonly Color PlayPurple = Color.Hex("#9B5DE5");
    private static readonly Color StarGold = Color.Hex("#F7B31E");

    public const float CellSize = 172f;
    public const float CellSpacing = 30f;

    /// <summary>Columns of cells; 0 fits as many as the list's width holds.</summary>
    public const int Columns = 5;

    /// <summary>The most columns a wide window shows.</summary>
    public const int WideColumns = 10;

    // A cell's tile in its family's colour: the background of every cell and the badge of a completed one.
    private static Sprite Tile(string name, Color own) =>
        new ShapeSprite(name, (p, r, c) => p.FillRoundedRect(r, MathF.Min(r.width, r.height) * 0.24f, own * c));

    // A locked cell: a light veil over the tile with a padlock in the family's colour.
    private static Sprite Closed(string name, Color own) => new ShapeSprite(name, (p, r, c) =>
    {
        p.FillRoundedRect(r, MathF.Min(r.width, r.height) * 0.24f, new Color(1f, 1f, 1f, 0.62f) * c);
        float s = MathF.Min(r.width, r.height) * 0.3f;
        var badge = new Rect(r.xMax - s * 1.25f, r.y + s * 0.25f, s, s);
        Lock.Draw(p, badge, own * c);
    });

    // The level to play next: a halo around the tile.
    private static Sprite Halo(string name, Color own) =>
        new ShapeSprite(name, (p, r, c) => p.FillRoundedRect(r, MathF.Min(r.width, r.height) * 0.28f, own * c));

    private static readonly Sprite BluePs = Tile("blue_ps", BlueGroup), BlueCl = Closed("blue_cl", BlueGroup);
    private static readonly Sprite PinkPs = Tile("pink_ps", PinkGroup), PinkCl = Closed("pink_cl", PinkGroup);
    private static readonly Sprite GreenPs = Tile("green_ps", GreenGroup), GreenCl = Closed("green_cl", GreenGroup);
    private static readonly Sprite PurplePs = Tile("purple_ps", PurpleGroup), PurpleCl = Closed("purple_cl", PurpleGroup);
    private static readonly Sprite LightBluePs = Tile("light_blue_ps", LightBlueGroup), LightBlueCl = Closed("light_blue_cl", LightBlueGroup);
    /// <summary>The locked cells' veils, which the dark theme draws in a dim grey rather than white.</summary>
    internal static Sprite[] Veils => new[] { BlueCl, PinkCl, GreenCl, PurpleCl, LightBlueCl };

    private static readonly Sprite PlayGreenHalo = Halo("cr_lvl_green", PlayGreen), PlayPurpleHalo = Halo("cr_lvl_purple", PlayPurple);

    public static LevelListScreen Build(LevelListScreen screen)
    {
        var t = screen.transform;
        screen.russian = Russian;
        float top = -TopBarScene.Height - TopBarScene.RoundReach;
        // The pack's name is the heading; the line under it (the pack's title: its size for the classic packs)
        // is the small print.
        var heading = Label("pack_subtitle", t, "", 64, Accent, new Vector2(0.5f, 1f), new Vector2(0, top - 56), new Vector2(900, 90));
        heading.wrap = false;
        heading.bestFit = true;
        var title = Label("pack_title", t, "", 42, InkSoft, new Vector2(0.5f, 1f), new Vector2(0, top - 122), new Vector2(900, 60));
        title.wrap = false;
        title.bestFit = true;
        screen.packNameText = title;
        screen.packSubtitleText = heading;

        var area = Stretched("level_list", t);
        area.offsetMax = new Vector2(0, top - 160);
        area.offsetMin = new Vector2(0, 0);
        Picture(area, null, Color.Clear, raycast: true);
        area.gameObject.AddComponent<RectMask2D>();
        var content = ListContent("levelListContainer", area);
        var grid = content.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(CellSize, CellSize);
        grid.spacing = new Vector2(CellSpacing, CellSpacing);
        grid.columns = Columns;
        // A wide window shows more levels a row, as many as fit, up to ten.
        ShapeArrangement.On(content, (landscape, canvas) =>
            grid.columns = landscape ? Math.Clamp((int)((canvas.X - 200) / (CellSize + CellSpacing)), Columns, WideColumns) : Columns);
        grid.padding = new RectOffset(30, 30, 30, 60);
        var scroll = area.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = area;
        ScrollBar(scroll, area);
        screen.levelListContainer = content;
        screen.scrollView = scroll;
        screen.levelListItemTemplate = CellTemplate();
        return screen;
    }

    private static Template CellTemplate() => new("level_cell", parent =>
    {
        var rt = Element("level_cell", parent!, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(CellSize, CellSize));
        Picture(rt, null, Color.Clear, raycast: true);
        var cell = rt.gameObject.AddComponent<LevelListItem>();
        cell.uiButton = rt.gameObject.AddComponent<Button>();

        var halo = Element("playIcon", rt, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(CellSize + 22, CellSize + 22));
        cell.playIcon = Picture(halo, null, Color.White);
        var bkg = Element("bkg", rt, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(CellSize, CellSize));
        cell.bkg = Picture(bkg, null, Color.White);
        // The veil of a locked cell lies under its number, which then takes the ink colour to stay readable.
        var locked = Element("lockedIcon", rt, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(CellSize, CellSize));
        cell.lockedIcon = Picture(locked, null, Color.White);
        var number = Label("levelNumber", rt, "", 66, Color.White, new Vector2(0.5f, 0.5f), new Vector2(0, 4), new Vector2(CellSize - 20, 100));
        number.wrap = false;
        number.bestFit = true;
        cell.levelNumberText = number;
        cell.lockedNumberColor = Ink;

        var star = Element("starIcon", rt, new Vector2(1f, 1f), new Vector2(-30, -30), new Vector2(54, 54));
        cell.starIcon = Picture(star, Circle, Color.White);
        Picture(Element("star", star, new Vector2(0.5f, 0.5f), new Vector2(0, 1), new Vector2(40, 40)), Star, StarGold);

        var done = Element("completeIcon", rt, new Vector2(1f, 1f), new Vector2(-30, -30), new Vector2(54, 54));
        // Darker than the tile it sits on, which is drawn from the same picture.
        cell.completeIcon = Picture(done, null, new Color(0.72f, 0.72f, 0.72f, 1f));
        Picture(Element("tick", done, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(34, 34)), Check, Color.White);


        cell.blue_ps = BluePs;
        cell.blue_cl = BlueCl;
        cell.pink_ps = PinkPs;
        cell.pink_cl = PinkCl;
        cell.green_ps = GreenPs;
        cell.green_cl = GreenCl;
        cell.purple_ps = PurplePs;
        cell.purple_cl = PurpleCl;
        cell.light_blue_ps = LightBluePs;
        cell.light_blue_cl = LightBlueCl;
        cell.cr_lvl_green = PlayGreenHalo;
        cell.cr_lvl_purple = PlayPurpleHalo;
        return rt.gameObject;
    });
}
