/*
 * Checks what the game writes to its save file and what it reads back, using full runs over a
 * temporary data folder. A case either plays levels in a new GameWorld or starts one from given
 * JSON with FromSave, then pauses the loop to make the game save, and reads the file through
 * SavePath, which first waits for queued writes. Whole-file comparisons pass the expected JSON
 * through FileChecksum.Seal, so member order and formatting count too. PlayerPrefs values are
 * checked apart from the save. Building a world clears the log, so log checks see what that run
 * reported.
 */
namespace Dotlines.Game.Tests.Progression;

using Dotlines.Engine;
using Dotlines.Game.Board;

public class GameSaveTests
{
    /// <summary>
    /// State after beginner-001 is started with nothing drawn: starting the level alone creates its
    /// empty record. The 5 hints and the ad count of 0 are what GameManager holds when a case
    /// configures nothing.
    /// </summary>
    private const string FreshPlayer =
        "{\"game\":{\"num_stars_earned\":[],\"last_completed\":[],\"level_statuses\":[]," +
        "\"level_save_datas\":[{\"placed_line_segments\":[],\"num_moves\":0,\"hints\":[],\"id\":\"beginner-001\"}]," +
        "\"passed_count\":[],\"star_amount\":0,\"star_amount1\":0,\"hint_amount\":5,\"num_levels_till_ad\":0,\"gift_counters\":[]}}";

    [Fact]
    public void AFreshPlayersFirstSaveHoldsTheStartedLevelAndTheDefaults()
    {
        using var w = new GameWorld();
        var pack = w.Pack(0, 0);
        w.Game.StartLevel(pack, pack.LevelDatas[0]);
        w.Loop.Pause(true);
        Assert.Equal(FileChecksum.Seal(FreshPlayer), File.ReadAllText(w.SavePath));
    }

    [Fact]
    public void AfterPlayTheFileHoldsMarksStatusesPassesRecordsAndCounters()
    {
        // The ad count is still 2 in the expected text after thirteen completions, because
        // Complete calls RecordActiveLevelComplete directly and that path does not count down to
        // an advert.
        using var w = new GameWorld(configure: g => g.numLevelsBetweenAds = 2);
        w.Complete(0, 0, 0);
        w.Complete(0, 0, 1);
        // Repeats the level just finished. It adds no star and no gift count, so beginner ends
        // with star_amount 2 and gift_counter 2 after three completions.
        w.Complete(0, 0, 1);
        // Plays all ten levels of "other" in order. Finishing the last one gives the pack its
        // passed_count of 1, and the ten stars go to star_amount1.
        for (int i = 0; i < 10; i++) w.Complete(1, 0, i);
        var pack = w.Pack(0, 1);
        w.Game.StartLevel(pack, pack.LevelDatas[0]);
        // Starting the level created this record; the test fills it by hand instead of drawing on
        // a board.
        var record = w.Game.levelSaveDatas["second-001"];
        // Each inner list is one stroke. It is saved as a flat run of coordinate pairs, so the
        // cells (0,0), (0,1), (0,2) become [0,0,0,1,0,2].
        record.placedLineSegments = new() { new() { new CellPos(0, 0), new CellPos(0, 1), new CellPos(0, 2) }, new() { new CellPos(1, 0), new CellPos(1, 2) } };
        record.hintLineIndices.AddRange(new[] { 1, 3, 1 });
        record.numMoves = 4;
        // Set by hand because completing levels adds nothing to this table: "other" was played
        // through and has no entry in the expected num_stars_earned.
        w.Game.packNumStarsEarned["beginner"] = 7;
        // Raises the 5 starting hints to the 7 expected in hint_amount.
        w.Game.GiveHints1(2);
        w.Loop.Pause(true);

        // A level_statuses string is a run of index and status pairs joined by underscores:
        // "0_1_1_1" says level 0 has status 1 and level 1 has status 1. The finished levels have
        // no entry in level_save_datas, since completion removes their records.
        const string expected =
            "{\"game\":{\"num_stars_earned\":[{\"pack_id\":\"beginner\",\"num_stars_earned\":7}]," +
            "\"last_completed\":[{\"pack_id\":\"beginner\",\"last_completed_level\":1},{\"pack_id\":\"other\",\"last_completed_level\":9}]," +
            "\"level_statuses\":[{\"pack_id\":\"beginner\",\"level_statuses\":\"0_1_1_1\"},{\"pack_id\":\"other\",\"level_statuses\":\"0_1_1_1_2_1_3_1_4_1_5_1_6_1_7_1_8_1_9_1\"}]," +
            "\"level_save_datas\":[{\"placed_line_segments\":[[0,0,0,1,0,2],[1,0,1,2]],\"num_moves\":4,\"hints\":[1,3,1],\"id\":\"second-001\"}]," +
            "\"passed_count\":[{\"pack_id\":\"other\",\"passed_count\":1}]," +
            "\"star_amount\":2,\"star_amount1\":10,\"hint_amount\":7,\"num_levels_till_ad\":2," +
            "\"gift_counters\":[{\"pack_id\":\"beginner\",\"gift_counter\":2},{\"pack_id\":\"other\",\"gift_counter\":10}]}}";
        Assert.Equal(FileChecksum.Seal(expected), File.ReadAllText(w.SavePath));
    }

