namespace Dotlines.Game.Tests.Screens;

using Dotlines.Engine;
using Dotlines.Game.Progression;
using Dotlines.Game.Screens;
using Dotlines.Game.Tests.Progression;
using Dotlines.Game.Ui;

/// <summary>The bundle screen of the real catalogue as a returning player opens it: the order of its list, the
/// slide between bundles, and what a tap on a card starts.</summary>
public class BundleScreenTests : IDisposable
{
    private readonly FullGame game = new();

    public void Dispose() => game.Dispose();

    private BundleScreen Screen => game.Scene.FindObjectOfType<BundleScreen>()!;

    private GameManager Gm => GameManager.Instance!;

    /// <summary>A player who has played before lands on the main screen and opens the bundle screen.</summary>
    private void OpenAsReturningPlayer(Action? prepare = null)
    {
        game.Start(() =>
        {
            PlayerPrefs.SetInt(PrefKeys.FirstOpen, 1);
            prepare?.Invoke();
        });
        game.Click("play_button");
        Assert.Equal("bundles", ScreenManager.Instance!.CurrentScreenId);
    }

    /// <summary>What the shown list holds, top to bottom: pack ids, and the heading as its text.</summary>
    private List<string> ListedEntries()
    {
        var container = Screen.ActivePackListContainer!;
        var entries = new List<string>();
        for (int i = 0; i < container.childCount; i++)
        {
            var child = container.GetChild(i).gameObject;
            if (!child.activeSelf) continue;
            var card = child.GetComponent<PackListItem>();
            entries.Add(card != null ? card.Pack!.packId : child.GetComponentInChildren<Text>()!.text);
        }
        return entries;
    }

    private static List<string> Ids(BundleInfo bundle) => bundle.PackInfos.ConvertAll(p => p.packId);

    [Fact]
    public void TheFirstShowListsTheFirstBundleTheHeadingAndTheSecondBundleWithOnlyTheRightArrowOpen()
    {
        OpenAsReturningPlayer();
        var bundles = Gm.BundleInfos;
        var expected = Ids(bundles[0]);
        expected.Add("Speciality");
        expected.AddRange(Ids(bundles[1]));
        Assert.Equal(expected, ListedEntries());
        Assert.False(Screen.leftBundleButton!.interactable);
        Assert.True(Screen.rightBundleButton!.interactable);
        Assert.Equal("Classic", Screen.bundleText!.text);
    }

    [Fact]
    public void AnArrowSlidesTheNextBundleInIgnoresClicksMeanwhileAndComesBackWithItsOwnCards()
    {
        OpenAsReturningPlayer();
        var scroll = Screen.scrollView!;
        var before = Screen.ActivePackListContainer!;
        game.Scene.FindActiveByName("right_bundle_button")!.GetComponent<Button>()!.Click();
        game.Frames(3);
        Assert.True(Screen.isAnimatingContainers);
        Assert.False(scroll.enabled);
        var after = Screen.ActivePackListContainer!;
        Assert.NotSame(before, after);
        // Stepping right: the old list leaves to the left, the new one comes from the right.
        Assert.True(before.anchoredPosition.X < 0);
        Assert.True(after.anchoredPosition.X > 0);

        // The way back is open, but not while the slide runs.
        Assert.True(Screen.leftBundleButton!.Click());
        game.Frames(1);
        Assert.Equal(1, Screen.currentBundleIndex);
        Assert.Same(after, Screen.ActivePackListContainer);

        game.Frames(30); // 0.5 s
        Assert.False(Screen.isAnimatingContainers);
        Assert.True(scroll.enabled);
        Assert.Same(after, scroll.content);
        Assert.Equal(0f, after.anchoredPosition.X, 3);
        Assert.False(before.gameObject.activeSelf);
        // The last bundle has none after it: its own packs only, no heading.
        Assert.Equal(Ids(Gm.BundleInfos[1]), ListedEntries());
        Assert.Equal("Speciality", Screen.bundleText!.text);
        Assert.True(Screen.leftBundleButton!.interactable);
        Assert.False(Screen.rightBundleButton!.interactable);

        Screen.OnLeftButtonClicked();
        game.Frames(40);
        Assert.Equal(0, Screen.currentBundleIndex);
        Assert.Same(before, Screen.ActivePackListContainer);
        Assert.Equal(Ids(Gm.BundleInfos[0]).Count + 1 + Ids(Gm.BundleInfos[1]).Count, ListedEntries().Count);
        Assert.Equal("Classic", Screen.bundleText!.text);
    }

