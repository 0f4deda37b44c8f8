namespace Dotlines.Puzzles;

using System.Globalization;

/// <summary>
/// Boards for endless play, made on the spot from a size, a kind and a seed: the same three always give the same
/// level, so a board can be named by its id and made again anywhere (the game, the level tool). Every board has
/// exactly one full-cover answer, also among answers whose lines touch themselves, no line of that answer touches
/// itself and none is shorter than three cells.
/// </summary>
public static class EndlessPuzzle
{
    public const int MinSize = 5;
    public const int MaxSize = 15;

    // Fixed for good: changing it would give every seed another board, and a shared id another level.
    private const ulong EndlessSeed = 0x45_6E_64_6C_65_73_73UL;

    private const string Prefix = "endless-";
    private const string BlockedSuffix = "-blocks";

    // Boards made again from other seeds before giving up; the generator fails once in thousands of seeds.
    private const int Retries = 20;

    /// <summary>"endless-N-SEED", with "-blocks" after it for a board with blocks.</summary>
    public static string IdFor(int size, EndlessKind kind, ulong seed) =>
        Prefix + size.ToString(CultureInfo.InvariantCulture) + "-" + seed.ToString(CultureInfo.InvariantCulture)
        + (kind == EndlessKind.Blocked ? BlockedSuffix : "");

    /// <summary>Reads an id <see cref="IdFor"/> wrote; false for anything else, sizes outside 5 to 15 included.</summary>
    public static bool TryParseId(string id, out int size, out EndlessKind kind, out ulong seed)
    {
        size = 0;
        seed = 0;
        kind = EndlessKind.Open;
        if (!id.StartsWith(Prefix, StringComparison.Ordinal)) return false;
        string rest = id[Prefix.Length..];
        if (rest.EndsWith(BlockedSuffix, StringComparison.Ordinal))
        {
            kind = EndlessKind.Blocked;
            rest = rest[..^BlockedSuffix.Length];
        }

        var parts = rest.Split('-');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out size)
            && size is >= MinSize and <= MaxSize
            && ulong.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out seed)
            && IdFor(size, kind, seed) == id;
    }

    /// <summary>
    /// Lines for a board with this many open cells: those of the packs' boards up to 13 × 13, and on larger
    /// boards one to four more than the side. Fewer, longer lines on a 15 × 15 board are proved unique far more
    /// rarely (14 to 18 lines: 3.4 levels a second, 15 to 18: 5.6 with the slowest of 50 past a second, 16 to 19: 7.8), and endless play must not wait for its boards.
    /// </summary>
    public static (int Min, int Max) LinesFor(int openCells)
    {
        int side = (int)Math.Round(Math.Sqrt(openCells));
        if (side <= 13) return side < MinSize ? LineCounts.ForSquare(MinSize) : LineCounts.ForSquare(side);
        return (side + 1, side + 4);
    }

    /// <summary>Blocks on a board with them: from about half the side to the side.</summary>
    public static (int Min, int Max) BlocksFor(int size) => (Math.Max(2, size / 2 - 1), size);

    /// <summary>The board, or nothing in the very unlikely case that no attempt found a unique one.</summary>
    public static GeneratedLevel? Generate(int size, EndlessKind kind, ulong seed)
    {
        if (size is < MinSize or > MaxSize) throw new ArgumentOutOfRangeException(nameof(size), size, "endless boards are 5 x 5 to 15 x 15");
        for (int retry = 0; retry < Retries; retry++)
        {
            var rng = new SplitMix64(SplitMix64.Derive(EndlessSeed, (ulong)size, (ulong)kind, seed, (ulong)retry));
            var level = LevelGenerator.Generate(SettingsFor(size, kind, rng), rng.NextULong());
            if (level is not null) return level;
        }

        return null;
    }

    /// <summary>The board's level file, exactly as the game reads it and as the level tool writes it.</summary>
    public static string? LevelText(int size, EndlessKind kind, ulong seed) =>
        Generate(size, kind, seed) is { } level ? LevelFile.Format(IdFor(size, kind, seed), level.Puzzle, level.Solution) : null;

    private static GeneratorSettings SettingsFor(int size, EndlessKind kind, SplitMix64 rng)
    {
        var kinds = kind == EndlessKind.Blocked
            ? BlockLayout.Random(size, BlocksFor(size).Min, BlocksFor(size).Max, rng)
            : Puzzle.OpenKinds(size, size);
        int open = kinds.Count(k => k == CellKind.Open);
        var (min, max) = LinesFor(open);
        var settings = new GeneratorSettings(size, size, kinds, min, max) { RateDifficulty = false };
        // The full proof's thousand nodes are all the link search's; with three thousand the clause search gets
        // its turn on the boards the link search does not settle quickly, most of which are unique: an open
        // 13 × 13 board took 35 ms in the median instead of 57 (LevelGen bench --endless).
        if (open <= Solver.LargeBoardCells) return settings with { ThoroughNodeLimit = 3_000 };
        // Past 13 × 13 the link search settles few boards within the quick screen's twenty nodes, though most
        // pass it: the clause search gets its turn there too, and the full proof the decisions most unique
        // boards need.
        return settings with { NodeLimit = 2_000, ThoroughNodeLimit = 5_000 };
    }
}
