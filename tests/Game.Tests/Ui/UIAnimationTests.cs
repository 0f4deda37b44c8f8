/*
 * Pins down the timing and life cycle of UIAnimation by stepping a headless scene one frame at a
 * time and reading the animated property after each step. Factory methods attach an animation to
 * an element or reuse its live one, Play starts it, and the frames advance it until it finishes,
 * loops or waits. Durations are chosen against the 1/60 s frame, so many expected values are frame
 * counts. An element must belong to a started scene before its animation can advance.
 */
namespace Dotlines.Game.Tests.Ui;

using Dotlines.Engine;
using Dotlines.Game.Ui;

public class UIAnimationTests
{
    /// <summary>
    /// Must equal the step of the headless loop, since expected positions are computed from it.
    /// </summary>
    private const float Dt = 1f / 60f;

    [Fact]
    public void FirstAdvancingFrameAppliesOneDeltaAndStartOnFirstFrameShowsTheStartAtOnce()
    {
        using var s = new UiTestScene();
        var plain = s.Element("plain");
        var eager = s.Element("eager");
        s.Start();
        s.Frames(1);

        var a = UIAnimation.PositionX(plain, 0f, 60f, 1f);
        a.Play();
        var b = UIAnimation.PositionX(eager, 30f, 90f, 1f);
        b.startOnFirstFrame = true;
        b.Play();
        // Play alone leaves plain where it was, while startOnFirstFrame writes the start value 30
        // inside Play.
        Assert.Equal(0f, plain.anchoredPosition.X);
        Assert.Equal(30f, eager.anchoredPosition.X);

        s.Frames(1);
        // Both have advanced by one delta, 60 * 1/60 = 1, giving 1 and 31. Showing the start early
        // therefore costs no frame of motion.
        Assert.Equal(60f * Dt, plain.anchoredPosition.X, 4);
        Assert.Equal(30f + 60f * Dt, eager.anchoredPosition.X, 4);
    }

    [Fact]
    public void TheEndingFrameShowsExactlyTheEndValueThenRemovesBeforeTheHandlerRuns()
    {
        using var s = new UiTestScene();
        var el = s.Element("el");
        s.Start();
        s.Frames(1);

        var anim = UIAnimation.PositionY(el, 3.3f, 97.7f, 0.23f);
        anim.style = UIAnimation.Style.EaseOut;
        int calls = 0;
        bool markedInHandler = false;
        UIAnimation? fresh = null;
        // The handler records what it sees while the animation is ending. The element has no other
        // animation, so a non-null result that differs from anim must be a newly added component.
        anim.OnAnimationFinished += go =>
        {
            calls++;
            markedInHandler = anim.isDestroyed;
            fresh = UIAnimation.GetUIAnimation(go, UIAnimation.Type.PositionY);
        };
        anim.Play();
        int frames = 0;
        // The cap of 100 frames turns an animation that never ends into a failed assertion instead
        // of a hang.
        while (anim.IsPlaying && frames < 100) { s.Frames(1); frames++; }

        Assert.Equal(14, frames); // 0.23 s at 60 frames a second ends in the 14th frame
        // Compared without tolerance: the last frame must write the end value itself, not an
        // interpolation that comes close to it.
        Assert.Equal(97.7f, el.anchoredPosition.Y);
        Assert.Equal(1, calls);
        Assert.True(markedInHandler);
        Assert.True(anim.IsDestroyed);
        Assert.NotNull(fresh);
        Assert.NotSame(anim, fresh);
    }

    [Fact]
    public void GetAnimationSeesAMarkedAnimationThatGetUIAnimationSkips()
    {
        using var s = new UiTestScene();
        var el = s.Element("el");
        s.Start();
        var anim = UIAnimation.ScaleX(el, 2f, 0.1f);
        // This only marks the animation; the engine removes the component during the next frame.
        // Between the two, GetAnimation still returns it, while GetUIAnimation passes over it.
        anim.DestroyAnimation();
        Assert.Same(anim, UIAnimation.GetAnimation(el.gameObject, UIAnimation.Type.ScaleX));
        Assert.NotSame(anim, UIAnimation.GetUIAnimation(el.gameObject, UIAnimation.Type.ScaleX));
        s.Frames(1);
        Assert.True(anim.IsDestroyed);
    }

    [Fact]
    public void ZeroDurationWithFirstFrameShowsTheEndAtOnceAndEndsNextFrame()
    {
        using var s = new UiTestScene();
        var el = s.Element("el");
        s.Start();
        s.Frames(1);
        var anim = UIAnimation.Width(el, 100f, 250f, 0f);
        anim.startOnFirstFrame = true;
        bool done = false;
        anim.OnAnimationFinished += _ => done = true;
        anim.Play();
        // With no duration the progress is already complete, so Play shows 250 and skips the start
        // value 100. The finish handler still waits for a frame.
        Assert.Equal(250f, el.sizeDelta.X);
        Assert.False(done);
        s.Frames(1);
        Assert.True(done);
    }

