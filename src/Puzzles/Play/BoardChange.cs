namespace Dotlines.Puzzles;

/// <summary>
/// What one step on a <see cref="BoardModel"/> changed: the cells that now look different (in row-major order; the
/// list is the model's own and is refilled by its next step), whether the step counted a move, whether it replaced
/// the stored record (and so the undo step), the line whose far dot the step joined (-1 for none) and whether the
/// board is now solved.
/// </summary>
public readonly record struct BoardChange(IReadOnlyList<GridCell> Cells, bool CountsAsMove, bool RecordChanged, int JoinedLine, bool Solved);
