namespace Dotlines.Game.Tests.Board;

using Dotlines.Engine;
using Dotlines.Game.Framework;
using Dotlines.Game.Scene;
using Xunit.Abstractions;

/// <summary>The board's frames stay off the heap: nothing while idle or while a stroke is pressed and dragged, little
/// when a release changes the record.</summary>
public class AllocationTests
{
    private readonly ITestOutputHelper output;

    public AllocationTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void TheBenchmarkBoardAllocatesNothingIdleOrWhileDrawingAndLittleOnRelease()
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
        // Warm up: lay the level out and sweep every row both ways once, so first-use costs are not counted.
        for (; frame < 1200; frame++) { BoardBenchmark.Step(frame); loop.Frame(); }
        // Let the last stroke's effects finish.
        for (int i = 0; i < 120; i++) loop.Frame();

        long idleStart = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) loop.Frame();
        long idle = GC.GetAllocatedBytesForCurrentThread() - idleStart;

        long worst = 0, total = 0, worstMove = 0, moveTotal = 0, worstPress = 0, worstRelease = 0;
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
            else if (t == 0) worstPress = Math.Max(worstPress, spent);
            else worstRelease = Math.Max(worstRelease, spent);
        }
        output.WriteLine($"idle: {idle} bytes in 300 frames; drawing: {total / (double)events:0} bytes per event on average, {worst} at most; drags: {moveTotal / (double)moves:0} on average, {worstMove} at most; presses {worstPress} at most; releases {worstRelease} at most");
        stepTimes.Sort();
        drawTimes.Sort();
        output.WriteLine($"headless ms per frame: steps median {stepTimes[600]:0.000}, p99 {stepTimes[1188]:0.000}; drawing median {drawTimes[600]:0.000}, p99 {drawTimes[1188]:0.000}");
        Assert.Equal(0, idle);
        // Once every row has been drawn, pressing a dot and dragging the line make nothing new; only a release
        // that changes the record may (its move count and the save it asks for).
        Assert.Equal(0, worstPress);
        Assert.Equal(0, worstMove);
        Assert.True(worst <= 1024, $"{worst} bytes for the costliest pointer event");
    }
}
