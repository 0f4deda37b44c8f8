namespace Dotlines.Puzzles;

// A stroke: the first cell picks a line (from a dot it starts afresh, from a drawn cell it is cut back there), each
// later cell extends, shortens or joins it, and other lines it crosses are marked cut until the commit.
public sealed partial class BoardModel
{
    /// <summary>The first cell a touch reaches. A line there becomes the active line; an empty, closed or cut-off
    /// cell picks nothing (<see cref="ActiveLine"/> stays -1). Ignored while a stroke is under way.</summary>
    public BoardChange Begin(GridCell cell)
    {
        if (ActiveLine >= 0 || !Contains(cell)) return Nothing();
        return HandleNoneDrawState(IndexOf(cell)) ? Change() : Nothing();
    }

    /// <summary>The next cell under the finger: the active line grows towards it, folds back to it or joins its far
    /// dot, and the cuts in other lines are marked afresh. Ignored between strokes.</summary>
    public BoardChange Extend(GridCell cell)
    {
        if (ActiveLine < 0 || !Contains(cell)) return Nothing();
        HandleActiveDrawState(IndexOf(cell));
        UpdateActiveLineCuts();
        return Change();
    }

    private bool HandleNoneDrawState(int cell)
    {
        var look = looks[cell];
        if (look.Line < 0) return false;
        ActiveLine = look.Line;
        var line = lines[ActiveLine];
        if (!look.IsDot)
        {
            ClearUnconnectedOrShortestPath(line, line.IndexOf(cell), false);
            return true;
        }
        while (line.Count > 2) line.RemoveAt(line.Count - 2);
        line.StartFrom(cell);
        line.StartJoined = true;
        line.EndJoined = false;
        return true;
    }

    private void HandleActiveDrawState(int cell)
    {
        var line = lines[ActiveLine];
        if (looks[cell].Line == ActiveLine && cell != line.cells[^1])
        {
            line.EndJoined = false;
            ClearUnconnectedOrShortestPath(line, line.IndexOf(cell), false);
            return;
        }
        MoveToNextCellPos(line, line.cells[^2], cell);
        line.EndJoined = cell == line.cells[^1] && Adjacent(line.cells[^2], cell);
    }

    /// <summary>Walks the line towards a cell one orthogonal step at a time: the axis with the larger distance
    /// first, the column on a tie, the other axis when that cell is closed. A step onto the line's own drawn cell
    /// folds the line back to it. Every step gets closer, so the walk ends.</summary>
    private void MoveToNextCellPos(BoardLine line, int from, int to)
    {
        int row = from / Cols, col = from % Cols, toRow = to / Cols, toCol = to % Cols;
        while (row != toRow || col != toCol)
        {
            int dr = toRow - row, dc = toCol - col;
            bool canRow = dr != 0 && CanMove(row + Math.Sign(dr), col);
            bool canCol = dc != 0 && CanMove(row, col + Math.Sign(dc));
            if (canRow && (Math.Abs(dr) > Math.Abs(dc) || !canCol)) row += Math.Sign(dr);
            else if (canCol) col += Math.Sign(dc);
            else return;
            int next = row * Cols + col;
            int own = line.IndexOf(next);
            if (own > 0) ClearUnconnectedOrShortestPath(line, own, false);
            else line.Insert(line.Count - 1, next);
        }
    }

    /// <summary>A line may enter an open cell that is empty or holds a drawn cell of any line, never a dot.</summary>
    private bool CanMove(int row, int col)
    {
        if (row < 0 || row >= Rows || col < 0 || col >= Cols) return false;
        int cell = row * Cols + col;
        return kinds[cell] == CellKind.Open && dotLine[cell] < 0;
    }

    /// <summary>Shortens the line to its cell at position i (the first dot when it is not on the line). A complete
    /// line keeps the longer side, from the farther dot (the first dot's side on a tie), so touching near one end
    /// does not throw most of the line away. With clearAlso the cell itself goes too.</summary>
    private static void ClearUnconnectedOrShortestPath(BoardLine line, int i, bool clearAlso)
    {
        if (i < 0) i = 0;
        int count = line.Count;
        if (line.EndJoined && i < count / 2)
        {
            line.Reverse();
            i = count - 1 - i;
        }
        line.EndJoined = false;
        int start = clearAlso ? i : i + 1;
        for (int j = line.Count - 2; j >= start && j >= 1; j--) line.RemoveAt(j);
    }
}
