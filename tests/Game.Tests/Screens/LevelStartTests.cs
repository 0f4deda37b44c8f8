/*
 * Each case plays a level, leaves or finishes it, enters it again by one route through real button
 * clicks, and then presses Ctrl+Z. The undo button must be off, and neither the drawn cells nor
 * the move count may change. The comparison is with the state just after the return, not with an
 * empty board.
 */
namespace Dotlines.Game.Tests.Screens;

using Dotlines.Engine;
using Dotlines.Game.Progression;
using Dotlines.Game.Ui;

/// <summary>Every way into a level starts it with nothing to undo, so Ctrl+Z never lays down lines of an
/// earlier play of the same level.</summary>
public class LevelStartTests : IDisposable
{
    /// <summary>
    /// A fixed day makes both clicks on the daily button lead to the puzzle of the same date.
    /// </summary>
    private static readonly DateOnly Day = new(2026, 12, 30);
    private readonly FullGame game = new() { Today = Day };

    public void Dispose() => game.Dispose();

    private void StartAtMain() => game.Start(() =>
    {
        PlayerPrefs.SetInt("firstOpen", 1);
        PlayerPrefs.SetInt("firstOpen1", 1);
    });

    private void UndoKey()
    {
        Input.QueueKeyDown(KeyCode.Z, KeyModifiers.Ctrl);
        game.Frames(5);
    }

    /// <summary>
    /// Adds up the cells of all lines in the current save data, so any line laid down or taken away
    /// by undo changes the number.
    /// </summary>
    private int DrawnCells()
    {
        int n = 0;
        foreach (var line in game.Grid.currentLevelSaveData!.placedLineSegments!) n += line.Count;
        return n;
    }

    /// <summary>Plays the first level (solved, or one line short of its end), then comes back to it.</summary>
    public static TheoryData<string> Ways => new() { "replay", "continue", "level list", "pack card", "daily again" };

    [Theory]
    [MemberData(nameof(Ways))]
    public void ALevelStartedAgainHasNothingToUndo(string way)
    {
        StartAtMain();
        if (way == "daily again")
        {
            game.Click("daily_button");
            game.SolveWithThePointer(game.Grid.currentLevelData!);
            game.Click("main_screen_button");
            Assert.Equal("main", ScreenManager.Instance!.CurrentScreenId);
            game.Click("daily_button");
        }
        else
        {
            game.Click("play_button");
            game.Click("pack_card");
            var level = game.Grid.currentLevelData!;
            if (way == "replay")
            {
                game.SolveWithThePointer(level);
                game.Click("replay_button");
            }
            else
            {
                // Only the first line is drawn, so the level stays unsolved and no popup comes
                // between the board and the back button.
                game.SolveWithThePointerPartly(level.LinePositions![0]);
                game.Click("back_button");
                game.Click(way switch { "continue" => "continue_button", "level list" => "levels_button", _ => "pack_card" });
                if (way == "level list") game.Click("level_cell");
            }
            // The same object proves that the route led back to this level and not to the next
            // one, where an empty undo would prove nothing.
            Assert.Same(level, game.Grid.currentLevelData);
        }
        Assert.Equal("game", ScreenManager.Instance!.CurrentScreenId);
        game.Frames(30);
        int cells = DrawnCells(), moves = game.Grid.currentLevelSaveData!.numMoves;
        Assert.False(game.Grid.undoButton!.interactable);

        UndoKey();
        Assert.Equal(cells, DrawnCells());
        Assert.Equal(moves, game.Grid.currentLevelSaveData!.numMoves);
    }
}
