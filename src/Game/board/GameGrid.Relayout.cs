namespace Dotlines.Game.Board;

using Dotlines.Engine;

public sealed partial class GameGrid
{
    /// <summary>The board frame's size offset for boards of fewer than 9 rows and for the larger ones, as the
    /// layout sets it; it may change them while a level is shown (<see cref="ApplyFrameSize"/>).</summary>
    public Vector2 smallBoardFrame = new(-176f, -597.1f);
    public Vector2 largeBoardFrame = new(-56f, -477.1f);

    // The container size the cells were last laid out for.
    private Vector2 laidOutFor;

    internal Vector2 FrameSizeFor(int rows) => rows < 9 ? smallBoardFrame : largeBoardFrame;

    /// <summary>Gives the frame the size for the level shown, after the layout changed the two sizes.</summary>
    public void ApplyFrameSize()
    {
        if (gameGrid != null && currentLevelData != null) gameGrid.sizeDelta = FrameSizeFor(currentLevelData.GridRows);
    }

    /// <summary>When the window's shape or size gave the container another size, the cells follow: the same
    /// board, lines and stroke, at the new cell size.</summary>
    protected override void LateUpdate()
    {
        if (currentLevelData == null || grid.Count == 0) return;
        var size = gridContainer.rect.size;
        if (size != laidOutFor) RelayoutCells(size);
    }

    /// <summary>Scales a cell view to the cell size and puts it at its place, measured from the container's
    /// centre: row 0 at the top, column 0 at the left.</summary>
    private void PlaceCellView(GridCell view, int r, int c, int rows, int cols)
    {
        var rt = view.RectT;
        float own = MathF.Max(rt.rect.width, rt.rect.height);
        float s = currentCellSize / own;
        rt.localScale = new Vector3(s, s, 1f);
        rt.anchoredPosition = new Vector2(
            currentCellSize * (c + 0.5f) - currentCellSize * cols / 2f,
            currentCellSize * rows / 2f - currentCellSize * (r + 0.5f));
    }

    private void RelayoutCells(Vector2 area)
    {
        laidOutFor = area;
        int rows = currentLevelData!.GridRows, cols = currentLevelData.GridCols;
        currentCellSize = MathF.Min(area.X / cols, area.Y / rows);
        for (int r = 0; r < grid.Count; r++)
        {
            var row = grid[r];
            for (int c = 0; c < row.Count; c++) PlaceCellView(row[c].gridCell, r, c, rows, cols);
        }
        PlaceFocusFrame();
        if (cursorImage != null) cursorImage.rectTransform!.sizeDelta = new Vector2(currentCellSize * CursorCells, currentCellSize * CursorCells);
    }
}
