namespace Dotlines.Game.Tests.Screens;

using Dotlines.Engine;
using Dotlines.Game.Progression;

/// <summary>The keys in popups: Enter presses the main button of the popup on top, and the key does not reach
/// the board beneath.</summary>
public class PopupKeysTests : IDisposable
{
    private readonly FullGame game = new();

    public void Dispose() => game.Dispose();

    private void Key(KeyCode key)
    {
        Input.QueueKeyDown(key);
        game.Frames(40);
    }

    [Fact]
    public void EnterClosesTheWelcomeAndDoesNotPressTheBoard()
    {
        game.Start();
        Assert.Equal(new[] { "firstOpen" }, FullGame.OpenPopups());
        Key(KeyCode.Return);
        Assert.Empty(FullGame.OpenPopups());
        Assert.False(game.Grid.isPointerActive);
        // With the popup gone the same key picks up the line under the focus.
        Key(KeyCode.Return);
        Assert.True(game.Grid.IsKeyStroke);
    }

    [Fact]
    public void EnterOnTheQuitQuestionQuits()
    {
        game.Start(() => PlayerPrefs.SetInt(PrefKeys.FirstOpen, 1));
        Key(KeyCode.Escape);
        Assert.Equal(new[] { "quit" }, FullGame.OpenPopups());
        Key(KeyCode.Return);
        Assert.True(Application.QuitRequested);
    }
}
