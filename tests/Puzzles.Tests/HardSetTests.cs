namespace Dotlines.Puzzles.Tests;

/// <summary>
/// The hard set in hard/ is for measuring the solver with LevelGen; here its file is checked to read cleanly
/// (comments included), its smallest boards to solve, its generated levels to be proved unique by the clause
/// search on its own, its random covers to get a valid first answer and those LevelGen cover made to come out of
/// their seeds again, so the set cannot rot unnoticed and the clause search is held to real boards.
/// </summary>
public class HardSetTests
{
    private static readonly Lazy<List<(string Comment, Puzzle Puzzle)>> Boards = new(Read);

    private static List<(string Comment, Puzzle Puzzle)> Read()
    {
        string file = Path.Combine(BundledLevel.LevelsFolder, "..", "..", "tests", "Puzzles.Tests", "hard", "open-boards.txt");
        var lines = File.ReadAllLines(file);
        var entries = ExchangeText.Parse(string.Join('\n', lines));
        Assert.NotEmpty(entries);
        Assert.All(entries, entry => Assert.Null(entry.Error));
        // Each puzzle's comment is the line above its size line.
        return entries.Select(e => (lines[e.FirstLine - 2], e.Puzzle!)).ToList();
    }

    [Fact]
    public void EveryPuzzleReadsAndTheTwelveByTwelveBoardsSolve()
    {
        foreach (var (_, puzzle) in Boards.Value.Where(b => b.Puzzle.Rows == 12))
        {
            // One trap is solvable only by a line that touches itself: the quick search proves it has no other
            // kind of answer, and the thorough one then finds it, as LevelGen solve does.
            var result = Solver.FindFirst(puzzle, new SolverOptions { NodeLimit = 20_000 });
            if (result.Status == SolveStatus.Unsolvable) result = Solver.FindFirst(puzzle, new SolverOptions { NoSelfTouch = false, NodeLimit = 20_000 });
            Assert.Equal(SolveStatus.Solved, result.Status);
            Assert.Null(SolutionCheck.Problem(puzzle, result.Solution!));
        }
    }

    [Fact]
    public void TheClauseSearchAloneProvesTheGeneratedLevelsUnique()
    {
        // 12 x 12 to 14 x 14, and the 20 x 14 level: 280 cells, more than 16 x 16, yet the clause search alone
        // proves it in about as many nodes as the 14 x 14 ones (25 000 to 28 000).
        var levels = Boards.Value.Where(b => b.Comment.Contains("generated level") && Math.Min(b.Puzzle.Rows, b.Puzzle.Cols) <= 14).ToList();

        Assert.NotEmpty(levels);
        foreach (var (comment, puzzle) in levels)
        {
            var proof = new CoverSearch(puzzle, new SolverOptions { NoSelfTouch = false, NodeLimit = 100_000 }).Run();
            Assert.True(proof.Status == SolveStatus.Unique, $"{comment}: {proof.Status}");
            Assert.Null(SolutionCheck.Problem(puzzle, proof.Solution!));
        }
    }

    // 18 x 18 to 30 x 30, and the rectangles from 24 x 14 to 36 x 20 with 20 to 39 lines, within 20 000 nodes: with at
    // most two links a square the quick search needs 200 to 4 200 decisions there; with only the clause against all
    // four it needed 5 800 to 350 000 on the squares, and most would give up.
    [Theory]
    [InlineData(14 * 14, 18 * 18, 100_000)]
    [InlineData(18 * 18, int.MaxValue, 20_000)]
    public void RandomCoversGetAValidFirstAnswerWithinTheirNodes(int fromCells, int belowCells, long nodes)
    {
        var covers = Boards.Value.Where(b => b.Comment.Contains("cover seed") && b.Puzzle.Rows * b.Puzzle.Cols >= fromCells && b.Puzzle.Rows * b.Puzzle.Cols < belowCells).ToList();

        Assert.NotEmpty(covers);
        foreach (var (comment, puzzle) in covers)
        {
            var result = Solver.FindFirst(puzzle, new SolverOptions { NodeLimit = nodes });
            Assert.True(result.Status == SolveStatus.Solved, $"{comment}: {result.Status}");
            Assert.Null(SolutionCheck.Problem(puzzle, result.Solution!));
        }
    }

