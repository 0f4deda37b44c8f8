namespace Dotlines.Puzzles;

using System.Globalization;

/// <summary>
/// The puzzle of the day: made from the date alone, so every player gets the same level on the same day
/// without anything being downloaded. The board grows through the week, from 6 × 6 on Monday to 10 × 10 on
/// Sunday. The generator keeps a board only when the solver proves its full-cover answer unique.
/// </summary>
public static class DailyPuzzle
{
    // Fixed for good: changing it would give every past and future day another puzzle.
    private const ulong DailySeed = 0x44_61_69_6C_79_2D_31UL;

    public static int SizeFor(DayOfWeek day) => day switch
    {
        DayOfWeek.Monday => 6,
        DayOfWeek.Tuesday => 7,
        DayOfWeek.Wednesday => 7,
        DayOfWeek.Thursday => 8,
        DayOfWeek.Friday => 8,
        DayOfWeek.Saturday => 9,
        _ => 10,
    };

    /// <summary>"daily-" and the date as YYYYMMDD.</summary>
    public static string IdFor(DateOnly date) => "daily-" + date.ToString("yyyyMMdd", CultureInfo.InvariantCulture);

    /// <summary>Lines per board size, about those of the packs of that size.</summary>
    public static (int Min, int Max) LinesFor(int size) => size switch
    {
        <= 6 => (5, 7),
        7 => (6, 8),
        8 => (7, 9),
        9 => (8, 10),
        _ => (10, 12),
    };

    public static ulong SeedFor(DateOnly date) => SplitMix64.Derive(DailySeed, (ulong)date.DayNumber);

    /// <summary>The day's level, or nothing in the unlikely case that no attempt found a unique board.</summary>
    public static GeneratedLevel? Generate(DateOnly date)
    {
        int size = SizeFor(date.DayOfWeek);
        var (min, max) = LinesFor(size);
        // Every merge proved, as when the daily puzzle came in, so each date keeps the board players met on it.
        // Longer starting lines on the largest board need fewer merges, each of which the solver must check:
        // that keeps the slowest Sunday well inside what a player notices.
        var settings = GeneratorSettings.Square(size, min, max) with
        {
            StartLength = size >= 10 ? 6.0 : 4.0,
            ProveEachMerge = true,
            NodeLimit = 2_000,
            ThoroughNodeLimit = 2_000,
        };
        return LevelGenerator.Generate(settings, SeedFor(date));
    }

    /// <summary>The day's level file, exactly as the game reads it and as the level tool writes it.</summary>
    public static string? LevelText(DateOnly date) =>
        Generate(date) is { } level ? LevelFile.Format(IdFor(date), level.Puzzle, level.Solution) : null;
}
