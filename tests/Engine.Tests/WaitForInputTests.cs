namespace Dotlines.Engine.Tests;

using System.Diagnostics;

/// <summary>The quiet loop on a backend that waits for input instead of reading it at the display's rate.</summary>
public class WaitForInputTests
{
    /// <summary>A window stand-in: its waits really block the thread, and end on <see cref="Wake"/> or at their
    /// time; it notes how long each wait was asked to last.</summary>
    private sealed class WaitingBackend : WaitingBackendBase
    {
        private readonly Stopwatch clock = Stopwatch.StartNew();
        private readonly SemaphoreSlim woken = new(0);
        public readonly List<double> waits = new();

        public override double Now => clock.Elapsed.TotalSeconds;

        /// <summary>Set when the loop first waits without end; such a wait gives up after 5 s, noting it.</summary>
        public readonly ManualResetEventSlim endless = new();
        public bool gaveUp;

        public override void WaitForInput(double seconds)
        {
            lock (waits) waits.Add(seconds);
            if (double.IsPositiveInfinity(seconds))
            {
                endless.Set();
                if (!woken.Wait(TimeSpan.FromSeconds(5))) gaveUp = true;
            }
            else woken.Wait(TimeSpan.FromSeconds(seconds));
        }

        public override void Wake() => woken.Release();
    }

    private sealed class TimedWake : MonoBehaviour
    {
        public float at = float.PositiveInfinity;
        protected override void Update()
        {
            if (Time.unscaledTime < at) EngineLoop.WakeAtUnscaled(at);
        }
    }

    /// <summary>Runs the loop from its first frame until its first endless wait has ended, woken by a worker
    /// 50 ms after it began; returns the seconds the wait lasted and the frames run by then.</summary>
    private static (WaitingBackend backend, double waited, long ran, EngineLoop loop) UntilWokenFromRest(float timedWakeAt)
    {
        Log.EchoToStderr = false;
        var scene = new Scene();
        GameObject.CreateUI("canvas").AddComponent<Canvas>();
        new GameObject("timed").AddComponent<TimedWake>().at = timedWakeAt;
        var backend = new WaitingBackend();
        var loop = new EngineLoop(scene, backend);
        loop.Load();
        var clock = Stopwatch.StartNew();
        double restAt = 0;
        var worker = new Thread(() =>
        {
            backend.endless.Wait();
            restAt = clock.Elapsed.TotalSeconds;
            Thread.Sleep(50);
            EngineLoop.WakeFromWorker();
        });
        worker.Start();
        while (!backend.endless.IsSet) loop.Tick();
        double waited = clock.Elapsed.TotalSeconds - restAt;
        worker.Join();
        return (backend, waited, loop.FramesRun, loop);
    }

    [Fact]
    public void AtRestTheLoopWaitsWithoutEndAndAWorkersWakeRunsAFrameAtOnce()
    {
        var (backend, waited, ran, loop) = UntilWokenFromRest(float.PositiveInfinity);
        Assert.False(backend.gaveUp, "the worker's wake did not end the wait");
        Assert.InRange(waited, 0.04, 1.0);
        Assert.True(loop.Tick(), "the turn after the wake ran no frame");
        Assert.Equal(ran + 1, loop.FramesRun);
    }

    [Fact]
    public void AFrameWantedLaterIsWaitedForUntilItsTimeAndThenTheLoopRests()
    {
        var (backend, _, _, _) = UntilWokenFromRest(0.3f);
        Assert.False(backend.gaveUp);
        // Before resting, the loop waited for the frame wanted at 0.3 s in one piece, not in display frames.
        Assert.Contains(backend.waits, w => w > 0.15 && w <= 0.3);
        Assert.True(Time.unscaledTime >= 0.3f, $"the loop rested at {Time.unscaledTime} s, before the frame wanted at 0.3 s");
    }
}
