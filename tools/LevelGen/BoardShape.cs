namespace Dotlines.LevelGen;

using Dotlines.Puzzles;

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

        if (!BlockLayout.IsConnected(rows, cols, kinds)) throw new ArgumentException("A picture's open cells must form one piece.");
        return (rows, cols, kinds);
    }
}
