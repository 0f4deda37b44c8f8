namespace Dotlines.Game.Board;

using Dotlines.Puzzles;
using Cell = Dotlines.Puzzles.GridCell;

/// <summary>
/// A board being made by hand: its size, and what every cell holds (nothing, a block, a hole, or one dot of a
/// pair's colour). A press with the dot tool on an empty cell places the first dot of the lowest colour not in
/// use, and the next such press its twin; a press on a dot takes its whole pair away, whatever the tool. So at
/// most one dot ever waits for its twin, and <see cref="ToPuzzle"/> leaves that one out: the board the solver
/// and the share code see is always made of whole pairs. Every change can be undone, the last first.
/// Knows nothing of the engine.
/// </summary>
public sealed class BoardDraft
{
    public const int MinSide = 5, MaxSide = 20, DefaultSide = 7;

    /// <summary>The most edits undo goes back through.</summary>
    public const int UndoDepth = 500;

    public const int Empty = -1, Block = -2, Hole = -3;

    private int[] cells;
    private readonly List<(int Rows, int Cols, int[] Cells)> undo = new();

    public BoardDraft(int rows = DefaultSide, int cols = DefaultSide)
    {
        if (!Fits(rows) || !Fits(cols)) throw new ArgumentOutOfRangeException(nameof(rows), $"A board made here has {BoardLimits.MinSide} … {MaxSide} rows and columns.");
        Rows = rows;
        Cols = cols;
        cells = NewCells();
    }

    public int Rows { get; private set; }
    public int Cols { get; private set; }

    /// <summary>Goes up with every change, undo included, so a view can tell it has something new to show.</summary>
    public int Version { get; private set; }

    public bool CanUndo => undo.Count > 0;

    /// <summary>What the cell holds: <see cref="Empty"/>, <see cref="Block"/>, <see cref="Hole"/>, or the colour
    /// of the dot on it (0 and up).</summary>
    public int At(int row, int col) => cells[row * MaxSide + col];

    /// <summary>The colour whose first dot waits for its twin, or -1.</summary>
    public int WaitingColour
    {
        get
        {
            for (int i = 0; i < cells.Length; i++)
            {
                if (cells[i] >= 0 && DotsOf(cells[i]) == 1) return cells[i];
            }

            return -1;
        }
    }

    /// <summary>The pairs with both dots placed.</summary>
    public int PairCount => ToPuzzle().Ends.Count;

    /// <summary>Whether a board of this size can be shown and edited here (a shared board may be as small as
    /// a level allows, but no larger than the editor's largest).</summary>
    public static bool Fits(int side) => side >= BoardLimits.MinSide && side <= MaxSide;

    /// <summary>A press with the tool on the cell; false when it changed nothing (nothing is kept for undo then).</summary>
    public bool Apply(EditorTool tool, int row, int col)
    {
        if (row < 0 || row >= Rows || col < 0 || col >= Cols) return false;
        int at = row * MaxSide + col, held = cells[at];
        var before = (int[])cells.Clone();
        if (held >= 0) RemovePair(held);
        else if (tool == EditorTool.Dot)
        {
            int waiting = WaitingColour;
            cells[at] = waiting >= 0 ? waiting : LowestFreeColour();
        }
        else if (tool == EditorTool.Block) cells[at] = held == Block ? Empty : Block;
        else if (tool == EditorTool.Hole) cells[at] = held == Hole ? Empty : Hole;
        else cells[at] = Empty;

        return Changed(before, Rows, Cols);
    }

    /// <summary>Changes the size, keeping the cells that stay on the board; a pair that loses a dot goes
    /// whole. Sizes outside <see cref="MinSide"/> … <see cref="MaxSide"/> are refused.</summary>
    public bool Resize(int rows, int cols)
    {
        if (rows < MinSide || rows > MaxSide || cols < MinSide || cols > MaxSide || (rows == Rows && cols == Cols)) return false;
        var before = (int[])cells.Clone();
        int oldRows = Rows, oldCols = Cols;
        for (int r = 0; r < MaxSide; r++)
        {
            for (int c = 0; c < MaxSide; c++)
            {
                if ((r >= rows || c >= cols) && cells[r * MaxSide + c] >= 0) RemovePair(cells[r * MaxSide + c]);
            }
        }

        for (int r = 0; r < MaxSide; r++)
        {
            for (int c = 0; c < MaxSide; c++)
            {
                if (r >= rows || c >= cols) cells[r * MaxSide + c] = Empty;
            }
        }

        Rows = rows;
        Cols = cols;
        return Changed(before, oldRows, oldCols);
    }

