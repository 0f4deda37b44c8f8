namespace Dotlines.Puzzles;

/// <summary>What to generate: the board's shape (cell kinds, row-major) and the range of line counts wanted.</summary>
public sealed record GeneratorSettings(int Rows, int Cols, IReadOnlyList<int> Kinds, int MinLines, int MaxLines)
{
    /// <summary>No line of a level is shorter than this many cells, dots included.</summary>
    public int MinLineLength { get; init; } = 3;

    /// <summary>Mean length of the short lines a level starts from before lines are merged into longer ones.</summary>
    public double StartLength { get; init; } = 4.0;

    /// <summary>
    /// Search nodes allowed for one uniqueness check; a board that needs more is treated as not unique. The link
    /// search spends the first <see cref="Solver.LinkBudget"/> of them and settles nearly every candidate of the
    /// packs' sizes within that; the clause search gets the rest as decisions, enough for the few 12 × 12 and
    /// larger candidates the link search leaves open, while giving up early keeps one hard candidate from
    /// stalling the generator.
    /// </summary>
    public long NodeLimit { get; init; } = 2_000;

    /// <summary>The same for the check that also weighs answers whose lines touch themselves.</summary>
    public long ThoroughNodeLimit { get; init; } = 2_000;

    /// <summary>Fresh boards tried before giving up.</summary>
    public int MaxAttempts { get; init; } = 400;

    /// <summary>Merges tried at each step before settling for the lines reached so far.</summary>
    public int MergeTries { get; init; } = 60;

    /// <summary>Line-end shifts allowed on one board while merging has stalled.</summary>
    public int MaxSteals { get; init; } = 40;

    public static GeneratorSettings Square(int size, int minLines, int maxLines) =>
        new(size, size, Puzzle.OpenKinds(size, size), minLines, maxLines);
}
