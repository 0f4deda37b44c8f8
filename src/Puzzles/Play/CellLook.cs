namespace Dotlines.Puzzles;

/// <summary>
/// What one cell shows: the line whose piece is drawn there (-1 for none), whether that piece is the line's dot,
/// the sides it joins, and the line whose wash lies under the cell (-1 for none). A line that has drawn cells and is
/// not being drawn washes every cell it holds, even one the stroke is taking from it, and its far dot once the line
/// reaches it. Two cells that look alike need no redraw between them.
/// </summary>
public readonly record struct CellLook(int Line, bool IsDot, Sides Pieces, int WashLine)
{
    public static readonly CellLook Empty = new(-1, false, Sides.None, -1);
}
