namespace Dotlines.Puzzles;

/// <summary>
/// A level the generator vouches for: its puzzle has exactly one full-cover solution, <see cref="Solution"/>
/// (one path per line, in the puzzle's line order, from dot A to dot B), and no line is shorter than three cells.
/// </summary>
public sealed record GeneratedLevel(Puzzle Puzzle, IReadOnlyList<GridCell[]> Solution, double Difficulty);
