/*
 * Pairs each pack's id and level count with a function that turns a level's position and random
 * stream into board settings. Square packs ignore both inputs, shape packs use only the position,
 * and blocker packs draw their blocks from the stream. PackGenerator calls these functions from
 * parallel workers, so they must share no mutable state.
 */
namespace Dotlines.LevelGen;

using Dotlines.Puzzles;

/// <summary>The twelve packs the game ships, in catalogue order; the order also fixes each pack's seed family.</summary>
internal static class PackCatalogue
{
    /// <summary>
    /// Positions count from 0, so blockers_2 makes a 7 x 7 board at 0 and a 9 x 9 at 1, before the
    /// sort by difficulty mixes them; the shape packs start their pictures again when the list runs
    /// out.
    /// </summary>
    public static IReadOnlyList<PackPlan> All { get; } =
    [
        Square("beginner", 5),
        Square("easy_peasy", 6),
        Square("not_so_bad", 7),
        Square("challenging", 8),
        Square("pretty_hard", 9),
        Square("very_difficult", 10),
        Square("impossible", 11),
        new("blockers_1", 100, (_, rng) => Blocked(6, 2, 5, rng)),
        new("blockers_2", 100, (i, rng) => i % 2 == 0 ? Blocked(7, 3, 6, rng) : Blocked(9, 4, 8, rng)),
        new("blockers_3", 100, (i, rng) => i % 2 == 0 ? Blocked(10, 5, 10, rng) : Blocked(13, 8, 14, rng)),
        new("shapes_1", 100, (i, _) => Shaped(ShapeLibrary.Small[i % ShapeLibrary.Small.Length].Picture)),
        new("shapes_2", 100, (i, _) => Shaped(ShapeLibrary.Big[i % ShapeLibrary.Big.Length].Picture)),
    ];

    private static PackPlan Square(string id, int size)
    {
        var (min, max) = LineCounts.ForSquare(size);
        return new PackPlan(id, 150, (_, _) => GeneratorSettings.Square(size, min, max));
    }

    private static GeneratorSettings Blocked(int size, int minBlocks, int maxBlocks, SplitMix64 rng)
    {
        // Blocks are drawn first because the line range depends on how many cells they leave open.
        var kinds = BlockLayout.Random(size, minBlocks, maxBlocks, rng);
        var (min, max) = LineCounts.ForOpenCells(kinds.Count(k => k == CellKind.Open));
        return new GeneratorSettings(size, size, kinds, min, max);
    }

    private static GeneratorSettings Shaped(string[] picture)
    {
        var (rows, cols, kinds) = BoardShape.FromPicture(picture);
        var (min, max) = LineCounts.ForOpenCells(kinds.Count(k => k == CellKind.Open), extra: 2);
        return new GeneratorSettings(rows, cols, kinds, min, max);
    }
}
