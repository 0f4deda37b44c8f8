namespace Dotlines.Puzzles.Tests;

/// <summary>
/// Each board-wide rule of the full-cover search on a small board it settles without a single guess, where
/// leaving that rule out (and only that one) sends the search guessing: the rule does real work and draws only
/// sound conclusions.
/// </summary>
public class LinkRuleTests
{
    private static readonly SolverOptions Thorough = new() { NoSelfTouch = false };

    public static TheoryData<string, string, SolveStatus> Fixtures => new()
    {
        // C's only way down the left and A's path cut the board so B cannot reach every cell it must fill.
        { "4 5\n...B\n..A.\nC...\n.CB.\nA...", "reach", SolveStatus.Unique },
        // B's two dots sit side by side in the middle: A cannot get past them to both halves.
        { "5 3\n....A\n..BB.\n....A", "reach", SolveStatus.Unsolvable },
        // The corner beyond B hangs on one cell once B and C have closed in on it, and holds no dot.
        { "6 3\n..AB..\n......\nB..ACC", "hanging", SolveStatus.Unsolvable },
        // Nine cells, five dark and four light, but all four dots are dark: the lines cannot cover both.
        { "3 3\nB.A\n...\nB.A", "shades", SolveStatus.Unsolvable },
        { "5 5\nA...A\n.....\n..B..\n.....\n....B", "shades", SolveStatus.Unsolvable },
    };

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void EachRuleSettlesItsBoardWithoutGuessing(string text, string rule, SolveStatus expected)
    {
        var puzzle = ExchangeText.Parse(text)[0].Puzzle!;
        var left = rule switch
        {
            "reach" => LinkRules.Reach,
            "hanging" => LinkRules.HangingParts,
            _ => LinkRules.Shades,
        };

        var withRule = new LinkSearch(puzzle, Thorough).Run();
        var without = new LinkSearch(puzzle, Thorough, LinkRules.All & ~left).Run();

        Assert.Equal(expected, withRule.Status);
        Assert.Equal(0, withRule.Guesses);
        Assert.Equal(expected, without.Status);
        Assert.True(without.Guesses > 0, $"without the {rule} rule the board was still settled without guessing");
        if (expected == SolveStatus.Unique) Assert.Null(SolutionCheck.Problem(puzzle, withRule.Solution!));
    }

    [Fact]
    public void CornersAndCellsWithTwoWaysOutForceLinksWithNoBoardWideRule()
    {
        // Each corner has two neighbours, so both its links are drawn; row by row the rest follows.
        var entry = ExchangeText.Parse("4 4\nA..A\nB..B\nC..C\nD..D")[0];

        var result = new LinkSearch(entry.Puzzle!, Thorough, LinkRules.None).Run();

        Assert.Equal(SolveStatus.Unique, result.Status);
        Assert.Equal(0, result.Guesses);
        Assert.Equal("4 4\nAAAA\nBBBB\nCCCC\nDDDD\n", ExchangeText.FormatSolution(entry, result.Solution!));
    }

    [Fact]
    public void LinesThatMayNotTouchThemselvesJoinNeighbouringDotsAtOnce()
    {
        // A's dots and B's dots are neighbours: without self-contact each pair must join directly, leaving the
        // middle cells empty; allowed to touch themselves, the lines can bend round through them.
        var puzzle = ExchangeText.Parse("4 2\nA..B\nA..B")[0].Puzzle!;

        var quick = new LinkSearch(puzzle, new SolverOptions(), LinkRules.None).Run();
        var thorough = new LinkSearch(puzzle, Thorough).Run();

        Assert.Equal(SolveStatus.Unsolvable, quick.Status);
        Assert.Equal(0, quick.Nodes);
        Assert.Equal(SolveStatus.Multiple, thorough.Status);
    }
}