    [Fact]
    public void DelayIsWaitedByARoutineAndStopDoesNotCancelIt()
    {
        using var s = new UiTestScene();
        var el = s.Element("el");
        s.Start();
        s.Frames(1);
        var anim = UIAnimation.PositionX(el, 0f, 100f, 0.5f);
        anim.startDelay = 0.25f;
        anim.Play();
        // The animation is still in its delay here, so Stop finds nothing playing, and the waiting
        // routine later starts it all the same.
        anim.Stop();
        Assert.False(anim.IsPlaying);

        int framesUntilPlaying = 0;
        while (!anim.IsPlaying && framesUntilPlaying < 60) { s.Frames(1); framesUntilPlaying++; }
        // 0.25 s is 15 frames. The frame that ends the delay only starts the animation, so the
        // element still stands at 0 and first moves one frame later, by 100 / 60 / 0.5, about
        // 3.33.
        Assert.Equal(15, framesUntilPlaying);
        Assert.Equal(0f, el.anchoredPosition.X);
        s.Frames(1);
        Assert.Equal(100f * Dt / 0.5f, el.anchoredPosition.X, 3);
    }

    [Fact]
    public void FactoryReusesTheLiveComponentKeepingItsSettingsAndHandlers()
    {
        using var s = new UiTestScene();
        var el = s.Element("el");
        var cg = el.gameObject.AddComponent<CanvasGroup>();
        s.Start();
        s.Frames(1);

        var first = UIAnimation.Alpha(cg, 1f, 0f, 0.5f);
        first.style = UIAnimation.Style.EaseIn;
        var order = new List<string>();
        first.OnAnimationFinished += _ => order.Add("first");
        first.Play();
        // Ten of the 30 frames leave the fade unfinished, so the next factory call meets a live
        // animation.
        s.Frames(10);

        // This overload takes no start value: it switches the shared component to useCurrentFrom,
        // and Play then reads the alpha reached so far. That avoids a jump back to 1.
        var second = UIAnimation.Alpha(cg, 0.5f, 0.1f);
        second.OnAnimationFinished += _ => order.Add("second");
        second.Play();
        Assert.Same(first, second);
        Assert.Equal(UIAnimation.Style.EaseIn, second.style);
        Assert.True(second.useCurrentFrom);
        float startedFrom = second.fromValue;
        Assert.Equal(cg.alpha, startedFrom);
        Assert.Single(el.gameObject.GetComponents<UIAnimation>());

        s.Frames(10);
        Assert.Equal(0.5f, cg.alpha);
        // The first handler was never removed, so the single finish of the second run calls both,
        // in the order they were added.
        Assert.Equal(new[] { "first", "second" }, order);
    }

    [Fact]
    public void ReverseSwingsBackAndForthAndNeverFinishes()
    {
        using var s = new UiTestScene();
        var el = s.Element("el");
        s.Start();
        s.Frames(1);
        var anim = UIAnimation.RotationZ(el, 0f, 30f, 0.09f); // six frames a leg
        anim.loopType = UIAnimation.LoopType.Reverse;
        bool finished = false;
        anim.OnAnimationFinished += _ => finished = true;
        anim.Play();

        var legEnds = new List<float>();
        for (int leg = 0; leg < 4; leg++)
        {
            s.Frames(3);
            // Three frames of 5.4 put a leg a little past its middle, near 16.7 degrees going up
            // and 13.3 coming back, well inside the range.
            Assert.InRange(el.localEulerAngles.Z, 0.5f, 29.5f);
            s.Frames(3);
            legEnds.Add(el.localEulerAngles.Z);
        }
        // A leg of 5.4 frames ends in its sixth. The exact ends every six frames show that the
        // unused part of that frame is not carried into the next leg.
        Assert.Equal(new[] { 30f, 0f, 30f, 0f }, legEnds);
        Assert.False(finished);
        Assert.True(anim.IsAlive);
        Assert.False(anim.useCurrentFrom);
    }

