/*
 * Formats lines as text, a number followed by the cells in stored order, and logs them without
 * changing the board.
 */
namespace Dotlines.Game.Board;

using Dotlines.Engine;

public sealed partial class GameGrid
{
    // Writing the board to the log, for chasing a wrong board by hand; play never calls these.

    public static void PrintLines(List<List<CellPos>> lines)
    {
        var sb = new System.Text.StringBuilder("Cell positions");
        // The join uses CellPos.ToString, so a line at index 2 through (0, 0) and (0, 1) reads "2
        // : 0_0, 0_1".
        for (int i = 0; i < lines.Count; i++) sb.AppendFormat("\n{0} : {1}", i, string.Join(", ", lines[i]));
        Log.Info(sb.ToString());
    }

    public static void PrintLine(int index, List<CellPos> line) =>
        Log.Info(string.Format("\n{0} : {1}", index, string.Join(", ", line)));

    public void PrintPlacedLines()
    {
        var sb = new System.Text.StringBuilder("placed Lines");
        foreach (var line in placedLines) sb.Append(PlacedLineText(line));
        Log.Info(sb.ToString());
    }

    public static void PrintPlacedLine(PlacedLine line) => Log.Info(PlacedLineText(line));

    private static string PlacedLineText(PlacedLine line)
    {
        var cells = new List<string>(line.lineSegments.Count);
        foreach (var c in line.lineSegments) cells.Add(c.cellPos.ToString());
        // The number is the line's own lineIndex, not its place in placedLines.
        return string.Format("\n{0} : {1}", line.lineIndex, string.Join(", ", cells));
    }
}
