namespace Dotlines.Engine.Tests;

/// <summary>What lies under an opaque card (the window's backdrop, a dimmed layer, a cached picture) is not
/// painted there, since the card covers it; all of it is still painted around the card, and so is everything
/// drawn over the card.</summary>
public class OccluderTests
{
    private static readonly Color Dim = new(0f, 0f, 0f, 0.5f);
    private static readonly Color Badge = new(0.2f, 0.6f, 0.3f, 1f);
    private static readonly Color Cell = new(0.3f, 0.4f, 0.9f, 1f);

    /// <summary>Records what reaches the window (rectangles filled and regions of cached pictures shown),
    /// passing everything on to the headless renderer.</summary>
    internal sealed class Recorder(HeadlessRenderer inner) : IRenderer
    {
        private int depth;
        public readonly List<(Rect r, Color c)> windowFills = new();
        public readonly List<Rect> shown = new();

        public void FillRect(Rect r, Color c)
        {
            if (depth == 0) windowFills.Add((r, c));
            inner.FillRect(r, c);
        }

        public void FillRoundedRect(Rect r, float radius, Color c) => inner.FillRoundedRect(r, radius, c);
        public void FillCircle(Vector2 center, float radius, Color c) => inner.FillCircle(center, radius, c);
        public void FillRing(Vector2 center, float innerRadius, float outerRadius, Color c) => inner.FillRing(center, innerRadius, outerRadius, c);
        public void DrawLine(Vector2 a, Vector2 b, float thickness, Color c) => inner.DrawLine(a, b, thickness, c);
        public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => inner.FillTriangle(a, b, c, color);
        public void FillConvex(ReadOnlySpan<Vector2> points, Color c) => inner.FillConvex(points, c);
        public void DrawText(string text, int start, int length, Vector2 topLeft, float pixelSize, Color c) => inner.DrawText(text, start, length, topLeft, pixelSize, c);
        public float MeasureText(string text, int start, int length, float pixelSize) => inner.MeasureText(text, start, length, pixelSize);
        public float LineHeight(float pixelSize) => inner.LineHeight(pixelSize);
        public void PushClip(Rect r) => inner.PushClip(r);
        public void PopClip() => inner.PopClip();
        public bool HasLayer(int id, Rect extent) => inner.HasLayer(id, extent);

        public void BeginLayer(int id, Rect region, Rect extent)
        {
            depth++;
            inner.BeginLayer(id, region, extent);
        }

        public void EndLayer()
        {
            depth--;
            inner.EndLayer();
        }

        public void DrawLayer(int id, ReadOnlySpan<Rect> regions, float alpha)
        {
            foreach (var r in regions) shown.Add(r);
            inner.DrawLayer(id, regions, alpha);
        }

        public void FreeLayer(int id) => inner.FreeLayer(id);

        public void Clear()
        {
            windowFills.Clear();
            shown.Clear();
        }
    }

    /// <summary>A board of cells in a cached layer over a backdrop, a dim over the whole window, and a card
    /// over the dim with a badge on it.</summary>
    public sealed class Popup
    {
        internal readonly UiFixture f = new();
        internal readonly Recorder rec;
        public readonly RectTransform root, card;
        public readonly Image cardImage;
        public readonly Occluder occluder;

        internal Popup()
        {
            f.canvas.backdrop = new Color(0.9f, 0.9f, 0.9f, 1f);
            var board = UiFixture.Box("board", f.Root, 0, 0, 900, 900);
            board.gameObject.AddComponent<CachedLayer>();
            for (int r = 0; r < 3; r++)
                for (int c = 0; c < 3; c++)
                {
                    var cell = UiFixture.Box($"cell{r}{c}", board, (c - 1) * 300, (1 - r) * 300, 300, 300).gameObject.AddComponent<Image>();
                    cell.color = Cell;
                }
            root = UiFixture.Box("popup", f.Root, 0, 0, 1080, 1920);
            UiFixture.Box("dim", root, 0, 0, 1080, 1920).gameObject.AddComponent<Image>().color = Dim;
            card = UiFixture.Box("card", root, 0, 0, 600, 800);
            cardImage = card.gameObject.AddComponent<Image>();
            cardImage.color = Color.White;
            occluder = card.gameObject.AddComponent<Occluder>();
            UiFixture.Box("badge", card, 0, 0, 200, 100).gameObject.AddComponent<Image>().color = Badge;
            rec = new Recorder(f.backend.Renderer);
            f.Start();
        }

