namespace Dotlines.Puzzles;

using System.Text;
using System.Text.Json;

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

    /// <summary>Whether the text looks like a level file: an id line, then a JSON object.</summary>
    public static bool LooksLike(string text)
    {
        int nl = text.IndexOf('\n');
        return nl > 0 && text[(nl + 1)..].TrimStart().StartsWith('{');
    }

    /// <summary>
    /// The board of a level file as the player first sees it: its size, its cells and the two ends of every line's
    /// path. Throws <see cref="FormatException"/> naming the first thing that does not fit.
    /// </summary>
    public static Puzzle ReadBoard(string text)
    {
        try
        {
            using var json = JsonDocument.Parse(text[(text.IndexOf('\n') + 1)..].Trim());
            var root = json.RootElement;
            int rows = root.GetProperty("rows").GetInt32(), cols = root.GetProperty("cols").GetInt32();
            if (!BoardLimits.SideFits(rows) || !BoardLimits.SideFits(cols)) throw new FormatException($"the level is {rows} × {cols}, outside {BoardLimits.MinSide} … {BoardLimits.MaxSide}");
            var kinds = root.GetProperty("cells").EnumerateArray().SelectMany(row => row.EnumerateArray().Select(v => v.GetInt32())).ToArray();
            var ends = root.GetProperty("line_coords").EnumerateArray().Select(line =>
            {
                var coords = line.EnumerateArray().Select(v => v.GetInt32()).ToArray();
                if (coords.Length < 4 || coords.Length % 2 != 0) throw new FormatException("a line's path needs an even number of coordinates, at least 4");
                return new LineEnds(new(coords[0], coords[1]), new(coords[^2], coords[^1]));
            }).ToList();
            return new Puzzle(rows, cols, kinds, ends);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or ArgumentException)
        {
            throw new FormatException($"not a level file the game reads: {e.Message}", e);
        }
    }
}
