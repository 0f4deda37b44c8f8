namespace Dotlines.Engine.Tests;

/// <summary>The paced loop while something moves, on a clock of the test's own whose waits for input end a little
/// after their time, as a wake through the window system does, and whose frames can be made to take long.</summary>
public class FrameCadenceTests
{
    private sealed class LateWakingBackend(double lateBy) : WaitingBackendBase
    {
        private double now;

        public override double Now => now;

        public override void WaitForInput(double seconds)
        {
            if (seconds > 0) now += seconds + lateBy;
        }

        /// <summary>A frame that takes long moves the clock on by as much.</summary>
        public void Spend(double seconds) => now += seconds;
    }

    /// <summary>Keeps the frames coming; the frame numbered <see cref="slowFrame"/> takes a tenth of a second.</summary>
    private sealed class Mover : MonoBehaviour
    {
        public LateWakingBackend? backend;
        public int frames, slowFrame = -1;

        protected override void Update()
        {
            EngineLoop.KeepAwake();
            if (frames++ == slowFrame) backend!.Spend(0.1);
        }
    }

    /// <summary>Runs the moving scene for two seconds of its clock; the time each frame began.</summary>
    private static List<double> FrameStarts(double lateBy, int slowFrame)
    {
        Log.EchoToStderr = false;
        var scene = new Scene();
        GameObject.CreateUI("canvas").AddComponent<Canvas>();
        var backend = new LateWakingBackend(lateBy);
        var mover = new GameObject("mover").AddComponent<Mover>();
        mover.backend = backend;
        mover.slowFrame = slowFrame;
        var loop = new EngineLoop(scene, backend);
        loop.Load();
        var starts = new List<double>();
        while (backend.Now < 2)
        {
            double before = backend.Now;
            if (loop.Tick()) starts.Add(before);
        }
        return starts;
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.001)]
    [InlineData(0.005)]
    public void WakesALittleLateStillGiveTheWantedRate(double lateBy)
    {
        var starts = FrameStarts(lateBy, slowFrame: -1);
        // 60 a second over two seconds, the first frame at 0 included.
        Assert.InRange(starts.Count, 120, 121);
        for (int i = 1; i < starts.Count; i++)
            Assert.InRange(starts[i] - starts[i - 1], 1.0 / 60 - 1e-9, 1.0 / 60 + lateBy + 1e-9);
    }

    [Fact]
    public void AFrameThatTakesLongIsFollowedAtOnceAndThenAtTheWantedRateWithNoBurstToCatchUp()
    {
        var starts = FrameStarts(0.001, slowFrame: 30);
        int slow = 30;
        // The frame after the long one starts as soon as it ends; the ones after are a frame's time apart again.
        Assert.InRange(starts[slow + 1] - starts[slow], 0.1 - 1e-9, 0.1 + 1e-9);
        for (int i = slow + 2; i < starts.Count; i++)
            Assert.True(starts[i] - starts[i - 1] >= 1.0 / 60 - 1e-9, $"frame {i} began {starts[i] - starts[i - 1]:0.0000} s after the one before");
    }
}
