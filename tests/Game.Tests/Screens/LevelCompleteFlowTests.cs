/*
 * Solves the first beginner levels with pointer strokes in a fresh game and follows each way on
 * from the level-complete panel: next, replay, menu, or simply waiting. Every test starts the
 * game, closes the welcome with ok_button and solves the level on the board. SolveWithThePointer
 * returns 40 frames after the last stroke, while the panel is still up, so a button must be
 * clicked before the automatic start of the next level takes the panel away.
 */
namespace Dotlines.Game.Tests.Screens;

using Dotlines.Engine;
using Dotlines.Game.Progression;
using Dotlines.Game.Ui;

/// <summary>A new player's first level in the whole game: solved with the pointer, the level-complete panel
/// with its figures, and the choice that moves play on.</summary>
public class LevelCompleteFlowTests : IDisposable
{
    private readonly FullGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void TheFirstLevelSolvedShowsItsFiguresAndNextStartsLevelTwo()
    {
        game.Start();
        game.Click("ok_button");
        var first = game.Grid.currentLevelData!;
        Assert.Equal("beginner-001", first.Id);

        game.SolveWithThePointer(first);
        Assert.Equal(new[] { "level_complete" }, FullGame.OpenPopups());
        // Each stored path is drawn in a single stroke, so the moves shown equal the number of
        // lines.
        Assert.Equal($"You completed the level in <color=#6C4098>{first.LinePositions!.Count}</color> moves!", game.Label("movesText"));
        Assert.Equal("You earned +1 star!", game.Label("starText"));
        // The solved board under the popup shows its new best.
        Assert.Equal($"Best {first.LinePositions.Count}", game.Grid.bestMoveAmountText!.text);

        game.Click("next_button");
        Assert.Empty(FullGame.OpenPopups());
        Assert.Equal("beginner-002", game.Grid.currentLevelData!.Id);
        Assert.Contains(game.Scene.FindObjectsOfType<Text>(), t => t.text == "Level 2");
    }

    [Fact]
    public void ReplayStartsTheSameLevelAfreshAndTheStarIsNotGivenTwice()
    {
        game.Start();
        game.Click("ok_button");
        var first = game.Grid.currentLevelData!;
        game.SolveWithThePointer(first);
        game.Click("replay_button");
        // Replay keeps the very same level object; what starts over is its save data, with the
        // moves back at zero.
        Assert.Same(first, game.Grid.currentLevelData);
        Assert.Equal(0, game.Grid.currentLevelSaveData!.numMoves);

        game.SolveWithThePointer(first);
        // On the second solve the star line is not active, and the total stays at the one star
        // from the first.
        Assert.Null(game.Scene.FindActiveByName("starText"));
        Assert.Equal(1, GameManager.Instance!.StarAmount);
    }

    [Fact]
    public void MenuGoesBackToTheBundlesAndTheLevelStaysDone()
    {
        game.Start();
        game.Click("ok_button");
        var first = game.Grid.currentLevelData!;
        game.SolveWithThePointer(first);
        game.Click("menu_button");
        Assert.Empty(FullGame.OpenPopups());
        Assert.Equal("bundles", ScreenManager.Instance!.CurrentScreenId);
        Assert.Equal(1, GameManager.Instance!.StarAmount);
    }

    [Fact]
    public void LeftAloneTheNextLevelStartsByItselfUnlessTheSettingSaysOtherwise()
    {
        game.Start();
        game.Click("ok_button");
        game.SolveWithThePointer(game.Grid.currentLevelData!);
        // Four seconds of frames with no input are enough for the next level to start.
        game.Frames(60 * 4);
        Assert.Empty(FullGame.OpenPopups());
        Assert.Equal("beginner-002", game.Grid.currentLevelData!.Id);

        game.Click("settings_button");
        // A tap anywhere flips the switch, so it ends up off because it was on before, not because
        // its left end is tapped.
        game.PressSwitch("auto_next_toggle", rightHalf: false);
        Assert.Equal("off", PlayerPrefs.GetString(PrefKeys.AutoNext));
        game.Click("settings_close_button");
        game.SolveWithThePointer(game.Grid.currentLevelData!);
        // Waits 600 frames where 240 were enough above, so a panel still open shows that the
        // setting holds it, not that time was short.
        game.Frames(60 * 10);
        Assert.Equal(new[] { "level_complete" }, FullGame.OpenPopups());
        game.Click("next_button");
        Assert.Equal("beginner-003", game.Grid.currentLevelData!.Id);
    }
}
