/*
 * Runs the screen manager with its four screens, the popups, the shared buttons and a recording
 * game object, all supplied by ScreenRig. Show pushes the screen being left onto the back stack
 * and swipes the new one in from the right; Back pops an entry and swipes the other way. The
 * current id and the stack change at once, while positions and visibility follow over later
 * frames, so tests call Settle before checking where a swipe ended. One frame is run first in most
 * tests to let the startup screen appear. Startup differs between a first and a later launch,
 * which the rig's arguments select.
 */
namespace Dotlines.Game.Tests.Ui;

using Dotlines.Engine;
using Dotlines.Game.Ui;

public class ScreenManagerTests
{
    /// <summary>
    /// All three CanvasGroup values must agree: a screen that is opaque but takes no input counts
    /// as not visible, and so does one still fading.
    /// </summary>
    private static bool Visible(Screen s) => s.CG.alpha == 1f && s.CG.interactable && s.CG.blocksRaycasts;

    [Fact]
    public void ALaterLaunchShowsTheSceneHomeAtOnceThenHomeBecomesBundles()
    {
        using var rig = new ScreenRig();
        rig.S.Frames(1);
        var m = rig.Manager;
        Assert.Equal("main", m.CurrentScreenId);
        // The home id is already bundles although main is on show, so Home and Back have different
        // targets from the start.
        Assert.Equal("bundles", m.HomeScreenId);
        Assert.Empty(m.backStack);
        Assert.True(Visible(rig.Screens["main"]));
        Assert.Equal(0f, rig.Screens["main"].RectT!.anchoredPosition.X);
        foreach (var id in new[] { "bundles", "pack_levels", "game" }) Assert.False(Visible(rig.Screens[id]));
        Assert.Empty(rig.Popups.activePopups);
        Assert.Contains("bandleScreennCorrector", rig.Game.calls);
    }

    [Fact]
    public void FirstLaunchStartsTheFirstLevelShowsGameAndTheFirstBackLandsOnBundles()
    {
        using var rig = new ScreenRig(firstLaunch: true, firstBackDone: false);
        rig.S.Frames(1);
        var m = rig.Manager;
        Assert.Equal("StartLevel beginner 0", rig.Game.calls[0]);
        Assert.Equal("game", m.CurrentScreenId);
        Assert.Equal("bundles", m.HomeScreenId);
        // The stack holds the very screen being shown. A plain pop would show game again, so the
        // first Back has to be handled separately, and the assertions below require it to land on
        // bundles with an empty stack.
        Assert.Equal(new[] { "game" }, m.backStack);
        Assert.Equal(1, PlayerPrefs.GetInt("firstOpen"));
        // This flag is written on arriving at bundles, which has not happened yet; it is 1 after
        // the Back below.
        Assert.False(PlayerPrefs.HasKey("harderLevelShow"));
        Assert.True(Visible(rig.Screens["game"]));
        Assert.Equal(new[] { rig.FirstOpen }, rig.Popups.activePopups);

        // An open popup takes the back key, so the welcome has to be closed before the key can
        // reach the screens.
        rig.FirstOpen.Hide(true);
        rig.S.Frames(1);
        rig.PressBack();
        Assert.Equal("bundles", m.CurrentScreenId);
        Assert.Empty(m.backStack);
        Assert.Equal(1, PlayerPrefs.GetInt("firstOpen1"));
        Assert.Equal(1, PlayerPrefs.GetInt("harderLevelShow"));
        // Only the last three calls are compared, because starting the level has already recorded
        // others.
        Assert.Equal(new[] { "firstSessionCancel", "alphaOff", "stopAlphaAnim" }, rig.Game.calls.GetRange(rig.Game.calls.Count - 3, 3));
    }

    [Fact]
    public void FirstLaunchWithoutAGameManagerWarnsAndShowsGame()
    {
        using var rig = new ScreenRig(firstLaunch: true, withGame: false);
        rig.S.Frames(1);
        Assert.Equal("game", rig.Manager.CurrentScreenId);
        Assert.Equal("bundles", rig.Manager.HomeScreenId);
        Assert.True(Log.Contains(LogLevel.Warning, "No game manager"));
        // The rig still offers its recorder, but the manager was not given it, so nothing may have
        // been recorded.
        Assert.Empty(rig.Game.calls);
    }

