namespace Dotlines.Puzzles;

/// <summary>
/// A small clause solver that learns from its dead ends. Variables are numbered from 0; the literal of variable
/// v is 2v when it holds and 2v + 1 when it does not. Each conflict is traced back to its first unique implication
/// point and the learnt clause is shortened by dropping literals its other literals already imply; the next
/// choice is the variable most involved in recent conflicts, set the way it last was (so work done before a
/// restart is not lost). Restarts follow the Luby series and learnt clauses that tie many decision levels
/// together are thrown away now and then. There is no clock and no randomness: the same clauses always give the
/// same answer after the same number of decisions. Clauses may be added between solves; what was learnt stays.
/// A <see cref="IClausePropagator"/> may add rules of its own that clauses would say only at great length.
/// </summary>
/// <remarks>
/// Clauses live one after another in a single array of ints rather than as objects, and a watch is two ints: on
/// the large boards the clauses run to tens of megabytes, and propagation spends its time fetching them. A clause
/// is named by where it starts: its size, its flags (learnt, removed, glue), its literals, and for a learnt clause
/// its activity in two more ints. The reasons and conflicts a propagator gives are clauses in the arena too, never
/// watched, and each goes at the next clean-up once it no longer explains a literal on the trail.
/// </remarks>
internal sealed class ClauseSolver
{
    private const int NoReason = -1;
    private const int LearntFlag = 1;
    private const int RemovedFlag = 2;
    private const int ExplanationFlag = 4;
    private const int GlueShift = 3;

    // For a clause of two literals the blocker is the other literal, so propagating it never reads the clause.
    private readonly struct Watcher(int clause, int blocker, bool binary = false)
    {
        private readonly int tag = clause << 1 | (binary ? 1 : 0);
        public readonly int Blocker = blocker;

        public int Clause => tag >> 1;

        public bool Binary => (tag & 1) != 0;

        public Watcher MovedTo(int clause) => new(clause, Blocker, Binary);
    }

    // A run of variables of which at most one may hold (see AddAtMostOne): its pairs are binary clauses in the arena,
    // one after another from Clauses in the order (0, 1), (0, 2), ..., (1, 2), ..., but not watched.
    private struct AtMostOne(int first, int count, int clauses)
    {
        public readonly int First = first;
        public readonly int Count = count;
        public int Clauses = clauses;
    }

    // Restarts undo a few per cent of the decisions on the large covers. Restarts on recent glue, stretches of rare and
    // frequent restarts in turn and other units moved first answers no further than units of 60 or 72 do, and made
    // the proofs of some large unique levels many times longer (see the LevelGen README).
    private const int RestartUnit = 64;

    // How much of a variable's activity survives each conflict. The conflicts on a board come from the part being
    // worked on, so a short memory pays: on the open 20 x 20 to 28 x 28 boards of the hard set 0.8 takes about a
    // third less time to a first answer than 0.95, and 0.75 and 0.85 do no better.
    private const double ActivityDecay = 0.8;

    private const int FirstReduction = 2_000;
    private const int ReductionGrowth = 300;

    private readonly int variableCount;
    private readonly sbyte[] value;
    private readonly int[] level;
    private readonly int[] reason;
    private int[] arena;
    private int arenaCount;
    private int[]? spare;
    private readonly bool[] phase;
    private readonly double[] activity;
    private readonly Watcher[][] watches;
    private readonly int[] watchCount;
    private readonly int[] groupOf;
    private AtMostOne[] groups = [];
    private int groupCount;
    private readonly int[] trail;
    private readonly List<int> levelStart = [];
    private int trailCount;
    private int propagated;

    private readonly int[] heap;
    private readonly int[] heapIndex;
    private int heapCount;
    private double variableBump = 1;
    private double clauseBump = 1;

    private readonly List<int> learnts = [];
    private readonly bool[] seen;
    private readonly List<int> learntLiterals = [];
    private readonly List<int> toClear = [];
    private readonly Stack<int> pending = new();
    private readonly int[] levelStamp;
    private int stamp;
    private readonly int[] failedStamp;
    private int failedMark;
    private readonly List<int> kept = [];
    private bool contradiction;
    private long nextReduction = FirstReduction;
    private int reductions;

