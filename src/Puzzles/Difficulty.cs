namespace Dotlines.Puzzles;

/// <summary>
/// Rates a level by the work the solver does to find its answer and prove it is the only one. Guesses weigh most:
/// each is a place where a player cannot read the next step off the board and has to try something.
/// </summary>
public static class Difficulty
{
    public static double Score(SolveResult result) =>
        Math.Round(10.0 * Math.Log2(1 + result.Guesses * 4 + result.Nodes), 3);

    public static double Score(Puzzle puzzle) => Score(Solver.Solve(puzzle));
}
