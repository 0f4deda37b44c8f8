namespace Dotlines.Engine.Tests;

/// <summary>The CPU canvas a few changed cells are drawn on: which texels a shape covers, how colours blend, and
/// how the picture is laid out for sending up.</summary>
public class PixelCanvasTests
{
    private static readonly Color Red = new(1, 0, 0, 1);

    /// <summary>An 8 × 8 texel canvas over a 4 × 4 pixel region of the window, two texels a pixel.</summary>
    private static PixelCanvas Canvas(bool bottomUp = false)
    {
        var c = new PixelCanvas();
        c.Begin(new Rect(10, 20, 4, 4), 2, bottomUp);
        return c;
    }

    private static (byte r, byte g, byte b, byte a) Channels(uint t) => ((byte)t, (byte)(t >> 8), (byte)(t >> 16), (byte)(t >> 24));

    /// <summary>The covered texels as rows of '#' and '.', top row first.</summary>
    private static string Picture(PixelCanvas c)
    {
        var rows = new List<string>();
        for (int y = 0; y < c.Height; y++)
        {
            var row = new char[c.Width];
            for (int x = 0; x < c.Width; x++) row[x] = c.TexelAt(x, y) != 0 ? '#' : '.';
            rows.Add(new string(row));
        }
        return string.Join('/', rows);
    }

    private static int Covered(PixelCanvas c)
    {
        int n = 0;
        foreach (var t in c.Texels) if (t != 0) n++;
        return n;
    }

    // A texel is covered when its centre is inside. A centre right on an edge is in for the left and the lower
    // edge and out for the right and the upper one, as the graphics card fills a texture it draws into; a
    // quarter-pixel coordinate puts an edge on texel centres, which the board's cells do all the time.
    [Theory]
    [InlineData(10.5f, 20.5f, 1f, 1f, 1, 3, 1, 3)]     // edges between texels
    [InlineData(10.75f, 20.75f, 1f, 1f, 1, 3, 2, 4)]   // edges on texel centres
    [InlineData(10.3f, 20.3f, 0.15f, 0.15f, 0, 0, 0, 0)] // too thin to reach a centre
    [InlineData(8f, 18f, 3f, 3f, 0, 2, 0, 2)]          // partly outside the canvas
    public void RectanglesCoverTheTexelsWhoseCentresTheyHold(float x, float y, float w, float h, int col0, int col1, int row0, int row1)
    {
        var c = Canvas();
        c.FillRect(new Rect(x, y, w, h), Red);
        for (int row = 0; row < c.Height; row++)
            for (int col = 0; col < c.Width; col++)
            {
                bool want = col >= col0 && col < col1 && row >= row0 && row < row1;
                Assert.True(want == (c.TexelAt(col, row) != 0), $"texel {col}, {row} in {Picture(c)}");
            }
    }

    [Fact]
    public void ColoursAreStoredPremultipliedAndCoverageAddsUp()
    {
        var c = Canvas();
        var whole = new Rect(10, 20, 4, 4);
        c.FillRect(new Rect(10, 20, 2, 4), Red);
        c.FillRect(whole, new Color(0, 0, 1, 0.5f));
        // Half blue over red: half of the red shows through and the texel ends up opaque.
        Assert.Equal(((byte)127, (byte)0, (byte)128, (byte)255), Channels(c.TexelAt(0, 0)));
        // Half blue over nothing: the colour is held times its alpha.
        Assert.Equal(((byte)0, (byte)0, (byte)128, (byte)128), Channels(c.TexelAt(7, 7)));
        // A shape with no alpha leaves everything as it was.
        c.FillRect(whole, new Color(0, 1, 0, 0));
        Assert.Equal(((byte)0, (byte)0, (byte)128, (byte)128), Channels(c.TexelAt(7, 7)));
    }

    // Long rows are blended several texels at a time and what is left one by one; both must give the same.
    [Fact]
    public void BlendingIsTheSameAlongTheWholeOfALongRow()
    {
        var c = new PixelCanvas();
        c.Begin(new Rect(0, 0, 37, 1), 1, false);
        c.FillRect(new Rect(0, 0, 37, 1), new Color(0.2f, 0.6f, 0.9f, 0.8f));
        c.FillRect(new Rect(0, 0, 37, 1), new Color(0.9f, 0.3f, 0.1f, 0.35f));
        var first = c.TexelAt(0, 0);
        for (int x = 1; x < 37; x++) Assert.Equal(first, c.TexelAt(x, 0));
        var (r, g, b, a) = Channels(first);
        // 0.35 of (230, 77, 26) over 0.8 of (51, 153, 230) kept by 0.65; alpha 0.35 + 0.8 × 0.65.
        Assert.Equal((107, 106, 129, 222), ((int)r, (int)g, (int)b, (int)a), new NearBy(1));
    }

    [Fact]
    public void ClipKeepsShapesInside()
    {
        var c = Canvas();
        c.SetClip(new Rect(11, 21, 1, 2));
        c.FillCircle(new Vector2(12, 22), 5, Red);
        Assert.Equal("......../......../..##..../..##..../..##..../..##..../......../........", Picture(c));
        c.ClearClip();
        c.FillRect(new Rect(10, 20, 0.5f, 0.5f), Red);
        Assert.NotEqual(0u, c.TexelAt(0, 0));
    }

