namespace Dotlines.Game.Scene;

using Dotlines.Engine;
using Dotlines.Game.Presentation;
using Dotlines.Game.Progression;
using Dotlines.Game.Screens;
using Dotlines.Game.Ui;
using static Dotlines.Game.Scene.UiStyle;

/// <summary>The daily archive: the screen "daily_archive" with its calendar of thirty day tiles
/// ("daily_day_button", today's first in the scene and the oldest last), the weekday heads over it and the
/// legend and streak line under it.</summary>
public static class DailyArchiveScene
{
    private const float Cell = 130f, Gap = 14f;

    public const string MainRowName = "archive_stats_row";

    /// <summary>The main screen's last row: the archive, the statistics and the quit button, which moves into
    /// the row (an upright column has no room for two more full-width buttons). Made before the main screen
    /// arranges its column; the caller gives the two new buttons their screen and popup.</summary>
    public static (Button Archive, Button Stats) MainRow(Transform mainScreen)
    {
        var size = new Vector2(300, 110);
        var row = Element(MainRowName, mainScreen, new Vector2(0.5f, 0.5f), new Vector2(0, -800), new Vector2(3 * size.X + 40, size.Y));
        var archive = PillButton("daily_archive_button", row, Texts.PastDays, new Vector2(0.5f, 0.5f), new Vector2(-size.X - 20, 0), size, soft: true);
        CaptionOf(archive).bestFit = true;
        var stats = PillButton("stats_button", row, Texts.Statistics, new Vector2(0.5f, 0.5f), Vector2.Zero, size, soft: true);
        CaptionOf(stats).bestFit = true;
        if (mainScreen.Find("quit_button") is { } quit && quit.rectTransform is { } rt)
        {
            quit.SetParent(row);
            rt.anchoredPosition = new Vector2(size.X + 20, 0);
            rt.sizeDelta = size;
        }
        return (archive, stats);
    }

    public static DailyArchiveScreen Build(RectTransform screenRoot, ScreenManager screens, DailyPuzzleManager daily)
    {
        var screen = ScreensScene.MakeScreen<DailyArchiveScreen>(screenRoot, DailyArchiveScreen.ScreenId);
        screens.screens.Add(screen);
        screen.daily = daily;
        screen.russian = Russian;
        screen.cell = Cell;
        screen.gap = Gap;
        var t = screen.transform;
        float top = -TopBarScene.Height - TopBarScene.RoundReach;
        float width = 7 * Cell + 6 * Gap;
        var title = Label("daily_archive_title", t, Texts.DailyPuzzles, 64, Accent, new Vector2(0.5f, 1f), new Vector2(0, top - 56), new Vector2(900, 90));
        title.wrap = false;
        title.bestFit = true;
        screen.monthsText = Label("daily_archive_months", t, "", 44, Ink, new Vector2(0.5f, 1f), new Vector2(0, top - 140), new Vector2(width, 64));
        screen.monthsText.wrap = false;
        screen.monthsText.bestFit = true;

        for (int i = 0; i < 7; i++)
        {
            var head = Label("weekday_" + i, t, Texts.WeekdayShortNames[i], 34, InkSoft, new Vector2(0.5f, 1f),
                new Vector2(-width / 2 + Cell / 2 + i * (Cell + Gap), top - 215), new Vector2(Cell, 50));
            head.wrap = false;
        }
        screen.gridTop = top - 250;

        var tiles = new DailyDayTile[DailyPuzzleManager.ArchiveDays];
        for (int i = 0; i < tiles.Length; i++) tiles[i] = Tile(t);
        screen.tiles = tiles;

        // Six rows of weeks at most: the legend and the streak line stand under the sixth.
        float below = screen.gridTop - 6 * Cell - 5 * Gap - 50;
        Swatch(t, "legend_on_day", accent: true, new Vector2(-width / 2 + 30, below), Texts.SolvedOnItsDayCountsForTheStreak, width);
        Swatch(t, "legend_later", accent: false, new Vector2(-width / 2 + 30, below - 70), Texts.SolvedLater, width);
        screen.streakText = Label("daily_archive_streak", t, "", 44, Ink, new Vector2(0.5f, 1f), new Vector2(0, below - 160), new Vector2(width, 64));
        screen.streakText.wrap = false;
        screen.streakText.bestFit = true;
        return screen;
    }

    private static DailyDayTile Tile(Transform parent)
    {
        var rt = Element("daily_day_button", parent, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(Cell, Cell));
        var ring = Element("today_ring", rt, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Cell + 12, Cell + 12));
        Picture(ring, Rounded, Accent);
        var faceRt = Element("face", rt, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Cell - 4, Cell - 4));
        var face = Picture(faceRt, Rounded, Card);
        // The tile itself takes the clicks; its pictures only show.
        Picture(rt, null, Color.Clear, raycast: true);
        var tile = rt.gameObject.AddComponent<DailyDayTile>();
        tile.button = rt.gameObject.AddComponent<Button>();
        tile.face = face;
        tile.todayRing = ring.gameObject;
        tile.number = Label("day_number", rt, "", 48, Ink, new Vector2(0.5f, 0.5f), new Vector2(0, 2), new Vector2(Cell - 10, 56));
        tile.number.wrap = false;
        tile.month = Label("day_month", rt, "", 32, Ink, new Vector2(0.5f, 1f), new Vector2(0, -20), new Vector2(Cell - 10, 36));
        tile.month.wrap = false;
        var check = Element("day_check", rt, new Vector2(0.5f, 0f), new Vector2(0, 22), new Vector2(36, 36));
        Picture(check, Check, Color.White);
        tile.check = check.gameObject;
        tile.plain = Card;
        tile.solvedOnDay = Accent;
        tile.solvedLater = AccentSoft;
        tile.ink = Ink;
        tile.inkOnAccent = Color.White;
        return tile;
    }

    private static void Swatch(Transform parent, string name, bool accent, Vector2 at, TextEntry text, float width)
    {
        var box = Element(name, parent, new Vector2(0.5f, 1f), at, new Vector2(44, 44));
        Picture(box, Rounded, accent ? Accent : AccentSoft);
        var label = Label(name + "_text", parent, text, 36, InkSoft, new Vector2(0.5f, 1f), new Vector2(at.X + 40 + (width - 100) / 2, at.Y), new Vector2(width - 100, 50));
        label.alignment = TextAnchor.MiddleLeft;
        label.wrap = false;
        label.bestFit = true;
    }
}
