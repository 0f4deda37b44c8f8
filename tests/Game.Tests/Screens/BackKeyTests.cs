namespace Dotlines.Game.Tests.Screens;

using Dotlines.Engine;
using Dotlines.Game.Progression;
using Dotlines.Game.Ui;

/// <summary>Escape on the desktop: back a screen, and on the home screen a question before the game closes.</summary>
public class BackKeyTests : IDisposable
{
    private readonly FullGame game = new();

    public void Dispose() => game.Dispose();

    private void Escape()
    {
        Input.QueueKeyDown(KeyCode.Escape);
        game.Frames(40);
    }

    [Fact]
    public void EscapeOnTheHomeScreenAsksFirstAndOnlyYesQuits()
    {
        game.Start(() => PlayerPrefs.SetInt(PrefKeys.FirstOpen, 1));
        game.Click("play_button");
        Assert.Equal("bundles", ScreenManager.Instance!.CurrentScreenId);

        Escape();
        Assert.Equal(new[] { "quit" }, FullGame.OpenPopups());
        Assert.Contains(("title", "Quit the game?"), Labels());
        Assert.False(Application.QuitRequested);
        game.Click("quit_no_button");
        Assert.Empty(FullGame.OpenPopups());

        // Escape again while asked closes the question, as it closes any popup.
        Escape();
        Escape();
        Assert.Empty(FullGame.OpenPopups());
        Assert.False(Application.QuitRequested);

        Escape();
        game.Click("quit_yes_button");
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void EscapeOffTheHomeScreenGoesBack()
    {
        game.Start();
        game.Click("ok_button");
        Escape();
        Assert.Equal("bundles", ScreenManager.Instance!.CurrentScreenId);
        Assert.Empty(FullGame.OpenPopups());
    }

    [Fact]
    public void EscapeOnTheScreenAReturningPlayerOpensOnAsksFirstRatherThanDoingNothing()
    {
        game.Start(() => PlayerPrefs.SetInt(PrefKeys.FirstOpen, 1));
        Assert.Equal("main", ScreenManager.Instance!.CurrentScreenId);

        Escape();
        Assert.Equal(new[] { "quit" }, FullGame.OpenPopups());
        Assert.False(Log.Contains(LogLevel.Warning, "back stack"));
        game.Click("quit_no_button");
        Assert.Equal("main", ScreenManager.Instance!.CurrentScreenId);
        Assert.False(Application.QuitRequested);
    }

    private List<(string, string)> Labels() =>
        game.Scene.FindObjectsOfType<Text>().Where(t => t.gameObject.activeSelf).Select(t => (t.gameObject.name, t.text)).ToList();
}
