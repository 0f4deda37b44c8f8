namespace Dotlines;

/// <summary>Durations of one kind of frame, as clock ticks: the intervals between the ends of consecutive frames,
/// or what the frames cost. The array is sized up front, so adding one allocates nothing; past its size further
/// durations are counted as dropped, never stored. Percentiles are by nearest rank: p of n durations is the
/// ⌈p·n⌉-th smallest.</summary>
public sealed class FrameDurations(int capacity)
{
    private readonly long[] ticks = new long[capacity];

    public int Count { get; private set; }

    /// <summary>Durations that did not fit.</summary>
    public int Dropped { get; private set; }

    public void Add(long duration)
    {
        if (Count == ticks.Length)
        {
            Dropped++;
            return;
        }
        ticks[Count++] = duration;
    }

    /// <summary>The percentiles and the longest in milliseconds, and how many durations are longer than
    /// <paramref name="overSeconds"/>, on a clock of <paramref name="ticksPerSecond"/>.</summary>
    public DurationSummary Summarise(long ticksPerSecond, double overSeconds)
    {
        if (Count == 0) return new DurationSummary(0, 0, 0, 0, 0, 0, 0);
        var sorted = ticks.AsSpan(0, Count).ToArray();
        Array.Sort(sorted);
        double over = overSeconds * ticksPerSecond;
        int longer = 0;
        double sum = 0;
        foreach (long t in sorted) sum += t;
        for (int i = sorted.Length - 1; i >= 0 && sorted[i] > over; i--) longer++;
        double Ms(long t) => t * 1000.0 / ticksPerSecond;
        long At(double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length - 1e-9) - 1, 0, sorted.Length - 1)];
        return new DurationSummary(Count, sum * 1000.0 / ticksPerSecond / Count, Ms(At(0.50)), Ms(At(0.95)), Ms(At(0.99)), Ms(sorted[^1]), longer);
    }
}
