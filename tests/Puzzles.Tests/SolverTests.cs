namespace Dotlines.Puzzles.Tests;

public class SolverTests
{
    private static readonly SolverOptions Quick = new();
    private static readonly SolverOptions Thorough = new() { NoSelfTouch = false };
    private static readonly SolverOptions Classic = new() { Mode = SolveMode.Classic };

    public static TheoryData<string, string, SolveStatus> Cases => new()
    {
        // Two straight rows: nothing else fills the board.
        { "3 2\nA.A\nB.B", "quick", SolveStatus.Unique },
        { "3 2\nA.A\nB.B", "thorough", SolveStatus.Unique },
        // One line from corner to corner must snake, and every snake doubles back on itself.
        { "3 3\nA..\n...\n..A", "quick", SolveStatus.Unsolvable },
        { "3 3\nA..\n...\n..A", "thorough", SolveStatus.Multiple },
        // Crossing pairs can never both be joined.
        { "2 2\nAB\nBA", "quick", SolveStatus.Unsolvable },
        { "2 2\nAB\nBA", "thorough", SolveStatus.Unsolvable },
        { "2 2\nAB\nBA", "classic", SolveStatus.Unsolvable },
        // The last cell lies beyond a dot: full cover fails, the classic rule does not mind.
        { "4 1\nA.A.", "quick", SolveStatus.Unsolvable },
        { "4 1\nA.A.", "thorough", SolveStatus.Unsolvable },
        { "4 1\nA.A.", "classic", SolveStatus.Unique },
        // The middle row cannot be filled, but left empty both lines have room to wander.
        { "3 3\nA.A\n...\nB.B", "quick", SolveStatus.Unsolvable },
        { "3 3\nA.A\n...\nB.B", "classic", SolveStatus.Multiple },
        // A stranded pair: C's dots end up in separate regions once A and B are in.
        { "4 3\nA..A\nC.BC\n..B.", "thorough", SolveStatus.Unsolvable },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void SolvesFixtureUnderEachRule(string text, string rule, SolveStatus expected)
    {
        var entry = Assert.Single(ExchangeText.Parse(text));
        var options = rule switch { "quick" => Quick, "thorough" => Thorough, _ => Classic };

        var result = Solver.Solve(entry.Puzzle!, options);

        Assert.Equal(expected, result.Status);
        if (expected == SolveStatus.Unsolvable)
        {
            Assert.Null(result.Solution);
        }
        else
        {
            Assert.Null(SolutionCheck.Problem(entry.Puzzle!, result.Solution!, fullCover: rule != "classic"));
        }
    }

    [Fact]
    public void FindsTheOnlyAnswerOfAFullBoard()
    {
        var entry = ExchangeText.Parse("5 5\nAB...\n.C.DB\n.EC.D\n..F.F\nA...E")[0];

        foreach (var options in new[] { Quick, Thorough })
        {
            var result = Solver.Solve(entry.Puzzle!, options);

            Assert.Equal(SolveStatus.Unique, result.Status);
            Assert.Equal("5 5\nABBBB\nACCDB\nAECDD\nAEFFF\nAEEEE\n", ExchangeText.FormatSolution(entry, result.Solution!));
        }
    }

    [Theory]
    [InlineData(CellKind.Block)]
    [InlineData(CellKind.Hole)]
    public void ClosedCellsNeitherTakeLinesNorNeedFilling(int closed)
    {
        // A ring of ten cells around two closed ones; A takes the short arc on the left, B the long one.
        var kinds = new int[12];
        kinds[5] = kinds[6] = closed;
        var ends = new[] { new LineEnds(new(0, 0), new(2, 0)), new LineEnds(new(0, 1), new(2, 1)) };
        var ring = new Puzzle(3, 4, kinds, ends);

        var result = Solver.Solve(ring, Thorough);

        Assert.Equal(SolveStatus.Unique, result.Status);
        Assert.Equal([new(0, 0), new(1, 0), new(2, 0)], result.Solution![0]);
        Assert.Equal([new(0, 1), new(0, 2), new(0, 3), new(1, 3), new(2, 3), new(2, 2), new(2, 1)], result.Solution[1]);

        // Opened up, the middle cells must be filled too, and B can only reach them by brushing against itself.
        var open = new Puzzle(3, 4, new int[12], ends);
        Assert.Equal(SolveStatus.Unsolvable, Solver.Solve(open, Quick).Status);
        Assert.NotEqual(SolveStatus.Unsolvable, Solver.Solve(open, Thorough).Status);
    }

    [Fact]
    public void GivesUpWhenTheNodeBudgetRunsOut()
    {
        var snake = ExchangeText.Parse("3 3\nA..\n...\n..A")[0].Puzzle!;

        var result = Solver.Solve(snake, Thorough with { NodeLimit = 1 });

        Assert.Equal(SolveStatus.GaveUp, result.Status);
    }

    [Theory]
    [InlineData("4 4\nA..B\n....\n....\nA..B")]
    [InlineData("3 3\nA..\n...\n..A")]
    public void FindsTheSecondSolutionWhereThereIsOne(string text)
    {
        var puzzle = ExchangeText.Parse(text)[0].Puzzle!;

        var result = Solver.Solve(puzzle, Thorough);

        Assert.Equal(SolveStatus.Multiple, result.Status);
        Assert.Equal(2, result.SolutionsFound);
        Assert.Null(SolutionCheck.Problem(puzzle, result.Solution!));
    }

    [Fact]
    public void FindFirstStopsAtOneSolutionWithoutCallingItUnique()
    {
        var several = ExchangeText.Parse("4 4\nA..B\n....\n....\nA..B")[0].Puzzle!;
        var none = ExchangeText.Parse("3 3\nB.A\n...\nB.A")[0].Puzzle!;

        var first = Solver.FindFirst(several, Thorough);

        Assert.Equal(SolveStatus.Solved, first.Status);
        Assert.Equal(1, first.SolutionsFound);
        Assert.Null(SolutionCheck.Problem(several, first.Solution!));
        Assert.Equal(SolveStatus.Unsolvable, Solver.FindFirst(none, Thorough).Status);
        Assert.Equal(SolveStatus.Unsolvable, Solver.FindFirst(none, Classic with { Mode = SolveMode.FullCover }).Status);
    }

    [Fact]
    public void RefusesToStopBeforeUniquenessIsSettled()
    {
        var puzzle = ExchangeText.Parse("3 2\nA.A\nB.B")[0].Puzzle!;

        Assert.Throws<ArgumentException>(() => Solver.Solve(puzzle, Quick with { StopAfter = 1 }));
    }
}
