namespace Dotlines.Game.Framework;

/// <summary>The range every counter of the player's progress stays in (stars, hints, moves, pass counts,
/// completions). A save claiming more is clamped on reading, and adding never runs past the top, so no
/// counter can wrap round to a negative number however long the game is played.</summary>
public static class Counters
{
    public const int Max = 1_000_000;

    /// <summary>value + amount kept within 0 … Max.</summary>
    public static int Add(int value, int amount) => (int)Math.Clamp((long)value + amount, 0, Max);

    /// <summary>A saved number clamped to min … Max; clamped tells whether it was outside.</summary>
    public static int Clamp(double value, int min, out bool clamped)
    {
        clamped = value < min || value > Max;
        return (int)Math.Clamp(value, min, Max);
    }
}
