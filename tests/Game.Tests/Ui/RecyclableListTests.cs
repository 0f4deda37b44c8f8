/*
 * Checks RecyclableListHandler, which keeps one placeholder per entry but gives pooled views only
 * to the rows overlapping the scroll window. Each test builds a list on a ListRig, moves the
 * content, and compares the bound rows with the expected ones after a frame has run. The top and
 * bottom indices and the pool size are checked alongside, since the handler has to keep them in
 * step with the bound rows. The last test repeats the scrolling after a warm-up and requires that
 * it allocates no memory.
 */
namespace Dotlines.Game.Tests.Ui;

using Dotlines.Engine;
using Dotlines.Game.Ui;

public class RecyclableListTests
{
    /// <summary>
    /// Setup comes before the frame, so callers receive a list whose first rows are already bound.
    /// Handlers that must see the first views have to be set before Setup, so tests needing them
    /// build the list themselves.
    /// </summary>
    private static RecyclableListHandler<Entry> MakeList(ListRig rig, int count)
    {
        var handler = new RecyclableListHandler<Entry>(ListRig.Entries(count), rig.RowTemplate, rig.Content, rig.Scroll);
        handler.Setup();
        rig.S.Frames(1);
        return handler;
    }

    [Fact]
    public void OnlyRowsOverlappingTheWindowGetViews()
    {
        using var rig = new ListRig();
        var list = MakeList(rig, 500);
        Assert.Equal(500, list.listItemPlaceholders.Count);
        Assert.Equal(Enumerable.Range(0, 10), rig.Bound(list.listItemPlaceholders));
        Assert.Equal((0, 9), (list.topItemIndex, list.bottomItemIndex));
        Assert.Equal(10, list.listItemPool.poolObjects.Count);
        // Spacing lies between rows and not after the last one, hence 500 pitches less one
        // spacing.
        Assert.Equal(500 * ListRig.Pitch - ListRig.Spacing, rig.Content.rect.height);

        // Edges are strict: a row whose bottom sits exactly at the window's top is out, and so is a row whose
        // top sits exactly at the window's bottom.
        var p0 = list.listItemPlaceholders[0];
        var p10 = list.listItemPlaceholders[10];
        // Row 0 covers 0 to RowHeight, so this offset puts the window's top exactly on its bottom
        // edge.
        rig.Content.anchoredPosition = new Vector2(0, ListRig.RowHeight);
        Assert.False(list.IsVisible(0, p0));
        // Row 10 starts at 10 pitches. The window's bottom is the offset plus ViewHeight, which
        // comes to exactly the same value; half a unit more makes them overlap.
        rig.Content.anchoredPosition = new Vector2(0, 10 * ListRig.Pitch - ListRig.ViewHeight);
        Assert.False(list.IsVisible(10, p10));
        rig.Content.anchoredPosition = new Vector2(0, 10 * ListRig.Pitch - ListRig.ViewHeight + 0.5f);
        Assert.True(list.IsVisible(10, p10));
    }

    [Fact]
    public void AnEmptyListBindsNothing()
    {
        using var rig = new ListRig();
        var list = MakeList(rig, 0);
        Assert.Empty(rig.Bound(list.listItemPlaceholders));
        // The pair (0, 0) on its own reads as if row 0 were bound, so the empty list is told apart
        // by its bound rows and its pool.
        Assert.Equal((0, 0), (list.topItemIndex, list.bottomItemIndex));
        Assert.Empty(list.listItemPool.poolObjects);
    }

    [Fact]
    public void TheRowLeavingAtTheTopIsReusedForTheRowEnteringAtTheBottom()
    {
        using var rig = new ListRig();
        var list = MakeList(rig, 500);
        var first = list.listItemPlaceholders[0].GetChild(0).gameObject.GetComponent<RecordingItem>()!;
        // Drops the setup of row 0 recorded while the list was built, leaving just what the scroll
        // causes.
        first.history.Clear();

        rig.ScrollTo(ListRig.Pitch + 5); // row 0 gone, row 10 in
        Assert.Equal(Enumerable.Range(1, 10), rig.Bound(list.listItemPlaceholders));
        Assert.Equal(new[] { "removed 0", "setup 10" }, first.history);
        // The view is moved under the placeholder of row 10, so a placeholder's child 0 changes
        // owner as the list scrolls.
        Assert.Same(first.transform.parent, list.listItemPlaceholders[10]);
        Assert.Equal(10, list.listItemPool.poolObjects.Count);
        // Reuse runs the removal and setup steps again but not the one-time initialization.
        Assert.Equal(1, first.initialized);
    }

