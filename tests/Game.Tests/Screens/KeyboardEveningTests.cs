namespace Dotlines.Game.Tests.Screens;

using Dotlines.Engine;
using Dotlines.Game.Board;
using Dotlines.Game.Progression;

/// <summary>A whole evening from a fresh start, by keys alone: no pointer event is sent from start to end.</summary>
public class KeyboardEveningTests : IDisposable
{
    private readonly FullGame game = new();

    public void Dispose() => game.Dispose();

    private void Key(KeyCode key, KeyModifiers held = KeyModifiers.None, int frames = 3)
    {
        Input.QueueKeyDown(key, held);
        game.Frames(frames);
    }

    /// <summary>Tab until the ring is on the named control; fails when a round of the stops never reaches it.</summary>
    private void TabTo(string name)
    {
        for (int i = 0; i < 40 && KeyboardFocus.FocusName != name; i++) Key(KeyCode.Tab);
        Assert.True(KeyboardFocus.FocusName == name, $"Tab never reached {name} on {ScreenManagerId()} {string.Join(",", FullGame.OpenPopups())}");
        Assert.True(KeyboardFocus.RingShown);
    }

    private static string ScreenManagerId() => Dotlines.Game.Ui.ScreenManager.Instance!.CurrentScreenId;

    private void Press(string name, int frames = 60)
    {
        TabTo(name);
        Key(KeyCode.Return, frames: frames);
    }

    private void Arrow(int dRow, int dCol)
    {
        var key = dRow < 0 ? KeyCode.Up : dRow > 0 ? KeyCode.Down : dCol < 0 ? KeyCode.Left : KeyCode.Right;
        Key(key, frames: 1);
    }

    private void FocusCell(CellPos to)
    {
        var grid = game.Grid;
        while (grid.focusCell.row != to.row) Arrow(Math.Sign(to.row - grid.focusCell.row), 0);
        while (grid.focusCell.col != to.col) Arrow(0, Math.Sign(to.col - grid.focusCell.col));
    }

    /// <summary>Draws every line of the level's stored answer with the arrows, Space picking each up and letting it go.</summary>
    private void SolveByKeys()
    {
        var level = game.Grid.currentLevelData!;
        // The first key after other keys went elsewhere only shows the board's focus frame.
        Arrow(0, 0 + (game.Grid.focusCell.col > 0 ? -1 : 1));
        foreach (var path in level.LinePositions!)
        {
            FocusCell(path[0]);
            Key(KeyCode.Space, frames: 1);
            Assert.True(game.Grid.IsKeyStroke, $"no stroke at {path[0].row},{path[0].col} focus {KeyboardFocus.FocusName} shown {game.Grid.focusShown} popups {string.Join(",", FullGame.OpenPopups())}");
            for (int i = 1; i < path.Count; i++) Arrow(path[i].row - path[i - 1].row, path[i].col - path[i - 1].col);
            Key(KeyCode.Space, frames: 1);
            Assert.False(game.Grid.IsKeyStroke);
        }
        Assert.True(game.Grid.IsSolved(), $"not solved: {level.PackId} {level.LevelIndex}");
        game.Frames(120);
    }

    [Fact]
    public void AnEveningFromAFreshStartPlaysByKeysAlone()
    {
        game.Start();
        Assert.Equal("game", ScreenManagerId());
        Assert.Equal(new[] { "firstOpen" }, FullGame.OpenPopups());

        // The welcome closes with Enter; the first way back leads to the bundle screen, its home button to the
        // main screen.
        Key(KeyCode.Return, frames: 40);
        Assert.Empty(FullGame.OpenPopups());
        Key(KeyCode.Escape, frames: 60);
        Assert.Equal("bundles", ScreenManagerId());
        Press("home_button");
        Assert.Equal("main", ScreenManagerId());

        // Play, the first pack's level list (the card's levels button; the card itself plays on), a level.
        Press("play_button");
        Assert.Equal("bundles", ScreenManagerId());
        Press("levels_button");
        Assert.Equal("pack_levels", ScreenManagerId());
        Key(KeyCode.Home, frames: 3);
        Key(KeyCode.Home, frames: 3);
        Key(KeyCode.Return, frames: 90);
        Assert.Equal("game", ScreenManagerId());
        // The board holds the focus on the game screen.
        Assert.True(KeyboardFocus.KeysFor(game.Grid));

        var first = game.Grid.currentLevelData!;
        SolveByKeys();
        // The next level starts by itself, and the board holds the keys again.
        game.Frames(300);
        var second = game.Grid.currentLevelData!;
        Assert.Equal(first.LevelIndex + 1, second.LevelIndex);
        Assert.True(KeyboardFocus.KeysFor(game.Grid));
        SolveByKeys();
        game.Frames(300);

        // Settings: the sound switch flipped with Space, the popup closed with Escape.
        bool soundOn = GameManager.Instance!.IsSoundEffectsOn;
        Press("settings_button");
        Assert.Equal(new[] { "settings" }, FullGame.OpenPopups());
        // The ring lands on the popup's main button.
        Assert.Equal("settings_close_button", KeyboardFocus.FocusName);
        TabTo("sound_toggle");
        Key(KeyCode.Space, frames: 30);
        Assert.Equal(!soundOn, GameManager.Instance!.IsSoundEffectsOn);
        Key(KeyCode.Escape, frames: 40);
        Assert.Empty(FullGame.OpenPopups());

        // Back to the main screen: the back key to the level list and the bundle screen, its home button on.
        for (int i = 0; i < 4 && ScreenManagerId() != "bundles"; i++) Key(KeyCode.Escape, frames: 60);
        Assert.Equal("bundles", ScreenManagerId());
        Press("home_button");
        Assert.Equal("main", ScreenManagerId());
        Assert.True(GameManager.Instance!.IsLevelCompleted(first));
        Assert.True(GameManager.Instance!.IsLevelCompleted(second));
    }
}
