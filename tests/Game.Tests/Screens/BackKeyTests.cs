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
        Assert.Equal("main", ScreenManager.Instance!.CurrentScreenId);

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

    /// <summary>Escape walks back along the way the player came, screen by screen, and asks to quit only on
    /// the main screen; a returning player who never went back before is no exception.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EscapeRetracesTheWayFromTheMainScreenAndAsksOnlyThere(bool wentBackBefore)
    {
        game.Start(() =>
        {
            PlayerPrefs.SetInt(PrefKeys.FirstOpen, 1);
            if (wentBackBefore) PlayerPrefs.SetInt(PrefKeys.FirstOpen1, 1);
        });
        var screens = ScreenManager.Instance!;
        game.Click("play_button");
        game.Click("levels_button");
        game.Click("level_cell");
        Assert.Equal("game", screens.CurrentScreenId);

        foreach (var expected in new[] { "pack_levels", "bundles", "main" })
        {
            Escape();
            Assert.Empty(FullGame.OpenPopups());
            Assert.Equal(expected, screens.CurrentScreenId);
        }
        Escape();
        Assert.Equal(new[] { "quit" }, FullGame.OpenPopups());
        Assert.False(Application.QuitRequested);
    }

    /// <summary>Leaving a solved level's popup for a screen takes down the wall raised at the solve, so the
    /// screen takes touches and the back key again.</summary>
    [Theory]
    [InlineData("menu_button", "bundles", "main")]
    [InlineData("main_screen_button", "main", "main")]
    public void AfterASolvedLevelsPopupLeadsToAScreenEscapeWorksThere(string choice, string lands, string afterEscape)
    {
        game.Start(() =>
        {
            PlayerPrefs.SetInt(PrefKeys.FirstOpen, 1);
            PlayerPrefs.SetInt(PrefKeys.FirstOpen1, 1);
        });
        if (choice == "main_screen_button") game.Click("daily_button");
        else
        {
            game.Click("play_button");
            game.Click("pack_card");
        }
        game.SolveWithThePointer(game.Grid.currentLevelData!);
        game.Click(choice);
        var screens = ScreenManager.Instance!;
        Assert.Equal(lands, screens.CurrentScreenId);
        Assert.False(game.Scene.FindObjectOfType<Dotlines.Game.Presentation.NotClickableController>()!.WallIsEnabled);
        Escape();
        Assert.Equal(afterEscape, screens.CurrentScreenId);
        if (lands == "main") Assert.Equal(new[] { "quit" }, FullGame.OpenPopups());
        else Assert.Empty(FullGame.OpenPopups());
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

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1280, 800)]
    public void TheHomeButtonLeadsFromTheBundleScreenBackToTheMainScreenInTheBackButtonsPlace(int width, int height)
    {
        game.Width = width;
        game.Height = height;
        game.Start(() =>
        {
            PlayerPrefs.SetInt(PrefKeys.FirstOpen, 1);
            PlayerPrefs.SetInt("firstOpen1", 1);
        });
        // Only the bundle screen, which has no back button, shows it.
        Assert.Null(game.Scene.FindActiveByName("home_button"));
        game.Click("play_button");
        var home = game.Scene.FindActiveByName("home_button");
        Assert.NotNull(home);
        var manager = ScreenManager.Instance!;
        Assert.Equal(manager.FirstPos.X, home!.transform.position.X, 1);
        Assert.Equal(manager.FirstPos.Y, home.transform.position.Y, 1);
        var back = manager.BackScreenBtn!.rectTransform!;
        Assert.Equal(back.sizeDelta, home.rectTransform!.sizeDelta);
        // The slot is inside the window and in the top bar.
        var r = home.rectTransform.WorldRect;
        Assert.True(r.xMin >= 0 && r.xMax <= width && r.yMin >= 0 && r.yMax <= height, $"home button at {r}");
        // The offer to continue keeps clear of it.
        var offer = game.Scene.FindObjectOfType<Dotlines.Game.Screens.TopBar>()!.headerText!.rectTransform!.WorldRect;
        Assert.True(offer.xMin >= r.xMax, $"continue label at {offer}, home button at {r}");

        game.Click("home_button");
        Assert.Equal("main", manager.CurrentScreenId);
        Assert.Null(game.Scene.FindActiveByName("home_button"));
        Assert.NotNull(game.Scene.FindActiveByName("daily_button"));
        // The main screen is where the game opened: Escape asks to quit, Play leads on again, and the way to
        // the bundle screen and back does not pile up screens behind.
        Escape();
        Assert.Equal(new[] { "quit" }, FullGame.OpenPopups());
        game.Click("quit_no_button");
        for (int i = 0; i < 3; i++)
        {
            game.Click("play_button");
            game.Click("home_button");
        }
        Assert.Equal("main", manager.CurrentScreenId);
        Assert.Empty(manager.backStack);
        game.Click("play_button");
        Assert.Equal("bundles", manager.CurrentScreenId);
        Assert.Equal(new[] { "main" }, manager.backStack);
    }
}
