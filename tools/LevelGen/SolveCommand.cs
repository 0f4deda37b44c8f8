using System.Diagnostics;
using Dotlines.Puzzles;

namespace Dotlines.LevelGen;

/// <summary>
/// Solves every puzzle of an exchange-form file and prints each answer in the same form. The quick search may
/// miss an answer whose lines touch themselves, so when it finds none (or cannot rule out a second answer of
/// that kind) the thorough search settles it.
/// </summary>
internal static class SolveCommand
{
    private const long ThoroughNodeLimit = 20_000_000;

    public static int Run(string file, bool classic)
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
            var (result, verdict) = Solve(entry.Puzzle, mode);
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (result.Solution is null)
            {
                Console.WriteLine($"{title}: {verdict} ({ms:F1} ms)");
            }
            else
            {
                solved++;
                Console.WriteLine($"{title}: {verdict} ({ms:F1} ms)");
                Console.Write(ExchangeText.FormatSolution(entry, result.Solution));
            }

            Console.WriteLine();
        }

        Console.WriteLine($"solved {solved} of {puzzles.Count} in {clock.Elapsed.TotalMilliseconds:F0} ms");
        return 0;
    }

    private static (SolveResult Result, string Verdict) Solve(Puzzle puzzle, SolveMode mode)
    {
        var quick = Solver.Solve(puzzle, new SolverOptions { Mode = mode });
        if (mode == SolveMode.Classic)
        {
            // Without full cover any line that touches itself can be cut short, so the quick search loses no puzzle.
            return (quick, quick.Status switch
            {
                SolveStatus.Unsolvable => "no solution",
                SolveStatus.Unique => "solved, one shortest-form solution",
                _ => "solved, more than one solution",
            });
        }

        if (quick.Status == SolveStatus.Multiple) return (quick, "solved, more than one solution");
        var thorough = Solver.Solve(puzzle, new SolverOptions { Mode = mode, NoSelfTouch = false, NodeLimit = ThoroughNodeLimit });
        return thorough.Status switch
        {
            SolveStatus.Unique => (thorough, "solved, unique"),
            SolveStatus.Multiple => (thorough, "solved, more than one solution"),
            SolveStatus.Unsolvable => (thorough, "no solution"),
            _ when quick.Solution is not null => (quick, "solved, unique among solutions whose lines do not touch themselves"),
            _ => (thorough, "gave up: the search ran past its limit"),
        };
    }
}