    [Fact]
    public void ComingBackToTheSecondBundleKeepsItsTitleAndItsPacks()
    {
        OpenAsReturningPlayer(() => PlayerPrefs.SetInt(PrefKeys.FirstOpen1, 1));
        Screen.OnRightButtonClicked();
        game.Frames(40);
        ScreenManager.Instance!.Show("pack_levels");
        game.Frames(40);
        ScreenManager.Instance.Back();
        game.Frames(40);
        Assert.Equal("bundles", ScreenManager.Instance.CurrentScreenId);
        Assert.Equal(Ids(Gm.BundleInfos[1]), ListedEntries());
        Assert.Equal("Speciality", Screen.bundleText!.text);
    }

    [Theory]
    [InlineData(-1, 0)]   // nothing completed yet
    [InlineData(3, 4)]    // the level after the last completed one
    [InlineData(149, 0)]  // the pack's final level: it starts again at its first
    [InlineData(152, 3)]  // on a later pass the mark runs past the pack's length
    public void TappingAnOpenCardStartsTheLevelAfterTheLastCompletedOne(int mark, int expectedIndex)
    {
        OpenAsReturningPlayer();
        var pack = Gm.BundleInfos[0].PackInfos[0];
        Gm.packLastCompletedLevel.Remove(pack.packId);
        if (mark >= 0) Gm.packLastCompletedLevel[pack.packId] = mark;
        Screen.OnPackItemSelected(0, pack);
        game.Frames(40);
        Assert.Equal("game", ScreenManager.Instance!.CurrentScreenId);
        Assert.Same(pack, Gm.ActivePackInfo);
        Assert.Equal(expectedIndex, Gm.ActiveLevelData!.LevelIndex);
    }

    [Fact]
    public void TappingALockedCardStartsNothingAndShakesTheCard()
    {
        OpenAsReturningPlayer();
        var card = game.Scene.FindObjectsOfType<PackListItem>().First(c => c.gameObject.activeSelf && c.Pack!.packId == "easy_peasy");
        Assert.True(Gm.IsPackLocked(card.Pack!));
        Assert.True(card.uiButton!.Click());
        game.Frames(3);
        Assert.NotEqual(0f, card.body!.RectT!.anchoredPosition.X);
        game.Frames(60);
        Assert.Equal(0f, card.body.RectT!.anchoredPosition.X, 3);
        Assert.Equal("bundles", ScreenManager.Instance!.CurrentScreenId);
        Assert.Null(Gm.ActivePackInfo);
    }

    [Fact]
    public void TheLevelsButtonOfAnOpenCardListsThatPacksLevels()
    {
        OpenAsReturningPlayer();
        game.Click("levels_button");
        Assert.Equal("pack_levels", ScreenManager.Instance!.CurrentScreenId);
        var list = game.Scene.FindObjectOfType<LevelListScreen>()!;
        Assert.Equal("beginner", list.currentPackInfo!.packId);
        Assert.Equal("5x5", list.packNameText!.text);
    }

    /// <summary>A card of its own on a pack of ten levels, filled while the game manager reports the marks.</summary>
    private PackListItem CardFor(PackInfo pack, bool russian = false)
    {
        var card = Gm.BundleInfos[0].PackListItemTemplate!.Instantiate(Screen.ActivePackListContainer).GetComponent<PackListItem>()!;
        card.russian = russian;
        card.Setup(pack);
        game.Frames(2);
        return card;
    }

    [Fact]
    public void AnOpenCardWithThreeOfTenCompletedShowsLevelFourAndABarAtFourTenths()
    {
        OpenAsReturningPlayer();
        var pack = TestLevels.Pack("p", 10);
        Gm.packLastCompletedLevel["p"] = 2;
        var card = CardFor(pack);
        Assert.Equal("Level 4", card.progressText!.text);
        var bar = card.progressBarContainer!;
        float track = bar.barFillArea!.rect.width;
        Assert.Equal(bar.minSize + (track - bar.minSize) * 0.4f, bar.bar!.rect.width, 2);
        Assert.False(card.lockedContainer!.activeSelf);
        Assert.True(card.levelsButton!.gameObject.activeSelf);

        // After a whole pass the level number runs on, but the bar does not spill out of its track.
        Gm.packLastCompletedLevel["p"] = 14;
        card.Setup(pack);
        game.Frames(2);
        Assert.Equal("Level 16", card.progressText.text);
        Assert.Equal(track, bar.bar.rect.width, 2);
    }

