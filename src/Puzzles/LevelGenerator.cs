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
        var uniqueOnly = new SolverOptions { NodeLimit = settings.NodeLimit };
        for (int attempt = 0; attempt < settings.MaxAttempts; attempt++)
        {
            var partition = PathPartition.Grow(settings.Rows, settings.Cols, settings.Kinds, settings.StartLength, settings.MinLineLength, rng);
            if (partition is null || partition.LineCount < settings.MinLines) { Diag.Fail[0]++; continue; }
            var r0 = Solver.Solve(ToLevel(settings, partition).Puzzle, uniqueOnly); if (!r0.IsUnique) { Diag.Fail[r0.Status == SolveStatus.GaveUp ? 5 : 1]++; continue; }

            int target = rng.NextInclusive(settings.MinLines, settings.MaxLines);
            int stealsLeft = settings.MaxSteals;
            while (partition.LineCount > target)
            {
                var next = TryMerge(settings, partition, uniqueOnly, rng);
                // With no merge left, shifting a line end into a neighbour moves ends next to each other again.
                if (next is null && stealsLeft-- > 0) next = TrySteal(settings, partition, uniqueOnly, rng);
                if (next is null) break;
                partition = next;
            }

            if (partition.LineCount > settings.MaxLines) { Diag.Fail[2]++; Console.Write($" {partition.LineCount}"); continue; }
            var level = ToLevel(settings, partition);
            // The search that built the level may skip answers whose lines double back on themselves; a level
            // ships only when the search without that shortcut finds no second answer either.
            var thorough = new SolverOptions { NoSelfTouch = false, NodeLimit = settings.NodeLimit * 20 };
            var r1 = Solver.Solve(level.Puzzle, thorough); if (!r1.IsUnique) { Diag.Fail[r1.Status == SolveStatus.GaveUp ? 3 : 4]++; continue; }
            return level with { Difficulty = Difficulty.Score(level.Puzzle) };
        }

        return null;
    }

    private static PathPartition? TryMerge(GeneratorSettings settings, PathPartition partition, SolverOptions options, SplitMix64 rng)
    {
        var merges = partition.ListMerges();
        rng.Shuffle(merges);
        foreach (var merge in merges.Take(settings.MergeTries))
        {
            var candidate = partition.Clone();
            candidate.Apply(merge);
            if (Solver.Solve(ToLevel(settings, candidate).Puzzle, options).IsUnique) return candidate;
        }

        return null;
    }

    private static PathPartition? TrySteal(GeneratorSettings settings, PathPartition partition, SolverOptions options, SplitMix64 rng)
    {
        var steals = partition.ListSteals(settings.MinLineLength);
        rng.Shuffle(steals);
        foreach (var steal in steals.Take(settings.MergeTries))
        {
            var candidate = partition.Clone();
            candidate.Apply(steal);
            if (Solver.Solve(ToLevel(settings, candidate).Puzzle, options).IsUnique) return candidate;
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

public static class Diag { public static long[] Fail = new long[8]; }
