namespace Dotlines.Game.Progression;

/// <summary>What endless play has counted at one board size: the boards solved and the time each of the last
/// <see cref="KeptTimes"/> took, in milliseconds, oldest first; the best and the median are read from those.</summary>
public sealed class EndlessStats
{
    /// <summary>Solve times kept for the median; a player's form of long ago should not weigh on it.</summary>
    public const int KeptTimes = 200;

    private readonly List<int> times = new();

    public int Solved { get; private set; }

    /// <summary>The quickest solve ever, in milliseconds, or none before the first.</summary>
    public int? BestMs { get; private set; }

    public IReadOnlyList<int> TimesMs => times;

    /// <summary>The median of the kept times (the lower middle one of an even count), or none before the first.</summary>
    public int? MedianMs
    {
        get
        {
            if (times.Count == 0) return null;
            var sorted = new List<int>(times);
            sorted.Sort();
            return sorted[(sorted.Count - 1) / 2];
        }
    }

    public void Add(int ms)
    {
        Solved = Framework.Counters.Add(Solved, 1);
        if (BestMs is not { } best || ms < best) BestMs = ms;
        times.Add(ms);
        if (times.Count > KeptTimes) times.RemoveAt(0);
    }

    /// <summary>Counters as the save file kept them; times are clamped to 0 … 1,000,000,000 ms (eleven days).</summary>
    public static EndlessStats Restore(int solved, int? bestMs, IEnumerable<int> timesMs)
    {
        var stats = new EndlessStats { Solved = Math.Clamp(solved, 0, Framework.Counters.Max) };
        foreach (int t in timesMs) stats.times.Add(Math.Clamp(t, 0, 1_000_000_000));
        if (stats.times.Count > KeptTimes) stats.times.RemoveRange(0, stats.times.Count - KeptTimes);
        int? best = bestMs is { } b ? Math.Clamp(b, 0, 1_000_000_000) : null;
        foreach (int t in stats.times)
            if (best is not { } x || t < x) best = t;
        stats.BestMs = best;
        return stats;
    }
}