    [Fact]
    public void ALoadedFileIsWrittenBackUnchangedWithNewEntriesAtTheEnd()
    {
        // The entries "gone" and "x" match no pack or level played here, and "unclaimed" sits
        // outside "game". They must all come back in the same place, so loading may not filter or
        // reorder what it reads.
        const string saved =
            "{\"game\":{\"num_stars_earned\":[{\"pack_id\":\"gone\",\"num_stars_earned\":3}]," +
            "\"last_completed\":[{\"pack_id\":\"second\",\"last_completed_level\":2},{\"pack_id\":\"gone\",\"last_completed_level\":40}]," +
            "\"level_statuses\":[{\"pack_id\":\"second\",\"level_statuses\":\"0_1_2_1\"},{\"pack_id\":\"gone\",\"level_statuses\":\"77_1\"}]," +
            "\"level_save_datas\":[{\"placed_line_segments\":[[0,0,0,1]],\"num_moves\":3,\"hints\":[],\"id\":\"x\"},{\"placed_line_segments\":[[0,0,0,1,0,2],[1,0,1,2]],\"num_moves\":1,\"hints\":[0],\"id\":\"second-004\"}]," +
            "\"passed_count\":[{\"pack_id\":\"gone\",\"passed_count\":2},{\"pack_id\":\"other\",\"passed_count\":3}]," +
            "\"star_amount\":4,\"star_amount1\":9,\"hint_amount\":11,\"num_levels_till_ad\":-2," +
            "\"gift_counters\":[{\"pack_id\":\"gone\",\"gift_counter\":30},{\"pack_id\":\"second\",\"gift_counter\":2}]},\"unclaimed\":{\"a\":1}}";
        using var w = GameWorld.FromSave(saved);

        Assert.Equal(3, w.Pack(1, 0).PassedCount);
        // A pack without an entry in passed_count reads as 0.
        Assert.Equal(0, w.Pack(0, 1).PassedCount);
        // The statuses "0_1_2_1" name levels 0 and 2 only, so level 1 counts as not completed even
        // though a later one is.
        Assert.True(w.Game.IsLevelCompleted(w.Pack(0, 1).LevelDatas[2]));
        Assert.False(w.Game.IsLevelCompleted(w.Pack(0, 1).LevelDatas[1]));
        var x = w.Game.levelSaveDatas["x"];
        Assert.Equal(new[] { new CellPos(0, 0), new CellPos(0, 1) }, x.placedLineSegments![0]);
        Assert.Equal(3, x.numMoves);
        Assert.Empty(x.hintLineIndices);
        Assert.Equal((4, 9, 11, -2), (w.Game.StarAmount, w.Game.StarAmount1, w.Game.HintAmount, w.Game.NumLevelsTillAd));

        w.Loop.Pause(true);
        // Loading and one frame of running must leave the content as it was, or this comparison of
        // the whole text fails.
        Assert.Equal(FileChecksum.Seal(saved), File.ReadAllText(w.SavePath));

        // Completing the stored level drops its record; a record made later goes to the end.
        w.Complete(0, 1, 3);
        var pack = w.Pack(0, 1);
        // Index 5 is second-006; ids count from 001 while indexes count from 0.
        w.Game.StartLevel(pack, pack.LevelDatas[5]);
        w.Loop.Pause(true);
        var text = File.ReadAllText(w.SavePath);
        // The closing bracket after second-006 matters: it shows that the new record comes last
        // and directly follows "x", so the record of the completed second-004 is gone.
        Assert.Contains("{\"placed_line_segments\":[[0,0,0,1]],\"num_moves\":3,\"hints\":[],\"id\":\"x\"},{\"placed_line_segments\":[],\"num_moves\":0,\"hints\":[],\"id\":\"second-006\"}]", text);
        Assert.Contains("{\"pack_id\":\"second\",\"level_statuses\":\"0_1_2_1_3_1\"}", text);
        // The stored count of 2 goes up to 3 where it stands; the pack does not get a second
        // entry.
        Assert.Contains("\"gift_counters\":[{\"pack_id\":\"gone\",\"gift_counter\":30},{\"pack_id\":\"second\",\"gift_counter\":3}]", text);
    }

