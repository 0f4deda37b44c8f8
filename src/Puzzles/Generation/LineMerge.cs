namespace Dotlines.Puzzles;

/// <summary>Joins line <see cref="First"/> (at its end or its start) to line <see cref="Second"/> (at its start or its end).</summary>
internal readonly record struct LineMerge(int First, bool FirstAtEnd, int Second, bool SecondAtStart);
