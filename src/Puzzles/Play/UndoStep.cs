namespace Dotlines.Puzzles;

/// <summary>The one step a board can take back: the stored lines before the last committed change, the moves then,
/// and the line changed last then (-1 for none).</summary>
public sealed record UndoStep(IReadOnlyList<IReadOnlyList<GridCell>> Lines, int Moves, int LastChangedLine);
