namespace Dotlines.Puzzles.Tests;

/// <summary>
/// The solver lets the clause search in early on boards the link search does not settle quickly, without changing
/// any verdict: under every node limit it must answer as the link search with its whole budget, followed by the
/// clause search with the rest, answers. The boards are random covers of 10 × 10 to 12 × 12 with few long lines,
/// where the link search often runs its thousand nodes out.
/// </summary>
public class HandOverTests
{
    private static readonly Lazy<List<Puzzle>> Covers = new(() =>
        Enumerable.Range(1, 12).Select(i => RandomCover.Make(10 + i % 3, 5 + i % 3, (ulong)i)!.Value.Puzzle).ToList());

    /// <summary>What running the link search's whole budget first and then the clause search gives.</summary>
    private static SolveStatus InTurn(Puzzle puzzle, SolverOptions options)
    {
        long budget = Math.Min(options.NodeLimit, Solver.LinkBudgetFor(puzzle));
        var links = new LinkSearch(puzzle, options with { NodeLimit = budget }).Run();
        if (links.Status != SolveStatus.GaveUp || options.NodeLimit <= budget) return links.Status;
        return Solver.Clauses(puzzle, options with { NodeLimit = options.NodeLimit - budget }).Status;
    }

    public static TheoryData<long, bool> Limits => new()
    {
        // 1 010 leaves the clause search too few decisions for the boards the link search settles in 140 to 860
        // nodes, so those must come from the link search's whole budget.
        { 50, true }, { 150, true }, { 1_000, true }, { 1_010, true }, { 1_200, true }, { 3_000, true }, { 20_000, true },
        { 1_010, false }, { 1_200, false }, { 3_000, false }, { long.MaxValue, false },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public void EveryLimitGivesTheVerdictOfTheSearchesInTurn(long limit, bool noSelfTouch)
    {
        var options = new SolverOptions { NodeLimit = limit, NoSelfTouch = noSelfTouch };
        foreach (var puzzle in Covers.Value)
        {
            var result = Solver.Solve(puzzle, options);
            Assert.Equal(InTurn(puzzle, options), result.Status);
            if (result.Status == SolveStatus.Unique) Assert.Null(SolutionCheck.Problem(puzzle, result.Solution!));
        }
    }

    [Fact]
    public void ABoardTheLinkSearchCannotSettleDoesNotPayItsWholeBudget()
    {
        var stubborn = Covers.Value
            .Where(p => new LinkSearch(p, new SolverOptions { NodeLimit = Solver.LinkBudget }).Run().Status == SolveStatus.GaveUp)
            .ToList();

        Assert.NotEmpty(stubborn);
        foreach (var puzzle in stubborn)
        {
            var clauses = Solver.Clauses(puzzle, SolverOptions.Default);
            var result = Solver.Solve(puzzle);
            Assert.Equal(clauses.Status, result.Status);
            Assert.True(result.Nodes <= Solver.LinkProbe + clauses.Nodes, $"{result.Nodes} nodes against {clauses.Nodes} of the clause search alone");
        }
    }
}
