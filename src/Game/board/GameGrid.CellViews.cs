namespace Dotlines.Game.Board;

using Dotlines.Engine;

public sealed partial class GameGrid
{
    // The board keeps its own cell views: made from the template on demand, reused level after level and
    // never destroyed. The views in use are the first children of the container, in row-major order, which
    // is what the fades and the picture passes rely on.

    private GridCell CreateCellView()
    {
        var view = gridCellTemplate.Instantiate(gridContainer).GetComponent<GridCell>()
            ?? throw new InvalidOperationException($"The template {gridCellTemplate} does not make a GridCell.");
        if (effectsLayer != null) view.LiftEffects(effectsLayer);
        gridCellViews.Add(view);
        return view;
    }

    /// <summary>The next free view, active and in its row-major place among the container's children.</summary>
    private GridCell TakeCellView()
    {
        var view = gridCellViewsInUse < gridCellViews.Count ? gridCellViews[gridCellViewsInUse] : CreateCellView();
        gridCellViewsInUse++;
        view.gameObject.SetActive(true);
        return view;
    }

    private void ReturnAllCellViews()
    {
        for (int i = 0; i < gridCellViewsInUse; i++)
        {
            gridCellViews[i].StopEffects();
            gridCellViews[i].gameObject.SetActive(false);
        }
        gridCellViewsInUse = 0;
        grid.Clear();
    }

    // The cells and the row lists of the boards laid out so far, by row and column: a cell stands for its
    // position, so the next board takes over the cell at every position it shares with an earlier one, and
    // the row lists keep their room.
    private readonly List<List<Cell>> keptCells = new();
    private readonly List<List<Cell>> keptRows = new();

    /// <summary>Row r of the board being laid out, empty.</summary>
    private List<Cell> TakeRow(int r, int cols)
    {
        if (r == keptRows.Count) keptRows.Add(new List<Cell>(cols));
        var row = keptRows[r];
        row.Clear();
        return row;
    }

    /// <summary>The cell at (r, c), shown by the given view and holding no line.</summary>
    private Cell TakeCell(int r, int c, GridCell view)
    {
        if (r == keptCells.Count) keptCells.Add(new List<Cell>());
        var cells = keptCells[r];
        while (cells.Count <= c) cells.Add(new Cell(view, r, cells.Count));
        var cell = cells[c];
        cell.Reuse(view);
        return cell;
    }

    // How many views the next board is known to need, and whether the frame that asked for them is over.
    private int viewsWanted;
    private bool viewsAskedThisFrame;

    /// <summary>Makes sure a board of that many cells finds its views made. A view is some forty pictures, about
    /// 18 KB of new objects, so a board larger than any before would make hundreds of kilobytes of them in the frame
    /// that lays it out; the missing ones are made ahead instead, one a frame from the next frame on (the frame
    /// that asks is a busy one: a level solved, the game started).</summary>
    public void PrepareCellViews(int cells)
    {
        viewsWanted = Math.Max(viewsWanted, cells);
        if (gridCellViews.Count >= viewsWanted) return;
        viewsAskedThisFrame = true;
        EngineLoop.KeepAwake();
    }

    private void MakeWantedCellViews()
    {
        if (gridCellViews.Count >= viewsWanted) return;
        if (viewsAskedThisFrame) viewsAskedThisFrame = false;
        else CreateCellView().gameObject.SetActive(false);
        if (gridCellViews.Count < viewsWanted) EngineLoop.KeepAwake();
    }

    /// <summary>How many cell views exist, in use or waiting.</summary>
    public int CellViewCount => gridCellViews.Count;
}
