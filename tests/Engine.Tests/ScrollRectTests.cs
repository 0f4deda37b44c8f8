namespace Dotlines.Engine.Tests;

public class ScrollRectTests
{
    // A 540 × 960 window draws the canvas at scale 0.5: one window pixel is two canvas units. The viewport is
    // 800 × 1000 units in the middle (window y 230..730), the content 3000 units tall, hung from its top.
    private sealed class List
    {
        public readonly UiFixture f = new(540, 960);
        public readonly ScrollRect scroll;
        public readonly RectTransform content;
        public int clicks, changes;
        public Vector2 lastValue;

        public List()
        {
            var view = UiFixture.Box("scroll", f.Root, 0, 0, 800, 1000);
            view.gameObject.AddComponent<Image>();
            view.gameObject.AddComponent<RectMask2D>();
            scroll = view.gameObject.AddComponent<ScrollRect>();
            content = MakeContent(view, 3000);
            scroll.content = content;
            var item = UiFixture.ButtonAt("item", content, 0, -150, 600, 200, () => clicks++).rectTransform!;
            item.anchorMin = item.anchorMax = new Vector2(0.5f, 1);
            scroll.onValueChanged.AddListener(v => { changes++; lastValue = v; });
            f.Start();
        }

        public static RectTransform MakeContent(RectTransform view, float height)
        {
            var c = GameObject.CreateUI("content", view).rectTransform!;
            c.anchorMin = c.anchorMax = new Vector2(0.5f, 1);
            c.pivot = new Vector2(0.5f, 1);
            c.sizeDelta = new Vector2(800, height);
            c.gameObject.AddComponent<Image>().color = Color.Clear;
            return c;
        }

        /// <summary>Presses at y, moves 10 px to start the drag, then moves by dy in steps of one frame each.</summary>
        public void Drag(float y, float dy, int steps, bool release = true)
        {
            f.Pointer(PointerPhase.Down, 270, y);
            f.Pointer(PointerPhase.Move, 270, y + MathF.Sign(dy) * 10);
            f.loop.Frame();
            for (int i = 1; i <= steps; i++)
            {
                f.Pointer(PointerPhase.Move, 270, y + MathF.Sign(dy) * 10 + dy * i / steps);
                f.loop.Frame();
            }
            if (!release) return;
            f.Pointer(PointerPhase.Up, 270, y + MathF.Sign(dy) * 10 + dy);
            f.loop.Frame();
        }
    }

    [Fact]
    public void DragMovesTheContentByThePointerDeltaInCanvasUnits()
    {
        var l = new List();
        l.scroll.inertia = false;
        l.Drag(400, 100, 1, release: false);
        Assert.Equal(200f, l.content.anchoredPosition.Y, 2); // 100 window pixels at scale 0.5
        Assert.True(l.changes > 0);
        Assert.Equal(1 - 200f / 2000f, l.lastValue.Y, 3);
        l.f.Pointer(PointerPhase.Up, 270, 510);
        l.f.Frames(10);
        Assert.Equal(200f, l.content.anchoredPosition.Y, 2); // without inertia it stays where it was let go
        Assert.Equal(0, l.clicks);
    }

    [Fact]
    public void TheWheelStepsTheContentAndStopsAtItsEnds()
    {
        var l = new List();
        void Wheel(float notches, float y = 400)
        {
            Input.QueuePointer(new PointerInput(PointerPhase.Scroll, -1, new Vector2(270, 960 - y), new Vector2(0, notches)));
            l.f.loop.Frame();
        }

        Wheel(-2); // turned towards the player: the list moves on, showing what lies below
        Assert.Equal(2 * l.scroll.scrollSensitivity, l.content.anchoredPosition.Y, 2);
        Assert.True(l.changes > 0);
        Wheel(1);
        Assert.Equal(l.scroll.scrollSensitivity, l.content.anchoredPosition.Y, 2);
        Wheel(5); // past the top: it rests at the top, with no spring to come back from
        Assert.Equal(0f, l.content.anchoredPosition.Y, 2);
        Wheel(-100);
        Assert.Equal(2000f, l.content.anchoredPosition.Y, 2);
        l.f.Frames(10);
        Assert.Equal(2000f, l.content.anchoredPosition.Y, 2);

        // Off the list the wheel does nothing, and it never counts as a click.
        Wheel(3, y: 900);
        Assert.Equal(2000f, l.content.anchoredPosition.Y, 2);
        Assert.Equal(0, l.clicks);
    }

