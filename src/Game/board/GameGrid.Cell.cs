namespace Dotlines.Game.Board;

public sealed partial class GameGrid
{
    /// <summary>One grid position: its view, and the line cell the last redraw showed there (none when empty).</summary>
    public sealed class Cell
    {
        public GridCell gridCell;
        public LineCell? lineCell;

        public Cell(GridCell gridCell)
        {
            this.gridCell = gridCell;
        }
    }
}