    [Fact]
    public void ReverseWaitsTheDelayAgainBeforeEachLeg()
    {
        using var s = new UiTestScene();
        var el = s.Element("el");
        s.Start();
        s.Frames(1);
        var anim = UIAnimation.ScaleY(el, 1f, 2f, 0.09f);
        anim.loopType = UIAnimation.LoopType.Reverse;
        anim.startDelay = 0.09f;
        anim.Play();
        var still = new List<int>();
        for (int i = 1; i <= 30; i++)
        {
            float before = el.localScale.Y;
            s.Frames(1);
            // Exact comparison works because a waiting animation leaves the scale untouched. The
            // delay ends in frame 6 without moving anything, so motion begins in frame 7.
            if (el.localScale.Y == before) still.Add(i);
        }
        // Six frames of delay, six of motion, six of delay again, six back.
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 13, 14, 15, 16, 17, 18, 25, 26, 27, 28, 29, 30 }, still);
    }

    [Theory]
    [InlineData(false, 2)]  // a stored start: every loop runs again from 0
    [InlineData(true, 1)]   // the start is read again: after the first loop the element already holds the end
    public void RepeatRestartsEachLoop(bool useCurrentFrom, int expectedMovingLoops)
    {
        using var s = new UiTestScene();
        var el = s.Element("el");
        s.Start();
        s.Frames(1);
        var anim = UIAnimation.PositionX(el, 0f, 12f, 0.09f);
        anim.useCurrentFrom = useCurrentFrom;
        anim.loopType = UIAnimation.LoopType.Repeat;
        anim.Play();
        int movingLoops = 0;
        for (int loop = 0; loop < 2; loop++)
        {
            bool moved = false;
            for (int f = 0; f < 6; f++)
            {
                float before = el.anchoredPosition.X;
                s.Frames(1);
                // In the second loop a stored start drops the element from 12 to about 2.2 and it
                // climbs again. A start read afresh runs from 12 to 12 and changes nothing.
                if (el.anchoredPosition.X != before) moved = true;
            }
            Assert.Equal(12f, el.anchoredPosition.X);
            if (moved) movingLoops++;
        }
        Assert.Equal(expectedMovingLoops, movingLoops);
        Assert.True(anim.IsAlive);
    }

    [Fact]
    public void CustomCurveOvershootsForValuesButColoursStayClamped()
    {
        using var s = new UiTestScene();
        var el = s.Element("el");
        var img = el.gameObject.AddComponent<Image>();
        s.Start();
        // Halfway through, the curve gives 1.5, beyond the normal end of 1. The scale follows it
        // to 0 + 2 * 1.5 = 3.
        var curve = AnimationCurve.Smooth((0f, 0f), (0.5f, 1.5f), (1f, 1f));
        var scale = UIAnimation.ScaleX(el, 0f, 2f, 1f);
        scale.style = UIAnimation.Style.Custom;
        scale.animationCurve = curve;
        scale.UpdateAnimation(0.5f);
        Assert.Equal(3f, el.localScale.X, 4);

        var colour = UIAnimation.Color(img, new Color(0, 0, 0, 1), new Color(1, 0.5f, 0, 1), 1f);
        colour.style = UIAnimation.Style.Custom;
        colour.animationCurve = curve;
        colour.Play(); // binds the graphic
        colour.UpdateAnimation(0.5f);
        // Unclamped progress would give green 0.5 * 1.5 = 0.75, still a valid channel value.
        // Getting 0.5 shows that the progress is clamped, not just the channels.
        Assert.Equal(new Color(1, 0.5f, 0, 1), img.color);
    }

    [Theory]
    [InlineData(UIAnimation.Type.PositionX, "layout rectangle")]
    [InlineData(UIAnimation.Type.Height, "layout rectangle")]
    [InlineData(UIAnimation.Type.Color, "graphic")]
    [InlineData(UIAnimation.Type.Alpha, "group fade")]
    public void AMissingTargetLogsAndLeavesTheAnimationIdle(UIAnimation.Type type, string missing)
    {
        using var s = new UiTestScene();
        // A plain object has no layout rectangle, graphic or group fade, so each of the listed
        // types lacks its target.
        var plain = new GameObject("plain");
        s.Start();
        var anim = UIAnimation.CreateAnimation(type, plain, false, 0f, 1f, 0.1f);
        bool called = false;
        anim.OnAnimationFinished += _ => called = true;
        anim.Play();
        s.Frames(20);
        Assert.False(anim.IsPlaying);
        Assert.False(called);
        Assert.True(anim.IsAlive);
        // The scene constructor clears the log, so this counts errors from this test alone, and
        // Play must report the missing target just once.
        var line = Assert.Single(Log.Snapshot(), e => e.Level == LogLevel.Error);
        Assert.StartsWith("[UIAnimation]", line.Message);
        Assert.Contains(type.ToString(), line.Message);
        Assert.Contains("plain", line.Message);
        Assert.Contains(missing, line.Message);
    }

    [Fact]
    public void SwapTextTwiceEndsOnTheSecondTextFullyOpaque()
    {
        using var s = new UiTestScene();
        var el = s.Element("label", 400, 100);
        var label = el.gameObject.AddComponent<Text>();
        label.text = "one";
        label.color = new Color(0.2f, 0.3f, 0.4f, 0.6f);
        s.Start();
        s.Frames(1);

        UIAnimation.SwapText(label, "two", 0.4f);
        s.Frames(3);
        // The second call arrives during the first fade-out. It reuses that component and adds its
        // own handler, so two handlers wait for one finish.
        UIAnimation.SwapText(label, "three", 0.4f);
        Assert.Single(el.gameObject.GetComponents<UIAnimation>());
        Assert.Equal(2, el.gameObject.GetComponent<UIAnimation>()!.OnAnimationFinished!.GetInvocationList().Length);

        s.Frames(12); // the restarted fade-out ends: both handlers run
        // Handlers run in the order they were added, so the text of the later call is written
        // last.
        Assert.Equal("three", label.text);
        s.Frames(15);
        Assert.Equal("three", label.text);
        // The alpha ends at 1, not at the 0.6 the label began with; red, green and blue are kept.
        Assert.Equal(new Color(0.2f, 0.3f, 0.4f, 1f), label.color);
        Assert.Empty(el.gameObject.GetComponents<UIAnimation>());
    }
}
