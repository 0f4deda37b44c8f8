namespace Dotlines.Puzzles;

/// <summary>
/// Makes levels with exactly one full-cover solution. It covers the board with many short lines, which usually
/// pins the answer down, and keeps the board only if the solver agrees. Then it merges lines two at a time, each
/// merge kept only while the answer stays unique, until the line count it drew is reached: fewer, longer lines
/// make a harder level. Everything is drawn from the seed, so a seed always gives the same level.
/// </summary>
public static class LevelGenerator
{
    /// <summary>A level for the settings, or nothing when every attempt failed.</summary>
    public static GeneratedLevel? Generate(GeneratorSettings settings, ulong seed)
    {
        var rng = new SplitMix64(seed);
        for (int attempt = 0; attempt < settings.MaxAttempts; attempt++)
        {
            var partition = PathPartition.Grow(settings.Rows, settings.Cols, settings.Kinds, settings.StartLength, settings.MinLineLength, rng);
            if (partition is null || partition.LineCount < settings.MinLines) continue;
            if (!IsUnique(ToLevel(settings, partition).Puzzle, settings)) continue;

            int target = rng.NextInclusive(settings.MinLines, settings.MaxLines);
            int stealsLeft = settings.MaxSteals;
            while (partition.LineCount > target)
            {
                var next = TryMerge(settings, partition, rng);
                // With no merge left, shifting a line end into a neighbour moves ends next to each other again.
                if (next is null && stealsLeft-- > 0) next = TrySteal(settings, partition, rng);
                if (next is null) break;
                partition = next;
            }

            if (partition.LineCount > settings.MaxLines) continue;
            var level = ToLevel(settings, partition);
            return level with { Difficulty = Difficulty.Score(level.Puzzle) };
        }

        return null;
    }

    /// <summary>
    /// The quick search skips answers whose lines touch themselves, and such a second answer does turn up now
    /// and then; so a board passes only when the search without that shortcut also finds a single answer.
    /// </summary>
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
            if (IsUnique(ToLevel(settings, candidate).Puzzle, settings)) return candidate;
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
            if (IsUnique(ToLevel(settings, candidate).Puzzle, settings)) return candidate;
        }

        return null;
    }

    /// <summary>
    /// Lines are listed by their first dot in reading order and each runs from its earlier dot, so a level's
    /// colours follow its layout rather than the order the generator happened to build lines in.
    /// </summary>
    private static GeneratedLevel ToLevel(GeneratorSettings settings, PathPartition partition)
    {
        int Order(GridCell cell) => cell.Row * settings.Cols + cell.Col;
        var lines = partition.ToLines()
            .Select(path => Order(path[0]) <= Order(path[^1]) ? path : path.Reverse().ToArray())
            .OrderBy(path => Order(path[0]))
            .ToList();
        var ends = lines.Select(path => new LineEnds(path[0], path[^1])).ToList();
        var puzzle = new Puzzle(settings.Rows, settings.Cols, settings.Kinds, ends);
        return new GeneratedLevel(puzzle, lines, 0);
    }
}
