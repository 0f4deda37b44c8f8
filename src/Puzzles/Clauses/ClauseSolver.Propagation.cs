/*
 * Sets literals and follows what they force, with the trail doubling as the work queue: Assign
 * appends to it, and Propagate reads it from propagated on until it catches up with trailCount.
 * Each literal has a list of the clauses watching it, gone through when that literal fails.
 * PropagateAll lets the clauses come to rest before it asks the propagator, and goes round again
 * if that set anything. A conflict comes back as the clause's place in the arena, with -1 for
 * none.
 */
namespace Dotlines.Puzzles.Clauses;

// Propagation: the watches on each literal, setting a literal, and running the clauses and the propagator until
// nothing more is forced.
internal sealed partial class ClauseSolver
{
    // For a clause of two literals the blocker is the other literal, so propagating it never reads the clause.
    private readonly struct Watcher(int clause, int blocker, bool binary = false)
    {
        /// <summary>
        /// Place and flag share one int: a binary clause at 20 gives 41. The shift costs a bit, so
        /// places must stay below 2^30.
        /// </summary>
        private readonly int tag = clause << 1 | (binary ? 1 : 0);
        public readonly int Blocker = blocker;

        public int Clause => tag >> 1;

        public bool Binary => (tag & 1) != 0;

        public Watcher MovedTo(int clause) => new(clause, Blocker, Binary);
    }

    /// <summary>
    /// Needs at least two literals: the first two are watched, each with the other as its blocker.
    /// </summary>
    private void Attach(int clause)
    {
        bool binary = arena[clause] == 2;
        int first = arena[clause + 2], second = arena[clause + 3];
        Watch(first, new Watcher(clause, second, binary));
        Watch(second, new Watcher(clause, first, binary));
    }

    private void Watch(int literal, Watcher watcher)
    {
        // Taken by ref so that the resize replaces the array in watches, not just a local copy.
        ref var list = ref watches[literal];
        if (watchCount[literal] == list.Length) Array.Resize(ref list, Math.Max(4, 2 * list.Length));
        list[watchCount[literal]++] = watcher;
    }

    /// <summary>
    /// The literal must be open; nothing here checks. Its variable may stay in the heap, where
    /// NextChoice passes over it.
    /// </summary>
    private void Assign(int literal, int cause)
    {
        int v = literal >> 1;
        value[literal] = 1;
        value[literal ^ 1] = -1;
        level[v] = levelStart.Count;
        reason[v] = cause;
        trail[trailCount++] = literal;
        if (cause != NoReason) Propagations++;
    }

    /// <summary>Runs the clauses and the propagator in turn until neither sets anything more or one finds a conflict.</summary>
    private int PropagateAll()
    {
        while (true)
        {
            int conflict = Propagate();
            if (conflict >= 0 || Propagator is null) return conflict;
            int before = trailCount;
            var failed = Propagator.Propagate(this);
            if (failed is not null) return Explanation(failed);
            if (trailCount == before) return -1;
        }
    }

    /// <summary>Sets every literal the clauses force; the clause that fails, if one does, or -1.</summary>
    private int Propagate()
    {
        var arena = this.arena;
        var value = this.value;
        while (propagated < trailCount)
        {
            int falsified = trail[propagated++] ^ 1;
            // An odd falsified literal means its variable now holds: setting 6 falsifies 7, so
            // variable 3's group is run.
            if ((falsified & 1) != 0 && groupOf[falsified >> 1] >= 0)
            {
                int failed = PropagateGroup(falsified >> 1);
                if (failed >= 0)
                {
                    // The rest of the queue is dropped, since Backtrack sets propagated again
                    // along with the trail.
                    propagated = trailCount;
                    return failed;
                }
            }

            var list = watches[falsified];
            int count = watchCount[falsified];
            // The list is compacted in place; keep never passes i, so no unread watcher is
            // overwritten.
            int keep = 0;
            for (int i = 0; i < count; i++)
            {
                var watcher = list[i];
                if (value[watcher.Blocker] > 0)
                {
                    list[keep++] = watcher;
                    continue;
                }

                int clause = watcher.Clause;
                if (watcher.Binary)
                {
                    list[keep++] = watcher;
                    if (value[watcher.Blocker] == 0)
                    {
                        // The implied literal may stand second in the clause. Locked looks only at
                        // the first, but Reduce spares clauses of two literals anyway.
                        Assign(watcher.Blocker, clause);
                        continue;
                    }

                    for (i++; i < count; i++) list[keep++] = list[i];
                    watchCount[falsified] = keep;
                    propagated = trailCount;
                    return clause;
                }

                int start = clause + 2;
                int end = start + arena[clause];
                // Puts the falsified literal second, so the first is the one left to imply, where
                // Locked expects it.
                if (arena[start] == falsified)
                {
                    arena[start] = arena[start + 1];
                    arena[start + 1] = falsified;
                }

                int first = arena[start];
                if (first != watcher.Blocker && value[first] > 0)
                {
                    list[keep++] = new Watcher(clause, first);
                    continue;
                }

                bool moved = false;
                // With 9 falsified in 4, 9, 12 and 12 not false, the clause becomes 4, 12, 9 and
                // its watch moves to 12.
                for (int k = start + 2; k < end; k++)
                {
                    int other = arena[k];
                    if (value[other] < 0) continue;
                    arena[start + 1] = other;
                    arena[k] = falsified;
                    // This cannot resize the list being read: other is not false, so it is not the
                    // falsified literal.
                    Watch(other, new Watcher(clause, first));
                    moved = true;
                    break;
                }

                if (moved) continue;
                list[keep++] = new Watcher(clause, first);
                // Every other literal is false and a true first was caught above, so first is
                // either false, a conflict, or open and forced.
                if (value[first] < 0)
                {
                    for (i++; i < count; i++) list[keep++] = list[i];
                    watchCount[falsified] = keep;
                    propagated = trailCount;
                    return clause;
                }

                Assign(first, clause);
            }

            watchCount[falsified] = keep;
        }

        return -1;
    }
}
