namespace Dotlines.Puzzles;

/// <summary>
/// One puzzle read from the plain-text exchange form, or why it could not be read. <see cref="Symbols"/>[k] is
/// the character that marked line k's dots; <see cref="FirstLine"/> is where the puzzle began (1-based).
/// </summary>
public sealed record ExchangePuzzle(int FirstLine, Puzzle? Puzzle, IReadOnlyList<char> Symbols, string? Error);
