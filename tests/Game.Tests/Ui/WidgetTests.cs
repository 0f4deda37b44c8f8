/*
 * Tests the small widgets one at a time: the progress bar, the toggle slider, the pulse, twist and
 * shake effects, and the routine starter. Each builds its elements in a UiTestScene, wires the
 * component's fields before Start, and then steps frames of 1/60 s to compare sizes, positions and
 * angles. The slider tests share SliderRig and feed it queued pointer events, which take effect
 * when the next frame runs.
 */
namespace Dotlines.Game.Tests.Ui;

using Dotlines.Engine;
using Dotlines.Game.Ui;

public class WidgetTests
{
    /// <summary>
    /// The width is minSize + (track - minSize) * progress: 40 + 560 * 0.5 = 320. Progress is not
    /// clamped, so 1.25 gives 740, wider than the track.
    /// </summary>
    [Theory]
    [InlineData(0f, 40f)]
    [InlineData(0.5f, 320f)]
    [InlineData(1f, 600f)]
    [InlineData(1.25f, 740f)]
    public void ProgressBarFillsFromItsMinimumToTheTrackAfterTheLayout(float progress, float width)
    {
        using var s = new UiTestScene();
        var track = s.Element("track", 300, 40);
        var fill = s.Element("fill", 10, 40, track);
        var bar = track.gameObject.AddComponent<ProgressBar>();
        bar.barFillArea = track;
        bar.bar = fill;
        bar.minSize = 40;
        s.Start();
        s.Frames(1);
        bar.SetProgress(progress);
        track.sizeDelta = new Vector2(600, 40); // the layout settles the track later in the same frame
        // SetProgress only stores the value; the width is worked out in the next frame. Sizing at
        // once would use the old 300 track and give 170 at half progress.
        Assert.Equal(10f, fill.sizeDelta.X);
        s.Frames(1);
        Assert.Equal(width, fill.sizeDelta.X, 3);
        Assert.Equal(40f, fill.sizeDelta.Y);
    }

    [Fact]
    public void ProgressBarAnimatesAfterItsDelay()
    {
        using var s = new UiTestScene();
        var track = s.Element("track", 500, 40);
        var fill = s.Element("fill", 10, 40, track);
        var bar = track.gameObject.AddComponent<ProgressBar>();
        bar.barFillArea = track;
        bar.bar = fill;
        s.Start();
        s.Frames(1);
        bar.SetProgressAnimated(0.2f, 0.8f, 0.2f, 0.1f);
        // Here the starting width, 500 * 0.2 = 100, is applied at once and held through the delay.
        Assert.Equal(100f, fill.sizeDelta.X, 3);
        s.Frames(6);
        Assert.Equal(100f, fill.sizeDelta.X, 3);
        // Delay and animation take 0.3 s together, or 18 frames, and 26 have passed by the end, so
        // the bar rests at 500 * 0.8 = 400.
        s.Frames(20);
        Assert.Equal(400f, fill.sizeDelta.X, 3);
    }

    private sealed class SliderRig : IDisposable
    {
        public UiTestScene S { get; } = new();
        public ToggleSlider Slider { get; }
        public RectTransform Handle { get; }
        public RectTransform Track { get; }
        public Text On { get; }
        public Text Off { get; }
        public readonly List<bool> changes = new();

