namespace Dotlines.Game.Board;

using Dotlines.Engine;

public sealed partial class GameGrid
{
    public void OnPointerDown(PointerEventData e)
    {
        isStart = true;
        if (isPointerActive || currentLevelData == null) return;
        isPointerActive = true;
        activePointerId = e.pointerId;
        HandleNewMousePosition(e.position);
        var line = ActivePlacedLine;
        if (line == null) return;
        var color = GetLineColor(line.lineIndex);
        if (cursorImage != null)
        {
            cursorImage.color = color.WithAlpha(0.5f);
            cursorImage.rectTransform!.sizeDelta = new Vector2(currentCellSize * CursorCells, currentCellSize * CursorCells);
            cursorImage.gameObject.SetActive(true);
            PositionCursor(e.position);
        }
        var dot1 = CellAt(line.EndCell1.cellPos).gridCell;
        var dot2 = CellAt(line.EndCell2.cellPos).gridCell;
        dot1.SetPulse_WaveColor(color);
        dot1.SetNewAnim();
        dot2.SetPulse_WaveColor(color);
        dot2.SetNewAnim();
        if (line.HasChanged()) soundRequested.Invoke("tile-placed");
    }

    public void OnDrag(PointerEventData e)
    {
        if (!isPointerActive || e.pointerId != activePointerId) return;
        HandleNewMousePosition(e.position);
        UpdateFillText();
        PositionCursor(e.position);
        var line = ActivePlacedLine;
        if (line != null && line.HasChanged()) soundRequested.Invoke("tile-placed");
    }

    /// <summary>Commits the stroke: cut cells leave their lines, and when the drawn line differs from the
    /// record it replaces it there, keeps the board before it as the undo step and may count a move.</summary>
    public void OnPointerUp(PointerEventData e)
    {
        if (cursorImage != null) cursorImage.gameObject.SetActive(false);
        if (isPointerActive && e.pointerId != activePointerId) return;
        if (!isPointerActive || activeLineIndex == -1 || currentLevelData == null || currentLevelSaveData == null)
        {
            EndStroke();
            return;
        }
        ClearLineCuts();
        var old = currentLevelSaveData.placedLineSegments!;
        var now = FillPlacedLineSegmentCellPositions(spareSnapshot ?? new List<List<CellPos>>(placedLines.Count));
        spareSnapshot = now;
        if (CheckLineChanged(old[activeLineIndex], now[activeLineIndex]))
        {
            // The undo step this commit replaces is held by nothing else any more: its lists are refilled
            // by the next release instead of new ones being made for every stroke.
            var dropped = currentLevelData.undoPlacedLineSegments;
            spareSnapshot = dropped != null && dropped != old && dropped != now ? dropped : null;
            currentLevelSaveData.placedLineSegments = now;
            currentLevelData.undoPlacedLineSegments = old;
            currentLevelData.undoNumMoves = currentLevelSaveData.numMoves;
            currentLevelData.undoLastChangedLineIndex = lastChangedLineIndex;
            if (undoButton != null) undoButton.interactable = true;
            if (activeLineIndex != lastChangedLineIndex) SetNumMoves(currentLevelSaveData.numMoves + 1);
            lastChangedLineIndex = activeLineIndex;
            recordChanged?.Invoke();
        }
        CheckForLineConnections();
        EndStroke();
        DrawLines();
        if (CheckLevelComplete()) LevelSolved();
        UpdateLinesText();
        UpdateFillText();
    }

    private void EndStroke()
    {
        isPointerActive = false;
        drawState = DrawState.None;
        activeLineIndex = -1;
        lastCellPos = null;
    }

    internal void HandleNewMousePosition(Vector2 screenPosition)
    {
        if (!GetCellPos(screenPosition, out int row, out int col))
        {
            DrawLines();
            return;
        }
        if (lastCellPos != null && lastCellPos.row == row && lastCellPos.col == col) return;
        var cellPos = grid[row][col].position;
        lastCellPos = cellPos;
        switch (drawState)
        {
            case DrawState.Active:
                HandleActiveDrawState(cellPos);
                UpdateActiveLineCuts();
                break;
            case DrawState.None:
                HandleNoneDrawState(cellPos);
                break;
        }
        DrawLines();
    }

