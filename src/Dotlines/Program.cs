namespace Dotlines;

using Dotlines.Engine;
using Dotlines.Engine.Raylib;
using Dotlines.Game.Scene;

public static class Program
{
    private const int DefaultHeadlessFrames = 120;
    private const int DefaultWindowWidth = 540, DefaultWindowHeight = 960, IconSize = 64;

    public static int Main(string[] args)
    {
        // The runtime takes its culture and the console's encoding from the locale variables, and a malformed
        // one ("@", "_", "en@") stops it dead at the first number it formats. The game formats numbers and
        // writes text the same way whatever they hold, and reads its language from them itself.
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        System.Globalization.CultureInfo.DefaultThreadCurrentCulture = invariant;
        System.Globalization.CultureInfo.DefaultThreadCurrentUICulture = invariant;
        System.Globalization.CultureInfo.CurrentCulture = invariant;
        System.Globalization.CultureInfo.CurrentUICulture = invariant;
        Console.OutputEncoding = new System.Text.UTF8Encoding(false);
        StartupProbe.Mark("main");
        if (StartupProbe.Mode == "bare") return BareWindow(args);
        NativeHeap.KeepLargeBlocksReturnable();
        CommandLine cl;
        try { cl = CommandLine.Parse(args, BenchRunner.Scenarios.Keys.Concat(IdleBench.Names).Append(StartupBench.Name).Append(PacingBench.Name)); }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine($"Dotlines: {e.Message}");
            Console.Error.WriteLine("Run with --help to see the options.");
            return 2;
        }
        if (cl.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        if (cl.IconFile != null)
        {
            try { IconFile.Write(cl.IconFile); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Dotlines: the icon could not be written: {e.Message}");
                return 1;
            }
            return 0;
        }

        // The start-up benchmark launches the program itself; it needs no window of its own.
        if (cl.Bench == StartupBench.Name) return StartupBench.Run(StartupBench.DefaultRuns);

        Application.SetDataPath(cl.DataDir);
        if (cl.Language is { } lang) Application.systemLanguage = lang;
        // One game per data folder: a second copy would write over what this one keeps, and the other way round.
        // The benchmarks keep their data in folders of their own.
        bool locks = Application.HasDataFolder && cl.Bench == null;
        using var folderLock = locks ? DataFolderLock.TryTake(Application.persistentDataPath) : null;
        if (locks && folderLock == null) return AlreadyRunningNotice.Show(Application.persistentDataPath, window: !cl.Headless);
        if (cl.Seed is { } seed) Dotlines.Engine.Random.InitState(seed);
        if (cl.Clock is { } clock) Time.StartAt = clock;

        List<ScriptCommand>? script = null;
        if (cl.ScriptFile != null)
        {
            try { script = ScriptParser.ParseFile(cl.ScriptFile); }
            catch (ScriptException e)
            {
                Log.Error($"Script stopped: {e.Message}");
                return 2;
            }
        }

        // Opening the window takes the main thread a quarter of a second, most of it waiting on the graphics
        // driver; the preferences, the game's scene and the icon are made on another thread meanwhile. That work
        // touches nothing of the window, and the main thread waits for it before placing and showing the window.
        Task<(Scene? scene, uint[]? icon)> preparing;
        if (cl.Bench == null)
        {
            var options = new GameLaunchOptions
            {
                ContentRoot = ContentLocator.Find(),
                LevelFile = cl.LevelFile,
                Code = cl.Code,
                SimulatedAds = cl.SimulatedAds,
                Today = cl.Today,
                Dev = cl.Dev,
                Endless = cl.Endless,
                EndlessSeed = cl.Endless != null && cl.Seed is { } first ? (ulong)first : null,
                EndlessBlocks = cl.EndlessBlocks,
                Trial = cl.Trial
            };
            bool window = !cl.Headless;
            preparing = Task.Run(() =>
            {
                PlayerPrefs.Load();
                // A window opening at the size of the last run's draws the same font sizes first.
                if (window && cl.Width == null && WindowMemory.Load() is { Maximized: false } last &&
                    FontMemory.Load() is { } fonts && fonts.WindowWidth == last.Width && fonts.WindowHeight == last.Height)
                    RaylibBackend.ForeseeFonts(fonts);
                var icon = window ? WindowIcon.Draw(IconSize) : null;
                var scene = cl.Showcase ? ShowcaseScene.Build() : GameScene.Build(options);
                return ((Scene?)scene, icon);
            });
        }
        else
        {
            PlayerPrefs.Load();
            preparing = Task.FromResult<(Scene?, uint[]?)>((null, null));
        }

        StartupProbe.Mark("command-line");
        IPlatformBackend backend;
        try
        {
            backend = cl.Headless ? new HeadlessBackend(cl.Width ?? 1080, cl.Height ?? 1920) : OpenWindow(cl);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"Dotlines: {e.Message} Use --headless to run without a window.");
            return 1;
        }