    [Fact]
    public void AForwardSwitchSwipesTheNewScreenInFromTheRightAndPushesTheOldOne()
    {
        using var rig = new ScreenRig();
        rig.S.Frames(1);
        var m = rig.Manager;
        var switches = new List<string>();
        var shown = new List<string>();
        // Subscribed after the startup frame, so the showing of main is not among the recorded
        // events.
        m.OnSwitchingScreens += (from, to) => switches.Add(from + ">" + to);
        m.OnShowingScreen += id => shown.Add(id);
        var main = rig.Screens["main"].RectT!;
        var bundles = rig.Screens["bundles"].RectT!;
        float w = bundles.rect.width;

        m.Show("bundles");
        // Before any frame runs the new screen waits one full width to the right while the old one
        // has not moved.
        Assert.Equal(w, bundles.anchoredPosition.X);
        Assert.Equal(0f, main.anchoredPosition.X);
        Assert.Equal(new[] { "main" }, m.backStack);
        Assert.Equal(new[] { "main>bundles" }, switches);
        Assert.Equal(new[] { "bundles" }, shown);
        Assert.True(Log.Contains(LogLevel.Info, "[ScreenController] Showing screen bundles"));

        rig.S.Frames(9);
        // Nine frames in, both are under way. The margin of 1 at each end rules out a swipe that
        // has not begun or is already over.
        Assert.InRange(bundles.anchoredPosition.X, 1f, w - 1f);
        Assert.InRange(main.anchoredPosition.X, -w + 1f, -1f);
        Assert.True(Visible(rig.Screens["main"])); // still shown and clickable while it leaves

        rig.Settle();
        Assert.Equal(0f, bundles.anchoredPosition.X);
        Assert.Equal(-w, main.anchoredPosition.X);
        Assert.False(Visible(rig.Screens["main"]));
        Assert.True(Visible(rig.Screens["bundles"]));
        Assert.Equal(1, PlayerPrefs.GetInt("harderLevelShow"));
    }

    [Fact]
    public void BackPopsAndSwipesTheOtherWay()
    {
        using var rig = new ScreenRig();
        rig.S.Frames(1);
        var m = rig.Manager;
        // The second Show comes while the first swipe is still running; the stack must
        // nevertheless hold both screens that were left.
        m.Show("bundles");
        m.Show("pack_levels");
        rig.Settle();
        Assert.Equal(new[] { "main", "bundles" }, m.backStack);

        m.Back();
        var bundles = rig.Screens["bundles"].RectT!;
        var levels = rig.Screens["pack_levels"].RectT!;
        float w = bundles.rect.width;
        // Going back mirrors the forward swipe: the returning screen starts at -w and the leaving
        // one ends at +w.
        Assert.Equal(-w, bundles.anchoredPosition.X);
        Assert.Equal(0f, levels.anchoredPosition.X);
        rig.Settle();
        Assert.Equal("bundles", m.CurrentScreenId);
        Assert.Equal(new[] { "main" }, m.backStack);
        Assert.Equal(w, levels.anchoredPosition.X);
        Assert.False(Visible(rig.Screens["pack_levels"]));
    }

    [Fact]
    public void ShowingTheCurrentScreenIsIgnoredByTheShortFormButRerunByTheFullOne()
    {
        using var rig = new ScreenRig();
        rig.S.Frames(1);
        var m = rig.Manager;
        m.Show("main");
        Assert.Empty(m.backStack);
        // The full form does not compare the id with the current one, so main is pushed beneath
        // itself and shown again.
        m.Show("main", false, true);
        Assert.Equal(new[] { "main" }, m.backStack);
        Assert.Equal("main", m.CurrentScreenId);
        Assert.True(Visible(rig.Screens["main"]));
    }

