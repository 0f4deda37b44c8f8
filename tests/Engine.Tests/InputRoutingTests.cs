/*
 * Sends presses, moves and releases through the event system and checks which button is clicked or
 * which object is dragged, under canvas groups, sibling order, masks and a change of scene. Boxes
 * are placed from the centre of the canvas while pointers are given in screen pixels, so a box at
 * 0, 0 is hit at (540, 960). Pointer events wait in a queue until a frame runs, so a test can
 * queue a whole gesture and then run one frame.
 */
namespace Dotlines.Engine.Tests;

public class InputRoutingTests
{
    /// <summary>
    /// Takes drags but not clicks, and counts what it is told.
    /// </summary>
    private sealed class DragRecorder : MonoBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public int begins, drags, ends;
        public Vector2 lastPosition;
        public void OnBeginDrag(PointerEventData e) => begins++;
        public void OnDrag(PointerEventData e) { drags++; lastPosition = e.position; }
        public void OnEndDrag(PointerEventData e) => ends++;
    }

    [Theory]
    [InlineData(false, 1, 0)] // a group that does not block lets the press through to the button below
    [InlineData(true, 0, 1)]  // a blocking group takes it: the overlay's own button is hit
    public void GroupThatDoesNotBlockLetsThePressThrough(bool blocks, int lowerClicks, int upperClicks)
    {
        var f = new UiFixture();
        int lower = 0, upper = 0;
        UiFixture.ButtonAt("lower", f.Root, 0, 0, 400, 400, () => lower++);
        var overlay = UiFixture.Box("overlay", f.Root, 0, 0, 1080, 1920);
        // The group sits on the parent, so the setting must reach the button below it in the tree.
        overlay.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = blocks;
        UiFixture.ButtonAt("upper", overlay, 0, 0, 400, 400, () => upper++);
        f.Start();

        f.Tap(540, 960);
        Assert.Equal((lowerClicks, upperClicks), (lower, upper));
    }

    /// <summary>
    /// Being interactable and blocking are separate: with interactable off the popup's button
    /// ignores the tap, yet the tap is used up and does not reach the button underneath.
    /// </summary>
    [Fact]
    public void NonInteractableGroupStopsTheClickButStillBlocksWhatIsBelow()
    {
        var f = new UiFixture();
        int lower = 0, upper = 0;
        UiFixture.ButtonAt("lower", f.Root, 0, 0, 400, 400, () => lower++);
        var popup = UiFixture.Box("popup", f.Root, 0, 0, 600, 600);
        var group = popup.gameObject.AddComponent<CanvasGroup>();
        group.interactable = false;
        var upperButton = UiFixture.ButtonAt("upper", popup, 0, 0, 400, 400, () => upper++);
        f.Start();

        f.Tap(540, 960);
        Assert.Equal((0, 0), (lower, upper));
        Assert.False(upperButton.IsInteractable());
        // Clicking from code is refused as well, not just the pointer's tap.
        Assert.False(upperButton.Click());

        group.interactable = true;
        f.Tap(540, 960);
        Assert.Equal((0, 1), (lower, upper));
    }

    /// <summary>
    /// The first button spans 340 to 740 across and the second 440 to 840, so 690 lies on both and
    /// 390 on the first alone.
    /// </summary>
    [Fact]
    public void TopmostTargetWinsAndTheLaterSiblingIsOnTop()
    {
        var f = new UiFixture();
        var hits = new List<string>();
        UiFixture.ButtonAt("first", f.Root, 0, 0, 400, 400, () => hits.Add("first"));
        var second = UiFixture.ButtonAt("second", f.Root, 100, 0, 400, 400, () => hits.Add("second"));
        f.Start();

        f.Tap(540 + 150, 960); // where both overlap
        f.Tap(540 - 150, 960); // only the first
        // Moving a sibling changes what is hit as well as what is drawn on top.
        second.transform.SetAsFirstSibling();
        f.Tap(540 + 150, 960); // now the first is drawn over the second
        Assert.Equal(new[] { "second", "first", "first" }, hits);
    }

    /// <summary>
    /// The press lands on a button inside the list. The button does not take drags, so a drag goes
    /// up to the list that does.
    /// </summary>
    [Fact]
    public void DragBeginsOnlyPastTheThresholdAndCancelsTheClick()
    {
        var f = new UiFixture();
        var list = UiFixture.Box("list", f.Root, 0, 0, 800, 800);
        var drag = list.gameObject.AddComponent<DragRecorder>();
        int clicks = 0;
        UiFixture.ButtonAt("item", list, 0, 0, 300, 100, () => clicks++);
        f.Start();

        f.Pointer(PointerPhase.Down, 540, 960);
        f.Pointer(PointerPhase.Move, 540, 965); // 5 px: still a tap
        f.loop.Frame();
        Assert.Equal(0, drag.begins);
        f.Pointer(PointerPhase.Up, 540, 965);
        f.loop.Frame();
        Assert.Equal(1, clicks);

        f.Pointer(PointerPhase.Down, 540, 960);
        f.Pointer(PointerPhase.Move, 540, 967); // 7 px: a drag of the list, not a click of the item
        f.Pointer(PointerPhase.Move, 540, 990);
        // Released where it was pressed, so it is the drag having begun, not the distance at
        // release, that rules out the click.
        f.Pointer(PointerPhase.Up, 540, 960);
        f.loop.Frame();
        // Both moves count as drags, the one that passes the threshold included, even though they
        // arrive in the same frame.
        Assert.Equal((1, 2, 1), (drag.begins, drag.drags, drag.ends));
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// A click needs the press and the release on the same button; neither the button pressed nor
    /// the one released over gets it otherwise.
    /// </summary>
    [Fact]
    public void ReleaseOutsideThePressedButtonIsNoClick()
    {
        var f = new UiFixture();
        int a = 0, b = 0;
        UiFixture.ButtonAt("a", f.Root, -300, 0, 200, 200, () => a++);
        UiFixture.ButtonAt("b", f.Root, 300, 0, 200, 200, () => b++);
        f.Start();

        f.Pointer(PointerPhase.Down, 240, 960);
        f.Pointer(PointerPhase.Up, 840, 960); // released over another button
        f.loop.Frame();
        f.Pointer(PointerPhase.Down, 240, 960);
        f.Pointer(PointerPhase.Up, 240, 1500); // released over nothing
        f.loop.Frame();
        Assert.Equal((0, 0), (a, b));
    }

    [Fact]
    public void PointersAreTrackedByIdAndTheMouseIsMinusOne()
    {
        var f = new UiFixture();
        var list = UiFixture.Box("list", f.Root, 0, 0, 1080, 1920);
        var drag = list.gameObject.AddComponent<DragRecorder>();
        // Gives the list a graphic of its own for the presses to land on, as it has no button
        // inside.
        list.gameObject.AddComponent<Image>();
        f.Start();

        f.Pointer(PointerPhase.Down, 100, 100, id: 3);
        f.Pointer(PointerPhase.Down, 900, 900, id: -1);
        // Moves the first pointer after the second has gone down. The drag must follow the pointer
        // with id 3 and not the latest one pressed.
        f.Pointer(PointerPhase.Move, 100, 300, id: 3);
        f.loop.Frame();
        Assert.Equal(new Vector2(100, 300), drag.lastPosition);
        Assert.True(EventSystem.AnyPointerDown);
        f.Pointer(PointerPhase.Up, 100, 300, id: 3);
        f.Pointer(PointerPhase.Up, 900, 900, id: -1);
        f.loop.Frame();
        Assert.False(EventSystem.AnyPointerDown);
    }

    /// <summary>
    /// The button reaches 500 units up and down from the centre, the viewport 200 and the inner
    /// mask 150. Taps at 100, 180 and 300 are all on the button, but just the first is inside both
    /// masks.
    /// </summary>
    [Fact]
    public void MaskStopsHitsOutsideTheViewportAndClipsBalance()
    {
        var f = new UiFixture();
        int clicks = 0;
        var viewport = UiFixture.Box("viewport", f.Root, 0, 0, 400, 400);
        viewport.gameObject.AddComponent<RectMask2D>();
        var inner = UiFixture.Box("inner", viewport, 0, 0, 300, 300);
        inner.gameObject.AddComponent<RectMask2D>();
        // A tall button that sticks out of both masks above and below.
        UiFixture.ButtonAt("tall", inner, 0, 0, 200, 1000, () => clicks++);
        f.Start();

        f.Tap(540, 960 + 100); // inside both
        f.Tap(540, 960 + 180); // inside the viewport, outside the inner mask
        f.Tap(540, 960 + 300); // on the button, outside both
        Assert.Equal(1, clicks);
        // Each clip pushed was taken off again by the end of the frame; the deepest point was 2,
        // one for each mask.
        Assert.Equal(0, f.backend.Renderer.ClipDepth);
        Assert.Equal(2, f.backend.Renderer.MaxClipDepth);
    }

    [Fact]
    public void OnlyTheRunningScenesCanvasesDrawAndTakeThePointer()
    {
        // Fills the whole screen with the old scene's button, so the tap below would hit it if
        // that canvas were still listening.
        var old = new UiFixture();
        int oldClicks = 0;
        UiFixture.ButtonAt("old", old.Root, 0, 0, 1080, 1920, () => oldClicks++);
        old.Start();

        // Building and starting a second fixture makes its scene the running one.
        var f = new UiFixture();
        UiFixture.Box("empty", f.Root, 0, 0, 100, 100).gameObject.AddComponent<Image>();
        f.Start();
        f.Tap(540, 960);
        Assert.Equal(0, oldClicks);
        // One image is drawn, the new scene's; the old button would add to the count.
        Assert.Equal(1, UIGraph.LastDrawCount);
    }
}
