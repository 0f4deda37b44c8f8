/*
 * Checks how RectTransform turns anchors, pivot, offsets and sizes into a local rectangle and a
 * place in the window, and how the canvas is scaled to fit that window. The tests place boxes
 * under the root of a UiFixture, start it, and compare the results with values worked out by hand.
 * Local rectangles are measured from the element's pivot, with y pointing up, while world corners
 * and rectangles are in window pixels. Tests of window size go through the fixture's canvas and
 * backend.
 */
namespace Dotlines.Engine.Tests;

public class RectLayoutTests
{
    /// <summary>
    /// The size is the anchors' share of the parent plus sizeDelta, and the local rectangle starts
    /// at minus pivot times size. In the second row the anchor is the parent's top left, (-500,
    /// 250); adding (20, -30) puts the pivot at (-480, 220), and the rectangle hangs 100 below it,
    /// giving the corner (-480, 120). In the third row the stretched size is 1000 - 40 by 500 - 60.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect, Vector2> Rects => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → local rect, lower-left corner in the parent
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0), new(200, 100), new Rect(-100, -50, 200, 100), new(-100, -50) },
        { new(0, 1), new(0, 1), new(0, 1), new(20, -30), new(200, 100), new Rect(0, -100, 200, 100), new(-480, 120) },
        { new(0, 0), new(1, 1), new(0.5f, 0.5f), new(0, 0), new(-40, -60), new Rect(-480, -220, 960, 440), new(-480, -220) },
        { new(0, 0), new(1, 0), new(0.5f, 0), new(0, 10), new(0, 80), new Rect(-500, 0, 1000, 80), new(-500, -240) },
        { new(1, 1), new(1, 1), new(1, 1), new(-5, -5), new(50, 50), new Rect(-50, -50, 50, 50), new(445, 195) },
    };

    [Theory]
    [MemberData(nameof(Rects))]
    public void AnchorsPivotAndOffsetsGiveTheRectangleAndItsPlace(Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 size, Rect expected, Vector2 lowerLeftInParent)
    {
        var f = new UiFixture();
        // A 1000 × 500 parent centred on the canvas, which is unscaled in a 1080 × 1920 window.
        var parent = UiFixture.Box("parent", f.Root, 0, 0, 1000, 500);
        var rt = GameObject.CreateUI("child", parent).rectTransform!;
        rt.anchorMin = aMin; rt.anchorMax = aMax; rt.pivot = pivot; rt.anchoredPosition = pos; rt.sizeDelta = size;
        f.Start();

        Assert.Equal(expected, rt.rect);
        Span<Vector2> corners = stackalloc Vector2[4];
        rt.GetWorldCorners(corners);
        var windowCentre = new Vector2(540, 960);
        // Corner 0 is the lower left and corner 2 the upper right. At scale 1 canvas units equal
        // pixels, so parent offsets can be added to the window's centre directly.
        AssertNear(windowCentre + lowerLeftInParent, corners[0]);
        AssertNear(windowCentre + lowerLeftInParent + new Vector2(expected.width, expected.height), corners[2]);
    }

    [Fact]
    public void StretchedChildOfAScaledCanvasKeepsItsOffsetsInCanvasUnits()
    {
        var f = new UiFixture(540, 960); // half the reference size: the canvas is drawn at scale 0.5
        var rt = GameObject.CreateUI("panel", f.Root).rectTransform!;
        rt.Stretch();
        rt.offsetMin = new Vector2(40, 100);
        // offsetMax is measured from the upper right anchor, so negative values move the edge
        // inwards: the width loses 40 + 60 and the height 100 + 200.
        rt.offsetMax = new Vector2(-60, -200);
        f.Start();

        Assert.Equal(0.5f, f.canvas.scaleFactor);
        Assert.Equal(new Vector2(1080 - 100, 1920 - 300), rt.rect.size);
        var w = rt.WorldRect;
        // World values are halved by the canvas scale: (40, 100) units become (20, 50) pixels.
        AssertNear(new Vector2(20, 50), w.min);
        AssertNear(new Vector2(540 - 30, 960 - 100), w.max);
    }

    [Fact]
    public void OffsetSettersMoveOneEdgeAndSizeSetterKeepsTheAnchors()
    {
        var f = new UiFixture();
        var parent = UiFixture.Box("parent", f.Root, 0, 0, 1000, 500);
        var rt = GameObject.CreateUI("child", parent).rectTransform!;
        // The anchors span the parent's full width and lower half, x from -500 to 500 and y from
        // -250 to 0; the off-centre pivot exposes any edge computed as if it were central.
        rt.anchorMin = new Vector2(0, 0); rt.anchorMax = new Vector2(1, 0.5f); rt.pivot = new Vector2(0.25f, 0.75f);
        rt.offsetMin = new Vector2(10, 20);
        rt.offsetMax = new Vector2(-30, -5);
        f.Start();

        // Both edges are where the offsets put them, whatever the pivot.
        var r = rt.rect;
        // localPosition is where the pivot lies in the parent, so adding it moves the pivot-based
        // rectangle into the parent's space.
        var ll = new Vector2(rt.localPosition.X + r.xMin, rt.localPosition.Y + r.yMin);
        var ur = new Vector2(rt.localPosition.X + r.xMax, rt.localPosition.Y + r.yMax);
        AssertNear(new Vector2(-500 + 10, -250 + 20), ll);
        AssertNear(new Vector2(500 - 30, 0 - 5), ur);
        Assert.Equal(new Vector2(10, 20), rt.offsetMin);
        Assert.Equal(new Vector2(-30, -5), rt.offsetMax);

        // Moving the lower edge leaves the upper one where it was.
        rt.offsetMin = new Vector2(50, 0);
        Assert.Equal(new Vector2(-30, -5), rt.offsetMax);
        // The width is 1000 - 50 - 30 = 920, and the height is the 250 between the anchors less 0
        // below and 5 above, 245.
        Assert.Equal(new Vector2(1000 - 80, 250 + 5 - 10), rt.rect.size);

        // Sets the final size, not an addition to the stretch: with anchors 1000 apart, a width of
        // 300 means a sizeDelta of -700.
        rt.SetSizeWithCurrentAnchors(Axis.Horizontal, 300);
        rt.SetSizeWithCurrentAnchors(Axis.Vertical, 40);
        Assert.Equal(new Vector2(300, 40), rt.rect.size);
        Assert.Equal(new Vector2(0, 0), rt.anchorMin);
        Assert.Equal(new Vector2(1, 0.5f), rt.anchorMax);
    }

    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920, and the canvas height is the
    /// window height divided by it. For 540 × 1200 that is min(0.5, 0.625) = 0.5 and 2400 units;
    /// for 1920 × 1080 it is 0.5625, so the canvas covers only 607.5 pixels of the width.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f, 1920f)]     // the reference window
    [InlineData(540, 1200, 0.5f, 2400f)]    // a tall phone: the canvas grows taller
    [InlineData(1080, 2400, 1f, 2400f)]
    [InlineData(1920, 1080, 0.5625f, 1920f)] // a wide window: reference height, centred
    [InlineData(1000, 1000, 0.5208333f, 1920f)]
    public void CanvasIsAlways1080UnitsWideAndCentredInTheWindow(int w, int h, float scale, float canvasHeight)
    {
        var f = new UiFixture(w, h);
        f.Start();
        var rt = f.Root;
        Assert.Equal(scale, f.canvas.scaleFactor, 4);
        Assert.Equal(1080f, rt.rect.width, 3);
        Assert.Equal(canvasHeight, rt.rect.height, 2);
        var world = rt.WorldRect;
        Assert.Equal(w / 2f, world.center.X, 2);
        Assert.Equal(h / 2f, world.center.Y, 2);
        Assert.True(world.width <= w + 0.01f && world.height <= h + 0.01f, $"canvas {world} overflows the {w}×{h} window");
        // Fitting inside is not enough, since a tiny canvas would pass too; it must also fill the
        // window in at least one direction.
        Assert.True(MathF.Abs(world.width - w) < 0.01f || MathF.Abs(world.height - h) < 0.01f, "the canvas touches two window edges");
    }

    [Fact]
    public void CanvasRefitsWhenTheWindowIsResized()
    {
        var f = new UiFixture().Start();
        // Only the backend's size changes; the next frame has to notice it without being told.
        f.backend.Width = 540; f.backend.Height = 1200;
        f.Frames(1);
        Assert.Equal(0.5f, f.canvas.scaleFactor);
        Assert.Equal(2400f, f.Root.rect.height, 2);
    }

    /// <summary>
    /// Compares by straight-line distance, so the tolerance covers both axes together and absorbs
    /// float rounding.
    /// </summary>
    internal static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 0.01f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