    [Theory]
    [InlineData(40000f)]          // far down in one frame
    [InlineData(78500f)]          // to the very end
    public void AFlingPastEveryBoundRowReanchorsAtTheWindow(float y)
    {
        using var rig = new ListRig();
        var list = MakeList(rig, 500);
        // None of the rows bound before the jump is still in the window, so the handler cannot get
        // there by trading one edge row for the next.
        rig.ScrollTo(y);
        Assert.Equal(rig.ExpectedVisible(500), rig.Bound(list.listItemPlaceholders));
        Assert.Equal(rig.ExpectedVisible(500)[0], list.topItemIndex);
        Assert.Equal(rig.ExpectedVisible(500)[^1], list.bottomItemIndex);

        rig.ScrollTo(1234f); // and back up past all of them again
        Assert.Equal(rig.ExpectedVisible(500), rig.Bound(list.listItemPlaceholders));
        Assert.True(list.listItemPool.poolObjects.Count <= 11);
    }

    [Fact]
    public void AFlingByVelocityKeepsTheBoundRowsOnTheWindowAllTheWay()
    {
        using var rig = new ListRig();
        var list = MakeList(rig, 500);
        rig.Scroll.velocity = new Vector2(0, 60000);
        for (int f = 0; f < 120; f++)
        {
            rig.S.Frames(1);
            // Checked after every frame, because a row lagging behind during the fling would be
            // corrected by the time the list stops.
            Assert.Equal(rig.ExpectedVisible(500), rig.Bound(list.listItemPlaceholders));
        }
        // Guards the loop above: a list that never moved would pass each of its checks as well.
        Assert.True(rig.Content.anchoredPosition.Y > 20000);
    }

    [Fact]
    public void Replacing200EntriesBy50HidesTheRestAndBindsFromTheTop()
    {
        using var rig = new ListRig();
        var list = MakeList(rig, 200);
        rig.ScrollTo(9000);
        // Adding 1000 makes the new entries distinguishable from the old ones. A view still
        // showing old data would report a number below 1000.
        list.UpdateDataObjects(ListRig.Entries(50).ConvertAll(e => new Entry(e.number + 1000)));
        rig.S.Frames(1);

        // Placeholders are kept when the data shrinks: the 150 surplus ones are deactivated, not
        // destroyed, and the content height counts just the 50 in use.
        Assert.Equal(200, list.listItemPlaceholders.Count);
        for (int i = 0; i < 200; i++) Assert.Equal(i < 50, list.listItemPlaceholders[i].gameObject.activeSelf);
        Assert.Equal(0f, rig.Content.anchoredPosition.Y);
        Assert.Equal(Enumerable.Range(1000, 10), rig.Bound(list.listItemPlaceholders));
        Assert.Equal((0, 9), (list.topItemIndex, list.bottomItemIndex));
        Assert.Equal(50 * ListRig.Pitch - ListRig.Spacing, rig.Content.rect.height);
        Assert.True(list.listItemPool.poolObjects.Count <= 11);
    }

    [Fact]
    public void RefreshRebindsTheShownRowsOnly()
    {
        using var rig = new ListRig();
        var list = MakeList(rig, 100);
        var items = new List<RecordingItem>();
        foreach (var po in list.listItemPool.poolObjects) items.Add(po.gameObject.GetComponent<RecordingItem>()!);
        int before = items.Sum(i => i.setups);
        list.Refresh();
        // Ten views are bound, so exactly ten more setups are expected; the 90 rows without a view
        // add nothing.
        Assert.Equal(before + 10, items.Sum(i => i.setups));
    }

