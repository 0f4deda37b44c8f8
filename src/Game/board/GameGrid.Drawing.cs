namespace Dotlines.Game.Board;

using Dotlines.Engine;

public sealed partial class GameGrid
{
    /// <summary>Redraws every cell from the model; a step of a stroke redraws only the cells it changed.</summary>
    public void DrawLines()
    {
        if (model == null) return;
        for (int r = 0; r < grid.Count; r++)
            for (int c = 0; c < grid[r].Count; c++) DrawCell(r, c);
    }

    /// <summary>Where the second cell lies seen from the first; none unless they are orthogonal neighbours.</summary>
    public static ConnectedDirection GetConnectionDirection(CellPos cellPos1, CellPos cellPos2)
    {
        if (cellPos1.col == cellPos2.col)
        {
            if (cellPos2.row == cellPos1.row - 1) return ConnectedDirection.Top;
            if (cellPos2.row == cellPos1.row + 1) return ConnectedDirection.Bottom;
        }
        else if (cellPos1.row == cellPos2.row)
        {
            if (cellPos2.col == cellPos1.col + 1) return ConnectedDirection.Right;
            if (cellPos2.col == cellPos1.col - 1) return ConnectedDirection.Left;
        }
        return ConnectedDirection.None;
    }

    public Color GetLineColor(int lineIndex) => lineColors[lineIndex % lineColors.Count];

    /// <summary>Every cell forgets its line and hides its line pieces and wash.</summary>
    internal void ResetGridCells()
    {
        for (int r = 0; r < grid.Count; r++)
        {
            var row = grid[r];
            for (int c = 0; c < row.Count; c++) ClearLineSegment(row[c]);
        }
    }

    internal static void ClearLineSegment(Cell cell)
    {
        cell.lineCell = null;
        cell.gridCell.ClearLineSegment();
    }

    /// <summary>The backdrop and end-dot pictures of a freshly laid out level: rounded backdrops in the four
    /// corners, and larger dots on the denser boards of more than 8 rows.</summary>
    internal void setupGridWaiter(LevelData levelData)
    {
        int rows = levelData.GridRows, cols = levelData.GridCols;
        bool big = rows > 8;
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < cols; c++)
            {
                var view = grid[r][c].gridCell;
                Sprite? backdrop =
                    r == 0 && c == 0 ? gridCorner1 :
                    r == 0 && c == cols - 1 ? gridCorner2 :
                    r == rows - 1 && c == 0 ? gridCorner3 :
                    r == rows - 1 && c == cols - 1 ? gridCorner4 : def;
                view.SetBackdropPicture(backdrop);
                if (big) view.SetEndDotPictures(endNoConnectionBig, endTopBig, endBottomBig, endLeftBig, endRightBig);
                else view.SetEndDotPictures(endNoConnectionSmall, endTopSmall, endBottomSmall, endLeftSmall, endRightSmall);
            }
        }
    }
}
