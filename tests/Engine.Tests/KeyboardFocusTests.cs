namespace Dotlines.Engine.Tests;

using System.Text.Json;

public class KeyboardFocusTests
{
    // A 1080 × 1920 window draws the canvas one to one; boxes are placed from the window's middle (540, 960).
    // The screen: two buttons side by side at the top, a wide one below them, and a greyed-out one at the foot.
    private sealed class Screen
    {
        public readonly UiFixture f = new();
        public readonly List<string> clicks = new();
        public readonly Button topLeft, topRight, wide, greyed;

        public Screen(Action<UiFixture>? more = null)
        {
            topLeft = UiFixture.ButtonAt("top_left", f.Root, -200, 400, 300, 150, () => clicks.Add("top_left"));
            topRight = UiFixture.ButtonAt("top_right", f.Root, 200, 410, 300, 150, () => clicks.Add("top_right"));
            wide = UiFixture.ButtonAt("wide", f.Root, 150, 0, 700, 150, () => clicks.Add("wide"));
            greyed = UiFixture.ButtonAt("greyed", f.Root, 0, -400, 300, 150, () => clicks.Add("greyed"));
            greyed.interactable = false;
            more?.Invoke(f);
            f.Start();
        }

        public void Key(KeyCode key, KeyModifiers held = KeyModifiers.None)
        {
            Input.QueueKeyDown(key, held);
            f.Frames(1);
        }

        public string? Focused => KeyboardFocus.Current is Component c ? c.gameObject.name : null;
    }

    [Theory]
    // Tab goes by rows from the top (the right button sits a little higher but on the same row), round the end,
    // and skips what cannot be clicked.
    [InlineData("Tab Tab Tab Tab", "top_left top_right wide top_left")]
    [InlineData("Shift+Tab Shift+Tab", "wide top_right")]
    // The first arrow only shows the focus; down from the top right lands on the wide button below it, not
    // on the nearer top left one, and right of the top left is the top right.
    [InlineData("Down Right Down Up Left", "top_left top_right wide top_right top_left")]
    // Nothing lies below the last row: the focus stays.
    [InlineData("Down Down Down", "top_left wide wide")]
    [InlineData("Tab End Home", "top_left wide top_left")]
    public void KeysMoveTheFocusInReadingOrder(string keys, string expected)
    {
        var s = new Screen();
        var seen = new List<string?>();
        foreach (var k in keys.Split(' '))
        {
            Assert.True(Input.TryParseChord(k, out var key, out var held));
            s.Key(key, held);
            seen.Add(s.Focused);
        }
        Assert.Equal(expected.Split(' '), seen);
        Assert.True(KeyboardFocus.RingShown);
        Assert.Empty(s.clicks);
    }

    [Fact]
    public void EnterAndSpaceClickTheFocusedButtonOnceAndNothingElseReadsThem()
    {
        var s = new Screen();
        s.Key(KeyCode.Tab);
        s.Key(KeyCode.Tab);
        s.Key(KeyCode.Return);
        s.Key(KeyCode.Space);
        Assert.Equal(new[] { "top_right", "top_right" }, s.clicks);
        // With nothing chosen yet, Enter is left to the screen (a popup's main button takes it there).
        var fresh = new Screen();
        fresh.Key(KeyCode.Return);
        Assert.Empty(fresh.clicks);
        Assert.Null(KeyboardFocus.Current);
    }

    [Fact]
    public void TheMouseHidesTheRingAndTheNextKeyOnlyShowsItAgain()
    {
        var s = new Screen();
        s.Key(KeyCode.Tab);
        s.f.Pointer(PointerPhase.Move, 100, 100);
        s.f.Frames(1);
        Assert.False(KeyboardFocus.RingShown);
        Assert.Equal("top_left", s.Focused);
        s.Key(KeyCode.Return);
        Assert.True(KeyboardFocus.RingShown);
        Assert.Empty(s.clicks);
        s.Key(KeyCode.Return);
        Assert.Equal(new[] { "top_left" }, s.clicks);
    }

    [Fact]
    public void ACoverTakesTheFocusToItsMainButtonAndGivesItBackWhenItGoes()
    {
        GameObject? cover = null;
        Button? main = null;
        var s = new Screen(f =>
        {
            // A popup: a dim over the whole window that catches the pointer, with one button on it.
            var dim = UiFixture.Box("dim", f.Root, 0, 0, 1080, 1920);
            dim.gameObject.AddComponent<Image>().color = new Color(0, 0, 0, 0.5f);
            // Its close button comes first in reading order; the game prefers the main button.
            UiFixture.ButtonAt("popup_close", dim, 0, 300, 150, 150, () => { });
            main = UiFixture.ButtonAt("popup_ok", dim, 0, -200, 300, 150, () => { });
            cover = dim.gameObject;
            cover.SetActive(false);
        });
        KeyboardFocus.PreferredStop = () => cover!.activeSelf ? main : null;
        s.Key(KeyCode.Tab);
        s.Key(KeyCode.Tab);
        Assert.Equal("top_right", s.Focused);
        cover!.SetActive(true);
        s.f.Frames(1);
        Assert.Equal("popup_ok", s.Focused);
        // The screen's buttons lie under the dim: no key reaches them.
        s.Key(KeyCode.Tab);
        Assert.Equal("popup_close", s.Focused);
        s.Key(KeyCode.Up);
        s.Key(KeyCode.Tab);
        Assert.Equal("popup_ok", s.Focused);
        cover.SetActive(false);
        s.f.Frames(1);
        Assert.Equal("top_right", s.Focused);
        KeyboardFocus.PreferredStop = null;
    }

