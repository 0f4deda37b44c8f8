/*
 * Checks what finishing a level does to stars, gifts, best moves, analytics, popups, screens and
 * buttons. Many cases call GameWorld.Complete, which starts a level, records it as solved and
 * returns the data built for the completion popup; they then read that array by position. Others
 * send the completion event, which also counts down to the next advert, or call the popup's
 * closing handler directly. Cases that need popups or screens build the world with withUi, and
 * labels or buttons are attached in the configure callback, before the first frame.
 */
namespace Dotlines.Game.Tests.Progression;

using Dotlines.Engine;
using Dotlines.Game.Framework;
using Dotlines.Game.Progression;

/// <summary>
/// Positions used below: (0, 0) is the pack "beginner", whose stars go to StarAmount; (0, 1) is
/// "second" and (1, 0) is "other", whose stars go to StarAmount1. Level indexes start at 0.
/// </summary>
public class LevelCompletionTests
{
    // Popup data positions: 0 hide-next, 1 moves, 2 lines, 3 star earned, 4 had star, 5 new, 6 gift,
    // 7 levels counted towards gifts (this one included), 8 level number, 9 levels per gift.

    [Fact]
    public void FirstCompletionGivesAStarMarksTheLevelAndDropsItsRecord()
    {
        using var w = new GameWorld();
        int starEvents = 0;
        GameEventManager.Instance!.RegisterEventHandler(GameEventManager.EventId_StarsIncreased, (_, _) => starEvents++);
        var data = w.Complete(0, 0, 0, moves: 4);

        // Four moves, a star earned now and none before, the first level counted towards gifts,
        // level number 1 and 25 levels per gift.
        Assert.Equal(new object[] { false, 4, 2, true, false, true, false, 1, 1, 25 }, data);
        Assert.Equal(1, w.Game.StarAmount);
        Assert.Equal(0, w.Game.StarAmount1);
        Assert.Equal(1, starEvents);
        Assert.True(w.Game.HasEarnedStar(w.Pack(0, 0).LevelDatas[0]));
        // StartLevel created this record, so its absence shows that the completion removed it.
        Assert.False(w.Game.levelSaveDatas.ContainsKey("beginner-001"));
        Assert.Equal(1, PlayerPrefs.GetInt("isFirstLevelComplete"));
        Assert.Equal(4, PlayerPrefs.GetInt("beginner-001BestMoves"));

        w.Complete(0, 1, 0);
        Assert.Equal(1, w.Game.StarAmount);
        Assert.Equal(1, w.Game.StarAmount1);
    }

    [Fact]
    public void OnlyTheCataloguesFirstLevelSetsTheFirstLevelFlag()
    {
        using var w = new GameWorld();
        w.Complete(0, 1, 0);
        w.Complete(1, 0, 0);
        // HasKey is stricter than reading the value: the key may not be written at all, not even
        // as 0.
        Assert.False(PlayerPrefs.HasKey("isFirstLevelComplete"));
    }

    [Fact]
    public void TheLastLevelOfAPackRaisesThePassCountAndNextLevelWrapsToTheFirst()
    {
        using var w = new GameWorld();
        for (int i = 0; i <= 8; i++) w.Complete(0, 1, i);
        var data = w.Complete(0, 1, 9);

        Assert.Equal(1, w.Pack(0, 1).PassedCount);
        Assert.Equal(9, w.Game.packLastCompletedLevel["second"]);
        // Position 5 is false here although the level is completed for the first time; on earlier
        // levels a first completion gives true. The end of the pack is a case of its own.
        Assert.False((bool)data[5]);
        Assert.Equal(10, data[7]);
        Assert.Equal(10, data[8]);

        // The game screen's next button wraps round to the first level.
        w.Game.NextLevel();
        Assert.Same(w.Pack(0, 1).LevelDatas[0], w.Game.ActiveLevelData);
    }