        public SliderRig(bool follows, float animSpeed, bool startOn = false)
        {
            // The slider sits at the canvas centre (540, 960 in window pixels); its track is 200 wide.
            Track = S.Element("track", 200, 80);
            // The image gives the pointer something to hit along the full track, also where the
            // knob is not.
            S.Element("hit", 200, 80, Track).gameObject.AddComponent<Image>();
            Handle = S.Element("knob", 80, 80, Track);
            Handle.gameObject.AddComponent<Image>();
            Handle.gameObject.AddComponent<ToggleSliderHandle>();
            On = S.Element("on", 100, 40, Track).gameObject.AddComponent<Text>();
            Off = S.Element("off", 100, 40, Track).gameObject.AddComponent<Text>();
            // The labels lie over the middle of the track and would otherwise catch the pointer
            // themselves.
            On.raycastTarget = Off.raycastTarget = false;
            Slider = Track.gameObject.AddComponent<ToggleSlider>();
            Slider.handle = Handle;
            Slider.handleSlideArea = Track;
            Slider.handleFollowsMouse = follows;
            Slider.handleAnimSpeed = animSpeed;
            Slider.defaultIsOn = startOn;
            Slider.handleOffColor = new Color(0.5f, 0.5f, 0.5f, 1);
            Slider.handleOnColor = new Color(0.2f, 0.8f, 0.3f, 1);
            Slider.handleColorGraphic = Handle.GetComponent<Image>();
            Slider.onText = On;
            Slider.offText = Off;
            // Attached before the scene starts, so the report made at startup is recorded too.
            Slider.OnValueChanged = changes.Add;
            S.Start();
            S.Frames(1);
        }

        /// <summary>
        /// Window x minus 540 is the offset from the track's centre, so x = 600 means a knob
        /// position of 60. The event waits in the queue until a frame is run.
        /// </summary>
        public void Pointer(PointerPhase phase, float x) => Input.QueuePointer(new PointerInput(phase, -1, new Vector2(x, 960)));

        public void Dispose() => S.Dispose();
    }

