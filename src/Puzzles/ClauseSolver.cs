namespace Dotlines.Puzzles;

/// <summary>
/// A small clause solver that learns from its dead ends. Variables are numbered from 0; the literal of variable
/// v is 2v when it holds and 2v + 1 when it does not. Each conflict is traced back to its first unique implication
/// point and the learnt clause is shortened by dropping literals its other literals already imply; the next
/// choice is the variable most involved in recent conflicts, set the way it last was (so work done before a
/// restart is not lost). Restarts follow the Luby series and learnt clauses that tie many decision levels
/// together are thrown away now and then. There is no clock and no randomness: the same clauses always give the
/// same answer after the same number of decisions. Clauses may be added between solves; what was learnt stays.
/// </summary>
internal sealed class ClauseSolver
{
    private sealed class Clause(int[] literals, bool learnt)
    {
        public readonly int[] Literals = literals;
        public readonly bool Learnt = learnt;
        public int Glue;
        public double Activity;
        public bool Removed;
    }

    // For a clause of two literals the blocker is the other literal, so propagating it never reads the clause.
    private struct Watcher(Clause clause, int blocker, bool binary = false)
    {
        public readonly Clause Clause = clause;
        public int Blocker = blocker;
        public readonly bool Binary = binary;
    }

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
    private readonly Clause?[] reason;
    private readonly bool[] phase;
    private readonly double[] activity;
    private readonly Watcher[][] watches;
    private readonly int[] watchCount;
    private readonly int[] trail;
    private readonly List<int> levelStart = [];
    private int trailCount;
    private int propagated;

    private readonly int[] heap;
    private readonly int[] heapIndex;
    private int heapCount;
    private double variableBump = 1;
    private double clauseBump = 1;

    private readonly List<Clause> learnts = [];
    private readonly bool[] seen;
    private readonly List<int> learntLiterals = [];
    private readonly List<int> toClear = [];
    private readonly Stack<int> pending = new();
    private readonly HashSet<int> glueLevels = [];
    private bool contradiction;
    private long nextReduction = FirstReduction;
    private int reductions;

