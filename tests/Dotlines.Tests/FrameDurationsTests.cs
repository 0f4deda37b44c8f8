namespace Dotlines.Tests;

public class FrameDurationsTests
{
    // Durations in ticks of a clock of 1000 ticks a second (so a tick is a millisecond), the limit in seconds,
    // and mean / p50 / p95 / p99 / max in milliseconds with the count over the limit.
    public static TheoryData<long[], double, double[], int> Cases => new()
    {
        // 1 to 100 in shuffled order: nearest rank, so p of 100 is the p·100-th smallest.
        { Enumerable.Range(1, 100).Select(i => (long)(i * 37 % 101)).ToArray(), 2.0 / 60, new[] { 50.5, 50, 95, 99, 100 }, 67 },
        // A steady 60 a second with one hitch: the percentiles do not see it, the longest and the count do.
        { Enumerable.Repeat(17L, 99).Append(50).ToArray(), 2.0 / 60, new[] { 17.33, 17, 17, 17, 50 }, 1 },
        // Two hitches in a hundred reach the 99th percentile.
        { Enumerable.Repeat(17L, 98).Concat(new long[] { 40, 50 }).ToArray(), 2.0 / 60, new[] { 17.56, 17, 17, 40, 50 }, 2 },
        // A duration equal to the limit is not over it.
        { new long[] { 35, 16, 34 }, 0.034, new[] { 28.33, 34, 35, 35, 35 }, 1 },
        // One duration is every percentile.
        { new long[] { 20 }, 2.0 / 60, new[] { 20.0, 20, 20, 20, 20 }, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void PercentilesAreByNearestRankAndTheCountIsOfDurationsLongerThanTheLimit(long[] durations, double limit, double[] expected, int over)
    {
        var d = new FrameDurations(durations.Length);
        foreach (var t in durations) d.Add(t);
        var s = d.Summarise(1000, limit);
        Assert.Equal(durations.Length, s.Count);
        Assert.Equal(expected, new[] { Math.Round(s.MeanMs, 2), s.P50Ms, s.P95Ms, s.P99Ms, s.MaxMs });
        Assert.Equal(over, s.Over);
    }

    [Fact]
    public void DurationsPastTheArraysSizeAreCountedAsDroppedAndLeftOutOfTheFigures()
    {
        var d = new FrameDurations(3);
        foreach (var t in new long[] { 10, 20, 30, 400, 500 }) d.Add(t);
        var s = d.Summarise(1000, 0.1);
        Assert.Equal((3, 2), (s.Count, d.Dropped));
        Assert.Equal((30.0, 0), (s.MaxMs, s.Over));
        Assert.Equal(0, new FrameDurations(4).Summarise(1000, 0.1).Count);
    }
}
