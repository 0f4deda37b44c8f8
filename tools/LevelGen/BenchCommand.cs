namespace Dotlines.LevelGen;

using System.Diagnostics;
using Dotlines.Puzzles;

/// <summary>
/// Times the generator and the solver per board size on one thread, on open boards (no blocks) with the line
/// counts of the packs. The generator's rate is given as levels a second over the whole run and as the rate at
/// the median time per level, which one slow level does not sway. The solver is timed on levels the generator has just
/// made, doing what the content test does: find the answer and prove it is the only one.
/// </summary>
internal static class BenchCommand
{
    public static readonly int[] DefaultSizes = [5, 6, 7, 8, 9, 10, 11, 13];

    public static int Run(ulong seed, int count, IReadOnlyList<int> sizes)
    {
        // Warm up the JIT so the first size is not charged for compiling the code.
        for (int i = 0; i < 20; i++) LevelGenerator.Generate(GeneratorSettings.Square(6, 5, 7), (ulong)i);

        Console.WriteLine($"levels per size: {count}, seed {seed}, one thread");
        Console.WriteLine("size   lines   gen levels/s   at median /s   gen median ms   gen worst ms   lines made   solve median ms   solve worst ms   thorough median ms   thorough worst ms");
        foreach (int size in sizes)
        {
            var (min, max) = LineCounts.ForSquare(size);
            var settings = GeneratorSettings.Square(size, min, max);
            var levels = new List<GeneratedLevel>();
            var times = new List<double>();
            var clock = Stopwatch.StartNew();
            for (int i = 0; levels.Count < count; i++)
            {
                long start = Stopwatch.GetTimestamp();
                var level = LevelGenerator.Generate(settings, SplitMix64.Derive(seed, (ulong)size, (ulong)i));
                if (level is null) continue;
                times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                levels.Add(level);
            }

            double perSecond = count / clock.Elapsed.TotalSeconds;
            var made = Spread(levels.Select(l => (double)l.Solution.Count).ToList());
            var generated = Spread(times);
            var quick = Time(levels, SolverOptions.Default);
            var thorough = Time(levels, new SolverOptions { NoSelfTouch = false });
            string range = $"{min}-{max}";
            string lines = $"{made.Min}-{made.Median}-{made.Max}";
            double atMedian = 1000 / generated.Median;
            Console.WriteLine($"{size,2}x{size,-2} {range,6} {perSecond,14:F1} {atMedian,14:F1} {generated.Median,15:F1} {generated.Max,14:F1} {lines,12} {quick.Median,17:F3} {quick.Max,16:F3} {thorough.Median,20:F3} {thorough.Max,19:F3}");
        }

        return 0;
    }

    /// <summary>
    /// Times the boards of endless play as the game makes them, seeds 1 to <paramref name="count"/> of each size, on
    /// one thread: levels a second over the run, the median and slowest time per board, and the line counts made.
    /// </summary>
    public static int RunEndless(int count, IReadOnlyList<int> sizes, EndlessKind kind)
    {
        for (int i = 0; i < 20; i++) EndlessPuzzle.Generate(6, kind, 1_000_000 + (ulong)i);

        Console.WriteLine($"endless {(kind == EndlessKind.Open ? "open" : "blocked")} boards per size: {count}, seeds 1 to {count}, one thread");
        Console.WriteLine("size   levels/s   median ms   worst ms   lines made   open cells");
        foreach (int size in sizes)
        {
            var times = new List<double>();
            var lines = new List<double>();
            var cells = new List<double>();
            var clock = Stopwatch.StartNew();
            for (int i = 1; i <= count; i++)
            {
                long start = Stopwatch.GetTimestamp();
                var level = EndlessPuzzle.Generate(size, kind, (ulong)i) ?? throw new InvalidOperationException($"no endless board for size {size}, seed {i}");
                times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                lines.Add(level.Solution.Count);
                cells.Add(level.Puzzle.OpenCellCount);
            }

            double perSecond = count / clock.Elapsed.TotalSeconds;
            var made = Spread(lines);
            var open = Spread(cells);
            var time = Spread(times);
            Console.WriteLine($"{size,2}x{size,-2} {perSecond,10:F1} {time.Median,11:F1} {time.Max,10:F1} {$"{made.Min}-{made.Median}-{made.Max}",12} {$"{open.Min}-{open.Max}",12}");
        }

        return 0;
    }

    private static (double Min, double Median, double Max) Time(List<GeneratedLevel> levels, SolverOptions options)
    {
        var times = new List<double>();
        foreach (var level in levels)
        {
            long start = Stopwatch.GetTimestamp();
            var result = Solver.Solve(level.Puzzle, options);
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            if (!result.IsUnique) throw new InvalidOperationException("A generated level did not solve uniquely.");
        }

        return Spread(times);
    }

    private static (double Min, double Median, double Max) Spread(List<double> values)
    {
        values.Sort();
        return (values[0], values[values.Count / 2], values[^1]);
    }
}
