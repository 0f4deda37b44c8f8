namespace Dotlines.Puzzles;

/// <summary>The kinds of cell a level file knows; any kind other than <see cref="Open"/> is closed to lines.</summary>
public static class CellKind
{
    public const int Open = 0;
    public const int Block = 1;
    public const int Hole = 2;
}
