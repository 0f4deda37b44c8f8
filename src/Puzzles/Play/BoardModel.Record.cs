namespace Dotlines.Puzzles;

// The record between the board and the save: restoring it when a level opens, and reading it back typed.
public sealed partial class BoardModel
{
    /// <summary>
    /// Puts a stored board back: its lines (none: every line as its two dots), hints and moves, and the undo step
    /// kept from an earlier visit. The caller has checked the record against the level (<see cref="RecordFault"/>).
    /// Between strokes only.
    /// </summary>
    public BoardChange Restore(BoardRecord? stored, UndoStep? undoStep = null)
    {
        if (ActiveLine >= 0) return Nothing();
        hints.Clear();
        Moves = 0;
        LastChangedLine = -1;
        if (stored != null)
        {
            hints.AddRange(stored.Hints);
            Moves = stored.Moves;
        }
        if (stored?.Lines is { } storedLines)
        {
            Fill(record, storedLines);
            CreateLineCells(record);
        }
        else
        {
            foreach (var line in lines) line.Clear();
            CopyBoardInto(record);
        }
        hasUndo = undoStep != null;
        if (undoStep != null)
        {
            Fill(undo, undoStep.Lines);
            undoMoves = undoStep.Moves;
            undoLastChangedLine = undoStep.LastChangedLine;
        }
        return Change();
    }

    /// <summary>The record as the save would keep it.</summary>
    public BoardRecord Snapshot() => new(ToCells(record), hints.ToArray(), Moves);

    /// <summary>The undo step, or none.</summary>
    public UndoStep? UndoSnapshot() => hasUndo ? new UndoStep(ToCells(undo), undoMoves, undoLastChangedLine) : null;

    /// <summary>
    /// Why stored lines cannot belong to this board, or null when they can: another line count, a line that does not
    /// run between its own two dots, a cell off the grid or stored twice, a hint of a line the board lacks.
    /// </summary>
    public string? RecordFault(BoardRecord stored)
    {
        foreach (int hint in stored.Hints)
            if (hint < 0 || hint >= lines.Length) return $"hint of line {hint}, the level has {lines.Length} lines";
        var storedLines = stored.Lines;
        if (storedLines.Count != lines.Length) return $"{storedLines.Count} lines stored, the level has {lines.Length}";
        // Counted before anything is walked, so a record of millions of cells is turned away at once.
        long cells = 0;
        foreach (var s in storedLines) cells += s.Count;
        if (cells > (long)Rows * Cols) return $"its lines hold {cells} cells, the grid has {Rows * Cols}";
        var taken = new bool[Rows * Cols];
        for (int k = 0; k < storedLines.Count; k++)
        {
            var s = storedLines[k];
            if (s.Count < 2) return $"line {k} has fewer than two cells";
            var dotA = At(solution[k][0]);
            var dotB = At(solution[k][^1]);
            bool endsFit = (s[0] == dotA && s[^1] == dotB) || (s[0] == dotB && s[^1] == dotA);
            if (!endsFit) return $"line {k} does not run between its dots {dotA} and {dotB}";
            foreach (var p in s)
            {
                if (!Contains(p)) return $"line {k} has the cell {p} off the grid";
                // A cell on two lines, or twice on one, is not a board the player could have drawn.
                if (taken[IndexOf(p)]) return $"the cell {p} is stored more than once";
                taken[IndexOf(p)] = true;
            }
        }
        return null;
    }

    private void Fill(List<int>[] into, IReadOnlyList<IReadOnlyList<GridCell>> from)
    {
        for (int k = 0; k < into.Length; k++)
        {
            into[k].Clear();
            if (k >= from.Count) continue;
            foreach (var p in from[k]) into[k].Add(IndexOf(p));
        }
    }

    private GridCell[][] ToCells(List<int>[] from)
    {
        var all = new GridCell[from.Length][];
        for (int k = 0; k < from.Length; k++) all[k] = from[k].ConvertAll(At).ToArray();
        return all;
    }
}