    [Fact]
    public void BackToUnwindsToTheNearestEntryOrGoesHome()
    {
        using var rig = new ScreenRig();
        rig.S.Frames(1);
        var m = rig.Manager;
        m.Show("bundles");
        m.Show("pack_levels");
        m.Show("game");
        m.backStack.RemoveAt(0); // ["bundles", "pack_levels"] under "game"
        m.Show("pack_levels");
        // Showing pack_levels adds game to the stack but does not remove the earlier pack_levels
        // entry, so an id can be both current and stacked.
        Assert.Equal(new[] { "bundles", "pack_levels", "game" }, m.backStack);

        m.BackTo("bundles");
        Assert.Equal("bundles", m.CurrentScreenId);
        // The target entry is removed together with those above it. Here bundles was at the
        // bottom, so nothing remains.
        Assert.Empty(m.backStack);
        // The screen enters from the left, as with Back, even though several entries were skipped.
        Assert.Equal(-rig.Screens["bundles"].RectT!.rect.width, rig.Screens["bundles"].RectT!.anchoredPosition.X);

        m.Show("pack_levels");
        m.Show("game");
        // The stack is bundles, pack_levels at this point. As main is not in it, the call falls
        // back to the home screen and empties the stack.
        m.BackTo("main");
        Assert.Equal("bundles", m.CurrentScreenId); // home
        Assert.Empty(m.backStack);
    }

    [Fact]
    public void HomeDoesNothingOnTheHomeScreenAndElseClearsTheStack()
    {
        using var rig = new ScreenRig();
        rig.S.Frames(1);
        var m = rig.Manager;
        m.Show("bundles");
        m.Home();
        // The call on the home screen is a complete no-op: main stays on the stack instead of
        // being cleared.
        Assert.Equal(new[] { "main" }, m.backStack);
        m.Show("game");
        m.Home();
        Assert.Equal("bundles", m.CurrentScreenId);
        Assert.Empty(m.backStack);
    }

    [Fact]
    public void AnUnknownIdLogsTwoErrorsAndChangesNothing()
    {
        using var rig = new ScreenRig();
        rig.S.Frames(1);
        var m = rig.Manager;
        // Drops the startup messages so that the error list can be compared in full, including its
        // order.
        Log.Clear();
        m.Show("nowhere");
        Assert.Equal("main", m.CurrentScreenId);
        Assert.Empty(m.backStack);
        Assert.True(Visible(rig.Screens["main"]));
        var errors = Log.Snapshot().FindAll(e => e.Level == LogLevel.Error).ConvertAll(e => e.Message);
        Assert.Equal(new[]
        {
            "[ScreenTransitionController] No Screen exists with the id nowhere",
            "[ScreenController] Could not find screen with the given screenId: nowhere",
        }, errors);

        // With an empty stack Back only warns; it does not fall back to the home screen.
        m.Back();
        Assert.True(Log.Contains(LogLevel.Warning, "[ScreenController] There is no screen on the back stack to go back to."));
        Assert.Equal("main", m.CurrentScreenId);
    }

    [Fact]
    public void AnImmediateHideOfASwipingScreenJumpsOffAndIsInvisibleAtOnce()
    {
        using var rig = new ScreenRig();
        rig.S.Frames(1);
        var main = rig.Screens["main"];
        // The first argument, false, picks the forward direction, so the screen leaves to the
        // left. The second skips the swipe, which is why no frame is needed before the checks.
        main.Hide(false, true);
        Assert.Equal(-main.RectT!.rect.width, main.RectT.anchoredPosition.X);
        Assert.False(Visible(main));
    }

    [Fact]
    public void BackKeyGoesBackAndTellsTheGameAndTheBoard()
    {
        using var rig = new ScreenRig();
        rig.S.Frames(1);
        var m = rig.Manager;
        m.Show("bundles");
        m.Show("game");
        rig.Settle();
        // Startup and the two switches record calls too; clearing here leaves those made by the
        // key press.
        rig.Game.calls.Clear();
        rig.PressBack();
        Assert.Equal("bundles", m.CurrentScreenId);
        Assert.Equal(new[] { "bandleScreennCorrector", "firstSessionCancel", "alphaOff", "stopAlphaAnim" }, rig.Game.calls);
    }

    [Fact]
    public void BackKeyOnTheHomeScreenGoesBackToTheMainScreenWhichQuits()
    {
        using var rig = new ScreenRig();
        rig.S.Frames(1);
        rig.Manager.Show("bundles");
        rig.Settle();
        rig.PressBack();
        // Bundles is the home screen but main is still beneath it, so the first press goes back.
        // Only the second, pressed on main, asks to quit.
        Assert.False(Application.QuitRequested);
        Assert.Equal("main", rig.Manager.CurrentScreenId);
        rig.Settle();
        rig.PressBack();
        Assert.True(Application.QuitRequested);
        Assert.Equal("main", rig.Manager.CurrentScreenId);
    }

