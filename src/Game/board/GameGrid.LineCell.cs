namespace Dotlines.Game.Board;

public sealed partial class GameGrid
{
    /// <summary>One cell of one line: where it is, which line owns it, whether it is one of the line's two
    /// fixed dots (and then whether the line leaves that dot), and whether the stroke being drawn is about
    /// to take it away from its line.</summary>
    public sealed class LineCell
    {
        public CellPos cellPos;
        public int lineIndex;
        public bool isEnd;
        public bool isEndConnected;
        public bool isCut;

        public LineCell(int row, int col, int lineIndex)
        {
            cellPos = new CellPos(row, col);
            this.lineIndex = lineIndex;
        }

        /// <summary>A cell at a position the board already holds; positions never change once made, so they
        /// are shared rather than copied.</summary>
        public LineCell(CellPos cellPos, int lineIndex)
        {
            this.cellPos = cellPos;
            this.lineIndex = lineIndex;
        }
    }
}
