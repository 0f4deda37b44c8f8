/*
 * Checks which folder Application.DefaultDataFolder picks from HOME and XDG_DATA_HOME, and when it
 * logs a line. The variables reach it through a lookup over a dictionary, so cases need not alter
 * the process environment. A temporary folder serves as the home that exists.
 */
namespace Dotlines.Engine.Tests;

public sealed class DataFolderRuleTests : IDisposable
{
    private readonly string home = Directory.CreateTempSubdirectory("dotlines-home-").FullName;

    /// <summary>
    /// The log is shared, so it is emptied before each case for the count to mean that case alone.
    /// </summary>
    public DataFolderRuleTests()
    {
        Log.EchoToStderr = false;
        Log.Clear();
    }

    public void Dispose() => Directory.Delete(home, true);

    /// <summary>
    /// An absolute XDG_DATA_HOME is used whatever HOME holds; a relative one counts as unset.
    /// </summary>
    public static TheoryData<string?, string?, string?, bool> Environments => new()
    {
        // HOME, XDG_DATA_HOME, the folder (null: none), whether a line is said
        { "{home}", null, "{home}/.local/share/dotlines", false },
        { "{home}", "/xdg", "/xdg/dotlines", false },
        { "{home}", "relative/xdg", "{home}/.local/share/dotlines", false },
        { "/no/such/home", "/xdg", "/xdg/dotlines", true },
        { "/no/such/home", null, null, true },
        { "", null, null, true },
        { null, null, null, true },
        { "relative/home", null, null, true },
        { "/no/such/home", "relative", null, true },
    };

    [Theory]
    [MemberData(nameof(Environments))]
    public void TheDataFolderIsNeverRelative(string? homeVar, string? xdg, string? expected, bool said)
    {
        // Puts the temporary folder's path into the static table's text; null stays null, meaning
        // unset or no folder.
        string? Fill(string? s) => s?.Replace("{home}", home);
        var env = new Dictionary<string, string?> { ["HOME"] = Fill(homeVar), ["XDG_DATA_HOME"] = xdg };
        var folder = Application.DefaultDataFolder(name => env.GetValueOrDefault(name));
        Assert.Equal(Fill(expected), folder);
        Assert.True(folder == null || Path.IsPathRooted(folder));
        Assert.Equal(said, Log.Snapshot().Count == 1);
    }
}
