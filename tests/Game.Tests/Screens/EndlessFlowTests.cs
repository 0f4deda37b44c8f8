/*
 * Plays endless boards and time trials in a running game, from the size buttons to the save file.
 * EndlessManager makes boards from seeds on a worker, so the tests fix the seeds, click a size and
 * run frames until the board, and often the one after it, is ready. With known seeds the ids are
 * known too, such as "endless-6-11" for size 6 and seed 11. The seeds have to be set after the
 * game has started and before the size is clicked. Other tests start from a written save file to
 * check how damaged or out-of-range values are read.
 */
namespace Dotlines.Game.Tests.Screens;

using Dotlines.Engine;
using Dotlines.Game.Framework;
using Dotlines.Game.Progression;
using Dotlines.Game.Ui;
using Dotlines.Puzzles;

/// <summary>Endless play in the whole game: boards chosen by size from the endless screen, each the level the
/// level tool writes for its id, the next one on the board by the end of the frame that solved the last, the time each took counted
/// per size, the unfinished board kept in the save file's "endless" part, and the catalogue's part untouched.</summary>
public class EndlessFlowTests : IDisposable
{
    private readonly FullGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// A given save text is written before the game loads. Without one the data folder is left as
    /// it is, so a second call in a test is a restart on what the first run saved.
    /// </summary>
    private void StartAtMain(string? save = null) => game.Start(() =>
    {
        PlayerPrefs.SetInt("firstOpen", 1);
        PlayerPrefs.SetInt("firstOpen1", 1);
        if (save != null) File.WriteAllText(Path.Combine(game.DataDir, SaveManager.FileName), save);
    });

    /// <summary>
    /// Found anew at each use. After a restart this is another manager, so hooks set on the earlier
    /// one, such as pickSeed, no longer apply.
    /// </summary>
    private static EndlessManager Endless => Dotlines.Engine.Scene.Current!.FindObjectOfType<EndlessManager>()!;

    private static string CatalogueSave() => Dotlines.Game.Tests.Framework.SaveText.Of(GameManager.Instance!);

    /// <summary>
    /// Saves, waits for the writer and reads the file back, so the checks are made on what is on
    /// disk.
    /// </summary>
    private System.Text.Json.Nodes.JsonNode SavedEndless()
    {
        SaveManager.Instance!.Save();
        SaveManager.Instance.WaitForWrites();
        var text = File.ReadAllText(Path.Combine(game.DataDir, SaveManager.FileName));
        return System.Text.Json.Nodes.JsonNode.Parse(text)!["endless"]!;
    }

    /// <summary>Seeds handed out in turn from the ones given.</summary>
    private static void SeedsInTurn(params ulong[] seeds)
    {
        // The counter lives on in the lambda. When the seeds run out the last one repeats: 11, 12,
        // 13 are followed by 13 again, so a board prepared ahead still gets a seed.
        int next = 0;
        Endless.pickSeed = () => seeds[Math.Min(next++, seeds.Length - 1)];
    }

