namespace Dotlines.Puzzles;

/// <summary>The sides of a cell a line piece joins: a drawn cell has up to two, a dot at most one.</summary>
[Flags]
public enum Sides
{
    None = 0,
    Top = 1,
    Right = 2,
    Bottom = 4,
    Left = 8,
}
