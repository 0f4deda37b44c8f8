using System.Text;

namespace Dotlines.Puzzles;

/// <summary>
/// Writes a level file as the game reads it: the level id on the first line, then one JSON object with
/// "rows", "cols", "cells" (one array of kinds per row, top row first) and "line_coords" (one flat array per
/// line: row, column, row, column, ... from one dot along the solution to the other). Line feeds only, and a
/// final one, so files come out byte for byte the same on every machine.
/// </summary>
public static class LevelFile
{
    public static string Format(string id, Puzzle puzzle, IReadOnlyList<GridCell[]> solution)
    {
        var text = new StringBuilder();
        text.Append(id).Append('\n');
        text.Append("{\"rows\":").Append(puzzle.Rows).Append(",\"cols\":").Append(puzzle.Cols).Append(",\"cells\":[");
        for (int r = 0; r < puzzle.Rows; r++)
        {
            if (r > 0) text.Append(',');
            text.Append('[');
            for (int c = 0; c < puzzle.Cols; c++)
            {
                if (c > 0) text.Append(',');
                text.Append(puzzle.KindAt(new GridCell(r, c)));
            }

            text.Append(']');
        }

        text.Append("],\"line_coords\":[");
        for (int line = 0; line < solution.Count; line++)
        {
            if (line > 0) text.Append(',');
            text.Append('[');
            text.AppendJoin(',', solution[line].Select(cell => $"{cell.Row},{cell.Col}"));
            text.Append(']');
        }

        text.Append("]}\n");
        return text.ToString();
    }
}
