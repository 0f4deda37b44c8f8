namespace Dotlines.Puzzles;

/// <summary>
/// A random cover of an open board by a given number of lines: short lines grown over the board and merged at
/// random, with line-end shifts when no merge is left, and no uniqueness check at all. Each cover has at least one
/// full-cover solution (the lines it was made from) and is cheap to make at any size, which makes covers the
/// solver's measure on boards far larger than the generator can prove. The same seed gives the same cover.
/// </summary>
public static class RandomCover
{
    private const int MaxAttempts = 50;

    // Far more than the generator allows itself: with no proof to pass, a long run of shifts costs little, and it
    // is what takes a large board down to few lines.
    private const int MaxShifts = 5_000;

    /// <summary>A cover of an open square board.</summary>
    public static (Puzzle Puzzle, IReadOnlyList<GridCell[]> Lines)? Make(int size, int lines, ulong seed, double startLength = 8) =>
        Make(size, size, lines, seed, startLength);

    /// <summary>
    /// The puzzle and the lines it was made from, or nothing when no attempt got down to the count. A square board
    /// draws the same numbers in the same order whichever overload asks, so a seed keeps its cover.
    /// </summary>
    public static (Puzzle Puzzle, IReadOnlyList<GridCell[]> Lines)? Make(int rows, int cols, int lines, ulong seed, double startLength = 8)
    {
        var settings = GeneratorSettings.Open(rows, cols, lines, lines);
        var rng = new SplitMix64(seed);
        for (int attempt = 0; attempt < MaxAttempts; attempt++)
        {
            var partition = PathPartition.Grow(rows, cols, settings.Kinds, startLength, settings.MinLineLength, rng);
            if (partition is null || partition.LineCount < lines) continue;
            int shifts = MaxShifts;
            while (partition.LineCount > lines && StepTowardsFewerLines(partition, settings.MinLineLength, rng, ref shifts)) { }
            if (partition.LineCount != lines) continue;
            var level = LevelGenerator.ToLevel(settings, partition);
            return (level.Puzzle, level.Solution);
        }

        return null;
    }

    private static bool StepTowardsFewerLines(PathPartition partition, int minLength, SplitMix64 rng, ref int shifts)
    {
        var merges = partition.ListMerges();
        if (merges.Count > 0)
        {
            partition.Apply(merges[rng.NextInclusive(0, merges.Count - 1)]);
            return true;
        }

        if (shifts-- <= 0) return false;
        var steals = partition.ListSteals(minLength);
        rng.Shuffle(steals);
        foreach (var steal in steals)
        {
            var candidate = partition.Clone();
            candidate.Apply(steal);
            if (!candidate.HasMerge()) continue;
            partition.Apply(steal);
            return true;
        }

        // No shift opens a merge at once: one at random moves the line ends about until one does.
        if (steals.Count == 0) return false;
        partition.Apply(steals[0]);
        return true;
    }
}
