namespace Dotlines.Puzzles.Clauses;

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
internal sealed partial class ClauseSolver
{
    // This part holds the solver's constants, its state and their setup, and what callers use to add clauses and
    // read the answer; the solve loop, propagation, the at-most-one runs, conflict analysis, the arena, the halving
    // and the heap are in the ClauseSolver.*.cs files beside it.

    private const int NoReason = -1;
    private const int LearntFlag = 1;
    private const int RemovedFlag = 2;
    private const int ExplanationFlag = 4;
    private const int GlueShift = 3;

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
}
