namespace Dotlines.Puzzles;

/// <summary>What to generate: the board's shape (cell kinds, row-major) and the range of line counts wanted.</summary>
public sealed record GeneratorSettings(int Rows, int Cols, IReadOnlyList<int> Kinds, int MinLines, int MaxLines)
{
    /// <summary>No line of a level is shorter than this many cells, dots included.</summary>
    public int MinLineLength { get; init; } = 3;

    private readonly double? startLength;

    /// <summary>
    /// Mean length of the short lines a level starts from before lines are merged into longer ones: by default
    /// half the side of a square with the board's open cells, at least four. A large board that starts from
    /// lines of four needs many merges and line-end shifts, which leave winding lines the solver is slow to
    /// settle; longer starting lines reach the wanted count sooner and are proved more often.
    /// </summary>
    public double StartLength
    {
        get => startLength ?? Math.Max(4.0, Math.Sqrt(Kinds.Count(kind => kind == CellKind.Open)) / 2);
        init => startLength = value;
    }

    /// <summary>
    /// Search nodes for the quick search (lines never touching themselves) on a merged board; a board it cannot
    /// settle within them is passed over. Boards the full proof settles in a few hundred nodes the quick search
    /// settles in a handful, while those it needs many for are the ones the full proof gives up on, so a small
    /// budget here spares full proofs that would fail.
    /// </summary>
    public long NodeLimit { get; init; } = 20;

    /// <summary>
    /// Search nodes for the full proof, which also weighs answers whose lines touch themselves; a board that needs
    /// more is treated as not unique, so one hard board cannot stall the generator.
    /// </summary>
    public long ThoroughNodeLimit { get; init; } = 1_000;

    /// <summary>Search nodes for the solver on a pair of neighbouring lines the quick walk could not settle.</summary>
    public long RivalNodeLimit { get; init; } = 200;

    /// <summary>
    /// Prove the start board and every merge with both searches, <see cref="NodeLimit"/> nodes for the quick one and
    /// <see cref="ThoroughNodeLimit"/> for the other, as the generator did before merges were screened: far slower
    /// on large boards, but a seed keeps giving the levels it gave then (<see cref="ProvenMerges"/>).
    /// </summary>
    public bool ProveEachMerge { get; init; }

    /// <summary>
    /// Rate the level once it is made (<see cref="Difficulty"/>, 0 when not). The rating grows lines end by end
    /// without a node limit, quick on the packs' boards but on an open 20 x 20 board it can run for many minutes
    /// after the level itself was found; a caller that never reads the rating leaves it out.
    /// </summary>
    public bool RateDifficulty { get; init; } = true;

    /// <summary>Fresh boards tried before giving up.</summary>
    public int MaxAttempts { get; init; } = 400;

    /// <summary>Merges tried at each step before settling for the lines reached so far.</summary>
    public int MergeTries { get; init; } = 60;

    /// <summary>Line-end shifts allowed on one board while merging has stalled.</summary>
    public int MaxSteals { get; init; } = 40;

    public static GeneratorSettings Square(int size, int minLines, int maxLines) => Open(size, size, minLines, maxLines);

    /// <summary>An open board of any shape, every cell to be covered.</summary>
    public static GeneratorSettings Open(int rows, int cols, int minLines, int maxLines) =>
        new(rows, cols, Puzzle.OpenKinds(rows, cols), minLines, maxLines);
}
