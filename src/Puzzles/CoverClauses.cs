namespace Dotlines.Puzzles;

/// <summary>
/// The clauses of <see cref="CoverSearch"/> that only make propagation stronger and can be left out, so a test can
/// show each one deciding a puzzle the rest leave to guessing. The clauses that say what a solution is (one colour
/// a cell, two links a cell and one a dot, linked cells alike, no loop) always go in.
/// </summary>
[Flags]
internal enum CoverClauses
{
    None = 0,

    /// <summary>A cell may take a colour only if both of its line's dots reach it without crossing another dot.</summary>
    Reach = 1,

    /// <summary>No four cells in a square are linked all round: the smallest loop, cut before it is ever met.</summary>
    Squares = 2,

    /// <summary>
    /// No link that would close a loop is ever on (<see cref="LoopGuard"/>), so no model holds a loop to cut. Not a
    /// clause but a rule of the solver's, left out like one; only where lines may touch themselves, the one search
    /// whose models are full of loops.
    /// </summary>
    Loops = 4,

    All = Reach | Squares | Loops,
}
