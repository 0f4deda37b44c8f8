namespace Dotlines.Puzzles;

/// <summary>
/// The stored state of an unfinished board, as the save keeps it: every line's cells from one dot through the drawn
/// cells to the other, the lines revealed by hints in the order revealed, and the moves counted.
/// </summary>
public sealed record BoardRecord(IReadOnlyList<IReadOnlyList<GridCell>> Lines, IReadOnlyList<int> Hints, int Moves);
