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

    private static PathPartition? TryMerge(GeneratorSettings settings, PathPartition partition, SplitMix64 rng)
    {
        var merges = partition.ListMerges();
        rng.Shuffle(merges);
        foreach (var merge in merges.Take(settings.MergeTries))
        {
            var candidate = partition.Clone();
            candidate.Apply(merge);
            if (IsUnique(LevelGenerator.ToLevel(settings, candidate).Puzzle, settings)) return candidate;
        }

        return null;
    }

    private static PathPartition? TrySteal(GeneratorSettings settings, PathPartition partition, SplitMix64 rng)
    {
        var steals = partition.ListSteals(settings.MinLineLength);
        rng.Shuffle(steals);
        foreach (var steal in steals.Take(settings.MergeTries))
        {
            var candidate = partition.Clone();
            candidate.Apply(steal);
            if (IsUnique(LevelGenerator.ToLevel(settings, candidate).Puzzle, settings)) return candidate;
        }

        return null;
    }
}
