namespace Dotlines.Game.Tests.Screens;

using Dotlines.Engine;
using Dotlines.Game.Framework;
using Dotlines.Game.Progression;
using Dotlines.Game.Screens;
using Dotlines.Game.Ui;

/// <summary>The archive of the last thirty daily puzzles in the whole game: a past day is played and solved
/// from its tile without growing the streak or touching the catalogue, its mark and its unfinished board are
/// kept, and the calendar puts every day under its weekday.</summary>
public class DailyArchiveTests : IDisposable
{
    private static readonly DateOnly Day = new(2026, 12, 30); // a Wednesday
    private readonly FullGame game = new() { Today = Day };

    public void Dispose() => game.Dispose();

    private void StartAtMain(string? save = null) => game.Start(() =>
    {
        PlayerPrefs.SetInt("firstOpen", 1);
        PlayerPrefs.SetInt("firstOpen1", 1);
        if (save != null) File.WriteAllText(Path.Combine(game.DataDir, SaveManager.FileName), save);
    });

    private static DailyPuzzleManager Daily => Dotlines.Engine.Scene.Current!.FindObjectOfType<DailyPuzzleManager>()!;

    private DailyDayTile Tile(int nth) => game.Scene.FindActiveByName("daily_day_button", nth)!.GetComponent<DailyDayTile>()!;

    private void ClickTile(int nth)
    {
        Assert.True(Tile(nth).button!.Click());
        game.Frames(40);
    }

