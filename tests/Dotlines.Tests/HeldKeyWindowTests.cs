namespace Dotlines.Tests;

using System.Diagnostics;
using System.Text.Json;

/// <summary>A key held down in the real window, as the X server delivers it: the window reports it held, and
/// the game repeats it at its own pace.</summary>
public class HeldKeyWindowTests
{
    /// <summary>A window test that also needs xdotool to press keys from outside the game.</summary>
    public sealed class KeysFactAttribute : FactAttribute
    {
        public KeysFactAttribute()
        {
            if (XServer.Wrapper == null) Skip = "No xvfb-run: install the xvfb package.";
            else if (ProgramProcess.FindOnPath("xdotool") == null) Skip = "No xdotool: install the xdotool package.";
        }
    }

    public sealed class KeysTheoryAttribute : TheoryAttribute
    {
        public KeysTheoryAttribute()
        {
            if (XServer.Wrapper == null) Skip = "No xvfb-run: install the xvfb package.";
            else if (ProgramProcess.FindOnPath("xdotool") == null) Skip = "No xdotool: install the xdotool package.";
        }
    }

    // Two rows of 24 cells, a line along each.
    private static string WideLevel()
    {
        string Row(int r) => string.Join(", ", Enumerable.Range(0, 24).Select(c => $"{r},{c}"));
        var zeros = "[" + string.Join(",", Enumerable.Repeat("0", 24)) + "]";
        return "wide\n{\"rows\": 2, \"cols\": 24, \"cells\": [" + zeros + "," + zeros + "], \"line_coords\": [[" + Row(0) + "], [" + Row(1) + "]]}\n";
    }

    [KeysFact]
    public void AnArrowHeldForASecondMovesTheBoardsFocusAboutEightCells()
    {
        using var dir = new TempFolder();
        var level = dir.Write("wide.txt", WideLevel());
        var dump = dir.File("after.json");
        // The game waits while the shell beside it holds the key, then tells where the focus went.
        var script = dir.Write("run.txt", $"wait 1\nkey Return\nwait 0.5\nkey Right\nwait 4\ndump {dump}\nquit\n");
        var shell = """
            dotnet "$1" --data-dir "$2" --level "$3" --script "$4" --size 1200x400 &
            game=$!
            # Hold the key only once the window is up and the script's own keys are done, however slowly the
            # machine starts the game.
            xdotool search --sync --onlyvisible --name Dotlines >/dev/null
            sleep 3
            start=$(date +%s%N)
            xdotool keydown Right
            sleep 1
            xdotool keyup Right
            # How long the key was held in fact: a loaded machine sleeps longer than asked.
            echo $(( ($(date +%s%N) - start) / 1000000 )) > "$4.held"
            wait $game
            """;
        XServer.RunGameBeside(shell, dir.File("data"), level, script);

        using var after = JsonDocument.Parse(File.ReadAllText(dump));
        Assert.DoesNotContain(after.RootElement.GetProperty("log").EnumerateArray(), l => !l.GetString()!.Contains("No audio device"));
        Assert.Equal(24, after.RootElement.GetProperty("board").GetProperty("cols").GetInt32());
        var focus = after.RootElement.GetProperty("board").GetProperty("focus");
        Assert.Equal(0, focus[0].GetInt32());
        // The script's Right moves the focus to the second cell; then the held key: one press and, after
        // 0.4 s, 12 repeats a second, about 8 cells for a second's hold (the X server's own repeat adds none).
        double held = double.Parse(File.ReadAllText(script + ".held").Trim()) / 1000;
        int expected = 1 + (int)Math.Floor((held - 0.4) * 12);
        Assert.InRange(focus[1].GetInt32() - 1, expected - 2, expected + 2);
    }
}
