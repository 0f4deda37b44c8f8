namespace Dotlines.Game.Tests.Progression;

using Dotlines.Engine;
using Dotlines.Game.Board;
using Dotlines.Game.Framework;
using Dotlines.Game.Progression;
using Dotlines.Game.Scene;
using Dotlines.Game.Services;
using Dotlines.Game.Ui;

/// <summary>A running scene with the event bus, the save manager, recording services and the game manager
/// over a small catalogue, its data folder in a temporary directory. Optionally the real screen manager with
/// the screens the game flow navigates between, and the popup manager with plain popups.</summary>
internal sealed class GameWorld : IDisposable
{
    public static readonly string[] ScreenIds = { "main", "bundles", "pack_levels", "game" };
    public static readonly string[] PopupIds = { "level_complete", "rate", "harderLevels", "firstOpen" };

    public readonly string DataDir;
    public readonly EngineLoop Loop;
    public readonly GameManager Game;
    public readonly SaveManager Saves;
    public readonly RecordingAnalytics Analytics = new();
    public ScreenManager? Screens { get; }
    public PopupManager? Popups { get; }
    public GameGrid? Board { get; }
    private bool shutDown;
    private readonly bool ownsDir;

    /// <summary>The save file, once every write the game queued so far is on disk: a case that asks for the path
    /// is about to look at the disk.</summary>
    public string SavePath
    {
        get
        {
            FileWriteQueue.WaitForWrites();
            return Path.Combine(DataDir, "save.json");
        }
    }

    public GameWorld(string? dataDir = null, List<BundleInfo>? catalogue = null, Action<GameManager>? configure = null,
        bool withUi = false, bool ownsDataDir = false, bool withBoard = false)
    {
        ownsDir = dataDir == null || ownsDataDir;
        DataDir = dataDir ?? TestFolders.New("dotlines-progress-");
        Log.EchoToStderr = false;
        // A write an earlier case queued and left behind must not say its failure in this case's log.
        FileWriteQueue.WaitForWrites();
        Log.Clear();
        Managers.Forget();
        Application.SetDataPath(DataDir);
        PlayerPrefs.ResetForTests();
        PlayerPrefs.Load();
        Dotlines.Engine.Random.InitState(7);

        var scene = new Dotlines.Engine.Scene();
        new GameObject("GameEventManager").AddComponent<GameEventManager>();
        Saves = new GameObject("SaveManager").AddComponent<SaveManager>();
        var services = new GameObject("GameServices").AddComponent<GameServices>();
        services.analytics = Analytics;
        services.analyticsLog = Analytics;
        Game = new GameObject("GameManager").AddComponent<GameManager>();
        Game.bundleInfos = catalogue ?? TestLevels.Catalogue();
        Game.services = services;
        configure?.Invoke(Game);
        if (withUi)
        {
            var canvas = GameObject.CreateUI("Canvas");
            canvas.AddComponent<Canvas>();
            Screens = new GameObject("ScreenManager").AddComponent<ScreenManager>();
            foreach (var id in ScreenIds)
            {
                var s = GameObject.CreateUI("screen_" + id, canvas.transform).AddComponent<Screen>();
                s.id = id;
                Screens.screens.Add(s);
            }
            Popups = new GameObject("PopupManager").AddComponent<PopupManager>();
            foreach (var id in PopupIds)
            {
                var p = GameObject.CreateUI("popup_" + id, canvas.transform).AddComponent<Popup>();
                Popups.popupInfos.Add(new PopupInfo { popupId = id, popup = p });
            }
        }
        if (withBoard)
        {
            var canvas = GameObject.CreateUI("BoardCanvas");
            canvas.AddComponent<Canvas>();
            Board = BoardScene.Build(canvas.transform, new GameLaunchOptions(), Game);
        }
        Loop = new EngineLoop(scene, new HeadlessBackend());
        Loop.Load();
        Loop.Frame();
    }

    /// <summary>A run whose data folder already holds a "save.json" with this text.</summary>
    public static GameWorld FromSave(string saveText, List<BundleInfo>? catalogue = null)
    {
        var dir = TestFolders.New("dotlines-progress-");
        File.WriteAllText(Path.Combine(dir, "save.json"), saveText);
        return new GameWorld(dir, catalogue, ownsDataDir: true);
    }

    public PackInfo Pack(int bundle, int pack) => Game.bundleInfos[bundle].packInfos[pack];

    /// <summary>Starts a level and reports it solved with the given moves, as the board would; returns the
    /// popup data the completion built.</summary>
    public object[] Complete(int bundle, int pack, int level, int moves = 2)
    {
        var p = Pack(bundle, pack);
        Game.StartLevel(p, p.LevelDatas[level]);
        return Game.RecordActiveLevelComplete(moves);
    }

    /// <summary>Starts a level and has the board's completion event delivered, so every completion step runs
    /// (the save among them).</summary>
    public void CompleteThroughTheEvent(int bundle, int pack, int level, int moves = 2)
    {
        var p = Pack(bundle, pack);
        Game.StartLevel(p, p.LevelDatas[level]);
        GameEventManager.Instance!.SendEvent(GameEventManager.EventId_ActiveLevelCompleted, new List<object> { moves });
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Loop.Frame();
    }

    /// <summary>Closes the game as the application does: pause, quit, destruction steps (which save).</summary>
    public void Shutdown()
    {
        if (shutDown) return;
        shutDown = true;
        Loop.Shutdown();
    }

    /// <summary>Shuts this run down and starts a new one on the same data folder.</summary>
    public GameWorld Restart(List<BundleInfo>? catalogue = null, Action<GameManager>? configure = null, bool withBoard = false)
    {
        Shutdown();
        return new GameWorld(DataDir, catalogue, configure, withBoard: withBoard);
    }

    /// <summary>Draws one stroke on the board through the given cells, a frame per step, as a finger would.</summary>
    public void Stroke(params (int row, int col)[] cells)
    {
        for (int i = 0; i < cells.Length; i++)
        {
            var p = Board!.CellCenterOnScreen(cells[i].row, cells[i].col)!.Value;
            Input.QueuePointer(new PointerInput(i == 0 ? PointerPhase.Down : PointerPhase.Move, -1, p));
            Loop.Frame();
        }
        var last = Board!.CellCenterOnScreen(cells[^1].row, cells[^1].col)!.Value;
        Input.QueuePointer(new PointerInput(PointerPhase.Up, -1, last));
        Loop.Frame();
    }

    public void Dispose()
    {
        Shutdown();
        if (ownsDir)
        {
            try { Directory.Delete(DataDir, true); } catch (IOException) { }
        }
    }
}
