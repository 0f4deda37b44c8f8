namespace Dotlines.Game.Board;

using Dotlines.Engine;

public sealed partial class GameGrid
{
    private static Color RestingTint => new(1f, 1f, 1f, TintAlpha);

    /// <summary>Undo takes back the tint of the line committed last.</summary>
    public void ResetColorUndoLastMove()
    {
        foreach (var cell in tempLinesLAST) cell.gridCell.SetTint(RestingTint);
        tempLinesLAST.Clear();
    }

    /// <summary>Reset takes every tint away.</summary>
    public void ResetColorRestart() => SetupGridColorReset();

    private void ApplyBorderColor(GridCell view)
    {
        if (cellBorderColor is { } c) view.SetBorderColor(c);
        if (cellLineColor is { } l) view.SetLineColor(l);
    }

    internal void SetupGridColorReset()
    {
        for (int i = 0; i < gridCellViewsInUse; i++) gridCellViews[i].SetTint(RestingTint);
    }

    // The theme's frame colour, kept so the cells of every level laid out later take it too.
    private Color? cellBorderColor;

    /// <summary>The theme's colour for every cell's frame.</summary>
    public void SetGridCellsColor(Color color)
    {
        cellBorderColor = color;
        for (int r = 0; r < grid.Count; r++)
            for (int c = 0; c < grid[r].Count; c++) grid[r][c].gridCell.SetBorderColor(color);
    }

    private Color? cellLineColor;

    /// <summary>The theme's colour for the lines between the cells, so the grid reads on either face.</summary>
    public void SetGridLinesColor(Color color)
    {
        cellLineColor = color;
        for (int r = 0; r < grid.Count; r++)
            for (int c = 0; c < grid[r].Count; c++) grid[r][c].gridCell.SetLineColor(color);
    }
}