    public ClauseSolver(int variables)
    {
        variableCount = variables;
        value = new sbyte[2 * variables];
        level = new int[variables];
        reason = new Clause?[variables];
        phase = new bool[variables];
        activity = new double[variables];
        watches = new Watcher[2 * variables][];
        watchCount = new int[2 * variables];
        for (int i = 0; i < watches.Length; i++) watches[i] = [];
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

    public static int Holds(int variable) => 2 * variable;

    public static int Fails(int variable) => 2 * variable + 1;

    /// <summary>In the last model found, whether the variable holds.</summary>
    public bool ModelValue(int variable) => value[2 * variable] > 0;

    /// <summary>Adds a clause (the literals are copied); false once the clauses can no longer all hold.</summary>
    public bool AddClause(ReadOnlySpan<int> literals)
    {
        if (contradiction) return false;
        Backtrack(0);
        var kept = new List<int>(literals.Length);
        foreach (int literal in literals)
        {
            if (value[literal] > 0 || kept.Contains(literal ^ 1)) return true;
            if (value[literal] < 0 || kept.Contains(literal)) continue;
            kept.Add(literal);
        }

        if (kept.Count == 0) return !(contradiction = true);
        if (kept.Count == 1)
        {
            Assign(kept[0], null);
            if (Propagate() is not null) contradiction = true;
            return !contradiction;
        }

        Attach(new Clause(kept.ToArray(), false));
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
            var conflict = Propagate();
            if (conflict is not null)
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
                    Assign(learntLiterals[0], null);
                }
                else
                {
                    var learnt = new Clause(learntLiterals.ToArray(), true) { Glue = Glue(learntLiterals) };
                    learnts.Add(learnt);
                    Attach(learnt);
                    BumpClause(learnt);
                    Assign(learnt.Literals[0], learnt);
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
            Assign(phase[next] ? Holds(next) : Fails(next), null);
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

    private void Attach(Clause clause)
    {
        bool binary = clause.Literals.Length == 2;
        Watch(clause.Literals[0], new Watcher(clause, clause.Literals[1], binary));
        Watch(clause.Literals[1], new Watcher(clause, clause.Literals[0], binary));
    }

    private void Watch(int literal, Watcher watcher)
    {
        ref var list = ref watches[literal];
        if (watchCount[literal] == list.Length) Array.Resize(ref list, Math.Max(4, 2 * list.Length));
        list[watchCount[literal]++] = watcher;
    }

    private void Assign(int literal, Clause? cause)
    {
        int v = literal >> 1;
        value[literal] = 1;
        value[literal ^ 1] = -1;
        level[v] = levelStart.Count;
        reason[v] = cause;
        trail[trailCount++] = literal;
        if (cause is not null) Propagations++;
    }

    /// <summary>Sets every literal the clauses force; the clause that fails, if one does.</summary>
    private Clause? Propagate()
    {
        while (propagated < trailCount)
        {
            int falsified = trail[propagated++] ^ 1;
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

                if (watcher.Binary)
                {
                    list[keep++] = watcher;
                    if (value[watcher.Blocker] == 0)
                    {
                        Assign(watcher.Blocker, watcher.Clause);
                        continue;
                    }

                    for (i++; i < count; i++) list[keep++] = list[i];
                    watchCount[falsified] = keep;
                    propagated = trailCount;
                    return watcher.Clause;
                }

                var clause = watcher.Clause;
                if (clause.Removed) continue;
                var literals = clause.Literals;
                if (literals[0] == falsified)
                {
                    literals[0] = literals[1];
                    literals[1] = falsified;
                }

                int first = literals[0];
                if (first != watcher.Blocker && value[first] > 0)
                {
                    list[keep++] = new Watcher(clause, first);
                    continue;
                }

                bool moved = false;
                for (int k = 2; k < literals.Length; k++)
                {
                    if (value[literals[k]] < 0) continue;
                    literals[1] = literals[k];
                    literals[k] = falsified;
                    Watch(literals[1], new Watcher(clause, first));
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

        return null;
    }

    /// <summary>Builds the learnt clause in <see cref="learntLiterals"/> (its asserting literal first) and returns the level to go back to.</summary>
    private int Analyse(Clause conflict)
    {
        learntLiterals.Clear();
        learntLiterals.Add(-1);
        int current = levelStart.Count;
        int open = 0;
        int implied = -1;
        int index = trailCount - 1;
        Clause? clause = conflict;
        do
        {
            if (clause!.Learnt) BumpClause(clause);
            foreach (int literal in clause.Literals)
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

    /// <summary>Drops each literal of the learnt clause that the clause's other literals imply through reasons.</summary>
    private void Minimise()
    {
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
            if (reason[literal >> 1] is null || !Redundant(literal, levels)) learntLiterals[kept++] = literal;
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
            foreach (int other in reason[q >> 1]!.Literals)
            {
                int v = other >> 1;
                if (v == q >> 1 || seen[v] || level[v] == 0) continue;
                if (reason[v] is not null && (LevelBit(v) & levels) != 0)
                {
                    seen[v] = true;
                    pending.Push(other);
                    toClear.Add(other);
                    continue;
                }

                for (int j = top; j < toClear.Count; j++) seen[toClear[j] >> 1] = false;
                toClear.RemoveRange(top, toClear.Count - top);
                return false;
            }
        }

        return true;
    }

    private int Glue(List<int> literals)
    {
        glueLevels.Clear();
        foreach (int literal in literals) glueLevels.Add(level[literal >> 1]);
        return glueLevels.Count;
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
            reason[v] = null;
            if (heapIndex[v] < 0) HeapInsert(v);
        }

        trailCount = start;
        propagated = start;
        levelStart.RemoveRange(target, levelStart.Count - target);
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
        learnts.Sort((a, b) => a.Glue != b.Glue ? b.Glue.CompareTo(a.Glue) : a.Activity.CompareTo(b.Activity));
        int limit = learnts.Count / 2;
        int removed = 0;
        var kept = new List<Clause>(learnts.Count);
        foreach (var clause in learnts)
        {
            if (removed < limit && clause.Glue > 2 && clause.Literals.Length > 2 && !Locked(clause))
            {
                clause.Removed = true;
                removed++;
            }
            else
            {
                kept.Add(clause);
            }
        }

        learnts.Clear();
        learnts.AddRange(kept);
        for (int literal = 0; literal < watches.Length; literal++)
        {
            var list = watches[literal];
            int keep = 0;
            for (int i = 0; i < watchCount[literal]; i++)
            {
                if (!list[i].Clause.Removed) list[keep++] = list[i];
            }

            watchCount[literal] = keep;
        }
    }

    private bool Locked(Clause clause)
    {
        int first = clause.Literals[0];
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

    private void BumpClause(Clause clause)
    {
        clause.Activity += clauseBump;
        if (clause.Activity > 1e20)
        {
            foreach (var learnt in learnts) learnt.Activity *= 1e-20;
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
