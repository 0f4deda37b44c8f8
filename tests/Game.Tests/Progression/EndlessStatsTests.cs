namespace Dotlines.Game.Tests.Progression;

using Dotlines.Game.Progression;

/// <summary>The counters endless play keeps per size: the median is the lower middle of the kept times, the
/// best is the quickest ever, also once it has dropped out of the kept times.</summary>
public class EndlessStatsTests
{
    public static TheoryData<int[], int, int> Times => new()
    {
        { new[] { 5000 }, 5000, 5000 },
        { new[] { 3000, 1000, 2000 }, 1000, 2000 },
        { new[] { 4000, 1000, 3000, 2000 }, 1000, 2000 },
    };

    [Theory]
    [MemberData(nameof(Times))]
    public void BestAndMedianComeFromTheTimes(int[] times, int best, int median)
    {
        var stats = new EndlessStats();
        foreach (int t in times) stats.Add(t);

        Assert.Equal((times.Length, best, median), (stats.Solved, stats.BestMs, stats.MedianMs));
    }

    [Fact]
    public void OnlyTheLatestTimesAreKeptButTheBestStays()
    {
        var stats = new EndlessStats();
        stats.Add(100);
        for (int i = 0; i < EndlessStats.KeptTimes; i++) stats.Add(60_000);

        Assert.Equal(EndlessStats.KeptTimes, stats.TimesMs.Count);
        Assert.Equal(60_000, stats.MedianMs);
        Assert.Equal(100, stats.BestMs);
        var restored = EndlessStats.Restore(stats.Solved, stats.BestMs, stats.TimesMs);
        Assert.Equal((EndlessStats.KeptTimes + 1, 100, 60_000), (restored.Solved, restored.BestMs, restored.MedianMs));
    }
}