    // A list of 20 entries 200 tall in a viewport 1000 tall (window y 460..1460): five in view at a time.
    private sealed class ListScreen
    {
        public readonly UiFixture f = new();
        public readonly ScrollRect scroll;
        public readonly List<Button> items = new();

        public ListScreen()
        {
            var view = UiFixture.Box("scroll", f.Root, 0, 0, 800, 1000);
            view.gameObject.AddComponent<Image>();
            view.gameObject.AddComponent<RectMask2D>();
            scroll = view.gameObject.AddComponent<ScrollRect>();
            scroll.inertia = false;
            var content = GameObject.CreateUI("content", view).rectTransform!;
            content.anchorMin = content.anchorMax = content.pivot = new Vector2(0.5f, 1);
            content.sizeDelta = new Vector2(800, 4000);
            scroll.content = content;
            for (int i = 0; i < 20; i++)
            {
                var b = UiFixture.ButtonAt("item" + i, content, 0, -100 - 200 * i, 600, 180, () => { });
                b.rectTransform!.anchorMin = b.rectTransform.anchorMax = new Vector2(0.5f, 1);
                items.Add(b);
            }
            f.Start();
        }

        public void Key(KeyCode key)
        {
            Input.QueueKeyDown(key);
            f.Frames(2);
        }

        public string? Focused => KeyboardFocus.Current is Component c ? c.gameObject.name : null;

        public bool WhollyInView(string name)
        {
            var view = scroll.rectTransform!.WorldRect;
            var r = items.Find(b => b.gameObject.name == name)!.rectTransform!.WorldRect;
            return r.yMin >= view.yMin - 0.5f && r.yMax <= view.yMax + 0.5f;
        }
    }

    [Theory]
    // Down past the last entry in view scrolls by one entry; the entries past the view take the focus in turn.
    [InlineData("Down Down Down Down Down Down Down", "item6")]
    [InlineData("Down End", "item19")]
    [InlineData("Down End Home", "item0")]
    // A page is the list's height: five entries.
    [InlineData("Down PageDown", "item5")]
    [InlineData("Down PageDown PageDown PageUp", "item5")]
    // Paging at the list's end goes to its last entry.
    [InlineData("Down End PageDown", "item19")]
    [InlineData("Down End Up Up Up Up Up Up", "item13")]
    public void ListsScrollToKeepTheFocusedEntryInView(string keys, string expected)
    {
        var l = new ListScreen();
        foreach (var k in keys.Split(' '))
        {
            Assert.True(Input.TryParseKey(k, out var key));
            l.Key(key);
        }
        Assert.Equal(expected, l.Focused);
        Assert.True(l.WhollyInView(expected), $"{expected} is not wholly in view");
    }

    [Fact]
    public void AHeldArrowRepeatsAfterItsDelayAtItsRate()
    {
        var f = new UiFixture().Start();
        var downs = new List<double>();
        var probe = new GameObject("probe").AddComponent<KeyProbe>();
        probe.seen = downs;
        f.Frames(1);
        double start = Time.unscaledTime;
        Input.QueueKeyDown(KeyCode.Down);
        Input.SetKeyHeld(KeyCode.Down, true);
        f.Seconds(1.4f);
        Input.SetKeyHeld(KeyCode.Down, false);
        f.Seconds(0.5f);
        // One press, then repeats from 0.4 s on at 12 a second: 1 + 12 in the second after the delay.
        Assert.InRange(downs.Count, 12, 14);
        Assert.InRange(downs[1] - start, Input.RepeatDelay - 0.02f, Input.RepeatDelay + 0.04f);
        double rate = (downs.Count - 2) / (downs[^1] - downs[1]);
        Assert.InRange(rate, 11f, 13f);
        Assert.True(downs[^1] - start < 1.45f, "a repeat came after the key was let go");
        // Keys that do not move things do not repeat.
        downs.Clear();
        Input.QueueKeyDown(KeyCode.Return);
        Input.SetKeyHeld(KeyCode.Return, true);
        f.Seconds(1f);
        Assert.False(Input.GetKeyHeld(KeyCode.Return));
    }

    private sealed class KeyProbe : MonoBehaviour
    {
        public List<double> seen = null!;

        protected override void Update()
        {
            if (Input.GetKeyDown(KeyCode.Down)) seen.Add(Time.unscaledTime);
        }
    }

