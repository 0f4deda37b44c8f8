namespace Dotlines.Puzzles;

/// <summary>
/// The rules of one board, apart from any picture of it: the grid of cell kinds, one <see cref="BoardLine"/> per pair
/// of dots, strokes (<see cref="Begin"/>, <see cref="Extend"/>, <see cref="Commit"/>), the cuts a stroke makes in
/// other lines, the stored record with its one step of undo, hints along the level's solution and the counters.
/// Every step reports the cells whose look changed, so a view redraws only those; which line holds a cell and
/// whether the board is solved are answered here, never read back from a picture. Not thread-safe: one board, one
/// thread, but boards share nothing, so tests and workers may run many side by side.
/// </summary>
public sealed partial class BoardModel
{
    private readonly int[] kinds;
    private readonly int[][] solution;
    private readonly BoardLine[] lines;
    private readonly int[] dotLine;
    private CellLook[] looks;
    private CellLook[] nextLooks;
    private readonly List<GridCell> changed;
    private readonly bool[] marks;
    private readonly List<int> hints;

    /// <summary>A board of the given shape: kinds row-major (<see cref="CellKind"/>), and for every line its solution
    /// path from one dot to the other (the dots are its first and last cells).</summary>
    public BoardModel(int rows, int cols, IReadOnlyList<int> kinds, IReadOnlyList<IReadOnlyList<GridCell>> solution)
        : this(rows, cols, kinds, solution, reuse: null)
    {
    }

    /// <summary>The same, taking over the storage of a board that is done with (the one a view showed before this
    /// one) where the sizes allow: a view that lays out board after board then makes almost nothing new for each.
    /// <paramref name="reuse"/> must not be used again, whether this succeeds or throws.</summary>
    public BoardModel(int rows, int cols, IReadOnlyList<int> kinds, IReadOnlyList<IReadOnlyList<GridCell>> solution, BoardModel? reuse)
    {
        if (rows < 1 || cols < 1) throw new ArgumentException("A board needs at least one row and one column.");
        if (kinds.Count != rows * cols) throw new ArgumentException($"Expected {rows * cols} cell kinds, got {kinds.Count}.");
        Rows = rows;
        Cols = cols;
        int cellCount = rows * cols;
        // Arrays indexed by cell are taken only at the same cell count: their length is the board's.
        bool sameCells = reuse != null && reuse.kinds.Length == cellCount;
        this.kinds = sameCells ? reuse!.kinds : new int[cellCount];
        for (int i = 0; i < cellCount; i++) this.kinds[i] = kinds[i];
        dotLine = sameCells ? reuse!.dotLine : new int[cellCount];
        Array.Fill(dotLine, -1);
        this.solution = new int[solution.Count][];
        lines = new BoardLine[solution.Count];
        for (int k = 0; k < solution.Count; k++)
        {
            var path = solution[k];
            if (path.Count < 2) throw new ArgumentException($"Line {k} has a solution of {path.Count} cells.");
            var cells = new int[path.Count];
            for (int i = 0; i < cells.Length; i++)
            {
                if (!Contains(path[i])) throw new ArgumentException($"Line {k} has the cell {path[i]} off the board.");
                cells[i] = IndexOf(path[i]);
            }
            foreach (int dot in new[] { cells[0], cells[^1] })
            {
                if (dotLine[dot] >= 0) throw new ArgumentException($"Two dots share the cell {At(dot)}.");
                dotLine[dot] = k;
            }
            this.solution[k] = cells;
            lines[k] = new BoardLine(k, cells[0], cells[^1], cols, EmptyList(reuse != null && k < reuse.lines.Length ? reuse.lines[k].cells : null, LineCapacity(cells.Length, cellCount)));
            SolutionCells += cells.Length - 2;
        }
        looks = sameCells ? reuse!.looks : new CellLook[cellCount];
        nextLooks = sameCells ? reuse!.nextLooks : new CellLook[cellCount];
        Array.Fill(looks, CellLook.Empty);
        if (reuse != null)
        {
            changed = reuse.changed;
            changed.Clear();
            changed.EnsureCapacity(cellCount);
            hints = reuse.hints;
            hints.Clear();
        }
        else
        {
            changed = new List<GridCell>(cellCount);
            hints = [];
        }
        marks = sameCells ? reuse!.marks : new bool[cellCount];
        Array.Clear(marks);
        record = NewLines(reuse?.record);
        undo = NewLines(reuse?.undo);
        spare = NewLines(reuse?.spare);
        CopyBoardInto(record);
        Refresh();
    }

