/*
 * Plays the whole game on a fixed date, then reads the statistics popup's rows and bars by object
 * name. Starting states come from JSON put in the save file before the game starts; what is
 * written back is checked by restarting on the same data folder or by reading the file. The fixed
 * date matters because the chart, the streak and the cut-off for old days are counted back from
 * it. The damage test passes nodes straight to PlayerStats and does not go through the popup.
 */
namespace Dotlines.Game.Tests.Screens;

using Dotlines.Engine;
using Dotlines.Game.Framework;
using Dotlines.Game.Progression;
using Dotlines.Game.Screens;

/// <summary>The statistics popup in the whole game: what it shows after some play, the days' solves and the
/// hints kept in the save file's "stats" part across a restart, and the part's shape checked on reading.</summary>
public class StatsPopupTests : IDisposable
{
    /// <summary>
    /// The dates written in the saves below are chosen relative to this day, so changing it means
    /// changing them too.
    /// </summary>
    private static readonly DateOnly Day = new(2026, 12, 30);
    private readonly FullGame game = new() { Today = Day };

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The save is written inside the start callback so that it is there when the game loads. With
    /// no argument the file is left alone, which is how a test restarts on what the previous run
    /// saved.
    /// </summary>
    private void StartAtMain(string? save = null) => game.Start(() =>
    {
        PlayerPrefs.SetInt("firstOpen", 1);
        PlayerPrefs.SetInt("firstOpen1", 1);
        if (save != null) File.WriteAllText(Path.Combine(game.DataDir, SaveManager.FileName), save);
    });

    private StatsPopup Popup => game.Scene.FindObjectOfType<StatsPopup>()!;

    private string Value(string row) => game.Scene.FindActiveByName(row)!.transform.Find("value")!.GetComponent<Text>()!.text;

    /// <summary>
    /// Bars run from oldest to newest: 29 is today, 28 yesterday and 27 the day before.
    /// </summary>
    private float BarHeight(int day) => Popup.bars[day].sizeDelta.Y;

    [Fact]
    public void PlayShowsInThePopupAndTheDaysAndHintsOutliveARestart()
    {
        // Two solves two days ago, one hint used, and yesterday's daily puzzle solved. One more
        // hint below makes 2, and solving today's daily puzzle makes the streak 2 days.
        StartAtMain("{\"stats\":{\"solves\":{\"20261228\":2},\"hints_used\":1},\"daily\":{\"solved\":[\"20261229\"]}}");
        game.Click("play_button");
        game.Click("pack_card");
        game.Click("hintButton");
        game.SolveWithThePointer(game.Grid.currentLevelData!);
        game.Click("menu_button");
        game.Click("home_button");
        game.Click("daily_button");
        game.SolveWithThePointer(game.Grid.currentLevelData!);
        game.Click("main_screen_button");

        game.Click("stats_button");
        Assert.Equal(new[] { StatsPopup.PopupId }, FullGame.OpenPopups());
        Assert.Equal("1 / 150", Value("stats_pack_beginner"));
        Assert.Equal("0 / 150", Value("stats_pack_impossible"));
        Assert.Equal("1", Value("stats_stars"));
        Assert.Equal("2", Value("stats_hints"));
        Assert.Equal("2 days · best: 2 days", Value("stats_streak"));
        // Two solves today (the level and the daily puzzle), two the day before yesterday: the bars of both
        // reach the top, yesterday's and the older days' keep the stub on the base line.
        Assert.Equal(2, Popup.ChartCounts[^1]);
        Assert.Equal(2, Popup.ChartCounts[^3]);
        Assert.Equal(Popup.chartHeight, BarHeight(29));
        Assert.Equal(Popup.chartHeight, BarHeight(27));
        // A day without solves still gets a bar 6 high, drawn in the empty colour, instead of
        // vanishing.
        Assert.Equal(6f, BarHeight(28));
        Assert.Equal(Popup.emptyBarColour, Popup.barImages[28].color);
        // The label at the top of the chart names the highest daily count, here 2, which is also
        // why bars of 2 have the full chart height.
        Assert.Equal("2", game.Label("stats_chart_top"));
        game.Click("stats_close_button");
        Assert.Empty(FullGame.OpenPopups());

        // Written out before the restart, so the second run has the new counts to load.
        SaveManager.Instance!.Save();
        StartAtMain();
        Assert.Equal(2, PlayerStats.Instance!.HintsUsed);
        Assert.Equal(2, PlayerStats.Instance.SolvesOn(Day));
        Assert.Equal(2, PlayerStats.Instance.SolvesOn(Day.AddDays(-2)));
    }

