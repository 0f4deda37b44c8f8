namespace Dotlines.Puzzles;

/// <summary>
/// One puzzle read from the plain-text exchange form, or why it could not be read. <see cref="Symbols"/>[k] is
/// the character that marked line k's dots; <see cref="FirstLine"/> is where the puzzle began (1-based). When a
/// character marked other than two cells, <see cref="OddSymbol"/> and <see cref="OddCount"/> say which and how many.
/// </summary>
public sealed record ExchangePuzzle(int FirstLine, Puzzle? Puzzle, IReadOnlyList<char> Symbols, string? Error)
{
    public char? OddSymbol { get; init; }

    public int OddCount { get; init; }
}