    [Fact]
    public void TheMouseOverAButtonTintsItShowsTheHandAndInTimeItsTooltip()
    {
        var s = new Screen();
        s.topLeft.tooltip = "Undo (Ctrl+Z)";
        var image = s.topLeft.GetComponent<Image>()!;
        s.f.Pointer(PointerPhase.Move, 340, 1360);
        s.f.Frames(1);
        Assert.True(PointerHover.IsHovered(s.topLeft));
        Assert.Equal(CursorShape.Hand, PointerHover.Cursor);
        Assert.NotEqual(Color.White, image.tint);
        Assert.Equal(0, s.f.backend.Renderer.TextRuns);
        Assert.Equal(JsonValueKind.Null, DumpedTooltip(s).ValueKind);
        s.f.Seconds(PointerHover.TooltipDelay + 0.1f);
        Assert.Equal(1, s.f.backend.Renderer.TextRuns);
        Assert.Equal("Undo (Ctrl+Z)", DumpedTooltip(s).GetString());
        // Over the greyed-out button and over nothing: the arrow, and no tint.
        s.f.Pointer(PointerPhase.Move, 540, 560);
        s.f.Frames(1);
        Assert.Equal(CursorShape.Arrow, PointerHover.Cursor);
        Assert.Equal(Color.White, image.tint);
        Assert.Equal(0, s.f.backend.Renderer.TextRuns);
        Assert.Equal(JsonValueKind.Null, DumpedTooltip(s).ValueKind);
    }

    private static JsonElement DumpedTooltip(Screen s)
    {
        using var dump = JsonDocument.Parse(StateDump.Build(s.f.scene));
        return dump.RootElement.GetProperty("tooltip").Clone();
    }

    [Fact]
    public void AQuietWindowDrawsTheTooltipWhenItComesDue()
    {
        var s = new Screen();
        s.wide.tooltip = "Hint (H)";
        for (int i = 0; i < 10; i++) s.f.loop.Tick();
        s.f.Pointer(PointerPhase.Move, 690, 960);
        double start = s.f.backend.Now;
        bool early = false;
        while (s.f.backend.Now < start + PointerHover.TooltipDelay + 0.2)
        {
            s.f.loop.Tick();
            if (s.f.backend.Now < start + PointerHover.TooltipDelay - 0.05 && s.f.backend.Renderer.TextRuns > 0) early = true;
        }
        Assert.False(early, "the tooltip showed before its delay");
        Assert.True(PointerHover.IsHovered(s.wide));
        Assert.Equal(1, s.f.backend.Renderer.TextRuns);
        // Once it shows, the window goes quiet again.
        long drawn = s.f.loop.FramesDrawn;
        for (int i = 0; i < 30; i++) s.f.loop.Tick();
        Assert.Equal(drawn, s.f.loop.FramesDrawn);
    }

    [Fact]
    public void TheDumpListsTheControlsAPlayerCanSeeWithTheirRectanglesFromTheTopLeft()
    {
        var s = new Screen(f =>
        {
            // Wholly outside the window, under a faded group, and transparent: none is seen.
            UiFixture.ButtonAt("outside", f.Root, 0, 1500, 300, 150, () => { });
            var faded = UiFixture.Box("faded", f.Root, 0, -700, 400, 200);
            faded.gameObject.AddComponent<CanvasGroup>().alpha = 0f;
            UiFixture.ButtonAt("in_faded", faded, 0, 0, 300, 150, () => { });
            // Caught by the pointer but drawn in no colour at all, and one whose only picture sits under a group
            // faded out on the picture's own object (the group added after the picture).
            UiFixture.ButtonAt("transparent", f.Root, -350, -800, 300, 150, () => { }).GetComponent<Image>()!.color = Color.Clear;
            var hidden = UiFixture.ButtonAt("faded_face", f.Root, 350, -800, 300, 150, () => { });
            hidden.GetComponent<Image>()!.color = Color.Clear;
            var face = UiFixture.Box("face", hidden.transform, 0, 0, 200, 100);
            face.gameObject.AddComponent<Image>();
            face.gameObject.AddComponent<CanvasGroup>().alpha = 0f;
        });
        s.Key(KeyCode.Tab);
        using var dump = JsonDocument.Parse(StateDump.Build(s.f.scene));
        var root = dump.RootElement;
        Assert.Equal("top_left", root.GetProperty("uiFocus").GetString());
        Assert.Equal("arrow", root.GetProperty("cursor").GetString());
        var controls = root.GetProperty("controls").EnumerateArray().ToList();
        Assert.Equal(new[] { "top_left", "top_right", "wide", "greyed" }, controls.Select(c => c.GetProperty("name").GetString()));
        // top_left: centre (340, 1360) from the bottom left, 300 × 150: its top edge is 1920 - 1435 = 485 down.
        Assert.Equal(new[] { 190f, 485f, 300f, 150f }, controls[0].GetProperty("rect").EnumerateArray().Select(v => v.GetSingle()));
        Assert.False(controls[3].GetProperty("interactable").GetBoolean());
        s.f.Pointer(PointerPhase.Move, 10, 10);
        s.f.Frames(1);
        using var hidden = JsonDocument.Parse(StateDump.Build(s.f.scene));
        Assert.Equal(JsonValueKind.Null, hidden.RootElement.GetProperty("uiFocus").ValueKind);
    }
}
