/*
 * Plays a fixture level through the whole game, restarting it over the same data folder and
 * reading save.json between steps. Launch ends the previous run and builds the next scene, Stroke
 * drags along a line with queued pointer events, and Save reads what has reached the disk. The
 * loop and scene fields hold the latest run only, so a grid from an earlier Launch must not be
 * used after the next one.
 */
namespace Dotlines.Game.Tests.Progression;

using System.Text.Json;
using Dotlines.Engine;
using Dotlines.Game.Board;
using Dotlines.Game.Scene;

/// <summary>A level opened from a file keeps its results in a part of the save of its own and never moves the
/// catalogue's progress.</summary>
public sealed class LevelFileProgressTests : IDisposable
{
    private readonly string dir = TestFolders.New("dotlines-file-level-");
    private EngineLoop? loop;
    private Dotlines.Engine.Scene? scene;

    private static string Six => Path.Combine(AppContext.BaseDirectory, "Board", "Fixtures", "six.txt");

    private GameGrid Launch(string? levelFile)
    {
        // The old run shuts down before the managers and preferences are reset, so it still ends
        // on its own state; on the first call there is none.
        loop?.Shutdown();
        Log.EchoToStderr = false;
        Managers.Forget();
        Application.SetDataPath(dir);
        PlayerPrefs.ResetForTests();
        PlayerPrefs.SetInt("firstOpen", 1);
        scene = GameScene.Build(new GameLaunchOptions { ContentRoot = Dotlines.Game.Tests.Screens.FullGame.ContentRoot(), LevelFile = levelFile });
        loop = new EngineLoop(scene, new HeadlessBackend());
        loop.Load();
        for (int i = 0; i < 60; i++) loop.Frame();
        return scene.FindObjectOfType<GameGrid>()!;
    }

    /// <summary>
    /// Sends one event more than there are cells, one per frame. Three cells give Down on 0, Move
    /// on 1, Move on 2, then Up on 2 again, where Math.Min keeps the extra step inside the list.
    /// The list must not be empty.
    /// </summary>
    private void Stroke(IReadOnlyList<CellPos> cells)
    {
        for (int i = 0; i <= cells.Count; i++)
        {
            var phase = i == 0 ? PointerPhase.Down : i == cells.Count ? PointerPhase.Up : PointerPhase.Move;
            var c = cells[Math.Min(i, cells.Count - 1)];
            Input.QueuePointer(new PointerInput(phase, -1, AutomationHooks.BoardCellCenter!(c.row, c.col)!.Value));
            loop!.Frame();
        }
    }

    /// <summary>
    /// Waits for queued writes first, or the file could lag behind the game. The clone outlives the
    /// document, which is disposed on return.
    /// </summary>
    private JsonElement Save()
    {
        FileWriteQueue.WaitForWrites();
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "save.json")));
        return doc.RootElement.Clone();
    }

    [Fact]
    public void TheFilesBestAndUnfinishedBoardLiveApartFromTheCataloguesProgress()
    {
        var grid = Launch(Six);
        foreach (var path in grid.currentLevelData!.LinePositions!) Stroke(path);
        Assert.True(grid.IsSolved());
        // Each line was drawn in one stroke, so the move count equals the number of lines.
        int moves = grid.currentLevelData.LinePositions!.Count;

        var game = Save().GetProperty("game");
        Assert.Equal(0, game.GetProperty("star_amount").GetInt32() + game.GetProperty("star_amount1").GetInt32());
        foreach (var member in new[] { "num_stars_earned", "last_completed", "level_statuses", "level_save_datas", "passed_count" })
            Assert.Equal(0, game.GetProperty(member).GetArrayLength());
        // Comparing the raw text also proves that the solved level keeps no unfinished board
        // beside its best.
        Assert.Equal($"[{{\"id\":\"six\",\"best_moves\":{moves}}}]", Save().GetProperty("level_files").GetProperty("levels").GetRawText());

        // The next run shows the file's best; a stroke there is kept for the file alone.
        grid = Launch(Six);
        Assert.Equal($"Best {moves}", grid.bestMoveAmountText!.text);
        Stroke(grid.currentLevelData!.LinePositions![0]);
        loop!.Shutdown();
        // Catalogue levels keep their best under id + "BestMoves" in the preferences; the file's
        // best must not turn up there.
        Assert.False(PlayerPrefs.HasKey("sixBestMoves"));

        // A run of the catalogue keeps that part as it is, and the file's board comes back with it.
        Launch(null);
        loop!.Shutdown();
        Assert.Equal(0, Save().GetProperty("game").GetProperty("level_statuses").GetArrayLength());
        grid = Launch(Six);
        Assert.Equal(grid.currentLevelData!.LinePositions![0], grid.currentLevelSaveData!.placedLineSegments![0]);
        Assert.Equal(1, grid.currentLevelSaveData.numMoves);
    }

    public void Dispose()
    {
        loop?.Shutdown();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
