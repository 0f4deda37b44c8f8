/*
 * Runs the whole game and reads the top bar after moving between screens by clicks or by direct
 * calls to the managers. The header has three texts whose meaning depends on the screen: in play
 * they hold the level and grid size, on the bundle screen the continue offer, elsewhere they are
 * empty. What continue offers comes from the stored last-level keys, so tests write those in the
 * start callback or play a level and restart. After a direct call some frames must run before the
 * bar is read. The last tests measure the drawn header at given window sizes and languages.
 */
namespace Dotlines.Game.Tests.Screens;

using Dotlines.Engine;
using Dotlines.Game.Progression;
using Dotlines.Game.Screens;
using Dotlines.Game.Ui;

/// <summary>The top bar: its header from a fresh install on, the four keys that remember the last level, the
/// continue button and the back button's visibility.</summary>
public class TopBarTests : IDisposable
{
    private readonly FullGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Fetched anew on each use, as is the manager below, so that both are the current run's
    /// objects after a restart.
    /// </summary>
    private TopBar Bar => game.Scene.FindObjectOfType<TopBar>()!;

    private GameManager Gm => GameManager.Instance!;

    /// <summary>
    /// Parts of the bar are hidden by fading their CanvasGroup, so the object can be active and
    /// still invisible at 0.
    /// </summary>
    private static float Alpha(Component part) => part.gameObject.GetComponent<CanvasGroup>()!.alpha;

    private string[] Header() => new[] { Bar.headerText!.text, Bar.headerText1!.text, Bar.headerText2!.text };