    [Fact]
    public void ALevelThatHasItsStarGivesNoneAndTellsThePopup()
    {
        using var w = new GameWorld();
        w.Complete(0, 1, 0);
        int starEvents = 0;
        // Registered after the first completion, so the counter covers the repeat alone.
        GameEventManager.Instance!.RegisterEventHandler(GameEventManager.EventId_StarsIncreased, (_, _) => starEvents++);
        var data = w.Complete(0, 1, 0);

        Assert.Equal(1, w.Game.StarAmount1);
        Assert.Equal(0, starEvents);
        Assert.True((bool)data[4]);
        Assert.False((bool)data[5]);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(25)]
    public void TheTwentyFifthLevelOpensAGiftOfThreeHintsOnItsFirstCompletionEvenWhenItEndsThePack(int packSize)
    {
        // With 30 levels the gift falls in the middle of the pack; with 25 the same level also
        // ends it, so the pass count and the gift must both work in one completion.
        using var w = new GameWorld(catalogue: TestLevels.Catalogue(packSize));
        int hints = w.Game.HintAmount;
        for (int i = 0; i < 24; i++)
        {
            var before = w.Complete(0, 1, i);
            Assert.False((bool)before[6]);
            Assert.Equal(i + 1, before[7]);
        }
        // The first 24 completions may not add a hint, which makes the later +3 the work of the
        // 25th alone.
        Assert.Equal(hints, w.Game.HintAmount);
        var data = w.Complete(0, 1, 24);
        Assert.True((bool)data[6]);
        Assert.Equal(25, data[7]);
        Assert.Equal(25, data[8]);
        Assert.Equal(hints + 3, w.Game.HintAmount);

        // A second completion of the same level counts nothing and gives nothing.
        var again = w.Complete(0, 1, 24);
        Assert.False((bool)again[6]);
        Assert.Equal(25, again[7]);
        Assert.Equal(hints + 3, w.Game.HintAmount);
    }

    [Fact]
    public void EveryLevelCountsOnceWhateverTheOrderAndTheCounterOutlastsARestart()
    {
        using var w1 = new GameWorld(catalogue: TestLevels.Catalogue(30));
        for (int i = 0; i < 12; i++) w1.Complete(0, 1, i);
        w1.Complete(0, 1, 3);
        // Two repeats after twelve levels make fourteen completions, but the counter must read 12.
        w1.Complete(0, 1, 0);
        // The new run gets the same pack size, and the count reaches it through the save written
        // at shutdown.
        using var w = w1.Restart(TestLevels.Catalogue(30));
        Assert.Equal(12, w.Game.GetGiftCounter(w.Pack(0, 1)));
        for (int i = 12; i < 24; i++) Assert.False((bool)w.Complete(0, 1, i)[6]);
        Assert.True((bool)w.Complete(0, 1, 24)[6]);
        // Progress towards the next gift starts again from 0 once the 25th level has opened one.
        Assert.Equal(0, w.Game.GetGiftProgress(w.Pack(0, 1)));
    }

    [Fact]
    public void ASaveFromBeforeGiftsWereCountedCountsTheLevelsItHasCompleted()
    {
        // Builds "0_1_1_1_2_1" and so on up to "23_1", which marks 24 levels as completed. The
        // save has no gift_counters, so the count of 24 has to come from these statuses; one more
        // level then opens the gift and takes the hints from 0 to 3.
        var statuses = string.Join("_", Enumerable.Range(0, 24).Select(i => $"{i}_1"));
        using var w = GameWorld.FromSave(
            "{\"game\":{\"last_completed\":[{\"pack_id\":\"second\",\"last_completed_level\":23}]," +
            $"\"level_statuses\":[{{\"pack_id\":\"second\",\"level_statuses\":\"{statuses}\"}}],\"hint_amount\":0}}}}",
            TestLevels.Catalogue(30));
        Assert.Equal(24, w.Game.GetGiftCounter(w.Pack(0, 1)));
        var data = w.Complete(0, 1, 24);
        Assert.True((bool)data[6]);
        Assert.Equal(3, w.Game.HintAmount);
    }

    [Fact]
    public void NoGiftWhenGiftsAreSwitchedOff()
    {
        // Zero levels per gift switches gifts off. The completion still counts as new, and the
        // popup receives the 0 at position 9.
        using var w = new GameWorld(configure: g => g.numLevelsForGift = 0);
        var data = w.Complete(0, 1, 0);
        Assert.True((bool)data[5]);
        Assert.False((bool)data[6]);
        Assert.Equal(0, data[9]);
    }

    [Theory]
    [InlineData(12, 15, 12)]
    [InlineData(12, 9, 9)]
    [InlineData(7, 7, 7)]
    public void BestMovesKeepTheLowestCount(int first, int second, int best)
    {
        using var w = new GameWorld();
        w.Complete(0, 1, 0, first);
        // The second result replaces the first only when it is lower: 12 then 15 keeps 12, while
        // 12 then 9 stores 9.
        w.Complete(0, 1, 0, second);
        Assert.Equal(best, PlayerPrefs.GetInt("second-001BestMoves"));
    }

