namespace Dotlines.Game.Board;

using Dotlines.Engine;

public sealed partial class GameGrid
{
    /// <summary>Lays out a level and restores its record; the record is the game flow's own, and the board
    /// writes into it from now on.</summary>
    public void SetupLevel(LevelData levelData, LevelSaveData levelSaveData)
    {
        Log.Info("SetupLevel");
        StopTransitions();
        _notClickableController?.DisableWall();
        if (gameGrid != null) gameGrid.sizeDelta = FrameSizeFor(levelData.GridRows);

        isStart = false;
        ReturnAllCellViews();
        lastChangedLineIndex = -1;
        activeLineIndex = -1;
        currentLevelData = levelData;
        currentLevelSaveData = levelSaveData;

        DropRecordIfItDoesNotFit(levelData, levelSaveData);
        SetupGrid(levelData);
        SetupLines(levelData);

        if (levelSaveData.placedLineSegments != null) CreateLineCells(levelSaveData.placedLineSegments);
        else levelSaveData.placedLineSegments = GetPlacedLineSegmentCellPositions();

        DrawLines();
        ResetFocus();
        // Every start of a level, the same one again included, begins with nothing to undo: a step kept from
        // an earlier play would lay that play's lines back on the board.
        levelData.undoPlacedLineSegments = null;
        if (undoButton != null) undoButton.interactable = false;
        SetNumMoves(levelSaveData.numMoves);
        if (moveAmountText != null) moveAmountText.color = textCol;
        if (bestMoveAmountText != null) bestMoveAmountText.color = textCol;
        if (lineAmountText != null) lineAmountText.color = textCol;
        if (fillAmountText != null) fillAmountText.color = textCol;
        UpdateFillText();
        UpdateLinesText();

        // The opening fade lays the cell pictures and clears the tints at once, then brings in the cells a
        // closing fade or the back key left hidden.
        if (gameObject.activeInHierarchy) StartFade(false);
        else
        {
            setupGridWaiter(levelData);
            SetupGridColorReset();
        }
    }

    /// <summary>A record that cannot belong to this level (another line count, a stored line that does not run
    /// between its own two dots, a cell off the grid, a hint of a line the level lacks) would break the board;
    /// it is emptied in place, so the game flow's reference stays valid, and the level starts fresh.</summary>
    private static void DropRecordIfItDoesNotFit(LevelData levelData, LevelSaveData record)
    {
        string? fault = RecordFault(levelData, record);
        if (fault == null) return;
        Log.Warning($"The saved board of level {levelData.Id} does not match the level ({fault}); the level starts fresh.");
        record.placedLineSegments = null;
        record.hintLineIndices.Clear();
        record.numMoves = 0;
    }

    internal static string? RecordFault(LevelData levelData, LevelSaveData record)
    {
        var lines = levelData.LinePositions!;
        int rows = levelData.GridRows, cols = levelData.GridCols;
        foreach (int hint in record.hintLineIndices)
            if (hint < 0 || hint >= lines.Count) return $"hint of line {hint}, the level has {lines.Count} lines";
        var stored = record.placedLineSegments;
        if (stored == null) return null;
        if (stored.Count != lines.Count) return $"{stored.Count} lines stored, the level has {lines.Count}";
        // Counted before anything is walked, so a record of millions of cells is turned away at once.
        long cells = 0;
        for (int k = 0; k < stored.Count; k++) cells += stored[k].Count;
        if (cells > (long)rows * cols) return $"its lines hold {cells} cells, the grid has {rows * cols}";
        var taken = new bool[rows * cols];
        for (int k = 0; k < stored.Count; k++)
        {
            var s = stored[k];
            var dotA = lines[k][0];
            var dotB = lines[k][^1];
            if (s.Count < 2) return $"line {k} has fewer than two cells";
            bool endsFit = (s[0].Equals(dotA) && s[^1].Equals(dotB)) || (s[0].Equals(dotB) && s[^1].Equals(dotA));
            if (!endsFit) return $"line {k} does not run between its dots {dotA} and {dotB}";
            foreach (var p in s)
            {
                if (p.row < 0 || p.row >= rows || p.col < 0 || p.col >= cols) return $"line {k} has the cell {p} off the grid";
                // A cell on two lines, or twice on one, is not a board the player could have drawn.
                if (taken[p.row * cols + p.col]) return $"the cell {p} is stored more than once";
                taken[p.row * cols + p.col] = true;
            }
        }
        return null;
    }