    /// <param name="variables">How many variables the clauses use.</param>
    /// <param name="arenaInts">Room to make at once for the clauses to come, in ints (two a clause besides its
    /// literals): a caller that knows the size of its clauses spares the copies of an arena that keeps doubling.</param>
    /// <param name="watchRoom">If given, how many clauses will watch each literal at first (a clause watches its first
    /// two literals), so each literal's list is made once: growing them one doubling at a time took half the time
    /// of writing a large board down. Neither room changes anything in the search.</param>
    public ClauseSolver(int variables, int arenaInts = 1 << 16, int[]? watchRoom = null)
    {
        variableCount = variables;
        arena = new int[Math.Max(arenaInts, 16)];
        value = new sbyte[2 * variables];
        level = new int[variables];
        reason = new int[variables];
        Array.Fill(reason, NoReason);
        levelStamp = new int[variables + 1];
        failedStamp = new int[variables];
        phase = new bool[variables];
        activity = new double[variables];
        watches = new Watcher[2 * variables][];
        watchCount = new int[2 * variables];
        groupOf = new int[variables];
        Array.Fill(groupOf, -1);
        for (int i = 0; i < watches.Length; i++) watches[i] = watchRoom is null || watchRoom[i] == 0 ? [] : new Watcher[watchRoom[i]];
        trail = new int[variables];
        seen = new bool[variables];
        heap = new int[variables];
        heapIndex = new int[variables];
        for (int v = 0; v < variables; v++)
        {
            heapIndex[v] = -1;
            HeapInsert(v);
        }
    }

    public int VariableCount => variableCount;

    /// <summary>Choices made so far, over every solve.</summary>
    public long Decisions { get; private set; }

    /// <summary>Conflicts met so far, over every solve.</summary>
    public long Conflicts { get; private set; }

    /// <summary>Literals set by propagation rather than chosen, over every solve.</summary>
    public long Propagations { get; private set; }

    /// <summary>
    /// The rule asked each time the clauses have set all they force, and told of every backtrack. It reads the
    /// trail from its start, so it may come at any time between solves.
    /// </summary>
    public IClausePropagator? Propagator { get; set; }

    /// <summary>
    /// Whether a learnt clause's glue is counted again each time it takes part in a conflict (see
    /// <see cref="Reglue"/>). On by default.
    /// </summary>
    public bool RecountGlue { get; set; } = true;

    /// <summary>Literals on the trail, in the order they were set.</summary>
    public int TrailCount => trailCount;

    public int TrailLiteral(int index) => trail[index];

    /// <summary>1 if the literal holds, -1 if it fails, 0 while its variable is open.</summary>
    public int Value(int literal) => value[literal];

    /// <summary>
    /// For a propagator: sets <paramref name="reason"/>[0], which must be open, because every other literal of the
    /// reason fails. The reason becomes part of what conflicts are traced back through.
    /// </summary>
    public void Imply(ReadOnlySpan<int> reason)
    {
        if (value[reason[0]] != 0) throw new InvalidOperationException("Only an open literal can be implied.");
        Assign(reason[0], Explanation(reason));
    }

    /// <summary>The next time the solver chooses this literal's variable, it tries the literal first.</summary>
    public void Prefer(int literal) => phase[literal >> 1] = (literal & 1) == 0;

    public static int Holds(int variable) => 2 * variable;

    public static int Fails(int variable) => 2 * variable + 1;

    /// <summary>In the last model found, whether the variable holds.</summary>
    public bool ModelValue(int variable) => value[2 * variable] > 0;

