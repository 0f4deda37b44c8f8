namespace Dotlines;

using System.Diagnostics;
using Dotlines.Engine;
using Dotlines.Game.Scene;

/// <summary>One benchmark: how to build its scene, what to do before each frame (the frame number is given) and,
/// for a scenario that goes through phases, the phase each frame ended in, whose allocations are reported apart,
/// and a line of what the scenario itself counted, printed at the end.</summary>
public sealed record BenchScenario(Func<Scene> Build, Action<int>? PerFrame = null, Func<string>? Phase = null, Func<string>? Summary = null);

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
        // The board's sweeping finger on its 13 × 13 level in the whole game: top bar, sounds, saves, hooks.
        ["game-board"] = new BenchScenario(() => GameBoardBenchmark.Build(BenchOptions()), GameBoardBenchmark.Step),
        // 9 × 9 levels solved one after another: the wave, the fades and the next level's opening between them.
        ["transitions"] = new BenchScenario(() => TransitionBenchmark.Build(BenchOptions()), TransitionBenchmark.Step, TransitionPhase),
        // The editor on a 20 x 20 level edited every 90 frames while the worker proves each new board.
        ["editor"] = new BenchScenario(() => EditorBenchmark.Build(BenchOptions()), EditorBenchmark.Step, () => EditorBenchmark.Thinking ? "thinking" : "settled"),
        // 15 × 15 endless boards at 60 frames a second, each solved the frame it shows, or drawn one pointer event
        // a frame: how often the next one is not made yet.
        ["endless"] = new BenchScenario(() => EndlessBenchmark.Build(BenchOptions(), 0), EndlessBenchmark.Step, Summary: EndlessBenchmark.Summary),
        ["endless-drawn"] = new BenchScenario(() => EndlessBenchmark.Build(BenchOptions(), 1), EndlessBenchmark.Step, Summary: EndlessBenchmark.Summary),
    };

    private static readonly string[] transitionPhases = { "play", "transition", "quiet" };

    private static string TransitionPhase() => transitionPhases[(int)TransitionBenchmark.Current];

    private static GameLaunchOptions BenchOptions() => new() { ContentRoot = ContentLocator.Find() };

    private static Scene EmptyScene()
    {
        var scene = new Scene();
        var canvas = GameObject.CreateUI("Canvas").AddComponent<Canvas>();
        canvas.backdrop = new Color(0.96f, 0.95f, 0.93f, 1f);
        return scene;
    }

    /// <summary>Frames of a block after the first left out while the fresh scene settles (layout, first pictures).</summary>
    public const int BlockWarmUpFrames = 144;

    /// <summary>Frames each block of a comparison runs, a multiple of the board's stroke so every block sweeps whole strokes.</summary>
    public const int BlockFrames = 480;

    /// <summary>Runs the empty loop and the scenario on the same backend, taking turns in blocks so that a change in
    /// the machine's load during the run weighs on both alike, and prints how the scenario's median frame time
    /// (steps plus drawing) compares with the empty loop's.</summary>
    public static int RunAgainstEmpty(string name, IPlatformBackend backend, int frames)
    {
        var scenario = Scenarios[name];
        if (name == "empty") return Run(name, scenario.Build, scenario.PerFrame, backend, frames, out _);
        var empty = new Samples(frames);
        var measured = new Samples(frames);
        int blocks = Math.Max(1, (frames + BlockFrames / 2) / BlockFrames);
        for (int b = 0; b < blocks && !backend.CloseRequested; b++)
        {
            int length = b < blocks - 1 ? frames / blocks : frames - frames / blocks * (blocks - 1);
            RunBlock(EmptyScene, null, null, backend, length, b == 0, empty);
            RunBlock(scenario.Build, scenario.PerFrame, scenario.Phase, backend, length, b == 0, measured);
        }
        if (!empty.Report("empty", backend, blocks) || !measured.Report(name, backend, blocks)) return 1;
        if (scenario.Summary != null) Console.WriteLine(scenario.Summary());
        double e = empty.MedianFrame, m = measured.MedianFrame;
        double ratio = e > 0 ? m / e : double.PositiveInfinity;
        Console.WriteLine($"bench {name}: median frame {Ms(m)} ms against the empty loop's {Ms(e)} ms in the same run, " +
                          $"{ratio.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)} times");
        return 0;
    }

    public static int Run(string name, Func<Scene> build, Action<int>? perFrame, IPlatformBackend backend, int frames, out double medianFrameSeconds)
    {
        var samples = new Samples(frames);
        RunBlock(build, perFrame, null, backend, frames, true, samples);
        medianFrameSeconds = samples.MedianFrame;
        return samples.Report(name, backend, 1) ? 0 : 1;
    }

    /// <summary>Builds the scene, runs it for the given frames and adds those after the warm-up to the samples.</summary>
    private static void RunBlock(Func<Scene> build, Action<int>? perFrame, Func<string>? phase, IPlatformBackend backend, int frames, bool first, Samples into)
    {
        // Frames run as fast as they can: no vertical sync, no frame rate cap.
        QualitySettings.vSyncCount = 0;
        Application.targetFrameRate = -1;
        var loop = new EngineLoop(build(), backend);
        loop.Load();
        // The game's scene sets its own frame rate when it is created; the measurement runs uncapped all the same.
        QualitySettings.vSyncCount = 0;
        Application.targetFrameRate = -1;
        int warmUp = first ? (frames > WarmUpFrames * 2 ? WarmUpFrames : frames / 4) : Math.Min(BlockWarmUpFrames, frames / 2);
        into.warmUp += warmUp;
        var wall = Stopwatch.StartNew();
        for (int i = 0; i < frames && !loop.ShouldStop; i++)
        {
            perFrame?.Invoke(i);
            long before = GC.GetAllocatedBytesForCurrentThread();
            loop.Frame();
            long after = GC.GetAllocatedBytesForCurrentThread();
            if (i < warmUp) continue;
            into.Add(loop.LastStepSeconds, loop.LastDrawSeconds, after - before);
            if (phase != null) into.AddToPhase(phase(), after - before, loop.LastStepSeconds + loop.LastDrawSeconds);
        }
        wall.Stop();
        into.wall += wall.Elapsed.TotalSeconds;
        loop.Shutdown();
    }

    /// <summary>The measured frames of one scenario.</summary>
    private sealed class Samples(int capacity)
    {
        private readonly double[] step = new double[capacity];
        private readonly double[] draw = new double[capacity];
        private readonly double[] total = new double[capacity];
        private readonly long[] alloc = new long[capacity];
        private int count;
        public int warmUp;
        public double wall;

        public void Add(double stepSeconds, double drawSeconds, long bytes)
        {
            if (count == step.Length) return;
            step[count] = stepSeconds;
            draw[count] = drawSeconds;
            total[count] = stepSeconds + drawSeconds;
            alloc[count] = bytes;
            count++;
        }

        // Allocation and frame time by phase, in the order the phases first came up.
        private readonly List<(string name, long frames, long bytes, long max)> phases = new();
        private readonly List<List<double>> phaseTimes = new();

        public void AddToPhase(string name, long bytes, double seconds)
        {
            int i = 0;
            while (i < phases.Count && !ReferenceEquals(phases[i].name, name)) i++;
            if (i == phases.Count)
            {
                phases.Add((name, 0, 0, 0));
                phaseTimes.Add(new List<double>(step.Length));
            }
            var (n, frames, sum, max) = phases[i];
            phases[i] = (n, frames + 1, sum + bytes, Math.Max(max, bytes));
            if (phaseTimes[i].Count < phaseTimes[i].Capacity) phaseTimes[i].Add(seconds);
        }

        public double MedianFrame => count == 0 ? 0 : Percentile(total, count, 0.5);

        public bool Report(string name, IPlatformBackend backend, int blocks)
        {
            if (count == 0)
            {
                Console.Error.WriteLine($"bench {name}: no frames were measured (the window closed during the warm-up).");
                return false;
            }
            long allocated = 0, maxAlloc = 0;
            for (int i = 0; i < count; i++) { allocated += alloc[i]; maxAlloc = Math.Max(maxAlloc, alloc[i]); }
            string inBlocks = blocks > 1 ? $" in {blocks} blocks" : "";
            Console.WriteLine($"bench {name} ({(backend.HasWindow ? "window" : "headless")}, {backend.Width}x{backend.Height}): " +
                              $"{count} frames measured{inBlocks} after {warmUp} warm-up frames, {wall:0.00} s in all");
            Console.WriteLine($"  step  median {Ms(Percentile(step, count, 0.5))} ms   p99 {Ms(Percentile(step, count, 0.99))} ms");
            Console.WriteLine($"  draw  median {Ms(Percentile(draw, count, 0.5))} ms   p99 {Ms(Percentile(draw, count, 0.99))} ms");
            Console.WriteLine($"  alloc median {Median(alloc, count)} B/frame   max {maxAlloc} B   mean {(double)allocated / count:0.##} B/frame ({allocated} B in all)");
            for (int i = 0; i < phases.Count; i++)
            {
                var (phase, frames, bytes, max) = phases[i];
                var times = phaseTimes[i].ToArray();
                Console.WriteLine($"  {phase}: frame median {Ms(Percentile(times, times.Length, 0.5))} ms   p99 {Ms(Percentile(times, times.Length, 0.99))} ms   " +
                                  $"slowest {Ms(Percentile(times, times.Length, 1.0))} ms   alloc mean {(double)bytes / frames:0.##} B/frame   max {max} B   over {frames} frames");
            }
            return true;
        }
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
