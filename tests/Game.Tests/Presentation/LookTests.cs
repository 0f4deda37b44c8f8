/*
 * Runs the whole game through FullGame and checks what the player sees and hears: theme,
 * background picture, confetti and sounds. Tests start the game, steer it by button names, keys or
 * a pointer that solves the board, let frames pass so that queued input and animations take
 * effect, and then read the managers or the preferences. Preferences survive a second Start of the
 * same game, which is how a choice carried over to the next run is tested.
 */
namespace Dotlines.Game.Tests.Presentation;

using Dotlines.Engine;
using Dotlines.Game.Presentation;
using Dotlines.Game.Progression;
using Dotlines.Game.Scene;
using Dotlines.Game.Tests.Screens;

/// <summary>The theme switch, the backgrounds by screen and number, the confetti and the sounds of the whole game.</summary>
public class LookTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so no two cases share a game;
    /// Dispose ends it.
    /// </summary>
    private readonly FullGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Looked up on each use, because a second Start leaves an earlier reference pointing at the
    /// previous scene's manager.
    /// </summary>
    private ThemeManager Theme => game.Scene.FindObjectOfType<ThemeManager>()!;

    private Color FirstBorder => game.Grid.grid[0][0].gridCell.border.color;

    [Theory]
    [InlineData(SystemLanguage.English, "dark theme", "regular theme")]
    [InlineData(SystemLanguage.Russian, "темный фон", "обычный фон")]
    public void TwoClicksOnTheThemeButtonReturnToTheStartingThemeCaptionAndBorders(SystemLanguage language, string toDark, string toRegular)
    {
        Application.systemLanguage = language;
        game.Start();
        // A caption of the test's own stands in for the button's, so ChangeButtonText is called
        // once by hand to fill it before the first click. The caption names the theme a click
        // leads to, not the one shown.
        var caption = GameObject.CreateUI("caption").AddComponent<Text>();
        var theme = Theme;
        theme._buttonText = caption;
        theme.ChangeButtonText();
        Assert.Equal(toDark, caption.text);
        var regularBorder = FirstBorder;

        theme.ChangeThemeColor();
        Assert.Equal(toRegular, caption.text);
        Assert.Equal(theme._colorDark, FirstBorder);
        Assert.True(theme._darkBackGround!.activeSelf);
        // The map exists only while the dark theme is on; null means that graphics keep their own
        // colours.
        Assert.NotNull(Graphic.colorMap);

        theme.ChangeThemeColor();
        Assert.Equal(toDark, caption.text);
        Assert.Equal(regularBorder, FirstBorder);
        Assert.False(theme._darkBackGround!.activeSelf);
        Assert.Null(Graphic.colorMap);
    }

    [Fact]
    public void TheDarkThemeReachesTheCellsOfBoardsLaidOutLater()
    {
        game.Start();
        game.Click("ok_button");
        Theme.ChangeThemeColor();
        // Solving the level makes the game move on by itself, and four seconds of frames cover
        // that. The id check below proves that the borders examined belong to a newly laid out
        // board, not to the one present at the switch.
        game.SolveWithThePointer(game.Grid.currentLevelData!);
        game.Frames(60 * 4);
        Assert.Equal("beginner-002", game.Grid.currentLevelData!.Id);
        foreach (var row in game.Grid.grid)
            foreach (var cell in row) Assert.Equal(Theme._colorDark, cell.gridCell.border.color);
    }

    [Fact]
    public void TheDarkPaletteTurnsTheMenusDarkAndLeavesTheBoardsColoursAlone()
    {
        // The map decides by graphic and by colour: the same white turns dark on a card but stays
        // white on a board piece and on a caption, while ink on a text turns light. Alpha must
        // pass through unchanged, or faded texts would jump to full strength.
        var palette = PresentationScene.DarkPalette();
        var card = GameObject.CreateUI("card").AddComponent<Image>();
        card.sprite = UiStyle.ShadowCard;
        var piece = GameObject.CreateUI("piece").AddComponent<Image>();
        piece.sprite = BoardPictures.StraightVertical;
        var ink = GameObject.CreateUI("ink").AddComponent<Text>();
        var caption = GameObject.CreateUI("caption").AddComponent<Text>();

        Assert.True(Luminance(palette.Map(card, Color.White)) < 0.2f);
        Assert.True(Luminance(palette.Map(ink, UiStyle.Ink)) > 0.8f);
        Assert.Equal(0.5f, palette.Map(ink, UiStyle.Ink.WithAlpha(0.5f)).a);
        Assert.Equal(Color.White, palette.Map(piece, Color.White));
        Assert.Equal(Color.White, palette.Map(caption, Color.White));
        Assert.True(Luminance(palette.Map(card, UiStyle.Backdrop)) < 0.2f);
        // The keyboard's focus frame stands out light on the dark board's cells, as deep ink does on white ones.
        var focus = GameObject.CreateUI("focus").AddComponent<Image>();
        focus.sprite = BoardPictures.FocusFrame;
        var shown = palette.Map(focus, BoardScene.FocusColor);
        Assert.True(Luminance(shown) > 0.8f);
        Assert.Equal(BoardScene.FocusColor.a, shown.a);
    }

    /// <summary>
    /// Weighs the channels as stored, without undoing gamma, so white gives 1 and black 0. That is
    /// enough to tell dark from light, but it is not the measure for contrast ratios.
    /// </summary>
    private static float Luminance(Color c) => 0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b;

    /// <summary>
    /// 0 and 7 lie just outside the valid range on either side.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void AFonOutsideOneToSixLeavesThePictureShown(int fon)
    {
        game.Start();
        game.Click("ok_button");
        var before = BagsManager.Instance!.ShownName();
        Assert.Matches("^[1-6]$", before);
        PlayerPrefs.SetInt(PrefKeys.Fon, fon);
        game.Frames(2);
        Assert.Equal(before, BagsManager.Instance!.ShownName());
        // Picks a number that differs from the picture shown, so the change is visible whichever
        // one the game began with. It also proves that the preference is followed during play, not
        // only at a level's start.
        PlayerPrefs.SetInt(PrefKeys.Fon, before == "4" ? 5 : 4);
        game.Frames(2);
        Assert.Equal(before == "4" ? "5" : "4", BagsManager.Instance!.ShownName());
    }

    [Fact]
    public void TheListsShowTheMainPicture()
    {
        game.Start();
        game.Click("ok_button");
        Input.QueueKeyDown(KeyCode.Escape);
        game.Frames(30);
        Assert.Equal("bundles", Dotlines.Game.Ui.ScreenManager.Instance!.CurrentScreenId);
        Assert.Equal("main", BagsManager.Instance!.ShownName());
        // Left for the lists in the middle of a background change: the picture under the fading one is theirs too.
        var bags = BagsManager.Instance!;
        // Sets up a fade by hand: another picture waits underneath and the group above it is fully
        // transparent, so a stale lower picture would show through.
        bags.nextBackground!.sprite = bags._background3;
        bags.backgroundGroup!.alpha = 0f;
        game.Frames(2);
        Assert.Equal("main", BagsManager.Instance!.ShownName());
    }

    [Fact]
    public void TheMainScreenShowsTheMainPictureAfterTheDailyPuzzle()
    {
        // These preferences skip the first-run flow, so the game opens on the main screen instead
        // of the first level. The stored 3 is then what the daily puzzle must show, while the
        // menus stay on the main picture.
        game.Start(() =>
        {
            PlayerPrefs.SetInt(PrefKeys.FirstOpen, 1);
            PlayerPrefs.SetInt("firstOpen1", 1);
            PlayerPrefs.SetInt(PrefKeys.CompleteLevels, 4);
            PlayerPrefs.SetInt(PrefKeys.Fon, 3);
        });
        Assert.Equal("main", BagsManager.Instance!.ShownName());
        game.Click("daily_button");
        Assert.Equal("3", BagsManager.Instance!.ShownName());
        game.SolveWithThePointer(game.Grid.currentLevelData!);
        game.Click("main_screen_button");
        Assert.Equal("main", Dotlines.Game.Ui.ScreenManager.Instance!.CurrentScreenId);
        Assert.Equal("main", BagsManager.Instance!.ShownName());
        game.Click("play_button");
        Assert.Equal("main", BagsManager.Instance!.ShownName());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheThemeChosenIsTheThemeOfTheNextStart(bool dark)
    {
        game.Start();
        Assert.False(Theme.IsThemeDark);
        // The regular case switches twice, so that "regular" is actually written to the
        // preferences instead of merely being the default of a new player.
        if (dark) Theme.ChangeThemeColor();
        else
        {
            Theme.ChangeThemeColor();
            Theme.ChangeThemeColor();
        }
        Assert.Equal(dark ? "dark" : "regular", PlayerPrefs.GetString(PrefKeys.Theme));

        // Starts again with the preferences kept; the theme must come from them, since no button
        // is pressed this time.
        game.Start();
        Assert.Equal(dark, Theme.IsThemeDark);
        Assert.Equal(dark, Theme._darkBackGround!.activeSelf);
        Assert.Equal(dark, Graphic.colorMap != null);
        game.Click("play_button");
        game.Click("pack_card");
        Assert.Equal(dark ? Theme._colorDark : Theme._colorRegular, FirstBorder);
    }

    [Fact]
    public void ASolvedLevelThrowsConfettiThatSwitchesItselfOffOnceItHasFallen()
    {
        game.Start();
        game.Click("ok_button");
        var confetti = game.Scene.FindObjectOfType<GameManager>()!.confetti!;
        Assert.False(confetti.gameObject.activeSelf);
        game.SolveWithThePointer(game.Grid.currentLevelData!);
        Assert.True(confetti.IsPlaying);
        // Two seconds of frames are enough for the pieces to fall and the object to deactivate
        // itself.
        game.Frames(60 * 2);
        Assert.False(confetti.gameObject.activeSelf);
    }

    [Fact]
    public void TheBoardsAndTheFlowsSoundsGoThroughTheManager()
    {
        game.Start();
        game.Click("ok_button");
        game.SolveWithThePointer(game.Grid.currentLevelData!);
        var played = new List<string>();
        SoundManager.Instance!.RecentlyPlayed(played);
        // The list runs from oldest to newest: the welcome popup's button comes first and the
        // completed level last. Either blob may be heard, so both ids are accepted.
        Assert.Equal("click", played[0]);
        Assert.Contains("tile-placed", played);
        Assert.Contains(played, id => id is "blob_1" or "blob_2");
        Assert.Equal("level-completed", played[^1]);
        // Music follows the preference "music", which a new player does not have: it stays off.
        Assert.False(SoundManager.Instance!.IsMusicOn);
    }

    [Fact]
    public void MusicPlaysWhenThePreferenceSaysOn()
    {
        // The first start readies the preferences; the second is the one that reads "on" and
        // begins the music.
        game.Start();
        PlayerPrefs.SetString(PrefKeys.Music, "on");
        PlayerPrefs.Save();
        game.Start();
        var playing = new List<string>();
        SoundManager.Instance!.Playing(playing);
        Assert.Equal(new[] { "music" }, playing);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheDKeyClearsThePreferencesOnlyInDevelopmentMode(bool dev)
    {
        game.Start(dev: dev);
        // Guards the check below: without the key present beforehand, its absence would prove
        // nothing.
        Assert.True(PlayerPrefs.HasKey(PrefKeys.FirstOpen));
        Input.QueueKeyDown(KeyCode.D);
        game.Frames(2);
        Assert.Equal(!dev, PlayerPrefs.HasKey(PrefKeys.FirstOpen));
    }
}
