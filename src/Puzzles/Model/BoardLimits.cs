namespace Dotlines.Puzzles;

/// <summary>The sizes a level may have, whoever made it: the game refuses a level file outside them, and a shared
/// board is held to the same.</summary>
public static class BoardLimits
{
    public const int MinSide = 2, MaxSide = 64;

    public static bool SideFits(int side) => side >= MinSide && side <= MaxSide;
}
