namespace Dotlines.Puzzles.Clauses;

/// <summary>
/// A rule of its own for <see cref="ClauseSolver"/>, asked once the clauses have set everything they force. It reads
/// the trail from where it last stopped (<see cref="ClauseSolver.TrailCount"/>, <see cref="ClauseSolver.TrailLiteral"/>),
/// and may set literals through <see cref="ClauseSolver.Imply"/> with a reason, or report a conflict. Reasons and
/// conflicts are clauses like any other to the solver's learning, so each must follow from the clauses and the
/// rule together, or the solver learns what is not true. It must be as deterministic as the solver: same trail,
/// same answer.
/// </summary>
internal interface IClausePropagator
{
    /// <summary>
    /// Null when all is well, else a clause whose every literal fails now, one of them set at the current decision
    /// level (as one read since the last call always is).
    /// </summary>
    int[]? Propagate(ClauseSolver solver);

    /// <summary>The trail was cut back to <paramref name="trailCount"/> literals: forget what was read past them.</summary>
    void Backtracked(int trailCount);
}
