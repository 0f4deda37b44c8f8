namespace Dotlines;

using System.Diagnostics;
using Dotlines.Engine;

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
    };

    private static Scene EmptyScene()
    {
        var scene = new Scene();
        var canvas = GameObject.CreateUI("Canvas").AddComponent<Canvas>();
        canvas.backdrop = new Color(0.96f, 0.95f, 0.93f, 1f);
        return scene;
    }

    public static int Run(string name, Func<Scene> build, Action<int>? perFrame, IPlatformBackend backend, int frames)
    {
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
            done++;
        }
        wall.Stop();
        loop.Shutdown();
        if (done == 0)
        {
            Console.Error.WriteLine($"bench {name}: no frames were measured (the window closed during the warm-up).");
            return 1;
        }
        long total = 0, maxAlloc = 0;
        for (int i = 0; i < done; i++) { total += alloc[i]; maxAlloc = Math.Max(maxAlloc, alloc[i]); }
        Console.WriteLine($"bench {name} ({(backend.HasWindow ? "window" : "headless")}, {backend.Width}x{backend.Height}): " +
                          $"{done} frames measured after {warmUp} warm-up frames, {wall.Elapsed.TotalSeconds:0.00} s in all");
        Console.WriteLine($"  step  median {Ms(Percentile(step, done, 0.5))} ms   p99 {Ms(Percentile(step, done, 0.99))} ms");
        Console.WriteLine($"  draw  median {Ms(Percentile(draw, done, 0.5))} ms   p99 {Ms(Percentile(draw, done, 0.99))} ms");
        Console.WriteLine($"  alloc median {Median(alloc, done)} B/frame   max {maxAlloc} B   mean {(double)total / done:0.##} B/frame ({total} B in all)");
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
