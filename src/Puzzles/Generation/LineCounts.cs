namespace Dotlines.Puzzles;

/// <summary>
/// How many lines suit a board. Counts grow with the board, and the range is wide enough that each pack runs
/// from roomy levels with many short lines to tight ones with a few long winding lines.
/// </summary>
public static class LineCounts
{
    private static readonly (int Size, int Min, int Max)[] BySquareSize =
    [
        (5, 4, 6), (6, 5, 7), (7, 6, 8), (8, 7, 9), (9, 8, 11), (10, 9, 12), (11, 10, 13), (12, 11, 14), (13, 12, 16),
    ];

    /// <summary>
    /// Past the largest board of the table the rule of its last rows carries on, one line fewer than the board is
    /// wide up to three more, as on the large open boards puzzle authors publish.
    /// </summary>
    public static (int Min, int Max) ForSquare(int size)
    {
        if (size > BySquareSize[^1].Size) return (size - 1, size + 3);
        var row = BySquareSize.First(r => r.Size == size);
        return (row.Min, row.Max);
    }

    /// <summary>
    /// A board with blocks or holes gets the range of the square board with about as many open cells; narrow
    /// arms end in dead-end cells, each of which must hold a dot, so shapes may need a couple of lines more.
    /// </summary>
    public static (int Min, int Max) ForOpenCells(int openCells, int extra = 0)
    {
        var nearest = BySquareSize.MinBy(r => Math.Abs(r.Size * r.Size - openCells));
        return (nearest.Min, nearest.Max + extra);
    }
}