    [Fact]
    public void AFlingCoastsAndSlowsByTheDecelerationRatePerSecond()
    {
        var l = new List();
        l.Drag(300, 200, 10); // 20 px a frame: about 2400 units a second
        float v0 = l.scroll.velocity.Y;
        Assert.InRange(v0, 1500, 2500);
        float y0 = l.content.anchoredPosition.Y;
        l.f.Frames(60);
        Assert.Equal(0.135f, l.scroll.velocity.Y / v0, 2);
        Assert.True(l.content.anchoredPosition.Y > y0 + 300);
        l.f.Seconds(5);
        Assert.Equal(Vector2.Zero, l.scroll.velocity);
        float rest = l.content.anchoredPosition.Y;
        l.f.Frames(10);
        Assert.Equal(rest, l.content.anchoredPosition.Y);
        Assert.InRange(rest, 0, 2000);
    }

    [Fact]
    public void PulledPastTheTopItResistsAndSpringsBack()
    {
        var l = new List();
        l.Drag(600, -100, 5, release: false); // 200 units of finger travel downwards, past the top
        float pulled = l.content.anchoredPosition.Y;
        Assert.InRange(pulled, -199, -20);
        l.f.Pointer(PointerPhase.Up, 270, 490);
        l.f.Frames(1);
        l.f.Seconds(1);
        Assert.Equal(0f, l.content.anchoredPosition.Y, 1);
        Assert.Equal(Vector2.Zero, l.scroll.velocity);
        Assert.Equal(1f, l.scroll.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void ClampedContentStopsHardAtTheBottom()
    {
        var l = new List();
        l.scroll.movementType = MovementType.Clamped;
        l.content.sizeDelta = new Vector2(800, 1500);
        l.f.Frames(1);
        l.Drag(240, 400, 3, release: false); // 400 px = 800 units, more than the 500 there are
        Assert.Equal(500f, l.content.anchoredPosition.Y, 2);
        Assert.Equal(0f, l.scroll.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void NormalizedPositionSetsTheScrollOffset()
    {
        var l = new List();
        l.scroll.verticalNormalizedPosition = 0;
        Assert.Equal(2000f, l.content.anchoredPosition.Y, 2);
        l.scroll.verticalNormalizedPosition = 0.25f;
        Assert.Equal(1500f, l.content.anchoredPosition.Y, 2);
        Assert.Equal(0.25f, l.scroll.verticalNormalizedPosition, 4);
        int before = l.changes;
        l.f.Frames(1);
        Assert.Equal(before + 1, l.changes);
        l.f.Frames(3);
        Assert.Equal(before + 1, l.changes); // nothing moves, nothing is said
    }

    [Fact]
    public void ADisabledScrollViewIgnoresDragsAndStopsCoasting()
    {
        var l = new List();
        l.Drag(300, 200, 10);
        l.scroll.enabled = false;
        float y = l.content.anchoredPosition.Y;
        l.f.Frames(10);
        Assert.Equal(y, l.content.anchoredPosition.Y);
        Assert.Equal(Vector2.Zero, l.scroll.velocity);
        l.Drag(300, 100, 2);
        Assert.Equal(y, l.content.anchoredPosition.Y);

        l.scroll.enabled = true;
        l.scroll.inertia = false;
        l.Drag(300, 50, 1);
        Assert.Equal(y + 100, l.content.anchoredPosition.Y, 2);
    }

    [Fact]
    public void ButtonsInsideClickOnATapAndScrollOnADrag()
    {
        var l = new List();
        // The item's centre is 150 units below the content's top: window y 730 − 75.
        l.f.Tap(270, 655);
        Assert.Equal(1, l.clicks);
        l.scroll.inertia = false;
        l.Drag(655, 40, 2);
        Assert.Equal(1, l.clicks);
        Assert.Equal(80f, l.content.anchoredPosition.Y, 2);
        // Hidden by the viewport's mask, the item is not hit outside it.
        l.scroll.verticalNormalizedPosition = 1;
        l.content.anchoredPosition = new Vector2(0, 300); // the item is now above the viewport
        l.f.Frames(1);
        l.f.Tap(270, 740);
        Assert.Equal(1, l.clicks);
    }

    [Fact]
    public void SwappedContentIsTheOneThatScrolls()
    {
        var l = new List();
        var other = List.MakeContent(l.scroll.rectTransform!, 1500);
        l.scroll.content = other;
        other.anchoredPosition = new Vector2(other.anchoredPosition.X, 0);
        l.scroll.inertia = false;
        l.Drag(300, 100, 1);
        Assert.Equal(200f, other.anchoredPosition.Y, 2);
        Assert.Equal(0f, l.content.anchoredPosition.Y);
        Assert.Equal(1 - 200f / 500f, l.scroll.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void ContentShorterThanTheViewportRestsAtTheTop()
    {
        var l = new List();
        l.content.sizeDelta = new Vector2(800, 600);
        l.content.anchoredPosition = new Vector2(0, 150);
        l.f.Seconds(1);
        Assert.Equal(0f, l.content.anchoredPosition.Y, 1);
        Assert.Equal(0f, l.scroll.verticalNormalizedPosition);
    }
}
