namespace Dotlines.Puzzles;

// The end of a stroke and the stored record: the commit, the one step of undo, and starting over.
public sealed partial class BoardModel
{
    // The record as stored (each line from a dot to the other), the undo step before it, and a spare set of lists
    // the next commit fills; the three change places rather than being made anew, so a commit allocates nothing.
    private List<int>[] record;
    private List<int>[] undo;
    private List<int>[] spare;
    private bool hasUndo;
    private int undoMoves;
    private int undoLastChangedLine = -1;

    /// <summary>Whether there is a step to take back.</summary>
    public bool CanUndo => hasUndo;

    /// <summary>Ends the stroke. Cut cells leave their lines; when the active line differs from the record (read
    /// either way round) the board replaces the record, the record before becomes the undo step, and a move is
    /// counted unless the same line changed last. A line whose last drawn cell touches its far dot is joined.</summary>
    public BoardChange Commit()
    {
        if (ActiveLine < 0) return Nothing();
        int active = ActiveLine;
        ClearLineCuts();
        bool changedLine = CheckLineChanged(record[active], lines[active].cells);
        bool counts = false;
        if (changedLine)
        {
            StoreBoard(keepUndo: true);
            counts = active != LastChangedLine;
            if (counts) Moves++;
            LastChangedLine = active;
        }
        int joined = CheckForLineConnections();
        ActiveLine = -1;
        return Change(counts, changedLine, joined);
    }

    /// <summary>Whether a line's cells differ from before, read either way round.</summary>
    private static bool CheckLineChanged(List<int> before, List<int> now)
    {
        int n = before.Count;
        if (n != now.Count) return true;
        bool same = true, reversed = true;
        for (int i = 0; i < n; i++)
        {
            if (now[i] != before[i]) same = false;
            if (now[i] != before[n - 1 - i]) reversed = false;
        }
        return !same && !reversed;
    }

    /// <summary>Joins the far dot of every line whose last drawn cell touches it (never unjoins); returns the active
    /// line when it is one of them, else -1.</summary>
    private int CheckForLineConnections()
    {
        int joined = -1;
        foreach (var line in lines)
        {
            if (line.Count <= 2 || !Adjacent(line.cells[^2], line.cells[^1])) continue;
            line.EndJoined = true;
            if (line.Index == ActiveLine) joined = line.Index;
        }
        return joined;
    }

    /// <summary>Takes back the last committed change: the lines, the moves and the line changed last as they were.
    /// Only one step is kept. Ignored during a stroke or when there is nothing to take back.</summary>
    public BoardChange Undo()
    {
        if (ActiveLine >= 0 || !hasUndo) return Nothing();
        CreateLineCells(undo);
        (record, undo) = (undo, record);
        hasUndo = false;
        Moves = undoMoves;
        LastChangedLine = undoLastChangedLine;
        return Change(recordChanged: true);
    }

    /// <summary>Clears the player's lines and lays the hinted ones down again; the moves become the number of
    /// hints and the undo step goes. Ignored during a stroke.</summary>
    public BoardChange Reset()
    {
        if (ActiveLine >= 0) return Nothing();
        foreach (var line in lines) line.Clear();
        foreach (int hint in hints) ShowLineForHint(hint);
        CopyBoardInto(record);
        hasUndo = false;
        LastChangedLine = -1;
        Moves = hints.Count;
        return Change(recordChanged: true);
    }

    /// <summary>The board becomes the record; with keepUndo the record before becomes the undo step.</summary>
    private void StoreBoard(bool keepUndo)
    {
        CopyBoardInto(spare);
        if (keepUndo)
        {
            (undo, record, spare) = (record, spare, undo);
            hasUndo = true;
            undoMoves = Moves;
            undoLastChangedLine = LastChangedLine;
        }
        else (record, spare) = (spare, record);
    }

    private void CopyBoardInto(List<int>[] into)
    {
        for (int k = 0; k < lines.Length; k++) lines[k].CopyTo(into[k]);
    }

    /// <summary>Rebuilds every line from stored cells. A stored line may start from either dot; its first cell
    /// becomes the line's first dot. A line joins its first dot when it has a drawn cell, its far dot when the last
    /// drawn cell touches it.</summary>
    private void CreateLineCells(List<int>[] positions)
    {
        for (int k = 0; k < lines.Length && k < positions.Length; k++)
        {
            var line = lines[k];
            var p = positions[k];
            line.Clear();
            if (p.Count < 2) continue;
            if (line.cells[0] != p[0]) line.StartFrom(line.cells[^1]);
            for (int i = 1; i <= p.Count - 2; i++) line.Insert(i, p[i]);
            int n = line.Count;
            line.StartJoined = n > 2;
            line.EndJoined = n > 2 && Adjacent(line.cells[n - 2], line.cells[n - 1]);
        }
    }
}
