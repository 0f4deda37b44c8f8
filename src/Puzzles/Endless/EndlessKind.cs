namespace Dotlines.Puzzles;

/// <summary>The two kinds of endless board: every cell open, or a few blocks scattered in mirrored pairs.</summary>
public enum EndlessKind
{
    Open,
    Blocked,
}
