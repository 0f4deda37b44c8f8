/*
 * Checks what the cell views show once the board is drawn: the line piece, its colour and dot
 * size, the placed wash, the backdrops and edge lines, and the place of each cell. A test sets up
 * a fixture level, often with a record of lines already drawn, and reads the active objects and
 * sprites of the views. Which piece belongs in a cell follows from the neighbours its own line has
 * there, so the records are chosen to make a line enter and leave by particular sides.
 */
namespace Dotlines.Game.Tests.Board;

using Dotlines.Engine;
using Dotlines.Game.Board;
using static BoardHarness;

/// <summary>Which picture each cell shows after the board redraws.</summary>
public class PieceTests
{
    /// <summary>
    /// Returns names instead of a single piece, so that a cell wrongly showing two pieces at once
    /// fails the comparison too.
    /// </summary>
    private static string[] Shown(GridCell cell) =>
        cell.AllLineSegements.Where(p => p.gameObject.activeSelf).Select(p => p.gameObject.name).ToArray();

    public static IEnumerable<object[]> Pieces()
    {
        var solution = Record(
            Path((0, 0), (0, 1), (0, 2), (0, 3), (1, 3), (1, 2), (1, 1), (1, 0), (2, 0), (2, 1), (2, 2), (2, 3), (3, 3)),
            Path((3, 0), (3, 1), (3, 2)));
        var down = Record(Path((0, 0), (1, 0), (2, 0), (3, 3)), Path((3, 0), (3, 2)));
        var fromFar = Record(Path((3, 3), (2, 3), (2, 2), (0, 0)), Path((3, 0), (3, 2)));
        var stubDown = Record(Path((3, 3), (2, 3), (0, 0)), Path((3, 0), (3, 2)));
        var stubLeft = Record(Path((0, 0), (0, 1), (3, 3)), Path((3, 0), (3, 2)));
        return new[]
        {
            new object[] { solution, 0, 0, "endRight" },
            new object[] { solution, 3, 3, "endTop" },
            new object[] { solution, 3, 2, "endLeft" },
            new object[] { solution, 0, 1, "straightHorizontal" },
            new object[] { solution, 0, 3, "cornerBottomLeft" },
            new object[] { solution, 1, 3, "cornerTopLeft" },
            new object[] { solution, 1, 0, "cornerBottomRight" },
            new object[] { solution, 2, 0, "cornerTopRight" },
            new object[] { down, 0, 0, "endBottom" },
            new object[] { down, 1, 0, "straightVertical" },
            new object[] { down, 2, 0, "unconnectedTop" },
            new object[] { down, 3, 3, "endUnConnected" },
            new object[] { down, 3, 0, "endUnConnected" },
            new object[] { fromFar, 2, 2, "unconnectedRight" },
            new object[] { stubDown, 2, 3, "unconnectedBottom" },
            new object[] { stubLeft, 0, 1, "unconnectedLeft" },
            new object[] { down, 1, 1, "" },
        };
    }

    [Theory]
    [MemberData(nameof(Pieces))]
    public void ACellShowsThePieceForWhereItsLineEntersAndLeaves(LevelSaveData record, int row, int col, string piece)
    {
        var h = new BoardHarness(Levels.Snake4, record);
        // An empty name stands for a cell with no line, where no piece may be active.
        var expected = piece.Length == 0 ? Array.Empty<string>() : new[] { piece };
        Assert.Equal(expected, Shown(h.grid.grid[row][col].gridCell));
    }

    /// <summary>
    /// The two dots of each line touch, but that alone must not be drawn as a join: the line has no
    /// stroke yet.
    /// </summary>
    [Fact]
    public void NeighbouringDotsWithNothingDrawnShowBareDots()
    {
        var h = new BoardHarness(Levels.NineRows());
        Assert.Equal(new[] { "endUnConnected" }, Shown(h.grid.grid[0][0].gridCell));
        Assert.Equal(new[] { "endUnConnected" }, Shown(h.grid.grid[0][1].gridCell));
    }

    [Fact]
    public void CellsBesideACutShowOnlyTheirUncutSide()
    {
        var complete = Path((1, 0), (1, 1), (1, 2), (1, 3), (1, 4), (1, 5), (1, 6), (1, 7), (1, 8));
        var h = new BoardHarness(Levels.Rows3x9, Record(complete, Path((0, 0), (0, 8)), Path((2, 0), (2, 8))));
        h.Press(0, 0);
        h.Drag(0, 5);
        h.Drag(1, 5);
        // Line 0 loses 5..7 to the stroke: (1,4) keeps a stub back towards (1,3), the far dot stands alone,
        // and the stroke's own end shows where it came from.
        Assert.Equal(new[] { "unconnectedLeft" }, Shown(h.grid.grid[1][4].gridCell));
        Assert.Empty(Shown(h.grid.grid[1][6].gridCell));
        Assert.Equal(new[] { "endUnConnected" }, Shown(h.grid.grid[1][8].gridCell));
        Assert.Equal(new[] { "unconnectedTop" }, Shown(h.grid.grid[1][5].gridCell));
        // Cell (1,5) belongs to both lines for the moment, and the stroke's colour has to win over
        // that of the cut line.
        Assert.Equal(h.grid.GetLineColor(1), h.grid.grid[1][5].gridCell.unconnectedTop.color);
        // Placed lines wash their cells; the line being drawn does not.
        Assert.True(h.grid.grid[1][1].gridCell.placed.gameObject.activeSelf);
        Assert.False(h.grid.grid[0][2].gridCell.placed.gameObject.activeSelf);
    }