    [Fact]
    public void MissingMembersReadAsEmptyArraysAndZeros()
    {
        // Only two members are present. The others must read as zero or as an empty collection,
        // not null, and a readable save does not fall back to the 5 starting hints.
        using var w = GameWorld.FromSave("{\"game\":{\"hint_amount\":2,\"level_save_datas\":[{\"id\":\"y\"}]}}");
        Assert.Equal(2, w.Game.HintAmount);
        Assert.Equal(0, w.Game.StarAmount);
        Assert.Empty(w.Game.packLastCompletedLevel);
        Assert.Empty(w.Game.levelSaveDatas["y"].placedLineSegments!);
        Assert.Equal(0, w.Game.levelSaveDatas["y"].numMoves);
    }

    [Fact]
    public void ProgressSurvivesARestart()
    {
        using var w1 = new GameWorld();
        w1.Complete(0, 0, 0, moves: 3);
        var pack = w1.Pack(0, 0);
        w1.Game.StartLevel(pack, pack.LevelDatas[1]);
        w1.Game.levelSaveDatas["beginner-002"].placedLineSegments = new() { new() { new CellPos(0, 0), new CellPos(0, 1), new CellPos(0, 2) } };
        w1.Game.levelSaveDatas["beginner-002"].hintLineIndices.Add(0);
        // Restart shuts the first run down, which saves, before the new one loads the same folder.
        // The two variables are disposed in reverse order, so the second run has ended by the time
        // w1, which owns the folder, deletes it.
        using var w = w1.Restart();

        Assert.True(w.Game.HasEarnedStar(w.Pack(0, 0).LevelDatas[0]));
        Assert.Equal(1, w.Game.StarAmount);
        Assert.Equal(3, PlayerPrefs.GetInt("beginner-001BestMoves"));
        var record = w.Game.levelSaveDatas["beginner-002"];
        Assert.Equal(3, record.placedLineSegments![0].Count);
        Assert.Equal(new[] { 0 }, record.hintLineIndices);
        Assert.Equal(1, PlayerPrefs.GetInt("firstSession"));
        // The stored firstSession value survives the restart, so the second run does not count as
        // a first one.
        Assert.False(w.Game.firstSession);
    }

    [Fact]
    public void WithoutASaveThePlayerStartsWithTheStartingHintsAndTheFirstRunIsMarked()
    {
        using var w = new GameWorld(configure: g => { g.startingHints = 8; g.numLevelsBetweenAds = 4; });
        Assert.Equal(8, w.Game.HintAmount);
        Assert.Equal(4, w.Game.NumLevelsTillAd);
        // The stored mark is already 1 while the flag in memory stays true; the flag lasts for
        // this run until firstSessionCancel clears it.
        Assert.True(w.Game.firstSession);
        Assert.Equal(1, PlayerPrefs.GetInt("firstSession"));
        Assert.Equal(0, PlayerPrefs.GetInt("isAd"));
        w.Game.firstSessionCancel();
        Assert.False(w.Game.firstSession);
    }

    [Fact]
    public void AFreshPlayersFirstStartPicksABackgroundAndTheDueChangeIsApplied()
    {
        using var w = new GameWorld();
        var pack = w.Pack(0, 0);
        w.Game.StartLevel(pack, pack.LevelDatas[0]);
        int fon = PlayerPrefs.GetInt("Fon");
        Assert.InRange(fon, 1, 6);
        Assert.Equal(0, PlayerPrefs.GetInt("Switch"));

        PlayerPrefs.SetInt("CompleteLevels", 3);
        PlayerPrefs.SetInt("Switch", 1);
        // Gives a number from 1 to 6 that always differs from the current one: 2 becomes 3, and 6
        // wraps to 1. The assertion below could otherwise pass without any change.
        PlayerPrefs.SetInt("TempFon2", fon % 6 + 1);
        w.Game.StartLevel(pack, pack.LevelDatas[0]);
        Assert.Equal(fon % 6 + 1, PlayerPrefs.GetInt("Fon"));
        Assert.Equal(0, PlayerPrefs.GetInt("Switch"));

        // With CompleteLevels at 4 the same request is not carried out: Fon keeps its value and
        // Switch stays 1 for a later start.
        PlayerPrefs.SetInt("CompleteLevels", 4);
        PlayerPrefs.SetInt("Switch", 1);
        PlayerPrefs.SetInt("TempFon2", fon);
        w.Game.StartLevel(pack, pack.LevelDatas[0]);
        Assert.Equal(fon % 6 + 1, PlayerPrefs.GetInt("Fon"));
        Assert.Equal(1, PlayerPrefs.GetInt("Switch"));
    }