    /// <summary>Adds a clause (the literals are copied); false once the clauses can no longer all hold.</summary>
    public bool AddClause(ReadOnlySpan<int> literals)
    {
        if (contradiction) return false;
        Backtrack(0);
        kept.Clear();
        foreach (int literal in literals)
        {
            if (value[literal] > 0 || kept.Contains(literal ^ 1)) return true;
            if (value[literal] < 0 || kept.Contains(literal)) continue;
            kept.Add(literal);
        }

        if (kept.Count == 0) return !(contradiction = true);
        if (kept.Count == 1)
        {
            Assign(kept[0], NoReason);
            if (Propagate() >= 0) contradiction = true;
            return !contradiction;
        }

        Attach(Allocate(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(kept), false));
        return true;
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
    /// Looks for an assignment that satisfies every clause. True when one is found (read it with
    /// <see cref="ModelValue"/>), false when there is none, and null when the decisions made over all solves
    /// reached <paramref name="decisionLimit"/> first.
    /// </summary>
    public bool? Solve(long decisionLimit)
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
            if (Decisions >= decisionLimit)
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

    /// <summary>Copies the literals into the arena as a new clause and returns where it starts.</summary>
    private int Allocate(ReadOnlySpan<int> literals, bool learnt)
    {
        int need = 2 + literals.Length + (learnt ? 2 : 0);
        if (arenaCount + need > arena.Length) Array.Resize(ref arena, Math.Max(2 * arena.Length, arenaCount + need));
        int clause = arenaCount;
        arena[clause] = literals.Length;
        arena[clause + 1] = learnt ? LearntFlag : 0;
        literals.CopyTo(arena.AsSpan(clause + 2));
        if (learnt) SetActivity(clause, 0);
        arenaCount += need;
        return clause;
    }

    /// <summary>A propagator's reason or conflict, kept in the arena but never watched.</summary>
    private int Explanation(ReadOnlySpan<int> literals)
    {
        int clause = Allocate(literals, false);
        arena[clause + 1] |= ExplanationFlag;
        return clause;
    }

    private static int Size(int[] arena, int clause) => 2 + arena[clause] + ((arena[clause + 1] & LearntFlag) != 0 ? 2 : 0);

    private ReadOnlySpan<int> Literals(int clause) => arena.AsSpan(clause + 2, arena[clause]);

    private int GlueOf(int clause) => arena[clause + 1] >> GlueShift;

    private double ActivityOf(int clause)
    {
        int at = clause + 2 + arena[clause];
        return BitConverter.Int64BitsToDouble((long)(uint)arena[at] | (long)arena[at + 1] << 32);
    }

    private void SetActivity(int clause, double activity)
    {
        int at = clause + 2 + arena[clause];
        long bits = BitConverter.DoubleToInt64Bits(activity);
        arena[at] = (int)bits;
        arena[at + 1] = (int)(bits >> 32);
    }

    private void Attach(int clause)
    {
        bool binary = arena[clause] == 2;
        int first = arena[clause + 2], second = arena[clause + 3];
        Watch(first, new Watcher(clause, second, binary));
        Watch(second, new Watcher(clause, first, binary));
    }

    private void Watch(int literal, Watcher watcher)
    {
        ref var list = ref watches[literal];
        if (watchCount[literal] == list.Length) Array.Resize(ref list, Math.Max(4, 2 * list.Length));
        list[watchCount[literal]++] = watcher;
    }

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
            if ((falsified & 1) != 0 && groupOf[falsified >> 1] >= 0)
            {
                int failed = PropagateGroup(falsified >> 1);
                if (failed >= 0)
                {
                    propagated = trailCount;
                    return failed;
                }
            }

            var list = watches[falsified];
            int count = watchCount[falsified];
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
                for (int k = start + 2; k < end; k++)
                {
                    int other = arena[k];
                    if (value[other] < 0) continue;
                    arena[start + 1] = other;
                    arena[k] = falsified;
                    Watch(other, new Watcher(clause, first));
                    moved = true;
                    break;
                }

                if (moved) continue;
                list[keep++] = new Watcher(clause, first);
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

    /// <summary>Builds the learnt clause in <see cref="learntLiterals"/> (its asserting literal first) and returns the level to go back to.</summary>
    private int Analyse(int conflict)
    {
        learntLiterals.Clear();
        learntLiterals.Add(-1);
        int current = levelStart.Count;
        int open = 0;
        int implied = -1;
        int index = trailCount - 1;
        int clause = conflict;
        do
        {
            if ((arena[clause + 1] & LearntFlag) != 0)
            {
                BumpClause(clause);
                if (RecountGlue) Reglue(clause);
            }

            foreach (int literal in Literals(clause))
            {
                if (literal == implied) continue;
                int v = literal >> 1;
                if (seen[v] || level[v] == 0) continue;
                BumpVariable(v);
                seen[v] = true;
                if (level[v] >= current) open++;
                else learntLiterals.Add(literal);
            }

            while (!seen[trail[index] >> 1]) index--;
            implied = trail[index--];
            clause = reason[implied >> 1];
            seen[implied >> 1] = false;
            open--;
        }
        while (open > 0);

        learntLiterals[0] = implied ^ 1;
        Minimise();

        if (learntLiterals.Count == 1) return 0;
        int back = 1;
        for (int i = 2; i < learntLiterals.Count; i++)
        {
            if (level[learntLiterals[i] >> 1] > level[learntLiterals[back] >> 1]) back = i;
        }

        (learntLiterals[1], learntLiterals[back]) = (learntLiterals[back], learntLiterals[1]);
        return level[learntLiterals[1] >> 1];
    }

    /// <summary>
    /// Counts again the decision levels a learnt clause that takes part in a conflict spans, and keeps the count if
    /// it fell. A clause learnt deep in one search often ties few levels together in later ones; with its glue as it
    /// was learnt, the halving threw such clauses away as if they were still loose. Counted afresh, the open 18 x 18
    /// to 30 x 30 covers of the hard set reach a first answer in about a sixth fewer decisions.
    /// </summary>
    private void Reglue(int clause)
    {
        int old = GlueOf(clause);
        if (old <= 2) return;
        stamp++;
        int glue = 0;
        foreach (int literal in Literals(clause))
        {
            int at = level[literal >> 1];
            if (levelStamp[at] == stamp) continue;
            levelStamp[at] = stamp;
            if (++glue >= old) return;
        }

        arena[clause + 1] = (arena[clause + 1] & ((1 << GlueShift) - 1)) | glue << GlueShift;
    }

    /// <summary>Drops each literal of the learnt clause that the clause's other literals imply through reasons.</summary>
    private void Minimise()
    {
        failedMark++;
        toClear.Clear();
        uint levels = 0;
        for (int i = 1; i < learntLiterals.Count; i++)
        {
            toClear.Add(learntLiterals[i]);
            levels |= LevelBit(learntLiterals[i] >> 1);
        }

        int kept = 1;
        for (int i = 1; i < learntLiterals.Count; i++)
        {
            int literal = learntLiterals[i];
            if (reason[literal >> 1] == NoReason || !Redundant(literal, levels)) learntLiterals[kept++] = literal;
        }

        learntLiterals.RemoveRange(kept, learntLiterals.Count - kept);
        foreach (int literal in toClear) seen[literal >> 1] = false;
    }

    private uint LevelBit(int variable) => 1u << (level[variable] & 31);

    private bool Redundant(int literal, uint levels)
    {
        pending.Clear();
        pending.Push(literal);
        int top = toClear.Count;
        while (pending.Count > 0)
        {
            int q = pending.Pop();
            foreach (int other in Literals(reason[q >> 1]))
            {
                int v = other >> 1;
                if (v == q >> 1 || seen[v] || level[v] == 0) continue;
                if (reason[v] != NoReason && (LevelBit(v) & levels) != 0 && failedStamp[v] != failedMark)
                {
                    seen[v] = true;
                    pending.Push(other);
                    toClear.Add(other);
                    continue;
                }

                // What the clause does not imply stays so for the rest of this clause: the next literal whose
                // reasons lead here stops at once instead of walking there again.
                failedStamp[q >> 1] = failedMark;
                for (int j = top; j < toClear.Count; j++) seen[toClear[j] >> 1] = false;
                toClear.RemoveRange(top, toClear.Count - top);
                return false;
            }
        }

        return true;
    }

    /// <summary>How many decision levels the literals span.</summary>
    private int Glue(List<int> literals)
    {
        stamp++;
        int glue = 0;
        foreach (int literal in literals)
        {
            int at = level[literal >> 1];
            if (levelStamp[at] == stamp) continue;
            levelStamp[at] = stamp;
            glue++;
        }

        return glue;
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

    private void BumpVariable(int v)
    {
        activity[v] += variableBump;
        if (activity[v] > 1e100)
        {
            for (int i = 0; i < variableCount; i++) activity[i] *= 1e-100;
            variableBump *= 1e-100;
        }

        if (heapIndex[v] >= 0) HeapUp(heapIndex[v]);
    }

    private void BumpClause(int clause)
    {
        double activity = ActivityOf(clause) + clauseBump;
        SetActivity(clause, activity);
        if (activity > 1e20)
        {
            foreach (int learnt in learnts) SetActivity(learnt, ActivityOf(learnt) * 1e-20);
            clauseBump *= 1e-20;
        }
    }

    // A binary heap of unassigned variables, most active on top; ties go to the lower variable so the order is fixed.
    private bool Above(int a, int b) => activity[a] > activity[b] || (activity[a] == activity[b] && a < b);

    private void HeapInsert(int v)
    {
        heap[heapCount] = v;
        heapIndex[v] = heapCount;
        HeapUp(heapCount++);
    }

    private int HeapPop()
    {
        int top = heap[0];
        heapIndex[top] = -1;
        heapCount--;
        if (heapCount > 0)
        {
            heap[0] = heap[heapCount];
            heapIndex[heap[0]] = 0;
            HeapDown(0);
        }

        return top;
    }

    private void HeapUp(int i)
    {
        int v = heap[i];
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (!Above(v, heap[parent])) break;
            heap[i] = heap[parent];
            heapIndex[heap[i]] = i;
            i = parent;
        }

        heap[i] = v;
        heapIndex[v] = i;
    }

    private void HeapDown(int i)
    {
        int v = heap[i];
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= heapCount) break;
            if (child + 1 < heapCount && Above(heap[child + 1], heap[child])) child++;
            if (!Above(heap[child], v)) break;
            heap[i] = heap[child];
            heapIndex[heap[i]] = i;
            i = child;
        }

        heap[i] = v;
        heapIndex[v] = i;
    }
}
