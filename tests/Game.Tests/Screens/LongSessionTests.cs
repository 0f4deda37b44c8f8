namespace Dotlines.Game.Tests.Screens;

using System.Text.Json;
using Dotlines.Engine;
using Dotlines.Game.Framework;
using Dotlines.Game.Ui;

/// <summary>A game left open for days or years plays on as on its first minute: a solved level moves on by
/// itself, and a stroke is saved within the second.</summary>
public sealed class LongSessionTests : IDisposable
{
    private readonly FullGame game = new();

    public void Dispose()
    {
        Time.StartAt = 0;
        game.Dispose();
    }

    [Theory]
    [InlineData(1 << 20)]   // twelve days
    [InlineData(1 << 26)]   // two years
    public void WithTheClockFarOnASolveMovesOnAndAStrokeIsSavedWithinTheSecond(double clock)
    {
        Time.StartAt = clock;
        game.Start();
        Assert.InRange(Time.unscaledTime, clock, clock + 2);
        game.Click("ok_button");
        game.SolveWithThePointer(game.Grid.currentLevelData!);
        Assert.Equal(new[] { "level_complete" }, FullGame.OpenPopups());

        // Untouched, the board's closing fade ends and the next level starts.
        double solvedAt = Time.time;
        for (int i = 0; i < 600 && game.Grid.currentLevelData!.Id == "beginner-001"; i++) game.Frames(1);
        Assert.Equal("beginner-002", game.Grid.currentLevelData!.Id);
        Assert.InRange(Time.time - solvedAt, 0.01, 10);
        Assert.Equal("game", ScreenManager.Instance!.CurrentScreenId);

        // The new level fades in, then takes strokes.
        game.Frames(60);
        var path = game.Grid.currentLevelData!.LinePositions![0];
        game.SolveWithThePointerPartly(path);
        game.Frames(65);
        SaveManager.Instance!.WaitForWrites();
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(game.DataDir, SaveManager.FileName)));
        var record = doc.RootElement.GetProperty("game").GetProperty("level_save_datas").EnumerateArray()
            .Single(r => r.GetProperty("id").GetString() == "beginner-002");
        Assert.Equal(1, record.GetProperty("num_moves").GetInt32());
        var drawn = game.Grid.currentLevelSaveData!.placedLineSegments![0];
        Assert.True(drawn.Count >= path.Count - 1, $"{drawn.Count} cells drawn");
        Assert.Equal(2 * drawn.Count, record.GetProperty("placed_line_segments")[0].GetArrayLength());
    }
}