    [Theory]
    [InlineData(false, PackUnlockType.Stars, "complete 5 ", "levels")]
    [InlineData(true, PackUnlockType.Stars1, "Пройди 5 ", "уровней")]
    public void ALockedCardSaysHowManyLevelsOpenIt(bool russian, PackUnlockType kind, string amount, string word)
    {
        OpenAsReturningPlayer();
        var card = CardFor(TestLevels.Pack("p", 10, unlockType: kind, unlockStars: 5), russian);
        Assert.True(card.lockedContainer!.activeSelf);
        Assert.True(card.starsLockedContainer!.activeSelf);
        Assert.False(card.progressBarContainer!.gameObject.activeSelf);
        Assert.False(card.levelsButton!.gameObject.activeSelf);
        Assert.Equal(amount, card.starAmountText!.text);
        Assert.Equal(word, card.levels!.text);
    }

    /// <summary>26 levels of the first pack open the packs its stars count for, but not "Not So Bad", which only
    /// stars from other packs open: its card shows the count that decides.</summary>
    [Fact]
    public void ALockedCardShowsTheCountThatDecidesItsLock()
    {
        File.WriteAllText(Path.Combine(game.DataDir, "save.json"), "{\"game\":{\"star_amount\":26,\"star_amount1\":3}}");
        OpenAsReturningPlayer();
        var cards = game.Scene.FindObjectsOfType<PackListItem>().Where(c => c.gameObject.activeSelf).ToDictionary(c => c.Pack!.packId);
        var notSoBad = cards["not_so_bad"];
        Assert.True(notSoBad.lockedContainer!.activeSelf);
        Assert.Equal("complete 10 ", notSoBad.starAmountText!.text);
        Assert.Equal("3 / 10", notSoBad.unlockProgressText!.text);
        Assert.Equal("3 / 40", cards["challenging"].unlockProgressText!.text);
        // The first pack's stars count for the packs they open.
        Assert.False(cards["blockers_1"].lockedContainer!.activeSelf);
        Assert.Equal("26 / 50", cards["shapes_1"].unlockProgressText!.text);
    }

    [Theory]
    [InlineData("beginner", "5x5", "blueBar", "5x5")]
    [InlineData("x", "8x8", "pinkBar", "8x8")]
    [InlineData("x", "11x11", "greenBar", "11x11")]
    [InlineData("blockers_2", "blockers", "purpleBar", "7x7\n9х9")]
    [InlineData("blockers_3", "blockers", "purpleBar", "10x10\n13х13")]
    [InlineData("shapes_1", "shapes", "lightBlueBar", "Small shapes")]
    // The size is tested before the id: a blockers pack described as a plain size takes that size's colour.
    [InlineData("blockers_1", "6x6", "blueBar", "6x6")]
    public void TheBarsAndDescriptionFollowTheSizeThenThePackId(string packId, string description, string barField, string shown)
    {
        OpenAsReturningPlayer();
        var pack = TestLevels.Pack(packId, 3);
        pack.packDescription = description;
        var card = CardFor(pack);
        var expected = (Color)typeof(PackListItem).GetField(barField)!.GetValue(card)!;
        Assert.Equal(expected, card.Bar!.GetComponent<Image>()!.color);
        Assert.Equal(expected, card.Bar2!.GetComponent<Image>()!.color);
        Assert.Equal(shown, card.descriptionText!.text);
    }

    [Fact]
    public void APackOfAnUnknownKindKeepsItsColoursAndSaysSo()
    {
        OpenAsReturningPlayer();
        var pack = TestLevels.Pack("mystery", 3);
        pack.packDescription = "huge";
        var card = CardFor(pack);
        Assert.Equal(Dotlines.Game.Scene.UiStyle.Accent, card.Bar!.GetComponent<Image>()!.color);
        Assert.Equal("huge", card.descriptionText!.text);
        Assert.Contains(Log.Snapshot(), e => e.Message == "фигуры с таким описанием не было в тз");
    }
}
