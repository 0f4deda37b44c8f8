/*
 * Runs the whole game, selects a pack by sending the PackSelected event, shows the pack_levels
 * screen and inspects the cells found in the scene. Progress lives in the GameManager, in the last
 * completed level and the statuses of each pack, and a cell turns it into an icon when it is set
 * up. Tests therefore either change that state and set the cell up again, or play a level and
 * return to the list.
 */
namespace Dotlines.Game.Tests.Screens;

using Dotlines.Engine;
using Dotlines.Game.Framework;
using Dotlines.Game.Progression;
using Dotlines.Game.Screens;
using Dotlines.Game.Ui;

/// <summary>The level list: what fills it, which icon each cell shows and in which family's pictures, and how
/// coming back to it shows progress made meanwhile.</summary>
public class LevelListTests : IDisposable
{
    private readonly FullGame game = new();

    public void Dispose() => game.Dispose();

    private GameManager Gm => GameManager.Instance!;

    private LevelListScreen List => game.Scene.FindObjectOfType<LevelListScreen>()!;

    /// <summary>
    /// Single also demands that a pack id occurs once over all bundles; a missing or repeated id
    /// throws.
    /// </summary>
    private PackInfo PackById(string id) => Gm.BundleInfos.SelectMany(b => b.PackInfos).Single(p => p.packId == id);

    private void OpenList(string packId)
    {
        game.Start(() =>
        {
            PlayerPrefs.SetInt(PrefKeys.FirstOpen, 1);
            PlayerPrefs.SetInt(PrefKeys.FirstOpen1, 1);
        });
        // Set before selecting, so that packs such as blockers_3 can be opened from a save without
        // progress.
        Gm.unlockAllPacks = true;
        // The pack is selected before the screen is shown, so the list has its content when it
        // appears; the 40 frames leave time for the change of screen.
        SelectPack(PackById(packId));
        ScreenManager.Instance!.Show("pack_levels");
        game.Frames(40);
    }

    private void SelectPack(PackInfo pack)
    {
        GameEventManager.Instance!.SendEvent(GameEventManager.EventId_PackSelected, new List<object> { pack });
        game.Frames(1);
    }

    /// <summary>
    /// Inactive cells, or cells under an inactive parent, do not count. Single makes the test fail
    /// when the level has no visible cell or more than one.
    /// </summary>
    private LevelListItem Cell(int levelIndex) =>
        game.Scene.FindObjectsOfType<LevelListItem>().Single(c => c.gameObject.activeSelf && c.transform.parent!.gameObject.activeSelf && c.Level!.LevelIndex == levelIndex);

    /// <summary>
    /// An icon counts as shown only if its object is active and its image enabled. Anything but
    /// exactly one such icon fails here, before a name is compared.
    /// </summary>
    private static string ShownIcon(LevelListItem cell)
    {
        var shown = new[] { ("star", cell.starIcon), ("complete", cell.completeIcon), ("locked", cell.lockedIcon), ("play", cell.playIcon) }
            .Where(i => i.Item2!.gameObject.activeSelf && i.Item2.enabled).Select(i => i.Item1).ToList();
        Assert.Single(shown);
        return shown[0];
    }

    [Theory]
    [InlineData(1, true, "star")]       // its star earned, though it is also completed
    [InlineData(0, true, "complete")]   // completed without its star
    [InlineData(-1, false, "locked")]   // beyond the one level open past the mark
    [InlineData(-1, true, "play")]      // open, not yet completed
    public void EachCellShowsExactlyOneIconInThatOrder(int status, bool open, string icon)
    {
        OpenList("beginner");
        var level = PackById("beginner").LevelDatas[5];
        // One level past the last completed one is open. A mark of 5 covers index 5, while a mark
        // of 3 opens up to index 4 and leaves 5 locked.
        Gm.packLastCompletedLevel["beginner"] = open ? 5 : 3;
        // A status of -1 writes no entry, which is how a level not yet completed looks; 0 is
        // completed without the star and 1 with it.
        if (status >= 0) Gm.packLevelStatuses["beginner"] = new OrderedDictionary<int, int> { [5] = status };
        var cell = Cell(5);
        // The cell was filled before the progress changed, so it is set up again to pick its icon
        // anew.
        cell.Setup(level);
        Assert.Equal(icon, ShownIcon(cell));
        Assert.Equal("6", cell.levelNumberText!.text);
    }

