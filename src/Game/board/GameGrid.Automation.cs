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
        var local = gridContainer.rect.center + new Vector2(
            currentCellSize * (col + 0.5f) - currentCellSize * cols / 2f,
            currentCellSize * rows / 2f - currentCellSize * (row + 0.5f));
        return gridContainer.TransformPoint(local);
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
