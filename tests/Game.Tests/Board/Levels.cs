namespace Dotlines.Game.Tests.Board;

/// <summary>Small fixture levels, written the way level files are.</summary>
public static class Levels
{
    /// <summary>4 × 4: line 0 snakes through rows 0 to 2 and ends at (3,3); line 1 runs along row 3.</summary>
    public const string Snake4 =
        "snake4\n{\"rows\": 4, \"cols\": 4, \"cells\": [[0,0,0,0],[0,0,0,0],[0,0,0,0],[0,0,0,0]], " +
        "\"line_coords\": [[0,0, 0,1, 0,2, 0,3, 1,3, 1,2, 1,1, 1,0, 2,0, 2,1, 2,2, 2,3, 3,3], [3,0, 3,1, 3,2]]}";

    /// <summary>3 × 9: one line per row, row 0 is line 1, row 1 is line 0 (9 cells), row 2 is line 2.</summary>
    public const string Rows3x9 =
        "rows3x9\n{\"rows\": 3, \"cols\": 9, \"cells\": [[0,0,0,0,0,0,0,0,0],[0,0,0,0,0,0,0,0,0],[0,0,0,0,0,0,0,0,0]], " +
        "\"line_coords\": [[1,0, 1,1, 1,2, 1,3, 1,4, 1,5, 1,6, 1,7, 1,8], [0,0, 0,1, 0,2, 0,3, 0,4, 0,5, 0,6, 0,7, 0,8], " +
        "[2,0, 2,1, 2,2, 2,3, 2,4, 2,5, 2,6, 2,7, 2,8]]}";

    /// <summary>2 × 7: line 0 along row 0, line 1 along row 1.</summary>
    public const string Rows2x7 =
        "rows2x7\n{\"rows\": 2, \"cols\": 7, \"cells\": [[0,0,0,0,0,0,0],[0,0,0,0,0,0,0]], " +
        "\"line_coords\": [[0,0, 0,1, 0,2, 0,3, 0,4, 0,5, 0,6], [1,0, 1,1, 1,2, 1,3, 1,4, 1,5, 1,6]]}";

    /// <summary>3 × 4 with a block at (1,1) and a hole at (1,2): line 0 runs from (1,0) over the top row to
    /// (1,3), line 1 along the bottom row.</summary>
    public const string BlocksAndHoles =
        "holes\n{\"rows\": 3, \"cols\": 4, \"cells\": [[0,0,0,0],[0,1,2,0],[0,0,0,0]], " +
        "\"line_coords\": [[1,0, 0,0, 0,1, 0,2, 0,3, 1,3], [2,0, 2,1, 2,2, 2,3]]}";

    /// <summary>3 × 3: three rows, three lines; line 1's solution is the middle row.</summary>
    public const string Rows3x3 =
        "rows3x3\n{\"rows\": 3, \"cols\": 3, \"cells\": [[0,0,0],[0,0,0],[0,0,0]], " +
        "\"line_coords\": [[0,0, 0,1, 0,2], [1,0, 1,1, 1,2], [2,0, 2,1, 2,2]]}";

    /// <summary>9 rows × 2: nine lines of two neighbouring dots each (a 9-row board).</summary>
    public static string NineRows()
    {
        var cells = string.Join(",", Enumerable.Repeat("[0,0]", 9));
        var lines = string.Join(", ", Enumerable.Range(0, 9).Select(r => $"[{r},0, {r},1]"));
        return $"nine\n{{\"rows\": 9, \"cols\": 2, \"cells\": [{cells}], \"line_coords\": [{lines}]}}";
    }
}
