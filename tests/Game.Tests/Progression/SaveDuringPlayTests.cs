namespace Dotlines.Game.Tests.Progression;

using System.Text.Json;
using Dotlines.Engine;

/// <summary>What is on disk while the game runs, read as a kill would leave it: without a pause or a shutdown.</summary>
public class SaveDuringPlayTests
{
    private static JsonElement Game(GameWorld w)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(w.SavePath));
        return doc.RootElement.GetProperty("game").Clone();
    }

    private static JsonElement? Record(GameWorld w, string id)
    {
        foreach (var r in Game(w).GetProperty("level_save_datas").EnumerateArray())
            if (r.GetProperty("id").GetString() == id) return r;
        return null;
    }

    [Fact]
    public void LevelStartsCompletionsAndStrokesReachTheFileWhileThePlayerPlays()
    {
        using var w = new GameWorld(withBoard: true);
        var pack = w.Pack(0, 0);
        w.Game.StartLevel(pack, pack.LevelDatas[0]);
        Assert.Equal(0, Record(w, "beginner-001")!.Value.GetProperty("num_moves").GetInt32());

        // A stroke within a second of the last write waits for the second to pass, then goes out once.
        w.Frames(2);
        w.Stroke((0, 0), (0, 1), (0, 2));
        w.Saves.WaitForWrites();
        Assert.Equal(0, Record(w, "beginner-001")!.Value.GetProperty("num_moves").GetInt32());
        w.Frames(60);
        w.Saves.WaitForWrites();
        var record = Record(w, "beginner-001")!.Value;
        Assert.Equal(1, record.GetProperty("num_moves").GetInt32());
        Assert.Equal("[0,0,0,1,0,2]", record.GetProperty("placed_line_segments")[0].GetRawText());

        // Frames where nothing changes write nothing.
        File.Delete(w.SavePath);
        w.Frames(150);
        w.Saves.WaitForWrites();
        Assert.False(File.Exists(w.SavePath));

        // The stroke that solves the level: its frame hands the save and then the preferences to the write
        // queue and puts nothing on disk itself. The queue keeps that order, so a level whose best moves are in
        // the preferences is always completed in the save.
        var prefs = Path.Combine(w.DataDir, "prefs.json");
        string? saveBefore = File.Exists(w.SavePath) ? File.ReadAllText(w.SavePath) : null;
        string? prefsBefore = File.Exists(prefs) ? File.ReadAllText(prefs) : null;
        using (FileWriteQueue.Hold())
        {
            w.Stroke((1, 0), (1, 1), (1, 2));
            Assert.True(w.Board!.IsSolved());
            Assert.True(FileWriteQueue.Busy);
            Assert.Equal(saveBefore, File.Exists(w.SavePath) ? File.ReadAllText(w.SavePath) : null);
            Assert.Equal(prefsBefore, File.Exists(prefs) ? File.ReadAllText(prefs) : null);
        }
        Assert.Equal("0_1", Game(w).GetProperty("level_statuses")[0].GetProperty("level_statuses").GetString());
        Assert.Null(Record(w, "beginner-001"));
        Assert.Equal(1, Game(w).GetProperty("star_amount").GetInt32());
        Assert.Contains("\"beginner-001BestMoves\":2", File.ReadAllText(prefs));
    }

    [Fact]
    public void AnOlderBackgroundWriteNeverLandsOverANewerOne()
    {
        using var w = new GameWorld(withBoard: true);
        var pack = w.Pack(0, 0);
        w.Game.StartLevel(pack, pack.LevelDatas[0]);
        w.Frames(61);
        for (int i = 0; i < 30; i++)
        {
            // A committed change goes out in the background; the level start right after writes at once.
            w.Game.GiveHints1(1);
            w.Frames(61);
            w.Game.StartLevel(pack, pack.LevelDatas[1 + i % 2]);
            int hints = w.Game.HintAmount;
            w.Saves.WaitForWrites();
            Assert.Equal(hints, Game(w).GetProperty("hint_amount").GetInt32());
        }
    }

    [Theory]
    [InlineData("\"star_amount\":5000000", "star_amount", 1_000_000)]
    [InlineData("\"star_amount1\":99999999999", "star_amount1", 1_000_000)]
    [InlineData("\"hint_amount\":-4", "hint_amount", 0)]
    [InlineData("\"level_save_datas\":[{\"placed_line_segments\":[],\"num_moves\":-7,\"hints\":[],\"id\":\"x\"}]", "num_moves", 0)]
    [InlineData("\"passed_count\":[{\"pack_id\":\"beginner\",\"passed_count\":3000000000}]", "passed_count", 1_000_000)]
    [InlineData("\"num_stars_earned\":[{\"pack_id\":\"beginner\",\"num_stars_earned\":1e9}]", "num_stars_earned", 1_000_000)]
    public void CountersOutsideTheirRangeAreClampedWithAWarning(string member, string name, int expected)
    {
        using var w = GameWorld.FromSave("{\"game\":{" + member + "}}");
        int value = name switch
        {
            "star_amount" => w.Game.StarAmount,
            "star_amount1" => w.Game.StarAmount1,
            "hint_amount" => w.Game.HintAmount,
            "num_moves" => w.Game.levelSaveDatas["x"].numMoves,
            "passed_count" => w.Pack(0, 0).PassedCount,
            _ => w.Game.packNumStarsEarned["beginner"],
        };
        Assert.Equal(expected, value);
        // (The counters this small save leaves out are said in a warning of their own.)
        var warning = Assert.Single(Log.Snapshot(), e => e.Level == LogLevel.Warning && e.Message.Contains("clamped"));
        Assert.Contains($"\"{name}\" value outside", warning.Message);
        Assert.DoesNotContain(Log.Snapshot(), e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void CountersAtTheTopStayThereInsteadOfWrappingRound()
    {
        using var w = GameWorld.FromSave("{\"game\":{\"star_amount\":1000000,\"hint_amount\":1000000}}");
        w.Game.GiveHints1(3);
        w.Game.GiveHints1(int.MaxValue);
        w.Complete(0, 0, 0);
        Assert.Equal(1_000_000, w.Game.HintAmount);
        Assert.Equal(1_000_000, w.Game.StarAmount);
        PlayerPrefs.SetInt("numLevelsComplete", int.MaxValue);
        w.Game.OnActiveLevelComplete("ActiveLevelCompleted", new List<object> { 3 });
        Assert.Equal(1_000_000, PlayerPrefs.GetInt("numLevelsComplete"));
    }
}
