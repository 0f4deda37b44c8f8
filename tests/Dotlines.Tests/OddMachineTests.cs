/*
 * Starts the built program headless as a child process, once or several times per test, each under
 * one awkward condition, and judges it from outside by exit code, stderr, the files left behind
 * and the JSON dump its script asks for. A test writes a script into a temporary folder,
 * ProgramProcess.Run waits for the program to end, and then any dump is read, so the exit code is
 * asserted before the dump is opened. RunWithLocale and Labels serve the locale test, which takes
 * an English and a Russian run as references and compares the label texts of every odd value with
 * them.
 */
namespace Dotlines.Tests;

using System.Text.Json;

/// <summary>Machines and environments a player may have that the game must take in its stride: any locale
/// variables, no home folder, files that report a size they do not have, pipes where files belong.</summary>
public class OddMachineTests
{
    /// <summary>
    /// The texts come in the order the dump lists them, so two runs compare equal when both wording
    /// and order agree.
    /// </summary>
    private static List<string> Labels(string dump)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        return doc.RootElement.GetProperty("labels").EnumerateArray().Select(e => e.GetProperty("text").GetString()!).ToList();
    }

    /// <summary>
    /// The tag names the dump, the script and the data folder, so many runs can share one temporary
    /// folder without one reading another's saved state.
    /// </summary>
    private static (ProgramProcess.Result run, List<string> labels) RunWithLocale(TempFolder dir, string tag, string value)
    {
        var dump = dir.File(tag + ".json");
        var script = dir.Write(tag + ".txt", $"wait 0.5\ndump {dump}\nquit\n");
        // LANGUAGE is null, which takes it out of the child's environment; a value inherited from
        // the machine running the tests could otherwise decide the language instead of the value
        // under test.
        var env = new Dictionary<string, string?> { ["LANG"] = value, ["LC_ALL"] = value, ["LC_MESSAGES"] = value, ["LANGUAGE"] = null };
        var r = ProgramProcess.Run(["--headless", "--data-dir", dir.File(tag + "-data"), "--script", script], environment: env);
        // A failed run may have left no dump, so it gives an empty list instead of an exception,
        // and the caller can report the exit code and stderr.
        return (r, r.ExitCode == 0 ? Labels(dump) : new());
    }

    [Fact]
    public void AnyLocaleVariablesStartTheGameInEnglishAndRussianOnesInRussian()
    {
        using var dir = new TempFolder();
        var (englishRun, english) = RunWithLocale(dir, "en", "en_US.UTF-8");
        Assert.True(englishRun.ExitCode == 0, englishRun.Stderr);
        var (russianRun, russian) = RunWithLocale(dir, "ru", "ru_RU.UTF-8");
        Assert.True(russianRun.ExitCode == 0, russianRun.Stderr);
        // If both references showed the same labels, the comparisons below would pass whichever
        // language the game had picked.
        Assert.NotEqual(english, russian);

        // Just "ru@" is expected in Russian, since its language part is whole and the modifier
        // after the @ is empty; the rest must fall back to English, even the well-formed but
        // unknown "xx_YY.NOPE@what:ever".
        string[] odd = ["@", "_", "-", ":", "en@", "@euro", ".", "", "C", "xx_YY.NOPE@what:ever", "ru@"];
        for (int i = 0; i < odd.Length; i++)
        {
            var (r, labels) = RunWithLocale(dir, "odd" + i, odd[i]);
            Assert.True(r.ExitCode == 0, $"LANG='{odd[i]}' exited {r.ExitCode}: {r.Stderr}");
            Assert.True(odd[i] == "ru@" ? labels.SequenceEqual(russian) : labels.SequenceEqual(english), $"LANG='{odd[i]}' showed {string.Join(" | ", labels)}");
        }
    }

    [Fact]
    public void WithoutAHomeFolderNothingIsWrittenAnywhereAndTheGamePlays()
    {
        using var dir = new TempFolder();
        // The child starts in an empty folder of its own, apart from the script and the dump, so
        // anything it wrote to a relative path would show up there.
        var cwd = Directory.CreateDirectory(dir.File("started-here")).FullName;
        var dump = dir.File("state.json");
        var script = dir.Write("run.txt", $"wait 0.5\nclick ok_button\nwait 0.5\ndump {dump}\nquit\n");
        // HOME names a folder that is not created, and XDG_DATA_HOME is removed so that it cannot
        // offer another place. No --data-dir is passed below for the same reason.
        var env = new Dictionary<string, string?> { ["HOME"] = dir.File("no-such-home"), ["XDG_DATA_HOME"] = null };
        var r = ProgramProcess.Run(["--headless", "--script", script], environment: env, workingDirectory: cwd);
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.Contains("There is no data folder", r.Stderr);
        Assert.Empty(Directory.GetFileSystemEntries(cwd));
        Assert.False(Directory.Exists(dir.File("no-such-home")));
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        Assert.Equal("game", doc.RootElement.GetProperty("screen").GetString());
        // The player is told on the screen as well, not just on stderr.
        Assert.Contains("not saved", string.Join("\n", Labels(dump)));
    }

    [Fact]
    public void ALevelFileThatReportsNoSizeIsReadOnlyToTheLimit()
    {
        using var dir = new TempFolder();
        var script = dir.Write("run.txt", "wait 0.2\nquit\n");
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // Files under /proc report a size of zero however much can be read from them, so a check
        // of the size alone would let this one through. The timeout ends a run that reads on
        // without a limit.
        var r = ProgramProcess.Run(["--headless", "--level", "/proc/self/pagemap", "--data-dir", dir.File("data"), "--script", script], timeoutMs: 60_000);
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.Contains("/proc/self/pagemap", r.Stderr);
        Assert.True(watch.Elapsed.TotalSeconds < 30);

        // A regular file over the limit says so, however it was found out.
        var big = dir.File("big.txt");
        // With the four bytes of the first line this makes 1,048,590 bytes, 14 past 1024 * 1024.
        // The run still has to exit with 0: a level that cannot be used is reported, not fatal.
        File.WriteAllText(big, "big\n" + new string(' ', 1024 * 1024 + 10));
        r = ProgramProcess.Run(["--headless", "--level", big, "--data-dir", dir.File("data"), "--script", script]);
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.Contains("1 MB", r.Stderr);
    }

    [Fact]
    public void AScriptThatIsAPipeOrAFolderIsRefusedAtOnce()
    {
        using var dir = new TempFolder();
        var pipe = dir.File("script.fifo");
        System.Diagnostics.Process.Start("mkfifo", pipe)!.WaitForExit();
        foreach (var (path, said) in new[] { (pipe, "a device or a pipe"), (dir.Path, "a folder") })
        {
            // Reading the pipe would wait for a writer for ever.
            var r = ProgramProcess.Run(["--headless", "--data-dir", dir.File("data"), "--script", path], timeoutMs: 30_000);
            // The same exit code as for a bad option or a bad script line.
            Assert.Equal(2, r.ExitCode);
            Assert.Contains(said, r.Stderr);
        }
    }

    [Fact]
    public void ADumpIntoAFolderThatIsNotThereMakesNoFolders()
    {
        using var dir = new TempFolder();
        var dump = dir.File("not/there/state.json");
        // The second dump goes to a folder that exists, so its file proves that the script carries
        // on after the first one fails.
        var script = dir.Write("run.txt", $"wait 0.2\ndump {dump}\ndump {dir.File("ok.json")}\nquit\n");
        var r = ProgramProcess.Run(["--headless", "--data-dir", dir.File("data"), "--script", script]);
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.Contains("could not be written", r.Stderr);
        Assert.False(Directory.Exists(dir.File("not")));
        Assert.True(File.Exists(dir.File("ok.json")));
    }

    [Theory]
    [InlineData("1048576")]
    [InlineData("67108864")]
    public void AGameWhoseClockStartsFarOnSolvesAndGoesToTheNextLevel(string clock)
    {
        // At 1048576 neighbouring 32-bit floats lie 0.125 apart and at 67108864 they lie 8 apart,
        // so adding a frame's time to a clock held in that type would change nothing.
        using var dir = new TempFolder();
        var level = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "content", "levels", "beginner", "001.txt"));
        // The first line of a level file is not part of the JSON, so it is skipped before parsing.
        using var body = JsonDocument.Parse(string.Join("\n", level.Skip(1)));
        var strokes = new List<string>();
        foreach (var line in body.RootElement.GetProperty("line_coords").EnumerateArray())
        {
            // A line is a flat list of row and column pairs: [0,0, 0,1, 0,2] becomes "press 0 0",
            // "drag 0 1", "drag 0 2" and "release".
            var c = line.EnumerateArray().Select(v => v.GetInt32()).ToArray();
            strokes.Add($"press {c[0]} {c[1]}");
            for (int i = 2; i < c.Length; i += 2) strokes.Add($"drag {c[i]} {c[i + 1]}");
            strokes.Add("release");
        }
        var dump = dir.File("state.json");
        var script = dir.Write("run.txt", "wait 0.5\nclick ok_button\nwait 0.5\n" + string.Join("\n", strokes) + $"\nwait 5\ndump {dump}\nquit\n");
        var r = ProgramProcess.Run(["--headless", "--clock", clock, "--data-dir", dir.File("data"), "--script", script]);
        Assert.True(r.ExitCode == 0, r.Stderr);
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        // The run began on the first beginner level, so standing on the second shows that the
        // solve was noticed and that the timed move onwards took place within the five seconds.
        Assert.Equal("beginner-002", doc.RootElement.GetProperty("board").GetProperty("level").GetString());
        Assert.Contains(0, doc.RootElement.GetProperty("progress").GetProperty("completed").GetProperty("beginner").EnumerateArray().Select(e => e.GetInt32()));
        // The dump shows what the game holds in memory; this checks that the progress reached the
        // disk too.
        Assert.Contains("0_1", File.ReadAllText(dir.File("data/save.json")));
    }
}