    private System.Text.Json.Nodes.JsonNode Saved()
    {
        SaveManager.Instance!.Save();
        SaveManager.Instance.WaitForWrites();
        return System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(game.DataDir, SaveManager.FileName)))!;
    }

    [Fact]
    public void YesterdaySolvedFromTheArchiveIsMarkedButLeavesTheStreakAndTheCatalogueAlone()
    {
        StartAtMain("{\"daily\":{\"solved\":[\"20261227\",\"20261228\"]}}");
        var catalogue = Dotlines.Game.Tests.Framework.SaveText.Of(GameManager.Instance!);
        Assert.Equal(0, Daily.Streak); // yesterday was missed
        game.Click("daily_archive_button");
        Assert.Equal(DailyArchiveScreen.ScreenId, ScreenManager.Instance!.CurrentScreenId);
        Assert.Equal(new DateOnly(2026, 12, 29), Tile(2).Day);
        ClickTile(2);
        Assert.Equal("game", ScreenManager.Instance.CurrentScreenId);
        Assert.Equal("daily-20261229", game.Grid.currentLevelData!.Id);

        game.SolveWithThePointer(game.Grid.currentLevelData);
        Assert.Equal(new[] { "level_complete" }, FullGame.OpenPopups());
        Assert.Equal("From the archive, streak unchanged: 0 days", game.Label("starText"));
        Assert.Equal(0, Daily.Streak);
        Assert.False(Daily.SolvedToday);
        Assert.True(Daily.IsSolved(new DateOnly(2026, 12, 29)));
        Assert.False(Daily.SolvedOnItsDay(new DateOnly(2026, 12, 29)));
        Assert.Equal("{\"solved\":[\"20261227\",\"20261228\"],\"archive\":[\"20261229\"]}", Saved()["daily"]!.ToJsonString());
        Assert.Equal(catalogue, Dotlines.Game.Tests.Framework.SaveText.Of(GameManager.Instance!));

        // Back on the archive, the day's tile shows it solved later; the streak label is as it was.
        game.Click("main_screen_button");
        Assert.Equal(DailyArchiveScreen.ScreenId, ScreenManager.Instance.CurrentScreenId);
        var tile = Tile(2);
        Assert.True(tile.check!.activeSelf);
        Assert.Equal(tile.solvedLater, tile.face!.color);
        Assert.Equal("Streak: 0 days · best: 2 days", game.Label("daily_archive_streak"));
        // The top bar names no level over the calendar.
        var bar = game.Scene.FindObjectOfType<TopBar>()!;
        Assert.Equal(new[] { "", "", "" }, new[] { bar.headerText!.text, bar.headerText1!.text, bar.headerText2!.text });

        // The mark outlives a restart, and today's puzzle still grows the streak from its own tile.
        StartAtMain();
        Assert.True(Daily.IsSolved(new DateOnly(2026, 12, 29)));
        game.Click("daily_archive_button");
        Assert.True(Tile(1).todayRing!.activeSelf);
        ClickTile(1);
        Assert.Equal("daily-20261230", game.Grid.currentLevelData!.Id);
        game.SolveWithThePointer(game.Grid.currentLevelData);
        Assert.Equal(1, Daily.Streak);
        Assert.Equal("Streak: 1 day", game.Label("starText"));
    }

    [Fact]
    public void TheCalendarPutsEachOfTheThirtyDaysUnderItsWeekdayOldestFirst()
    {
        StartAtMain();
        game.Click("daily_archive_button");
        var tiles = new List<DailyDayTile>();
        for (int i = 1; game.Scene.FindActiveByName("daily_day_button", i) != null; i++) tiles.Add(Tile(i));
        Assert.Equal(DailyPuzzleManager.ArchiveDays, tiles.Count);
        var rects = tiles.ConvertAll(t => t.GetComponent<RectTransform>()!.WorldRect);
        // A tile is 130 units with 14 between; today, a Wednesday, stands in the third column.
        float step = rects[0].width * 144f / 130f;
        for (int i = 0; i < tiles.Count; i++)
        {
            Assert.Equal(Day.AddDays(-i), tiles[i].Day);
            // Monday heads the week: the column is the weekday, Monday = 0.
            int column = ((int)tiles[i].Day.DayOfWeek + 6) % 7;
            Assert.Equal(rects[0].xMin + (column - 2) * step, rects[i].xMin, 0.5f);
        }
        // Tiles of one week share a row, and the week before stands above it.
        Assert.Equal(rects[0].yMin, rects[2].yMin, 0.5f); // Wed 30 and Mon 28
        Assert.True(rects[3].yMin > rects[2].yMin);        // Sun 27 is a row up
        Assert.Equal("December 2026", game.Label("daily_archive_months"));
        Assert.Equal("Dec", Tile(30).month!.text);          // the first day names its month
        Assert.Equal("", Tile(29).month!.text);
    }

    public static TheoryData<string, bool> ArchiveBoards => new()
    {
        // Yesterday's unfinished board waits on its tile …
        { "daily-20261229", true },
        // … and so does one of the archive's oldest day; a day that has left the archive is dropped.
        { "daily-20261201", true },
        { "daily-20261130", false },
        // The slot is for past days: today's board belongs in "record".
        { "daily-20261230", false },
        { "endless-8-3", false },
    };

    [Theory]
    [MemberData(nameof(ArchiveBoards))]
    public void AnArchivedDaysUnfinishedBoardIsKeptWhileTheArchiveOffersTheDay(string id, bool kept)
    {
        StartAtMain("{\"daily\":{\"solved\":[],\"archiveRecord\":{\"placed_line_segments\":[[0,0,0,1]],\"num_moves\":4,\"hints\":[],\"id\":\"" + id + "\"}}}");
        Assert.Equal(kept ? id : null, (string?)Saved()["daily"]!["archiveRecord"]?["id"]);
    }

    [Fact]
    public void APastDaysBoardAndTodaysAreBothKeptAndResumed()
    {
        StartAtMain();
        game.Click("daily_button");
        game.SolveWithThePointerPartly(game.Grid.currentLevelData!.LinePositions![0]);
        game.Click("back_button");
        game.Click("daily_archive_button");
        ClickTile(5);
        var past = game.Grid.currentLevelData!;
        game.SolveWithThePointerPartly(past.LinePositions![0]);
        game.SolveWithThePointerPartly(past.LinePositions![1]);
        var daily = Saved()["daily"]!;
        Assert.Equal("daily-20261230", (string)daily["record"]!["id"]!);
        Assert.Equal("daily-20261226", (string)daily["archiveRecord"]!["id"]!);

        StartAtMain();
        game.Click("daily_button");
        Assert.Equal(1, game.Grid.currentLevelSaveData!.numMoves);
        game.Click("back_button");
        game.Click("daily_archive_button");
        ClickTile(5);
        Assert.Equal("daily-20261226", game.Grid.currentLevelData!.Id);
        Assert.Equal(2, game.Grid.currentLevelSaveData!.numMoves);
    }

    [Theory]
    [InlineData(1)]   // tomorrow
    [InlineData(-30)] // a day before the archive's oldest
    public void ADayTheArchiveDoesNotOfferIsRefusedWithALogLine(int fromToday)
    {
        StartAtMain();
        Daily.StartDay(Day.AddDays(fromToday));
        game.Frames(5);
        Assert.Equal("main", ScreenManager.Instance!.CurrentScreenId);
        Assert.True(Log.Contains(LogLevel.Error, "is not one of the archive's days"));
    }

    public static TheoryData<string, string, int> Bests => new()
    {
        { "", "", 0 },
        { "\"20261201\",\"20261202\",\"20261203\",\"20261210\"", "", 3 },
        // Days solved later from the archive do not join a run.
        { "\"20261228\",\"20261230\"", "\"20261229\"", 1 },
        { "\"20261101\",\"20261228\",\"20261229\",\"20261230\"", "", 3 },
    };

    [Theory]
    [MemberData(nameof(Bests))]
    public void TheBestStreakIsTheLongestRunOfDaysSolvedOnTheirDay(string solved, string later, int best)
    {
        StartAtMain("{\"daily\":{\"solved\":[" + solved + "],\"archive\":[" + later + "]}}");
        Assert.Equal(best, Daily.BestStreak);
    }
}