        using (backend)
        {
            try
            {
                var (scene, icon) = preparing.GetAwaiter().GetResult();
                if (backend is RaylibBackend shown) ShowWindow(shown, cl, icon);
                StartupProbe.Mark("window");
                if (cl.Bench == PacingBench.Name) return PacingBench.Run(backend, cl.Frames ?? PacingBench.DefaultFrames);
                if (cl.Bench != null && IdleBench.Names.Contains(cl.Bench))
                    return IdleBench.Run(cl.Bench, backend, IdleBench.DefaultSeconds);
                if (cl.Bench != null)
                {
                    return BenchRunner.RunAgainstEmpty(cl.Bench, backend, cl.Frames ?? BenchRunner.DefaultFrames);
                }
                StartupProbe.Mark("scene");
                int code = Run(new EngineLoop(scene!, backend), script, cl.Frames);
                // A window the player sized and placed opens the same way next time; --size asked for a size of its own.
                if (backend is RaylibBackend window && cl.Width == null)
                {
                    WindowMemory.Store(window.Geometry);
                    if (window.RaylibRenderer.FirstFrameFonts is { } fonts) FontMemory.Store(fonts);
                    PlayerPrefs.Save();
                    PlayerPrefs.WaitForWrites();
                }
                StartupProbe.ReportPeak();
                return code;
            }
            catch (Exception e)
            {
                // Components' own steps are guarded by the engine; anything reaching here is a real crash.
                Log.Error($"The game stopped on an unexpected error: {e}");
                return 1;
            }
        }
    }

    /// <summary>Opens the window hidden; it is shown once the icon and the preferences are ready (<see cref="ShowWindow"/>).</summary>
    private static RaylibBackend OpenWindow(CommandLine cl) =>
        new(cl.Width ?? DefaultWindowWidth, cl.Height ?? DefaultWindowHeight, hidden: true);

    /// <summary>Gives the window the icon, and shows it where the last run left it or, the first time, at a size
    /// that fits the monitor; --size and the benchmarks take their size as given.</summary>
    private static void ShowWindow(RaylibBackend window, CommandLine cl, uint[]? icon)
    {
        window.SetIcon(icon ?? WindowIcon.Draw(IconSize), IconSize);
        if (cl.Width == null && cl.Bench == null) window.Place(WindowMemory.Load(), DefaultWindowWidth, DefaultWindowHeight);
        else window.Show();
    }

    /// <summary>Runs frames until the window closes, the game quits, the script quits or ends (headless),
    /// or the frame limit is reached.</summary>
    private static int Run(EngineLoop loop, List<ScriptCommand>? script, int? frameLimit)
    {
        var backend = loop.Backend;
        var runner = script != null ? new ScriptRunner(loop, script) : null;
        int? limit = frameLimit ?? (backend.HasWindow || runner != null ? null : DefaultHeadlessFrames);
        bool paused = false;
        using var signals = QuitSignals.Listen();
        loop.Load();
        StartupProbe.Mark("loaded");
        int frames = 0;
        bool firstShown = false;
        System.Diagnostics.Stopwatch? settled = null;
        while (true)
        {
            if (runner != null && !runner.Finished)
            {
                runner.BeforeFrame();
                if (runner.Quit) return 0;
                // Headless, a script's end is the run's end; a window stays open until it is closed.
                if (runner.Finished && !backend.HasWindow) break;
            }
            if (limit is { } n && frames >= n) break;
            if (loop.ShouldStop) break;
            if (backend is RaylibBackend window && (window.Minimized || !window.Focused) != paused)
            {
                paused = !paused;
                loop.Pause(paused);
            }
            // Automation runs its frames back to back; otherwise a window draws only when something changes.
            if (backend.HasWindow && (runner == null || runner.Finished))
            {
                if (loop.Tick()) frames++;
            }
            else
            {
                loop.Frame();
                frames++;
            }
            if (StartupProbe.Mode != null && loop.FramesDrawn >= 1 && !firstShown)
            {
                firstShown = true;
                StartupProbe.Mark("first-frame");
                settled = System.Diagnostics.Stopwatch.StartNew();
            }
            // The probe's peak memory is taken once the game has settled, its first pictures made.
            if (StartupProbe.Mode == "first-frame" && settled is { Elapsed.TotalSeconds: >= StartupProbe.SettleSeconds }) break;
        }
        loop.Shutdown();
        return 0;
    }

    /// <summary>The plain raylib window the start-up benchmark holds the game against: open, one font, its first
    /// frame on screen, then frames for as long as the game's probe settles, gone. At 540 × 960, or at the size
    /// --size gives, to compare the game's memory at a window of that size.</summary>
    private static int BareWindow(string[] args)
    {
        int width = 540, height = 960;
        int at = Array.IndexOf(args, "--size");
        if (at >= 0 && at + 1 < args.Length && args[at + 1].Split('x') is [var w, var h]
            && int.TryParse(w, out var pw) && int.TryParse(h, out var ph)) (width, height) = (pw, ph);
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetConfigFlags(WindowFlags.Window);
        Raylib_cs.Raylib.InitWindow(width, height, "bare");
        StartupProbe.Mark("window");
        using (var bare = new BareWindowLoop())
        {
            bare.DrawFrame(0);
            StartupProbe.Mark("first-frame");
            // As long as the game's probe runs on after its first frame.
            bare.Run(StartupProbe.SettleSeconds, 60);
        }
        StartupProbe.ReportPeak();
        Raylib_cs.Raylib.CloseWindow();
        return 0;
    }
}
