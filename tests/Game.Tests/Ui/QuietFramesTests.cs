namespace Dotlines.Game.Tests.Ui;

using System.Collections;
using Dotlines.Engine;
using Dotlines.Game.Tests.Board;
using Dotlines.Game.Ui;
using EColor = Dotlines.Engine.Color;

/// <summary>The paced loop on the headless clock: a scene at rest runs and draws no frames and only reads input
/// at the display's rate; a tween, a routine's timed wait and a press each bring frames back, on time, and
/// the loop goes quiet again once they are done.</summary>
public class QuietFramesTests
{
    private const double Poll = 1.0 / 60;

    private sealed class Rig
    {
        public readonly HeadlessBackend backend = new();
        public readonly EngineLoop loop;
        public readonly Image panel;
        public readonly Button button;
        public readonly Waiter waiter;
        public readonly List<double> drawnAt = new();
        public int ticks;

        public Rig()
        {
            Log.EchoToStderr = false;
            Log.Clear();
            var scene = new Dotlines.Engine.Scene();
            var canvas = GameObject.CreateUI("canvas").AddComponent<Canvas>();
            var panelRt = GameObject.CreateUI("panel", canvas.transform).rectTransform!;
            panelRt.sizeDelta = new Vector2(400, 400);
            panel = panelRt.gameObject.AddComponent<Image>();
            waiter = panelRt.gameObject.AddComponent<Waiter>();
            var buttonRt = GameObject.CreateUI("button", canvas.transform).rectTransform!;
            buttonRt.anchoredPosition = new Vector2(0, 600);
            buttonRt.sizeDelta = new Vector2(300, 120);
            buttonRt.gameObject.AddComponent<Image>();
            button = buttonRt.gameObject.AddComponent<Button>();
            loop = new EngineLoop(scene, backend);
            loop.Load();
            RunFor(1); // the first frames settle
        }

        public void RunFor(double seconds)
        {
            double end = backend.Now + seconds;
            while (backend.Now < end)
            {
                ticks++;
                double before = backend.Now;
                if (loop.Tick() && loop.LastFrameDrawn) drawnAt.Add(before);
            }
        }

        public int DrawnBetween(double from, double to) => drawnAt.Count(t => t >= from && t < to);
    }

    private sealed class Waiter : MonoBehaviour
    {
        public IEnumerator TurnRedAfter(float seconds)
        {
            yield return new WaitForSeconds(seconds);
            GetComponent<Image>()!.color = new EColor(1, 0, 0, 1);
        }
    }

    [Fact]
    public void ASceneAtRestRunsNoFramesAndReadsInputAtTheDisplaysRate()
    {
        var rig = new Rig();
        long run = rig.loop.FramesRun, drawn = rig.loop.FramesDrawn;
        int ticks = rig.ticks;
        rig.RunFor(20);
        Assert.Equal(run, rig.loop.FramesRun);
        Assert.Equal(drawn, rig.loop.FramesDrawn);
        // Input is read once a display frame, and no more often: the thread sleeps in between.
        Assert.InRange(rig.ticks - ticks, 20 * 60 - 2, 20 * 60 + 2);
    }

    public static TheoryData<string> Wakers => new() { "tween", "routine", "press" };

    [Theory]
    [MemberData(nameof(Wakers))]
    public void EachWakerBringsFramesOnTimeAndTheLoopGoesQuietAgain(string waker)
    {
        var rig = new Rig();
        rig.RunFor(3);
        double t0 = rig.backend.Now;
        int drawnBefore = rig.drawnAt.Count;
        double firstDue = t0;
        switch (waker)
        {
            case "tween":
                // As a handler would between two frames: a half-second fade of the panel.
                var fade = UIAnimation.CreateColorAnimation(rig.panel.gameObject, false, new EColor(1, 1, 1, 1), new EColor(1, 1, 1, 0), 0.5f);
                fade.Play();
                break;
            case "routine":
                rig.waiter.StartCoroutine(rig.waiter.TurnRedAfter(2.5f));
                firstDue = t0 + 2.5;
                break;
            case "press":
                var at = rig.button.rectTransform!.WorldRect.center;
                Input.QueuePointer(new PointerInput(PointerPhase.Down, -1, at));
                break;
        }
        rig.RunFor(6);
        Assert.Equal(drawnBefore, rig.DrawnBetween(0, firstDue - 1e-4));
        var first = rig.drawnAt.Skip(drawnBefore).First();
        // Within one display frame of being due.
        Assert.InRange(first, firstDue - 1e-4, firstDue + Poll + 1e-4);
        switch (waker)
        {
            case "tween":
                Assert.Equal(0f, rig.panel.color.a);
                // Every frame of the fade is drawn, at the display's rate and no faster.
                Assert.InRange(rig.DrawnBetween(t0, t0 + 0.6), 29, 32);
                break;
            case "routine":
                Assert.Equal(new EColor(1, 0, 0, 1), rig.panel.color);
                Assert.Equal(1, rig.DrawnBetween(t0, t0 + 6));
                break;
            case "press":
                Assert.Equal(rig.button.pressedColor, rig.button.targetGraphic!.tint);
                Assert.Equal(1, rig.DrawnBetween(t0, t0 + 6));
                break;
        }
        // Quiet again: nothing in the last seconds.
        Assert.Equal(0, rig.DrawnBetween(t0 + 3, t0 + 6));
    }

    [Fact]
    public void TheWindowAskingToBeDrawnDrawsOneFrame()
    {
        var rig = new Rig();
        double t0 = rig.backend.Now;
        rig.backend.RequestRedraw();
        rig.RunFor(2);
        Assert.Equal(1, rig.DrawnBetween(t0, t0 + 2));
    }

    [Fact]
    public void TheBoardsIdleNudgeWakesTheQuietLoopAfterTenSeconds()
    {
        var h = new BoardHarness(Levels.Rows3x3);
        h.Stroke((2, 0));
        var backend = (HeadlessBackend)h.loop.Backend;
        var hint = (Dotlines.Game.Board.AttentionAnimator)h.grid.hintButtonAnim!;
        double start = backend.Now;
        double startedAt = double.NaN;
        while (backend.Now < start + 12 && double.IsNaN(startedAt))
        {
            h.loop.Tick();
            if (hint.IsPlaying) startedAt = Time.time;
        }
        // Ten seconds of game time after the board was set up, though almost no frame ran in between.
        Assert.InRange(startedAt, 10, 10 + 2 * Poll);
        Assert.True(h.loop.FramesRun < 60, $"{h.loop.FramesRun} frames ran while the board waited");
    }
}
