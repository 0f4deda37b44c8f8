namespace Dotlines.Game.Scene;

using Dotlines.Engine;
using Dotlines.Game.Board;
using Dotlines.Game.Progression;
using Dotlines.Game.Ui;

/// <summary>The transitions' benchmark: the whole game on the 9 × 9 pack, in a data folder of its own. A scripted
/// finger solves a level along its stored solution, one pointer event a frame; then the wave, the closing fade,
/// the popup, the confetti and the next level's opening run by themselves; a second of quiet follows, and the
/// next level is solved. Each frame is counted as play, transition or quiet.</summary>
public static class TransitionBenchmark
{
    public const string PackId = "pretty_hard";
    public const int QuietFrames = 60;

    public enum Phase { Play, Transition, Quiet }

    private static readonly List<(PointerPhase phase, CellPos cell)> moves = new();
    private static GameGrid? grid;
    private static LevelData? solving;
    private static int next, quietLeft, calm;
    private static Phase phase;
    private static string? dataDir;

    public static Phase Current => phase;

    public static Dotlines.Engine.Scene Build(GameLaunchOptions options)
    {
        BenchmarkDataFolder.Reset(ref dataDir);
        var scene = GameScene.Build(options);
        grid = null;
        solving = null;
        moves.Clear();
        phase = Phase.Quiet;
        quietLeft = 10;
        return scene;
    }

    /// <summary>Before each frame: starts the pack's first level once, queues the next pointer event of a solve,
    /// and tracks the phase.</summary>
    public static void Step(int frame)
    {
        var gm = GameManager.Exists ? GameManager.Instance : null;
        if (gm == null) return;
        grid ??= gm.gameGrid;
        if (grid == null) return;
        if (solving == null && frame == 2) StartPack(gm);
        switch (phase)
        {
            case Phase.Play:
                if (next < moves.Count)
                {
                    var (p, cell) = moves[next++];
                    var at = grid.CellCenterOnScreen(cell.row, cell.col);
                    if (at != null) Input.QueuePointer(new PointerInput(p, -1, at.Value));
                }
                else phase = Phase.Transition;
                break;
            case Phase.Transition:
                // The frame in which the last tween ends still removes it at its end: quiet begins after that.
                calm = Busy(gm) ? 0 : calm + 1;
                if (calm >= 2)
                {
                    phase = Phase.Quiet;
                    quietLeft = QuietFrames;
                }
                break;
            case Phase.Quiet:
                if (--quietLeft <= 0 && gm.ActiveLevelData != null) BeginSolve(gm.ActiveLevelData);
                break;
        }
    }

    private static void StartPack(GameManager gm)
    {
        foreach (var bundle in gm.BundleInfos)
            foreach (var pack in bundle.PackInfos)
                if (pack.packId == PackId && pack.LevelDatas.Count > 0)
                {
                    gm.StartLevel(pack, pack.LevelDatas[0]);
                    phase = Phase.Transition;
                    return;
                }
    }

    private static void BeginSolve(LevelData level)
    {
        solving = level;
        moves.Clear();
        foreach (var path in level.LinePositions!)
        {
            moves.Add((PointerPhase.Down, path[0]));
            for (int i = 1; i < path.Count; i++) moves.Add((PointerPhase.Move, path[i]));
            moves.Add((PointerPhase.Up, path[^1]));
        }
        next = 0;
        phase = Phase.Play;
    }

    // Something of the transition still moves: the board's routines or tweens, a popup, the confetti, a screen.
    private static bool Busy(GameManager gm)
    {
        if (grid!.IsTransitionRunning || gm.ActiveLevelData == solving) return true;
        if (PopupManager.Exists && PopupManager.Instance!.activePopups.Count > 0) return true;
        if (gm.confetti != null && gm.confetti.gameObject.activeSelf) return true;
        return Dotlines.Engine.Scene.Current?.FindObjectOfType<UIAnimation>() != null;
    }
}