    [Fact]
    public void BackKeyOnTheHomeScreenWithNothingBehindQuits()
    {
        using var rig = new ScreenRig();
        rig.S.Frames(1);
        rig.Manager.Show("bundles");
        // Removes main from beneath bundles, the one difference from the case above, and the same
        // key press now quits.
        rig.Manager.ClearBackStack();
        rig.Settle();
        rig.PressBack();
        Assert.True(Application.QuitRequested);
        Assert.Equal("bundles", rig.Manager.CurrentScreenId);
    }

    [Theory]
    [InlineData(true, false)]  // a popup that allows it is closed; the screen stays
    [InlineData(false, false)] // a popup that refuses still takes the key: nothing at all happens
    [InlineData(false, true)]  // the input wall is up: the key is ignored, even by popups
    public void BackKeyIsTakenByPopupsAndIgnoredBehindTheWall(bool closable, bool wallUp)
    {
        using var rig = new ScreenRig();
        rig.S.Frames(1);
        var m = rig.Manager;
        m.Show("bundles");
        m.Show("game");
        rig.Settle();
        var popup = closable ? rig.Closable : rig.Sticky;
        rig.Popups.Show(closable ? "closable" : "sticky");
        rig.Game.wallUp = wallUp;
        // Cleared last, so an empty list afterwards proves that the key press did not reach the
        // game.
        rig.Game.calls.Clear();

        rig.PressBack();
        Assert.Equal("game", m.CurrentScreenId);
        Assert.Equal(new[] { "main", "bundles" }, m.backStack);
        Assert.Empty(rig.Game.calls);
        // No settling frames follow the opening, so a popup left alone is still Showing, and one
        // that took the close is Hidding and already off the active list.
        Assert.Equal(closable ? Popup.State.Hidding : Popup.State.Showing, popup.state);
        Assert.Equal(closable ? 0 : 1, rig.Popups.activePopups.Count);
    }

    [Theory]
    [InlineData("bundles", true, false)]
    [InlineData("pack_levels", true, true)]
    [InlineData("game", true, true)]
    public void SharedButtonsFollowTheScreen(string screenId, bool settingsShown, bool backShown)
    {
        using var rig = new ScreenRig();
        rig.S.Frames(1);
        var before = rig.SettingsBtn.transform.position;
        rig.Manager.Show(screenId);
        rig.S.Frames(1);
        Assert.Equal(settingsShown, rig.SettingsBtn.activeSelf);
        Assert.Equal(backShown, rig.BackBtn.activeSelf);
        // Each shared button is moved onto a marker object held by the manager. The comparison
        // with the earlier position shows that a move took place.
        Assert.Equal(rig.Manager.empty!.transform.position, rig.SettingsBtn.transform.position);
        Assert.Equal(rig.Manager.empty1!.transform.position, rig.BackBtn.transform.position);
        Assert.NotEqual(before, rig.SettingsBtn.transform.position);
    }

    [Fact]
    public void TheBackButtonFadesInLeavingHomeAndGoesBackWhenClicked()
    {
        using var rig = new ScreenRig();
        rig.S.Frames(1);
        var m = rig.Manager;
        var cg = rig.BackButton.CG;
        Assert.Equal(0f, cg.alpha);
        m.Show("bundles"); // arriving home starts the fade-out, and the home screen hides the button
        rig.S.Frames(1);
        Assert.False(rig.BackBtn.activeSelf);

        m.Show("pack_levels"); // leaving home
        // The fade starts from 0 in the same call; it is partial after ten frames and complete
        // after thirty more.
        Assert.Equal(0f, cg.alpha);
        rig.S.Frames(10);
        Assert.InRange(cg.alpha, 0.05f, 0.99f);
        rig.S.Frames(30);
        Assert.Equal(1f, cg.alpha);
        m.Show("game"); // neither end is home
        rig.S.Frames(40);
        // A fade restarted by this switch would have begun at 0, and one towards hidden would have
        // ended there.
        Assert.Equal(1f, cg.alpha);

        Assert.True(rig.BackButton.Button!.Click());
        // The stack is main, bundles, pack_levels under game, so one click returns to pack_levels.
        Assert.Equal("pack_levels", m.CurrentScreenId);
    }
}
