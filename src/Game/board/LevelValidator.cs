namespace Dotlines.Game.Board;

using System.Text.Json;

/// <summary>Checks a level file against everything the board takes for granted: an id line, then a JSON body
/// whose grid has the stated size, whose line paths are even lists of at least two positions, each inside
/// the grid on an open cell, each step to an orthogonal neighbour, no cell on two paths, and every open cell
/// on some path, with 2 … 64 rows and columns. Returns the first fault in words, or null when the level is
/// sound.</summary>
public static class LevelValidator
{
    /// <summary>The smallest and largest number of rows or columns a level may have.</summary>
    public const int MinSide = 2, MaxSide = 64;

    /// <summary>The largest level file the game opens, in bytes.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    public static string? Check(string text)
    {
        int nl = text.IndexOf('\n');
        if (nl < 0 || text[..nl].Trim().Length == 0) return "no id line (the first line must hold the level id)";
        var body = text[(nl + 1)..].Trim();
        JsonDocument doc;
        try { doc = JsonDocument.Parse(body); }
        catch (JsonException e) { return $"the level body is not valid JSON ({e.Message})"; }
        using (doc) return CheckBody(doc.RootElement);
    }

    private static string? CheckBody(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) return "the level body is not a JSON object";
        if (!ReadInt(root, "rows", out int rows)) return "\"rows\" is missing or not an integer";
        if (!ReadInt(root, "cols", out int cols)) return "\"cols\" is missing or not an integer";
        // Checked before anything is made for the grid: a huge size would take the memory of the whole machine.
        if (rows < MinSide || rows > MaxSide) return $"\"rows\" is {rows}, outside {MinSide} … {MaxSide}";
        if (cols < MinSide || cols > MaxSide) return $"\"cols\" is {cols}, outside {MinSide} … {MaxSide}";
        if (!root.TryGetProperty("cells", out var cells) || cells.ValueKind != JsonValueKind.Array) return "\"cells\" is missing or not an array";
        if (cells.GetArrayLength() != rows) return $"\"cells\" has {cells.GetArrayLength()} rows, \"rows\" says {rows}";
        var kinds = new int[rows, cols];
        int r = 0;
        foreach (var row in cells.EnumerateArray())
        {
            if (row.ValueKind != JsonValueKind.Array || row.GetArrayLength() != cols)
                return $"row {r} of \"cells\" does not hold {cols} values";
            int c = 0;
            foreach (var v in row.EnumerateArray())
            {
                if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out kinds[r, c])) return $"cell ({r}, {c}) is not an integer";
                c++;
            }
            r++;
        }

        if (!root.TryGetProperty("line_coords", out var coords) || coords.ValueKind != JsonValueKind.Array) return "\"line_coords\" is missing or not an array";
        var owner = new int[rows, cols];
        for (int i = 0; i < rows; i++)
            for (int j = 0; j < cols; j++) owner[i, j] = -1;
        int k = 0;
        foreach (var line in coords.EnumerateArray())
        {
            if (line.ValueKind != JsonValueKind.Array) return $"line {k} is not an array";
            int n = line.GetArrayLength();
            if (n % 2 != 0) return $"line {k} has an odd number of coordinates ({n})";
            if (n < 4) return $"line {k} has fewer than 2 positions";
            int prevR = 0, prevC = 0;
            for (int i = 0; i < n; i += 2)
            {
                if (!AsInt(line[i], out int pr) || !AsInt(line[i + 1], out int pc)) return $"line {k} has a coordinate that is not an integer";
                if (pr < 0 || pr >= rows || pc < 0 || pc >= cols) return $"line {k} leaves the grid at ({pr}, {pc})";
                if (kinds[pr, pc] != 0) return $"line {k} passes the cell ({pr}, {pc}), which is not open";
                if (owner[pr, pc] >= 0)
                    return owner[pr, pc] == k ? $"line {k} passes the cell ({pr}, {pc}) twice" : $"lines {owner[pr, pc]} and {k} overlap at ({pr}, {pc})";
                if (i > 0 && Math.Abs(pr - prevR) + Math.Abs(pc - prevC) != 1)
                    return $"line {k} steps from ({prevR}, {prevC}) to ({pr}, {pc}), which are not orthogonal neighbours";
                owner[pr, pc] = k;
                prevR = pr;
                prevC = pc;
            }
            k++;
        }
        for (int i = 0; i < rows; i++)
            for (int j = 0; j < cols; j++)
                if (kinds[i, j] == 0 && owner[i, j] < 0) return $"the open cell ({i}, {j}) is on no line's path";
        return null;
    }

    private static bool ReadInt(JsonElement obj, string name, out int value)
    {
        value = 0;
        return obj.TryGetProperty(name, out var v) && AsInt(v, out value);
    }

    private static bool AsInt(JsonElement e, out int value)
    {
        value = 0;
        return e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out value);
    }
}
