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
}
