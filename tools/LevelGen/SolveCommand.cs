namespace Dotlines.LevelGen;

using System.Diagnostics;
using Dotlines.Puzzles;

/// <summary>
/// Solves every puzzle of an exchange-form file and prints each answer in the same form, after a title line with
/// the verdict, the time and the search nodes spent. By default it settles whether the answer is the only one;
/// with <c>first</c> it stops at the first answer. The quick search skips answers whose lines touch themselves,
/// so the thorough search has the last word on uniqueness, and finds the answer when only such answers exist.
/// </summary>
internal static class SolveCommand
{
    public const long DefaultNodeLimit = 20_000_000;

    public static int Run(string file, bool classic, bool first, long nodeLimit)
    {
        var mode = classic ? SolveMode.Classic : SolveMode.FullCover;
        var clock = Stopwatch.StartNew();
        var puzzles = ExchangeText.Parse(File.ReadAllText(file));
        int solved = 0;
        for (int i = 0; i < puzzles.Count; i++)
        {
            var entry = puzzles[i];
            string title = $"puzzle {i + 1} (line {entry.FirstLine})";
            if (entry.Puzzle is null)
            {
                Console.WriteLine($"{title}: cannot read it: {entry.Error}");
                Console.WriteLine();
                continue;
            }

            long start = Stopwatch.GetTimestamp();
            var (result, verdict, nodes) = first ? SolveFirst(entry.Puzzle, mode, nodeLimit) : Solve(entry.Puzzle, mode, nodeLimit);
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            Console.WriteLine($"{title}: {verdict} ({ms:F1} ms, {nodes} nodes)");
            if (result.Solution is not null)
            {
                solved++;
                Console.Write(ExchangeText.FormatSolution(entry, result.Solution));
            }

            Console.WriteLine();
        }

        Console.WriteLine($"solved {solved} of {puzzles.Count} in {clock.Elapsed.TotalMilliseconds:F0} ms");
        return 0;
    }

    private static (SolveResult Result, string Verdict, long Nodes) SolveFirst(Puzzle puzzle, SolveMode mode, long nodeLimit)
    {
        var quick = Solver.FindFirst(puzzle, new SolverOptions { Mode = mode, NodeLimit = nodeLimit });
        if (quick.Status == SolveStatus.Solved) return (quick, "solved", quick.Nodes);
        if (mode == SolveMode.Classic) return (quick, quick.Status == SolveStatus.Unsolvable ? "no solution" : GaveUp, quick.Nodes);

        // Only an answer whose lines touch themselves can be left.
        var thorough = Solver.FindFirst(puzzle, new SolverOptions { Mode = mode, NoSelfTouch = false, NodeLimit = nodeLimit });
        long nodes = quick.Nodes + thorough.Nodes;
        return thorough.Status switch
        {
            SolveStatus.Solved => (thorough, "solved", nodes),
            SolveStatus.Unsolvable when quick.Status == SolveStatus.Unsolvable => (thorough, "no solution", nodes),
            _ => (thorough, GaveUp, nodes),
        };
    }

    private static (SolveResult Result, string Verdict, long Nodes) Solve(Puzzle puzzle, SolveMode mode, long nodeLimit)
    {
        if (mode == SolveMode.Classic)
        {
            var classic = Solver.Solve(puzzle, new SolverOptions { Mode = mode, NodeLimit = nodeLimit });
            // Without full cover any line that touches itself can be cut short, so the quick search loses no puzzle.
            return (classic, classic.Status switch
            {
                SolveStatus.Unsolvable => "no solution",
                SolveStatus.Unique => "solved, one shortest-form solution",
                SolveStatus.Multiple => "solved, more than one solution",
                _ => GaveUp,
            }, classic.Nodes);
        }

        // The thorough search has the last word either way, so it goes first: a proof from the quick search would
        // only have to be made again. The quick search is asked only when the thorough one gives up.
        var thorough = Solver.Solve(puzzle, new SolverOptions { Mode = mode, NoSelfTouch = false, NodeLimit = nodeLimit });
        switch (thorough.Status)
        {
            case SolveStatus.Unique: return (thorough, "solved, unique", thorough.Nodes);
            case SolveStatus.Multiple: return (thorough, "solved, more than one solution", thorough.Nodes);
            case SolveStatus.Unsolvable: return (thorough, "no solution", thorough.Nodes);
        }

        var quick = Solver.Solve(puzzle, new SolverOptions { Mode = mode, NodeLimit = nodeLimit });
        long nodes = quick.Nodes + thorough.Nodes;
        return quick.Status switch
        {
            SolveStatus.Multiple => (quick, "solved, more than one solution", nodes),
            SolveStatus.Unique => (quick, "solved, unique among solutions whose lines do not touch themselves", nodes),
            _ => (thorough, GaveUp, nodes),
        };
    }

    private const string GaveUp = "gave up: the search ran past its limit";
}
