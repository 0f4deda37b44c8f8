namespace Dotlines.Puzzles;

/// <summary>
/// Makes levels with exactly one full-cover solution. It covers the board with many short lines, then merges
/// lines two at a time until the line count it drew is reached: fewer, longer lines make a harder level. Each merge
/// is screened only for an obvious second answer, two neighbouring lines that can share their cells another way
/// (<see cref="LocalRival"/>); the solver's full proof runs once, on the merged board. Boards with fewer lines are
/// harder to prove, so when the last board will not be settled quickly, the boards met on the way with more lines
/// (still within the settings' count) get their turn. Everything is drawn from the seed, so a seed always gives the
/// same level.
/// </summary>
public static class LevelGenerator
{
    /// <summary>A level for the settings, or nothing when every attempt failed.</summary>
    public static GeneratedLevel? Generate(GeneratorSettings settings, ulong seed)
    {
        if (settings.ProveEachMerge) return ProvenMerges.Generate(settings, seed);
        var rng = new SplitMix64(seed);
        var rival = new LocalRival((settings.Rows + 2) * (settings.Cols + 2));
        for (int attempt = 0; attempt < settings.MaxAttempts; attempt++)
        {
            var partition = PathPartition.Grow(settings.Rows, settings.Cols, settings.Kinds, settings.StartLength, settings.MinLineLength, rng);
            if (partition is null || partition.LineCount < settings.MinLines) continue;
            var proven = MergeAndProve(settings, partition, rng, rival);
            if (proven is null) continue;
            var level = ToLevel(settings, proven);
            return settings.RateDifficulty ? level with { Difficulty = Difficulty.Score(level.Puzzle) } : level;
        }

        return null;
    }

    /// <summary>
    /// Merges the board's lines down towards a drawn count, then returns the first board of the way back, from the
    /// last one towards more lines, that the solver proves to have a single answer; nothing when none is proved.
    /// </summary>
    private static PathPartition? MergeAndProve(GeneratorSettings settings, PathPartition partition, SplitMix64 rng, LocalRival rival)
    {
        int target = rng.NextInclusive(settings.MinLines, settings.MaxLines);
        int stealsLeft = settings.MaxSteals;
        // The last board met with each line count the settings allow, fewest lines last.
        var boards = new List<PathPartition>();
        if (partition.LineCount <= settings.MaxLines) boards.Add(partition);
        while (partition.LineCount > target)
        {
            var next = TryMerge(settings, partition, rng, rival);
            // With no merge left, shifting a line end into a neighbour moves ends next to each other again.
            if (next is null && stealsLeft-- > 0) next = TrySteal(settings, partition, rng, rival);
            if (next is null) break;
            partition = next;
            if (partition.LineCount > settings.MaxLines) continue;
            if (boards.Count > 0 && boards[^1].LineCount == partition.LineCount) boards[^1] = partition;
            else boards.Add(partition);
        }

        for (int i = boards.Count - 1; i >= 0; i--)
        {
            var puzzle = ToLevel(settings, boards[i]).Puzzle;
            // The quick search settles in a handful of nodes the boards the full proof settles in a few hundred,
            // and gives up early on those the proof would give up on; so only the first board it passes gets
            // the full proof.
            if (!Solver.Solve(puzzle, new SolverOptions { NodeLimit = settings.NodeLimit }).IsUnique) continue;
            return IsUnique(puzzle, settings) ? boards[i] : null;
        }

        return null;
    }

    /// <summary>
    /// The quick search skips answers whose lines touch themselves, and such a second answer does turn up now
    /// and then; so a board passes only when the search without that shortcut also finds a single answer.
    /// </summary>
    private static bool IsUnique(Puzzle puzzle, GeneratorSettings settings) =>
        Solver.Solve(puzzle, new SolverOptions { NoSelfTouch = false, NodeLimit = settings.ThoroughNodeLimit }).IsUnique;

    private static PathPartition? TryMerge(GeneratorSettings settings, PathPartition partition, SplitMix64 rng, LocalRival rival)
    {
        var merges = partition.ListMerges();
        rng.Shuffle(merges);
        foreach (var merge in merges.Take(settings.MergeTries))
        {
            var candidate = partition.Clone();
            candidate.Apply(merge);
            if (!rival.AnyAround(candidate, merge.First, -1, settings.RivalNodeLimit)) return candidate;
        }

        return null;
    }

    /// <summary>Shifts a line end so that some merge becomes possible again; a shift that opens none is no use.</summary>
    private static PathPartition? TrySteal(GeneratorSettings settings, PathPartition partition, SplitMix64 rng, LocalRival rival)
    {
        var steals = partition.ListSteals(settings.MinLineLength);
        rng.Shuffle(steals);
        foreach (var steal in steals.Take(settings.MergeTries))
        {
            var candidate = partition.Clone();
            candidate.Apply(steal);
            if (!candidate.HasMerge()) continue;
            if (!rival.AnyAround(candidate, steal.Thief, steal.Victim, settings.RivalNodeLimit)) return candidate;
        }

        return null;
    }

    /// <summary>
    /// Lines are listed by their first dot in reading order and each runs from its earlier dot, so a level's
    /// colours follow its layout rather than the order the generator happened to build lines in.
    /// </summary>
    internal static GeneratedLevel ToLevel(GeneratorSettings settings, PathPartition partition)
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
