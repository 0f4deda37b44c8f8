namespace Dotlines.Game.Progression;

using Dotlines.Puzzles;

/// <summary>An endless board as the worker hands it over: what it was made from and its level file.</summary>
public sealed record EndlessBoard(int Size, EndlessKind Kind, ulong Seed, string Text)
{
    public string Id => EndlessPuzzle.IdFor(Size, Kind, Seed);

    /// <summary>Makes the board; nothing in the very unlikely case that no unique one was found.</summary>
    public static EndlessBoard? Make(int size, EndlessKind kind, ulong seed) =>
        EndlessPuzzle.LevelText(size, kind, seed) is { } text ? new EndlessBoard(size, kind, seed, text) : null;
}
