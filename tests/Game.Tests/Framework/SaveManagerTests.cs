/*
 * Runs a SaveManager in a bare scene with small participants and compares save.json with the exact
 * text expected. Participants register under an id, Save has them write their objects in turn, and
 * the sealed text goes to a queue that a worker empties. SavePath waits for that queue, so a file
 * read through it shows the finished writes. The log, the manager instance, the data path and the
 * preferences are static, so the constructor sets them up afresh for a test.
 */
namespace Dotlines.Game.Tests.Framework;

using System.Text.Json;
using System.Text.Json.Nodes;
using Dotlines.Engine;
using Dotlines.Game.Framework;

public class SaveManagerTests : IDisposable
{
    private sealed class Participant : ISaveable
    {
        public string SaveId { get; init; } = "";
        /// <summary>
        /// Kept open to change, so that a test can alter what the next save writes without
        /// registering again.
        /// </summary>
        public JsonObject values = new();
        public void Save(Utf8JsonWriter writer) => values.WriteTo(writer);
    }

    private sealed class Loader : MonoBehaviour
    {
        public SaveManager? saves;
        public SaveNode loaded;
        /// <summary>
        /// Loading in Awake works only if the manager can already answer by then, which the last
        /// test checks.
        /// </summary>
        protected override void Awake() => loaded = saves!.LoadSave("game");
    }

    private readonly string dir = TestFolders.New("dotlines-save-");
    // Asked for right before the disk is looked at: the queued writes land first.
    private string SavePath
    {
        get
        {
            FileWriteQueue.WaitForWrites();
            return Path.Combine(dir, "save.json");
        }
    }

    public SaveManagerTests()
    {
        Log.EchoToStderr = false;
        Log.Clear();
        SaveManager.ClearInstance();
        Application.SetDataPath(dir);
        PlayerPrefs.ResetForTests();
    }

