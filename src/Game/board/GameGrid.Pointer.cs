namespace Dotlines.Game.Board;

using Dotlines.Engine;
using PuzzleCell = Dotlines.Puzzles.GridCell;

public sealed partial class GameGrid
{
    public void OnPointerDown(PointerEventData e)
    {
        isStart = true;
        if (isPointerActive || currentLevelData == null) return;
        if (!PressCell(e.pointerId, CellUnder(e.position)) || cursorImage == null) return;
        cursorImage.color = GetLineColor(activeLineIndex).WithAlpha(0.5f);
        cursorImage.rectTransform!.sizeDelta = new Vector2(currentCellSize * CursorCells, currentCellSize * CursorCells);
        cursorImage.gameObject.SetActive(true);
        PositionCursor(e.position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (!isPointerActive || e.pointerId != activePointerId) return;
        DragToCell(CellUnder(e.position));
        PositionCursor(e.position);
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (cursorImage != null) cursorImage.gameObject.SetActive(false);
        if (isPointerActive && e.pointerId != activePointerId) return;
        ReleaseStroke();
    }

    /// <summary>A pointer (or the keys) goes down on a cell, or off the board (none): the first cell reached picks
    /// the line. True when a line was picked; its dots pop, and the placing sound plays if its cells changed.</summary>
    internal bool PressCell(int pointerId, CellPos? cell)
    {
        isPointerActive = true;
        activePointerId = pointerId;
        if (cell != null) HandleCell(cell);
        var line = ActivePlacedLine;
        if (line == null) return false;
        var color = GetLineColor(line.lineIndex);
        var dot1 = CellAt(line.EndCell1.cellPos).gridCell;
        var dot2 = CellAt(line.EndCell2.cellPos).gridCell;
        dot1.SetPulse_WaveColor(color);
        dot1.SetNewAnim();
        dot2.SetPulse_WaveColor(color);
        dot2.SetNewAnim();
        if (line.HasChanged()) soundRequested.Invoke("tile-placed");
        return true;
    }

    /// <summary>The drawing pointer moved onto a cell, or off the board (none, which changes nothing).</summary>
    internal void DragToCell(CellPos? cell)
    {
        if (cell != null) HandleCell(cell);
        UpdateFillText();
        var line = ActivePlacedLine;
        if (line != null && line.HasChanged()) soundRequested.Invoke("tile-placed");
    }

    /// <summary>Commits the stroke: cut cells leave their lines, and when the drawn line differs from the
    /// record it replaces it there, keeps the board before it as the undo step and may count a move.</summary>
    internal void ReleaseStroke()
    {
        var m = model;
        if (!isPointerActive || activeLineIndex == -1 || m == null || currentLevelData == null || currentLevelSaveData == null)
        {
            EndStroke();
            return;
        }
        int committed = activeLineIndex;
        int movesBefore = m.Moves, lastBefore = m.LastChangedLine;
        var change = m.Commit();
        Apply(change);
        RetintAfterCommit(committed);
        if (change.RecordChanged)
        {
            StoreRecord(movesBefore, lastBefore);
            if (change.CountsAsMove) SetNumMoves(m.Moves);
            recordChanged?.Invoke();
        }
        if (change.JoinedLine >= 0)
        {
            var line = placedLines[change.JoinedLine];
            var view = CellAt(line.EndCell2.cellPos).gridCell;
            view.SetPulse_WaveColor(GetLineColor(line.lineIndex));
            view.SetAnimWave();
            PlayBlob();
        }
        EndStroke();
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

    /// <summary>A new cell under the drawing pointer (the same cell again is nothing new): the first one picks a
    /// line or disables the touch, later ones draw.</summary>
    private void HandleCell(CellPos cellPos)
    {
        if (lastCellPos != null && lastCellPos.row == cellPos.row && lastCellPos.col == cellPos.col) return;
        lastCellPos = cellPos;
        var m = model!;
        switch (drawState)
        {
            case DrawState.Active:
                Apply(m.Extend(ToModel(cellPos)));
                break;
            case DrawState.None:
                var change = m.Begin(ToModel(cellPos));
                drawState = m.ActiveLine >= 0 ? DrawState.Active : DrawState.Disabled;
                Apply(change);
                break;
        }
    }

    /// <summary>The cell under a window point, or none off the board.</summary>
    internal CellPos? CellUnder(Vector2 screenPosition) =>
        GetCellPos(screenPosition, out int row, out int col) ? grid[row][col].position : null;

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

    /// <summary>Moves the faint commit tint: off the cells tinted last time, onto every line that now has drawn
    /// cells; the line just committed is remembered apart, for undo to take back.</summary>
    private void RetintAfterCommit(int committed)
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
                    if (line.lineIndex == committed) tempLinesLAST.Add(cell);
                }
            }
            if (!tempLine.Contains(line)) tempLine.Add(line);
        }
    }

    /// <summary>Restores the board before the last counted change; only one step is kept.</summary>
    public void UndoLastMove()
    {
        var level = currentLevelData;
        var m = model;
        if (isPointerActive || m == null || level?.undoPlacedLineSegments == null || currentLevelSaveData == null) return;
        Apply(m.Undo());
        currentLevelSaveData.placedLineSegments = level.undoPlacedLineSegments;
        level.undoPlacedLineSegments = null;
        if (undoButton != null) undoButton.interactable = false;
        SetNumMoves(m.Moves);
        recordChanged?.Invoke();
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
