namespace Dotlines.Engine.Tests;

public sealed class PlayerPrefsTests : IDisposable
{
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
        PlayerPrefs.SetString("theme", "dark \"night\" ёж");
        PlayerPrefs.SetInt("gone", 5);
        PlayerPrefs.DeleteKey("gone");
        PlayerPrefs.Save();
        Assert.Equal(new[] { PlayerPrefs.FileName }, Directory.GetFiles(dir).Select(Path.GetFileName));

        PlayerPrefs.ResetForTests();
        PlayerPrefs.Load(FilePath);
        Assert.Equal(1, PlayerPrefs.GetInt("FirstOpen1"));
        Assert.Equal("dark \"night\" ёж", PlayerPrefs.GetString("theme"));
        Assert.False(PlayerPrefs.HasKey("gone"));
        Assert.Equal(7, PlayerPrefs.GetInt("missing", 7));
        Assert.Equal("", PlayerPrefs.GetString("FirstOpen1")); // an int is not a string

        PlayerPrefs.DeleteAll();
        PlayerPrefs.Save();
        PlayerPrefs.ResetForTests();
        PlayerPrefs.Load(FilePath);
        Assert.Empty(PlayerPrefs.Keys);
    }

    [Theory]
    [InlineData("{\"a\":1")]          // cut short
    [InlineData("[1,2]")]             // not an object
    [InlineData("{\"a\":1.5}")]       // neither an integer nor a string
    [InlineData("")]
    public void DamagedFileIsKeptAsBadAndTheStoreStartsEmpty(string damaged)
    {
        File.WriteAllText(FilePath, damaged);
        PlayerPrefs.Load(FilePath);

        Assert.Empty(PlayerPrefs.Keys);
        Assert.False(File.Exists(FilePath));
        Assert.Equal(damaged, File.ReadAllText(FilePath + ".bad"));
        Assert.Single(Log.Snapshot(), e => e.Level == LogLevel.Error);
        Assert.True(Log.Contains(LogLevel.Error, "prefs.json.bad"));

        // The next write makes a fresh file and leaves the damaged one alone.
        PlayerPrefs.SetInt("x", 2);
        PlayerPrefs.Save();
        Assert.Equal(damaged, File.ReadAllText(FilePath + ".bad"));
        Assert.Contains("\"x\":2", File.ReadAllText(FilePath));
    }

    [Fact]
    public void AWriteInterruptedBeforeTheRenameLeavesTheOldFileIntact()
    {
        PlayerPrefs.Load(FilePath);
        PlayerPrefs.SetInt("stars", 3);
        PlayerPrefs.Save();
        // What a kill between writing the temporary file and renaming it leaves behind.
        var stray = AtomicFile.TempPathFor(FilePath);
        File.WriteAllText(stray, "{\"stars\":");

        PlayerPrefs.ResetForTests();
        PlayerPrefs.Load(FilePath);
        Assert.Equal(3, PlayerPrefs.GetInt("stars"));
        Assert.Empty(Log.Snapshot());

        PlayerPrefs.SetInt("stars", 4);
        PlayerPrefs.Save();
        PlayerPrefs.ResetForTests();
        PlayerPrefs.Load(FilePath);
        Assert.Equal(4, PlayerPrefs.GetInt("stars"));
        Assert.False(File.Exists(stray));
    }

    [Fact]
    public void TheFrameLoopWritesChangesAtTheEndOfTheFrame()
    {
        PlayerPrefs.Load(FilePath);
        var f = new UiFixture().Start();
        PlayerPrefs.SetInt("sound", 0);
        Assert.False(File.Exists(FilePath));
        f.Frames(1);
        Assert.Contains("\"sound\":0", File.ReadAllText(FilePath));
    }
}
