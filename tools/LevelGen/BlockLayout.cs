using Dotlines.Puzzles;

namespace Dotlines.LevelGen;

/// <summary>
/// Scatters blocks over a square board in point-symmetric pairs, which reads as designed rather than random,
/// and keeps the open cells in one connected piece so every part of the board can be reached.
/// </summary>
internal static class BlockLayout
{
    public static int[] Random(int size, int minBlocks, int maxBlocks, SplitMix64 rng)
    {
        while (true)
        {
            var kinds = new int[size * size];
            int target = rng.NextInclusive(minBlocks, maxBlocks);
            int placed = 0;
            while (placed < target)
            {
                int r = rng.Next(size), c = rng.Next(size);
                int mirror = (size - 1 - r) * size + (size - 1 - c);
                if (kinds[r * size + c] != CellKind.Open) continue;
                kinds[r * size + c] = CellKind.Block;
                placed++;
                if (mirror != r * size + c && placed < target)
                {
                    kinds[mirror] = CellKind.Block;
                    placed++;
                }
            }

            if (BoardShape.IsConnected(size, size, kinds)) return kinds;
        }
    }
}
