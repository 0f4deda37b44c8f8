/*
 * Writes a save file with a chosen number of solved levels, starts the game from it and enters the
 * first unsolved level, so a test begins right before the 25th or the 150th. From there it solves
 * boards with the pointer and follows the popups by clicks or by letting time pass. Results are
 * read from labels, the state dump, the GameManager and the save file.
 */
namespace Dotlines.Game.Tests.Screens;

using System.Text.Json.Nodes;
using Dotlines.Engine;
using Dotlines.Game.Progression;
using Dotlines.Game.Screens;
using Dotlines.Game.Ui;

/// <summary>The gift that the 25th level of a pack opens and the end of a pack, in the whole game from a save
/// in which the first levels of the first pack are solved in order.</summary>
public class PackEndTests : IDisposable
{
    private readonly FullGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Must run first in a test, since the save has to be on disk before the game starts. The
    /// statuses are index and status pairs joined by underscores: two solved levels give 0_1_1_1,
    /// each with its star. The last completed index is one less than the number solved, so 23
    /// solved levels give 22.
    /// </summary>
    private void StartWithBasicSolvedUpTo(int solved, int hints)
    {
        var statuses = string.Join("_", Enumerable.Range(0, solved).Select(i => $"{i}_1"));
        File.WriteAllText(Path.Combine(game.DataDir, "save.json"),
            "{\"game\":{\"last_completed\":[{\"pack_id\":\"beginner\",\"last_completed_level\":" + (solved - 1) + "}]," +
            "\"level_statuses\":[{\"pack_id\":\"beginner\",\"level_statuses\":\"" + statuses + "\"}]," +
            "\"star_amount\":" + solved + ",\"hint_amount\":" + hints + "}}");
        game.Start(() =>
        {
            PlayerPrefs.SetInt(PrefKeys.FirstOpen, 1);
            PlayerPrefs.SetInt(PrefKeys.FirstOpen1, 1);
        });
        game.Click("play_button");
        game.Click("pack_card");
        // The pack card opens the first unsolved level, whose index, counted from 0, equals the
        // number solved.
        Assert.Equal(solved, game.Grid.currentLevelData!.LevelIndex);
    }

    private static JsonObject Gift() =>
        JsonNode.Parse(StateDump.Build(Dotlines.Engine.Scene.Current))!["progress"]!["gift"]!.AsObject();

    /// <summary>
    /// RecentlyPlayed fills the list it is given, so a new one is passed each time to avoid names
    /// from an earlier call.
    /// </summary>
    private List<string> Played()
    {
        var played = new List<string>();
        Dotlines.Game.Presentation.SoundManager.Instance!.RecentlyPlayed(played);
        return played;
    }

    [Fact]
    public void TheTwentyFifthLevelFillsTheBarOpensTheGiftAndAddsThreeHints()
    {
        // With 23 levels solved, the next one is the 24th: it brings the bar to 24 / 25 and must
        // not open the gift yet.
        StartWithBasicSolvedUpTo(23, hints: 0);
        Assert.Equal(23, (int)Gift()["counter"]!);
        Assert.Equal(25, (int)Gift()["per"]!);
        game.SolveWithThePointer(game.Grid.currentLevelData!);
        Assert.Equal("24 / 25", game.Label("giftProgressText"));
        Assert.Equal(24, (int)Gift()["counter"]!);
        game.Click("next_button");

        game.SolveWithThePointer(game.Grid.currentLevelData!);
        Assert.Equal("25 / 25", game.Label("giftProgressText"));
        // The hints are there as soon as the level is solved, before the gift animation has run;
        // starting from 0 makes the amount added plain.
        Assert.Equal(3, GameManager.Instance!.HintAmount);
        Assert.Equal("3", game.Label("hintCountText"));
        // The dump gives the progress towards the next gift, so it is back at 0 while the popup
        // shows a full bar. The save keeps the running total, 25, as the last check of this test
        // shows.
        Assert.Equal(0, (int)Gift()["counter"]!);
        game.Frames(60 * 3);
        Assert.Contains("gift-awarded", Played());
        // While the gift opens the popup stays; afterwards play moves on by itself.
        Assert.Equal(new[] { "level_complete" }, FullGame.OpenPopups());
        game.Frames(60 * 5);
        Assert.Empty(FullGame.OpenPopups());
        Assert.Equal("beginner-026", game.Grid.currentLevelData!.Id);
        Assert.Contains("\"gift_counters\":[{\"pack_id\":\"beginner\",\"gift_counter\":25}]", File.ReadAllText(Path.Combine(game.DataDir, "save.json")));
    }

