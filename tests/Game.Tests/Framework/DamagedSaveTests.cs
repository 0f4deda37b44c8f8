/*
 * Starts a game world over a damaged save file, or in a folder that refuses writes, and then
 * checks the error log, the state in memory and the files left on disk. Text meant to be loaded is
 * put in save.json before the world starts, because the save is read during the start; the late
 * participant registers only after that read. Completing levels, pausing and shutting down then
 * serve as moments to save, which show whether the file may be written again and what the new one
 * holds.
 */
namespace Dotlines.Game.Tests.Framework;

using System.Text.Json;
using Dotlines.Engine;
using Dotlines.Game.Framework;
using Dotlines.Game.Tests.Progression;

/// <summary>A save file the game cannot read exactly is never overwritten before its bytes are kept aside, and
/// never written at all when they cannot be.</summary>
public class DamagedSaveTests
{
    /// <summary>
    /// Pairs a damaged text with a fragment of the reason the error line must give. The texts fail
    /// at different depths: a repeated key, an object left open, a value of the wrong kind, a
    /// number such as 1e12, far above the 2,147,483,647 an int can hold, and escapes that form no
    /// valid character.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "{\"game\":{\"hint_amount\":3,\"hint_amount\":4}}", "Duplicate property 'hint_amount'" },
        { "{\"game\":{\"level_save_datas\":[{\"id\":\"a\",\"num_moves\":1,\"id\":\"b\"}]}}", "Duplicate property 'id'" },
        { "{\"game\":{\"star_amount\":2}", "" },
        { "{\"game\":[]}", "the member \"game\" is not an object" },
        { "{\"game\":{\"hint_amount\":\"9\"}}", "has \"hint_amount\" that is not an integer" },
        { "{\"game\":{\"star_amount\":2.5}}", "has \"star_amount\" that is not an integer" },
        { "{\"game\":{\"passed_count\":{}}}", "has \"passed_count\" that is not an array" },
        { "{\"game\":{\"num_stars_earned\":[5]}}", "has an element 0 of \"num_stars_earned\" that is not an object" },
        { "{\"game\":{\"last_completed\":[{\"pack_id\":7,\"last_completed_level\":1}]}}", "has \"pack_id\" that is not a string" },
        { "{\"game\":{\"level_statuses\":[{\"pack_id\":\"beginner\",\"level_statuses\":\"0_x\"}]}}", "holds \"x\", which is not an integer" },
        { "{\"game\":{\"level_save_datas\":[{\"placed_line_segments\":[[0,0,0]],\"id\":\"x\"}]}}", "odd number of coordinates" },
        { "{\"game\":{\"level_save_datas\":[{\"placed_line_segments\":[[0,0,0,1e12]],\"id\":\"x\"}]}}", "coordinate that is not an integer" },
        { "{\"game\":{\"level_save_datas\":[{\"hints\":[true],\"id\":\"x\"}]}}", "a hint that is not an integer" },
        // A lone surrogate escape wherever a text stands: no string can hold it.
        { "{\"game\":{\"level_save_datas\":[{\"placed_line_segments\":[],\"id\":\"\\ud800\"}]}}", "lone surrogate" },
        { "{\"game\":{\"last_completed\":[{\"pack_id\":\"begin\\udc00ner\",\"last_completed_level\":1}]}}", "lone surrogate" },
        { "{\"game\":{\"level_statuses\":[{\"pack_id\":\"beginner\",\"level_statuses\":\"0_1\\ud83d\"}]}}", "lone surrogate" },
        { "{\"daily\":{\"solved\":[\"\\udfff\"]}}", "lone surrogate" },
        { "{\"g\\ud800\":{},\"game\":{\"hint_amount\":3}}", "lone surrogate" },
        { "{\"game\":{\"hint_amount\":3},\"tool\":{\"k\":[\"\\ud800\\ud800\"]}}", "lone surrogate" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void TheBytesAreKeptAsideWithOneLineAndPlayStartsFromDefaults(string damaged, string reason)
    {
        using var w = GameWorld.FromSave(damaged);
        var save = w.SavePath;
        // One line for the whole start: a second error about the same file would fail here.
        var error = Assert.Single(Log.Snapshot(), e => e.Level == LogLevel.Error);
        Assert.Contains($"The save file {save} is damaged (", error.Message);
        Assert.Contains(reason, error.Message);
        Assert.Contains($"it was kept as {save}.bad and the game starts from defaults", error.Message);
        Assert.Equal(damaged, File.ReadAllText(save + ".bad"));
        // A partial read would show in these values: the row with the unclosed object has 2 stars
        // and the first row has 3 or 4 hints, but nothing from a damaged file may reach play.
        Assert.Equal(5, w.Game.HintAmount);
        Assert.Equal(0, w.Game.StarAmount);
        Assert.Empty(w.Game.levelSaveDatas);

        // Playing on writes a new save under the old name. Its single star is the default 0 plus
        // this completion, and the copy set aside must come through that write unchanged.
        w.Complete(0, 0, 0);
        w.Shutdown();
        Assert.Equal(damaged, File.ReadAllText(save + ".bad"));
        using var doc = JsonDocument.Parse(File.ReadAllText(save));
        Assert.Equal(1, doc.RootElement.GetProperty("game").GetProperty("star_amount").GetInt32());
    }

    [Fact]
    public void AnotherDamagedFileTakesTheNextFreeNameWhateverStandsAtTheFirst()
    {
        var dir = TestFolders.New("dotlines-progress-");
        var save = Path.Combine(dir, "save.json");
        // A folder takes a name as surely as a file does, so .bad and .bad.1 are both occupied and
        // the copy has to go to .bad.2. A search that looked for files alone would pick the
        // folder's name and fail.
        Directory.CreateDirectory(save + ".bad");
        File.WriteAllText(save + ".bad.1", "the first damaged file");
        File.WriteAllText(save, "{\"game\":5}");
        using var w = new GameWorld(dir, ownsDataDir: true);
        Assert.Equal("{\"game\":5}", File.ReadAllText(save + ".bad.2"));
        Assert.Equal("the first damaged file", File.ReadAllText(save + ".bad.1"));
        Assert.True(Log.Contains(LogLevel.Error, "it was kept as " + save + ".bad.2"));
    }

    public static TheoryData<string> FilesThatCannotBeKeptOrRead => new() { "every copy name taken", "a folder at the name" };

    [Theory]
    [MemberData(nameof(FilesThatCannotBeKeptOrRead))]
    public void AFileThatCannotBeKeptAsideOrReadIsLeftAloneAllRun(string what)
    {
        var dir = TestFolders.New("dotlines-progress-");
        var save = Path.Combine(dir, "save.json");
        const string damaged = "{\"game\":{\"star_amount\":40,";
        // A folder named save.json cannot be read as a file, and with .bad plus .bad.1 to .bad.999
        // taken, 1000 names in all, a copy has nowhere to go. If the game came to try more names
        // than that, this case would find a free one and stop testing the refusal.
        if (what == "a folder at the name") Directory.CreateDirectory(save);
        else
        {
            File.WriteAllText(save, damaged);
            Directory.CreateDirectory(save + ".bad");
            for (int i = 1; i < 1000; i++) Directory.CreateDirectory(save + ".bad." + i);
        }
        using (var w = new GameWorld(dir))
        {
            Assert.Equal(5, w.Game.HintAmount);
            // The steps after this are moments when a save could be written. The block has to hold
            // through them, and without adding a second error line to the one from the start.
            Assert.True(w.Saves.WriteBlocked);
            w.Complete(0, 0, 0);
            w.Loop.Pause(true);
            w.Shutdown();
            var error = Assert.Single(Log.Snapshot(), e => e.Level == LogLevel.Error);
            Assert.Contains(save, error.Message);
            Assert.EndsWith("the game starts from defaults and will not write it this run.", error.Message);
        }
        // Checked after the world is disposed, so a write made during its disposal would be caught
        // too.
        if (what == "a folder at the name") Assert.True(Directory.Exists(save));
        else Assert.Equal(damaged, File.ReadAllText(save));
        Directory.Delete(dir, true);
    }

    [Fact]
    public void AParticipantRegisteredAfterTheReadStillFindsItsMemberDamaged()
    {
        // While nobody claims "late" the file passes and its 8 hints load. Register brings the
        // checker that knows "n" must be an integer; the fault it finds still sends the whole text
        // to .bad, and the member is not handed out.
        var dir = TestFolders.New("dotlines-progress-");
        const string text = "{\"game\":{\"hint_amount\":8},\"late\":{\"n\":\"x\"}}";
        File.WriteAllText(Path.Combine(dir, "save.json"), text);
        using var w = new GameWorld(dir, ownsDataDir: true);
        Assert.Equal(8, w.Game.HintAmount);
        w.Saves.Register(new LateParticipant());
        Assert.Equal(text, File.ReadAllText(w.SavePath + ".bad"));
        Assert.True(Log.Contains(LogLevel.Error, "the member \"late\" has \"n\" that is not a number"));
        Assert.False(w.Saves.LoadSave("late").Exists);
    }

    private sealed class LateParticipant : ISaveable, ISaveChecker
    {
        public string SaveId => "late";
        public void Save(System.Text.Json.Utf8JsonWriter writer) => new System.Text.Json.Nodes.JsonObject { ["n"] = 1 }.WriteTo(writer);
        /// <summary>
        /// Null means no fault. Otherwise the text completes a sentence that the log begins with
        /// the member's name, so it has to start with a verb: the member "late" has "n" that is not
        /// a number.
        /// </summary>
        public string? FindSaveFault(SaveNode saved) => saved["n"].IsInteger ? null : "has \"n\" that is not a number";
    }

    [Fact]
    public void AFolderWhereWritesFailGetsOneLineAndTheNextSaveMomentTriesAgain()
    {
        using var w = new GameWorld();
        // A folder at the file's name makes every write fail the same way, as a full disk would.
        var blocker = w.SavePath;
        Directory.CreateDirectory(blocker);
        w.Complete(0, 0, 0);
        w.Complete(0, 0, 1);
        // The pause is one more moment to save after two completions, yet the log may hold just
        // one line about the failing writes.
        w.Loop.Pause(true);
        var save = w.SavePath;
        var error = Assert.Single(Log.Snapshot(), e => e.Level == LogLevel.Error);
        Assert.StartsWith("Could not write " + save, error.Message);
        Assert.False(File.Exists(w.SavePath));

        // With the name free again the next save goes through without a restart. It holds 3 stars,
        // not 1, since the two completions that failed to reach the disk stayed in memory.
        Directory.Delete(blocker);
        w.CompleteThroughTheEvent(0, 0, 2);
        using var doc = JsonDocument.Parse(File.ReadAllText(w.SavePath));
        Assert.Equal(3, doc.RootElement.GetProperty("game").GetProperty("star_amount").GetInt32());
    }

    [Theory]
    [InlineData("\"sound_manager\":{\"is_music_on\":\"yes\"}", "the member \"sound_manager\" has \"is_music_on\" that is not true or false")]
    [InlineData("\"daily\":{\"solved\":[20260101]}", "the member \"daily\" has a solved day that is not a string")]
    [InlineData("\"level_files\":{\"levels\":[{\"id\":\"six\",\"best_moves\":\"7\"}]}", "the member \"level_files\" has a level 0 that has \"best_moves\" that is not an integer")]
    public void AnyParticipantsMemberOfTheWrongTypeDamagesTheWholeFileWhateverTheOrderOfCreation(string member, string reason)
    {
        using var game = new Dotlines.Game.Tests.Screens.FullGame();
        var save = Path.Combine(game.DataDir, "save.json");
        var text = "{\"game\":{\"star_amount\":7}," + member + "}";
        // The file has to be in place before Start, which reads it.
        File.WriteAllText(save, text);
        game.Start();
        var error = Assert.Single(Log.Snapshot(), e => e.Level == LogLevel.Error);
        Assert.Contains(reason, error.Message);
        Assert.Equal(text, File.ReadAllText(save + ".bad"));
        // The "game" member is sound and holds 7 stars, yet 0 comes back: a fault in one member
        // discards the whole file, so play does not mix loaded parts with defaults.
        Assert.Equal(0, game.Scene.FindObjectOfType<Dotlines.Game.Progression.GameManager>()!.StarAmount);
    }

    [Fact]
    public void AFlippedBitInAMembersNameKeepsTheFileAsideAndThePreviousSaveGivesTheMarksBack()
    {
        var dir = TestFolders.New("dotlines-progress-");
        using (var w1 = new GameWorld(dir))
        {
            w1.Complete(0, 0, 0);
            w1.Complete(0, 0, 1);
            w1.Shutdown();
        }
        var save = Path.Combine(dir, "save.json");
        // The status text lists pairs of level and mark, so 0_1_1_1 marks levels 0 and 1. Both
        // must already be in the previous save, or the last two assertions could not be met from
        // it.
        Assert.Contains("0_1_1_1", File.ReadAllText(save + ".prev"));
        // "level_statuses" read as "lev%l_statuses": it still parses, and would lose every mark quietly.
        var bytes = File.ReadAllBytes(save);
        // Decoding as ASCII gives one character per byte, so the index in the text is also the
        // index in the file. Counted from the opening quote, offset 4 is the second e of the name;
        // 0x65 with bit 0x40 flipped is 0x25, a percent sign.
        int at = System.Text.Encoding.ASCII.GetString(bytes).IndexOf("\"level_statuses\"", StringComparison.Ordinal) + 4;
        bytes[at] ^= 0x40;
        File.WriteAllBytes(save, bytes);

        using var w = new GameWorld(dir, ownsDataDir: true);
        var error = Assert.Single(Log.Snapshot(), e => e.Level == LogLevel.Error);
        Assert.Contains("checksum does not match", error.Message);
        Assert.Contains($"the game goes on from the previous save, {save}.prev", error.Message);
        Assert.Equal(bytes, File.ReadAllBytes(save + ".bad"));
        Assert.True(w.Game.IsLevelCompleted(w.Pack(0, 0).LevelDatas[0]));
        Assert.True(w.Game.IsLevelCompleted(w.Pack(0, 0).LevelDatas[1]));
    }
}
