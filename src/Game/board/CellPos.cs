namespace Dotlines.Game.Board;

/// <summary>A cell address, row 0 at the top and column 0 at the left. Equal when row and column are equal;
/// its text form is row_column, and it hashes as that text so it can key dictionaries.</summary>
public sealed class CellPos
{
    public int row;
    public int col;

    public CellPos(int row, int col)
    {
        this.row = row;
        this.col = col;
    }

    public override bool Equals(object? obj) => obj is CellPos o && o.row == row && o.col == col;

    public override int GetHashCode() => ToString().GetHashCode();

    public override string ToString() => row.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_" + col.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
