/*
 * Checks the program's command line from outside: scripts, dumps, option errors and the two
 * headless benchmarks. Every test starts the built program through ProgramProcess.Run and reads
 * its exit code, then its output or its dump. Exit code 0 means that the run went through, even if
 * a script step found nothing to act on, while 2 means that an option or a script line could not
 * be understood.
 */
namespace Dotlines.Tests;

using System.Text.Json;

public class ProgramRunTests
{
    [Fact]
    public void HeadlessScriptWritesADumpWithTheFourFieldsAndExitsZero()
    {
        using var dir = new TempFolder();
        var dump = dir.File("state.json");
        var script = dir.Write("run.txt", $"""
            # let the scene settle, try a click on nothing, then look
            wait 0.25
            click NoSuchObject
            dump {dump}
            quit
            """);
        var r = ProgramProcess.Run(["--headless", "--data-dir", dir.File("data"), "--script", script]);
        Assert.True(r.ExitCode == 0, r.Stderr);
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        var root = doc.RootElement;
        // Just the kinds are checked here, so the test holds whatever scene the game opens with.
        Assert.Equal(JsonValueKind.String, root.GetProperty("screen").ValueKind);
        Assert.Equal(JsonValueKind.Array, root.GetProperty("popups").ValueKind);
        Assert.Equal(JsonValueKind.Array, root.GetProperty("labels").ValueKind);
        var log = root.GetProperty("log").EnumerateArray().Select(e => e.GetString()!).ToList();
        // A click on a name that is not in the scene is noted in the log and the script goes on;
        // the dump comes after the click and is still written.
        Assert.Contains(log, l => l.Contains("no active object named 'NoSuchObject'"));
    }

    [Fact]
    public void HeadlessShowcaseDumpListsItsLabelsInSceneOrderAfterAClick()
    {
        using var dir = new TempFolder();
        var dump = dir.File("state.json");
        // The script has no quit at its end, yet the program must still finish with 0.
        var script = dir.Write("run.txt", $"frames 3\nclick PlayButton\npointer down 270 890\npointer up 270 890\ndump {dump}\n");
        // The window size is fixed because the pointer steps use window coordinates, and 270, 890
        // lies on the button at this size. The language is fixed for the Russian text checked
        // below.
        var r = ProgramProcess.Run(["--headless", "--size", "540x960", "--showcase", "--lang", "ru", "--data-dir", dir.File("data"), "--script", script]);
        Assert.True(r.ExitCode == 0, r.Stderr);
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        var labels = doc.RootElement.GetProperty("labels").EnumerateArray()
            .Select(e => (e.GetProperty("name").GetString(), e.GetProperty("text").GetString())).ToList();
        // The title must come first; the other labels are looked for anywhere in the list.
        Assert.Equal(("Title", "Dotlines"), labels[0]);
        Assert.Contains(("Tagline", "Connect dots / Соедините точки"), labels);
        Assert.Contains(("PlayLabel", "Играть"), labels);
        // One click through the button, one through the pointer at its place in a 540 × 960 window.
        Assert.Contains(("ClickCount", "2"), labels);
    }

    [Theory]
    [InlineData("wait 1\nframes 2\njump 3 4\nquit\n", 3, "unknown command 'jump'")]
    [InlineData("# comment\n\nwait soon\n", 3, "wait soon")]
    [InlineData("pointer down 10\n", 1, "pointer down 10")]
    [InlineData("frames 1\nkey NoSuchKey\n", 2, "unknown key 'NoSuchKey'")]
    public void ABadScriptLineExitsTwoNamingTheLine(string text, int line, string mentioned)
    {
        using var dir = new TempFolder();
        var script = dir.Write("bad.txt", text);
        var r = ProgramProcess.Run(["--headless", "--data-dir", dir.File("data"), "--script", script]);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains($"line {line}:", r.Stderr);
        Assert.Contains(mentioned, r.Stderr);
    }

    /// <summary>
    /// The message must name the option even when its value is what is wrong, as in "--lang de", or
    /// when the value is missing, as in "--script" alone.
    /// </summary>
    [Theory]
    [InlineData("--no-such-option")]
    [InlineData("--lang", "de")]
    [InlineData("--size", "540by960")]
    [InlineData("--frames", "0")]
    [InlineData("--bench", "nothing")]
    [InlineData("--script")]
    public void ABadOptionExitsTwoWithAMessage(params string[] args)
    {
        var r = ProgramProcess.Run(args);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains(args[0], r.Stderr);
    }

    [Fact]
    public void HeadlessBenchReportsStepDrawAndAllocationFigures()
    {
        // Of the 600 frames, 200 are warm-up and 400 are measured, which is the split the report
        // must state.
        var r = ProgramProcess.Run(["--headless", "--bench", "empty", "--frames", "600"]);
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.Contains("400 frames measured after 200 warm-up frames", r.Stdout);
        // The timings depend on the machine, so their form is checked and not their size.
        Assert.Matches(@"step  median [0-9.]+ ms   p99 [0-9.]+ ms", r.Stdout);
        Assert.Matches(@"draw  median [0-9.]+ ms   p99 [0-9.]+ ms", r.Stdout);
        // The frame loop of an idle scene allocates nothing once warm.
        Assert.Contains("alloc median 0 B/frame   max 0 B", r.Stdout);
    }

    [Fact]
    public void HeadlessPacingBenchPlaysStrokesAndSolvesAndCountsOnlyTheFramesThatFollowAMovingOne()
    {
        var r = ProgramProcess.Run(["--headless", "--bench", "pacing", "--frames", "96"]);
        Assert.True(r.ExitCode == 0, r.Stderr);
        // On the loop's own clock a moving frame comes exactly a frame's time after the last; an interval across
        // a wait of the game at rest, counted by mistake, would be longer.
        const string steady = @"interval p50 16\.667 ms   p95 16\.667 ms   p99 16\.667 ms   max 16\.667 ms   over 33\.3 ms 0 of ";
        // The mean of 16.667 ms is 1000 / 60. The pattern ends in a line feed, which is why the
        // output's line endings are normalised before matching.
        const string rate = @"   mean 16\.667 ms \(60\.0 a second\)\n";
        // Every stroke frame follows the finger's last event.
        Assert.Matches("strokes +" + steady + "96" + rate, r.Stdout.ReplaceLineEndings("\n"));
        // These two counts follow from how long the animations run, so any number from 10 up is
        // accepted, where the strokes must give exactly the 96 frames asked for.
        foreach (var kind in new[] { "solve", "transition" })
            Assert.Matches(kind + " +" + steady + "[1-9][0-9]+" + rate, r.Stdout.ReplaceLineEndings("\n"));
        // The report must also say that a headless run has no bare loop to compare with.
        Assert.Contains("no bare loop", r.Stdout);
    }
}
