namespace Dotlines.Tests;

using System.Text.Json;

/// <summary>Keys pressed and let go between two frames in the real window, as a quick tap or an input tool sends
/// them: each still counts, and a quick chord is still a chord.</summary>
public class QuickKeyWindowTests
{
    // Two rows of four cells, a line along each.
    private const string Level = "quick\n{\"rows\": 2, \"cols\": 4, \"cells\": [[0,0,0,0],[0,0,0,0]], " +
        "\"line_coords\": [[0,0, 0,1, 0,2, 0,3], [1,0, 1,1, 1,2, 1,3]]}\n";

    // The undo chord as a tool sends it (all four events at once), and split between two frames: Ctrl goes down
    // in one, and Z with Ctrl's release come in the next.
    [HeldKeyWindowTests.KeysTheory]
    [InlineData("xdotool key --delay 0 ctrl+z")]
    [InlineData("xdotool keydown ctrl; sleep 0.2; xdotool key --delay 0 z keyup --delay 0 ctrl")]
    public void KeysTappedBetweenTwoFramesAllLand(string undo)
    {
        using var dir = new TempFolder();
        var level = dir.Write("quick.txt", Level);
        var dump = dir.File("after.json");
        // The script's Return shows the board's focus on the first dot; the shell beside the game then taps,
        // each key down and up at once: Space picks the line up, three Rights draw it to its twin, Space lets it
        // go (one move), Ctrl+Z takes that move back.
        var script = dir.Write("run.txt", $"wait 1\nkey Return\nwait 6\ndump {dump}\nquit\n");
        var shell = """
            dotnet "$1" --data-dir "$2" --level "$3" --script "$4" --size 800x400 &
            game=$!
            xdotool search --sync --onlyvisible --name Dotlines >/dev/null
            sleep 3
            for k in space Right Right Right space; do xdotool key --delay 0 "$k"; sleep 0.3; done
            eval "$5"
            wait $game
            """;
        XServer.RunGameBeside(shell, dir.File("data"), level, script, [undo]);

        using var after = JsonDocument.Parse(File.ReadAllText(dump));
        Assert.DoesNotContain(after.RootElement.GetProperty("log").EnumerateArray(), l => !l.GetString()!.Contains("No audio device"));
        var board = after.RootElement.GetProperty("board");
        var focus = board.GetProperty("focus");
        Assert.Equal((0, 3), (focus[0].GetInt32(), focus[1].GetInt32()));
        // Space made the stroke a move and Ctrl+Z (not a bare Z) undid it: nothing is drawn and nothing is left
        // to undo.
        Assert.False(board.GetProperty("connected")[0].GetBoolean());
        Assert.False(board.GetProperty("undo").GetBoolean());
        Assert.Equal(0, board.GetProperty("moves").GetInt32());
    }
}
