namespace Dotlines.Puzzles;

/// <summary>How a solve runs.</summary>
public sealed record SolverOptions
{
    public SolveMode Mode { get; init; } = SolveMode.FullCover;

    /// <summary>
    /// Refuse any line that touches itself (two cells of one line side by side without being consecutive on it).
    /// The levels we make never have such a line, and cutting those branches makes the search far smaller; a
    /// puzzle from elsewhere whose only answer doubles back needs this switched off.
    /// </summary>
    public bool NoSelfTouch { get; init; } = true;

    /// <summary>
    /// The search stops once it has found this many solutions; two settles uniqueness and is the least
    /// <see cref="Solver.Solve"/> takes. <see cref="Solver.FindFirst"/> sets one.
    /// </summary>
    public int StopAfter { get; init; } = 2;

    /// <summary>
    /// Search nodes allowed before giving up; a count rather than a clock so results never depend on the machine.
    /// Under full cover the first <see cref="Solver.LinkBudgetFor"/> are nodes of the link search and the rest are
    /// decisions of the clause search (each conflict it learns from follows a decision, so decisions bound its
    /// whole work); when cells may stay empty they are nodes of the line-growing search.
    /// </summary>
    public long NodeLimit { get; init; } = long.MaxValue;

    /// <summary>
    /// Stops the search as if its nodes had run out, so a board the player has changed meanwhile is not worked on
    /// any longer; the result then says it gave up.
    /// </summary>
    public CancellationToken Cancellation { get; init; }

    public static SolverOptions Default { get; } = new();
}