    /// <summary>Empties the board, keeping its size; undo brings it back.</summary>
    public bool Clear()
    {
        var before = (int[])cells.Clone();
        Array.Fill(cells, Empty);
        return Changed(before, Rows, Cols);
    }

    /// <summary>Takes back the last change; false when there is none.</summary>
    public bool Undo()
    {
        if (undo.Count == 0) return false;
        var (rows, cols, saved) = undo[^1];
        undo.RemoveAt(undo.Count - 1);
        Rows = rows;
        Cols = cols;
        cells = saved;
        Version++;
        return true;
    }

    /// <summary>Starts again on a board (a saved or shared one); nothing is left to undo. False, changing nothing,
    /// when the board is larger than the editor shows or holds cells other than open ones, blocks and holes.</summary>
    public bool Load(Puzzle puzzle)
    {
        if (!Fits(puzzle.Rows) || !Fits(puzzle.Cols) || puzzle.Kinds.Any(k => k is not (CellKind.Open or CellKind.Block or CellKind.Hole))) return false;
        var loaded = NewCells();
        for (int r = 0; r < puzzle.Rows; r++)
        {
            for (int c = 0; c < puzzle.Cols; c++)
            {
                int kind = puzzle.KindAt(new Cell(r, c));
                loaded[r * MaxSide + c] = kind == CellKind.Block ? Block : kind == CellKind.Hole ? Hole : Empty;
            }
        }

        for (int line = 0; line < puzzle.Ends.Count; line++)
        {
            var (a, b) = (puzzle.Ends[line].A, puzzle.Ends[line].B);
            loaded[a.Row * MaxSide + a.Col] = loaded[b.Row * MaxSide + b.Col] = line;
        }

        Rows = puzzle.Rows;
        Cols = puzzle.Cols;
        cells = loaded;
        undo.Clear();
        Version++;
        return true;
    }

    /// <summary>The board as the player will see it: blocks and holes, and the whole pairs in colour order, each
    /// pair's dots in reading order. A dot waiting for its twin is left out.</summary>
    public Puzzle ToPuzzle()
    {
        var kinds = new int[Rows * Cols];
        var dots = new SortedDictionary<int, List<Cell>>();
        for (int r = 0; r < Rows; r++)
        {
            for (int c = 0; c < Cols; c++)
            {
                int held = At(r, c);
                if (held == Block) kinds[r * Cols + c] = CellKind.Block;
                else if (held == Hole) kinds[r * Cols + c] = CellKind.Hole;
                else if (held >= 0)
                {
                    if (!dots.TryGetValue(held, out var list)) dots[held] = list = new List<Cell>();
                    list.Add(new Cell(r, c));
                }
            }
        }

        var ends = dots.Values.Where(pair => pair.Count == 2).Select(pair => new LineEnds(pair[0], pair[1])).ToList();
        return new Puzzle(Rows, Cols, kinds, ends);
    }

    private static int[] NewCells()
    {
        var fresh = new int[MaxSide * MaxSide];
        Array.Fill(fresh, Empty);
        return fresh;
    }

    private bool Changed(int[] before, int oldRows, int oldCols)
    {
        if (oldRows == Rows && oldCols == Cols && before.AsSpan().SequenceEqual(cells)) return false;
        if (undo.Count == UndoDepth) undo.RemoveAt(0);
        undo.Add((oldRows, oldCols, before));
        Version++;
        return true;
    }

    private void RemovePair(int colour)
    {
        for (int i = 0; i < cells.Length; i++)
        {
            if (cells[i] == colour) cells[i] = Empty;
        }
    }

    private int DotsOf(int colour)
    {
        int n = 0;
        foreach (int held in cells)
        {
            if (held == colour) n++;
        }

        return n;
    }

    private int LowestFreeColour()
    {
        var used = new HashSet<int>();
        foreach (int held in cells)
        {
            if (held >= 0) used.Add(held);
        }

        int colour = 0;
        while (used.Contains(colour)) colour++;
        return colour;
    }
}
