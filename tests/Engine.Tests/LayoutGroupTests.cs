/*
 * Checks the sizes and positions that layout groups, content fitters and aspect fitters give to
 * boxes built under a UiFixture root. Tests of a single rebuild call LayoutRebuilder on the
 * group's own box and read the rectangles straight after, with no frame run. The row and aspect
 * tests start the fixture instead and let its start-up and frames do the layout. The last test
 * calls LayoutPass directly to measure its allocations. Expected values are written as sums of
 * padding, spacing and heights, so each term can be matched to a setting.
 */
namespace Dotlines.Engine.Tests;

public class LayoutGroupTests
{
    /// <summary>
    /// The pivot is set after the box is made, because a group's placement depends on it: the same
    /// top edge gives a different anchored position for each pivot.
    /// </summary>
    private static RectTransform Child(Transform parent, string name, float w, float h, float pivotY = 0.5f)
    {
        var rt = UiFixture.Box(name, parent, 0, 0, w, h);
        rt.pivot = new Vector2(0.5f, pivotY);
        return rt;
    }

    [Fact]
    public void StacksActiveChildrenFromTheTopAndFitsTheContentToTheirSum()
    {
        var f = new UiFixture();
        var content = UiFixture.Box("content", f.Root, 0, 0, 600, 10);
        content.anchorMin = content.anchorMax = content.pivot = new Vector2(0.5f, 1);
        var group = content.gameObject.AddComponent<VerticalLayoutGroup>();
        group.padding = new RectOffset(10, 20, 30, 40);
        group.spacing = 5;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        var a = Child(content, "a", 100, 100);
        // The inactive child, and the one marked ignoreLayout below, are 999 tall so that counting
        // either would plainly spoil the sum. They must not add a gap either: three children are
        // laid out, so there are two spacings.
        Child(content, "hidden", 100, 999).gameObject.SetActive(false);
        var b = Child(content, "b", 200, 50, pivotY: 1f);
        var loose = Child(content, "loose", 100, 999);
        loose.gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
        var c = Child(content, "c", 100, 80, pivotY: 0f);

        LayoutRebuilder.ForceRebuildLayoutImmediate(content);

        // 30 top padding, 100 + 50 + 80 of children, two gaps of 5 and 40 bottom padding make 310,
        // replacing the starting height of 10.
        Assert.Equal(30 + 100 + 5 + 50 + 5 + 80 + 40, content.rect.height);
        // Anchored at the top, placed by their pivots: y = −(distance of the top edge + height × (1 − pivot)).
        Assert.Equal(-(30 + 50f), a.anchoredPosition.Y);
        // With the pivot on its top edge, b sits exactly where that edge falls, 135 down. For c,
        // with the pivot at the bottom, its full height is added: 190 + 80 = 270.
        Assert.Equal(-(30 + 100 + 5f), b.anchoredPosition.Y);
        Assert.Equal(-(30 + 100 + 5 + 50 + 5 + 80f), c.anchoredPosition.Y);
        Assert.Equal(new Vector2(0, 1), a.anchorMin);
        Assert.Equal(new Vector2(0, 1), a.anchorMax);
        // Upper-left alignment: the left edge at the left padding, sizes untouched.
        Assert.Equal(10 + 100 * 0.5f, a.anchoredPosition.X);
        Assert.Equal(new Vector2(200, 50), b.rect.size);
        // Still at the place where it was created, so the group did not move it.
        Assert.Equal(Vector2.Zero, loose.anchoredPosition);
    }

    [Fact]
    public void ControlledHeightsShareTheSpareRoomByFlexibleWeight()
    {
        var f = new UiFixture();
        var column = UiFixture.Box("column", f.Root, 0, 0, 400, 1000);
        var group = column.gameObject.AddComponent<VerticalLayoutGroup>();
        group.childControlHeight = group.childControlWidth = true;
        group.childForceExpandWidth = true;
        group.spacing = 10;
        var fixedOne = Child(column, "fixed", 50, 50);
        var le = fixedOne.gameObject.AddComponent<LayoutElement>();
        // No flexible height is set here, so this child keeps its 200 and takes no share of the
        // spare room.
        le.preferredHeight = 200;
        var grow1 = Child(column, "grow1", 50, 50);
        var e1 = grow1.gameObject.AddComponent<LayoutElement>();
        e1.preferredHeight = 100; e1.flexibleHeight = 1;
        var grow3 = Child(column, "grow3", 50, 50);
        var e3 = grow3.gameObject.AddComponent<LayoutElement>();
        e3.preferredHeight = 100; e3.flexibleHeight = 3;

        LayoutRebuilder.ForceRebuildLayoutImmediate(column);

        // 1000 − 400 preferred − 20 spacing = 580 to share as 1 : 3.
        Assert.Equal(200f, fixedOne.rect.height, 3);
        // The weights add up to 4: 580 × 1/4 = 145 and 580 × 3/4 = 435, each on top of the
        // preferred 100.
        Assert.Equal(100 + 145f, grow1.rect.height, 3);
        Assert.Equal(100 + 435f, grow3.rect.height, 3);
        // Forced expansion widens the child from 50 to the column's 400.
        Assert.Equal(400f, grow3.rect.width, 3);
        Assert.Equal(-(200 + 10 + 245 + 10 + 535 / 2f), grow3.anchoredPosition.Y, 3);
    }

