namespace Dotlines;

using System.Diagnostics;
using System.Globalization;
using Dotlines.Engine;
using Dotlines.Engine.Raylib;
using Dotlines.Game.Progression;
using Dotlines.Game.Scene;

/// <summary>What the game costs while nobody touches it: the scene is left alone in the paced loop for a while
/// and the frames it draws and the CPU time the process spends (user and system, from the OS, every thread
/// included) are counted; a plain raylib loop is measured the same way in the same run. Then presses arrive at
/// random moments of quiet time, as the OS would deliver them, and the time from a press to the end of the
/// frame that shows it is measured.</summary>
public static class IdleBench
{
    public const double DefaultSeconds = 20;
    private const double SettleSeconds = 3;
    private const int Presses = 7;

    public static readonly string[] Names = { "idle-main", "idle-board" };

    public static int Run(string name, IPlatformBackend backend, double seconds)
    {
        var data = Path.Combine(Path.GetTempPath(), "dotlines-idle-bench-" + Environment.ProcessId);
        try
        {
            // A data folder of its own, so the run neither reads nor changes the player's progress.
            Directory.CreateDirectory(data);
            Application.SetDataPath(data);
            PlayerPrefs.Load();
            return Measure(name, backend, seconds);
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    private static int Measure(string name, IPlatformBackend backend, double seconds)
    {
        var options = new GameLaunchOptions { ContentRoot = ContentLocator.Find() };
        Scene scene;
        if (name == "idle-main")
        {
            // Not the first run: the game opens on its main screen.
            PlayerPrefs.SetInt(PrefKeys.FirstOpen, 1);
            scene = GameScene.Build(options);
        }
        else scene = BoardBenchmark.Build(options);
        var loop = new EngineLoop(scene, backend);
        loop.Load();
        RunFor(loop, SettleSeconds);

        var cpu = CpuTime.Now();
        double start = backend.Now;
        long run = loop.FramesRun, drawn = loop.FramesDrawn;
        RunFor(loop, seconds);
        var game = CpuTime.Now() - cpu;
        double wall = backend.Now - start;
        long gameRun = loop.FramesRun - run, gameDrawn = loop.FramesDrawn - drawn;

        var delays = new List<double>();
        var frameTimes = new List<double>();
        var random = new System.Random(14);
        bool allShown = true;
        for (int i = 0; i < Presses && !loop.ShouldStop; i++)
        {
            if (!Press(name, loop, random, out double delay, out double frame)) allShown = false;
            else { delays.Add(delay); frameTimes.Add(frame); }
        }
        loop.Shutdown();

        string where = backend.HasWindow ? "window" : "headless";
        Console.WriteLine($"bench {name} ({where}, {backend.Width}x{backend.Height}): {wall:0.0} s untouched after {SettleSeconds:0} s to settle");
        Console.WriteLine($"  game       frames drawn {gameDrawn}, frames run {gameRun}, CPU {game.Describe(wall)}");
        double bareShare = double.NaN;
        if (backend.HasWindow)
        {
            int fps = Math.Max(1, backend.RefreshRate);
            using var bareLoop = new BareWindowLoop();
            var bareCpu = CpuTime.Now();
            var bareClock = Stopwatch.StartNew();
            int bareFrames = bareLoop.Run(seconds, fps);
            var bare = CpuTime.Now() - bareCpu;
            double bareWall = bareClock.Elapsed.TotalSeconds;
            bareShare = bare.Share(bareWall);
            Console.WriteLine($"  bare loop  frames drawn {bareFrames} at {fps} a second, CPU {bare.Describe(bareWall)}");
        }
        else Console.WriteLine("  headless: the clock is the loop's own, so CPU figures mean nothing here; no bare loop");
        if (delays.Count > 0)
        {
            delays.Sort();
            frameTimes.Sort();
            Console.WriteLine($"  presses    {delays.Count} of {Presses} shown in the next drawn frame, from the press to the frame's end " +
                              $"median {Ms(delays[delays.Count / 2])} ms, range {Ms(delays[0])}–{Ms(delays[^1])} ms; " +
                              $"the frame itself median {Ms(frameTimes[frameTimes.Count / 2])} ms, range {Ms(frameTimes[0])}–{Ms(frameTimes[^1])} ms");
        }
        Console.WriteLine($"bench {name}: {Pct(game.Share(wall))} of one core untouched" +
                          (double.IsNaN(bareShare) ? "" : $" against the bare loop's {Pct(bareShare)}") +
                          $", {gameDrawn} frames drawn in {wall:0} s");
        return allShown ? 0 : 1;
    }

    /// <summary>One press and its release, each at a random moment of quiet time; whether the frame that ran
    /// next after the press was drawn, and how long after the press it ended.</summary>
    private static bool Press(string name, EngineLoop loop, System.Random random, out double delay, out double frame)
    {
        delay = frame = double.NaN;
        var at = PressPoint(name, loop.Scene);
        if (at == null) return false;
        var backend = loop.Backend;
        // Let go away from the button, so no click takes the game elsewhere.
        var off = name == "idle-main" ? new Vector2(4, 4) : at.Value;
        if (backend is RaylibBackend window && window.CanFakeInput) return PressThroughTheDesktop(window, loop, random, at.Value, off, out delay, out frame);
        RunUntilQuiet(loop);
        double pressAt = backend.Now + 0.3 + random.NextDouble();
        RunUntil(loop, pressAt);
        // The press reaches the game when the loop next reads input, as a real one would.
        long run = loop.FramesRun;
        Input.QueuePointer(new PointerInput(PointerPhase.Down, -1, at.Value));
        while (loop.FramesRun == run && !loop.ShouldStop) loop.Tick();
        bool shown = loop.LastFrameDrawn;
        delay = backend.Now - pressAt;
        frame = loop.LastStepSeconds + loop.LastDrawSeconds;
        RunUntilQuiet(loop);
        RunUntil(loop, backend.Now + random.NextDouble() * 0.5);
        Input.QueuePointer(new PointerInput(PointerPhase.Up, -1, off));
        RunUntilQuiet(loop);
        return shown;
    }

    /// <summary>The press as a player's: the pointer is moved there first and left to settle, then, at a random
    /// moment while the loop waits, another thread presses the button through the X server; the delay runs from
    /// that moment to the end of the frame that takes the press, which must be drawn.</summary>
    private static bool PressThroughTheDesktop(RaylibBackend window, EngineLoop loop, System.Random random, Vector2 at, Vector2 off,
        out double delay, out double frame)
    {
        window.FakeMove(at);
        RunUntilQuiet(loop);
        RunFor(loop, 0.2);
        RunUntilQuiet(loop);
        double pressAt = window.Now + 0.3 + random.NextDouble();
        double sentAt = double.NaN;
        var presser = new Thread(() =>
        {
            while (window.Now < pressAt - 0.002) Thread.Sleep(1);
            while (window.Now < pressAt) Thread.SpinWait(20);
            sentAt = window.Now;
            window.FakeButton(true);
        });
        presser.Start();
        // The frame that takes the press (a frame wanted at a set time may run just before it).
        bool pressed = false;
        while (!pressed && !loop.ShouldStop && window.Now < pressAt + 2)
            pressed = loop.Tick(pressAt + 2 - window.Now) && Input.pointerPressed;
        presser.Join();
        bool shown = pressed && loop.LastFrameDrawn;
        delay = window.Now - sentAt;
        frame = loop.LastStepSeconds + loop.LastDrawSeconds;
        RunUntilQuiet(loop);
        RunUntil(loop, window.Now + random.NextDouble() * 0.5);
        window.FakeMove(off);
        RunFor(loop, 0.05);
        window.FakeButton(false);
        RunUntilQuiet(loop);
        return shown;
    }

    private static Vector2? PressPoint(string name, Scene scene)
    {
        if (name == "idle-board") return AutomationHooks.BoardCellCenter?.Invoke(0, 0);
        return scene.FindActiveByName("play_button")?.rectTransform?.WorldRect.center;
    }

    private static void RunFor(EngineLoop loop, double seconds) => RunUntil(loop, loop.Backend.Now + seconds);

    private static void RunUntil(EngineLoop loop, double until)
    {
        while (loop.Backend.Now < until && !loop.ShouldStop) loop.Tick(until - loop.Backend.Now);
    }

    /// <summary>Runs the loop until no frame has run for a third of a second (or five seconds have gone).</summary>
    private static void RunUntilQuiet(EngineLoop loop)
    {
        var backend = loop.Backend;
        double limit = backend.Now + 5, lastFrame = backend.Now;
        while (backend.Now < limit && backend.Now - lastFrame < 0.33 && !loop.ShouldStop)
            if (loop.Tick(Math.Min(limit, lastFrame + 0.33) - backend.Now)) lastFrame = backend.Now;
    }

    private static string Ms(double seconds) => (seconds * 1000).ToString("0.0", CultureInfo.InvariantCulture);
    private static string Pct(double share) => (share * 100).ToString("0.00", CultureInfo.InvariantCulture) + " %";

    /// <summary>The process's CPU time so far, as the OS counts it.</summary>
    private readonly record struct CpuTime(TimeSpan User, TimeSpan System)
    {
        public static CpuTime Now()
        {
            using var p = Process.GetCurrentProcess();
            return new CpuTime(p.UserProcessorTime, p.PrivilegedProcessorTime);
        }

        public static CpuTime operator -(CpuTime a, CpuTime b) => new(a.User - b.User, a.System - b.System);

        public double Share(double wallSeconds) => (User + System).TotalSeconds / Math.Max(1e-9, wallSeconds);

        public string Describe(double wallSeconds) =>
            $"{(User + System).TotalSeconds.ToString("0.000", CultureInfo.InvariantCulture)} s " +
            $"(user {User.TotalSeconds.ToString("0.000", CultureInfo.InvariantCulture)}, system {System.TotalSeconds.ToString("0.000", CultureInfo.InvariantCulture)}) " +
            $"= {Pct(Share(wallSeconds))} of one core";
    }
}
