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
        grid = new List<List<Cell>>();
    }

    /// <summary>How many cell views exist, in use or waiting.</summary>
    public int CellViewCount => gridCellViews.Count;
}
