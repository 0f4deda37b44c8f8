namespace Dotlines.Puzzles;

/// <summary>
/// Rates a level by the work the solver does to find its answer and prove it is the only one. A guess weighs as
/// much as eight forced steps: it is a place where a player cannot read the next step off the board and has to
/// try something. The log keeps scores of small and large boards on one readable scale.
/// </summary>
public static class Difficulty
{
    public static double Score(SolveResult result) =>
        Math.Round(10.0 * Math.Log2(1 + result.ForcedMoves + 8 * result.Guesses), 3);

    public static double Score(Puzzle puzzle) => Score(Measure(puzzle));

    /// <summary>
    /// Solves the puzzle the way the score counts effort: growing lines end by end, lines never touching
    /// themselves, and on to a proof that the answer is the only one. The bundled packs are sorted by it.
    /// </summary>
    public static SolveResult Measure(Puzzle puzzle) => new GrowthSearch(puzzle, SolverOptions.Default).Run();
}