    [Fact]
    public void StartingAppliesTheDefaultAndSetToggleAlwaysReports()
    {
        using var rig = new SliderRig(follows: false, animSpeed: 0f, startOn: true);
        Assert.True(rig.Slider.IsOn);
        Assert.Equal(100f, rig.Handle.anchoredPosition.X);
        Assert.Equal(1f, rig.On.color.a);
        Assert.Equal(0f, rig.Off.color.a);
        rig.Slider.SetToggle(true, false);
        // The first entry comes from startup and the second from SetToggle, which reports even
        // though the value was already true.
        Assert.Equal(new[] { true, true }, rig.changes);
        rig.Slider.Toggle(); // no animation time: jumps
        Assert.Equal(-100f, rig.Handle.anchoredPosition.X);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1), rig.Handle.GetComponent<Image>()!.color);
    }

    [Theory]
    [InlineData(600f, false)] // a click on the right half of a switch that is off
    [InlineData(480f, false)] // on the left half, where the half rule would keep it off
    [InlineData(600f, true)]  // on the right half of a switch that is on, where the half rule would keep it on
    [InlineData(440f, true)]  // on the knob's end of the track
    public void AClickAnywhereFlipsTheSwitch(float x, bool startOn)
    {
        using var rig = new SliderRig(follows: false, animSpeed: 0.2f, startOn: startOn);
        rig.Pointer(PointerPhase.Down, x);
        rig.S.Frames(1);
        // Pressing changes nothing yet; the switch flips on release.
        Assert.Equal(startOn, rig.Slider.IsOn);
        rig.Pointer(PointerPhase.Up, x);
        rig.S.Frames(30);
        Assert.Equal(!startOn, rig.Slider.IsOn);
        Assert.Equal(startOn ? -100f : 100f, rig.Handle.anchoredPosition.X);
        Assert.False(rig.Slider.isHandleAnimating);
        Assert.Equal(startOn ? 0f : 1f, rig.On.color.a);
    }

    [Theory]
    [InlineData(480f, 600f, false, true)] // dragged onto the right half: on
    [InlineData(600f, 480f, true, false)] // dragged onto the left half: off
    [InlineData(470f, 500f, false, false)] // a drag that stays on the left half leaves it off
    public void ADragDecidesByTheHalfItIsOn(float fromX, float toX, bool startOn, bool on)
    {
        using var rig = new SliderRig(follows: false, animSpeed: 0.2f, startOn: startOn);
        // All three events are queued before any frame and handled in order. In the 470 to 500
        // case a click would have turned the switch on, so staying off shows that the movement
        // counted as a drag.
        rig.Pointer(PointerPhase.Down, fromX);
        rig.Pointer(PointerPhase.Move, toX);
        rig.Pointer(PointerPhase.Up, toX);
        rig.S.Frames(30);
        Assert.Equal(on, rig.Slider.IsOn);
    }

    [Theory]
    [InlineData(700f, true, 100f)] // dragged far right: switches on and the knob animates to the end
    [InlineData(540f, false, 0f)]  // released exactly at the middle: off, and the knob stays where it was let go
    public void WithTheKnobFollowingTheReleaseDecides(float releaseX, bool on, float knobX)
    {
        using var rig = new SliderRig(follows: true, animSpeed: 0.1f);
        rig.Pointer(PointerPhase.Down, 560); // on the track, clear of the knob resting at -100
        rig.S.Frames(1);
        // The press alone brings the knob under the pointer, 560 - 540 = 20. The value stays off
        // although the knob is past the middle.
        Assert.Equal(20f, rig.Handle.anchoredPosition.X, 3);
        Assert.False(rig.Slider.IsOn);
        rig.Pointer(PointerPhase.Move, 600);
        rig.Pointer(PointerPhase.Move, releaseX);
        rig.S.Frames(1);
        // The knob stops at the track's end: a release at 700 asks for 160 and gets 100.
        Assert.Equal(Math.Clamp(releaseX - 540f, -100f, 100f), rig.Handle.anchoredPosition.X, 3);
        Assert.False(rig.Slider.IsOn);
        Assert.InRange(rig.On.color.a, 0f, 1f);
        rig.Pointer(PointerPhase.Up, releaseX);
        rig.S.Frames(20);
        Assert.Equal(on, rig.Slider.IsOn);
        // At 540 the switch was off and stays off, so no animation starts and the knob is left at
        // 0 instead of returning to -100.
        Assert.Equal(knobX, rig.Handle.anchoredPosition.X, 3);
    }

    [Fact]
    public void PulseAndTwistFollowTheirLegsAndClearTheirRoutines()
    {
        using var s = new UiTestScene();
        var el = s.Element("el");
        var fx = el.gameObject.AddComponent<UIAnimationBehaviour>();
        s.Start();
        s.Frames(1);
        // A count of zero leaves the scale alone.
        fx.Pulse(1f, 0, 1.2f, 0.2f);
        Assert.Equal(Vector3.One, el.localScale);
        fx.Pulse(1f, 2, 1.2f, 0.2f);
        s.Frames(6);
        // Six frames are 0.1 s, so the growing leg takes half of the 0.2 s given for one pulse.
        Assert.Equal(1.2f, el.localScale.X, 3);
        s.Frames(60);
        Assert.Equal(1f, el.localScale.X, 3);

        fx.Twist(0, 10f, 0.1f);
        s.Frames(3);
        // The twist swings to the negative side first. The angle reads as a signed value here, not
        // wrapped to 0 to 360.
        Assert.InRange(el.localEulerAngles.Z, -10f, -0.1f);
        s.Frames(6);
        Assert.InRange(el.localEulerAngles.Z, 0.1f, 10f); // the closing leg runs from +force back to 0
        s.Frames(10);
        Assert.Equal(0f, el.localEulerAngles.Z);

        fx.Shake(0f, 3, 20f, 0.05f);
        s.Frames(3);
        // The first shake leg takes 0.05 s, three frames, and ends at the full -20; after the last
        // one the element is back at 0.
        Assert.Equal(-20f, el.anchoredPosition.X, 3);
        s.Frames(30);
        Assert.Equal(0f, el.anchoredPosition.X, 3);
    }

    [Fact]
    public void RoutineStarterOutlivesItsCallerAndThenGoes()
    {
        using var s = new UiTestScene();
        s.Start();
        int steps = 0;
        System.Collections.IEnumerator Count()
        {
            for (int i = 0; i < 3; i++) { steps++; yield return null; }
        }
        RoutineStarter.Start(Count());
        var host = s.Scene.FindActiveByName("routine");
        Assert.NotNull(host);
        // Three steps need a further resume for the loop to run out, and only then can the host
        // object go. Five frames cover both.
        s.Frames(5);
        Assert.Equal(3, steps);
        Assert.True(host!.IsDestroyed);
    }
}
