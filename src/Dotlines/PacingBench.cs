namespace Dotlines;

using System.Diagnostics;
using System.Globalization;
using Dotlines.Engine;
using Dotlines.Engine.Raylib;
using Dotlines.Game.Scene;

/// <summary>How evenly frames come while something moves, in the game's own paced loop with the frame rate and
/// vertical sync the game sets for itself: the whole game's sweeping finger on the 13 × 13 level (the game-board
/// benchmark's), then levels of the 9 × 9 pack solved with their wave, fades, popup and the next level's opening
/// (the transitions benchmark's). The time between the ends of consecutive frames is taken wherever the earlier
/// frame wanted the next at once (it moved, or the finger moved on); the waits of a game at rest are no frames.
/// A plain raylib loop paced by raylib at the same rate, in the same window, takes turns with the game in
/// blocks. Every figure goes into arrays sized before the run, so the measurement allocates nothing per frame.</summary>
public static class PacingBench
{
    public const string Name = "pacing";
    public const int DefaultFrames = 1920;

    /// <summary>Stroke frames of one block, a multiple of the finger's stroke.</summary>
    private const int BlockFrames = 480;

    /// <summary>Frames of each stroke run left out while the fresh scene opens and makes its first pictures.</summary>
    private const int SettleFrames = 96;

    private const int SolvesPerBlock = 2;

    /// <summary>Room for the frames of one solve and its transition: a minute at 60 a second.</summary>
    private const int MaxFramesPerSolve = 3600;

    /// <summary>A run of strokes or solves that takes longer than this has stuck.</summary>
    private const double SegmentLimitSeconds = 120;

    public static int Run(IPlatformBackend backend, int frames)
    {
        int blocks = Math.Max(1, (frames + BlockFrames / 2) / BlockFrames);
        var rec = new Recorder(frames + blocks * SolvesPerBlock * MaxFramesPerSolve);
        using var bare = backend.HasWindow ? new BareWindowLoop() : null;
        var wall = Stopwatch.StartNew();
        // A round left out of the figures first, so the first block's strokes and transitions are not the ones
        // that compile the code they run.
        if (!Strokes(backend, SettleFrames, null) || !Solves(backend, 1, null)) return 1;
        if (bare != null) rec.Bare(bare, SettleFrames, FrameRate(backend), measure: false);
        for (int b = 0; b < blocks && !backend.CloseRequested; b++)
        {
            int length = b < blocks - 1 ? frames / blocks : frames - frames / blocks * (blocks - 1);
            int before = rec.All.Intervals.Count;
            if (!Strokes(backend, length, rec) || !Solves(backend, SolvesPerBlock, rec)) return 1;
            // As many frames of the plain loop as the game just measured.
            if (bare != null) rec.Bare(bare, rec.All.Intervals.Count - before + 1, FrameRate(backend), measure: true);
        }
        wall.Stop();
        return Report(backend, rec, blocks, bare != null, wall.Elapsed.TotalSeconds);
    }

    /// <summary>The rate the game's loop paces moving frames at: its target, or the display's when none is set.</summary>
    private static int FrameRate(IPlatformBackend backend) =>
        Application.targetFrameRate > 0 ? Application.targetFrameRate : Math.Max(1, backend.RefreshRate);

    private static GameLaunchOptions Options() => new() { ContentRoot = ContentLocator.Find() };

    /// <summary>The end of the frame just run, in <see cref="Stopwatch"/> ticks; headless, the loop's own clock.</summary>
    private static long Stamp(IPlatformBackend backend) =>
        backend.HasWindow ? Stopwatch.GetTimestamp() : (long)Math.Round(backend.Now * Stopwatch.Frequency);

    /// <summary>A fresh game on the 13 × 13 level: the finger's event for each frame is queued as the frame before
    /// it ends, as a moving finger's would be waiting; the frames after the settling ones are strokes.</summary>
    private static bool Strokes(IPlatformBackend backend, int length, Recorder? rec)
    {
        var loop = new EngineLoop(GameBoardBenchmark.Build(Options()), backend);
        loop.Load();
        rec?.NewScene(FrameRate(backend));
        double wait = 1.0 / Math.Max(1, backend.RefreshRate), limit = backend.Now + SegmentLimitSeconds;
        int frame = 0;
        GameBoardBenchmark.Step(frame);
        while (frame < SettleFrames + length && !loop.ShouldStop)
        {
            if (backend.Now > limit) return Stuck(loop, "strokes");
            var kind = frame >= SettleFrames ? rec?.Strokes : null;
            if (!loop.Tick(wait)) continue;
            long end = Stamp(backend);
            GameBoardBenchmark.Step(++frame);
            rec?.Frame(kind, end, loop.LastStepSeconds + loop.LastDrawSeconds, loop.AskedForNextFrame || Input.HasQueued);
        }
        loop.Shutdown();
        return true;
    }

