namespace Dotlines.Puzzles.Tests;

/// <summary>The puzzle of the day: its size follows the weekday, it is the same on every call for a date, a
/// different date gives another, and the solver proves its one full-cover answer without any node limit.</summary>
public class DailyPuzzleTests
{
    // One whole week, Monday 2027-01-04 to Sunday 2027-01-10, and a leap day.
    public static TheoryData<string, int> Days => new()
    {
        { "2027-01-04", 6 }, { "2027-01-05", 7 }, { "2027-01-06", 7 }, { "2027-01-07", 8 },
        { "2027-01-08", 8 }, { "2027-01-09", 9 }, { "2027-01-10", 10 }, { "2028-02-29", 7 },
    };

    [Theory]
    [MemberData(nameof(Days))]
    public void TheDaysPuzzleHasItsWeekdaysSizeAndOneFullAnswer(string date, int size)
    {
        var day = DateOnly.Parse(date, System.Globalization.CultureInfo.InvariantCulture);
        var level = DailyPuzzle.Generate(day);
        Assert.NotNull(level);
        Assert.Equal((size, size), (level.Puzzle.Rows, level.Puzzle.Cols));
        Assert.Null(SolutionCheck.Problem(level.Puzzle, level.Solution));
        var (min, max) = DailyPuzzle.LinesFor(size);
        Assert.InRange(level.Solution.Count, min, max);
        var proof = Solver.Solve(level.Puzzle, new SolverOptions { NoSelfTouch = false });
        Assert.True(proof.IsUnique, $"{date}: {proof.Status}");

        var text = DailyPuzzle.LevelText(day)!;
        Assert.StartsWith("daily-" + date.Replace("-", "") + "\n", text);
        Assert.Equal(text, DailyPuzzle.LevelText(day));
    }

    [Fact]
    public void NeighbouringDaysOfTheSameSizeGetDifferentPuzzles()
    {
        // A Tuesday and a Wednesday are both 7 × 7; a week later is the same weekday.
        var tuesday = new DateOnly(2027, 1, 5);
        var texts = new[] { tuesday, tuesday.AddDays(1), tuesday.AddDays(7) }
            .Select(d => DailyPuzzle.LevelText(d)!.Split('\n', 2)[1]).ToList();
        Assert.Equal(3, texts.Distinct().Count());
    }
}