    public void Dispose()
    {
        // A folder that cannot be deleted must not turn a passed test into a failed one.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// A save meant to be loaded should be on disk before this call. The scene is made first
    /// because the GameObject is created without naming one; Load and one frame then bring the
    /// manager to life.
    /// </summary>
    private (EngineLoop loop, SaveManager saves) Start()
    {
        var scene = new Dotlines.Engine.Scene();
        var saves = new GameObject("SaveManager").AddComponent<SaveManager>();
        var loop = new EngineLoop(scene, new HeadlessBackend());
        loop.Load();
        loop.Frame();
        return (loop, saves);
    }

    [Fact]
    public void ParticipantsAreWrittenInRegistrationOrderOnPauseAndOnDestructionButNotOnResume()
    {
        var (loop, saves) = Start();
        Assert.True(Log.Contains(LogLevel.Info, "Save file path: " + dir + "/save.json"));
        var game = new Participant { SaveId = "game", values = { ["hint_amount"] = 5 } };
        saves.Register(game);
        saves.Register(new Participant { SaveId = "sound_manager", values = { ["on"] = true } });

        // A resume is no moment to save, so the file must still be absent after it.
        loop.Pause(false);
        Assert.False(File.Exists(SavePath));
        loop.Pause(true);
        Assert.Equal(FileChecksum.Seal("{\"game\":{\"hint_amount\":5},\"sound_manager\":{\"on\":true}}"), File.ReadAllText(SavePath));

        // The changed value tells the write on destruction apart from the one on pause. The frame
        // after Destroy lets the destruction take effect.
        game.values["hint_amount"] = 6;
        Component.Destroy(saves.gameObject);
        loop.Frame();
        Assert.Equal(FileChecksum.Seal("{\"game\":{\"hint_amount\":6},\"sound_manager\":{\"on\":true}}"), File.ReadAllText(SavePath));
    }

    [Fact]
    public void TheFileIsReadOnceAndUnclaimedMembersAreKeptAtTheNextSave()
    {
        // This text carries no checksum and is still accepted, unlike the sealed text that Save
        // writes.
        File.WriteAllText(SavePath, "{\"game\":{\"v\":1},\"old\":{\"x\":2}}");
        var (_, saves) = Start();
        Assert.Equal(1, saves.LoadSave("game")["v"].AsInt());
        // The file changes behind the manager's back. Still reading 1 shows that LoadSave answers
        // from what it read the first time, and the 9 is later overwritten unseen.
        File.WriteAllText(SavePath, "{\"game\":{\"v\":9}}");
        Assert.Equal(1, saves.LoadSave("game")["v"].AsInt());
        Assert.False(saves.LoadSave("sound_manager").Exists);

        saves.Register(new Participant { SaveId = "game", values = { ["v"] = 3 } });
        saves.Save();
        // A member nobody claims (a newer version's, a tool's) goes back as it was, after the participants'.
        Assert.Equal(FileChecksum.Seal("{\"game\":{\"v\":3},\"old\":{\"x\":2}}"), File.ReadAllText(SavePath));
    }

    [Fact]
    public void WithoutAFileNothingLoadsAndTheFirstSaveCreatesIt()
    {
        var (_, saves) = Start();
        Assert.False(saves.LoadSave("game").Exists);
        Assert.False(saves.LoadSave(out var tree));
        Assert.Null(tree);
        saves.Register(new Participant { SaveId = "game" });
        saves.Save();
        Assert.Equal(FileChecksum.Seal("{\"game\":{}}"), File.ReadAllText(SavePath));
    }

    /// <summary>
    /// Covers a text cut short, an empty file, zero bytes, an array at the top level and plain
    /// words.
    /// </summary>
    [Theory]
    [InlineData("{\"game\":{\"star_amount\":3,\"hint")]
    [InlineData("")]
    [InlineData("\0\0\0\0")]
    [InlineData("[1,2]")]
    [InlineData("not json")]
    public void ADamagedFileIsKeptAsBadAndPlayStartsFromDefaults(string damaged)
    {
        File.WriteAllText(SavePath, damaged);
        var (_, saves) = Start();
        Assert.False(saves.LoadSave("game").Exists);
        Assert.Contains(Log.Snapshot(), e => e.Level == LogLevel.Error && e.Message.Contains("save.json.bad"));
        Assert.Equal(damaged, File.ReadAllText(SavePath + ".bad"));
        // The damaged file has left its name, so the save below creates a new file and cannot
        // overwrite the only copy.
        Assert.False(File.Exists(SavePath));

        saves.Register(new Participant { SaveId = "game", values = { ["hint_amount"] = 5 } });
        saves.Save();
        Assert.Equal(FileChecksum.Seal("{\"game\":{\"hint_amount\":5}}"), File.ReadAllText(SavePath));
        Assert.Equal(damaged, File.ReadAllText(SavePath + ".bad"));
    }

    /// <summary>Writes one long text, the size of a well-played save, without allocating anything itself.</summary>
    private sealed class LargeParticipant : ISaveable
    {
        public string text = new('a', 200_000);
        public string SaveId => "game";
        public void Save(Utf8JsonWriter writer)
        {
            writer.WriteStartObject();
            writer.WriteString("levels", text);
            writer.WriteEndObject();
        }
    }

    [Fact]
    public void OnceTheGameHasSavedALargeSaveTakesNoNewBufferOnTheMainThread()
    {
        var (_, saves) = Start();
        var large = new LargeParticipant();
        saves.Register(large);
        // The first save may allocate its buffer, and the wait lets the worker finish with it.
        // Measuring starts only after that.
        saves.Save();
        saves.WaitForWrites();
        long most = 0;
        for (int i = 0; i < 5; i++)
        {
            // Counts the calling thread alone, so what the worker allocates stays out of the
            // figure. The wait at the end of the loop matters too: with a text still queued, the
            // next save would need another buffer.
            long before = GC.GetAllocatedBytesForCurrentThread();
            saves.Save();
            most = Math.Max(most, GC.GetAllocatedBytesForCurrentThread() - before);
            saves.WaitForWrites();
        }
        // The text is 200 KB; made as a string, or into a buffer of its own, it would take twice or more.
        Assert.True(most < 4096, $"{most} B for a save of 200 KB");
        Assert.Equal(FileChecksum.Seal("{\"game\":{\"levels\":\"" + large.text + "\"}}"), File.ReadAllText(SavePath));
    }

    // The worker may still be writing a text while the next is made: each keeps its own buffer until written.
    [Fact]
    public void TextsWaitingForTheDiskAreNotOverwrittenByTheNextSave()
    {
        var (_, saves) = Start();
        var p = new Participant { SaveId = "game" };
        saves.Register(p);
        saves.Save();
        saves.WaitForWrites();
        // Holding the queue keeps both texts waiting at once. The values 1 and 22 differ in
        // length, so a shared buffer would visibly spoil the first text.
        using (FileWriteQueue.Hold())
        {
            p.values["n"] = 1;
            saves.Save();
            p.values["n"] = 22;
            saves.Save();
        }
        // The text with 1 lands first and becomes the previous file when the text with 22 replaces
        // it. SavePath waits for the queue, so it is used only once the hold is released.
        Assert.Equal(FileChecksum.Seal("{\"game\":{\"n\":22}}"), File.ReadAllText(SavePath));
        Assert.Equal(FileChecksum.Seal("{\"game\":{\"n\":1}}"), File.ReadAllText(SavePath + AtomicFile.PreviousSuffix));
    }

    [Fact]
    public void AKillBetweenWritingAndRenamingLeavesTheLastSavedFile()
    {
        // The earlier save is on disk; the killed save left its half-written temporary file beside it.
        const string saved = "{\"game\":{\"star_amount\":12}}";
        File.WriteAllText(SavePath, saved);
        var stray = AtomicFile.TempPathFor(SavePath);
        // This cut text would not parse, so loading 12 without an error line shows that the stray
        // file is not read as the save.
        File.WriteAllText(stray, "{\"game\":{\"star_am");
        var (_, saves) = Start();
        Assert.Equal(12, saves.LoadSave("game")["star_amount"].AsInt());
        Assert.DoesNotContain(Log.Snapshot(), e => e.Level == LogLevel.Error);

        saves.Register(new Participant { SaveId = "game", values = { ["star_amount"] = 13 } });
        saves.Save();
        Assert.Equal(FileChecksum.Seal("{\"game\":{\"star_amount\":13}}"), File.ReadAllText(SavePath));
        // A finished save must leave no temporary file behind, this leftover of the killed save
        // included.
        Assert.False(File.Exists(stray));
    }

    [Fact]
    public void ParticipantsCreatedAfterTheManagerLoadTheirObjectsDuringTheirOwnCreation()
    {
        File.WriteAllText(SavePath, "{\"game\":{\"hint_amount\":4}}");
        var scene = new Dotlines.Engine.Scene();
        var saves = new GameObject("SaveManager").AddComponent<SaveManager>();
        var loader = new GameObject("Loader").AddComponent<Loader>();
        // The field is set after AddComponent yet used in Awake, which works because Awake waits
        // for Load. The manager is added first, and it must be able to answer when the loader's
        // Awake asks.
        loader.saves = saves;
        var loop = new EngineLoop(scene, new HeadlessBackend());
        loop.Load();
        Assert.Equal(4, loader.loaded["hint_amount"].AsInt());
    }
}
