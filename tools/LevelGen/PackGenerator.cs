namespace Dotlines.LevelGen;

using Dotlines.Puzzles;

/// <summary>
/// Makes every level of a pack and sorts them from easy to hard. Each level has its own seed, derived from the
/// run's seed, the pack's place in the catalogue and the level's position, so the levels come out the same
/// however many threads share the work and in whatever order they finish.
/// </summary>
internal static class PackGenerator
{
    private const int MaxRetries = 50;

    public static List<GeneratedLevel> Generate(PackPlan plan, int packIndex, ulong seed, int threads, ProgressBar progress)
    {
        var made = new GeneratedLevel[plan.LevelCount];
        Parallel.For(0, plan.LevelCount, new ParallelOptions { MaxDegreeOfParallelism = threads }, index =>
        {
            made[index] = MakeLevel(plan, packIndex, index, seed);
            progress.Advance();
        });

        // Equal scores keep their generation order, so the sort never depends on how the threads ran.
        return made.Select((level, index) => (level, index))
            .OrderBy(pair => pair.level.Difficulty)
            .ThenBy(pair => pair.index)
            .Select(pair => pair.level)
            .ToList();
    }

    private static GeneratedLevel MakeLevel(PackPlan plan, int packIndex, int index, ulong seed)
    {
        for (int retry = 0; retry < MaxRetries; retry++)
        {
            var rng = new SplitMix64(SplitMix64.Derive(seed, (ulong)packIndex, (ulong)index, (ulong)retry));
            var settings = plan.Board(index, rng);
            var level = LevelGenerator.Generate(settings, rng.NextULong());
            if (level is not null) return level;
        }

        throw new InvalidOperationException($"No level could be made for {plan.Id} #{index + 1}; the board or its line counts need a look.");
    }
}
