/*
 * Builds the popup under a canvas in a UI test scene, opens it through PopupManager.Show with an
 * object array, and reads back what it shows. Animation time passes only as s.Frames runs frames,
 * and the tests count sixty frames to the second. What the popup hands back on closing is caught
 * by a callback given to Show, and its sounds land in a list. A test that opens the popup twice
 * goes through CloseAndWait in between, so the second opening also shows whether state left by the
 * first was put back.
 */
namespace Dotlines.Game.Tests.Screens;

using Dotlines.Engine;
using Dotlines.Game.Scene;
using Dotlines.Game.Screens;
using Dotlines.Game.Tests.Ui;
using Dotlines.Game.Ui;

/// <summary>The level-complete popup as the scene builds it, opened with the game flow's ten-element data:
/// its texts, the star animation, the gift bar, and the gift box's sequence and reset.</summary>
public class LevelCompletePopupTests : IDisposable
{
    private readonly UiTestScene s = new(() => { PlayerPrefs.SetInt("firstOpen", 1); });
    private readonly PopupManager popups;
    private readonly LevelCompletePopup popup;
    private readonly List<string> sounds = new();

    public LevelCompletePopupTests()
    {
        popups = new GameObject("PopupManager").AddComponent<PopupManager>();
        popup = LevelCompletePopupScene.Build(UiStyle.Stretched("Popups", s.Canvas), popups);
        // The popup calls this delegate to play a sound, so adding names to a list lets tests
        // check which sounds came, how many and when, without audio.
        popup.playSound = sounds.Add;
        // The scene starts only once the popup is built and its sound hook is set; every test then
        // begins one frame later.
        s.Start();
        s.Frames(1);
    }

    public void Dispose() => s.Dispose();

    /// <summary>
    /// The popup reads this array by position: 0 hides the next button, 1 is the moves, 2 the moves
    /// allowed for the star, 3 star earned, 4 star had before, 7 the gift counter, 9 the levels per
    /// gift. Element 6 is false here; the test of a filled bar sets it to true to make the gift
    /// open. The defaults give 7 moves, a star at 5, and 3 of 25 levels towards the gift.
    /// </summary>
    private static object[] Data(bool hideNext = false, int moves = 7, int movesForStar = 5, bool earned = true, bool hadStar = false,
        int giftCounter = 3, int perGift = 25) =>
        new object[] { hideNext, moves, movesForStar, earned, hadStar, false, false, giftCounter, giftCounter + 1, perGift };

    private void Open(object[] data, bool russian = false)
    {
        // The language is set before Show because the texts are compared straight after opening.
        // Two frames are too few for the opening zoom to end, which the star test needs: it must
        // still find the stars waiting.
        popup.russian = russian;
        popups.Show("level_complete", data);
        s.Frames(2);
    }

    private void CloseAndWait()
    {
        // Forty frames, two thirds of a second, give the closing time to run before a test opens
        // the popup again.
        popup.Hide(true);
        s.Frames(40);
    }

    /// <summary>
    /// The search finds active objects only, so false means hidden as well as absent.
    /// </summary>
    private bool Active(string name) => s.Scene.FindActiveByName(name) != null;

