namespace Dotlines.Game.Tests.Board;

using Dotlines.Engine;

/// <summary>Redrawing the board from its model touches only the cells whose pictures change, so the cached
/// picture of the cells is checked and drawn again only where something moved.</summary>
public class RedrawTests
{
    [Fact]
    public void ARedrawOfAnUnchangedBoardTouchesNoCellAndADrawnLineOnlyItsOwn()
    {
        var h = new BoardHarness(Levels.Snake4);
        h.Stroke((0, 0), (0, 1), (0, 2));
        for (int i = 0; i < 90; i++) h.loop.Frame();
        var layer = h.grid.gridContainer.GetComponent<CachedLayer>()!;
        int hashed = layer.HashedChildren;
        h.loop.Frame();
        Assert.Equal(hashed, layer.HashedChildren);

        h.grid.DrawLines();
        h.loop.Frame();
        Assert.Equal(hashed, layer.HashedChildren);

        // Undo takes back the three drawn cells: those cells, and no others, are checked and drawn again.
        int redraws = layer.Redraws;
        h.grid.UndoLastMove();
        h.loop.Frame();
        Assert.InRange(layer.HashedChildren - hashed, 1, 3);
        Assert.Equal(redraws + 1, layer.Redraws);
    }
}
