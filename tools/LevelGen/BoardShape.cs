using Dotlines.Puzzles;

namespace Dotlines.LevelGen;

/// <summary>Reading picture masks and checking that a board's open cells hang together.</summary>
internal static class BoardShape
{
    /// <summary>Turns rows of '#' (open) and '.' (hole) into cell kinds.</summary>
    public static (int Rows, int Cols, int[] Kinds) FromPicture(string[] picture)
    {
        int rows = picture.Length, cols = picture[0].Length;
        if (picture.Any(row => row.Length != cols)) throw new ArgumentException("Every row of a picture must be as wide as the first.");
        var kinds = new int[rows * cols];
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < cols; c++) kinds[r * cols + c] = picture[r][c] == '#' ? CellKind.Open : CellKind.Hole;
        }

        if (!IsConnected(rows, cols, kinds)) throw new ArgumentException("A picture's open cells must form one piece.");
        return (rows, cols, kinds);
    }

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
