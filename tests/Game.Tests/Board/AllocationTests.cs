namespace Dotlines.Game.Tests.Board;

using Dotlines.Engine;
using Dotlines.Game.Framework;
using Dotlines.Game.Scene;
using Xunit.Abstractions;

/// <summary>The board's frames stay off the heap: nothing while idle, little per pointer event while drawing.</summary>
public class AllocationTests
{
    private readonly ITestOutputHelper output;

    public AllocationTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void TheBenchmarkBoardAllocatesNothingIdleAndLittlePerPointerEvent()
    {
        Log.EchoToStderr = false;
        Log.Clear();
        GameEventManager.ClearInstance();
        Application.SetDataPath(Path.Combine(Path.GetTempPath(), "dotlines-board-tests", Guid.NewGuid().ToString("N")));
        PlayerPrefs.ResetForTests();
        var scene = BoardBenchmark.Build(new GameLaunchOptions());
        var loop = new EngineLoop(scene, new HeadlessBackend());
        loop.Load();
        int frame = 0;
        // Warm up: lay the level out and run every path once, so first-use costs are not counted.
        for (; frame < 600; frame++) { BoardBenchmark.Step(frame); loop.Frame(); }
        // Let the last stroke's effects finish.
        for (int i = 0; i < 120; i++) loop.Frame();

        long idleStart = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) loop.Frame();
        long idle = GC.GetAllocatedBytesForCurrentThread() - idleStart;

        long worst = 0, total = 0, worstMove = 0, moveTotal = 0;
        int events = 0, moves = 0;
        var stepTimes = new List<double>(1200);
        var drawTimes = new List<double>(1200);
        for (int i = 0; i < 1200; i++, frame++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            BoardBenchmark.Step(frame);
            loop.Frame();
            long spent = GC.GetAllocatedBytesForCurrentThread() - before;
            stepTimes.Add(loop.LastStepSeconds * 1000);
            drawTimes.Add(loop.LastDrawSeconds * 1000);
            total += spent;
            worst = Math.Max(worst, spent);
            events++;
            int t = (frame - 1) % 48;
            if (t != 0 && t != 47) { moveTotal += spent; moves++; worstMove = Math.Max(worstMove, spent); }
        }
        output.WriteLine($"idle: {idle} bytes in 300 frames; drawing: {total / (double)events:0} bytes per event on average, {worst} at most; drags: {moveTotal / (double)moves:0} on average, {worstMove} at most");
        stepTimes.Sort();
        drawTimes.Sort();
        output.WriteLine($"headless ms per frame: steps median {stepTimes[600]:0.000}, p99 {stepTimes[1188]:0.000}; drawing median {drawTimes[600]:0.000}, p99 {drawTimes[1188]:0.000}");
        Assert.Equal(0, idle);
        Assert.True(worst <= 1024, $"{worst} bytes for the costliest pointer event");
    }
}
