/*
 * Checks the lock on a data folder by running the real program against a folder that the test
 * itself holds or leaves free. PlayedFolder first makes a folder with a save in it; the test then
 * takes DataFolderLock in the role of the running copy and starts the game. Snapshots from before
 * and after must match.
 */
namespace Dotlines.Tests;

using Dotlines.Engine;

/// <summary>One game per data folder: a copy started while another holds the folder says so and leaves,
/// touching nothing there.</summary>
public class SecondCopyTests
{
    /// <summary>
    /// Maps each entry's name to its bytes in hex, so a changed, added or removed file shows up.
    /// Subfolders count by name only; their contents are not compared.
    /// </summary>
    private static Dictionary<string, string> Snapshot(string folder) =>
        Directory.GetFileSystemEntries(folder).ToDictionary(f => Path.GetFileName(f), f => Directory.Exists(f) ? "<folder>" : Convert.ToHexString(File.ReadAllBytes(f)));

    /// <summary>
    /// The run has exited by the time this returns, so its process no longer holds the folder and
    /// the test can take the lock.
    /// </summary>
    private static string PlayedFolder(TempFolder dir)
    {
        var data = dir.File("data");
        var script = dir.Write("first.txt", "wait 0.5\nclick ok_button\nwait 0.5\nquit\n");
        var r = ProgramProcess.Run(["--headless", "--data-dir", data, "--script", script]);
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.True(File.Exists(Path.Combine(data, "save.json")));
        return data;
    }

    [Fact]
    public void ASecondCopyHeadlessSaysSoAndExitsZeroWithoutWriting()
    {
        using var dir = new TempFolder();
        var data = PlayedFolder(dir);
        var before = Snapshot(data);
        var dump = dir.File("second.json");
        var script = dir.Write("second.txt", $"wait 0.5\ndump {dump}\nquit\n");
        using (var held = DataFolderLock.TryTake(data))
        {
            // Fails on null as well as on a lock not held; without this the game could start as
            // the first copy.
            Assert.True(held is { Held: true });
            var r = ProgramProcess.Run(["--headless", "--data-dir", data, "--script", script]);
            Assert.True(r.ExitCode == 0, r.Stderr);
            Assert.Contains("Dotlines is already running with the data folder " + data, r.Stderr);
            // No dump means the second copy left before its script ran.
            Assert.False(File.Exists(dump));
        }
        Assert.Equal(before, Snapshot(data));
    }

    [WindowFact]
    public void ASecondCopyInAWindowShowsItsNoticeAndLeavesByItself()
    {
        using var dir = new TempFolder();
        var data = PlayedFolder(dir);
        var before = Snapshot(data);
        using (var held = DataFolderLock.TryTake(data))
        {
            var watch = System.Diagnostics.Stopwatch.StartNew();
            // No script is passed, so nothing tells the game to quit: it must leave on its own
            // within the timeout. The stderr line is expected in English even with Russian chosen.
            var r = ProgramProcess.Run(["--data-dir", data, "--lang", "ru"], XServer.Wrapper, XServer.Wrapper != null ? XServer.WrapperArgs : null, timeoutMs: 60_000);
            Assert.True(r.ExitCode == 0, r.Stderr);
            Assert.Contains("Dotlines is already running", r.Stderr);
            // The notice stays up for a few seconds unless closed.
            Assert.True(watch.Elapsed.TotalSeconds >= 3, $"left after {watch.Elapsed.TotalSeconds:0.0} s");
        }
        Assert.Equal(before, Snapshot(data));
    }

    [Fact]
    public void TheFirstCopyAfterTheOtherEndedPlaysOnItsProgress()
    {
        using var dir = new TempFolder();
        var data = PlayedFolder(dir);
        var dump = dir.File("state.json");
        var script = dir.Write("again.txt", $"wait 0.5\ndump {dump}\nquit\n");
        // Nothing holds the folder now, so the same kind of script that was ignored above must run
        // and leave its dump.
        var r = ProgramProcess.Run(["--headless", "--data-dir", data, "--script", script]);
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.DoesNotContain("already running", r.Stderr);
        Assert.True(File.Exists(dump));
    }
}
