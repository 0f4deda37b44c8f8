namespace Dotlines.Puzzles;

/// <summary>
/// Solves puzzles. Under full cover it decides the links between cells with <see cref="LinkSearch"/>, whose
/// board-wide rules settle most boards up to 13 × 13 in a few dozen nodes, and with the clause search
/// (<see cref="CoverSearch"/>), which learns from its dead ends and stays strong on large open boards. The link
/// search has <see cref="LinkBudgetFor"/> nodes and the clause search the rest of the limit; which of them runs
/// first and for how long is chosen so that a board pays about what the quicker of the two takes for it, while
/// the verdict stays the one the link search's whole budget followed by the clause search would give (see
/// <see cref="Run"/>). When cells may stay empty it grows lines from their dots.
/// </summary>
public static class Solver
{
    /// <summary>
    /// Nodes the link search may spend before the clause search takes over. The link search rarely needs more
    /// than a few hundred when it succeeds, and each of its nodes on a large board costs about as much as a
    /// hundred decisions of the clause search.
    /// </summary>
    public const long LinkBudget = 1_000;

    /// <summary>Open cells past which a board is large and the link search gets <see cref="LargeBoardLinkBudget"/>.</summary>
    public const int LargeBoardCells = 169;

    /// <summary>
    /// Nodes the link search may spend on a large board. Past 13 × 13 it settles the generated levels in a few
    /// dozen nodes or not for a long while, and on the open covers its thousand nodes took as long as the clause
    /// search's whole answer; the boards the bundled packs, the daily puzzle and the generator's benchmark use
    /// keep the full budget.
    /// </summary>
    public const long LargeBoardLinkBudget = 100;

    /// <summary>
    /// Nodes the link search gets before the clause search has its first go. Boards it settles at all it mostly
    /// settles within these; beyond them a node on a 10 × 10 to 13 × 13 board costs about a tenth of a millisecond,
    /// while the clause search settles most such boards in a few milliseconds.
    /// </summary>
    public const long LinkProbe = 100;

    /// <summary>
    /// Decisions the clause search gets on its first go, about the time the rest of the link search's budget
    /// takes on a board of up to 13 × 13, so a board that neither settles early pays at most about twice.
    /// </summary>
    public const long ClauseProbe = 2_000;

    /// <summary>Nodes the solver may spend on each pair of lines asked whether they can share their cells another way.</summary>
    public const long RivalPairNodes = 2_000;

    /// <summary>The link search's share of the nodes for this board.</summary>
    public static long LinkBudgetFor(Puzzle puzzle) => puzzle.OpenCellCount > LargeBoardCells ? LargeBoardLinkBudget : LinkBudget;

    /// <summary>Finds a solution and then either a second one or the proof that there is none.</summary>
    public static SolveResult Solve(Puzzle puzzle, SolverOptions? options = null)
    {
        options ??= SolverOptions.Default;
        if (options.StopAfter < 2) throw new ArgumentException("Telling one solution from many needs StopAfter of at least 2; FindFirst stops at one.");
        return Run(puzzle, options);
    }

    /// <summary>Stops at the first solution, without asking whether it is the only one.</summary>
    public static SolveResult FindFirst(Puzzle puzzle, SolverOptions? options = null) =>
        Run(puzzle, (options ?? SolverOptions.Default) with { StopAfter = 1 });

    /// <summary>
    /// Runs the two searches so that the answer is the one the link search with its whole budget, followed when it
    /// gives up by the clause search with the rest of the limit, would give: a board one of them settles gets that
    /// verdict (the two search the same answers, so a settled verdict is the same whichever settles it), and the
    /// solver gives up only where both would. What changes is the order: the link search first gets
    /// <see cref="LinkProbe"/> nodes, then the clause search <see cref="ClauseProbe"/> decisions, and only a board
    /// neither settled that way gets the link search's whole budget and the clause search's whole share. The
    /// searches are deterministic and count nodes, not time, so a result never depends on the machine.
    /// </summary>
    private static SolveResult Run(Puzzle puzzle, SolverOptions options)
    {
        if (options.Mode != SolveMode.FullCover) return new GrowthSearch(puzzle, options).Run();
        long budget = Math.Min(options.NodeLimit, LinkBudgetFor(puzzle));
        if (options.NodeLimit <= budget) return new LinkSearch(puzzle, options).Run();

        long share = options.NodeLimit - budget;
        long probe = Math.Min(budget, LinkProbe);
        var links = new LinkSearch(puzzle, options with { NodeLimit = probe }).Run();
        if (links.Status != SolveStatus.GaveUp) return links;
        // The link search's node count passed its limit by one when it gave up.
        long spent = probe;
        if (probe < budget)
        {
            long clauseProbe = Math.Min(share, ClauseProbe);
            var early = Clauses(puzzle, options with { NodeLimit = clauseProbe });
            if (early.Status != SolveStatus.GaveUp) return Joined(links, spent, early);
            spent += Math.Min(early.Nodes, clauseProbe);
            var rest = new LinkSearch(puzzle, options with { NodeLimit = budget }).Run();
            if (rest.Status != SolveStatus.GaveUp) return rest with { Nodes = spent + rest.Nodes };
            spent += budget;
            // The clause search already had its whole share.
            if (clauseProbe == share) return Joined(rest, spent - early.Nodes, early);
        }

        return Joined(links, spent, Clauses(puzzle, options with { NodeLimit = share }));
    }

    private static SolveResult Joined(SolveResult links, long spent, SolveResult clauses) => clauses with
    {
        Nodes = spent + clauses.Nodes,
        Guesses = links.Guesses + clauses.Guesses,
        ForcedMoves = links.ForcedMoves + clauses.ForcedMoves,
    };

    /// <summary>
    /// The clause search. Where lines may touch themselves and a second solution is wanted, the first is asked of
    /// the search that lets no line touch itself, whose every answer is one here too and which finds it far sooner
    /// on large open boards. Then each two neighbouring lines of that solution are asked whether they can share their
    /// cells another way, which settles many boards with more than one solution at once; failing that, the search
    /// that allows everything starts from the first solution.
    /// </summary>
    internal static SolveResult Clauses(Puzzle puzzle, SolverOptions options)
    {
        if (options.NoSelfTouch || options.StopAfter < 2) return new CoverSearch(puzzle, options).Run();
        var quick = new CoverSearch(puzzle, options with { NoSelfTouch = true, StopAfter = 1 }).Run();
        if (quick.Status == SolveStatus.GaveUp) return quick;
        var known = quick.Status == SolveStatus.Solved ? quick.Solution : null;
        long spent = quick.Nodes;
        if (known is not null)
        {
            // A second solution often changes only two neighbouring lines, and asking each pair costs a few
            // walks over their cells; the search below would spend up to hundreds of thousands of decisions to
            // meet such a solution on a large open board.
            var partition = PathPartition.FromLines(puzzle.Rows, puzzle.Cols, known);
            var rival = new LocalRival(partition.IndexCount);
            bool rewires = rival.AnyPairRewires(partition, puzzle.OpenCellCount, Math.Min(RivalPairNodes, options.NodeLimit - spent));
            spent += rival.SolverNodes;
            if (rewires) return quick with { Status = SolveStatus.Multiple, SolutionsFound = 2, Nodes = spent };
        }

        var all = new CoverSearch(puzzle, options with { NodeLimit = options.NodeLimit - spent }).Run(known);
        return all with
        {
            Nodes = spent + all.Nodes,
            Guesses = quick.Guesses + all.Guesses,
            ForcedMoves = quick.ForcedMoves + all.ForcedMoves,
        };
    }
}