    [Fact]
    public void CurvesAreRoundAndRingsHollow()
    {
        var c = new PixelCanvas();
        c.Begin(new Rect(0, 0, 40, 40), 2, false);
        c.FillCircle(new Vector2(20, 20), 15, Red);
        // 30 texels of radius: the disc's area to within its rim.
        Assert.InRange(Covered(c), MathF.PI * 900 - 60, MathF.PI * 900 + 60);
        Assert.Equal(Picture(c), Mirrored(c));

        c.Begin(new Rect(0, 0, 40, 40), 2, false);
        c.FillRing(new Vector2(20, 20), 10, 15, Red);
        Assert.Equal(0u, c.TexelAt(40, 40));
        Assert.NotEqual(0u, c.TexelAt(40, 12));
        Assert.InRange(Covered(c), MathF.PI * (900 - 400) - 80, MathF.PI * (900 - 400) + 80);
    }

    private static string Mirrored(PixelCanvas c)
    {
        var rows = Picture(c).Split('/');
        return string.Join('/', rows.Select(r => new string(r.Reverse().ToArray())));
    }

    [Fact]
    public void RoundedRectanglesLeaveTheirCornersOut()
    {
        var c = new PixelCanvas();
        c.Begin(new Rect(0, 0, 20, 10), 1, false);
        c.FillRoundedRect(new Rect(0, 0, 20, 10), 4, Red);
        Assert.Equal(0u, c.TexelAt(0, 0));
        Assert.Equal(0u, c.TexelAt(19, 9));
        Assert.NotEqual(0u, c.TexelAt(10, 0));
        Assert.NotEqual(0u, c.TexelAt(0, 5));
        Assert.NotEqual(0u, c.TexelAt(2, 2));
        // Four quarter discs of radius 4 cut from the rectangle.
        Assert.InRange(Covered(c), 200 - (16 - MathF.PI * 4) * 4 - 6, 200 - (16 - MathF.PI * 4) * 4 + 6);
    }

    // A triangle is half its square whichever way round its points go, and two triangles sharing a diagonal
    // cover every texel of the square once.
    [Fact]
    public void PolygonsFillTheSameEitherWayRoundAndMeetWithoutGapsOrOverlaps()
    {
        var half = new Color(1, 0, 0, 0.5f);
        Vector2 a = new(0, 0), b = new(10, 0), d = new(10, 10), e = new(0, 10);
        var one = new PixelCanvas();
        one.Begin(new Rect(0, 0, 10, 10), 1, false);
        one.FillConvex([a, b, d], half);
        var other = new PixelCanvas();
        other.Begin(new Rect(0, 0, 10, 10), 1, false);
        other.FillConvex([d, b, a], half);
        Assert.Equal(Picture(one), Picture(other));

        one.FillConvex([a, d, e], half);
        var once = Channels(0x80000080u);
        for (int y = 0; y < 10; y++)
            for (int x = 0; x < 10; x++)
                Assert.True(Channels(one.TexelAt(x, y)) == once, $"texel {x}, {y}: {Channels(one.TexelAt(x, y))}");
    }

    [Fact]
    public void BottomUpPicturesStoreTheBottomRowFirst()
    {
        var down = Canvas();
        var up = Canvas(bottomUp: true);
        foreach (var c in new[] { down, up }) c.FillRect(new Rect(10, 20, 4, 0.5f), Red);
        Assert.Equal(Picture(down), Picture(up));
        Assert.NotEqual(0u, down.Texels[0]);
        Assert.Equal(0u, up.Texels[0]);
        Assert.NotEqual(0u, up.Texels[up.Width * (up.Height - 1)]);
    }

    // The renderer sizes the canvas when it makes a picture, so a frame that redraws a large part of one (a
    // colour wave over a board) allocates nothing; the reused texels start cleared all the same.
    [Fact]
    public void AReservedCanvasDrawsLargeRegionsWithoutAllocatingAndStartsEachCleared()
    {
        var c = new PixelCanvas();
        c.Reserve(600 * 400 * 4);
        var region = new Rect(0, 0, 600, 400);
        c.Begin(region, 2, bottomUpRows: true);
        c.FillRect(region, Red);
        long before = GC.GetAllocatedBytesForCurrentThread();
        c.Begin(region, 2, bottomUpRows: true);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.Equal(0, Covered(c));
    }

    // A coverage image is sampled between its texels: stretched over twice its width, the texels in between
    // take the blend of their neighbours, and the edges stay put rather than wrapping round.
    [Fact]
    public void ImagesAreSampledBetweenTheirTexels()
    {
        var c = new PixelCanvas();
        c.Begin(new Rect(0, 0, 4, 1), 1, false);
        byte[] coverage = [0, 255];
        c.DrawImage(coverage, 2, 1, new Rect(0, 0, 2, 1), new Rect(0, 0, 4, 1), Color.White);
        int[] alpha = Enumerable.Range(0, 4).Select(x => (int)Channels(c.TexelAt(x, 0)).a).ToArray();
        Assert.Equal([0, 64, 191, 255], alpha, new NearBy(1));
        // White stays white: colour is premultiplied by the coverage.
        var (r, _, _, a) = Channels(c.TexelAt(1, 0));
        Assert.Equal(a, r);
    }

    private sealed class NearBy(int tolerance) : IEqualityComparer<int>, IEqualityComparer<(int, int, int, int)>
    {
        public bool Equals(int x, int y) => Math.Abs(x - y) <= tolerance;
        public int GetHashCode(int obj) => 0;
        public bool Equals((int, int, int, int) x, (int, int, int, int) y) =>
            Equals(x.Item1, y.Item1) && Equals(x.Item2, y.Item2) && Equals(x.Item3, y.Item3) && Equals(x.Item4, y.Item4);
        public int GetHashCode((int, int, int, int) obj) => 0;
    }
}
