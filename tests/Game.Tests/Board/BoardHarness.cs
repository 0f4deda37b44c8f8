/*
 * Builds a playable board in a headless engine and lets a test act on it as a finger would. The
 * constructor resets the shared static state, builds the canvas and level, then loads the loop and
 * runs one frame, so the board is ready when it returns. Each pointer event is queued and followed
 * by one frame, so a test can read the grid, record or sounds straight after a call.
 */
namespace Dotlines.Game.Tests.Board;

using Dotlines.Engine;
using Dotlines.Game.Board;
using Dotlines.Game.Framework;
using Dotlines.Game.Scene;

/// <summary>A board on the real screen layout, run headless, driven by pointer events at cell centres.</summary>
public sealed class BoardHarness
{
    public readonly EngineLoop loop;
    public readonly GameGrid grid;
    public readonly LevelData level;
    public readonly LevelSaveData record;
    public readonly GameEventManager? bus;
    public readonly List<string> sounds = new();

    public BoardHarness(string levelText, LevelSaveData? record = null, bool withBus = false, Action? prepare = null)
    {
        Log.EchoToStderr = false;
        Log.Clear();
        GameEventManager.ClearInstance();
        var data = TestFolders.NewPath("dotlines-board-");
        Application.SetDataPath(data);
        PlayerPrefs.ResetForTests();
        Random.InitState(7);
        Application.systemLanguage = SystemLanguage.English;
        // Runs after the resets and before the scene exists, so preferences or language set here
        // are not wiped and are in place when the board is built.
        prepare?.Invoke();

        var scene = new Dotlines.Engine.Scene();
        // Cleared before the board is built, so that At cannot use a hook left by an earlier
        // board.
        AutomationHooks.Clear();
        if (withBus) bus = new GameObject("events").AddComponent<GameEventManager>();
        var canvasObj = GameObject.CreateUI("Canvas");
        canvasObj.AddComponent<Canvas>();
        this.level = new LevelData(TextAsset.InMemory("level", levelText), "test", 0);
        // A record passed in is used itself, not copied here, so the caller's object is the one
        // the grid is started with.
        this.record = record ?? new LevelSaveData();
        grid = LevelFileLaunch.Start(canvasObj.transform, new GameLaunchOptions(), this.level, this.record);
        // Attached before the loop loads, so sounds requested during loading or the first frame
        // are listed too.
        grid.soundRequested.AddListener(sounds.Add);
        loop = new EngineLoop(scene, new HeadlessBackend());
        loop.Load();
        loop.Frame();
    }

    /// <summary>
    /// Throws if the board has set no hook or gives no centre for the cell, so a wrong cell fails
    /// at once.
    /// </summary>
    public Vector2 At(int row, int col) => AutomationHooks.BoardCellCenter!(row, col)!.Value;

    public void Press(int row, int col) => Pointer(PointerPhase.Down, At(row, col));
    public void Drag(int row, int col) => Pointer(PointerPhase.Move, At(row, col));
    public void Release(int row, int col) => Pointer(PointerPhase.Up, At(row, col));

    public void Pointer(PointerPhase phase, Vector2 at, int id = -1)
    {
        Input.QueuePointer(new PointerInput(phase, id, at));
        loop.Frame();
    }

    /// <summary>Press on the first cell, drag through the rest one event each, release on the last.</summary>
    public void Stroke(params (int row, int col)[] cells)
    {
        // A single cell gives a press and a release on the same spot with no drag between.
        Press(cells[0].row, cells[0].col);
        for (int i = 1; i < cells.Length; i++) Drag(cells[i].row, cells[i].col);
        var last = cells[^1];
        Release(last.row, last.col);
    }

    /// <summary>Line k's cells in order, as "r_c" texts.</summary>
    public string[] Line(int k)
    {
        // Reads the line on the board, which can differ from the record while a stroke is
        // unfinished.
        var segs = grid.placedLines[k].lineSegments;
        var s = new string[segs.Count];
        for (int i = 0; i < s.Length; i++) s[i] = segs[i].cellPos.ToString();
        return s;
    }

    public static List<CellPos> Path(params (int row, int col)[] cells)
    {
        var list = new List<CellPos>();
        foreach (var (r, c) in cells) list.Add(new CellPos(r, c));
        return list;
    }

    /// <summary>
    /// The position of each list is its line's index, so lines must be given in order.
    /// </summary>
    public static LevelSaveData Record(params List<CellPos>[] lines) => new() { placedLineSegments = new List<List<CellPos>>(lines) };
}
