namespace Dotlines.Puzzles;

// Hints: one line laid down along the level's solution.
public sealed partial class BoardModel
{
    /// <summary>The line a hint would lay down: one of the unjoined lines, or of all lines when every line is
    /// joined, picked by <paramref name="below"/> (a random whole number from 0 up to, not including, its argument).</summary>
    public int ChooseHintLine(Func<int, int> below)
    {
        if (lines.Length == 0) return -1;
        int unjoined = 0;
        foreach (var line in lines)
            if (!line.IsConnected) unjoined++;
        if (unjoined == 0) return below(lines.Length);
        int pick = below(unjoined);
        foreach (var line in lines)
        {
            if (line.IsConnected) continue;
            if (pick-- == 0) return line.Index;
        }
        return 0;
    }

    /// <summary>Lays line k down along its solution, cutting any line in the way, and counts it as a move; the record
    /// before becomes the undo step and k is added to the hints (again, if it is there already). Ignored during a
    /// stroke.</summary>
    public BoardChange Hint(int k)
    {
        if (ActiveLine >= 0 || k < 0 || k >= lines.Length) return Nothing();
        ShowLineForHint(k);
        CheckForLineConnections();
        StoreBoard(keepUndo: true);
        LastChangedLine = k;
        hints.Add(k);
        Moves++;
        return Change(countsAsMove: true, recordChanged: true);
    }

    /// <summary>Relays line k exactly along its solution; any other line in the way loses that cell and everything
    /// after it (a complete line keeping its longer side).</summary>
    private void ShowLineForHint(int k)
    {
        var line = lines[k];
        var path = solution[k];
        line.Clear();
        line.StartFrom(path[0]);
        for (int i = 1; i <= path.Length - 2; i++)
        {
            foreach (var other in lines)
            {
                if (other == line) continue;
                int at = other.IndexOf(path[i]);
                if (at > 0 && at < other.Count - 1) ClearUnconnectedOrShortestPath(other, at, true);
            }
            line.Insert(i, path[i]);
        }
        line.StartJoined = true;
        line.EndJoined = true;
    }
}