    /// <summary>
    /// The columns are Russian or not, moves, earned, star had before, the moves text and the star
    /// text, where null means the message is hidden. The 5 in the star texts is the default
    /// movesForStar of Data. The Russian rows cover the three plural forms: 21 takes the singular,
    /// 3 the form for a few, and 12 the form for many although it ends in 2.
    /// </summary>
    public static TheoryData<bool, int, bool, bool, string, string?> Texts => new()
    {
        // Earned now: the moves with their colour tag and the star message.
        { false, 7, true, false, "You completed the level in <color=#FFFFFF>7</color> moves!", "You earned +1 star!" },
        // Not earned: how to earn it, with the default colour.
        { false, 9, false, false, "You completed the level in <color=#FFFFFF>9</color> moves!", "Complete the level in <color=#FFFFFF>5</color> moves to earn a star!" },
        // Earned before: no message at all.
        { false, 7, true, true, "You completed the level in <color=#FFFFFF>7</color> moves!", null },
        { true, 21, true, false, "Уровень пройден за <color=#FFFFFF>21</color> ход!", "Ты получаешь +1 звезду!" },
        { true, 3, false, false, "Уровень пройден за <color=#FFFFFF>3</color> хода!", "Пройди уровень за <color=#FFFFFF>5</color> ходов, чтобы получить звезду!" },
        { true, 12, true, true, "Уровень пройден за <color=#FFFFFF>12</color> ходов!", null },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void TheTextsShowTheMovesAndTheStarWithTheNumbersInTheirColour(bool russian, int moves, bool earned, bool hadStar, string movesText, string? starText)
    {
        // Set before opening, so that the colour tag around the moves is known to read FFFFFF.
        popup.numMovesColor = Color.White;
        Open(Data(moves: moves, earned: earned, hadStar: hadStar), russian);
        Assert.Equal(movesText, popup.numMovesText!.text);
        // A null expectation checks only that the message object is switched off; its text is then
        // not compared, as nobody sees it.
        Assert.Equal(starText != null, popup.starInfoText!.gameObject.activeSelf);
        if (starText != null) Assert.Equal(starText, popup.starInfoText.text);
    }

    /// <summary>
    /// The bar shows the remainder of the counter by the levels per gift: 10 by 5 leaves 0, and 49
    /// by 25 leaves 24, so the progress is 24 / 25 = 0.96.
    /// </summary>
    [Theory]
    [InlineData(10, 5, "0 / 5", 0f)]
    [InlineData(3, 25, "3 / 25", 0.12f)]
    [InlineData(49, 25, "24 / 25", 0.96f)]
    public void TheGiftBarShowsTheLevelsCountedSinceTheLastGift(int counter, int perGift, string text, float progress)
    {
        Open(Data(giftCounter: counter, perGift: perGift));
        Assert.Equal(text, popup.giftProgressText!.text);
        var bar = popup.giftProgressBar!;
        Assert.Equal(bar.GetBarWidth(progress), bar.bar!.rect.width, 2);
        // Works the width out independently of GetBarWidth: it runs from minSize at progress 0 to
        // the whole fill area at 1. An empty bar is therefore still minSize wide, and 0.12 adds 12
        // percent of the remaining room.
        Assert.Equal(bar.minSize + (bar.barFillArea!.rect.width - bar.minSize) * progress, bar.bar.rect.width, 2);
    }

    [Theory]
    [InlineData(25, false)]
    [InlineData(0, false)]
    [InlineData(25, true)]
    [InlineData(0, true)]
    public void WithoutAGiftRowTheNextButtonComesUpUnderTheStarMessage(int perGift, bool hadStar)
    {
        Open(Data(perGift: perGift, hadStar: hadStar));
        // The rectangles are in window space and grow with the opening zoom, so they are measured
        // only after it has had time to end.
        s.Frames(40);
        // Window space has y going up: the gap from the lowest text above to the next button.
        float Bottom(string name) => s.Scene.FindActiveByName(name)!.rectTransform!.WorldRect.yMin;
        float Top(string name) => s.Scene.FindActiveByName(name)!.rectTransform!.WorldRect.yMax;
        Assert.Equal(perGift > 0, Active("gift_progress"));
        Assert.Equal(!hadStar, Active("starText"));
        // The row expected right above the button: the gift row if there is one, else the star
        // message, else, for a star had before, the moves text.
        string lowest = perGift > 0 ? "gift_progress" : hadStar ? "movesText" : "starText";
        // Positive means free space between the two; a negative gap would mean that the button
        // overlaps the row above it.
        float gap = Bottom(lowest) - Top("next_button");
        Assert.InRange(gap, 20f, 80f);
        // A replay's gift row takes the star message's place: right under the moves, not below an empty band.
        if (perGift > 0 && hadStar) Assert.InRange(Bottom("movesText") - Top("gift_progress"), -5f, 40f);
        // The card opens on its full height again for a level that leads to a gift.
        CloseAndWait();
        // This opening has both the gift row and the star message, so a card height shortened by
        // the earlier opening would show up here.
        Open(Data(perGift: 25));
        Assert.Equal(LevelCompletePopupScene.CardHeight, popup.animContainer!.sizeDelta.Y);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ElementZeroHidesTheNextButtonAndTheMenuButtonIsAlwaysThere(bool hideNext, bool nextShown)
    {
        // The next button and the main screen button exclude each other: exactly one of them is
        // active, whichever way element 0 is set.
        Open(Data(hideNext: hideNext));
        Assert.Equal(nextShown, Active("next_button"));
        Assert.Equal(!nextShown, Active("main_screen_button"));
        Assert.True(Active("menu_button"));
    }

    [Theory]
    [InlineData("next_button", "next_level")]
    [InlineData("replay_button", "replay")]
    [InlineData("menu_button", "back_to_bundle_list")]
    public void EachButtonClosesThePopupWithItsAction(string button, string action)
    {
        object[]? closedWith = null;
        popups.Show("level_complete", Data(), (_, data) => closedWith = data);
        s.Frames(30);
        Assert.True(s.Scene.FindActiveByName(button)!.GetComponent<Button>()!.Click());
        // No frame runs between the click and this check, so the callback must be called within
        // the click itself. The data is a one-element array holding the action's name.
        Assert.Equal(new object[] { action }, closedWith);
    }

    [Fact]
    public void TheStarsWaitForTheZoomThenShrinkFromHalfAsBigAgainAndFadeIn()
    {
        // Element 4 says that the star was had before, and element 3 stays true: the stars play
        // their animation on a replay too, although the message is hidden.
        Open(Data(hadStar: true));
        var stars = new[] { popup.starEarnedImage!, popup.starEarnedImageLeft!, popup.starEarnedImageRight! };
        foreach (var star in stars)
        {
            Assert.Equal(1.5f, star.transform.localScale.X, 3);
            Assert.Equal(0f, star.alpha, 3);
        }
        // Waits for the zoom plus 55 percent of the star animation, turned from seconds into
        // frames, to land in the part of the curve where the scale is below 1.
        s.Frames((int)((popup.animDuration + LevelCompletePopup.StarEarnedAnimDuration * 0.55f) * 60));
        // Along the curve the star overshoots below its size before it settles.
        Assert.True(popup.starEarnedImage!.transform.localScale.X < 1f);
        s.Frames(60);
        foreach (var star in stars)
        {
            Assert.Equal(1f, star.transform.localScale.X, 3);
            Assert.Equal(1f, star.transform.localScale.Y, 3);
            Assert.Equal(1f, star.alpha, 3);
        }
    }

    [Fact]
    public void TheGiftSequenceFliesTheBoxToTheMiddleOpensItAndPutsTheOverlayAway()
    {
        Open(Data());
        s.Frames(30);
        var box = popup.giftBox!;
        // Parent and position are noted before the sequence starts, because it moves the box to
        // another parent.
        var home = box.transform.parent;
        var homePos = box.rectTransform!.anchoredPosition;
        popup.StartGiftAwardedAnimation(0.5f);
        // The delay of 0.5 seconds is 30 frames: after 20 nothing may have sounded, after 40 the
        // sound must have come exactly once.
        s.Frames(20);
        Assert.Empty(sounds);
        s.Frames(20);
        Assert.Equal(new[] { "gift-awarded" }, sounds);
        Assert.True(popup.giftAnimContainer!.gameObject.activeSelf);
        // For its flight the box hangs under the overlay, so its anchored position now counts from
        // the overlay and not from its place on the card.
        Assert.Same(popup.giftAnimContainer.transform, box.transform.parent);

        s.Frames(60 * 3);
        // Open: the box at the overlay's middle at full size, the lid gone, the content risen, the base faded.
        Assert.Equal(Vector2.Zero, box.rectTransform!.anchoredPosition);
        Assert.Equal(1f, box.transform.localScale.X, 3);
        Assert.False(box.giftTop!.gameObject.activeSelf);
        Assert.True(box.giftContainer!.gameObject.activeSelf);
        Assert.Equal(GiftBox.ContentRise, box.giftContainer.gameObject.rectTransform!.anchoredPosition.Y, 1);
        Assert.False(box.giftBase!.gameObject.activeSelf);
        Assert.True(popup.IsGiftAnimationRunning);

        // About 5.7 seconds after the start the overlay is off, yet its alpha is back at 1; left
        // faded out, it would be invisible at the next gift.
        s.Frames(60 * 2);
        Assert.False(popup.IsGiftAnimationRunning);
        Assert.False(popup.giftAnimContainer.gameObject.activeSelf);
        Assert.Equal(1f, popup.giftAnimContainer.alpha);
        Assert.Single(sounds);

        CloseAndWait();
        // The box is checked at home only after a second opening, which is the point by which it
        // must be back.
        Open(Data());
        Assert.Same(home, box.transform.parent);
        Assert.Equal(homePos, box.rectTransform!.anchoredPosition);
        Assert.Equal(LevelCompletePopupScene.GiftBoxHomeScale, box.transform.localScale.X, 3);
    }

    /// <summary>
    /// The times count from the call that starts the sequence and so include its 0.5 second delay.
    /// Each one interrupts a different stage, since each leaves other parts of the box moved, faded
    /// or switched off.
    /// </summary>
    [Theory]
    [InlineData(0.3f)]  // still waiting for its delay
    [InlineData(1.0f)]  // the box in flight
    [InlineData(2.3f)]  // the lid lifting
    [InlineData(2.9f)]  // the content risen, the base fading
    [InlineData(3.8f)]  // open, before the overlay fades
    public void OpeningThePopupAgainDuringTheGiftSequenceStopsItAndRestoresTheBox(float after)
    {
        Open(Data());
        s.Frames(30);
        var box = popup.giftBox!;
        var home = box.transform.parent;
        var homePos = box.rectTransform!.anchoredPosition;
        popup.StartGiftAwardedAnimation(0.5f);
        s.Frames((int)(after * 60));

        CloseAndWait();
        Open(Data());
        // Sounds are compared with the count at reopening, not with zero, because in the later
        // cases the gift sound has rightly played already. The six seconds that follow outlast the
        // whole sequence, so a step still running would play its sound or move the box.
        int heard = sounds.Count;
        s.Frames(60 * 6);
        Assert.Equal(heard, sounds.Count);
        Assert.False(popup.IsGiftAnimationRunning);
        Assert.Same(home, box.transform.parent);
        Assert.Equal(homePos, box.rectTransform!.anchoredPosition);
        Assert.Equal(LevelCompletePopupScene.GiftBoxHomeScale, box.transform.localScale.X, 3);
        Assert.Equal(LevelCompletePopupScene.GiftBoxHomeScale, box.transform.localScale.Y, 3);
        Assert.True(box.giftBase!.gameObject.activeSelf);
        Assert.True(box.giftTop!.gameObject.activeSelf);
        Assert.False(box.giftContainer!.gameObject.activeSelf);
        // Active flags alone are not enough: a part left transparent or shifted would spoil the
        // next gift, so alphas and offsets must be back as well.
        Assert.Equal(1f, box.giftBase.alpha);
        Assert.Equal(1f, box.giftTop.alpha);
        Assert.Equal(Vector2.Zero, box.giftTop.gameObject.rectTransform!.anchoredPosition);
        Assert.Equal(Vector2.Zero, box.giftContainer.gameObject.rectTransform!.anchoredPosition);
        Assert.False(popup.giftAnimContainer!.gameObject.activeSelf);
    }

    private Vector2 CardCentre => popup.animContainer!.WorldRect.center;

    private void PointerAt(PointerPhase phase, Vector2 at)
    {
        // A queued event is handled only when frames run, so two frames follow before the test
        // looks at the result.
        Input.QueuePointer(new PointerInput(phase, -1, at));
        s.Frames(2);
    }

    /// <summary>The board's closing fade asks the popup to move on; what the player did first decides whether
    /// it closes at once, later, or waits for a choice.</summary>
    [Theory]
    [InlineData("nothing", true)]
    [InlineData("pointer left where the level was solved", true)]
    [InlineData("pointer rests over the card", false)]
    [InlineData("pointer pressed on the card", false)]
    [InlineData("pointer pressed outside the card", true)]
    [InlineData("a key", false)]
    [InlineData("moving on switched off", false)]
    public void TheBoardMovesOnByItselfUnlessThePlayerHoldsThePopup(string player, bool closes)
    {
        string? action = null;
        var outside = new Vector2(3, 3);
        // The popup asks this delegate whether it may move on; false stands for the setting being
        // off.
        bool autoNext = player != "moving on switched off";
        popup.autoNext = () => autoNext;
        // This pointer event comes before the popup opens. A pointer that merely happens to be
        // where the card appears must not count as the player holding it.
        if (player == "pointer left where the level was solved") PointerAt(PointerPhase.Up, CardCentre);
        popups.Show("level_complete", Data(), (_, data) => action = data?[0] as string);
        s.Frames(30);
        switch (player)
        {
            case "pointer rests over the card": PointerAt(PointerPhase.Move, CardCentre + new Vector2(20, 0)); break;
            // After the press the pointer leaves the card, which separates this case from resting:
            // a press goes on holding the popup when the pointer is gone.
            case "pointer pressed on the card": PointerAt(PointerPhase.Down, CardCentre); PointerAt(PointerPhase.Up, CardCentre); PointerAt(PointerPhase.Move, outside); break;
            case "pointer pressed outside the card": PointerAt(PointerPhase.Down, outside); PointerAt(PointerPhase.Up, outside); break;
            case "a key": Input.QueueKeyDown(KeyCode.Space); s.Frames(2); break;
        }
        popup.MoveOnByItself("next_level");
        s.Frames(2);
        Assert.Equal(closes ? "next_level" : null, action);
        if (closes) return;

        // Held, it waits as long as the player likes; a pointer that only rested there lets go when it leaves.
        s.Frames(60 * 5);
        Assert.Null(action);
        PointerAt(PointerPhase.Move, outside);
        // Only the resting pointer releases the popup by leaving, and the action asked for earlier
        // is then carried out without a second request. In the other cases the popup stays until a
        // button is clicked.
        Assert.Equal(player == "pointer rests over the card" ? "next_level" : null, action);
        if (action == null)
        {
            Assert.True(s.Scene.FindActiveByName("next_button")!.GetComponent<Button>()!.Click());
            Assert.Equal("next_level", action);
        }
    }

    [Fact]
    public void ALevelThatFillsTheBarShowsItFullOpensTheGiftAndMovesOnOnlyAfterIt()
    {
        string? action = null;
        var data = Data(giftCounter: 50);
        // Element 6 says that this level opens a gift. With a counter of 50 and 25 per gift the
        // remainder is 0, so without the flag the bar would read 0 / 25 instead of full.
        data[6] = true;
        popups.Show("level_complete", data, (_, d) => action = d?[0] as string);
        s.Frames(2);
        Assert.Equal("25 / 25", popup.giftProgressText!.text);
        Assert.True(popup.IsGiftAnimationRunning);
        // Asked while the gift is still running, so the request must be remembered: two seconds
        // later nothing has closed, and once the sequence is over the popup closes with this
        // action.
        popup.MoveOnByItself("next_level");
        s.Frames(60 * 2);
        Assert.Equal(new[] { "gift-awarded" }, sounds);
        Assert.Null(action);
        s.Frames(60 * 5);
        Assert.False(popup.IsGiftAnimationRunning);
        Assert.Equal("next_level", action);
    }

    /// <summary>
    /// Each channel is scaled to 255 and rounded: 0.4235 gives 107.99, so 108 or 6C, where cutting
    /// off the fraction would give 6B. The alpha of 0.2 must leave no trace.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, "FFFFFF")]
    [InlineData(0.4235f, 0.2510f, 0.5961f, "6C4098")]
    [InlineData(0f, 0f, 0f, "000000")]
    public void AColourIsWrittenAsSixHexDigitsWithoutAlpha(float r, float g, float b, string hex) =>
        Assert.Equal(hex, LevelCompletePopup.ColourHex(new Color(r, g, b, 0.2f)));
}
