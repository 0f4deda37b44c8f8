namespace Dotlines.Tests;

using System.Text.Json;

/// <summary>The whole game, headless, played from a script with the keys alone: Enter closes the welcome
/// popup, then Space, Enter and the arrows draw both lines of a level.</summary>
public class KeyboardScriptTests
{
    private const string Level = """
        snake4
        {"rows": 4, "cols": 4, "cells": [[0,0,0,0],[0,0,0,0],[0,0,0,0],[0,0,0,0]], "line_coords": [[0,0, 0,1, 0,2, 0,3, 1,3, 1,2, 1,1, 1,0, 2,0, 2,1, 2,2, 2,3, 3,3], [3,0, 3,1, 3,2]]}
        """;

    [Fact]
    public void ALevelIsSolvedWithTheKeysAlone()
    {
        using var dir = new TempFolder();
        var level = dir.Write("snake4.txt", Level + "\n");
        var before = dir.File("before.json");
        var after = dir.File("after.json");
        var keys = "Space Right Right Right Down Left Left Left Down Right Right Right Down Enter Left Left Left Space Right Right Space";
        var script = dir.Write("run.txt", $"wait 1\nkey Return\nwait 0.5\ndump {before}\n" +
            string.Join("\n", keys.Split(' ').Select(k => "key " + k)) + $"\nwait 0.1\ndump {after}\nquit\n");
        var r = ProgramProcess.Run(["--headless", "--data-dir", dir.File("data"), "--level", level, "--script", script]);
        Assert.True(r.ExitCode == 0, r.Stderr);

        using var start = JsonDocument.Parse(File.ReadAllText(before));
        var board0 = start.RootElement.GetProperty("board");
        Assert.Empty(start.RootElement.GetProperty("popups").EnumerateArray());
        Assert.Equal("[0,0]", board0.GetProperty("focus").GetRawText().Replace(" ", "").Replace("\n", "").Replace("\r", ""));
        Assert.True(board0.GetProperty("cellSize").GetSingle() > 100);

        using var end = JsonDocument.Parse(File.ReadAllText(after));
        var root = end.RootElement;
        Assert.True(root.GetProperty("board").GetProperty("solved").GetBoolean());
        Assert.Equal(2, root.GetProperty("board").GetProperty("moves").GetInt32());
        Assert.Equal(new[] { "level_complete" }, root.GetProperty("popups").EnumerateArray().Select(e => e.GetString()));
        Assert.Empty(root.GetProperty("log").EnumerateArray());
    }

    [Theory]
    // One press, then a repeat at 0.4 s and every twelfth of a second after it: in 1.05 s, repeats at 0.4 s
    // up to 0.98 s, 1 + 8 cells, and none once the key is let go.
    [InlineData(1.05, 9)]
    // Let go before the first repeat: the press alone.
    [InlineData(0.3, 1)]
    public void AHeldArrowRepeatsOnTheBoard(double seconds, int cells)
    {
        using var dir = new TempFolder();
        string Row(int r) => string.Join(", ", Enumerable.Range(0, 24).Select(c => $"{r},{c}"));
        var zeros = "[" + string.Join(",", Enumerable.Repeat("0", 24)) + "]";
        var level = dir.Write("wide.txt", "wide\n{\"rows\": 2, \"cols\": 24, \"cells\": [" + zeros + "," + zeros +
            "], \"line_coords\": [[" + Row(0) + "], [" + Row(1) + "]]}\n");
        var after = dir.File("after.json");
        var script = dir.Write("run.txt", FormattableString.Invariant(
            $"wait 1\nkey Return\nwait 0.5\nhold Right {seconds}\nwait 1\ndump {after}\nquit\n"));
        var r = ProgramProcess.Run(["--headless", "--data-dir", dir.File("data"), "--level", level, "--script", script]);
        Assert.True(r.ExitCode == 0, r.Stderr);
        using var end = JsonDocument.Parse(File.ReadAllText(after));
        var focus = end.RootElement.GetProperty("board").GetProperty("focus");
        Assert.Equal(cells, focus[1].GetInt32());
        Assert.Empty(end.RootElement.GetProperty("log").EnumerateArray());
    }
}
