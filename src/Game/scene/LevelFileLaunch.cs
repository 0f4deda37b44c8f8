namespace Dotlines.Game.Scene;

using Dotlines.Engine;
using Dotlines.Game.Board;
using Dotlines.Game.Progression;

/// <summary>Opens the board on a level file given on the command line, with a fresh record. A file the board
/// could not play is refused with an error line, and the game runs on without a board.</summary>
public static class LevelFileLaunch
{
    /// <summary>Starts the scene's board on the file named by the options; false when the file was refused.</summary>
    public static bool Build(GameGrid grid, GameLaunchOptions options)
    {
        var level = Load(options.LevelFile!, out var pack);
        if (level == null) return false;
        var starter = grid.gameObject.AddComponent<BoardLevelStarter>();
        starter.grid = grid;
        starter.level = level;
        starter.record = new LevelSaveData();
        starter.pack = pack;
        return true;
    }

    /// <summary>Builds a board of its own on the canvas and starts it on the file (a scene without menus).</summary>
    public static GameGrid? Build(Transform canvas, GameLaunchOptions options)
    {
        var level = Load(options.LevelFile!, out _);
        return level == null ? null : Start(canvas, options, level);
    }

    private static LevelData? Load(string path, out PackInfo? pack)
    {
        pack = null;
        string? fault;
        TextAsset? asset = null;
        var kind = PathInspector.KindOf(path);
        if (kind == PathKind.Missing) fault = "the file does not exist";
        else if (kind != PathKind.Regular) fault = "it is not a regular file";
        else if (new FileInfo(path).Length is var size && size > LevelValidator.MaxFileBytes)
            fault = $"the file is {size} bytes, more than the {LevelValidator.MaxFileBytes} bytes (1 MB) a level may have";
        else
        {
            // Read here rather than through the resource, so a file that cannot be read is one line, not two; and
            // never more than one byte past the limit, whatever size the file reports (/proc reports 0).
            try
            {
                var bytes = BoundedRead.ReadAtMost(path, (int)LevelValidator.MaxFileBytes + 1);
                if (bytes.Length > LevelValidator.MaxFileBytes)
                    fault = $"the file holds more than the {LevelValidator.MaxFileBytes} bytes (1 MB) a level may have";
                else
                {
                    // A byte-order mark in front is how some editors begin UTF-8.
                    int start = bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0;
                    asset = TextAsset.InMemory(Path.GetFileNameWithoutExtension(path), System.Text.Encoding.UTF8.GetString(bytes, start, bytes.Length - start));
                    fault = LevelValidator.Check(asset.text);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                fault = $"it cannot be read ({e.Message})";
            }
        }
        if (fault != null)
        {
            Log.Error($"Level file {path} refused: {fault}.");
            return null;
        }
        pack = new PackInfo { packId = FilePackId, packName = Path.GetFileNameWithoutExtension(path), packDescription = path };
        pack.levelFiles.Add(asset!);
        return pack.LevelDatas[0];
    }

    /// <summary>The pack id a level opened from a file belongs to.</summary>
    public const string FilePackId = "file";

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