    /// <summary>
    /// The inner box must get its height before the outer one sums its children. Were its old
    /// height of 10 used, the outer box would come out 60 tall instead of 270, and "after" would
    /// sit at -35 instead of -245.
    /// </summary>
    [Fact]
    public void NestedFittedGroupsGiveTheirFinalSizesInOneRebuild()
    {
        var f = new UiFixture();
        var outer = UiFixture.Box("outer", f.Root, 0, 0, 600, 10);
        outer.gameObject.AddComponent<VerticalLayoutGroup>();
        outer.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        var inner = Child(outer, "inner", 600, 10);
        inner.gameObject.AddComponent<VerticalLayoutGroup>().spacing = 20;
        inner.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        Child(inner, "x", 100, 100);
        Child(inner, "y", 100, 100);
        var after = Child(outer, "after", 100, 50);

        LayoutRebuilder.ForceRebuildLayoutImmediate(outer);

        Assert.Equal(220f, inner.rect.height);
        Assert.Equal(270f, outer.rect.height);
        Assert.Equal(-(220 + 25f), after.anchoredPosition.Y);
    }

    [Fact]
    public void HorizontalRowIsCentredByItsAlignmentAndFollowsChangesEachFrame()
    {
        var f = new UiFixture();
        var row = UiFixture.Box("stars", f.Root, 0, 0, 1000, 200);
        var group = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        group.childAlignment = TextAnchor.MiddleCenter;
        group.spacing = 50;
        var s1 = Child(row, "s1", 100, 100);
        var s2 = Child(row, "s2", 100, 100);
        var s3 = Child(row, "s3", 100, 100);
        f.Start();

        // 400 units of stars in 1000: 300 spare on the left.
        Assert.Equal(300 + 50f, s1.anchoredPosition.X);
        Assert.Equal(300 + 150 + 50f, s2.anchoredPosition.X);
        Assert.Equal(-100f, s3.anchoredPosition.Y); // centred vertically: 50 below the top plus half its height

        s3.gameObject.SetActive(false);
        f.Frames(1);
        // Two stars and one gap take 250, leaving 750 spare, half of it on the left. No rebuild is
        // requested: the frame alone must pick up the hidden star.
        Assert.Equal(375 + 50f, s1.anchoredPosition.X);
    }

    /// <summary>
    /// The ratio is width over height. The first two modes keep one side of the 400 × 300 board and
    /// derive the other: 400 / 2 = 200, 300 × 2 = 600. Enveloping at ratio 2 takes the parent's
    /// height, since 800 / 2 = 400 would not cover 1000.
    /// </summary>
    [Theory]
    [InlineData(AspectMode.WidthControlsHeight, 2f, 400f, 200f)]
    [InlineData(AspectMode.HeightControlsWidth, 2f, 600f, 300f)]
    [InlineData(AspectMode.FitInParent, 2f, 800f, 400f)]   // parent 800 × 1000: the width limits
    [InlineData(AspectMode.FitInParent, 0.5f, 500f, 1000f)] // a tall ratio: the height limits
    [InlineData(AspectMode.EnvelopeParent, 2f, 2000f, 1000f)]
    [InlineData(AspectMode.EnvelopeParent, 0.5f, 800f, 1600f)]
    [InlineData(AspectMode.None, 2f, 400f, 300f)]
    public void AspectFitterModes(AspectMode mode, float ratio, float width, float height)
    {
        var f = new UiFixture();
        var parent = UiFixture.Box("parent", f.Root, 0, 0, 800, 1000);
        // The offset of (30, 40) gives the centring check below something to undo.
        var board = UiFixture.Box("board", parent, 30, 40, 400, 300);
        var fitter = board.gameObject.AddComponent<AspectRatioFitter>();
        fitter.aspectMode = mode;
        fitter.aspectRatio = ratio;
        f.Start();

        Assert.Equal(new Vector2(width, height), board.rect.size);
        if (mode is AspectMode.FitInParent or AspectMode.EnvelopeParent)
            Assert.Equal(Vector2.Zero, board.localPosition.AsVector2()); // centred on the parent
    }

    [Fact]
    public void LayoutPassAllocatesNothingPerFrame()
    {
        var f = new UiFixture();
        var content = UiFixture.Box("content", f.Root, 0, 0, 600, 10);
        content.gameObject.AddComponent<VerticalLayoutGroup>().spacing = 4;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        for (int i = 0; i < 50; i++) Child(content, "item", 500, 80);
        f.Start();
        // These frames let one-time allocations happen before measuring.
        f.Frames(5);
        // The counter covers this thread only, so tests running on other threads do not disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) LayoutPass.Run();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