    [Fact]
    public void ATruncatedSaveFileStartsTheGameFromDefaultsAndKeepsTheOldText()
    {
        // Cut off inside a member name, so it cannot be parsed as JSON.
        const string truncated = "{\"game\":{\"num_stars_earned\":[],\"last_completed\":[{\"pack_id\":\"beginner\",\"last_comp";
        using var w = GameWorld.FromSave(truncated);
        // An unreadable file gives the starting 5 hints, unlike a readable save without
        // hint_amount, which gives 0. The old text is copied to the ".bad" file, so the next save
        // cannot destroy it.
        Assert.Equal(5, w.Game.HintAmount);
        Assert.Empty(w.Game.packLastCompletedLevel);
        Assert.Equal(truncated, File.ReadAllText(w.SavePath + ".bad"));
        Assert.True(Log.Contains(LogLevel.Error, "save.json.bad"));
    }

    [Fact]
    public void MembersTheGameDoesNotKnowAreWrittenBackAsTheyWereAtTheRootAndInsideGame()
    {
        const string saved =
            "{\"game\":{\"hint_amount\":3,\"star_amount\":1,\"star_amount1\":0,\"num_levels_till_ad\":2," +
            "\"league\":{\"tier\":\"gold\",\"weeks\":[1,2.5,null,true]},\"note\":\"from a tool \\\"x\\\" ёж\"}," +
            "\"achievements\":[{\"id\":\"first\"}],\"v\":2}";
        using var w = GameWorld.FromSave(saved);
        // Changes star_amount from 1 to 2, so the file that is read next must be a newly written
        // one and not the text the test put there.
        w.Complete(0, 0, 0);
        w.Loop.Pause(true);
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(w.SavePath));
        var root = doc.RootElement;
        var game = root.GetProperty("game");
        Assert.Equal(2, game.GetProperty("star_amount").GetInt32());
        // Compared as raw text, so the numbers, the null and the order inside the unknown object
        // must be kept exactly.
        Assert.Equal("{\"tier\":\"gold\",\"weeks\":[1,2.5,null,true]}", game.GetProperty("league").GetRawText());
        // Compared after decoding, so it does not matter how the file escapes the quotes or the
        // non-Latin letters.
        Assert.Equal("from a tool \"x\" ёж", game.GetProperty("note").GetString());
        // The game's own members come first, what it does not know after them, as read.
        var names = game.EnumerateObject().Select(p => p.Name).ToList();
        Assert.Equal(new[] { "league", "note" }, names.TakeLast(2));
        Assert.Equal("[{\"id\":\"first\"}]", root.GetProperty("achievements").GetRawText());
        Assert.Equal(2, root.GetProperty("v").GetInt32());
        Assert.DoesNotContain(Log.Snapshot(), e => e.Level == LogLevel.Error || e.Message.Contains("save file"));
    }

    /// <summary>
    /// Each row holds the members of "game" and a piece of the warning they must cause, or null
    /// when no warning may appear. A counter set to null counts as missing, just like an absent
    /// one.
    /// </summary>
    public static TheoryData<string, string?> CounterSets => new()
    {
        { "\"star_amount\":1,\"star_amount1\":0,\"num_levels_till_ad\":2", "no \"hint_amount\" (missing or null) beside the other counters; it starts at 0" },
        { "\"star_amount\":1,\"star_amount1\":0,\"hint_amount\":null,\"num_levels_till_ad\":2", "no \"hint_amount\" (missing or null)" },
        { "\"star_amount\":20,\"hint_amount\":0", "no \"star_amount1\", \"num_levels_till_ad\" (missing or null) beside the other counters; they start at 0" },
        { "\"star_amount\":1,\"star_amount1\":0,\"hint_amount\":4,\"num_levels_till_ad\":2", null },
        // A save with no counters at all (only boards, say) is not one that lost some.
        { "\"level_save_datas\":[]", null },
    };

    [Theory]
    [MemberData(nameof(CounterSets))]
    public void ACounterMissingBesideTheOthersIsSaidInOneWarning(string members, string? said)
    {
        using var w = GameWorld.FromSave("{\"game\":{" + members + "}}");
        var warnings = Log.Snapshot().Where(e => e.Level == LogLevel.Warning).ToList();
        // Single also proves that several missing counters share one warning, as in the row where
        // both star_amount1 and num_levels_till_ad are absent.
        if (said == null) Assert.Empty(warnings);
        else Assert.Contains(said, Assert.Single(warnings).Message);
        Assert.DoesNotContain(Log.Snapshot(), e => e.Level == LogLevel.Error);
    }
}
