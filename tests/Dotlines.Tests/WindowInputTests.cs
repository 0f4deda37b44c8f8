namespace Dotlines.Tests;

using System.Diagnostics;
using System.Text.Json;

/// <summary>The window as the desktop drives it: input sent to the X server from outside, the screen read back.
/// The game runs untouched by any script, in its quiet loop, as a player has it.</summary>
public class WindowInputTests
{
    // The game's window at this size is centred on the virtual screen (see XServer.WrapperArgs).
    private const string Size = "540x960";

    /// <summary>Runs a shell script under a private X server; it finds the game as $GAME (the command that starts it).</summary>
    private static (int code, string output) Desktop(TempFolder dir, string script)
    {
        var file = dir.Write("desktop.sh", "set -u\nGAME=\"dotnet " + ProgramProcess.ProgramDll + "\"\n" +
            "cpu() { awk '{print $14+$15}' /proc/$1/stat; }\n" + script);
        var psi = new ProcessStartInfo(XServer.Wrapper!) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in XServer.WrapperArgs) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add("bash");
        psi.ArgumentList.Add(file);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the desktop script did not finish within 120 s\n" + stderr.Result);
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    [XToolsFact]
    public void PressesAndReleasesSentAtOnceLandAsKeysClicksAndADoubleClick()
    {
        using var dir = new TempFolder();
        var data = dir.File("data");
        // Enter closes the welcome popup; then two clicks at once on the hint button (at 405, 860 in the window)
        // take two hints. Each press and its release reach the server together, well within one frame.
        var (code, output) = Desktop(dir, $"""
            $GAME --size {Size} --data-dir {data} & game=$!
            sleep 4
            w=$(xdotool search --sync --pid $game | tail -1)
            xdotool key --window $w --delay 0 Return
            sleep 1
            xdotool mousemove --window $w 405 860 click --repeat 2 --delay 1 1
            sleep 1
            kill -TERM $game; wait $game
            """);
        Assert.True(code == 0, output);
        using var save = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "save.json")));
        Assert.Equal(3, save.RootElement.GetProperty("game").GetProperty("hint_amount").GetInt32());
    }

    [XToolsFact]
    public void AnUncoveredWindowIsDrawnAgainAtOnceAndAnUntouchedGameCostsNextToNothing()
    {
        using var dir = new TempFolder();
        string before = dir.File("before.png"), after = dir.File("after.png"), covered = dir.File("covered.png");
        // A second window (the test picture) opens over the game's and closes again.
        var (code, output) = Desktop(dir, $"""
            $GAME --size {Size} --data-dir {dir.File("data")} & game=$!
            sleep 4
            import -window root png32:{before}
            $GAME --showcase --size {Size} --data-dir {dir.File("other")} & other=$!
            sleep 3
            import -window root png32:{covered}
            kill -TERM $other; wait $other
            sleep 0.1
            import -window root png32:{after}
            a=$(cpu $game); sleep 5; b=$(cpu $game)
            echo "ticks $((b - a)) of $(getconf CLK_TCK) a second in 5 s"
            kill -TERM $game; wait $game
            """);
        Assert.True(code == 0, output);
        PngImage b = PngImage.Read(before), c = PngImage.Read(covered), a = PngImage.Read(after);
        // The cover must really have covered the game, or the check below proves nothing.
        Assert.True(b.CountDifferences(c, out _, tolerance: 8) > 100_000, "the second window did not cover the game");
        int differ = b.CountDifferences(a, out var first, tolerance: 8);
        Assert.True(differ == 0, $"{differ} pixels differ from the game's picture 0.1 s after it was uncovered, the first at {first}");

        var ticks = System.Text.RegularExpressions.Regex.Match(output, @"ticks (\d+) of (\d+)");
        Assert.True(ticks.Success, output);
        double share = int.Parse(ticks.Groups[1].Value) / (5.0 * int.Parse(ticks.Groups[2].Value));
        Assert.True(share <= 0.02, $"the untouched game used {share:P1} of a core");
    }
}
