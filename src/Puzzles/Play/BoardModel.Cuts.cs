namespace Dotlines.Puzzles;

// The cells a stroke takes from other lines: marked on every move, so a line the stroke leaves again is whole
// again, and removed only when the stroke commits.
public sealed partial class BoardModel
{
    /// <summary>Marks in every other line the run of drawn cells it would lose: an unfinished line loses its loose
    /// tail from the first crossing; a complete line the shorter side of its crossings.</summary>
    private void UpdateActiveLineCuts()
    {
        var active = lines[ActiveLine];
        for (int i = 1; i < active.Count - 1; i++) marks[active.cells[i]] = true;
        foreach (var line in lines)
        {
            if (line == active) continue;
            int n = line.Count;
            int first = -1, last = -1, hits = 0;
            for (int i = 1; i <= n - 2; i++)
            {
                if (!marks[line.cells[i]]) continue;
                if (first < 0) first = i;
                last = i;
                hits++;
            }
            int cutFrom = 1, cutTo = 0;
            if (hits > 0)
            {
                if (!line.EndJoined) (cutFrom, cutTo) = (first, n - 2);
                else if (hits == 1) (cutFrom, cutTo) = first >= n / 2 ? (first, n - 2) : (1, first);
                else if (first < n - 1 - last) (cutFrom, cutTo) = (1, last);
                else (cutFrom, cutTo) = (first, n - 2);
            }
            line.SetCut(cutFrom, cutTo);
        }
        for (int i = 1; i < active.Count - 1; i++) marks[active.cells[i]] = false;
    }

    /// <summary>At the commit the marked cells leave their lines; a line cut at its start is turned round so that
    /// what remains runs from the dot it still touches.</summary>
    private void ClearLineCuts()
    {
        foreach (var line in lines)
        {
            if (line.Index == ActiveLine || line.cutFrom > line.cutTo) continue;
            int from = line.cutFrom, to = line.cutTo;
            line.SetCut(1, 0);
            for (int i = to; i >= from; i--) line.RemoveAt(i);
            if (line.Count < 3)
            {
                line.StartJoined = false;
                line.EndJoined = false;
            }
            else if (from == 1)
            {
                line.StartJoined = false;
                line.Reverse();
            }
            else line.EndJoined = false;
        }
    }
}
