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

    // The board, the family it shows, the families kept beside it (the loop rule also refuses the square, the
    // smallest loop), the search, the verdict.
    public static TheoryData<string, string, string, string, SolveStatus> Families => new()
    {
        // C's only way down the left and A's path cut the board so B's colour cannot reach every cell it must fill.
        { "4 5\n...B\n..A.\nC...\n.CB.\nA...", "Reach", "Squares, Loops", "thorough", SolveStatus.Unique },
        { "4 5\n...B\n..A.\nC...\n.CB.\nA...", "Reach", "Squares, Loops", "quick", SolveStatus.Unsolvable },
        // B's dots side by side in the middle wall A's colour off from one end.
        { "5 3\n....A\n..BB.\n....A", "Reach", "Squares, Loops", "thorough", SolveStatus.Unsolvable },
        // A's dots are neighbours; linked directly, they leave four cells that could only close into a square.
        { "2 3\n..\n..\nAA", "Squares", "Reach", "thorough", SolveStatus.Unique },
        // The same with six cells left: the corners' links make a chain whose ends are neighbours, so the link
        // between them is refused and the line must go round.
        { "4 2\n...A\n...A", "Loops", "Reach, Squares", "thorough", SolveStatus.Unique },
        // The top right corner's line turns there, so neither of the corner's neighbours links into its square: A's
        // dot below them has only the way down left (B's dot beside it takes another colour).
        { "4 3\nA...\n.BA.\n...B", "SquareTurns", "Reach, Squares", "quick", SolveStatus.Unique },
        // Again the top right corner turns and its square's two inner links are off: the cell where they meet keeps
        // only the dots of B and A to link with, and can lie on one of their lines only.
        { "4 4\n....\n.B..\nA.A.\nB...", "SquareTurns", "Reach, Squares", "quick", SolveStatus.Unsolvable },
    };

    [Theory]
    [MemberData(nameof(Families))]
    public void EachFamilySettlesItsBoardWithoutDeciding(string text, string shown, string kept, string rule, SolveStatus expected)
    {
        var puzzle = Board(text);
        var options = rule == "quick" ? Quick : Thorough;
        var family = Enum.Parse<CoverClauses>(shown);
        var others = Enum.Parse<CoverClauses>(kept);

        var with = new CoverSearch(puzzle, options, others | family).Run();
        var without = new CoverSearch(puzzle, options, others).Run();

        Assert.Equal(expected, with.Status);
        Assert.Equal(0, with.Nodes);
        Assert.Equal(expected, without.Status);
        Assert.True(without.Nodes > 0, $"without {family} the board was still settled without deciding");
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

    [Fact]
    public void ALoopTheClausesCloseIsAConflictAtOnce()
    {
        // Eight cells round a closed one, cut off from A's column: each has two neighbours, so the clauses link the
        // ring all round before the loop rule is asked. Left to the cuts, the model's loop has no way out.
        var kinds = new int[15];
        kinds[6] = kinds[3] = kinds[8] = kinds[13] = CellKind.Block;
        var ringed = new Puzzle(3, 5, kinds, [new LineEnds(new(0, 4), new(2, 4))]);
        var withRule = new CoverSearch(ringed, Thorough, CoverClauses.Squares | CoverClauses.Loops);
        var withCuts = new CoverSearch(ringed, Thorough, CoverClauses.Squares);

        var ruled = withRule.Run();
        var cut = withCuts.Run();

        Assert.Equal(SolveStatus.Unsolvable, ruled.Status);
        Assert.Equal(0, ruled.Nodes);
        Assert.Equal((0L, 1L), withRule.LoopsStopped);
        Assert.Equal(0, withRule.LoopsCut);
        Assert.Equal(SolveStatus.Unsolvable, cut.Status);
        Assert.Equal(1, withCuts.LoopsCut);
    }

    /// <summary>Boards with dots anywhere (most have no answer) and the ends of random covers of open boards (each has one or more).</summary>
    private static IEnumerable<Puzzle> Mixed(ulong seed, int count)
    {
        var random = new SplitMix64(seed);
        for (int board = 0; board < count; board++)
        {
            int size = random.NextInclusive(5, 7);
            List<LineEnds> ends;
            if (board % 2 == 0)
            {
                var dots = Enumerable.Range(0, size * size).ToList();
                random.Shuffle(dots);
                ends = Enumerable.Range(0, random.NextInclusive(2, 4))
                    .Select(l => new LineEnds(new(dots[2 * l] / size, dots[2 * l] % size), new(dots[2 * l + 1] / size, dots[2 * l + 1] % size))).ToList();
            }
            else
            {
                var cover = PathPartition.Grow(size, size, Puzzle.OpenKinds(size, size), 8, 3, random);
                if (cover is null) continue;
                ends = cover.ToLines().Select(line => new LineEnds(line[0], line[^1])).ToList();
            }

            yield return new Puzzle(size, size, Puzzle.OpenKinds(size, size), ends);
        }
    }

    [Fact]
    public void TheLoopRuleLosesNoSolutionAndLeavesNoLoopToCut()
    {
        // Lines may touch themselves, so without the rule the models are full of loops. With it, every verdict must
        // be the one the cuts alone give, over every backtrack and restart of whole solves, and no model may hold a
        // loop.
        var verdicts = new HashSet<SolveStatus>();
        long refused = 0, closed = 0, cuts = 0;
        foreach (var puzzle in Mixed(18, 60))
        {
            var ruled = new CoverSearch(puzzle, Thorough);
            var cutOnly = new CoverSearch(puzzle, Thorough, CoverClauses.All & ~CoverClauses.Loops);

            var withRule = ruled.Run();
            var withCuts = cutOnly.Run();

            Assert.Equal(withCuts.Status, withRule.Status);
            Assert.Equal(withCuts.SolutionsFound, withRule.SolutionsFound);
            Assert.Equal(0, ruled.LoopsCut);
            if (withRule.Solution is not null) Assert.Null(SolutionCheck.Problem(puzzle, withRule.Solution));
            verdicts.Add(withRule.Status);
            refused += ruled.LoopsStopped.Refused;
            closed += ruled.LoopsStopped.Closed;
            cuts += cutOnly.LoopsCut;
        }

        Assert.Equal([SolveStatus.Unsolvable, SolveStatus.Unique, SolveStatus.Multiple], verdicts.Order());
        Assert.True(refused > 0 && closed > 0 && cuts > 0, $"the rule refused {refused} links and met {closed} closed loops; the cuts alone cut {cuts}");
    }

    [Fact]
    public void TheSquareTurnsLoseNoSolutionWhoseLinesDoNotTouchThemselves()
    {
        // Random covers (each cover's own lines are an answer whose lines do not touch themselves) and boards with
        // dots anywhere (most have none), with the three-link clauses and without them: a clause that is not true
        // of every such answer cuts one off, and a board with an answer comes out with none, or with one fewer.
        var verdicts = new HashSet<SolveStatus>();
        foreach (var puzzle in Mixed(23, 80))
        {
            var ruled = new CoverSearch(puzzle, Quick).Run();
            var bare = new CoverSearch(puzzle, Quick, CoverClauses.All & ~CoverClauses.SquareTurns).Run();

            Assert.Equal(bare.Status, ruled.Status);
            Assert.Equal(bare.SolutionsFound, ruled.SolutionsFound);
            if (ruled.Solution is not null) Assert.Null(SolutionCheck.Problem(puzzle, ruled.Solution));
            verdicts.Add(ruled.Status);
        }

        Assert.Equal([SolveStatus.Unsolvable, SolveStatus.Unique], verdicts.Order());
    }

    [Fact]
    public void TheSquareTurnsStayOutWhereLinesMayTouchThemselves()
    {
        // The quick search finds one answer; the thorough one, every clause asked for, must still find the second,
        // where A doubles back beside itself round B's dot: three links of a square in one line.
        var entry = ExchangeText.Parse("4 3\nA...\n.BA.\n...B")[0];

        var quick = new CoverSearch(entry.Puzzle!, Quick).Run();
        var thorough = new CoverSearch(entry.Puzzle!, Thorough).Run();

        Assert.Equal(SolveStatus.Unique, quick.Status);
        Assert.Equal(SolveStatus.Multiple, thorough.Status);
        Assert.Null(SolutionCheck.Problem(entry.Puzzle!, thorough.Solution!));
    }

    [Theory]
    [InlineData("5 5\nA....\n.....\n.....\n.....\n....A")]
    [InlineData("5 6\nA....\n.....\n..B..\n.....\n...B.\n....A")]
    [InlineData("6 6\nA.....\n......\n......\n......\n......\n....A.")]
    public void CountsEverySolutionTheCutsAloneCount(string text)
    {
        // Forbidding each solution in turn until none is left walks the whole search: a reason that leaves out a
        // link of its chain teaches the solver a clause that is not true and loses solutions somewhere.
        var puzzle = Board(text);
        var all = Thorough with { StopAfter = int.MaxValue };

        var withRule = new CoverSearch(puzzle, all).Run();
        var withCuts = new CoverSearch(puzzle, all, CoverClauses.All & ~CoverClauses.Loops).Run();

        Assert.Equal(SolveStatus.Multiple, withRule.Status);
        Assert.Equal(withCuts.SolutionsFound, withRule.SolutionsFound);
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

    [Theory]
    [InlineData("4 4\nA..B\n....\n....\nA..B", SolveStatus.Multiple)]
    [InlineData("5 4\nA...B\n.....\n..C..\nA.C.B", SolveStatus.Multiple)]
    [InlineData("5 5\nAB...\n.C.DB\n.EC.D\n..F.F\nA...E", SolveStatus.Unique)]
    [InlineData("4 2\n...A\n...A", SolveStatus.Unique)]
    public void StartsFromASolutionFoundElsewhere(string text, SolveStatus expected)
    {
        // The given solution is the first and must not come back as a second.
        var puzzle = Board(text);
        var known = new CoverSearch(puzzle, Thorough with { StopAfter = 1 }).Run().Solution!;

        var result = new CoverSearch(puzzle, Thorough).Run(known);

        Assert.Equal(expected, result.Status);
        Assert.Equal(expected == SolveStatus.Unique ? 1 : 2, result.SolutionsFound);
        Assert.Same(known, result.Solution);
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
