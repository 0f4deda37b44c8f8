namespace Dotlines.Puzzles;

public enum SolveMode
{
    /// <summary>Every open cell must be covered by a line; the rule of this game.</summary>
    FullCover,

    /// <summary>Cells may stay empty; only the pairs must be joined.</summary>
    Classic,
}