        internal void Draw()
        {
            rec.Clear();
            UIGraph.Draw(rec, 1080, 1920);
        }

        internal Rect CardOnScreen => new(240, 560, 600, 800);
    }

    private static float Area(Rect r) => r.width * r.height;

    private static float AreaInside(IEnumerable<Rect> rects, Rect within)
    {
        float a = 0;
        foreach (var r in rects)
        {
            var i = Rect.Intersect(r, within);
            if (i.width > 0 && i.height > 0) a += Area(i);
        }
        return a;
    }

    // A fade over the popup changes the colours' alpha, not their hue.
    private static IEnumerable<Rect> Filled(Recorder rec, Color c) =>
        rec.windowFills.Where(x => x.c.r == c.r && x.c.g == c.g && x.c.b == c.b).Select(x => x.r);

    [Fact]
    public void NothingUnderTheCardIsPaintedButAllAroundItAndOverItIs()
    {
        var p = new Popup();
        var card = p.CardOnScreen;
        // Inside by a pixel and one more, where the card is surely opaque.
        var inside = Rect.MinMax(card.xMin + 2, card.yMin + 2, card.xMax - 2, card.yMax - 2);

        p.occluder.enabled = false;
        p.Draw();
        Assert.True(AreaInside(Filled(p.rec, Dim), inside) > 0, "without the occluder the dim is painted under the card");
        Assert.True(AreaInside(p.rec.shown, inside) > 0, "without the occluder the board is shown under the card");

        p.occluder.enabled = true;
        p.Draw();
        Assert.Equal(0f, AreaInside(Filled(p.rec, Dim), inside));
        Assert.Equal(0f, AreaInside(p.rec.shown, inside));
        // The dim still darkens the whole window around the card, each part once; the board's picture still
        // shows where the card leaves it seen.
        float window = 1080f * 1920f;
        float dim = Filled(p.rec, Dim).Sum(Area);
        Assert.InRange(dim, window - Area(card), window - Area(inside));
        Assert.Equal(dim, AreaInside(Filled(p.rec, Dim), new Rect(0, 0, 1080, 1920)));
        var board = new Rect(90, 510, 900, 900);
        Assert.InRange(p.rec.shown.Sum(Area), Area(board) - Area(card), Area(board) - Area(inside) + 4 * 900);
        // Drawn over the card, the card itself and the badge are painted whole.
        Assert.Equal(600f * 800f, Filled(p.rec, Color.White).Sum(Area));
        Assert.Equal(200f * 100f, Filled(p.rec, Badge).Sum(Area));
    }

    public static IEnumerable<object[]> SeeThroughCards() => new (string, Action<Popup>)[]
    {
        ("a fade over the popup", p => p.root.gameObject.AddComponent<CanvasGroup>().alpha = 0.99f),
        ("a see-through card", p => p.cardImage.color = new Color(1, 1, 1, 0.9f)),
        ("a clip over the popup", p => p.root.gameObject.AddComponent<RectMask2D>()),
        ("a card with no picture of its own", p => p.cardImage.enabled = false),
    }.Select(c => new object[] { c.Item1, c.Item2 });

    [Theory]
    [MemberData(nameof(SeeThroughCards))]
    public void UnderACardThatIsNotSurelyOpaqueEverythingIsPainted(string what, Action<Popup> spoil)
    {
        var p = new Popup();
        spoil(p);
        p.f.Frames(1);
        p.Draw();
        Assert.True(Filled(p.rec, Dim).Sum(Area) == 1080f * 1920f, $"{what}: the dim was not painted over the whole window");
    }
}
