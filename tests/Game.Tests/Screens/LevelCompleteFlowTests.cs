namespace Dotlines.Game.Tests.Screens;

using Dotlines.Engine;
using Dotlines.Game.Board;
using Dotlines.Game.Framework;
using Dotlines.Game.Progression;
using Dotlines.Game.Scene;
using Dotlines.Game.Services;
using Dotlines.Game.Ui;

/// <summary>A new player's first level in the whole game: solved with the pointer, the level-complete panel
/// with its figures, and the choice that moves play on.</summary>
public class LevelCompleteFlowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("dotlines-flow-").FullName;
    private EngineLoop loop = null!;
    private Dotlines.Engine.Scene scene = null!;

    public LevelCompleteFlowTests()
    {
        Log.EchoToStderr = false;
        Log.Clear();
        GameEventManager.ClearInstance();
        SaveManager.ClearInstance();
        GameServices.ClearInstance();
        GameManager.ClearInstance();
        ScreenManager.ClearInstance();
        PopupManager.ClearInstance();
        Application.SetDataPath(dir);
        Application.systemLanguage = SystemLanguage.English;
        PlayerPrefs.ResetForTests();
    }

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    private static string ContentRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (Directory.Exists(Path.Combine(d.FullName, "content", "levels"))) return Path.Combine(d.FullName, "content");
        throw new DirectoryNotFoundException("content/levels not found above the test folder");
    }

    private void Start()
    {
        scene = GameScene.Build(new GameLaunchOptions { ContentRoot = ContentRoot() });
        loop = new EngineLoop(scene, new HeadlessBackend());
        loop.Load();
        Frames(60);
    }

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) loop.Frame();
    }

    private void Click(string objectName)
    {
        var button = scene.FindActiveByName(objectName)?.GetComponent<Button>();
        Assert.NotNull(button);
        Assert.True(button!.Click());
        Frames(40);
    }

    private void Pointer(PointerPhase phase, CellPos cell)
    {
        Input.QueuePointer(new PointerInput(phase, -1, AutomationHooks.BoardCellCenter!(cell.row, cell.col)!.Value));
        loop.Frame();
    }

    private void SolveWithThePointer(LevelData level)
    {
        foreach (var path in level.LinePositions!)
        {
            Pointer(PointerPhase.Down, path[0]);
            for (int i = 1; i < path.Count; i++) Pointer(PointerPhase.Move, path[i]);
            Pointer(PointerPhase.Up, path[^1]);
        }
    }

    private static List<string> OpenPopups()
    {
        var ids = new List<string>();
        PopupManager.Instance!.GetActivePopupIds(ids);
        return ids;
    }

    private string Label(string objectName) => scene.FindActiveByName(objectName)!.GetComponent<Text>()!.text;

    [Fact]
    public void TheFirstLevelSolvedShowsItsFiguresAndNextStartsLevelTwo()
    {
        Start();
        Click("ok_button");
        var grid = scene.FindObjectOfType<GameGrid>()!;
        var first = grid.currentLevelData!;
        Assert.Equal("beginner-001", first.Id);

        SolveWithThePointer(first);
        Assert.Equal(new[] { "level_complete" }, OpenPopups());
        Frames(40);
        int lines = first.LinePositions!.Count;
        Assert.Equal($"Moves: {lines}", Label("movesText"));
        Assert.Equal("★ +1 star", Label("starText"));

        Click("next_button");
        Assert.Empty(OpenPopups());
        Assert.Equal("beginner-002", grid.currentLevelData!.Id);
        Assert.Contains(scene.FindObjectsOfType<Text>(), t => t.text == "Level 2");
    }

    [Fact]
    public void ReplayStartsTheSameLevelAfreshAndTheStarIsNotGivenTwice()
    {
        Start();
        Click("ok_button");
        var grid = scene.FindObjectOfType<GameGrid>()!;
        var first = grid.currentLevelData!;
        SolveWithThePointer(first);
        Frames(40);
        Click("replay_button");
        Assert.Same(first, grid.currentLevelData);
        Assert.Equal(0, grid.currentLevelSaveData!.numMoves);

        SolveWithThePointer(first);
        Frames(40);
        Assert.Equal("", Label("starText"));
        Assert.Equal(1, GameManager.Instance!.StarAmount);
    }
}
