namespace Dotlines;

using System.Diagnostics;
using Dotlines.Engine;
using Dotlines.Game.Scene;

/// <summary>One benchmark: how to build its scene and what to do before each frame (the frame number is given).</summary>
public sealed record BenchScenario(Func<Scene> Build, Action<int>? PerFrame = null);

/// <summary>Measures a scene's frames: the time of the frame steps and of drawing, and the bytes allocated
/// per frame, after a warm-up that is left out of the figures.</summary>
public static class BenchRunner
{
    public const int DefaultFrames = 3000;
    public const int WarmUpFrames = 200;

    public static readonly Dictionary<string, BenchScenario> Scenarios = new(StringComparer.Ordinal)
    {
        ["empty"] = new BenchScenario(EmptyScene),
        ["showcase"] = new BenchScenario(ShowcaseScene.Build),
        // A stroke swept back and forth across a 13 × 13 board, one pointer event a frame.
        ["board"] = new BenchScenario(() => BoardBenchmark.Build(BenchOptions()), BoardBenchmark.Step),
        // The same board with nobody touching it.
        ["board-idle"] = new BenchScenario(() => BoardBenchmark.Build(BenchOptions())),
    };

    private static GameLaunchOptions BenchOptions() => new() { ContentRoot = ContentLocator.Find() };

    private static Scene EmptyScene()
    {
        var scene = new Scene();
        var canvas = GameObject.CreateUI("Canvas").AddComponent<Canvas>();
        canvas.backdrop = new Color(0.96f, 0.95f, 0.93f, 1f);
        return scene;
    }

    /// <summary>Runs the empty loop and then the scenario on the same backend, and prints how the scenario's
    /// median frame time (steps plus drawing) compares with the empty loop's.</summary>
    public static int RunAgainstEmpty(string name, IPlatformBackend backend, int frames)
    {
        var scenario = Scenarios[name];
        if (name == "empty") return Run(name, scenario.Build, scenario.PerFrame, backend, frames, out _);
        int rc = Run("empty", EmptyScene, null, backend, frames, out var empty);
        if (rc != 0) return rc;
        rc = Run(name, scenario.Build, scenario.PerFrame, backend, frames, out var measured);
        if (rc != 0) return rc;
        double ratio = empty > 0 ? measured / empty : double.PositiveInfinity;
        Console.WriteLine($"bench {name}: median frame {Ms(measured)} ms against the empty loop's {Ms(empty)} ms in the same run, " +
                          $"{ratio.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)} times");
        return 0;
    }

    public static int Run(string name, Func<Scene> build, Action<int>? perFrame, IPlatformBackend backend, int frames, out double medianFrameSeconds)
    {
        medianFrameSeconds = 0;
        // Frames run as fast as they can: no vertical sync, no frame rate cap.
        QualitySettings.vSyncCount = 0;
        Application.targetFrameRate = -1;
        var loop = new EngineLoop(build(), backend);
        loop.Load();
        int warmUp = frames > WarmUpFrames * 2 ? WarmUpFrames : frames / 4;
        int measured = frames - warmUp;
        var step = new double[measured];
        var draw = new double[measured];
        var alloc = new long[measured];
        var total = new double[measured];
        int done = 0;
        var wall = Stopwatch.StartNew();
        for (int i = 0; i < frames && !loop.ShouldStop; i++)
        {
            perFrame?.Invoke(i);
            long before = GC.GetAllocatedBytesForCurrentThread();
            loop.Frame();
            long after = GC.GetAllocatedBytesForCurrentThread();
            if (i < warmUp) continue;
            step[done] = loop.LastStepSeconds;
            draw[done] = loop.LastDrawSeconds;
            alloc[done] = after - before;
            total[done] = loop.LastStepSeconds + loop.LastDrawSeconds;
            done++;
        }
        wall.Stop();
        loop.Shutdown();
        if (done == 0)
        {
            Console.Error.WriteLine($"bench {name}: no frames were measured (the window closed during the warm-up).");
            return 1;
        }
        long allocated = 0, maxAlloc = 0;
        for (int i = 0; i < done; i++) { allocated += alloc[i]; maxAlloc = Math.Max(maxAlloc, alloc[i]); }
        medianFrameSeconds = Percentile(total, done, 0.5);
        Console.WriteLine($"bench {name} ({(backend.HasWindow ? "window" : "headless")}, {backend.Width}x{backend.Height}): " +
                          $"{done} frames measured after {warmUp} warm-up frames, {wall.Elapsed.TotalSeconds:0.00} s in all");
        Console.WriteLine($"  step  median {Ms(Percentile(step, done, 0.5))} ms   p99 {Ms(Percentile(step, done, 0.99))} ms");
        Console.WriteLine($"  draw  median {Ms(Percentile(draw, done, 0.5))} ms   p99 {Ms(Percentile(draw, done, 0.99))} ms");
        Console.WriteLine($"  alloc median {Median(alloc, done)} B/frame   max {maxAlloc} B   mean {(double)allocated / done:0.##} B/frame ({allocated} B in all)");
        return 0;
    }

    private static string Ms(double seconds) => (seconds * 1000).ToString("0.000", System.Globalization.CultureInfo.InvariantCulture);

    private static double Percentile(double[] values, int count, double p)
    {
        var sorted = values.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        int index = Math.Clamp((int)Math.Ceiling(p * count) - 1, 0, count - 1);
        return sorted[index];
    }

    private static long Median(long[] values, int count)
    {
        var sorted = values.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        return sorted[(count - 1) / 2];
    }
}
