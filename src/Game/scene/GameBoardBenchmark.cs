namespace Dotlines.Game.Scene;

using Dotlines.Engine;
using Dotlines.Game.Board;
using Dotlines.Game.Progression;
using Dotlines.Game.Ui;

/// <summary>The board's benchmark in the whole game: the board benchmark's 13 × 13 level opened as a level file,
/// with the top bar, the sounds, the record saved after each changed stroke and the automation hooks all in
/// place, and the same sweeping finger. It runs in a data folder of its own, since the run saves as it goes.</summary>
public static class GameBoardBenchmark
{
    private static string? dataDir;
    private static GameGrid? grid;

    public static Dotlines.Engine.Scene Build(GameLaunchOptions options)
    {
        string folder = BenchmarkDataFolder.Reset(ref dataDir);
        string level = Path.Combine(folder, "bench13.txt");
        File.WriteAllText(level, BoardBenchmark.LevelText());
        options.LevelFile = level;
        grid = null;
        return GameScene.Build(options);
    }

    /// <summary>Queues this frame's pointer event once the game's board is there.</summary>
    public static void Step(int frame)
    {
        grid ??= GameManager.Exists ? GameManager.Instance?.gameGrid : null;
        if (grid != null) BoardBenchmark.Sweep(grid, frame);
    }
}
