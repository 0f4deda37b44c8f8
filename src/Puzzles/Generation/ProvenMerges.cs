namespace Dotlines.Puzzles;

/// <summary>
/// The generator as it was before merges were screened: the start board and every merge or line-end shift get
/// both searches' full proofs, each within its node limit, and a merge is kept only when it passes. Far slower on
/// large boards, but a seed gives the very levels it gave then, which the daily puzzle needs: players meet its
/// boards by date, so they must not change from one version of the game to the next.
/// </summary>
internal static class ProvenMerges
{
    public static GeneratedLevel? Generate(GeneratorSettings settings, ulong seed)
    {
        var rng = new SplitMix64(seed);
        for (int attempt = 0; attempt < settings.MaxAttempts; attempt++)
        {
            var partition = PathPartition.Grow(settings.Rows, settings.Cols, settings.Kinds, settings.StartLength, settings.MinLineLength, rng);
            if (partition is null || partition.LineCount < settings.MinLines) continue;
            if (!IsUnique(LevelGenerator.ToLevel(settings, partition).Puzzle, settings)) continue;

            int target = rng.NextInclusive(settings.MinLines, settings.MaxLines);
            int stealsLeft = settings.MaxSteals;
            while (partition.LineCount > target)
            {
                var next = TryMerge(settings, partition, rng);
                if (next is null && stealsLeft-- > 0) next = TrySteal(settings, partition, rng);
                if (next is null) break;
                partition = next;
            }

            if (partition.LineCount > settings.MaxLines) continue;
            var level = LevelGenerator.ToLevel(settings, partition);
            return settings.RateDifficulty ? level with { Difficulty = Difficulty.Score(level.Puzzle) } : level;
        }

        return null;
    }

    private static bool IsUnique(Puzzle puzzle, GeneratorSettings settings) =>
        Solver.Solve(puzzle, new SolverOptions { NodeLimit = settings.NodeLimit }).IsUnique
        && Solver.Solve(puzzle, new SolverOptions { NoSelfTouch = false, NodeLimit = settings.ThoroughNodeLimit }).IsUnique;

    private static PathPartition? TryMerge(GeneratorSettings settings, PathPartition partition, SplitMix64 rng) =>
        FirstUnique(settings, partition, partition.ListMerges(), rng, (board, merge) => board.Apply(merge));

    private static PathPartition? TrySteal(GeneratorSettings settings, PathPartition partition, SplitMix64 rng) =>
        FirstUnique(settings, partition, partition.ListSteals(settings.MinLineLength), rng, (board, steal) => board.Apply(steal));

    /// <summary>The first of the changes, in shuffled order and at most <see cref="GeneratorSettings.MergeTries"/>
    /// of them, whose board is proved unique.</summary>
    private static PathPartition? FirstUnique<T>(GeneratorSettings settings, PathPartition partition, List<T> changes, SplitMix64 rng, Action<PathPartition, T> apply)
    {
        rng.Shuffle(changes);
        foreach (var change in changes.Take(settings.MergeTries))
        {
            var candidate = partition.Clone();
            apply(candidate, change);
            if (IsUnique(LevelGenerator.ToLevel(settings, candidate).Puzzle, settings)) return candidate;
        }

        return null;
    }
}
