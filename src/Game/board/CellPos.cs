namespace Dotlines.Game.Board;

using System.Globalization;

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

    /// <summary>The string hash of the text form, computed on the stack: the board looks positions up in
    /// dictionaries on every pointer move, and building the text each time would churn the heap.</summary>
    public override int GetHashCode()
    {
        Span<char> text = stackalloc char[24];
        row.TryFormat(text, out int n, default, CultureInfo.InvariantCulture);
        text[n++] = '_';
        col.TryFormat(text[n..], out int m, default, CultureInfo.InvariantCulture);
        return string.GetHashCode(text[..(n + m)]);
    }

    public override string ToString() => row.ToString(CultureInfo.InvariantCulture) + "_" + col.ToString(CultureInfo.InvariantCulture);
}
