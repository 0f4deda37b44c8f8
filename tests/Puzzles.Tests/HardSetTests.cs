namespace Dotlines.Puzzles.Tests;

/// <summary>
/// The hard set in hard/ is for measuring the solver with LevelGen; here only its file is checked to read
/// cleanly (comments included) and its smallest boards to solve, so the set cannot rot unnoticed.
/// </summary>
public class HardSetTests
{
    [Fact]
    public void EveryPuzzleReadsAndTheTwelveByTwelveBoardsSolve()
    {
        string file = Path.Combine(BundledLevel.LevelsFolder, "..", "..", "tests", "Puzzles.Tests", "hard", "open-boards.txt");
        var entries = ExchangeText.Parse(File.ReadAllText(file));

        Assert.NotEmpty(entries);
        Assert.All(entries, entry => Assert.Null(entry.Error));
        foreach (var puzzle in entries.Select(e => e.Puzzle!).Where(p => p.Rows == 12))
        {
            // One trap is solvable only by a line that touches itself: the quick search proves it has no other
            // kind of answer, and the thorough one then finds it, as LevelGen solve does.
            var result = Solver.FindFirst(puzzle, new SolverOptions { NodeLimit = 20_000 });
            if (result.Status == SolveStatus.Unsolvable) result = Solver.FindFirst(puzzle, new SolverOptions { NoSelfTouch = false, NodeLimit = 20_000 });
            Assert.Equal(SolveStatus.Solved, result.Status);
            Assert.Null(SolutionCheck.Problem(puzzle, result.Solution!));
        }
    }
}