    /// <summary>The cell under a window point, measured from the container's centre like the cell views.</summary>
    internal bool GetCellPos(Vector2 screenPosition, out int row, out int col)
    {
        row = col = -1;
        if (currentLevelData == null || currentCellSize <= 0) return false;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(gridContainer, screenPosition, null, out var local)) return false;
        local -= gridContainer.rect.center;
        int rows = currentLevelData.GridRows, cols = currentLevelData.GridCols;
        row = (int)MathF.Floor(-local.Y / currentCellSize + rows / 2f);
        col = (int)MathF.Floor(local.X / currentCellSize + cols / 2f);
        return row >= 0 && row < rows && col >= 0 && col < cols;
    }

    /// <summary>The first cell a touch reaches decides: a line there is picked (from a dot it starts afresh,
    /// from a drawn cell it is cut back to that cell); anything else disables the touch until release.</summary>
    internal void HandleNoneDrawState(CellPos cellPos)
    {
        var lineCell = CellAt(cellPos).lineCell;
        if (lineCell == null)
        {
            drawState = DrawState.Disabled;
            return;
        }
        drawState = DrawState.Active;
        activeLineIndex = lineCell.lineIndex;
        var line = placedLines[activeLineIndex];
        if (!lineCell.isEnd)
        {
            ClearUnconnectedOrShortestPath(lineCell, false);
            return;
        }
        if (line.lineSegments.Count > 2) line.RemoveLineSegmentRange(1, line.lineSegments.Count - 2);
        if (line.EndCell1 != lineCell) SwapEnds(line);
        line.EndCell1.isEndConnected = true;
        line.EndCell2.isEndConnected = false;
    }

    internal void HandleActiveDrawState(CellPos cellPos)
    {
        var line = ActivePlacedLine!;
        var occupant = CellAt(cellPos).lineCell;
        if (occupant != null && occupant.lineIndex == line.lineIndex && occupant != line.EndCell2)
        {
            line.EndCell2.isEndConnected = false;
            ClearUnconnectedOrShortestPath(occupant, false);
            return;
        }
        var segs = line.lineSegments;
        MoveToNextCellPos(segs[^2].cellPos, cellPos, line.lineIndex);
        line.EndCell2.isEndConnected = cellPos.Equals(line.EndCell2.cellPos) && AreCellsAdjacent(segs[^2].cellPos, line.EndCell2.cellPos);
    }

    /// <summary>Walks the line from one cell towards another, one orthogonal step at a time: the axis with the
    /// larger distance first, the column on a tie, the other axis when that cell is closed. A step onto the
    /// line's own drawn cell folds the line back to it. Every step gets closer, so the walk ends.</summary>
    internal void MoveToNextCellPos(CellPos fromPos, CellPos toPos, int lineIndex)
    {
        int row = fromPos.row, col = fromPos.col;
        var line = placedLines[lineIndex];
        while (row != toPos.row || col != toPos.col)
        {
            int dr = toPos.row - row, dc = toPos.col - col;
            bool canRow = dr != 0 && CanMove(row, col, Math.Sign(dr), 0);
            bool canCol = dc != 0 && CanMove(row, col, 0, Math.Sign(dc));
            if (canRow && (Math.Abs(dr) > Math.Abs(dc) || !canCol)) row += Math.Sign(dr);
            else if (canCol) col += Math.Sign(dc);
            else return;
            var occupant = grid[row][col].lineCell;
            if (occupant != null && occupant.lineIndex == lineIndex) ClearUnconnectedOrShortestPath(occupant, false);
            else line.InsertLineSegment(line.lineSegments.Count - 1, grid[row][col].DrawnCellOf(lineIndex));
        }
    }

    /// <summary>A line may enter an open cell that is empty or holds a drawn cell of any line, never a dot.</summary>
    internal bool CanMove(int fromRow, int fromCol, int rowInc, int colInc)
    {
        int r = fromRow + rowInc, c = fromCol + colInc;
        var cells = currentLevelData!.GridCells!;
        if (r < 0 || r >= cells.Count || c < 0 || c >= cells[r].Count) return false;
        if (cells[r][c] != 0) return false;
        var occupant = grid[r][c].lineCell;
        return occupant == null || !occupant.isEnd;
    }

    /// <summary>Shortens the cell's line to it. A complete line keeps the longer side, from the farther dot
    /// (the first dot's side on a tie), so touching near one end does not throw most of the line away.</summary>
    internal void ClearUnconnectedOrShortestPath(LineCell lineCell, bool clearLineCellAlso)
    {
        var line = placedLines[lineCell.lineIndex];
        var segs = line.lineSegments;
        int i = segs.IndexOf(lineCell);
        if (i < 0) i = 0;
        int count = segs.Count;
        if (line.EndCell2.isEndConnected && i < (int)MathF.Floor(count * 0.5f))
        {
            segs.Reverse();
            i = count - 1 - i;
        }
        line.EndCell2.isEndConnected = false;
        int start = clearLineCellAlso ? i : i + 1;
        for (int j = segs.Count - 2; j >= start && j >= 1; j--)
        {
            var removed = segs[j];
            var cell = CellAt(removed.cellPos);
            if (cell.lineCell == removed) cell.lineCell = null;
            line.RemoveLineSegmentAt(j);
        }
    }

    /// <summary>Marks the cells other lines would lose to the stroke: the loose tail of an unfinished line
    /// from the first crossing, or the shorter side of a finished line. Recomputed on every move, so a line
    /// the stroke leaves again is whole again.</summary>
    internal void UpdateActiveLineCuts()
    {
        var active = ActivePlacedLine;
        if (active == null) return;
        var taken = active.lineSegmentMapping;
        for (int k = 0; k < placedLines.Count; k++)
        {
            var line = placedLines[k];
            if (line == active) continue;
            var segs = line.lineSegments;
            int n = segs.Count;
            int first = -1, last = -1, hits = 0;
            for (int i = 1; i <= n - 2; i++)
            {
                if (!taken.ContainsKey(segs[i].cellPos)) continue;
                if (first < 0) first = i;
                last = i;
                hits++;
            }
            int cutFrom = 1, cutTo = 0;
            if (hits > 0)
            {
                if (!line.EndCell2.isEndConnected) { cutFrom = first; cutTo = n - 2; }
                else if (hits == 1)
                {
                    if (first >= n / 2) { cutFrom = first; cutTo = n - 2; }
                    else { cutFrom = 1; cutTo = first; }
                }
                else if (first < n - 1 - last) { cutFrom = 1; cutTo = last; }
                else { cutFrom = first; cutTo = n - 2; }
            }
            for (int i = 1; i <= n - 2; i++) segs[i].isCut = i >= cutFrom && i <= cutTo;
        }
    }

    /// <summary>At release the marked cells leave their lines; a line cut at its start is turned round so
    /// that what remains runs from the dot it still touches.</summary>
    internal void ClearLineCuts()
    {
        for (int k = 0; k < placedLines.Count; k++)
        {
            if (k == activeLineIndex) continue;
            var line = placedLines[k];
            var segs = line.lineSegments;
            bool removed = false, removedAtStart = false;
            int i = 1;
            while (i < segs.Count - 1)
            {
                if (!segs[i].isCut) { i++; continue; }
                if (i == 1) removedAtStart = true;
                removed = true;
                line.RemoveLineSegmentAt(i);
            }
            if (!removed) continue;
            if (segs.Count < 3)
            {
                line.EndCell1.isEndConnected = false;
                line.EndCell2.isEndConnected = false;
            }
            else if (removedAtStart)
            {
                line.EndCell1.isEndConnected = false;
                segs.Reverse();
            }
            else line.EndCell2.isEndConnected = false;
        }
    }

    /// <summary>Whether a line's cells differ from before, read either way round. It first moves the faint
    /// commit tint: off the cells tinted last time, onto every line that now has drawn cells.</summary>
    internal bool CheckLineChanged(List<CellPos> linePositions1, List<CellPos> linePositions2)
    {
        var rest = new Color(1f, 1f, 1f, TintAlpha);
        if (tempLine.Count > 0)
        {
            foreach (var cell in tempLines) cell.gridCell.SetTint(rest);
            tempLines.Clear();
        }
        tempLinesLAST.Clear();
        foreach (var line in placedLines)
        {
            if (line.lineSegments.Count > 2)
            {
                var tint = GetLineColor(line.lineIndex).WithAlpha(TintAlpha);
                foreach (var lc in line.lineSegments)
                {
                    var cell = CellAt(lc.cellPos);
                    cell.gridCell.SetTint(tint);
                    tempLines.Add(cell);
                    if (line.lineIndex == activeLineIndex) tempLinesLAST.Add(cell);
                }
            }
            if (!tempLine.Contains(line)) tempLine.Add(line);
        }

        int n = linePositions1.Count;
        if (n != linePositions2.Count) return true;
        bool same = true, reversed = true;
        for (int i = 0; i < n; i++)
        {
            if (!linePositions2[i].Equals(linePositions1[i])) same = false;
            if (!linePositions2[i].Equals(linePositions1[n - 1 - i])) reversed = false;
        }
        return !same && !reversed;
    }

    /// <summary>Restores the board before the last counted change; only one step is kept.</summary>
    public void UndoLastMove()
    {
        var level = currentLevelData;
        if (isPointerActive || level?.undoPlacedLineSegments == null || currentLevelSaveData == null) return;
        var snapshot = level.undoPlacedLineSegments;
        CreateLineCells(snapshot);
        currentLevelSaveData.placedLineSegments = snapshot;
        level.undoPlacedLineSegments = null;
        if (undoButton != null) undoButton.interactable = false;
        SetNumMoves(level.undoNumMoves);
        lastChangedLineIndex = level.undoLastChangedLineIndex;
        recordChanged?.Invoke();
        DrawLines();
        UpdateLinesText();
        UpdateFillText();
    }

    internal void PositionCursor(Vector2 screenPosition)
    {
        if (cursorImage == null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(gridContainer, screenPosition, null, out var local)) return;
        cursorImage.rectTransform!.anchoredPosition = local - gridContainer.rect.center;
    }
}
