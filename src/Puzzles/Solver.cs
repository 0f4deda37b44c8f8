namespace Dotlines.Puzzles;

/// <summary>
/// Solves puzzles. Under full cover it decides the links between cells (<see cref="LinkSearch"/>), which stays
/// quick on large open boards with a few long lines; when cells may stay empty it grows lines from their dots.
/// </summary>
public static class Solver
{
    /// <summary>Finds a solution and then either a second one or the proof that there is none.</summary>
    public static SolveResult Solve(Puzzle puzzle, SolverOptions? options = null)
    {
        options ??= SolverOptions.Default;
        if (options.StopAfter < 2) throw new ArgumentException("Telling one solution from many needs StopAfter of at least 2; FindFirst stops at one.");
        return Run(puzzle, options);
    }

    /// <summary>Stops at the first solution, without asking whether it is the only one.</summary>
    public static SolveResult FindFirst(Puzzle puzzle, SolverOptions? options = null) =>
        Run(puzzle, (options ?? SolverOptions.Default) with { StopAfter = 1 });

    private static SolveResult Run(Puzzle puzzle, SolverOptions options) =>
        options.Mode == SolveMode.FullCover
            ? new LinkSearch(puzzle, options).Run()
            : new GrowthSearch(puzzle, options).Run();
}
