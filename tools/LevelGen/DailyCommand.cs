namespace Dotlines.LevelGen;

using System.Diagnostics;
using System.Globalization;
using Dotlines.Puzzles;

/// <summary>
/// Writes the puzzle of one day, byte for byte the file the game makes for itself on that date, and times how
/// long the game takes to make the puzzles of the days of the week.
/// </summary>
internal static class DailyCommand
{
    public static int Run(string date, string? outPath)
    {
        var day = ParseDate("--date", date);
        var clock = Stopwatch.StartNew();
        var text = DailyPuzzle.LevelText(day);
        double ms = clock.Elapsed.TotalMilliseconds;
        if (text is null)
        {
            Console.Error.WriteLine($"LevelGen: no puzzle could be made for {date}");
            return 1;
        }

        string path = outPath ?? DailyPuzzle.IdFor(day) + ".txt";
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null) Directory.CreateDirectory(folder);
        File.WriteAllText(path, text);
        int size = DailyPuzzle.SizeFor(day.DayOfWeek);
        Console.WriteLine($"{path}: {DailyPuzzle.IdFor(day)}, {size}x{size}, made in {ms:F0} ms");
        return 0;
    }

    /// <summary>Makes every day's puzzle over some weeks from a date and prints, per weekday, the median and the
    /// slowest time, after a warm-up so the first day is not charged for compiling the code.</summary>
    public static int Bench(string from, int weeks)
    {
        var start = ParseDate("--from", from);
        for (int i = 0; i < 3; i++) DailyPuzzle.Generate(start.AddDays(-1 - i));
        var times = new Dictionary<DayOfWeek, List<double>>();
        for (int d = 0; d < weeks * 7; d++)
        {
            var day = start.AddDays(d);
            var clock = Stopwatch.StartNew();
            var level = DailyPuzzle.Generate(day);
            double ms = clock.Elapsed.TotalMilliseconds;
            if (level is null)
            {
                Console.Error.WriteLine($"LevelGen: no puzzle for {day:yyyy-MM-dd}");
                return 1;
            }

            if (!times.TryGetValue(day.DayOfWeek, out var list)) times[day.DayOfWeek] = list = [];
            list.Add(ms);
        }

        Console.WriteLine($"daily puzzles from {from}, {weeks} weeks, one thread");
        Console.WriteLine("day         size   median ms   worst ms");
        foreach (var day in new[] { DayOfWeek.Monday, DayOfWeek.Tuesday, DayOfWeek.Wednesday, DayOfWeek.Thursday, DayOfWeek.Friday, DayOfWeek.Saturday, DayOfWeek.Sunday })
        {
            var list = times[day];
            list.Sort();
            int size = DailyPuzzle.SizeFor(day);
            Console.WriteLine($"{day,-11} {size,2}x{size,-2} {list[list.Count / 2],10:F0} {list[^1],10:F0}");
        }

        return 0;
    }

    private static DateOnly ParseDate(string option, string text) =>
        DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day)
            ? day
            : throw new FormatException($"{option} must be YYYY-MM-DD, not \"{text}\"");
}
