namespace Dotlines.Game.Tests.Screens;

using Dotlines.Engine;
using Dotlines.Game.Framework;
using Dotlines.Game.Progression;
using Dotlines.Game.Ui;

/// <summary>The daily puzzle in the whole game: started from the main screen, its unfinished board and its
/// completion kept in the save file's "daily" part while the catalogue's progress stays as it was, and the
/// streak of days solved in a row.</summary>
public class DailyPuzzleFlowTests : IDisposable
{
    private static readonly DateOnly Day = new(2026, 12, 30);
    private readonly FullGame game = new() { Today = Day };

    public void Dispose() => game.Dispose();

    private void StartAtMain(string? save = null) => game.Start(() =>
    {
        PlayerPrefs.SetInt("firstOpen", 1);
        PlayerPrefs.SetInt("firstOpen1", 1);
        if (save != null) File.WriteAllText(Path.Combine(game.DataDir, SaveManager.FileName), save);
    });

    private static DailyPuzzleManager Daily => Dotlines.Engine.Scene.Current!.FindObjectOfType<DailyPuzzleManager>()!;

    private static string CatalogueSave() => Dotlines.Game.Tests.Framework.SaveText.Of(GameManager.Instance!);

    private static float ScreensBackButtonAlpha() =>
        Dotlines.Engine.Scene.Current!.FindObjectOfType<Dotlines.Game.Screens.TopBar>()!.backButton!.alpha;

    private void SaveNow() => SaveManager.Instance!.Save();

    private string SavedDaily()
    {
        SaveNow();
        SaveManager.Instance!.WaitForWrites();
        var text = File.ReadAllText(Path.Combine(game.DataDir, SaveManager.FileName));
        return System.Text.Json.Nodes.JsonNode.Parse(text)!["daily"]!.ToJsonString();
    }

    [Fact]
    public void TheDailyPuzzleIsPlayedResumedAndSolvedWithoutTouchingTheCatalogue()
    {
        StartAtMain();
        var before = CatalogueSave();
        game.Click("daily_button");
        Assert.Equal("game", ScreenManager.Instance!.CurrentScreenId);
        var level = game.Grid.currentLevelData!;
        Assert.Equal("daily-20261230", level.Id);
        Assert.Equal(7, level.GridRows); // a Wednesday
        // The way back to the main screen shows.
        game.Frames(30);
        Assert.Equal(1f, ScreensBackButtonAlpha());
        game.SolveWithThePointerPartly(level.LinePositions![0]);
        var unfinished = SavedDaily();
        Assert.Contains("\"id\":\"daily-20261230\"", unfinished);
        Assert.Contains("\"num_moves\":1", unfinished);

        // After a restart the day's board is where the player left it.
        StartAtMain();
        game.Click("daily_button");
        Assert.Equal(unfinished, SavedDaily());
        Assert.Equal(level.LinePositions[0].Count, game.Grid.currentLevelSaveData!.placedLineSegments![0].Count);

        game.SolveWithThePointer(game.Grid.currentLevelData!);
        Assert.Equal(new[] { "level_complete" }, FullGame.OpenPopups());
        // The daily puzzle leads to no gift: the popup shows no gift bar.
        Assert.Null(game.Scene.FindActiveByName("gift_progress"));
        Assert.True(Daily.SolvedToday);
        Assert.Equal(1, Daily.Streak);
        Assert.Equal("{\"solved\":[\"20261230\"]}", SavedDaily());
        Assert.Equal(before, CatalogueSave());

        // The popup says what was solved, shows the streak and leads to the main screen, not to a next level.
        var card = game.Scene.FindActiveByName("popup_level_complete")!.transform.Find("panel")!;
        Assert.Equal("Daily puzzle solved!", card.Find("title")!.GetComponent<Text>()!.text);
        Assert.Equal("Streak: 1 day", game.Label("starText"));
        Assert.Null(game.Scene.FindActiveByName("next_button"));
        game.Click("main_screen_button");
        game.Frames(40);
        Assert.Equal("main", ScreenManager.Instance!.CurrentScreenId);
        // The catalogue's levels show their own title again.
        game.Click("play_button");
        game.Click("pack_card");
        game.SolveWithThePointer(game.Grid.currentLevelData!);
        Assert.Equal("Level passed!", card.Find("title")!.GetComponent<Text>()!.text);
        Assert.NotNull(game.Scene.FindActiveByName("next_button"));
        StartAtMain();
        Assert.Equal("Solved today · streak 1 day", game.Label("daily_streak"));
    }

    public static TheoryData<string, int, string> Streaks => new()
    {
        { "", 0, "A new puzzle every day" },
        { "\"20261230\"", 1, "Solved today · streak 1 day" },
        // Today's is not solved yet: the run up to yesterday still counts.
        { "\"20261228\",\"20261229\"", 2, "Streak: 2 days" },
        { "\"20261227\",\"20261229\",\"20261230\"", 2, "Solved today · streak 2 days" },
        // A day missed before yesterday breaks the run.
        { "\"20261226\",\"20261227\",\"20261228\"", 0, "A new puzzle every day" },
    };

    [Theory]
    [MemberData(nameof(Streaks))]
    public void TheStreakCountsTheDaysSolvedInARow(string solved, int streak, string label)
    {
        StartAtMain("{\"daily\":{\"solved\":[" + solved + "]}}");
        Assert.Equal(streak, Daily.Streak);
        Assert.Equal(label, game.Label("daily_streak"));
    }

    [Fact]
    public void AnEarlierDaysUnfinishedBoardIsNotOfferedToday()
    {
        StartAtMain("{\"daily\":{\"solved\":[],\"record\":{\"placed_line_segments\":[[0,0,0,1]],\"num_moves\":4,\"hints\":[],\"id\":\"daily-20261229\"}}}");
        game.Click("daily_button");
        Assert.Equal(0, game.Grid.currentLevelSaveData!.numMoves);
        Assert.DoesNotContain("daily-20261229", SavedDaily());
    }
}
