/*
 * Runs coroutines on a headless engine one frame at a time and checks when their steps happen.
 * Make builds a scene with one Host, plays its first frame and hands back an emptied log; a test
 * then starts Host's routines and advances the loop with Frames. Routine steps and the late step
 * write to the same log, many with the frame number, so one comparison covers both order and
 * timing.
 */
namespace Dotlines.Engine.Tests;

using System.Collections;

public class RoutineTests
{
    private sealed class Host : MonoBehaviour
    {
        public readonly List<string> log = new();
        protected override void LateUpdate() => log.Add("late" + Time.frameCount);

        public IEnumerator Frames()
        {
            log.Add("a" + Time.frameCount);
            yield return null;
            log.Add("b" + Time.frameCount);
            yield return WaitForEndOfFrame.Instance;
            log.Add("end" + Time.frameCount);
        }

        public IEnumerator Inner()
        {
            log.Add("inner");
            yield return new WaitForSeconds(0.1f);
            log.Add("inner done" + Time.frameCount);
        }

        /// <summary>
        /// Yields a bare enumerator rather than a started Coroutine, so the nested routine has to
        /// be run on behalf of the one that yields it.
        /// </summary>
        public IEnumerator Outer()
        {
            yield return Inner();
            log.Add("outer" + Time.frameCount);
        }

        /// <summary>
        /// Has no end of its own, so IsDone can turn true only because something stopped it.
        /// </summary>
        public IEnumerator Forever()
        {
            while (true)
            {
                log.Add("tick");
                yield return null;
            }
        }

        public IEnumerator WaitsFor(Coroutine other)
        {
            yield return other;
            log.Add("after other" + Time.frameCount);
        }
    }

    private static (UiFixture, Host) Make()
    {
        var f = new UiFixture();
        var host = new GameObject("host").AddComponent<Host>();
        f.Start();
        // Start has already played frame 1, whose late step logged an entry; uncleared, it would
        // come before the entries the tests expect.
        host.log.Clear();
        return (f, host);
    }

    [Fact]
    public void OneFrameThenEndOfFrameAfterTheLateSteps()
    {
        var (f, host) = Make();
        host.StartCoroutine(host.Frames()); // frame 1 is over; this runs at once up to its first wait
        f.Frames(1);
        Assert.Equal(new[] { "a1", "b2", "late2", "end2" }, host.log);
    }

    [Fact]
    public void NestedRoutineRunsToItsEndFirstAndSecondsUseScaledTime()
    {
        var (f, host) = Make();
        Time.timeScale = 0.5f;
        host.StartCoroutine(host.Outer());
        // The wait begins in frame 1, so its 12 frames end in frame 13, and the outer routine goes
        // on in that same frame.
        f.Frames(20);
        host.log.RemoveAll(s => s.StartsWith("late"));
        // 0.1 s of game time at half speed is 12 frames of 1/60 s.
        Assert.Equal(new[] { "inner", "inner done13", "outer13" }, host.log);
        Time.timeScale = 1f;
    }

    [Fact]
    public void RoutineCanWaitForAnotherRoutine()
    {
        var (f, host) = Make();
        var inner = host.StartCoroutine(host.Inner());
        host.StartCoroutine(host.WaitsFor(inner!));
        f.Frames(10);
        host.log.RemoveAll(s => s.StartsWith("late"));
        // At full speed 0.1 s is 6 frames, so the wait begun in frame 1 ends in frame 7, and the
        // waiting routine resumes in that frame too. Entry 0 is "inner".
        Assert.Equal("inner done7", host.log[1]);
        Assert.Equal("after other7", host.log[2]);
        Assert.True(inner!.IsDone);
    }

    public enum Ending { StopCoroutine, StopAll, Deactivate, Destroy }

    [Theory]
    [InlineData(Ending.StopCoroutine)]
    [InlineData(Ending.StopAll)]
    [InlineData(Ending.Deactivate)]
    [InlineData(Ending.Destroy)]
    public void RoutineEnds(Ending how)
    {
        var (f, host) = Make();
        var co = host.StartCoroutine(host.Forever());
        f.Frames(2);
        switch (how)
        {
            case Ending.StopCoroutine: host.StopCoroutine(co); break;
            case Ending.StopAll: host.StopAllCoroutines(); break;
            case Ending.Deactivate: host.gameObject.SetActive(false); break;
            case Ending.Destroy: Component.Destroy(host.gameObject); break;
        }
        f.Frames(1); // a destroyed object still runs to the end of its frame
        // Counted after the extra frame, so a last tick from a destroyed object belongs to the
        // baseline.
        int ticks = host.log.Count(s => s == "tick");
        f.Frames(5);
        Assert.Equal(ticks, host.log.Count(s => s == "tick"));
        Assert.True(co!.IsDone);
        Assert.Equal(0, f.scene.Routines.Count);
        if (how == Ending.Deactivate)
        {
            // Coming back does not resume the old routine.
            host.gameObject.SetActive(true);
            f.Frames(3);
            Assert.Equal(ticks, host.log.Count(s => s == "tick"));
        }
    }

    [Fact]
    public void StartingOnAnInactiveObjectWarnsAndRunsNothing()
    {
        var (f, host) = Make();
        host.gameObject.SetActive(false);
        Assert.Null(host.StartCoroutine(host.Forever()));
        Assert.True(Log.Contains(LogLevel.Warning, "Coroutine couldn't be started because the game object 'host' is inactive!"));
        Assert.Empty(host.log);
    }
}