    [Fact]
    public void TheCoversLevelGenMadeComeOutOfRandomCoverTheSameFromTheirSeeds()
    {
        // The comment line LevelGen cover writes names the board, the line count and the seed (the start length
        // is its default): a change to how covers are drawn, or rows and columns taken the wrong way round, would
        // leave the file's covers standing for commands that no longer make them.
        var pattern = new System.Text.RegularExpressions.Regex(@"^# (\d+) x (\d+), (\d+) lines, cover seed (\d+) \(LevelGen cover\)$");
        var covers = Boards.Value.Select(b => (Match: pattern.Match(b.Comment), b.Puzzle)).Where(b => b.Match.Success).ToList();

        Assert.Contains(covers, c => c.Puzzle.Rows != c.Puzzle.Cols);
        foreach (var (match, puzzle) in covers)
        {
            int[] n = [.. match.Groups.Values.Skip(1).Select(g => int.Parse(g.Value))];
            var made = RandomCover.Make(n[0], n[1], n[2], (ulong)n[3]);
            Assert.True(made is not null, match.Value);
            Assert.Equal((n[0], n[1]), (puzzle.Rows, puzzle.Cols));
            Assert.Equal(DotPairs(puzzle), DotPairs(made.Value.Puzzle));
        }
    }

    // The file names a line by the first of its dots met reading row by row, so only the pairs of dots compare.
    private static List<string> DotPairs(Puzzle puzzle) =>
        [.. puzzle.Ends.Select(e => new[] { e.A, e.B }.OrderBy(c => c.Row).ThenBy(c => c.Col).ToArray())
            .Select(pair => $"{pair[0].Row},{pair[0].Col} {pair[1].Row},{pair[1].Col}").Order()];

    [Theory]
    [InlineData("cover seed 302")]
    [InlineData("cover seed 352")]
    [InlineData("cover seed 402")]
    [InlineData("cover seed 502")]
    public void TheThoroughVerdictFindsASecondAnswerOnLargeRandomCovers(string seed)
    {
        // 16 x 16 to 20 x 20, each with other answers. Searching for the first answer with lines that touch
        // themselves allowed took 90 000 decisions on the first of these and did not end within 300 000 on the
        // others; started from the quick search's answer, each second answer comes within a few tens of thousands
        // (and from the pairs of neighbouring lines that can share their cells another way, within a few hundred).
        var (comment, puzzle) = Boards.Value.Single(b => b.Comment.EndsWith(seed));

        var result = Solver.Solve(puzzle, new SolverOptions { NoSelfTouch = false, NodeLimit = 40_000 });

        Assert.True(result.Status == SolveStatus.Multiple, $"{comment}: {result.Status}");
        Assert.Null(SolutionCheck.Problem(puzzle, result.Solution!));
    }

    [Theory]
    [InlineData("cover seed 601")]
    [InlineData("cover seed 603")]
    [InlineData("36 x 20, 39 lines, cover seed 1 (LevelGen cover)")]
    [InlineData("20 x 36, 30 lines, cover seed 1 (LevelGen cover)")]
    public void TheThoroughVerdictOnLargerCoversComesWithTheFirstAnswer(string seed)
    {
        // 22 x 22, and the two largest rectangles. Searching on from the first answer did not meet a second within
        // 300 000 decisions on the squares; two neighbouring lines of the first answer share their cells another
        // way, and that is found in a few walks over their cells, so the verdict costs little more than the first
        // answer.
        var (comment, puzzle) = Boards.Value.Single(b => b.Comment.EndsWith(seed));
        var first = Solver.FindFirst(puzzle, new SolverOptions { NodeLimit = 300_000 });
        Assert.Equal(SolveStatus.Solved, first.Status);

        var result = Solver.Solve(puzzle, new SolverOptions { NoSelfTouch = false, NodeLimit = first.Nodes + 2_000 });

        Assert.True(result.Status == SolveStatus.Multiple, $"{comment}: {result.Status}");
        Assert.Null(SolutionCheck.Problem(puzzle, result.Solution!));
    }
}
