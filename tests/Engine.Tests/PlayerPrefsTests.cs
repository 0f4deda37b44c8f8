/*
 * Runs the preference store against real files in a temporary folder: round trips, damaged files,
 * interrupted or failing writes, and the write queue. A restart is imitated by ResetForTests
 * followed by Load, which leaves the disk as the only source of values. Writing is done by a
 * worker, so WaitForWrites comes before a test looks at what Save produced. The store and the log
 * are static, so the constructor resets both before each case, and the error counts then concern
 * that case alone.
 */
namespace Dotlines.Engine.Tests;

public sealed class PlayerPrefsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the fresh GUID gives each case a folder
    /// of its own.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "dotlines-prefs-" + Guid.NewGuid().ToString("N"));
    private string FilePath => Path.Combine(dir, PlayerPrefs.FileName);

    public PlayerPrefsTests()
    {
        Log.EchoToStderr = false;
        Log.Clear();
        Directory.CreateDirectory(dir);
        PlayerPrefs.ResetForTests();
    }

    public void Dispose()
    {
        PlayerPrefs.ResetForTests();
        Directory.Delete(dir, true);
    }

    [Fact]
    public void ValuesSurviveARestartAndTheWriteLeavesNoTemporaryFile()
    {
        PlayerPrefs.Load(FilePath);
        PlayerPrefs.SetInt("FirstOpen1", 1);
        // Quotes need escaping in JSON and the Cyrillic letters need more than ASCII, so both must
        // survive the round trip.
        PlayerPrefs.SetString("theme", "dark \"night\" ёж");
        PlayerPrefs.SetInt("gone", 5);
        PlayerPrefs.DeleteKey("gone");
        PlayerPrefs.Save();
        PlayerPrefs.WaitForWrites();
        // Lists the whole folder, so any leftover beside the preferences file fails the test,
        // whatever its name.
        Assert.Equal(new[] { PlayerPrefs.FileName }, Directory.GetFiles(dir).Select(Path.GetFileName));

        PlayerPrefs.ResetForTests();
        PlayerPrefs.Load(FilePath);
        Assert.Equal(1, PlayerPrefs.GetInt("FirstOpen1"));
        Assert.Equal("dark \"night\" ёж", PlayerPrefs.GetString("theme"));
        Assert.False(PlayerPrefs.HasKey("gone"));
        Assert.Equal(7, PlayerPrefs.GetInt("missing", 7));
        Assert.Equal("", PlayerPrefs.GetString("FirstOpen1")); // an int is not a string

        // Deleting everything has to reach the disk too; otherwise the reload below would bring
        // the old keys back.
        PlayerPrefs.DeleteAll();
        PlayerPrefs.Save();
        PlayerPrefs.WaitForWrites();
        PlayerPrefs.ResetForTests();
        PlayerPrefs.Load(FilePath);
        Assert.Empty(PlayerPrefs.Keys);
    }

    [Theory]
    [InlineData("{\"a\":1")]          // cut short
    [InlineData("[1,2]")]             // not an object
    [InlineData("{\"a\":1.5}")]       // neither an integer nor a string
    [InlineData("{\"a\":1,\"b\":\"x\",\"a\":2}")]  // a key twice: which one the player meant is unknown
    [InlineData("{\"a\":{\"b\":1}}")]  // an object where a value belongs
    [InlineData("")]
    [InlineData("{\"theme\":\"\\ud800\"}")]  // a lone surrogate: no string can hold it
    [InlineData("{\"a\":1,\"checksum\":\"crc32:00000000\"}")]  // a checksum that does not match
    public void DamagedFileIsKeptAsBadAndTheStoreStartsEmpty(string damaged)
    {
        File.WriteAllText(FilePath, damaged);
        PlayerPrefs.Load(FilePath);

        Assert.Empty(PlayerPrefs.Keys);
        // The damaged file is moved, not copied: its old name is free again and the text is found
        // unchanged under ".bad".
        Assert.False(File.Exists(FilePath));
        Assert.Equal(damaged, File.ReadAllText(FilePath + ".bad"));
        Assert.Single(Log.Snapshot(), e => e.Level == LogLevel.Error);
        Assert.True(Log.Contains(LogLevel.Error, "prefs.json.bad"));

        // The next write makes a fresh file and leaves the damaged one alone.
        PlayerPrefs.SetInt("x", 2);
        PlayerPrefs.Save();
        PlayerPrefs.WaitForWrites();
        Assert.Equal(damaged, File.ReadAllText(FilePath + ".bad"));
        Assert.Contains("\"x\":2", File.ReadAllText(FilePath));
    }

    [Fact]
    public void AWriteInterruptedBeforeTheRenameLeavesTheOldFileIntact()
    {
        PlayerPrefs.Load(FilePath);
        PlayerPrefs.SetInt("stars", 3);
        PlayerPrefs.Save();
        PlayerPrefs.WaitForWrites();
        // What a kill between writing the temporary file and renaming it leaves behind.
        var stray = AtomicFile.TempPathFor(FilePath);
        File.WriteAllText(stray, "{\"stars\":");

        PlayerPrefs.ResetForTests();
        PlayerPrefs.Load(FilePath);
        Assert.Equal(3, PlayerPrefs.GetInt("stars"));
        // A stray temporary file is no damage, so loading past it logs nothing at any level.
        Assert.Empty(Log.Snapshot());

        PlayerPrefs.SetInt("stars", 4);
        PlayerPrefs.Save();
        PlayerPrefs.WaitForWrites();
        PlayerPrefs.ResetForTests();
        PlayerPrefs.Load(FilePath);
        Assert.Equal(4, PlayerPrefs.GetInt("stars"));
        // The next successful write must also clear away the stray file, not merely work around
        // it.
        Assert.False(File.Exists(stray));
    }

    [Fact]
    public void TheFrameLoopHandsChangesToTheWriteQueueAndNeverWritesThemItself()
    {
        PlayerPrefs.Load(FilePath);
        var f = new UiFixture().Start();
        PlayerPrefs.SetInt("sound", 0);
        // The worker stands still until this block ends, so WaitForWrites has to stay outside it:
        // inside, it would wait for a worker that cannot go on.
        using (FileWriteQueue.Hold())
        {
            f.Frames(1);
            // The frame is over and the worker is held: had the frame written the file, it would be there.
            Assert.False(File.Exists(FilePath));
            // No test code called Save, so the pending work shows that the frame itself queued the
            // change.
            Assert.True(FileWriteQueue.Busy);
        }
        PlayerPrefs.WaitForWrites();
        Assert.Contains("\"sound\":0", File.ReadAllText(FilePath));
    }

    [Fact]
    public void ADamagedFileGoesToTheFirstFreeNameAndOlderCopiesStay()
    {
        File.WriteAllBytes(FilePath, new byte[] { 0x7B, 0x22, 0xFF, 0xFE, 0x22, 0x3A, 0x31, 0x7D }); // {"??":1}, not UTF-8
        // A folder takes ".bad" and a file takes ".bad.1", so the first free name is ".bad.2"; a
        // check that looked for files only would miss the folder.
        Directory.CreateDirectory(FilePath + ".bad");
        File.WriteAllText(FilePath + ".bad.1", "older copy");
        PlayerPrefs.Load(FilePath);

        // Compared as bytes, because decoding and rewriting the text would replace 0xFF and 0xFE
        // and lose the evidence.
        Assert.Equal(new byte[] { 0x7B, 0x22, 0xFF, 0xFE, 0x22, 0x3A, 0x31, 0x7D }, File.ReadAllBytes(FilePath + ".bad.2"));
        Assert.True(Directory.Exists(FilePath + ".bad"));
        Assert.Equal("older copy", File.ReadAllText(FilePath + ".bad.1"));
        var error = Assert.Single(Log.Snapshot(), e => e.Level == LogLevel.Error);
        Assert.Contains(FilePath + " is damaged (it is not UTF-8 text); it was kept as " + FilePath + ".bad.2", error.Message);
    }

    /// <summary>
    /// These names select the setup in the switch and the final check below, so a new case needs a
    /// branch in both.
    /// </summary>
    public static TheoryData<string> FilesThatCannotBeKeptOrRead => new() { "every copy name taken", "a folder at the name", "a pipe at the name" };

    [Theory]
    [MemberData(nameof(FilesThatCannotBeKeptOrRead))]
    public void AFileThatCannotBeKeptAsideOrReadIsNeverWrittenThisRun(string what)
    {
        const string damaged = "{\"stars\":";
        switch (what)
        {
            case "every copy name taken":
                File.WriteAllText(FilePath, damaged);
                Directory.CreateDirectory(FilePath + ".bad");
                // Together with ".bad" this occupies every suffix from 1 to 999, after which the
                // store has to give up on keeping a copy.
                for (int i = 1; i < 1000; i++) Directory.CreateDirectory(FilePath + ".bad." + i);
                break;
            case "a folder at the name":
                Directory.CreateDirectory(FilePath);
                break;
            // Needs a system with the mkfifo command; waiting for it to exit ensures the pipe
            // exists before Load looks at the path.
            case "a pipe at the name":
                // Reading a pipe would wait for a writer for ever; the store must not even try.
                System.Diagnostics.Process.Start("mkfifo", FilePath)!.WaitForExit();
                break;
        }
        PlayerPrefs.Load(FilePath);
        Assert.Empty(PlayerPrefs.Keys);
        PlayerPrefs.SetInt("stars", 4);
        PlayerPrefs.Save();
        PlayerPrefs.WaitForWrites();
        // A second change and save show that the refusal lasts for the run and adds no further
        // error line.
        PlayerPrefs.SetInt("stars", 5);
        PlayerPrefs.Save();
        PlayerPrefs.WaitForWrites();

        var error = Assert.Single(Log.Snapshot(), e => e.Level == LogLevel.Error);
        Assert.Contains(FilePath, error.Message);
        Assert.EndsWith("the game starts from defaults and will not write it this run.", error.Message);
        // Only writing is given up: values set during the run can still be read from memory.
        Assert.Equal(5, PlayerPrefs.GetInt("stars"));
        if (what == "every copy name taken") Assert.Equal(damaged, File.ReadAllText(FilePath));
        else Assert.Equal(what == "a folder at the name" ? PathKind.Directory : PathKind.Other, PathInspector.KindOf(FilePath));
    }

    [Fact]
    public void AFailingWriteIsSaidOnceAndTriedAgainAtTheNextChange()
    {
        PlayerPrefs.Load(FilePath);
        // A folder at the file's name makes every write fail the same way, as a full disk would.
        var blocker = FilePath;
        // Created after Load, so the store begins normally and only its writes meet the obstacle.
        Directory.CreateDirectory(blocker);
        for (int i = 1; i <= 3; i++)
        {
            PlayerPrefs.SetInt("stars", i);
            PlayerPrefs.Save();
            PlayerPrefs.WaitForWrites();
            // Saves again with nothing changed, so the three rounds make six calls to Save, which
            // together may log just one error.
            PlayerPrefs.Save();
            PlayerPrefs.WaitForWrites();
        }
        var error = Assert.Single(Log.Snapshot(), e => e.Level == LogLevel.Error);
        Assert.StartsWith("Could not write " + FilePath, error.Message);
        Assert.True(Directory.Exists(FilePath));

        Directory.Delete(blocker);
        PlayerPrefs.SetInt("hints", 2);
        PlayerPrefs.Save();
        PlayerPrefs.WaitForWrites();
        // The new key makes the store write again, and the file also holds stars at 3, the value
        // from the last failed round, so failed changes were not dropped.
        Assert.Equal(FileChecksum.Seal("{\"stars\":3,\"hints\":2}"), File.ReadAllText(FilePath));
    }

    [Fact]
    public void ADamagedFileGivesWayToThePreviousGenerationWithOneLine()
    {
        PlayerPrefs.Load(FilePath);
        PlayerPrefs.SetInt("beginner-001BestMoves", 6);
        PlayerPrefs.Save();
        PlayerPrefs.SetInt("beginner-002BestMoves", 9);
        // This second write turns the first file into the ".prev" generation, which therefore
        // knows level 001 but not 002.
        PlayerPrefs.Save();
        PlayerPrefs.WaitForWrites();
        Assert.Contains("beginner-001BestMoves", File.ReadAllText(FilePath + ".prev"));
        // One flipped bit in a key: "beginner-002BestMoves" becomes "beginner-000BestMoves".
        var bytes = File.ReadAllBytes(FilePath);
        // ASCII decoding yields one character per byte, so the index in the string is also the
        // byte offset; adding 2 lands on the final digit.
        int at = System.Text.Encoding.ASCII.GetString(bytes).IndexOf("002Best", StringComparison.Ordinal) + 2;
        // The digit '2' is 0x32, and flipping 0x02 gives 0x30, '0'. The file remains well-formed
        // JSON, so parsing alone cannot reveal the damage; the checksum has to.
        bytes[at] ^= 0x02;
        File.WriteAllBytes(FilePath, bytes);

        PlayerPrefs.ResetForTests();
        PlayerPrefs.Load(FilePath);
        Assert.Equal(6, PlayerPrefs.GetInt("beginner-001BestMoves"));
        // The altered key must not leak in: values come from the older generation as a whole, not
        // merged with the damaged file.
        Assert.False(PlayerPrefs.HasKey("beginner-000BestMoves"));
        Assert.Equal(bytes, File.ReadAllBytes(FilePath + ".bad"));
        var error = Assert.Single(Log.Snapshot(), e => e.Level == LogLevel.Error);
        Assert.Contains("prefs.json.prev", error.Message);
    }
}
