/*
 * Lays out seven cells in a grid and compares the column count, the content's height and each
 * cell's place with values worked out here from the same sizes.
 */
namespace Dotlines.Engine.Tests;

public class GridLayoutTests
{
    /// <summary>
    /// Anchored and pivoted at its top centre, so the content grows downwards as its height is
    /// fitted.
    /// </summary>
    private static (RectTransform content, GridLayoutGroup grid) Grid(UiFixture f, float width, int columns)
    {
        var content = UiFixture.Box("content", f.Root, 0, 0, width, 10);
        content.anchorMin = content.anchorMax = content.pivot = new Vector2(0.5f, 1);
        var grid = content.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(100, 80);
        grid.spacing = new Vector2(10, 20);
        grid.padding = new RectOffset(5, 5, 30, 40);
        grid.columns = columns;
        return (content, grid);
    }

    [Theory]
    // width, columns asked, expected columns: a fixed count, or as many as the width holds.
    [InlineData(600, 3, 3)]
    [InlineData(440, 0, 4)]
    [InlineData(439, 0, 3)]
    [InlineData(549, 0, 4)]
    [InlineData(50, 0, 1)]
    public void PlacesCellsInRowsCentredAndFitsItsHeightToThem(float width, int columns, int expectedColumns)
    {
        var f = new UiFixture();
        var (content, grid) = Grid(f, width, columns);
        var cells = new List<RectTransform>();
        for (int i = 0; i < 7; i++) cells.Add(UiFixture.Box("c" + i, content, 0, 0, 1, 1));
        // An inactive eighth child must take no place in the grid.
        UiFixture.Box("hidden", content, 0, 0, 1, 1).gameObject.SetActive(false);

        LayoutRebuilder.ForceRebuildLayoutImmediate(content);

        Assert.Equal(expectedColumns, grid.ColumnCount);
        // Rounds up: 7 cells in 3 columns need (7 + 2) / 3 = 3 rows, for a height of 30 + 240 + 40
        // + 40 = 350.
        int rows = (7 + expectedColumns - 1) / expectedColumns;
        Assert.Equal(30 + rows * 80 + (rows - 1) * 20 + 40, content.rect.height);
        // Four columns take 430, which with the padding of 10 just fits a width of 440 but not
        // 439.
        float rowWidth = expectedColumns * 100 + (expectedColumns - 1) * 10;
        float left = 5 + MathF.Max(0, width - 10 - rowWidth) / 2;
        for (int i = 0; i < cells.Count; i++)
        {
            int row = i / expectedColumns, col = i % expectedColumns;
            Assert.Equal(new Vector2(100, 80), cells[i].rect.size);
            // Positions are cell centres, hence the 50 and 40; y is negative going down.
            Assert.Equal(new Vector2(left + col * 110 + 50, -(30 + row * 100 + 40)), cells[i].anchoredPosition);
        }
    }
}
