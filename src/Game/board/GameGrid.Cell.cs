namespace Dotlines.Game.Board;

public sealed partial class GameGrid
{
    /// <summary>One grid position: its view, and the line cell it shows (none when empty), as the board model says.
    /// It also keeps its own position and, for each line that has been drawn through it, the line cell that
    /// line used there, so a stroke reuses them instead of making new ones on every move.</summary>
    public sealed class Cell
    {
        public GridCell gridCell;
        public LineCell? lineCell;
        public readonly CellPos position;
        private LineCell?[] drawnBy = Array.Empty<LineCell?>();

        public Cell(GridCell gridCell, int row, int col)
        {
            this.gridCell = gridCell;
            position = new CellPos(row, col);
        }

        /// <summary>The same position on the next level's board, shown by the given view: it holds no line, and the
        /// line cells it kept from the last level lose their marks.</summary>
        public void Reuse(GridCell view)
        {
            gridCell = view;
            lineCell = null;
            foreach (var cell in drawnBy)
                if (cell != null) cell.isEnd = cell.isEndConnected = cell.isCut = false;
        }

        /// <summary>The drawn cell of the line here, made once and handed out again: a line holds a position at
        /// most once. Unless asked to keep them, its marks are cleared.</summary>
        public LineCell DrawnCellOf(int lineIndex, bool keepMarks = false)
        {
            if (lineIndex >= drawnBy.Length) Array.Resize(ref drawnBy, Math.Max(lineIndex + 1, drawnBy.Length * 2));
            var cell = drawnBy[lineIndex];
            if (cell == null)
            {
                cell = new LineCell(position, lineIndex);
                drawnBy[lineIndex] = cell;
            }
            if (!keepMarks) cell.isEnd = cell.isEndConnected = cell.isCut = false;
            return cell;
        }
    }
}
