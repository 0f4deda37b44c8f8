namespace Dotlines.Game.Board;

using Dotlines.Engine;

public sealed partial class GameGrid
{
    /// <summary>Redraws every cell from the model. The active line goes first and cut cells claim no grid
    /// cell, so afterwards each grid cell's line cell is the line that visibly holds it.</summary>
    public void DrawLines()
    {
        for (int r = 0; r < grid.Count; r++)
        {
            var row = grid[r];
            for (int c = 0; c < row.Count; c++)
            {
                row[c].lineCell = null;
                row[c].gridCell.BeginRedraw();
            }
        }
        var active = ActivePlacedLine;
        if (active != null) DrawLine(active);
        for (int i = 0; i < placedLines.Count; i++)
            if (placedLines[i] != active) DrawLine(placedLines[i]);
        for (int r = 0; r < grid.Count; r++)
        {
            var row = grid[r];
            for (int c = 0; c < row.Count; c++) row[c].gridCell.FinishRedraw();
        }
    }

    internal void DrawLine(PlacedLine placedLine)
    {
        var segs = placedLine.lineSegments;
        int n = segs.Count;
        bool washed = placedLine != ActivePlacedLine && n > 2;
        DrawLineEndPoint(placedLine, placedLine.EndCell1, n >= 3 ? segs[1] : null, washed);
        DrawLineEndPoint(placedLine, placedLine.EndCell2, n >= 3 ? segs[n - 2] : null, washed && placedLine.EndCell2.isEndConnected);
        for (int i = 1; i <= n - 2; i++) DrawLineSegment(placedLine, i, washed);
    }

    internal void DrawLineEndPoint(PlacedLine placedLine, LineCell endCell, LineCell? lineSegmentCell, bool drawPlacedImages)
    {
        var dir = ConnectedDirection.None;
        if (lineSegmentCell != null && endCell.isEndConnected && !lineSegmentCell.isCut)
            dir = GetConnectionDirection(endCell.cellPos, lineSegmentCell.cellPos);
        var cell = CellAt(endCell.cellPos);
        cell.lineCell = endCell;
        var color = GetLineColor(placedLine.lineIndex);
        cell.gridCell.SetLineSegment(true, dir == ConnectedDirection.Top, dir == ConnectedDirection.Bottom,
            dir == ConnectedDirection.Left, dir == ConnectedDirection.Right);
        cell.gridCell.SetLineSegmentsColor(color);
        cell.gridCell.SetSymbol(SymbolFor(placedLine.lineIndex), SymbolColor(color, DotSymbolAlpha), onDot: true);
        if (drawPlacedImages) cell.gridCell.SetPlaced(color);
    }

    internal void DrawLineSegment(PlacedLine placedLine, int segmentIndex, bool drawPlacedImages)
    {
        var lineCell = placedLine.lineSegments[segmentIndex];
        var cell = CellAt(lineCell.cellPos);
        var color = GetLineColor(placedLine.lineIndex);
        if (!lineCell.isCut)
        {
            var a = GetConnectionDirection(placedLine, lineCell, segmentIndex - 1);
            var b = GetConnectionDirection(placedLine, lineCell, segmentIndex + 1);
            cell.lineCell = lineCell;
            if (a == b) b = ConnectedDirection.None;
            cell.gridCell.SetLineSegment(false,
                a == ConnectedDirection.Top || b == ConnectedDirection.Top,
                a == ConnectedDirection.Bottom || b == ConnectedDirection.Bottom,
                a == ConnectedDirection.Left || b == ConnectedDirection.Left,
                a == ConnectedDirection.Right || b == ConnectedDirection.Right);
            cell.gridCell.SetLineSegmentsColor(color);
            cell.gridCell.SetSymbol(SymbolFor(placedLine.lineIndex), SymbolColor(color, MarkSymbolAlpha), onDot: false);
        }
        if (drawPlacedImages) cell.gridCell.SetPlaced(color);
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

    /// <summary>The direction from a drawn cell to a neighbour in its line: a cut neighbour and a far dot the
    /// line has not reached yet count as no connection.</summary>
    internal static ConnectedDirection GetConnectionDirection(PlacedLine placedLine, LineCell lineCell, int adjacentIndex)
    {
        var segs = placedLine.lineSegments;
        if (adjacentIndex <= 0) return GetConnectionDirection(lineCell.cellPos, placedLine.EndCell1.cellPos);
        if (adjacentIndex < segs.Count - 1)
        {
            var other = segs[adjacentIndex];
            return other.isCut ? ConnectedDirection.None : GetConnectionDirection(lineCell.cellPos, other.cellPos);
        }
        return placedLine.EndCell2.isEndConnected
            ? GetConnectionDirection(lineCell.cellPos, placedLine.EndCell2.cellPos)
            : ConnectedDirection.None;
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
