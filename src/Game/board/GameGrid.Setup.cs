namespace Dotlines.Game.Board;

using Dotlines.Engine;
using Dotlines.Puzzles;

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

        try
        {
            // The last level's model is done with: the next one takes over its storage.
            model = ModelFor(levelData, model);
        }
        catch (ArgumentException e)
        {
            // Bundled levels are checked by the tests and opened files by the validator, so this is a level
            // nobody checked; the board stays empty rather than taking the game down.
            Log.Error($"Level {levelData.Id} cannot be laid out: {e.Message}");
            model = null;
            currentLevelData = null;
            return;
        }
        DropRecordIfItDoesNotFit(model, levelData, levelSaveData);
        SetupGrid(levelData);
        SetupLines(levelData);
        var undo = levelData.undoPlacedLineSegments is { } u
            ? new UndoStep(ToModel(u), levelData.undoNumMoves, levelData.undoLastChangedLineIndex)
            : null;
        var stored = levelSaveData.placedLineSegments;
        model.Restore(new BoardRecord(stored != null ? ToModel(stored) : null!, levelSaveData.hintLineIndices.ToArray(), levelSaveData.numMoves), undo);
        SyncLines();
        if (stored == null) levelSaveData.placedLineSegments = GetPlacedLineSegmentCellPositions();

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
    private static void DropRecordIfItDoesNotFit(BoardModel board, LevelData levelData, LevelSaveData record)
    {
        string? fault = RecordFault(board, record);
        if (fault == null) return;
        Log.Warning($"The saved board of level {levelData.Id} does not match the level ({fault}); the level starts fresh.");
        record.placedLineSegments = null;
        record.hintLineIndices.Clear();
        record.numMoves = 0;
    }

    private static string? RecordFault(BoardModel board, LevelSaveData record)
    {
        var stored = record.placedLineSegments;
        if (stored == null)
        {
            foreach (int hint in record.hintLineIndices)
                if (hint < 0 || hint >= board.LineCount) return $"hint of line {hint}, the level has {board.LineCount} lines";
            return null;
        }
        // Counted before anything is converted, so a record of millions of cells is turned away at once.
        long cells = 0;
        foreach (var line in stored) cells += line.Count;
        if (cells > (long)board.Rows * board.Cols) return $"its lines hold {cells} cells, the grid has {board.Rows * board.Cols}";
        return board.RecordFault(new BoardRecord(ToModel(stored), record.hintLineIndices, record.numMoves));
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

        grid.Clear();
        for (int r = 0; r < rows; r++)
        {
            var row = TakeRow(r, cols);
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
                var cell = TakeCell(r, c, view);
                ClearLineSegment(cell);
                row.Add(cell);
            }
            grid.Add(row);
        }
        isGridVisualSetup = true;
    }

    internal void SetupLines(LevelData levelData)
    {
        var lines = levelData.LinePositions!;
        placedLines.Clear();
        if (lineVersions.Length != lines.Count)
        {
            lineVersions = new int[lines.Count];
            lineEdits = new int[lines.Count];
        }
        Array.Fill(lineVersions, -1);
        Array.Clear(lineEdits);
        totalBlankCells = 0;
        var hints = currentLevelSaveData?.hintLineIndices;
        for (int k = 0; k < lines.Count; k++)
        {
            var path = lines[k];
            var line = TakeLine(k, path[0], path[^1]);
            placedLines.Add(line);
            totalBlankCells += path.Count - 2;
            bool hinted = hints != null && hints.Contains(k);
            CellAt(path[0]).gridCell.SetHint(hinted);
            CellAt(path[^1]).gridCell.SetHint(hinted);
        }
    }

    // The lines of the boards laid out so far, by index, taken over by the next board with their lists' room.
    private readonly List<PlacedLine> keptLines = new();

    /// <summary>Line k of the board being laid out: just its two dots, which are not in the drawn cells' map.</summary>
    private PlacedLine TakeLine(int k, CellPos first, CellPos last)
    {
        if (k == keptLines.Count) keptLines.Add(new PlacedLine(k));
        var line = keptLines[k];
        line.lineSegments.Clear();
        line.lineSegmentMapping.Clear();
        line.hasChanged = false;
        line.lineSegments.Add(new LineCell(first, k) { isEnd = true });
        line.lineSegments.Add(new LineCell(last, k) { isEnd = true });
        return line;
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
        var m = model;
        if (isPointerActive || m == null || currentLevelData == null || currentLevelSaveData == null) return;
        m.Reset();
        SyncLines();
        DrawLines();
        currentLevelSaveData.placedLineSegments = GetPlacedLineSegmentCellPositions();
        currentLevelData.undoPlacedLineSegments = null;
        if (undoButton != null) undoButton.interactable = false;
        UpdateLinesText();
        UpdateFillText();
        SetNumMoves(m.Moves);
        recordChanged?.Invoke();
    }

    internal Cell CellAt(CellPos p) => grid[p.row][p.col];
}