    [Fact]
    public void StarMilestonesAreReportedToBothServicesFirstToTheOneThatTakesRevenue()
    {
        using var w = new GameWorld(catalogue: TestLevels.Catalogue(30));
        for (int i = 0; i < 3; i++) w.Complete(0, 0, i);
        // Milestones go by the sum of both counters: three beginner stars and two from "second"
        // make 5. The sixth star, earned below, reports nothing.
        for (int i = 0; i < 2; i++) w.Complete(0, 1, i);
        Assert.Equal(new[] { "first:level5", "second:level5" }, w.Analytics.calls);
        w.Complete(1, 0, 0);
        Assert.Equal(2, w.Analytics.calls.Count);

        w.Analytics.calls.Clear();
        // The counters now hold 3 and 16, or 19 together. The next call reaches 20 and reports it
        // once; the call after that may not report again.
        w.Game.StarAmount1 = 16;
        w.Game.IncreaseStarAmount(0, 1);
        w.Game.IncreaseStarAmount(1, 0);
        Assert.Equal(new[] { "first:level20", "second:level20" }, w.Analytics.calls);
    }

    [Theory]
    [InlineData(5, 1500, new[] { "level1500" })]
    [InlineData(3, 1498, new string[0])]
    [InlineData(0, 1250, new[] { "level1250" })]
    public void EveryMilestoneNameIsLevelAndTheTotal(int startTotal, int target, string[] expected)
    {
        using var w = new GameWorld();
        w.Game.StarAmount = startTotal;
        // Adds the whole difference in one call, so only the total reached counts: going from 5 to
        // 1500 reports level1500 and none of the milestones passed on the way.
        w.Game.IncreaseStarAmount(0, target - startTotal);
        // Keeps the calls to the first service and cuts off the six characters of "first:".
        var firsts = w.Analytics.calls.FindAll(c => c.StartsWith("first:", StringComparison.Ordinal)).ConvertAll(c => c[6..]);
        Assert.Equal(expected, firsts);
    }

    [Fact]
    public void StartingStarsReplaceTheBasicCounterAtStartAndReportNothing()
    {
        // Five is a milestone total, yet nothing is reported, because the starting value is set
        // and not earned.
        using var w = new GameWorld(configure: g => g.startingStars = 5);
        Assert.Equal(5, w.Game.StarAmount);
        Assert.Empty(w.Analytics.calls);
    }

    [Fact]
    public void TheCompletionEventRunsEveryStepAndCountsTheCompletion()
    {
        using var w = new GameWorld(withUi: true, configure: g => g.numLevelsBetweenAds = 3);
        var pack = w.Pack(0, 1);
        w.Game.StartLevel(pack, pack.LevelDatas[0]);
        Assert.Equal(3, w.Game.NumLevelsTillAd);
        // The list carries the move count, as the board's event does; 6 turns up below as the best
        // result.
        GameEventManager.Instance!.SendEvent(GameEventManager.EventId_ActiveLevelCompleted, new List<object> { 6 });

        Assert.True(Log.Contains(LogLevel.Info, "ActiveLevelComplete"));
        Assert.Equal(2, w.Game.NumLevelsTillAd);
        Assert.Equal(1, PlayerPrefs.GetInt("numLevelsComplete"));
        Assert.Equal(6, PlayerPrefs.GetInt("second-001BestMoves"));
        var popup = w.Popups!.GetPopupById("level_complete")!;
        Assert.Contains(popup, w.Popups.activePopups);
        Assert.Equal(1, w.Game.StarAmount1);
    }

    [Theory]
    [InlineData("next_level", 4, "game")]
    [InlineData("replay", 3, "game")]
    [InlineData("back_to_level_list", 3, "pack_levels")]
    [InlineData("back_to_bundle_list", 3, "bundles")]
    [InlineData("something_else", 3, "game")]
    public void ThePopupsChoiceLeadsOn(string action, int activeLevel, string screen)
    {
        // An unknown action changes neither the level nor the screen, as the last row shows.
        using var w = new GameWorld(withUi: true);
        PlayerPrefs.SetInt("firstOpen1", 1);
        w.Screens!.Show("bundles");
        w.Screens.Show("pack_levels");
        var pack = w.Pack(0, 1);
        w.Game.StartLevel(pack, pack.LevelDatas[3]);
        // Gives the screen change time to take effect before the current screen is read; the same
        // wait follows the popup's choice.
        w.Frames(2);
        Assert.Equal("game", w.Screens.CurrentScreenId);

        w.Game.OnLevelCompletePopupClosed(false, new object[] { action });
        w.Frames(2);
        Assert.Equal(activeLevel, w.Game.ActiveLevelData!.LevelIndex);
        Assert.Equal(screen, w.Screens.CurrentScreenId);
    }