    [Fact]
    public void AFreshInstallShowsTheFirstLevelThenOffersToContinueItOnTheBundleScreen()
    {
        game.Start();
        // The very first run opens on the first level, with a way back and the level in the header.
        Assert.Equal("game", ScreenManager.Instance!.CurrentScreenId);
        Assert.Equal(1f, Bar.backButton!.alpha);
        Assert.Equal(new[] { "Level 1", "5x5", "" }, Header());
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.LastLevel));
        Assert.Equal(5, PlayerPrefs.GetInt(PrefKeys.LastLevelGridRows));
        // During play the header shows the level, not an offer, so the button behind it must not
        // react.
        Assert.False(Bar.lastLevelBtn!.interactable);

        // Closes the welcome popup, which lies over the game on a first run and has to go before
        // the back button can be pressed.
        game.Click("ok_button");
        game.Click("back_button");
        Assert.Equal("bundles", ScreenManager.Instance.CurrentScreenId);
        Assert.Equal(new[] { "Continue", "5x5", "Level 1" }, Header());
        Assert.Equal(1f, Alpha(Bar.headerText!));
        Assert.Equal(1f, Alpha(Bar.headerText1bg!));
        // The first text moves to -100 to share the row with the two others; in play it stands at
        // 35.
        Assert.Equal(new Vector3(-100, 0, 0), Bar.headerText!.transform.localPosition);
        Assert.True(Bar.lastLevelBtn.interactable);
    }

    [Fact]
    public void BeforeAnyLevelTheHeaderIsEmptyAndTheBundleScreenOffersTheFirstLevel()
    {
        game.Start(() => PlayerPrefs.SetInt(PrefKeys.FirstOpen, 1));
        Assert.Equal("main", ScreenManager.Instance!.CurrentScreenId);
        Assert.Equal(0f, Alpha(Bar.headerText!));
        Assert.Equal(0f, Alpha(Bar.headerText1bg!));
        Assert.Equal(0f, Bar.backButton!.alpha);

        game.Click("play_button");
        Assert.Equal(new[] { "Continue", "5x5", "Level 1" }, Header());
        Assert.Equal(1f, Alpha(Bar.headerText1bg!));
        game.Click("continue_button");
        Assert.Equal("game", ScreenManager.Instance.CurrentScreenId);
        // Nothing is stored at this point, so continue falls back to the first level of the first
        // pack in the first bundle.
        Assert.Same(Gm.BundleInfos[0].PackInfos[0].LevelDatas[0], Gm.ActiveLevelData);
    }

    [Fact]
    public void LevelIndexFourOfASevenRowPackIsRememberedAndOfferedAsLevelFive()
    {
        game.Start(() => PlayerPrefs.SetInt(PrefKeys.FirstOpen, 1));
        var pack = Gm.BundleInfos[0].PackInfos[2];
        // Guards the example itself: the "7x7" expected later holds only while this level has
        // seven rows.
        Assert.Equal(7, pack.LevelDatas[4].GridRows);
        Gm.StartLevel(pack, pack.LevelDatas[4]);
        game.Frames(40);
        // The stored indices count from zero, so index 4 is offered below as "Level 5".
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.LastBundle));
        Assert.Equal(2, PlayerPrefs.GetInt(PrefKeys.LastPackID));
        Assert.Equal(4, PlayerPrefs.GetInt(PrefKeys.LastLevel));
        Assert.Equal(7, PlayerPrefs.GetInt(PrefKeys.LastLevelGridRows));

        // After a restart the bundle screen offers it, and continue starts it again.
        game.Start();
        game.Click("play_button");
        Assert.Equal(new[] { "Continue", "7x7", "Level 5" }, Header());
        game.Click("continue_button");
        Assert.Equal("game", ScreenManager.Instance!.CurrentScreenId);
        // The pack was fetched before the restart, so it is compared by id and not by reference.
        Assert.Equal(pack.packId, Gm.ActivePackInfo!.packId);
        Assert.Equal(4, Gm.ActiveLevelData!.LevelIndex);
    }

    [Fact]
    public void ALevelOfTheSecondBundleIsRememberedUnderIt()
    {
        game.Start(() => PlayerPrefs.SetInt(PrefKeys.FirstOpen, 1));
        var pack = Gm.BundleInfos[1].PackInfos[3];
        Gm.StartLevel(pack, pack.LevelDatas[0]);
        game.Frames(40);
        // The pack index counts within its own bundle: the fourth pack of the second bundle is
        // stored as 1 and 3.
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.LastBundle));
        Assert.Equal(3, PlayerPrefs.GetInt(PrefKeys.LastPackID));
    }

    /// <summary>
    /// Each case puts one index out of range, first the bundle, then the pack, then the level, and
    /// last a negative bundle, so every lookup has to be checked before use.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 0)]
    [InlineData(0, 40, 0)]
    [InlineData(0, 0, 5000)]
    [InlineData(-1, 0, 0)]
    public void StoredIndicesOutsideTheCatalogueStartNothing(int bundle, int pack, int level)
    {
        game.Start(() =>
        {
            PlayerPrefs.SetInt(PrefKeys.FirstOpen, 1);
            PlayerPrefs.SetInt(PrefKeys.LastBundle, bundle);
            PlayerPrefs.SetInt(PrefKeys.LastPackID, pack);
            PlayerPrefs.SetInt(PrefKeys.LastLevel, level);
            PlayerPrefs.SetInt(PrefKeys.LastLevelGridRows, 5);
        });
        game.Click("play_button");
        game.Click("continue_button");
        // A refused continue leaves the player on the bundle screen, with no level half started.
        Assert.Equal("bundles", ScreenManager.Instance!.CurrentScreenId);
        Assert.Null(Gm.ActiveLevelData);
    }

    [Fact]
    public void ALevelStartedOnTheGameScreenRenamesTheHeaderAtOnce()
    {
        game.Start();
        game.Click("ok_button");
        var pack = Gm.ActivePackInfo!;
        // Marks the first level as completed, so that NextLevel moves on to the second.
        Gm.packLastCompletedLevel[pack.packId] = 0;
        Gm.NextLevel();
        // One frame only: no screen change takes place here, so the header has to follow the new
        // level by itself.
        game.Frames(1);
        Assert.Equal(new[] { "Level 2", "5x5", "" }, Header());
        Assert.Equal(new Vector3(35, 0, 0), Bar.headerText!.transform.localPosition);
    }

    /// <summary>
    /// With the last completed index at 12, thirteen levels are done and index 13 shows as 14. On
    /// the second pass the 150 levels of the first are added: 150 + 0 + 1 = 151.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 5, 6)]     // picked from the list behind the pack's progress: its own number
    [InlineData(0, 12, 13, 14)]  // played in order: the completed count plus one
    [InlineData(1, 149, 0, 151)] // the first level of the second pass runs on from the first pass
    public void DuringPlayTheHeaderNamesTheLevelBeingPlayed(int passes, int mark, int levelIndex, int shown)
    {
        game.Start(() => PlayerPrefs.SetInt(PrefKeys.FirstOpen, 1));
        var pack = Gm.BundleInfos[0].PackInfos[0];
        pack.PassedCount = passes;
        Gm.packLastCompletedLevel[pack.packId] = mark;
        Gm.StartLevel(pack, pack.LevelDatas[levelIndex]);
        game.Frames(40);
        Assert.Equal($"Level {shown}", Bar.headerText!.text);
    }

    [Fact]
    public void TheBackButtonShowsOffTheHomeScreenAndStaysBetweenOtherScreens()
    {
        game.Start(() =>
        {
            PlayerPrefs.SetInt(PrefKeys.FirstOpen, 1);
            PlayerPrefs.SetInt(PrefKeys.FirstOpen1, 1);
        });
        var screens = ScreenManager.Instance!;
        Assert.Equal("main", screens.CurrentScreenId);
        // Home is the bundle screen here, although the game opens on "main". The bar treats them
        // differently: the back button is transparent on "main" and inactive on home.
        Assert.Equal("bundles", screens.HomeScreenId);
        Assert.Equal(0f, Bar.backButton!.alpha);
        screens.Show("bundles");
        game.Frames(40);
        // The home screen has no way back at all.
        Assert.False(Bar.backButton.gameObject.activeSelf);
        screens.Show("pack_levels");
        game.Frames(40);
        Assert.Equal(1f, Bar.backButton.alpha);
        // The level list has a way back but neither a level nor an offer to name.
        Assert.Equal(new[] { "", "", "" }, Header());
        screens.Show("game");
        game.Frames(40);
        Assert.Equal(1f, Bar.backButton.alpha);
        screens.BackTo("bundles");
        game.Frames(40);
        Assert.False(Bar.backButton.gameObject.activeSelf);
    }

    // Continue is no way from the main screen: there the header, and with it the button, is not shown.
    [Theory]
    [InlineData("daily_button")]
    public void ALevelStartedFromTheMainScreenShowsAWayBackThatHidesAgainOnTheMainScreen(string start)
    {
        game.Start(() =>
        {
            PlayerPrefs.SetInt(PrefKeys.FirstOpen, 1);
            PlayerPrefs.SetInt(PrefKeys.FirstOpen1, 1);
            // A last level is stored, so the game has one to continue, and the way back must still
            // lead to the main screen.
            PlayerPrefs.SetInt(PrefKeys.LastLevel, 0);
            PlayerPrefs.SetInt(PrefKeys.LastLevelGridRows, 5);
        });
        Assert.Equal("main", ScreenManager.Instance!.CurrentScreenId);
        game.Click(start);
        Assert.Equal("game", ScreenManager.Instance.CurrentScreenId);
        Assert.Equal(1f, Bar.backButton!.alpha);

        game.Click("back_button");
        // Back returns to the screen the level was started from, not to the home screen "bundles".
        Assert.Equal("main", ScreenManager.Instance.CurrentScreenId);
        Assert.Equal(0f, Bar.backButton.alpha);
    }

    [Fact]
    public void TheCounterFollowsTheHintsHeld()
    {
        game.Start();
        game.Click("ok_button");
        // Despite its name this text shows the hints held, not the stars. It is compared with the
        // manager's count at the start, after one hint is spent and after three are given.
        Assert.Equal(Gm.HintAmount.ToString(), Bar.starAmountText!.text);
        Gm.ShowHint();
        game.Frames(2);
        Assert.Equal(Gm.HintAmount.ToString(), Bar.starAmountText.text);
        Gm.GiveHints1(3);
        game.Frames(2);
        Assert.Equal(Gm.HintAmount.ToString(), Bar.starAmountText.text);
    }

    [Fact]
    public void TheMainScreensHeaderIsEmptyAndItsHiddenContinueButtonTakesNoClick()
    {
        game.Start(() =>
        {
            PlayerPrefs.SetInt(PrefKeys.FirstOpen, 1);
            PlayerPrefs.SetInt("firstOpen1", 1);
            PlayerPrefs.SetInt(PrefKeys.LastLevel, 4);
            PlayerPrefs.SetInt(PrefKeys.LastLevelGridRows, 5);
        });
        Assert.Equal("main", ScreenManager.Instance!.CurrentScreenId);
        // Checks the hidden button by pressing it as well as by its look: Click must return false
        // and the screen must not change.
        void AssertNoHeader()
        {
            Assert.Equal(new[] { "", "", "" }, Header());
            Assert.Equal(0f, Alpha(Bar.headerText1bg!));
            Assert.False(Bar.lastLevelBtn!.Click());
            Assert.Equal("main", ScreenManager.Instance!.CurrentScreenId);
        }
        // On opening, and after the daily puzzle and back: the same empty header.
        AssertNoHeader();
        game.Click("daily_button");
        game.Click("back_button");
        AssertNoHeader();

        // The bundle screen offers the last level, and there it takes the click.
        game.Click("play_button");
        // Stored index 4 gives "Level 5", and the stored row count gives "5x5".
        Assert.Equal(new[] { "Continue", "5x5", "Level 5" }, Header());
        Assert.Equal(1f, Alpha(Bar.headerText!));
        game.Click("continue_button");
        Assert.Equal("game", ScreenManager.Instance.CurrentScreenId);
        Assert.Equal(4, Gm.ActiveLevelData!.LevelIndex);
    }

    /// <summary>The header's first and last parts, as drawn: each rectangle clear of the button beside it, and the
    /// text inside its rectangle (under best fit a text can shrink to half its size only, and drawn at that
    /// size it would run past a rectangle narrowed further).</summary>
    private void AssertHeaderClear(RectTransform leftButton, string context)
    {
        // The headless renderer measures text without a window, so the drawn width can be checked
        // in a test.
        var renderer = ((HeadlessBackend)game.Loop.Backend).Renderer;
        var counter = Bar.hintCounter!.WorldRect;
        // World units per layout unit of the header. Font sizes are in layout units and the
        // rectangles in world units, so the size is scaled by this before measuring.
        float perUnit = Bar.header!.WorldRect.width / Bar.header.sizeDelta.X;
        var left = leftButton.WorldRect;
        foreach (var part in new[] { Bar.headerText!, Bar.headerText2! })
        {
            // An empty part draws nothing, so its rectangle may lie anywhere; in play the third
            // text is empty.
            if (part.PlainText.Length == 0) continue;
            var box = part.rectTransform!.WorldRect;
            string where = $"{context}: \"{part.PlainText}\" at {box}, left button at {left}, hint counter at {counter}";
            Assert.True(box.xMin >= left.xMax && box.xMax <= counter.xMin, where);
            // Measured at the size actually shown after best fit, not at the nominal one.
            float drawn = renderer.MeasureText(part.PlainText, 0, part.PlainText.Length, part.ShownSize * perUnit);
            Assert.True(drawn <= box.width + 0.5f, $"{where}, drawn {drawn} wide at size {part.ShownSize}");
        }
    }

    [Theory]
    [InlineData(540, 960, SystemLanguage.Russian, "Продолжить", "Уровень 150", "Уровень 1050")]
    [InlineData(540, 960, SystemLanguage.English, "Continue", "Level 150", "Level 1050")]
    [InlineData(1280, 800, SystemLanguage.Russian, "Продолжить", "Уровень 150", "Уровень 1050")]
    [InlineData(1280, 800, SystemLanguage.English, "Continue", "Level 150", "Level 1050")]
    public void LongLevelNumbersStayClearOfTheButtonsBesideTheHeader(int width, int height, SystemLanguage language,
        string continueText, string offeredLevel, string playedLevel)
    {
        // Window size and language are set before the start, so the header is laid out for them
        // from the first frame.
        game.Width = width;
        game.Height = height;
        Application.systemLanguage = language;
        // The last level of the 10 x 10 pack, on its seventh pass: the longest numbers the catalogue gives.
        game.Start(() =>
        {
            PlayerPrefs.SetInt(PrefKeys.FirstOpen, 1);
            PlayerPrefs.SetInt("firstOpen1", 1);
            PlayerPrefs.SetInt(PrefKeys.LastBundle, 0);
            PlayerPrefs.SetInt(PrefKeys.LastPackID, 5);
            PlayerPrefs.SetInt(PrefKeys.LastLevel, 149);
            PlayerPrefs.SetInt(PrefKeys.LastLevelGridRows, 10);
        });
        // Six passes of 150 levels and then index 149 give 900 + 149 + 1 = 1050 in play. The offer
        // on the bundle screen leaves the passes out and says 150.
        Gm.BundleInfos[0].PackInfos[5].PassedCount = 6;
        var screens = ScreenManager.Instance!;

        game.Click("play_button");
        Assert.Equal(new[] { continueText, "10x10", offeredLevel }, Header());
        // The button to the left of the header differs by screen: the home button here, the back
        // button in play.
        AssertHeaderClear(screens.HomeScreenBtn!.rectTransform!, "bundle screen");

        game.Click("continue_button");
        Assert.Equal("game", screens.CurrentScreenId);
        Assert.Equal(new[] { playedLevel, "10x10", "" }, Header());
        AssertHeaderClear(screens.BackScreenBtn!.rectTransform!, "game screen");

        // Back on the bundle screen, the parts narrowed for play have the room they had again.
        game.Click("back_button");
        Assert.Equal(new[] { continueText, "10x10", offeredLevel }, Header());
        // Checked a second time because play narrows the header's parts, and a width left over
        // from there would show only after coming back.
        AssertHeaderClear(screens.HomeScreenBtn.rectTransform!, "bundle screen again");
    }

    [Fact]
    public void OnAWideWindowTheHeaderKeepsItsFullWidths()
    {
        game.Width = 1280;
        game.Height = 800;
        game.Start(() => PlayerPrefs.SetInt(PrefKeys.FirstOpen, 1));
        game.Click("play_button");
        // With room to spare the first and last texts keep widths of 300 and 228; narrowing is for
        // windows where they would meet the buttons.
        Assert.Equal((300f, 228f), (Bar.headerText!.rectTransform!.sizeDelta.X, Bar.headerText2!.rectTransform!.sizeDelta.X));
    }
}
