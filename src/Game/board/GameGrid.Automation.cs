namespace Dotlines.Game.Board;

using System.Text.Json;
using Dotlines.Engine;

public sealed partial class GameGrid
{
    /// <summary>The centre of a cell in window pixels (origin bottom left), or none when no level is shown
    /// or the cell is off the grid.</summary>
    public Vector2? CellCenterOnScreen(int row, int col)
    {
        if (currentLevelData == null || currentCellSize <= 0) return null;
        int rows = currentLevelData.GridRows, cols = currentLevelData.GridCols;
        if (row < 0 || row >= rows || col < 0 || col >= cols) return null;
        return gridContainer.TransformPoint(gridContainer.rect.center + CellCentre(row, col));
    }

    /// <summary>A script's press on a cell, as the mouse pressing there: the focus frame goes, as it does when the
    /// mouse moves, and the finger marker shows over the cell when a line is picked.</summary>
    internal void PressScriptCell(int row, int col)
    {
        HideFocus();
        isStart = true;
        if (isPointerActive || currentLevelData == null) return;
        if (PressCell(BoardScriptSteps.MousePointerId, grid[row][col].position)) ShowCursorOver(row, col);
    }

    internal void DragScriptCell(int row, int col)
    {
        HideFocus();
        DragToCell(grid[row][col].position);
        if (cursorImage != null) cursorImage.rectTransform!.anchoredPosition = CellCentre(row, col);
    }

    internal void ReleaseScriptStroke()
    {
        if (cursorImage != null) cursorImage.gameObject.SetActive(false);
        ReleaseStroke();
    }

    private void ShowCursorOver(int row, int col)
    {
        if (cursorImage == null) return;
        cursorImage.color = GetLineColor(activeLineIndex).WithAlpha(0.5f);
        cursorImage.rectTransform!.sizeDelta = new Vector2(currentCellSize * CursorCells, currentCellSize * CursorCells);
        cursorImage.gameObject.SetActive(true);
        cursorImage.rectTransform.anchoredPosition = CellCentre(row, col);
    }

    /// <summary>A cell's centre in the container, measured from its centre like the cell views.</summary>
    private Vector2 CellCentre(int row, int col)
    {
        int rows = currentLevelData!.GridRows, cols = currentLevelData.GridCols;
        return new Vector2(
            currentCellSize * (col + 0.5f) - currentCellSize * cols / 2f,
            currentCellSize * rows / 2f - currentCellSize * (row + 0.5f));
    }

    /// <summary>The side of one cell in window pixels (0 when no level is shown).</summary>
    public float CellSizeOnScreen()
    {
        if (currentLevelData == null || currentCellSize <= 0) return 0f;
        var a = gridContainer.TransformPoint(Vector2.Zero);
        var b = gridContainer.TransformPoint(new Vector2(currentCellSize, 0));
        return Vector2.Distance(a, b);
    }

    /// <summary>The board as the automation dump shows it: the record's lines, which lines are joined, the
    /// move count, whether undo is offered, whether the level is solved, the four labels, the keys' focus
    /// cell (null while hidden), the cell size in window pixels and whether the pairs' symbols show.</summary>
    public void WriteDump(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteString("level", currentLevelData?.Id);
        w.WriteNumber("rows", GridRows);
        w.WriteNumber("cols", GridCols);
        w.WriteStartArray("lines");
        var stored = currentLevelSaveData?.placedLineSegments;
        if (stored != null)
        {
            foreach (var line in stored)
            {
                w.WriteStartArray();
                foreach (var p in line)
                {
                    w.WriteStartArray();
                    w.WriteNumberValue(p.row);
                    w.WriteNumberValue(p.col);
                    w.WriteEndArray();
                }
                w.WriteEndArray();
            }
        }
        w.WriteEndArray();
        w.WriteStartArray("connected");
        foreach (var line in placedLines) w.WriteBooleanValue(line.IsConnected);
        w.WriteEndArray();
        w.WriteNumber("moves", currentLevelSaveData?.numMoves ?? 0);
        w.WriteBoolean("undo", undoButton != null && undoButton.IsInteractable());
        w.WriteBoolean("solved", IsSolved());
        w.WriteStartObject("labels");
        w.WriteString("moves", moveAmountText?.text);
        w.WriteString("best", bestMoveAmountText?.text);
        w.WriteString("lines", lineAmountText?.text);
        w.WriteString("fill", fillAmountText?.text);
        w.WriteEndObject();
        if (VisibleFocus is { } f)
        {
            w.WriteStartArray("focus");
            w.WriteNumberValue(f.row);
            w.WriteNumberValue(f.col);
            w.WriteEndArray();
        }
        else w.WriteNull("focus");
        w.WriteNumber("cellSize", MathF.Round(CellSizeOnScreen(), 2));
        w.WriteBoolean("symbols", showSymbols);
        w.WriteEndObject();
    }
}
