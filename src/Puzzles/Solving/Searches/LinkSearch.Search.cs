namespace Dotlines.Puzzles;

// The search itself: the guesses and their order, the dead ends that steer them, and reading off a solution.
internal sealed partial class LinkSearch
{
    public SolveResult Run()
    {
        foreach (int cell in cells) Push(cell);
        if (Propagate())
        {
            Search(0);
        }

        SolveStatus status = SolveResult.Verdict(gaveUp, solutions, options.StopAfter);
        return new SolveResult(status, firstSolution, solutions, nodes, guesses, forcedMoves) { SecondSolution = secondSolution };
    }

    /// <summary>Explores the board as it stands, already propagated; true once the search should stop.</summary>
    private bool Search(int depth)
    {
        nodes++;
        if (nodes > options.NodeLimit || options.Cancellation.IsCancellationRequested)
        {
            gaveUp = true;
            return true;
        }

        if (unknownLinks == 0)
        {
            solutions++;
            if (solutions == 1) firstSolution = ReadSolution();
            else if (solutions == 2) secondSolution = ReadSolution();

            return solutions >= options.StopAfter;
        }

        int choice = ChooseLink();
        guesses++;
        Save(depth);
        for (int attempt = 0; attempt < 2; attempt++)
        {
            bool ok = attempt == 0 ? SetLinked(choice) : SetClosed(choice);
            if (!ok) ClearQueue();
            else if (Propagate() && Search(depth + 1)) return true;
            Restore(depth);
        }

        return false;
    }

    /// <summary>
    /// The open end of a chain with the fewest undecided links, preferring a chain whose colour is known; of its
    /// links the one towards the neighbour with the fewest undecided links of its own, which keeps lines hugging
    /// walls and other lines the way solutions usually run.
    /// </summary>
    private int ChooseLink()
    {
        int best = -1, bestScore = int.MaxValue;
        foreach (int cell in cells)
        {
            int missing = need[cell] - linkedCount[cell];
            if (missing <= 0 || openCount[cell] == 0) continue;
            bool chained = linkedCount[cell] > 0 || need[cell] == 1;
            int heat = blame[cell];
            for (int d = 0; d < 4; d++) heat += blame[cell + step[d]];
            int score = (openCount[cell] * 4 + (chained ? 0 : 8)) * 100000 - Math.Min(heat, 99999);
            if (score < bestScore)
            {
                bestScore = score;
                best = cell;
            }
        }

        int chosen = -1, fewest = int.MaxValue;
        for (int d = 0; d < 4; d++)
        {
            int index = LinkOf(best, d);
            if (link[index] != Unknown) continue;
            int ways = openCount[best + step[d]];
            if (ways < fewest)
            {
                fewest = ways;
                chosen = index;
            }
        }

        return chosen;
    }

    /// <summary>Notes a dead end at a cell; guesses go first where dead ends keep turning up.</summary>
    private bool Blame(int cell)
    {
        blame[cell]++;
        return false;
    }

    private GridCell[][] ReadSolution()
    {
        var paths = new GridCell[lineCount][];
        var path = new List<GridCell>();
        for (int line = 0; line < lineCount; line++)
        {
            path.Clear();
            int previous = -1, cell = dotA[line];
            while (true)
            {
                path.Add(new GridCell(cell / width - 1, cell % width - 1));
                if (cell == dotB[line]) break;
                int next = NextOnChain(cell, previous);
                previous = cell;
                cell = next;
            }

            paths[line] = path.ToArray();
        }

        return paths;
    }
}
