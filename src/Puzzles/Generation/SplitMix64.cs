namespace Dotlines.Puzzles;

/// <summary>
/// A small seeded random source whose sequence is fixed by its seed on every machine and runtime, so level
/// generation repeats exactly. Sub-seeds let each level draw from its own stream whatever order levels are made in.
/// </summary>
public sealed class SplitMix64(ulong seed)
{
    private ulong state = seed;

    public ulong NextULong()
    {
        state += 0x9E3779B97F4A7C15UL;
        return Mix(state);
    }

    /// <summary>A value in [0, maxExclusive).</summary>
    public int Next(int maxExclusive)
    {
        if (maxExclusive <= 0) throw new ArgumentOutOfRangeException(nameof(maxExclusive));
        return (int)(NextULong() % (ulong)maxExclusive);
    }

    /// <summary>A value in [min, max], both ends included.</summary>
    public int NextInclusive(int min, int max) => min + Next(max - min + 1);

    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    public void Shuffle<T>(IList<T> items)
    {
        for (int i = items.Count - 1; i > 0; i--)
        {
            int j = Next(i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }

    /// <summary>A seed for one member of a family, independent of the others.</summary>
    public static ulong Derive(ulong seed, params ReadOnlySpan<ulong> path)
    {
        ulong value = Mix(seed ^ 0xD1B54A32D192ED03UL);
        foreach (ulong part in path) value = Mix(value ^ Mix(part + 0x632BE59BD9B4E019UL));
        return value;
    }

    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
