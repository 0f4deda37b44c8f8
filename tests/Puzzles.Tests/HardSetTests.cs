namespace Dotlines.Puzzles.Tests;

/// <summary>
/// The hard set in hard/ is for measuring the solver with LevelGen; here its file is checked to read cleanly
/// (comments included), its smallest boards to solve, its generated levels to be proved unique by the clause
/// search on its own, and its random covers up to 17 × 17 to get a valid first answer, so the set cannot rot
/// unnoticed and the clause search is held to real boards.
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
        var levels = Boards.Value.Where(b => b.Comment.Contains("generated level") && b.Puzzle.Rows <= 14).ToList();

        Assert.NotEmpty(levels);
        foreach (var (comment, puzzle) in levels)
        {
            var proof = new CoverSearch(puzzle, new SolverOptions { NoSelfTouch = false, NodeLimit = 100_000 }).Run();
            Assert.True(proof.Status == SolveStatus.Unique, $"{comment}: {proof.Status}");
            Assert.Null(SolutionCheck.Problem(puzzle, proof.Solution!));
        }
    }

    [Fact]
    public void RandomCoversUpToSeventeenBySeventeenGetAValidFirstAnswer()
    {
        var covers = Boards.Value.Where(b => b.Comment.Contains("cover seed") && b.Puzzle.Rows is >= 14 and <= 17).ToList();

        Assert.NotEmpty(covers);
        foreach (var (comment, puzzle) in covers)
        {
            var result = Solver.FindFirst(puzzle, new SolverOptions { NodeLimit = 100_000 });
            Assert.True(result.Status == SolveStatus.Solved, $"{comment}: {result.Status}");
            Assert.Null(SolutionCheck.Problem(puzzle, result.Solution!));
        }
    }

    [Fact]
    public void RandomCoversFromEighteenByEighteenUpGetAFirstAnswerWithinTwentyThousandNodes()
    {
        // 18 x 18 to 30 x 30. With at most two links a square the quick search needs 200 to 4 200 decisions here;
        // with only the clause against all four it needed 5 800 to 350 000, and most would give up.
        var covers = Boards.Value.Where(b => b.Comment.Contains("cover seed") && b.Puzzle.Rows >= 18).ToList();

        Assert.NotEmpty(covers);
        foreach (var (comment, puzzle) in covers)
        {
            var result = Solver.FindFirst(puzzle, new SolverOptions { NodeLimit = 20_000 });
            Assert.True(result.Status == SolveStatus.Solved, $"{comment}: {result.Status}");
            Assert.Null(SolutionCheck.Problem(puzzle, result.Solution!));
        }
    }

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
    public void TheThoroughVerdictOnLargerCoversComesWithTheFirstAnswer(string seed)
    {
        // Both 22 x 22. Searching on from the first answer did not meet a second within 300 000 decisions;
        // two neighbouring lines of the first answer share their cells another way, and that is found in a few
        // walks over their cells, so the verdict costs little more than the first answer.
        var (comment, puzzle) = Boards.Value.Single(b => b.Comment.EndsWith(seed));
        var first = Solver.FindFirst(puzzle, new SolverOptions { NodeLimit = 300_000 });
        Assert.Equal(SolveStatus.Solved, first.Status);

        var result = Solver.Solve(puzzle, new SolverOptions { NoSelfTouch = false, NodeLimit = first.Nodes + 2_000 });

        Assert.True(result.Status == SolveStatus.Multiple, $"{comment}: {result.Status}");
        Assert.Null(SolutionCheck.Problem(puzzle, result.Solution!));
    }
}
