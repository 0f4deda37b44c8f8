using System.Diagnostics;
using Dotlines.Puzzles;

namespace Dotlines.LevelGen;

/// <summary>
/// Times the generator and the solver per board size on one thread. The solver is timed on levels the generator
/// has just made, doing what the content test does: find the answer and prove it is the only one.
/// </summary>
internal static class BenchCommand
{
    private static readonly int[] Sizes = [5, 6, 7, 8, 9, 10, 11, 13];

    public static int Run(ulong seed, int count)
    {
        // Warm up the JIT so the first size is not charged for compiling the code.
        for (int i = 0; i < 20; i++) LevelGenerator.Generate(GeneratorSettings.Square(6, 5, 7), (ulong)i);

        Console.WriteLine($"levels per size: {count}, seed {seed}, one thread");
        Console.WriteLine("size   gen levels/s   solve median ms   solve worst ms   thorough median ms   thorough worst ms");
        foreach (int size in Sizes)
        {
            var (min, max) = LineCounts.ForSquare(size);
            var settings = GeneratorSettings.Square(size, min, max);
            var levels = new List<GeneratedLevel>();
            var clock = Stopwatch.StartNew();
            for (int i = 0; levels.Count < count; i++)
            {
                if (LevelGenerator.Generate(settings, SplitMix64.Derive(seed, (ulong)size, (ulong)i)) is { } level) levels.Add(level);
            }

            double perSecond = count / clock.Elapsed.TotalSeconds;
            var quick = Time(levels, SolverOptions.Default);
            var thorough = Time(levels, new SolverOptions { NoSelfTouch = false });
            Console.WriteLine($"{size,2}x{size,-2} {perSecond,13:F1} {quick.Median,17:F3} {quick.Worst,16:F3} {thorough.Median,20:F3} {thorough.Worst,19:F3}");
        }

        return 0;
    }

    private static (double Median, double Worst) Time(List<GeneratedLevel> levels, SolverOptions options)
    {
        var times = new List<double>();
        foreach (var level in levels)
        {
            long start = Stopwatch.GetTimestamp();
            var result = Solver.Solve(level.Puzzle, options);
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            if (!result.IsUnique) throw new InvalidOperationException("A generated level did not solve uniquely.");
        }

        times.Sort();
        return (times[times.Count / 2], times[^1]);
    }
}
