namespace Dotlines.Puzzles.Clauses;

// The halving of the learnt clauses: choosing the half that goes, and moving what stays to a fresh arena.
internal sealed partial class ClauseSolver
{
    /// <summary>Throws away the half of the learnt clauses that spans the most decision levels, keeping those in use.</summary>
    private void Reduce()
    {
        learnts.Sort((a, b) => GlueOf(a) != GlueOf(b) ? GlueOf(b).CompareTo(GlueOf(a)) : ActivityOf(a).CompareTo(ActivityOf(b)));
        int limit = learnts.Count / 2;
        int removed = 0;
        int keptCount = 0;
        for (int i = 0; i < learnts.Count; i++)
        {
            int clause = learnts[i];
            if (removed < limit && GlueOf(clause) > 2 && arena[clause] > 2 && !Locked(clause))
            {
                arena[clause + 1] |= RemovedFlag;
                removed++;
            }
            else
            {
                learnts[keptCount++] = clause;
            }
        }

        learnts.RemoveRange(keptCount, learnts.Count - keptCount);
        Compact();
    }

    /// <summary>
    /// Moves the clauses that are still there to a fresh arena, in the order they were, and points the watches,
    /// the reasons and the learnt list at their new places; watches of removed clauses go.
    /// </summary>
    private void Compact()
    {
        var old = arena;
        // The arena left last time serves again: a new one would be zeroed each time, tens of megabytes on a large
        // board, only to be copied over.
        var fresh = spare is not null && spare.Length >= arenaCount ? spare : new int[Math.Max(1 << 16, 2 * arenaCount)];
        // The clauses before the first that goes keep their places: the board's own clauses, written before anything
        // was learnt, are most of the watches and of the arena. They are copied in one piece, and only the places
        // after them are looked up below.
        int settled = 0;
        while (settled < arenaCount && !Gone(old, settled)) settled += Size(old, settled);
        Array.Copy(old, fresh, settled);
        int count = settled;
        for (int clause = settled; clause < arenaCount;)
        {
            int size = Size(old, clause);
            if (!Gone(old, clause))
            {
                Array.Copy(old, clause, fresh, count, size);
                // Nothing reads the old arena after this, so its flags slot can say where the clause went.
                old[clause + 1] = count;
                count += size;
            }
            else
            {
                old[clause + 1] = -1;
            }

            clause += size;
        }

        for (int literal = 0; literal < watches.Length; literal++)
        {
            var list = watches[literal];
            int keep = 0;
            for (int i = 0; i < watchCount[literal]; i++)
            {
                int clause = list[i].Clause;
                if (clause < settled)
                {
                    list[keep++] = list[i];
                    continue;
                }

                int moved = old[clause + 1];
                if (moved >= 0) list[keep++] = list[i].MovedTo(moved);
            }

            watchCount[literal] = keep;
        }

        for (int i = 0; i < trailCount; i++)
        {
            int v = trail[i] >> 1;
            if (reason[v] >= settled) reason[v] = old[reason[v] + 1];
        }

        for (int i = 0; i < learnts.Count; i++)
        {
            if (learnts[i] >= settled) learnts[i] = old[learnts[i] + 1];
        }

        for (int g = 0; g < groupCount; g++)
        {
            if (groups[g].Clauses >= settled) groups[g].Clauses = old[groups[g].Clauses + 1];
        }

        spare = old;
        arena = fresh;
        arenaCount = count;
    }

    /// <summary>Whether the halving throws the clause away: removed, or a propagator's reason that explains nothing now.</summary>
    private bool Gone(int[] old, int clause)
    {
        int flags = old[clause + 1];
        return (flags & RemovedFlag) != 0 || ((flags & ExplanationFlag) != 0 && !Locked(clause));
    }

    private bool Locked(int clause)
    {
        int first = arena[clause + 2];
        return value[first] > 0 && reason[first >> 1] == clause;
    }
}
