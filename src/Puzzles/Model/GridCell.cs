namespace Dotlines.Puzzles;

/// <summary>A cell address on a board: row 0 is the top row, column 0 the left column.</summary>
public readonly record struct GridCell(int Row, int Col)
{
    public bool IsNextTo(GridCell other) => Math.Abs(Row - other.Row) + Math.Abs(Col - other.Col) == 1;

    public override string ToString() => $"{Row}_{Col}";
}
