namespace Dotlines.Game.Scene;

using Dotlines.Engine;
using Dotlines.Game.Board;

/// <summary>Opens the board on a level file given on the command line, with a fresh record. A file the board
/// could not play is refused with an error line, and the game runs on without a board.</summary>
public static class LevelFileLaunch
{
    public static GameGrid? Build(Transform canvas, GameLaunchOptions options)
    {
        var path = options.LevelFile!;
        string? fault;
        TextAsset? asset = null;
        if (!File.Exists(path)) fault = "the file does not exist";
        else
        {
            asset = new TextAsset(Path.GetFileNameWithoutExtension(path), path);
            fault = LevelValidator.Check(asset.text);
        }
        if (fault != null)
        {
            Log.Error($"Level file {path} refused: {fault}.");
            return null;
        }
        var level = new LevelData(asset!, "file", 0);
        return Start(canvas, options, level);
    }

    /// <summary>Builds the board and starts it on the level at the first frame, when the screen has its size.</summary>
    public static GameGrid Start(Transform canvas, GameLaunchOptions options, LevelData level, LevelSaveData? record = null)
    {
        var grid = BoardScene.Build(canvas, options);
        var starter = grid.gameObject.AddComponent<BoardLevelStarter>();
        starter.grid = grid;
        starter.level = level;
        starter.record = record ?? new LevelSaveData();
        return grid;
    }
}
