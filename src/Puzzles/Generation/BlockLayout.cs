namespace Dotlines.Puzzles;

/// <summary>
/// Scatters blocks over a square board in point-symmetric pairs, which reads as designed rather than random,
/// and keeps the open cells in one connected piece so every part of the board can be reached.
/// </summary>
public static class BlockLayout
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

            if (IsConnected(size, size, kinds)) return kinds;
        }
    }

    /// <summary>Whether the board's open cells form one piece.</summary>
    public static bool IsConnected(int rows, int cols, int[] kinds)
    {
        int start = Array.IndexOf(kinds, CellKind.Open);
        if (start < 0) return false;
        var seen = new bool[kinds.Length];
        var stack = new Stack<int>([start]);
        seen[start] = true;
        int reached = 1;
        while (stack.Count > 0)
        {
            int cell = stack.Pop();
            int r = cell / cols, c = cell % cols;
            foreach (var (nr, nc) in new[] { (r - 1, c), (r + 1, c), (r, c - 1), (r, c + 1) })
            {
                if (nr < 0 || nr >= rows || nc < 0 || nc >= cols) continue;
                int next = nr * cols + nc;
                if (seen[next] || kinds[next] != CellKind.Open) continue;
                seen[next] = true;
                reached++;
                stack.Push(next);
            }
        }

        return reached == kinds.Count(k => k == CellKind.Open);
    }
}
