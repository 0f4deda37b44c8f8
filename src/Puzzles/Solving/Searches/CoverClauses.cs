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

    /// <summary>
    /// Where lines may not touch themselves, at most two of a square's four links are on (in place of
    /// <see cref="Squares"/>, which it holds). Three links put the square's four cells on one line, as linked cells
    /// share a colour; the fourth pair are then neighbours of one colour, which must be linked too, and the four
    /// links close a loop, which no line is. So a solution never holds three, and each three links of a square
    /// make a clause of three literals that sets the third off as soon as two are on: a line turning at a corner
    /// of the square cuts the other two links at once, two parallel links cut the two across.
    /// </summary>
    SquareTurns = 8,

    All = Reach | Squares | Loops | SquareTurns,
}
