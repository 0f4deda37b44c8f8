namespace Dotlines.Engine.Tests;

/// <summary>The backdrop is not painted where a cached layer's opaque picture will cover it anyway.</summary>
public class LayerCoverTests
{
    private const float Cell = 100f;
    private const float WindowArea = 1080f * 1920f;

    /// <summary>A 3 × 3 board of opaque squares on a canvas with a backdrop; the squares start edge to edge.</summary>
    public sealed class Board
    {
        internal readonly UiFixture f = new();
        public readonly RectTransform holder;
        public readonly Image[,] cells = new Image[3, 3];

        internal Board(float gap = 0)
        {
            f.canvas.backdrop = new Color(0.9f, 0.9f, 0.9f, 1f);
            holder = UiFixture.Box("board", f.Root, 0, 0, 3 * Cell, 3 * Cell);
            holder.gameObject.AddComponent<CachedLayer>();
            for (int r = 0; r < 3; r++)
                for (int c = 0; c < 3; c++)
                {
                    var cell = UiFixture.Box($"cell{r}{c}", holder, (c - 1) * (Cell + gap), (1 - r) * (Cell + gap), Cell, Cell);
                    cells[r, c] = cell.gameObject.AddComponent<Image>();
                    cells[r, c].color = Color.White;
                }
        }

        /// <summary>How much of the window the backdrop left unpainted in the last frame.</summary>
        public float Hole()
        {
            f.Frames(2);
            return WindowArea - f.backend.Renderer.WindowFillArea;
        }

        public float Scale => holder.lossyScale.X;
    }

    [Fact]
    public void TheBackdropLeavesOutTheInsideOfABoardOfOpaqueCells()
    {
        var b = new Board();
        b.f.Start();
        float side = 3 * Cell * b.Scale;
        float hole = b.Hole();
        // Shrunk to whole pixels and one more on each side, so the filtered edge of the picture stays covered.
        Assert.InRange(hole, (side - 4) * (side - 4), (side - 2) * (side - 2));
    }

    public static IEnumerable<object[]> Spoilers() => new (string, Action<Board>, float)[]
    {
        // Any cell a fade makes see-through breaks the rows it sits in: what is left is the largest full block.
        ("a faded middle cell", b => b.cells[1, 1].color = new Color(1, 1, 1, 0.5f), 3f),
        ("a hidden corner cell", b => b.cells[0, 0].gameObject.SetActive(false), 6f),
        ("a fade over the whole layer", b => b.holder.gameObject.AddComponent<CanvasGroup>().alpha = 0.99f, 0f),
        ("a clip over the layer", b => b.f.Root.gameObject.AddComponent<RectMask2D>(), 0f),
        ("a clip on the layer itself", b => b.holder.gameObject.AddComponent<RectMask2D>(), 0f),
    }.Select(c => new object[] { c.Item1, c.Item2, c.Item3 });

    [Theory]
    [MemberData(nameof(Spoilers))]
    public void WhatIsNotSurelyOpaqueIsStillPaintedUnder(string what, Action<Board> spoil, float cellsLeft)
    {
        var b = new Board();
        b.f.Start();
        spoil(b);
        float hole = b.Hole();
        float cellArea = Cell * b.Scale * Cell * b.Scale;
        Assert.True(hole <= cellsLeft * cellArea, $"{what}: {hole} px left unpainted");
        if (cellsLeft > 0) Assert.True(hole >= (cellsLeft - 1) * cellArea, $"{what}: only {hole} px left unpainted");
    }

    [Fact]
    public void APictureCutByAMaskCountsOnlyWhereTheMaskLetsItThrough()
    {
        var f = new UiFixture();
        f.canvas.backdrop = new Color(0.9f, 0.9f, 0.9f, 1f);
        var holder = UiFixture.Box("layer", f.Root, 0, 0, 600, 600);
        holder.gameObject.AddComponent<CachedLayer>();
        var window = UiFixture.Box("window", holder, 0, 0, Cell, Cell);
        window.gameObject.AddComponent<RectMask2D>();
        UiFixture.Box("picture", window, 0, 0, 3 * Cell, 3 * Cell).gameObject.AddComponent<Image>().color = Color.White;
        f.Start();
        f.Frames(2);
        float s = holder.lossyScale.X;
        float hole = WindowArea - f.backend.Renderer.WindowFillArea;
        Assert.InRange(hole, 0.8f * Cell * s * Cell * s, Cell * s * Cell * s);
    }

    [Fact]
    public void CellsWithGapsBetweenThemAreNotJoined()
    {
        var b = new Board(gap: 10);
        b.f.Start();
        float cellArea = Cell * b.Scale * Cell * b.Scale;
        Assert.InRange(b.Hole(), 0.8f * cellArea, cellArea);
    }

    [Fact]
    public void TheHoleFollowsTheBoardWhenItMoves()
    {
        var b = new Board();
        b.f.Start();
        b.Hole();
        b.holder.anchoredPosition = new Vector2(5000, 0);
        Assert.Equal(0f, b.Hole());
    }
}
