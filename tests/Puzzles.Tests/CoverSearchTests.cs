namespace Dotlines.Puzzles.Tests;

/// <summary>
/// The clause search on its own, without the link search in front of it: each family of clauses settles a small
/// board with no decision at all, where leaving that family out (and only that one) sends the solver guessing or
/// loses the board; loops met in models are cut; a second solution is found; and the decision budget holds.
/// </summary>
public class CoverSearchTests
{
    private static readonly SolverOptions Quick = new();
    private static readonly SolverOptions Thorough = new() { NoSelfTouch = false };

    private static Puzzle Board(string text) => ExchangeText.Parse(text)[0].Puzzle!;

    public static TheoryData<string, string, string, SolveStatus> Families => new()
    {
        // C's only way down the left and A's path cut the board so B's colour cannot reach every cell it must fill.
        { "4 5\n...B\n..A.\nC...\n.CB.\nA...", "reach", "thorough", SolveStatus.Unique },
        { "4 5\n...B\n..A.\nC...\n.CB.\nA...", "reach", "quick", SolveStatus.Unsolvable },
        // B's dots side by side in the middle wall A's colour off from one end.
        { "5 3\n....A\n..BB.\n....A", "reach", "thorough", SolveStatus.Unsolvable },
        // A's dots are neighbours; linked directly, they leave four cells that could only close into a square.
        { "2 3\n..\n..\nAA", "squares", "thorough", SolveStatus.Unique },
    };

    [Theory]
    [MemberData(nameof(Families))]
    public void EachFamilySettlesItsBoardWithoutDeciding(string text, string family, string rule, SolveStatus expected)
    {
        var puzzle = Board(text);
        var options = rule == "quick" ? Quick : Thorough;
        var left = family == "reach" ? CoverClauses.Reach : CoverClauses.Squares;

        var with = new CoverSearch(puzzle, options).Run();
        var without = new CoverSearch(puzzle, options, CoverClauses.All & ~left).Run();

        Assert.Equal(expected, with.Status);
        Assert.Equal(0, with.Nodes);
        Assert.Equal(expected, without.Status);
        Assert.True(without.Nodes > 0, $"without the {family} clauses the board was still settled without deciding");
        if (expected == SolveStatus.Unique) Assert.Null(SolutionCheck.Problem(puzzle, with.Solution!));
    }

    [Fact]
    public void CornersAndWallsForceLinksWithTheBareClauses()
    {
        // Each corner has two neighbours, so both its links are on; row by row the rest follows.
        var entry = ExchangeText.Parse("4 4\nA..A\nB..B\nC..C\nD..D")[0];

        var result = new CoverSearch(entry.Puzzle!, Thorough, CoverClauses.None).Run();

        Assert.Equal(SolveStatus.Unique, result.Status);
        Assert.Equal(0, result.Nodes);
        Assert.Equal("4 4\nAAAA\nBBBB\nCCCC\nDDDD\n", ExchangeText.FormatSolution(entry, result.Solution!));
    }

    [Fact]
    public void LinesThatMayNotTouchThemselvesJoinNeighbouringDotsAtOnce()
    {
        // Without self-contact each pair of neighbouring dots must be linked directly, which leaves the middle
        // cells empty; allowed to touch themselves, the lines can bend round through them.
        var puzzle = Board("4 2\nA..B\nA..B");

        var quick = new CoverSearch(puzzle, Quick, CoverClauses.None).Run();
        var thorough = new CoverSearch(puzzle, Thorough).Run();

        Assert.Equal(SolveStatus.Unsolvable, quick.Status);
        Assert.Equal(0, quick.Nodes);
        Assert.Equal(SolveStatus.Multiple, thorough.Status);
        Assert.Null(SolutionCheck.Problem(puzzle, thorough.Solution!));
    }

    [Theory]
    [InlineData("2 3\n..\n..\nAA")]
    [InlineData("4 2\nA..B\nA..B")]
    [InlineData("4 4\nA...\n....\n....\nA...")]
    public void CutsTheLoopsItsModelsHoldAndSolvesOn(string text)
    {
        // Without the square clauses the first model closes some cells into a loop that reaches no dot.
        var puzzle = Board(text);
        var search = new CoverSearch(puzzle, Thorough, CoverClauses.None);

        var result = search.Run();

        Assert.True(search.LoopsCut > 0, "no model held a loop");
        Assert.NotEqual(SolveStatus.Unsolvable, result.Status);
        Assert.Null(SolutionCheck.Problem(puzzle, result.Solution!));
    }

    [Theory]
    [InlineData("4 4\nA..B\n....\n....\nA..B")]
    [InlineData("3 3\nA..\n...\n..A")]
    [InlineData("5 4\nA...B\n.....\n..C..\nA.C.B")]
    public void FindsASecondSolutionWhereThereIsOne(string text)
    {
        var puzzle = Board(text);

        var result = new CoverSearch(puzzle, Thorough).Run();

        Assert.Equal(SolveStatus.Multiple, result.Status);
        Assert.Equal(2, result.SolutionsFound);
        Assert.Null(SolutionCheck.Problem(puzzle, result.Solution!));
    }

    [Fact]
    public void ProvesTheOnlyAnswerOfAFullBoardAndClosedCells()
    {
        var entry = ExchangeText.Parse("5 5\nAB...\n.C.DB\n.EC.D\n..F.F\nA...E")[0];
        var kinds = new int[12];
        kinds[5] = kinds[6] = CellKind.Block;
        var ring = new Puzzle(3, 4, kinds, [new LineEnds(new(0, 0), new(2, 0)), new LineEnds(new(0, 1), new(2, 1))]);

        var full = new CoverSearch(entry.Puzzle!, Thorough).Run();
        var around = new CoverSearch(ring, Thorough).Run();

        Assert.Equal(SolveStatus.Unique, full.Status);
        Assert.Equal("5 5\nABBBB\nACCDB\nAECDD\nAEFFF\nAEEEE\n", ExchangeText.FormatSolution(entry, full.Solution!));
        Assert.Equal(SolveStatus.Unique, around.Status);
        Assert.Equal([new(0, 1), new(0, 2), new(0, 3), new(1, 3), new(2, 3), new(2, 2), new(2, 1)], around.Solution![1]);
    }

    [Fact]
    public void GivesUpOnceItsDecisionsRunOutAndNotBefore()
    {
        var puzzle = Board("4 4\nA..B\n....\n....\nA..B");
        var free = new CoverSearch(puzzle, Thorough).Run();

        var capped = new CoverSearch(puzzle, Thorough with { NodeLimit = free.Nodes - 1 }).Run();
        var enough = new CoverSearch(puzzle, Thorough with { NodeLimit = free.Nodes }).Run();

        Assert.Equal(SolveStatus.GaveUp, capped.Status);
        Assert.True(capped.Nodes <= free.Nodes - 1, $"{capped.Nodes} decisions under a budget of {free.Nodes - 1}");
        Assert.Equal(free.Status, enough.Status);
        Assert.Equal(free.Nodes, enough.Nodes);
    }
}
