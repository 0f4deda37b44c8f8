namespace Dotlines.Puzzles;

// What every cell shows, worked out after each step and compared with before, so a step reports exactly the cells
// whose picture changed.
public sealed partial class BoardModel
{
    private void Refresh()
    {
        Array.Fill(nextLooks, CellLook.Empty);
        // The active line goes first, so where a stroke and a line it crosses share a cell, the crossed line's
        // wash stays under the stroke's piece.
        if (ActiveLine >= 0) Paint(lines[ActiveLine], active: true);
        foreach (var line in lines)
            if (line.Index != ActiveLine) Paint(line, active: false);
        changed.Clear();
        for (int i = 0; i < looks.Length; i++)
            if (looks[i] != nextLooks[i]) changed.Add(At(i));
        (looks, nextLooks) = (nextLooks, looks);
    }

    private void Paint(BoardLine line, bool active)
    {
        var cells = line.cells;
        int n = cells.Count;
        bool washed = !active && n > 2;
        PaintDot(line, cells[0], n >= 3 ? 1 : -1, line.StartJoined, washed);
        PaintDot(line, cells[n - 1], n >= 3 ? n - 2 : -1, line.EndJoined, washed && line.EndJoined);
        for (int i = 1; i <= n - 2; i++)
        {
            int cell = cells[i];
            ref var look = ref nextLooks[cell];
            if (!line.IsCut(i))
                look = new CellLook(line.Index, false, SideOf(line, i, i - 1) | SideOf(line, i, i + 1), look.WashLine);
            if (washed) look = look with { WashLine = line.Index };
        }
    }

    private void PaintDot(BoardLine line, int dot, int next, bool joined, bool washed)
    {
        var sides = Sides.None;
        if (next >= 0 && joined && !line.IsCut(next)) sides = Towards(dot, line.cells[next]);
        ref var look = ref nextLooks[dot];
        look = new CellLook(line.Index, true, sides, washed ? line.Index : look.WashLine);
    }

    /// <summary>The side of drawn cell i facing its neighbour on the line at position j: a cut neighbour, and the far
    /// dot before the line reaches it, join nothing.</summary>
    private Sides SideOf(BoardLine line, int i, int j)
    {
        var cells = line.cells;
        if (j <= 0) return Towards(cells[i], cells[0]);
        if (j < cells.Count - 1) return line.IsCut(j) ? Sides.None : Towards(cells[i], cells[j]);
        return line.EndJoined ? Towards(cells[i], cells[^1]) : Sides.None;
    }

    /// <summary>Where the second cell lies seen from the first; none unless they are orthogonal neighbours.</summary>
    private Sides Towards(int from, int to)
    {
        int r1 = from / Cols, c1 = from % Cols, r2 = to / Cols, c2 = to % Cols;
        if (c1 == c2)
        {
            if (r2 == r1 - 1) return Sides.Top;
            if (r2 == r1 + 1) return Sides.Bottom;
        }
        else if (r1 == r2)
        {
            if (c2 == c1 + 1) return Sides.Right;
            if (c2 == c1 - 1) return Sides.Left;
        }
        return Sides.None;
    }
}
