namespace Dotlines.Puzzles;

/// <summary>
/// What a solve found. <see cref="Solution"/> is the first solution met, one path per line in line order, each from
/// the line's dot A to its dot B; it is absent when there is none. The effort counters are exact and repeatable,
/// so they can rank levels by difficulty.
/// </summary>
public sealed record SolveResult(
    SolveStatus Status,
    IReadOnlyList<GridCell[]>? Solution,
    int SolutionsFound,
    long Nodes,
    long Guesses,
    long ForcedMoves)
{
    public bool IsUnique => Status == SolveStatus.Unique;

    /// <summary>The second solution met, when the search met two on its own; a proof that there are many by
    /// other means leaves it absent.</summary>
    public IReadOnlyList<GridCell[]>? SecondSolution { get; init; }

    /// <summary>The verdict of a search that met <paramref name="solutions"/> solutions, stopping after
    /// <paramref name="stopAfter"/> of them or when its budget ran out.</summary>
    internal static SolveStatus Verdict(bool gaveUp, int solutions, int stopAfter) =>
        gaveUp ? SolveStatus.GaveUp
        : solutions == 0 ? SolveStatus.Unsolvable
        : stopAfter == 1 ? SolveStatus.Solved
        : solutions == 1 ? SolveStatus.Unique
        : SolveStatus.Multiple;
}
