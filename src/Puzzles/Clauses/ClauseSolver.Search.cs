namespace Dotlines.Puzzles.Clauses;

// The solve loop: each conflict's learnt clause put to work, the restarts and halvings it schedules, the choices
// and going back to an earlier level.
internal sealed partial class ClauseSolver
{
    /// <summary>
    /// Looks for an assignment that satisfies every clause. True when one is found (read it with
    /// <see cref="ModelValue"/>), false when there is none, and null when the decisions made over all solves
    /// reached <paramref name="decisionLimit"/> first or <paramref name="cancellation"/> was cancelled.
    /// </summary>
    public bool? Solve(long decisionLimit, CancellationToken cancellation = default)
    {
        if (contradiction) return false;
        Backtrack(0);
        long restartAt = Conflicts + RestartUnit * Luby(0);
        int restarts = 0;
        while (true)
        {
            int conflict = PropagateAll();
            if (conflict >= 0)
            {
                Conflicts++;
                if (levelStart.Count == 0)
                {
                    contradiction = true;
                    return false;
                }

                int backLevel = Analyse(conflict);
                Backtrack(backLevel);
                if (learntLiterals.Count == 1)
                {
                    Assign(learntLiterals[0], NoReason);
                }
                else
                {
                    int glue = Glue(learntLiterals);
                    int learnt = Allocate(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(learntLiterals), true);
                    arena[learnt + 1] |= glue << GlueShift;
                    learnts.Add(learnt);
                    Attach(learnt);
                    BumpClause(learnt);
                    Assign(arena[learnt + 2], learnt);
                }

                variableBump /= ActivityDecay;
                clauseBump /= 0.999;
                continue;
            }

            if (Conflicts >= restartAt)
            {
                Backtrack(0);
                restartAt = Conflicts + RestartUnit * Luby(++restarts);
            }

            if (Conflicts >= nextReduction)
            {
                Reduce();
                nextReduction = Conflicts + FirstReduction + ReductionGrowth * ++reductions;
            }

            int next = NextChoice();
            if (next < 0) return true;
            if (Decisions >= decisionLimit || cancellation.IsCancellationRequested)
            {
                HeapInsert(next);
                return null;
            }

            Decisions++;
            levelStart.Add(trailCount);
            Assign(phase[next] ? Holds(next) : Fails(next), NoReason);
        }
    }

    /// <summary>1, 1, 2, 1, 1, 2, 4, 1, ...: restart gaps that mix many short runs with a few long ones.</summary>
    private static long Luby(int index)
    {
        long size = 1;
        int sequence = 0;
        while (size < index + 1)
        {
            sequence++;
            size = 2 * size + 1;
        }

        long x = index;
        while (size - 1 != x)
        {
            size = (size - 1) >> 1;
            sequence--;
            x %= size;
        }

        return 1L << sequence;
    }

    private void Backtrack(int target)
    {
        if (levelStart.Count <= target) return;
        int start = levelStart[target];
        for (int i = trailCount - 1; i >= start; i--)
        {
            int literal = trail[i];
            int v = literal >> 1;
            phase[v] = (literal & 1) == 0;
            value[literal] = 0;
            value[literal ^ 1] = 0;
            reason[v] = NoReason;
            if (heapIndex[v] < 0) HeapInsert(v);
        }

        trailCount = start;
        propagated = start;
        levelStart.RemoveRange(target, levelStart.Count - target);
        Propagator?.Backtracked(start);
    }

    private int NextChoice()
    {
        while (heapCount > 0)
        {
            int v = HeapPop();
            if (value[2 * v] == 0) return v;
        }

        return -1;
    }
}
