namespace Dotlines.Game.Tests.Screens;

using Dotlines.Engine;
using Dotlines.Game.Board;
using Dotlines.Game.Framework;
using Dotlines.Game.Progression;
using Dotlines.Game.Scene;
using Dotlines.Game.Services;
using Dotlines.Game.Ui;

/// <summary>The whole game's scene on the bundled levels, run headless in a data folder of its own, with the
/// few moves a player makes: clicking buttons and drawing lines along a level's stored solution.</summary>
public sealed class FullGame : IDisposable
{
    private readonly string dir = TestFolders.New("dotlines-game-");

    public EngineLoop Loop { get; private set; } = null!;
    public Dotlines.Engine.Scene Scene { get; private set; } = null!;
    public string DataDir => dir;

    /// <summary>Start with the simulated advertising service instead of none.</summary>
    public bool SimulatedAds { get; set; }

    /// <summary>The window's size in pixels at the next start.</summary>
    public int Width { get; set; } = 1080;
    public int Height { get; set; } = 1920;

    /// <summary>Gives the running game's window another size, as a player dragging its edge does.</summary>
    public void Resize(int width, int height, int frames = 5)
    {
        var backend = (HeadlessBackend)Loop.Backend;
        backend.Width = width;
        backend.Height = height;
        backend.SafeArea = new Rect(0, 0, width, height);
        Frames(frames);
    }

    /// <summary>A share code the next start opens the board on, as the command line's code option does.</summary>
    public string? Code { get; set; }

    /// <summary>The date the game takes for today (the daily puzzle's), when a test fixes it.</summary>
    public DateOnly? Today { get; set; }

    public FullGame()
    {
        Log.EchoToStderr = false;
        Log.Clear();
        Application.SetDataPath(dir);
        Application.systemLanguage = SystemLanguage.English;
        PlayerPrefs.ResetForTests();
    }

    public static string ContentRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (Directory.Exists(Path.Combine(d.FullName, "content", "levels"))) return Path.Combine(d.FullName, "content");
        throw new DirectoryNotFoundException("content/levels not found above the test folder");
    }

    /// <summary>Builds and starts the scene, as a launch of the program does; a second call is a restart.
    /// <paramref name="prepare"/> runs on the freshly read preferences before the scene is built; with
    /// <paramref name="dev"/> the game runs in development mode.</summary>
    public void Start(Action? prepare = null, bool dev = false)
    {
        if (Loop != null) Loop.Shutdown();
        Managers.Forget();
        PlayerPrefs.ResetForTests();
        prepare?.Invoke();
        Scene = GameScene.Build(new GameLaunchOptions { ContentRoot = ContentRoot(), SimulatedAds = SimulatedAds, Today = Today, Dev = dev, Code = Code });
        Loop = new EngineLoop(Scene, new HeadlessBackend(Width, Height));
        Loop.Load();
        Frames(60);
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Loop.Frame();
    }

    /// <summary>Clicks the first active object of that name; fails the test when it cannot be clicked.</summary>
    public void Click(string objectName)
    {
        var button = Scene.FindActiveByName(objectName)?.GetComponent<Button>();
        Assert.NotNull(button);
        Assert.True(button!.Click());
        Frames(40);
    }

    /// <summary>A tap on a switch near one end (a tap anywhere on it flips it).</summary>
    public void PressSwitch(string name, bool rightHalf)
    {
        var r = Scene.FindActiveByName(name)!.rectTransform!.WorldRect;
        var at = new Vector2(rightHalf ? r.xMax - 4 : r.xMin + 4, r.center.Y);
        Input.QueuePointer(new PointerInput(PointerPhase.Down, -1, at));
        Input.QueuePointer(new PointerInput(PointerPhase.Up, -1, at));
        Frames(30);
    }

    /// <summary>A press and release at the middle of an object.</summary>
    public void Tap(GameObject target)
    {
        var at = target.rectTransform!.WorldRect.center;
        Input.QueuePointer(new PointerInput(PointerPhase.Down, -1, at));
        Input.QueuePointer(new PointerInput(PointerPhase.Up, -1, at));
        Frames(30);
    }

    public GameGrid Grid => Scene.FindObjectOfType<GameGrid>()!;

    public void Pointer(PointerPhase phase, CellPos cell)
    {
        Input.QueuePointer(new PointerInput(phase, -1, AutomationHooks.BoardCellCenter!(cell.row, cell.col)!.Value));
        Loop.Frame();
    }

    public void SolveWithThePointer(LevelData level)
    {
        foreach (var path in level.LinePositions!)
        {
            Pointer(PointerPhase.Down, path[0]);
            for (int i = 1; i < path.Count; i++) Pointer(PointerPhase.Move, path[i]);
            Pointer(PointerPhase.Up, path[^1]);
        }
        Frames(40);
    }

    /// <summary>Draws along a path from its first dot, stopping short of its last cell, and lets go.</summary>
    public void SolveWithThePointerPartly(List<CellPos> path)
    {
        Pointer(PointerPhase.Down, path[0]);
        for (int i = 1; i < path.Count - 1; i++) Pointer(PointerPhase.Move, path[i]);
        Pointer(PointerPhase.Up, path[^2]);
        Frames(10);
    }

    public static List<string> OpenPopups()
    {
        var ids = new List<string>();
        PopupManager.Instance!.GetActivePopupIds(ids);
        return ids;
    }

    public string Label(string objectName) => Scene.FindActiveByName(objectName)!.GetComponent<Text>()!.text;

    public void Dispose()
    {
        Loop?.Shutdown();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