    [Theory]
    [InlineData("beginner", "blue_cl", "blue_ps", "cr_lvl_green")]
    [InlineData("challenging", "pink_cl", "pink_ps", "cr_lvl_green")]
    [InlineData("impossible", "green_cl", "green_ps", "cr_lvl_purple")]
    [InlineData("blockers_3", "purple_cl", "purple_ps", "cr_lvl_green")]
    [InlineData("shapes_2", "light_blue_cl", "light_blue_ps", "cr_lvl_green")]
    public void CellsTakeThePicturesOfTheirPacksFamily(string packId, string locked, string done, string play)
    {
        OpenList(packId);
        var cell = Cell(0);
        Assert.Equal(locked, cell.lockedIcon!.sprite!.name);
        Assert.Equal(done, cell.completeIcon!.sprite!.name);
        // The background uses the same picture as the completed icon, so a family needs only one
        // picture for both.
        Assert.Equal(done, cell.bkg!.sprite!.name);
        Assert.Equal(play, cell.playIcon!.sprite!.name);
    }

    [Theory]
    [InlineData("beginner", false, "5x5")]
    [InlineData("blockers_2", false, "Blockers 7x7, 9х9")]
    [InlineData("blockers_3", true, "Препятствия 10x10, 13х13")]
    [InlineData("shapes_1", true, "Маленькие Фигуры")]
    [InlineData("shapes_2", false, "Big shapes")]
    public void TheTitleNamesTheSpecialPacksAndSizesTheOthers(string packId, bool russian, string title)
    {
        OpenList(packId);
        // The title is worked out from the pack and the language alone; the list is opened only so
        // that the packs are loaded.
        Assert.Equal(title, LevelListScreen.Title(PackById(packId), russian));
    }

    [Fact]
    public void SelectingThePackShownAgainLeavesTheListAndTheStoredDescriptionAlone()
    {
        OpenList("beginner");
        Assert.Equal("5x5", PlayerPrefs.GetString(PrefKeys.PackDescr));
        // A marker no pack would store: if selecting the same pack wrote the description again, it
        // would be gone.
        PlayerPrefs.SetString(PrefKeys.PackDescr, "untouched");
        var handler = List.levelListHandler!;
        // Scrolled away from the top, because a refill would set the position back to 0, as the
        // other pack does below.
        List.scrollView!.content!.anchoredPosition = new Vector2(0, 400);
        game.Frames(2);
        SelectPack(PackById("beginner"));
        Assert.Equal("untouched", PlayerPrefs.GetString(PrefKeys.PackDescr));
        Assert.Equal(400f, List.levelListContainer!.anchoredPosition.Y, 1);

        // Another pack refills the same handler from the top.
        SelectPack(PackById("easy_peasy"));
        Assert.Same(handler, List.levelListHandler);
        Assert.Equal("6x6", PlayerPrefs.GetString(PrefKeys.PackDescr));
        Assert.Equal(0f, List.levelListContainer.anchoredPosition.Y, 1);
        Assert.Equal("easy_peasy", Cell(0).Level!.PackId);
    }

    [Fact]
    public void ALockedCellStartsNothingAndAnOpenOneStartsItsLevel()
    {
        OpenList("beginner");
        // The click on the locked cell is accepted by its button, so it is the lack of a screen
        // change that proves the level did not start.
        Assert.True(Cell(2).uiButton!.Click());
        game.Frames(40);
        Assert.Equal("pack_levels", ScreenManager.Instance!.CurrentScreenId);
        Assert.True(Cell(0).uiButton!.Click());
        game.Frames(40);
        Assert.Equal("game", ScreenManager.Instance.CurrentScreenId);
        Assert.Equal(0, Gm.ActiveLevelData!.LevelIndex);
    }

    [Fact]
    public void GoingBackToTheListAfterSolvingALevelShowsItsNewIcon()
    {
        OpenList("beginner");
        Assert.Equal("play", ShownIcon(Cell(0)));
        Assert.Equal("locked", ShownIcon(Cell(1)));
        Cell(0).uiButton!.Click();
        game.Frames(40);
        game.SolveWithThePointer(game.Grid.currentLevelData!);
        Assert.Equal(new[] { "level_complete" }, FullGame.OpenPopups());
        // Closes the popup with the action by name, the same string route its buttons use.
        PopupManager.Instance!.GetPopupById("level_complete")!.HideWithAction("back_to_level_list");
        game.Frames(60);
        Assert.Equal("pack_levels", ScreenManager.Instance!.CurrentScreenId);
        Assert.Equal("star", ShownIcon(Cell(0)));
        // Solving level 0 moves the mark, so its neighbour must turn from locked to play without
        // the pack being selected again.
        Assert.Equal("play", ShownIcon(Cell(1)));
    }
}
