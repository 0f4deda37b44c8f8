namespace Dotlines.Puzzles;

/// <summary>
/// A board as the player first sees it: its size, the kind of every cell (row-major) and the end dots of every line.
/// Dots sit on open cells and no two dots share a cell; the constructor refuses anything else so the solver can trust it.
/// </summary>
public sealed class Puzzle
{
    private readonly int[] kinds;

    public Puzzle(int rows, int cols, IReadOnlyList<int> kinds, IReadOnlyList<LineEnds> ends)
    {
        if (rows < 1 || cols < 1) throw new ArgumentException("A board needs at least one row and one column.");
        if (kinds.Count != rows * cols) throw new ArgumentException($"Expected {rows * cols} cell kinds, got {kinds.Count}.");
        Rows = rows;
        Cols = cols;
        this.kinds = kinds.ToArray();
        Ends = ends.ToArray();

        var seen = new HashSet<GridCell>();
        foreach (var pair in Ends)
        {
            foreach (var dot in new[] { pair.A, pair.B })
            {
                if (!Contains(dot)) throw new ArgumentException($"Dot {dot} lies outside the board.");
                if (KindAt(dot) != CellKind.Open) throw new ArgumentException($"Dot {dot} lies on a closed cell.");
                if (!seen.Add(dot)) throw new ArgumentException($"Two dots share cell {dot}.");
            }
        }
    }

    public int Rows { get; }
    public int Cols { get; }
    public IReadOnlyList<int> Kinds => kinds;
    public IReadOnlyList<LineEnds> Ends { get; }

    public bool Contains(GridCell cell) => cell.Row >= 0 && cell.Row < Rows && cell.Col >= 0 && cell.Col < Cols;

    public int KindAt(GridCell cell) => kinds[cell.Row * Cols + cell.Col];

    public bool IsOpen(GridCell cell) => Contains(cell) && KindAt(cell) == CellKind.Open;

    public int OpenCellCount => kinds.Count(k => k == CellKind.Open);

    /// <summary>A board whose every cell is open.</summary>
    public static int[] OpenKinds(int rows, int cols) => new int[rows * cols];
}
