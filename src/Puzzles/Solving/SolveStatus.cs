namespace Dotlines.Puzzles;

public enum SolveStatus
{
    Unsolvable,
    Unique,
    Multiple,

    /// <summary>The node budget ran out before the question was settled.</summary>
    GaveUp,

    /// <summary>A solution was found; whether it is the only one was not asked.</summary>
    Solved,
}