    /// <summary>Runs frames until the condition holds; the worker runs in real time, headless frames do not.</summary>
    private void FramesUntil(Func<bool> done)
    {
        // The condition is tested before the first frame, so nothing runs if it already holds.
        // Passing the deadline fails the test here, and callers need no check of their own.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), "the worker never handed its board over");
            game.Frames(1);
            Thread.Sleep(2);
        }
    }

    private string BoardId => game.Grid.currentLevelData!.Id!;

    [Fact]
    public void BoardsFollowOneAnotherWithinTheSolvingFrameWithoutTouchingTheCatalogue()
    {
        StartAtMain();
        var before = CatalogueSave();
        game.Click("endless_button");
        Assert.Equal("endless", ScreenManager.Instance!.CurrentScreenId);
        Assert.Equal("none solved yet", game.Label("endless_size_6_stats"));
        // Set before the size is clicked, as the click starts the making of boards.
        SeedsInTurn(11, 12, 13);
        game.Click("endless_size_6_button");
        // Waits for the following board as well. Without it the solve below could come too early
        // and count as a wait.
        FramesUntil(() => Endless.Current != null && Endless.NextReady);

        Assert.Equal("game", ScreenManager.Instance!.CurrentScreenId);
        Assert.Equal("endless-6-11", BoardId);
        // The level in play must be, character for character, what the generator writes for the
        // same size, kind and seed.
        Assert.Equal(EndlessPuzzle.LevelText(6, EndlessKind.Open, 11), GameManager.Instance!.ActivePackInfo!.levelFiles[0].text);
        game.Frames(40);
        Assert.Equal("Endless #11", Dotlines.Engine.Scene.Current!.FindObjectOfType<Dotlines.Game.Screens.TopBar>()!.headerText!.text);

        // The frame that takes the last stroke solves the board and ends with the next one on it.
        var lines = game.Grid.currentLevelData!.LinePositions!;
        // All lines but the last are drawn in full, which leaves exactly one stroke between this
        // board and the next.
        foreach (var path in lines.Take(lines.Count - 1))
        {
            game.Pointer(PointerPhase.Down, path[0]);
            for (int i = 1; i < path.Count; i++) game.Pointer(PointerPhase.Move, path[i]);
            game.Pointer(PointerPhase.Up, path[^1]);
        }
        var last = lines[^1];
        game.Pointer(PointerPhase.Down, last[0]);
        for (int i = 1; i < last.Count; i++) game.Pointer(PointerPhase.Move, last[i]);
        // Reaching the last cell is not enough: the board is still seed 11 until the pointer is
        // lifted, and the frame that takes the lift ends on seed 12.
        Assert.Equal("endless-6-11", BoardId);
        game.Pointer(PointerPhase.Up, last[^1]);
        Assert.Equal("endless-6-12", BoardId);
        Assert.Equal(EndlessPuzzle.LevelText(6, EndlessKind.Open, 12), GameManager.Instance!.ActivePackInfo!.levelFiles[0].text);
        Assert.Empty(FullGame.OpenPopups());
        // One board followed another, and the player had to wait for none.
        Assert.Equal((1, 0), (Endless.Followed, Endless.Waits));

        var stats = Endless.StatsFor(6);
        Assert.Equal(1, stats.Solved);
        Assert.True(stats.BestMs > 0);
        // With a single time counted, best and median are the same number.
        Assert.Equal(stats.BestMs, stats.MedianMs);
        var saved = SavedEndless();
        Assert.Equal(1, (int)saved["sizes"]![0]!["solved"]!);
        // The kept board is the new one; the solved board is no longer the first in the list.
        Assert.Equal("endless-6-12", (string)saved["boards"]![0]!["id"]!);
        Assert.Equal(before, CatalogueSave());

        // Back on the endless screen the size's counters show.
        game.Click("back_button");
        Assert.Equal("endless", ScreenManager.Instance!.CurrentScreenId);
        Assert.StartsWith("1 solved\nbest 0:", game.Label("endless_size_6_stats"));
        // The top bar names no board over the sizes.
        game.Frames(40);
        var bar = Dotlines.Engine.Scene.Current!.FindObjectOfType<Dotlines.Game.Screens.TopBar>()!;
        // The header is made of three texts, and each has to be empty.
        Assert.Equal(new[] { "", "", "" }, new[] { bar.headerText!.text, bar.headerText1!.text, bar.headerText2!.text });
    }

    [Fact]
    public void AnUnfinishedBoardIsResumedWithItsTimeAfterARestart()
    {
        StartAtMain();
        game.Click("endless_button");
        game.Click("endless_blocks_button");
        SeedsInTurn(5, 6);
        game.Click("endless_size_7_button");
        FramesUntil(() => Endless.Current != null);
        Assert.Equal("endless-7-5-blocks", BoardId);
        // Draws just the first line, which leaves the board unfinished with one move on it.
        game.SolveWithThePointerPartly(game.Grid.currentLevelData!.LinePositions![0]);
        // 120 frames at 60 a second are the two seconds checked below.
        game.Frames(120);
        double spent = Endless.ElapsedSeconds;
        Assert.True(spent >= 2, $"{spent} s on the board");
        var saved = SavedEndless();

        StartAtMain();
        // Saving again straight after the restart gives the same text, so loading loses nothing
        // and the time does not run on while the board is not shown.
        Assert.Equal(saved.ToJsonString(), SavedEndless().ToJsonString());
        game.Click("endless_button");
        // The blocks button is not clicked this time. Getting the blocks board back shows that the
        // chosen kind was saved as well.
        game.Click("endless_size_7_button");
        FramesUntil(() => Endless.Current != null);

        Assert.Equal("endless-7-5-blocks", BoardId);
        Assert.Equal(1, game.Grid.currentLevelSaveData!.numMoves);
        // A tenth of a second is allowed for rounding, as the time passes through the save file.
        Assert.True(Endless.ElapsedSeconds >= spent - 0.1, $"{Endless.ElapsedSeconds} s after the restart, {spent} before");
        // The open kind of the same size is a board of its own.
        game.Click("back_button");
        game.Click("endless_open_button");
        // The only seed given serves both this board and the one prepared after it.
        SeedsInTurn(9);
        game.Click("endless_size_7_button");
        // Testing only for a current board could be met by the blocks board, so the wait asks for
        // the kind.
        FramesUntil(() => Endless.Current?.Kind == EndlessKind.Open);
        Assert.Equal("endless-7-9", BoardId);
        Assert.Equal(0, game.Grid.currentLevelSaveData!.numMoves);
    }

    /// <summary>
    /// Holds back the second board to force the case where the player is faster than the worker.
    /// </summary>
    [Fact]
    public void ANextBoardNotMadeYetIsWaitedForAndCounted()
    {
        StartAtMain();
        game.Click("endless_button");
        using var hold = new ManualResetEventSlim(false);
        SeedsInTurn(21, 22);
        Endless.make = (size, kind, seed) =>
        {
            // Only seed 22 is held; 21 is made at once. The limit lets the worker go on by itself
            // if the test ends before the hold is released.
            if (seed == 22) hold.Wait(TimeSpan.FromSeconds(20));
            return EndlessBoard.Make(size, kind, seed);
        };
        game.Click("endless_size_5_button");
        // Does not ask for NextReady, which cannot come while seed 22 is held.
        FramesUntil(() => Endless.Current != null);

        game.SolveWithThePointer(game.Grid.currentLevelData!);
        // With nothing to follow, the solved board stays up. The solve is already counted, both as
        // followed and as a wait.
        Assert.Equal("endless-5-21", BoardId);
        Assert.Equal((1, 1), (Endless.Followed, Endless.Waits));
        Assert.True(Endless.Making);

        hold.Set();
        FramesUntil(() => Endless.Current?.Seed == 22);
        Assert.Equal("endless-5-22", BoardId);
        Assert.False(Endless.Making);
    }

    /// <summary>
    /// Guards the frame loop of an idle board against garbage.
    /// </summary>
    [Fact]
    public void AnEndlessBoardAtRestAllocatesNothing()
    {
        StartAtMain();
        game.Click("endless_button");
        game.Click("endless_size_8_button");
        // The next board must be done too, or handing it over could allocate during the measured
        // frames.
        FramesUntil(() => Endless.Current != null && Endless.NextReady);
        game.Frames(120);

        // Counts only the thread that runs the frames, so whatever the worker allocates does not
        // show.
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Frames(60);
        long spent = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(spent == 0, $"{spent} bytes in 60 frames on an untouched endless board");
        // 120 and 60 frames make three seconds, so more than two proves that the clock was running
        // and the loop did not get its zero by standing still.
        Assert.True(Endless.ElapsedSeconds > 2, "the board's clock runs meanwhile");
    }

    private static string HeaderTitle() =>
        Dotlines.Engine.Scene.Current!.FindObjectOfType<Dotlines.Game.Screens.TopBar>()!.headerText!.text;

    /// <summary>
    /// The seconds are part of a button's name, so only lengths that have a button work, such as 60
    /// and 180. It returns with the first board up and the second ready.
    /// </summary>
    private void StartTrialAtFive(int seconds, params ulong[] seeds)
    {
        StartAtMain();
        game.Click("endless_button");
        game.Click("trial_button");
        game.Click($"trial_{seconds}_button");
        SeedsInTurn(seeds);
        game.Click("endless_size_5_button");
        FramesUntil(() => Endless.Current != null && Endless.NextReady);
    }

    [Fact]
    public void ATimeTrialCountsItsBoardsWithoutHintsAndEndsWithItsResult()
    {
        StartTrialAtFive(60, 31, 32, 33);
        var before = CatalogueSave();
        int hints = GameManager.Instance!.HintAmount;
        Assert.NotNull(Endless.Trial);
        // Some frames have passed since the start, so the clock may show 1:00 or anything from
        // 0:59 to 0:50.
        Assert.Matches("^(1:00|0:5[0-9]) · Endless #31$", HeaderTitle());

        Assert.False(game.Scene.FindActiveByName("hintButton")!.GetComponent<Button>()!.interactable);
        // Called directly, past the disabled button: the manager itself has to refuse, spending no
        // hint and marking no line.
        GameManager.Instance.ShowHint();
        Assert.Equal(hints, GameManager.Instance.HintAmount);
        Assert.Empty(game.Grid.currentLevelSaveData!.hintLineIndices);

        game.SolveWithThePointer(game.Grid.currentLevelData!);
        Assert.Equal("endless-5-32", BoardId);
        // The third board has to be ready, so that the second solve is followed at once.
        FramesUntil(() => Endless.NextReady);
        game.SolveWithThePointer(game.Grid.currentLevelData!);
        Assert.Equal(2, Endless.Trial!.BoardSeconds.Count);
        Assert.Empty(FullGame.OpenPopups());

        // 3600 frames are a full minute, more than the trial has left, so its time surely runs
        // out.
        game.Frames(60 * 60);
        Assert.Equal(new[] { "trial_result" }, FullGame.OpenPopups());
        Assert.Null(Endless.Trial);
        // Seed 33 is still on the board, but the title has lost its clock.
        Assert.Equal("Endless #33", HeaderTitle());
        Assert.True(game.Scene.FindActiveByName("hintButton")!.GetComponent<Button>()!.interactable);
        Assert.Equal("Boards solved: 2", game.Label("trial_count"));
        Assert.Equal("A new best for 5 × 5, 1 min!", game.Label("trial_best"));
        var bars = game.Scene.FindActiveByName("trial_chart")!.transform;
        // Counts only the bars that are switched on, one for each solved board; the chart may hold
        // more children than it shows.
        Assert.Equal(2, Enumerable.Range(0, bars.childCount).Count(i => bars.GetChild(i).gameObject.activeSelf));
        SaveManager.Instance!.Save();
        SaveManager.Instance.WaitForWrites();
        var saved = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(game.DataDir, SaveManager.FileName)))!;
        // The whole part is compared as text, so an extra member or a second entry would fail as
        // well.
        Assert.Equal("{\"bests\":[{\"size\":5,\"seconds\":60,\"boards\":2}]}", saved["trial"]!.ToJsonString());
        // A trial's boards are its own: endless play's counters and the catalogue stay as they were.
        Assert.Equal(0, Endless.StatsFor(5).Solved);
        Assert.Equal(before, CatalogueSave());

        game.Click("trial_close_button");
        Assert.Equal("endless", ScreenManager.Instance!.CurrentScreenId);
        Assert.Equal("1 min: best 2", game.Label("endless_size_5_stats"));
        StartAtMain();
        // Read from the manager of a new start, so the best has come from the file.
        Assert.Equal(2, Endless.trialBests!.Best(5, 60));
    }

    /// <summary>
    /// One board is solved before leaving, so there is something to lose: the best must stay null
    /// and not become 1.
    /// </summary>
    [Fact]
    public void LeavingATrialGivesItUpWithoutAResult()
    {
        StartTrialAtFive(180, 41, 42);
        game.SolveWithThePointer(game.Grid.currentLevelData!);

        game.Click("back_button");

        Assert.Null(Endless.Trial);
        Assert.Empty(FullGame.OpenPopups());
        Assert.Null(Endless.trialBests!.Best(5, 180));
    }

    /// <summary>
    /// Valid JSON with a wrong type at a different depth each time, from the part itself down to
    /// the move count inside a kept board. 1.5 is a number but not a whole count.
    /// </summary>
    public static TheoryData<string> DamagedParts => new()
    {
        "[]",
        "{\"size\":\"ten\"}",
        "{\"sizes\":{}}",
        "{\"sizes\":[{\"size\":6,\"times_ms\":[\"a\"]}]}",
        "{\"sizes\":[{\"size\":6,\"solved\":1.5}]}",
        "{\"boards\":[{\"id\":7}]}",
        "{\"boards\":[{\"id\":\"endless-6-1\",\"board\":{\"num_moves\":\"x\"}}]}",
    };

    /// <summary>
    /// One wrong type anywhere in the part sets the file aside as ".bad", and the counters begin at
    /// zero.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedParts))]
    public void ADamagedPartIsKeptAsideAndEndlessStartsAfresh(string part)
    {
        StartAtMain("{\"game\":{\"star_amount\":3},\"endless\":" + part + "}");

        Assert.True(File.Exists(Path.Combine(game.DataDir, SaveManager.FileName + ".bad")));
        Assert.Equal(0, Endless.StatsFor(6).Solved);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 800)]
    [InlineData(360, 480)]
    public void TheBottomRowsCountersStayClearOfTheTrialRow(int width, int height)
    {
        // Sizes 14 and 15 are given solved boards so that their counters take two lines, the
        // tallest they get here; with "none solved yet" an overlap could go unseen.
        StartAtMain("{\"endless\":{\"sizes\":[{\"size\":14,\"solved\":2,\"best_ms\":3000,\"times_ms\":[3000,9000]},"
            + "{\"size\":15,\"solved\":2,\"best_ms\":3000,\"times_ms\":[3000,9000]}]}}");
        game.Resize(width, height, frames: 8);
        game.Click("endless_button");
        game.Frames(40);

        // Overlaps are gathered and reported together, so one failing run names each pair that
        // collides.
        var faults = new List<string>();
        foreach (string stats in new[] { "endless_size_14_stats", "endless_size_15_stats" })
        {
            Assert.Contains("\n", game.Label(stats));
            var box = ((RectTransform)game.Scene.FindActiveByName(stats)!.transform).WorldRect;
            foreach (string trial in new[] { "trial_button", "trial_60_button", "trial_180_button", "trial_300_button" })
            {
                var overlap = Rect.Intersect(box, ((RectTransform)game.Scene.FindActiveByName(trial)!.transform).WorldRect);
                // Both sides must exceed half a pixel, so boxes that merely touch or differ by
                // rounding do not count.
                if (overlap.width > 0.5f && overlap.height > 0.5f) faults.Add($"{stats} reaches into {trial} by {overlap.height:0.#} px");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// The types are right here and only the values are out of range, so there is no ".bad" file:
    /// sizes 99 are left out one by one and their neighbours are kept.
    /// </summary>
    [Fact]
    public void OutOfRangeValuesAreDroppedAndTheRestRead()
    {
        StartAtMain("{\"endless\":{\"size\":40,\"sizes\":[{\"size\":6,\"solved\":2,\"best_ms\":9000,\"times_ms\":[12000,9000]},{\"size\":99,\"solved\":5}],"
            + "\"boards\":[{\"id\":\"endless-99-1\",\"board\":{}},{\"id\":\"endless-8-3\",\"elapsed_ms\":4000,\"board\":{\"num_moves\":2}}]}}");

        Assert.False(File.Exists(Path.Combine(game.DataDir, SaveManager.FileName + ".bad")));
        // The saved size of 40 comes out as 15.
        Assert.Equal(15, Endless.Size);
        // The median of 12000 and 9000 is 9000: with an even count the lower of the two middle
        // times is taken, not their mean of 10500.
        Assert.Equal((2, 9000, 9000), (Endless.StatsFor(6).Solved, Endless.StatsFor(6).BestMs, Endless.StatsFor(6).MedianMs));
        // Asking for a size that does not exist gives empty counters instead of an exception.
        Assert.Equal(0, Endless.StatsFor(99).Solved);
        var boards = SavedEndless()["boards"]!.AsArray();
        Assert.Equal("endless-8-3", (string)Assert.Single(boards)!["id"]!);
    }
}