    /// <summary>A fresh game on the 9 × 9 pack, run until the given number of levels are solved and the
    /// transition after each has settled. The pack's first opening is left out; from the first solve on, frames
    /// of the solving finger and of the transitions are measured, those of the quiet between them not.</summary>
    private static bool Solves(IPlatformBackend backend, int count, Recorder? rec)
    {
        var loop = new EngineLoop(TransitionBenchmark.Build(Options()), backend);
        loop.Load();
        rec?.NewScene(FrameRate(backend));
        double wait = 1.0 / Math.Max(1, backend.RefreshRate), limit = backend.Now + SegmentLimitSeconds;
        int turn = 0, solved = 0;
        bool solving = false;
        TransitionBenchmark.Step(turn++);
        while (solved < count && !loop.ShouldStop)
        {
            if (backend.Now > limit) return Stuck(loop, "solves");
            var phase = TransitionBenchmark.Current;
            var kind = !solving || rec == null ? null : phase switch
            {
                TransitionBenchmark.Phase.Play => rec.Solve,
                TransitionBenchmark.Phase.Transition => rec.Transition,
                _ => null,
            };
            if (loop.Tick(wait))
            {
                long end = Stamp(backend);
                // One finger event a frame: the next is queued once the last is taken.
                if (!Input.HasQueued) TransitionBenchmark.Step(turn++);
                rec?.Frame(kind, end, loop.LastStepSeconds + loop.LastDrawSeconds, loop.AskedForNextFrame || Input.HasQueued);
            }
            // At rest the scenario's phases move on by turns of the loop (its quiet counts them).
            else if (!loop.AskedForNextFrame && !Input.HasQueued) TransitionBenchmark.Step(turn++);
            var now = TransitionBenchmark.Current;
            if (now == TransitionBenchmark.Phase.Play) solving = true;
            if (solving && phase == TransitionBenchmark.Phase.Transition && now == TransitionBenchmark.Phase.Quiet) solved++;
        }
        loop.Shutdown();
        return true;
    }

    private static bool Stuck(EngineLoop loop, string what)
    {
        loop.Shutdown();
        Console.Error.WriteLine($"bench {Name}: the {what} did not finish within {SegmentLimitSeconds:0} s.");
        return false;
    }

    private static int Report(IPlatformBackend backend, Recorder rec, int blocks, bool withBare, double wall)
    {
        if (rec.All.Intervals.Count == 0)
        {
            Console.Error.WriteLine($"bench {Name}: no frames were measured (the window closed early).");
            return 1;
        }
        double display = 1.0 / Math.Max(1, backend.RefreshRate), limit = 2 * display;
        string where = backend.HasWindow ? "window" : "headless";
        string vsync = QualitySettings.vSyncCount > 0 ? "on" : "off";
        Console.WriteLine($"bench {Name} ({where}, {backend.Width}x{backend.Height}): frames wanted at {FrameRate(backend)} a second, " +
                          $"vertical sync {vsync}, display {backend.RefreshRate} Hz; {blocks} block{(blocks == 1 ? "" : "s")}" +
                          (withBare ? " in turns with the bare loop" : "") + $", {wall:0.0} s in all");
        bool window = backend.HasWindow;
        var strokes = rec.Strokes.Print("strokes", limit, window);
        rec.Solve.Print("solve", limit, window);
        var transition = rec.Transition.Print("transition", limit, window);
        var all = rec.All.Print("all", limit, window);
        DurationSummary? bare = null;
        if (withBare) bare = Recorder.PrintIntervals("bare loop", rec.BareIntervals, limit);
        else Console.WriteLine("  headless: the clock is the loop's own, so the intervals show only the pacing's arithmetic; no bare loop");
        if (rec.Dropped > 0) Console.WriteLine($"  {rec.Dropped} intervals did not fit the arrays and are left out");
        Console.WriteLine($"bench {Name}: {all.Over} of {all.Count} intervals over two display frames ({Ms(limit * 1000, "0.0")} ms), " +
                          $"strokes {strokes.Over}, transition {transition.Over}; p99 {Ms(all.P99Ms)} ms" +
                          (bare is { } b ? $" against the bare loop's {b.Over} of {b.Count}, p99 {Ms(b.P99Ms)} ms, in the same run" : ""));
        return 0;
    }