    /// <summary>The board of a generated level: its puzzle and its one solution.</summary>
    public static BoardModel From(GeneratedLevel level) =>
        new(level.Puzzle.Rows, level.Puzzle.Cols, level.Puzzle.Kinds, level.Solution);

    public int Rows { get; }
    public int Cols { get; }
    public int LineCount => lines.Length;
    public BoardLine Line(int k) => lines[k];

    public bool Contains(GridCell cell) => cell.Row >= 0 && cell.Row < Rows && cell.Col >= 0 && cell.Col < Cols;
    public int KindAt(GridCell cell) => kinds[IndexOf(cell)];

    /// <summary>Line k's solution from one dot to the other.</summary>
    public IReadOnlyList<GridCell> SolutionOf(int k) => Array.ConvertAll(solution[k], At);

    /// <summary>What the cell shows now.</summary>
    public CellLook Look(GridCell cell) => looks[IndexOf(cell)];

    /// <summary>The line whose piece the cell shows, -1 when it is empty. A cell a stroke is taking from another line
    /// shows the stroke's line; a cell cut off that line and not yet retaken shows none.</summary>
    public int LineAt(GridCell cell) => looks[IndexOf(cell)].Line;

    /// <summary>The line being drawn, -1 between strokes.</summary>
    public int ActiveLine { get; private set; } = -1;

    /// <summary>The line changed by the last counted change, -1 when none.</summary>
    public int LastChangedLine { get; private set; } = -1;

    public int Moves { get; private set; }

    /// <summary>The lines revealed by hints, in the order revealed; a hint taken back by undo stays.</summary>
    public IReadOnlyList<int> Hints => hints;

    /// <summary>The cells of every line's solution between its dots.</summary>
    public int SolutionCells { get; }

    /// <summary>Cells between the dots of every line, cut cells of a stroke included.</summary>
    public int DrawnCells
    {
        get
        {
            int drawn = 0;
            foreach (var line in lines) drawn += line.Count - 2;
            return drawn;
        }
    }

    public int ConnectedLines
    {
        get
        {
            int count = 0;
            foreach (var line in lines)
                if (line.IsConnected) count++;
            return count;
        }
    }

    /// <summary>Every line joined and every open cell showing a line; blocks and holes need nothing.</summary>
    public bool IsSolved
    {
        get
        {
            foreach (var line in lines)
                if (!line.IsConnected) return false;
            for (int i = 0; i < kinds.Length; i++)
                if (kinds[i] == CellKind.Open && looks[i].Line < 0) return false;
            return true;
        }
    }

    private int IndexOf(GridCell cell) => cell.Row * Cols + cell.Col;
    private GridCell At(int cell) => new(cell / Cols, cell % Cols);

    private bool Adjacent(int a, int b) => At(a).IsNextTo(At(b));

    private List<int>[] NewLines(List<int>[]? reuse)
    {
        var all = reuse != null && reuse.Length == lines.Length ? reuse : new List<int>[lines.Length];
        for (int k = 0; k < all.Length; k++)
            all[k] = EmptyList(reuse != null && k < reuse.Length ? reuse[k] : null, LineCapacity(solution[k].Length, Rows * Cols));
        return all;
    }

    /// <summary>A list of a board done with, emptied, or a new one; with room for the given cells either way.</summary>
    private static List<int> EmptyList(List<int>? reused, int capacity)
    {
        if (reused == null) return new List<int>(capacity);
        reused.Clear();
        reused.EnsureCapacity(capacity);
        return reused;
    }

    // Room for a line of twice its solution's length: a line drawn longer than that is rare, and its list then
    // grows once or twice for the rest of the level. Room for the whole grid on every line of all four sets
    // would be lines × cells of memory, over 100 KB a board on the largest grids, made again for every level.
    private static int LineCapacity(int solutionLength, int cellCount) => Math.Min(cellCount + 2, Math.Max(8, 2 * solutionLength));

    private BoardChange Change(bool countsAsMove = false, bool recordChanged = false, int joinedLine = -1)
    {
        Refresh();
        return new BoardChange(changed, countsAsMove, recordChanged, joinedLine, IsSolved);
    }

    private BoardChange Nothing()
    {
        changed.Clear();
        return new BoardChange(changed, false, false, -1, IsSolved);
    }
}