    /// <summary>
    /// With thirty zeros there is no highest count to scale by, so the label is left empty instead
    /// of reading "0".
    /// </summary>
    [Fact]
    public void ANewPlayersChartShowsNoTopToItsScale()
    {
        StartAtMain();
        game.Click("stats_button");
        Assert.All(Popup.ChartCounts, count => Assert.Equal(0, count));
        Assert.Equal("", game.Label("stats_chart_top"));
    }

    /// <summary>
    /// In the second case the size last chosen is 6, so the results for 8 and 12 stay out. 9000 ms
    /// is shown as 0:09, and 4 boards in 180 seconds as "3 min 4"; lengths with no result get a
    /// dash.
    /// </summary>
    public static TheoryData<string, string, string, string, string> EndlessAndTrials => new()
    {
        // Nothing played yet: the rows name the size the endless screen would start with.
        { "", "Endless, 10 × 10", "—", "Time trial, 10 × 10", "—" },
        // The rows follow the size last chosen, whatever was played at other sizes.
        { "\"endless\":{\"size\":6,\"kind\":\"open\",\"sizes\":[{\"size\":6,\"solved\":2,\"best_ms\":9000,\"times_ms\":[12000,9000]},{\"size\":8,\"solved\":5,\"best_ms\":3000,\"times_ms\":[3000]}]}," +
          "\"trial\":{\"bests\":[{\"size\":6,\"seconds\":180,\"boards\":4},{\"size\":12,\"seconds\":60,\"boards\":1}]},",
          "Endless, 6 × 6", "2 solved · best 0:09", "Time trial, 6 × 6", "1 min — · 3 min 4 · 5 min —" },
        { "\"endless\":{\"size\":12,\"kind\":\"open\",\"sizes\":[]},\"trial\":{\"bests\":[{\"size\":12,\"seconds\":60,\"boards\":1}]},",
          "Endless, 12 × 12", "—", "Time trial, 12 × 12", "1 min 1 · 3 min — · 5 min —" },
    };

    [Theory]
    [MemberData(nameof(EndlessAndTrials))]
    public void TheEndlessAndTrialRowsShowTheBestsOfTheSizeLastChosen(string saved, string endlessName, string endless, string trialName, string trial)
    {
        // Each saved fragment is empty or ends in a comma, so the "custom" part closes the object
        // as valid JSON in every case.
        StartAtMain("{" + saved + "\"custom\":{\"puzzles\":[]}}");
        game.Click("stats_button");
        string Name(string row) => game.Scene.FindActiveByName(row)!.transform.Find("name")!.GetComponent<Text>()!.text;
        Assert.Equal((endlessName, endless, trialName, trial), (Name("stats_endless"), Value("stats_endless"), Name("stats_trial"), Value("stats_trial")));
    }

    /// <summary>
    /// Counted back from 30 December 2026, the same date a year earlier is still kept and the day
    /// before it is dropped.
    /// </summary>
    [Fact]
    public void OnlyTheLastYearOfDaysIsWritten()
    {
        StartAtMain("{\"stats\":{\"solves\":{\"20251229\":5,\"20251230\":1,\"20261230\":2}}}");
        SaveManager.Instance!.Save();
        // The file may still be being written when Save returns, so the test waits before reading
        // it.
        SaveManager.Instance.WaitForWrites();
        var stats = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(game.DataDir, SaveManager.FileName)))!["stats"]!;
        Assert.Equal("{\"20251230\":1,\"20261230\":2}", stats["solves"]!.ToJsonString());
    }

    [Theory]
    [InlineData("{\"solves\":{\"2026-12-30\":1}}", "\"2026-12-30\" that is not a yyyyMMdd date")]
    [InlineData("{\"solves\":{\"20261230\":-1}}", "\"20261230\" that is negative")]
    [InlineData("{\"hints_used\":-2}", "\"hints_used\" that is negative")]
    [InlineData("{\"solves\":[1,2]}", "solves")]
    public void ADamagedStatsPartIsFoundBeforeAnythingIsRead(string stats, string fault)
    {
        var node = new SaveNode(System.Text.Json.Nodes.JsonNode.Parse(stats));
        // The game starts on no save of its own here. The damaged node is only handed to the
        // check, which returns a text naming the fault, or null for a sound part.
        StartAtMain();
        var found = PlayerStats.Instance!.FindSaveFault(node);
        Assert.NotNull(found);
        Assert.Contains(fault, found);
        Assert.Null(PlayerStats.Instance.FindSaveFault(new SaveNode(System.Text.Json.Nodes.JsonNode.Parse("{\"solves\":{\"20261230\":3},\"hints_used\":0}"))));
    }
}