    [Fact]
    public void ThePacksLastLevelEndsInThePackCompletePopupWhichLeadsToTheNextOpenPack()
    {
        // Leaves only the level with index 149, the last of 150. As 150 is 6 times 25, it also
        // fills the gift bar.
        StartWithBasicSolvedUpTo(149, hints: 5);
        game.SolveWithThePointer(game.Grid.currentLevelData!);
        // Left alone, the level-complete popup moves on to the end of the pack, not to a level 151.
        // (the 150th level opens a gift first).
        game.Frames(60 * 8);
        // Eight seconds cover the gift sequence and the move onward that waits for it.
        Assert.Equal(new[] { "pack_complete" }, FullGame.OpenPopups());
        Assert.Equal("Pack complete!", game.Scene.FindActiveByName("popup_pack_complete")!.transform.Find("panel")!.Find("title")!.GetComponent<Text>()!.text);
        Assert.Equal("Basic", game.Label("packNameText"));
        Assert.Equal("150 levels solved", game.Label("packLevelsText"));
        Assert.Equal("Stars: 150 / 150", game.Label("packStarsText"));
        // It waits for a choice.
        game.Frames(60 * 5);
        Assert.Equal(new[] { "pack_complete" }, FullGame.OpenPopups());

        game.Click("next_pack_button");
        Assert.Empty(FullGame.OpenPopups());
        Assert.Equal("easy_peasy-001", game.Grid.currentLevelData!.Id);
        Assert.Equal("game", ScreenManager.Instance!.CurrentScreenId);

        // The pack is played again from its first level as before.
        game.Click("back_button");
        Assert.Equal("bundles", ScreenManager.Instance.CurrentScreenId);
        // Picks the active card of the finished pack, as cards of other packs are in the scene
        // too.
        var basic = game.Scene.FindObjectsOfType<PackListItem>().First(c => c.gameObject.activeSelf && c.Pack!.packId == "beginner");
        Assert.True(basic.uiButton!.Click());
        game.Frames(40);
        // A pack without unsolved levels starts over at its first one, where the usual step to the
        // level after the last solved would run past the end.
        Assert.Equal("beginner-001", game.Grid.currentLevelData!.Id);
    }

    [Fact]
    public void OnAWideWindowTheLastLevelKeepsItsNumberBesideTheBoardOnceSolved()
    {
        StartWithBasicSolvedUpTo(149, hints: 5);
        // The board's side panel, with board_level and board_progress_text, is read in a wide
        // window, hence the resize before the first check.
        game.Resize(1280, 800);
        Assert.Equal("Level 150", game.Label("board_level"));
        game.SolveWithThePointer(game.Grid.currentLevelData!);
        game.Frames(5);
        // Solving it passes the pack; the panel still names the level solved, as the top bar does.
        Assert.Equal("Level 150", game.Label("board_level"));
        Assert.Equal("150 of 150 solved", game.Label("board_progress_text"));
    }

    [Fact]
    public void ThePackCompletePopupsMenuGoesToTheBundlesAndReplayStaysOnTheLastLevel()
    {
        StartWithBasicSolvedUpTo(149, hints: 5);
        var last = game.Grid.currentLevelData!;
        game.SolveWithThePointer(last);
        game.Click("replay_button");
        // Replay keeps the same level object and skips the end of the pack, although the pack is
        // already complete.
        Assert.Same(last, game.Grid.currentLevelData);
        Assert.Empty(FullGame.OpenPopups());

        game.SolveWithThePointer(last);
        // Solving the level a second time must lead to the end of the pack again, so the popup
        // does not depend on the level being newly solved.
        game.Click("next_button");
        Assert.Equal(new[] { "pack_complete" }, FullGame.OpenPopups());
        // The level-complete popup has a button of this name as well; with only pack_complete
        // open, the click reaches the one meant here.
        game.Click("menu_button");
        Assert.Empty(FullGame.OpenPopups());
        Assert.Equal("bundles", ScreenManager.Instance!.CurrentScreenId);
    }
}
