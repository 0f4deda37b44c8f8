/*
 * Starts the whole game at the main screen and drives it by button names. The first test compares
 * the column before and after a level was played, then resumes that level; the second follows the
 * quit popup through both answers. Positions are in window space with y going up, so a higher
 * button has the larger yMin.
 */
namespace Dotlines.Game.Tests.Screens;

using Dotlines.Engine;
using Dotlines.Game.Progression;
using Dotlines.Game.Ui;

/// <summary>The main screen's continue and quit buttons, and the column they stand in.</summary>
public class MainScreenTests : IDisposable
{
    private readonly FullGame game = new();

    public void Dispose() => game.Dispose();

    private void StartAtMain() => game.Start(() =>
    {
        PlayerPrefs.SetInt(PrefKeys.FirstOpen, 1);
        PlayerPrefs.SetInt(PrefKeys.FirstOpen1, 1);
    });

    /// <summary>
    /// Finds active objects only, so asking for a hidden button fails the test at once.
    /// </summary>
    private RectTransform Rect(string name) => game.Scene.FindActiveByName(name)!.rectTransform!;

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1280, 800)]
    public void ContinueShowsOnceALevelWasPlayedAndStartsItAgain(int width, int height)
    {
        // The size is set before the game starts, so the first layout is already made for a tall
        // or a wide window.
        game.Width = width;
        game.Height = height;
        StartAtMain();
        Assert.Null(game.Scene.FindActiveByName("main_continue_button"));
        // With continue away the daily puzzle comes up under play.
        float playToDaily = Rect("play_button").WorldRect.yMin - Rect("daily_button").WorldRect.yMax;

        game.Click("play_button");
        var pack = GameManager.Instance!.BundleInfos[0].PackInfos[0];
        // Starts the fourth level directly, so that resuming it cannot be mistaken for starting
        // the pack's first level; index 3 has the id beginner-004.
        GameManager.Instance.StartLevel(pack, pack.LevelDatas[3]);
        game.Frames(40);
        game.Click("back_button");
        game.Click("home_button");
        Assert.Equal("main", ScreenManager.Instance!.CurrentScreenId);
        Assert.NotNull(game.Scene.FindActiveByName("main_continue_button"));
        var play = Rect("play_button").WorldRect;
        var resume = Rect("main_continue_button").WorldRect;
        var daily = Rect("daily_button").WorldRect;
        Assert.True(play.yMin > resume.yMax && resume.yMin > daily.yMax, $"play {play}, continue {resume}, daily {daily}");
        // The gap must grow by more than the height of the continue button, which shows that the
        // daily button moved down to make room instead of being covered.
        Assert.True(play.yMin - daily.yMax > playToDaily + resume.height);
        // Every button of the column lies inside the window.
        foreach (var name in new[] { "play_button", "main_continue_button", "daily_button", "endless_button", "quit_button" })
        {
            var r = Rect(name).WorldRect;
            Assert.True(r.yMin >= 0 && r.yMax <= height && r.xMin >= 0 && r.xMax <= width, $"{name} at {r}");
        }

        game.Click("main_continue_button");
        Assert.Equal("game", ScreenManager.Instance.CurrentScreenId);
        Assert.Equal("beginner-004", game.Grid.currentLevelData!.Id);
    }

    [Fact]
    public void QuitAsksTheSameQuestionAsEscape()
    {
        StartAtMain();
        game.Click("quit_button");
        Assert.Equal(new[] { "quit" }, FullGame.OpenPopups());
        // Opening the question must not quit yet; only the yes button sets the request, and no
        // just closes the popup.
        Assert.False(Application.QuitRequested);
        game.Click("quit_no_button");
        Assert.Empty(FullGame.OpenPopups());
        game.Click("quit_button");
        game.Click("quit_yes_button");
        Assert.True(Application.QuitRequested);
    }
}