    private static string Ms(double milliseconds, string format = "0.000") => milliseconds.ToString(format, CultureInfo.InvariantCulture);

    /// <summary>The frames of one kind: their intervals, what each frame itself cost (steps and drawing), and
    /// how much later than it had to each ended: the interval less what the frames and the wanted rate account
    /// for (the rest of the last frame's time, then this frame's own cost). That last is the pacing's own
    /// doing: waking late, or work between the frames.</summary>
    private sealed class Kind(int capacity)
    {
        public readonly FrameDurations Intervals = new(capacity), Costs = new(capacity), Late = new(capacity);

        public int Dropped => Intervals.Dropped;

        public void Add(long interval, long cost, long late)
        {
            Intervals.Add(interval);
            Costs.Add(cost);
            Late.Add(late);
        }

        /// <summary>Prints the figures; how late frames ended only on a real clock (headless, the frames take no
        /// time on the loop's own).</summary>
        public DurationSummary Print(string name, double limit, bool realClock)
        {
            var i = Recorder.PrintIntervals(name, Intervals, limit);
            if (i.Count == 0) return i;
            var c = Costs.Summarise(Stopwatch.Frequency, limit);
            var l = Late.Summarise(Stopwatch.Frequency, limit);
            Console.WriteLine($"  {"",-11}the frame itself p50 {Ms(c.P50Ms)} ms   p99 {Ms(c.P99Ms)} ms" + (realClock
                ? $"   ended late p50 {Ms(l.P50Ms)} ms   p99 {Ms(l.P99Ms)} ms   max {Ms(l.MaxMs)} ms" : ""));
            return i;
        }
    }

    /// <summary>The run's figures, and what it needs to know of the frame before the one that just ended.</summary>
    private sealed class Recorder(int capacity)
    {
        public readonly Kind Strokes = new(capacity), Solve = new(capacity), Transition = new(capacity), All = new(capacity);
        public readonly FrameDurations BareIntervals = new(capacity);
        private readonly long[] bareEnds = new long[capacity];
        private long lastEnd;
        private double lastCost, frameSeconds;
        private bool hasLast, lastAskedForNext;

        public int Dropped => All.Dropped + BareIntervals.Dropped;

        /// <summary>A fresh scene: its first frame has no frame before it.</summary>
        public void NewScene(int frameRate)
        {
            hasLast = false;
            frameSeconds = 1.0 / frameRate;
        }

        /// <summary>A frame ended at <paramref name="end"/>; its interval counts for <paramref name="kind"/> when the
        /// frame before it asked for it at once.</summary>
        public void Frame(Kind? kind, long end, double costSeconds, bool askedForNext)
        {
            if (kind != null && hasLast && lastAskedForNext)
            {
                long interval = end - lastEnd;
                double due = Math.Max(frameSeconds - lastCost, 0) + costSeconds;
                long late = interval - (long)(due * Stopwatch.Frequency);
                long cost = (long)(costSeconds * Stopwatch.Frequency);
                kind.Add(interval, cost, late);
                All.Add(interval, cost, late);
            }
            lastEnd = end;
            lastCost = costSeconds;
            lastAskedForNext = askedForNext;
            hasLast = true;
        }

        /// <summary>The plain loop for the given frames at the given rate; the intervals after its first frame.</summary>
        public void Bare(BareWindowLoop loop, int frames, int fps, bool measure)
        {
            int drawn = loop.Run(bareEnds.AsSpan(0, Math.Min(frames, bareEnds.Length)), fps);
            if (!measure) return;
            for (int i = 1; i < drawn; i++) BareIntervals.Add(bareEnds[i] - bareEnds[i - 1]);
        }

        public static DurationSummary PrintIntervals(string name, FrameDurations intervals, double limit)
        {
            var s = intervals.Summarise(Stopwatch.Frequency, limit);
            if (s.Count == 0)
            {
                Console.WriteLine($"  {name,-11}no intervals");
                return s;
            }
            Console.WriteLine($"  {name,-11}interval p50 {Ms(s.P50Ms)} ms   p95 {Ms(s.P95Ms)} ms   p99 {Ms(s.P99Ms)} ms   " +
                              $"max {Ms(s.MaxMs)} ms   over {Ms(limit * 1000, "0.0")} ms {s.Over} of {s.Count}   " +
                              $"mean {Ms(s.MeanMs)} ms ({Ms(1000 / s.MeanMs, "0.0")} a second)");
            return s;
        }
    }
}