    internal void SetupGrid(LevelData levelData)
    {
        tempLine.Clear();
        int rows = levelData.GridRows, cols = levelData.GridCols;
        // Every cell can be in a line at once; room for all of them now keeps releases from growing these lists.
        tempLines.EnsureCapacity(rows * cols);
        tempLinesLAST.EnsureCapacity(rows * cols);
        var cells = levelData.GridCells!;
        var area = gridContainer.rect;
        currentCellSize = MathF.Min(area.width / cols, area.height / rows);
        laidOutFor = area.size;

        grid = new List<List<Cell>>(rows);
        for (int r = 0; r < rows; r++)
        {
            var row = new List<Cell>(cols);
            for (int c = 0; c < cols; c++)
            {
                var view = TakeCellView();
                PlaceCellView(view, r, c, rows, cols);
                int kind = cells[r][c];
                view.Setup(
                    isBlank: kind == 2,
                    isBlock: kind == 1,
                    topBlank: r == 0 || cells[r - 1][c] == 2,
                    bottomBlank: r == rows - 1 || cells[r + 1][c] == 2,
                    leftBlank: c == 0 || cells[r][c - 1] == 2,
                    rightBlank: c == cols - 1 || cells[r][c + 1] == 2);
                ApplyBorderColor(view);
                var cell = new Cell(view, r, c);
                ClearLineSegment(cell);
                row.Add(cell);
            }
            grid.Add(row);
        }
        isGridVisualSetup = true;
    }

    internal void SetupLines(LevelData levelData)
    {
        placedLines = new List<PlacedLine>();
        totalBlankCells = 0;
        var lines = levelData.LinePositions!;
        var hints = currentLevelSaveData?.hintLineIndices;
        for (int k = 0; k < lines.Count; k++)
        {
            var path = lines[k];
            var first = new LineCell(path[0], k) { isEnd = true };
            var last = new LineCell(path[^1], k) { isEnd = true };
            var line = new PlacedLine(k);
            line.lineSegments.Add(first);
            line.lineSegments.Add(last);
            placedLines.Add(line);
            totalBlankCells += path.Count - 2;
            bool hinted = hints != null && hints.Contains(k);
            CellAt(first.cellPos).gridCell.SetHint(hinted);
            CellAt(last.cellPos).gridCell.SetHint(hinted);
        }
    }

    /// <summary>Rebuilds every line from stored positions (a record, or the undo snapshot). A stored line
    /// may start from either dot; the stored first position becomes the line's first dot.</summary>
    internal void CreateLineCells(List<List<CellPos>> positions)
    {
        for (int k = 0; k < placedLines.Count && k < positions.Count; k++)
        {
            var line = placedLines[k];
            var p = positions[k];
            line.Clear();
            if (!line.EndCell1.cellPos.Equals(p[0])) SwapEnds(line);
            for (int i = 1; i <= p.Count - 2; i++) line.InsertLineSegment(i, new LineCell(p[i], k));
            int n = line.lineSegments.Count;
            line.EndCell1.isEndConnected = n > 2;
            line.EndCell2.isEndConnected = n > 2 && AreCellsAdjacent(line.lineSegments[n - 2].cellPos, line.EndCell2.cellPos);
        }
    }

    /// <summary>Swaps the two dots of a line that has no drawn cells.</summary>
    private static void SwapEnds(PlacedLine line)
    {
        var segs = line.lineSegments;
        (segs[0], segs[^1]) = (segs[^1], segs[0]);
    }

    internal List<List<CellPos>> GetPlacedLineSegmentCellPositions() =>
        FillPlacedLineSegmentCellPositions(new List<List<CellPos>>(placedLines.Count));

    /// <summary>Writes the drawn cells of every line into a snapshot, reusing its lists.</summary>
    private List<List<CellPos>> FillPlacedLineSegmentCellPositions(List<List<CellPos>> all)
    {
        if (all.Count > placedLines.Count) all.RemoveRange(placedLines.Count, all.Count - placedLines.Count);
        for (int k = 0; k < placedLines.Count; k++)
        {
            var segs = placedLines[k].lineSegments;
            if (k == all.Count) all.Add(new List<CellPos>(segs.Count));
            var list = all[k];
            list.Clear();
            list.EnsureCapacity(segs.Count);
            for (int i = 0; i < segs.Count; i++) list.Add(segs[i].cellPos);
        }
        return all;
    }

    /// <summary>Clears the player's lines, keeping the hinted ones, which are laid down again.</summary>
    public void ResetBoard()
    {
        if (isPointerActive || currentLevelData == null || currentLevelSaveData == null) return;
        ClearAllLineSegments();
        ResetGridCells();
        foreach (int hint in currentLevelSaveData.hintLineIndices) ShowLineForHint(placedLines[hint]);
        currentLevelSaveData.placedLineSegments = GetPlacedLineSegmentCellPositions();
        currentLevelData.undoPlacedLineSegments = null;
        lastChangedLineIndex = -1;
        if (undoButton != null) undoButton.interactable = false;
        DrawLines();
        UpdateLinesText();
        UpdateFillText();
        SetNumMoves(currentLevelSaveData.hintLineIndices.Count);
        recordChanged?.Invoke();
    }

    internal void ClearAllLineSegments()
    {
        foreach (var line in placedLines) line.Clear();
    }

    internal Cell CellAt(CellPos p) => grid[p.row][p.col];
}