    [Theory]
    [InlineData(20, 0, true)]
    [InlineData(100, 0, true)]
    [InlineData(500, 0, true)]
    [InlineData(19, 0, false)]
    [InlineData(21, 0, false)]
    [InlineData(20, 1, false)]
    public void TheRatingPopupComesAtTwentyHundredAndFiveHundredCompletions(int completions, int rated, bool shown)
    {
        using var w = new GameWorld(withUi: true);
        PlayerPrefs.SetInt("numLevelsComplete", completions);
        if (rated == 1) PlayerPrefs.SetInt("rate", 1);
        var pack = w.Pack(0, 1);
        w.Game.StartLevel(pack, pack.LevelDatas[0]);
        // The data holds a number instead of an action name, so this shows that the rating check
        // does not depend on a known choice. The count must match exactly: 20 opens the popup,
        // while 19 and 21 do not.
        w.Game.OnLevelCompletePopupClosed(true, new object[] { 42 });
        Assert.Equal(shown, w.Popups!.activePopups.Contains(w.Popups.GetPopupById("rate")!));
    }

    [Fact]
    public void ClosingThePopupWithoutDataDoesNothing()
    {
        using var w = new GameWorld(withUi: true);
        // A count of 20 would open the rating popup, so its absence proves that null data ends the
        // handler before that check.
        PlayerPrefs.SetInt("numLevelsComplete", 20);
        var pack = w.Pack(0, 1);
        w.Game.StartLevel(pack, pack.LevelDatas[2]);
        w.Game.OnLevelCompletePopupClosed(true, null);
        Assert.Equal(2, w.Game.ActiveLevelData!.LevelIndex);
        Assert.DoesNotContain(w.Popups!.GetPopupById("rate")!, w.Popups.activePopups);
    }

    [Fact]
    public void TheTenthBeginnerLevelOffersHarderLevelsOnce()
    {
        using var w = new GameWorld(withUi: true);
        var beginner = w.Pack(0, 0);
        // Index 9 is the tenth level. Starting it is enough to open the offer; it need not be
        // solved.
        w.Game.StartLevel(beginner, beginner.LevelDatas[9]);
        var harder = w.Popups!.GetPopupById("harderLevels")!;
        Assert.Contains(harder, w.Popups.activePopups);
        Assert.Equal(1, PlayerPrefs.GetInt("harderLevelShow"));
    }

    [Fact]
    public void HintsAreSpentOneAtATimeAndTheLabelShowsPlusWhenNoneAreLeft()
    {
        using var w = new GameWorld(configure: g =>
        {
            g.hintAmountText = new GameObject("hints").AddComponent<Text>();
            g.hintAmountText1 = new GameObject("hints1").AddComponent<Text>();
        });
        w.Game.HintAmount = 1;
        w.Game.UpdateHintAmountText();
        Assert.Equal("1", w.Game.hintAmountText!.text);
        w.Game.ShowHint();
        Assert.Equal(0, w.Game.HintAmount);
        Assert.Equal("+", w.Game.hintAmountText.text);
        Assert.Equal(1.5f, w.Game.hintAmountText.transform.localScale.X);
        // ShowHint refreshes only the first label, so the second keeps the text from the last full
        // update.
        Assert.Equal("1", w.Game.hintAmountText1!.text);
        // With no hints left the call must not take the amount below 0.
        w.Game.ShowHint();
        Assert.Equal(0, w.Game.HintAmount);

        // Giving hints refreshes both labels and brings the first back from scale 1.5 to 1.
        w.Game.GiveHints1(3);
        Assert.Equal("3", w.Game.hintAmountText.text);
        Assert.Equal("3", w.Game.hintAmountText1.text);
        Assert.Equal(1f, w.Game.hintAmountText.transform.localScale.X);
    }

    [Fact]
    public void NextAndPreviousButtonsFollowTheLocks()
    {
        using var w = new GameWorld(configure: g =>
        {
            g.nextLevelButton = new GameObject("next").AddComponent<Button>();
            g.lastLevelButton = new GameObject("last").AddComponent<Button>();
        });
        var pack = w.Pack(0, 1);
        w.Game.StartLevel(pack, pack.LevelDatas[0]);
        // Both are off on a fresh first level: the next level is still locked and there is none
        // before it.
        Assert.False(w.Game.nextLevelButton!.interactable);
        Assert.False(w.Game.lastLevelButton!.interactable);
        // Solving level 0 unlocks level 1. After the move, next is off again because level 1 is
        // itself unsolved.
        w.Game.RecordActiveLevelComplete(2);
        w.Game.NextLevel();
        Assert.Equal(1, w.Game.ActiveLevelData!.LevelIndex);
        Assert.False(w.Game.nextLevelButton.interactable);
        Assert.True(w.Game.lastLevelButton.interactable);
        w.Game.LastLevel();
        Assert.Equal(0, w.Game.ActiveLevelData.LevelIndex);
        // On the first level a step back does nothing; it does not wrap to the end, whereas
        // NextLevel wraps from the last level to the first.
        w.Game.LastLevel();
        Assert.Equal(0, w.Game.ActiveLevelData.LevelIndex);

        w.Game.StartLevel(pack, pack.LevelDatas[9]);
        Assert.False(w.Game.nextLevelButton.interactable);
    }
}
