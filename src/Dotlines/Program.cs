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
        CommandLine cl;
        try { cl = CommandLine.Parse(args, BenchRunner.Scenarios.Keys.Concat(IdleBench.Names)); }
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

        Application.SetDataPath(cl.DataDir);
        PlayerPrefs.Load();
        if (cl.Language is { } lang) Application.systemLanguage = lang;
        if (cl.Seed is { } seed) Dotlines.Engine.Random.InitState(seed);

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
                if (cl.Bench != null && IdleBench.Names.Contains(cl.Bench))
                    return IdleBench.Run(cl.Bench, backend, IdleBench.DefaultSeconds);
                if (cl.Bench != null)
                {
                    return BenchRunner.RunAgainstEmpty(cl.Bench, backend, cl.Frames ?? BenchRunner.DefaultFrames);
                }
                var options = new GameLaunchOptions { ContentRoot = ContentLocator.Find(), LevelFile = cl.LevelFile, SimulatedAds = cl.SimulatedAds, Today = cl.Today, Dev = cl.Dev };
                var scene = cl.Showcase ? ShowcaseScene.Build() : GameScene.Build(options);
                int code = Run(new EngineLoop(scene, backend), script, cl.Frames);
                // A window the player sized and placed opens the same way next time; --size asked for a size of its own.
                if (backend is RaylibBackend window && cl.Width == null)
                {
                    WindowMemory.Store(window.Geometry);
                    PlayerPrefs.Save();
                }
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

    /// <summary>Opens the window hidden, gives it the icon, and shows it where the last run left it or, the
    /// first time, at a size that fits the monitor; --size and the benchmarks take their size as given.</summary>
    private static RaylibBackend OpenWindow(CommandLine cl)
    {
        var window = new RaylibBackend(cl.Width ?? DefaultWindowWidth, cl.Height ?? DefaultWindowHeight, hidden: true);
        window.SetIcon(WindowIcon.Draw(IconSize), IconSize);
        if (cl.Width == null && cl.Bench == null) window.Place(WindowMemory.Load(), DefaultWindowWidth, DefaultWindowHeight);
        else window.Show();
        return window;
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
        int frames = 0;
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
        }
        loop.Shutdown();
        return 0;
    }
}