    [Fact]
    public void ClicksReachTheHandlerWithTheEntryOrWarnWhenNobodyListens()
    {
        using var rig = new ListRig();
        var list = new RecyclableListHandler<Entry>(ListRig.Entries(30), rig.RowTemplate, rig.Content, rig.Scroll);
        var clicked = new List<int>();
        var created = new List<RecyclableListItem<Entry>>();
        list.OnListItemClicked = e => clicked.Add(e.number);
        // Has to be assigned before Setup, or the ten views made for the first window would go
        // unreported.
        list.OnListItemCreated = created.Add;
        list.Setup();
        rig.S.Frames(1);
        Assert.Equal(10, created.Count);
        // The entries are numbered from 0, so placeholder 2 holds the view of entry 2.
        var third = list.listItemPlaceholders[2].GetChild(0).gameObject;
        Assert.True(third.GetComponent<Button>()!.Click());
        Assert.Equal(new[] { 2 }, clicked);

        // This list gets no click handler, so the click ends in a warning that names the row's
        // object.
        var silent = MakeList(new ListRig(), 5);
        var row = silent.listItemPlaceholders[0].GetChild(0).gameObject;
        row.GetComponent<Button>()!.Click();
        Assert.True(Log.Contains(LogLevel.Warning, "[ClickableListItem] OnListItemClicked has not been set on object row"));
    }

    /// <summary>The speed figures: a 500-row list scrolled end to end and back at a steady pace. The window is
    /// 9.4 rows tall, so it can overlap 11 rows at once; the eleventh view is made on the first step down.</summary>
    [Fact]
    public void ScrollingEndToEndKeepsAScreenfulOfViewsAndAllocatesNothingOnceWarm()
    {
        using var rig = new ListRig();
        var list = MakeList(rig, 500);
        Assert.Equal(10, list.listItemPool.poolObjects.Count);
        // The furthest offset: the content height less the window height.
        float end = 500 * ListRig.Pitch - ListRig.Spacing - ListRig.ViewHeight;
        const float step = 53f; // not a divisor of the row pitch, so rows cross the edges at every phase

        // Warm-up: one pass down and up gives every placeholder its first child and every buffer its size.
        int maxBound = 0;
        for (float y = 0; y <= end; y += step)
        {
            rig.ScrollTo(y);
            var bound = rig.Bound(list.listItemPlaceholders);
            Assert.Equal(rig.ExpectedVisible(500), bound);
            maxBound = Math.Max(maxBound, bound.Count);
        }
        for (float y = end; y >= 0; y -= step) rig.ScrollTo(y);
        // The history lists would grow with every setup and their allocations would be counted
        // against the list.
        foreach (var po in list.listItemPool.poolObjects) po.gameObject.GetComponent<RecordingItem>()!.recordHistory = false;
        int copiesAfterWarmUp = rig.TemplateCopies;

        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Read after the stopwatch is created, since that object is itself an allocation.
        long before = GC.GetAllocatedBytesForCurrentThread();
        int frames = 0;
        for (float y = 0; y <= end; y += step) { MoveWithoutChecks(rig, y); frames++; }
        for (float y = end; y >= 0; y -= step) { MoveWithoutChecks(rig, y); frames++; }
        // Read before the report line below, whose string formatting allocates. The time per frame
        // is printed only, as it depends on the machine.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        double msPerFrame = clock.Elapsed.TotalMilliseconds / frames;

        Console.WriteLine($"list figures: {frames} frames scrolled, {allocated} bytes allocated, {list.listItemPool.poolObjects.Count} views made, at most {maxBound} bound, {msPerFrame:0.00} ms a frame headless");
        Assert.Equal(0, allocated);
        Assert.Equal(copiesAfterWarmUp, rig.TemplateCopies);
        Assert.Equal(11, list.listItemPool.poolObjects.Count);
        Assert.Equal(11, maxBound);
    }

    /// <summary>
    /// Moves the content and runs one frame without collecting bound or expected rows, which would
    /// add the test's own allocations to the measurement.
    /// </summary>
    private static void MoveWithoutChecks(ListRig rig, float y)
    {
        rig.Content.anchoredPosition = new Vector2(0, y);
        rig.S.Loop.Frame();
    }
}
