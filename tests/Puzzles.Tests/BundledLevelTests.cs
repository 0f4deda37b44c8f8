/*
 * Holds the bundled levels to their contract: complete packs, matching ids, well-formed grids, one
 * solution equal to the stored one, and difficulty that rises through a pack. The solution and
 * difficulty tests share one table of quick solve results, computed when first asked for. The grid
 * and solution tests collect their problems before asserting, so a single run can name several bad
 * levels.
 */
namespace Dotlines.Puzzles.Tests;

using System.Collections.Concurrent;
using System.Text.RegularExpressions;

public partial class BundledLevelTests
{
    /// <summary>
    /// Keys must equal the folder names under content/levels, and values the file counts, so adding
    /// a pack or level means changing this table too.
    /// </summary>
    private static readonly Dictionary<string, int> PackSizes = new()
    {
        ["beginner"] = 150,
        ["easy_peasy"] = 150,
        ["not_so_bad"] = 150,
        ["challenging"] = 150,
        ["pretty_hard"] = 150,
        ["very_difficult"] = 150,
        ["impossible"] = 150,
        ["blockers_1"] = 100,
        ["blockers_2"] = 100,
        ["blockers_3"] = 100,
        ["shapes_1"] = 100,
        ["shapes_2"] = 100,
    };

    /// <summary>
    /// Lazy lets one thread run SolveAll while others wait, which matters because the parallel
    /// solution test may be the first to ask.
    /// </summary>
    private static readonly Lazy<IReadOnlyDictionary<BundledLevel, SolveResult>> Solved = new(SolveAll);

    [GeneratedRegex(@"^(?<pack>[a-z0-9_]+)-(?<number>\d{3})$")]
    private static partial Regex IdPattern();

    [Fact]
    public void EveryPackIsThereWithItsLevelsNumberedFromOne()
    {
        var packs = BundledLevel.All.GroupBy(l => l.PackId).ToDictionary(g => g.Key, g => g.Select(l => l.FileName).ToList());

        Assert.Equal(PackSizes.Keys.Order(), packs.Keys.Order());
        foreach (var (pack, files) in packs)
        {
            // Files arrive sorted by name, so comparing with 001.txt, 002.txt and so on catches a
            // gap, an extra file or a badly padded number.
            Assert.Equal(Enumerable.Range(1, PackSizes[pack]).Select(n => $"{n:D3}.txt"), files);
        }
    }

    [Fact]
    public void EveryIdNamesItsPackAndFileAndNoIdRepeats()
    {
        foreach (var level in BundledLevel.All)
        {
            var match = IdPattern().Match(level.Id);
            Assert.True(match.Success, $"{level.PackId}/{level.FileName}: id line \"{level.Id}\"");
            Assert.Equal(level.PackId, match.Groups["pack"].Value);
            Assert.Equal(level.FileName, match.Groups["number"].Value + ".txt");
        }

        var repeated = BundledLevel.All.GroupBy(l => l.Id).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.Empty(repeated);
    }

    [Fact]
    public void EveryLevelHasAWellFormedGridAndPathsThatFillIt()
    {
        var problems = new List<string>();
        foreach (var level in BundledLevel.All)
        {
            string where = $"{level.PackId}/{level.FileName}";
            var (rows, cols, cells, coords) = level.Body();
            if (cells.Length != rows || cells.Any(row => row.Length != cols))
            {
                problems.Add($"{where}: cells are not {rows} rows of {cols}");
                continue;
            }

            if (cells.SelectMany(row => row).Any(kind => kind is < 0 or > 2)) problems.Add($"{where}: unknown cell kind");
            if (coords.Length == 0) problems.Add($"{where}: no lines");
            // Six numbers are three cells, so a stored line must have at least one cell between
            // its dots.
            if (coords.Any(line => line.Length % 2 != 0 || line.Length < 6)) problems.Add($"{where}: a line is not at least three row,column pairs");
            // ToPuzzle needs whole coordinate pairs and non-empty lines, so the path checks run
            // only while no problem has been recorded.
            if (problems.Count > 0) continue;

            var (puzzle, paths) = level.ToPuzzle();
            if (paths.Any(path => path[0] == path[^1])) problems.Add($"{where}: a line ends where it starts");
            if (SolutionCheck.Problem(puzzle, paths) is { } problem) problems.Add($"{where}: {problem}");
        }

        Assert.Empty(problems);
    }

    [Fact]
    public void EveryLevelHasExactlyOneSolutionAndItIsTheStoredOne()
    {
        // The loop body runs on several threads at once, so problems go into a concurrent
        // collection.
        var problems = new ConcurrentBag<string>();
        Parallel.ForEach(BundledLevel.All, level =>
        {
            var (puzzle, paths) = level.ToPuzzle();
            // The search without the no-self-contact shortcut, so no second answer of any shape slips through.
            var proof = Solver.Solve(puzzle, new SolverOptions { NoSelfTouch = false });
            // Lines are paired by index and compared cell by cell from the first dot, so the same
            // route stored backwards would count as different.
            if (proof.Status != SolveStatus.Unique) problems.Add($"{level.Id}: {proof.Status}");
            else if (!proof.Solution!.Zip(paths).All(pair => pair.First.SequenceEqual(pair.Second))) problems.Add($"{level.Id}: solved differently from the stored solution");
            // The difficulty scores rest on the quick search, so it too must find each level
            // unique.
            if (Solved.Value[level].Status != SolveStatus.Unique) problems.Add($"{level.Id}: quick search says {Solved.Value[level].Status}");
        });

        Assert.Empty(problems);
    }

    [Fact]
    public void PacksGetHarderWithoutSharpDrops()
    {
        foreach (var pack in BundledLevel.All.GroupBy(l => l.PackId))
        {
            var scores = pack.Select(level => Difficulty.Score(Solved.Value[level])).ToList();
            int drop = DifficultyOrder.FirstSharpDrop(scores);
            // The message is built even when the assertion passes, so the inner test keeps scores
            // from being indexed with -1. A drop at index 4 is reported as level 5.
            Assert.True(drop < 0, $"{pack.Key}: level {drop + 1} scores {(drop < 0 ? 0 : scores[drop])}, well below the levels before it");
            Assert.True(scores[^1] > scores[0], $"{pack.Key}: the last level is no harder than the first");
        }
    }

    [Fact]
    public void TheOrderCheckCatchesAShuffledPack()
    {
        var pack = BundledLevel.All.Where(l => l.PackId == "beginner").ToList();
        var scores = pack.Select(level => Difficulty.Score(Solved.Value[level])).ToList();
        // The fixed seed gives the same shuffle on each run, so the outcome does not vary.
        var rng = new SplitMix64(5);

        // Shuffling a copy leaves scores in pack order for the first assertion.
        var shuffled = scores.ToList();
        rng.Shuffle(shuffled);

        Assert.Equal(-1, DifficultyOrder.FirstSharpDrop(scores));
        Assert.NotEqual(-1, DifficultyOrder.FirstSharpDrop(shuffled));
    }

    private static IReadOnlyDictionary<BundledLevel, SolveResult> SolveAll()
    {
        // BundledLevel is a record, so default hashing would cover the whole file text. Comparing
        // by reference avoids that and works because lookups use the same instances from
        // BundledLevel.All.
        var results = new ConcurrentDictionary<BundledLevel, SolveResult>(ReferenceEqualityComparer.Instance);
        Parallel.ForEach(BundledLevel.All, level => results[level] = Difficulty.Measure(level.ToPuzzle().Puzzle));
        return results;
    }
}