    [Fact]
    public void ColoursRepeatWhenThereAreMoreLinesThanColours()
    {
        var h = new BoardHarness(Levels.NineRows());
        var five = new[] { Color.Hex("#111111"), Color.Hex("#222222"), Color.Hex("#333333"), Color.Hex("#444444"), Color.Hex("#555555") };
        h.grid.lineColors = five.ToList();
        Assert.Equal(five[1], h.grid.GetLineColor(6));
        h.grid.DrawLines();
        Assert.Equal(five[1], h.grid.grid[6][0].gridCell.endUnConnected.color);
    }

    /// <summary>
    /// Nine rows is the first size past the limit, and the 3-row board is the contrast. The grid's
    /// sizeDelta is also 120 larger on both axes for the big board: -56 against -176 and -477.1
    /// against -597.1.
    /// </summary>
    [Fact]
    public void BoardsOfMoreThanEightRowsUseTheBigDots()
    {
        var big = new BoardHarness(Levels.NineRows());
        Assert.Same(big.grid.endNoConnectionBig, big.grid.grid[0][0].gridCell.endUnConnected.sprite);
        Assert.Same(big.grid.endRightBig, big.grid.grid[0][0].gridCell.endRight.sprite);
        Assert.Equal(new Vector2(-56f, -477.1f), big.grid.gameGrid!.sizeDelta);
        var small = new BoardHarness(Levels.Rows3x3);
        Assert.Same(small.grid.endNoConnectionSmall, small.grid.grid[0][0].gridCell.endUnConnected.sprite);
        Assert.Equal(new Vector2(-176f, -597.1f), small.grid.gameGrid!.sizeDelta);
    }

    [Fact]
    public void CornerCellsTakeTheRoundedBackdropsAndHolesShowNothing()
    {
        var h = new BoardHarness(Levels.BlocksAndHoles);
        var g = h.grid.grid;
        // The corner sprites are numbered row by row: top left, top right, bottom left, bottom
        // right. The checks take different layers in turn, border, background and background1, and
        // (1,0), on the edge but no corner, keeps the default sprite.
        Assert.Same(h.grid.gridCorner1, g[0][0].gridCell.border.sprite);
        Assert.Same(h.grid.gridCorner2, g[0][3].gridCell.background.sprite);
        Assert.Same(h.grid.gridCorner3, g[2][0].gridCell.background1.sprite);
        Assert.Same(h.grid.gridCorner4, g[2][3].gridCell.border.sprite);
        Assert.Same(h.grid.def, g[1][0].gridCell.border.sprite);
        var hole = g[1][2].gridCell;
        Assert.False(hole.border.gameObject.activeSelf || hole.background.gameObject.activeSelf || hole.shadow.gameObject.activeSelf);
        Assert.True(g[1][1].gridCell.block.gameObject.activeSelf);
        // The hole's neighbours treat that side as the board's edge.
        Assert.False(g[0][2].gridCell.bottomLine.gameObject.activeSelf);
        Assert.False(g[1][3].gridCell.leftLine.gameObject.activeSelf);
        Assert.False(g[1][1].gridCell.rightLine.gameObject.activeSelf);
        // A block, unlike a hole, is part of the board: (1,1) keeps its line towards the open cell
        // (0,1) and loses only the one facing the hole.
        Assert.True(g[1][1].gridCell.topLine.gameObject.activeSelf);
        Assert.False(g[0][0].gridCell.topLine.gameObject.activeSelf);
    }

    [Fact]
    public void CellsSitCentredInTheContainerRowZeroOnTop()
    {
        var h = new BoardHarness(Levels.BlocksAndHoles);
        float s = h.grid.currentCellSize;
        var container = h.grid.gridContainer.rect;
        // Cells are square, so the tighter direction sets their size for 4 columns and 3 rows.
        Assert.Equal(MathF.Min(container.width / 4, container.height / 3), s);
        // Positions are measured from the container's centre with y upwards. With 4 columns the
        // first centre lies 1.5 cells to the left, and with 3 rows the top one lies 1 cell up;
        // (2,3) is the mirror image.
        Assert.Equal(new Vector2(-1.5f * s, s), h.grid.grid[0][0].gridCell.RectT.anchoredPosition);
        Assert.Equal(new Vector2(1.5f * s, -s), h.grid.grid[2][3].gridCell.RectT.anchoredPosition);
        // Views have a fixed design size and are scaled to fit, so the scale is the cell size
        // divided by that size, compared to 4 decimals.
        Assert.Equal(s / BoardSceneSize, h.grid.grid[0][0].gridCell.RectT.localScale.X, 4);
        // A view per cell, in row-major order as the first children of the container.
        Assert.Same(h.grid.grid[1][2].gridCell.transform, h.grid.gridContainer.GetChild(6));
    }

    private const float BoardSceneSize = Dotlines.Game.Scene.BoardScene.CellViewSize;
}
