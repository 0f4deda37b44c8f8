namespace Dotlines.Puzzles.Clauses;

// The runs of variables of which at most one may hold: adding them, and setting the others of a run straight from
// it when one holds.
internal sealed partial class ClauseSolver
{
    // A run of variables of which at most one may hold (see AddAtMostOne): its pairs are binary clauses in the arena,
    // one after another from Clauses in the order (0, 1), (0, 2), ..., (1, 2), ..., but not watched.
    private struct AtMostOne(int first, int count, int clauses)
    {
        public readonly int First = first;
        public readonly int Count = count;
        public int Clauses = clauses;
    }

    /// <summary>
    /// Adds that at most one of the variables <paramref name="first"/> to <paramref name="first"/> +
    /// <paramref name="count"/> - 1 holds: the clause "not a or not b" for each pair a &lt; b, in that order. The
    /// search is exactly what those clauses added one by one would give; false once the clauses can no longer all hold.
    /// Where a variable of the run is already set, already in a run, or its failing literal is already watched by
    /// some clause, the pairs go in as clauses.
    /// </summary>
    /// <remarks>
    /// A cell of a large board has one such run over its colours, and the pairs made up most of the watches in the
    /// lists of its colours' failing literals, always at their front (a binary clause's watches never move, and every
    /// other watch comes after). So the pairs are kept out of the watch lists: when one of the run holds, the others
    /// are set to fail straight from the run, in the order those watches had, and the pairs serve only as reasons.
    /// </remarks>
    public bool AddAtMostOne(int first, int count)
    {
        if (contradiction) return false;
        Backtrack(0);
        bool open = true;
        for (int v = first; v < first + count; v++) open &= value[2 * v] == 0 && groupOf[v] < 0 && watchCount[Fails(v)] == 0;
        Span<int> pair = stackalloc int[2];
        if (!open)
        {
            for (int a = first; a < first + count; a++)
            {
                for (int b = a + 1; b < first + count; b++)
                {
                    pair[0] = Fails(a);
                    pair[1] = Fails(b);
                    if (!AddClause(pair)) return false;
                }
            }

            return true;
        }

        if (count < 2) return true;
        if (groupCount == groups.Length) Array.Resize(ref groups, Math.Max(16, 2 * groups.Length));
        int clauses = arenaCount;
        for (int a = first; a < first + count; a++)
        {
            for (int b = a + 1; b < first + count; b++)
            {
                pair[0] = Fails(a);
                pair[1] = Fails(b);
                Allocate(pair, false);
            }
        }

        for (int v = first; v < first + count; v++) groupOf[v] = groupCount;
        groups[groupCount++] = new AtMostOne(first, count, clauses);
        return true;
    }

    /// <summary>
    /// The variable holds now, so every other of its run fails: each that is open is set, in the run's order, and the
    /// pair of one that already holds is the conflict (or -1 if there is none).
    /// </summary>
    private int PropagateGroup(int variable)
    {
        var group = groups[groupOf[variable]];
        int n = group.Count, own = variable - group.First;
        var value = this.value;
        for (int k = 0; k < n; k++)
        {
            int other = Fails(group.First + k);
            if (value[other] > 0 || k == own) continue;
            int a = Math.Min(own, k), b = Math.Max(own, k);
            int clause = group.Clauses + 4 * (a * (2 * n - a - 1) / 2 + b - a - 1);
            if (value[other] < 0) return clause;
            Assign(other, clause);
        }

        return -1;
    }
}
