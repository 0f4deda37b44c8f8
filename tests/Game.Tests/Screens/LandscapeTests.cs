/*
 * Starts the whole game headless at wide and upright window sizes and checks where the parts of
 * its screens land. Start fixes the window size and seeds preferences before the scene is built;
 * PlayLevelOfRows, StartLevel or button clicks then bring up the screen to be measured. World
 * reads an object's rect in window pixels, with y going up, and the tests compare those rects with
 * the window and with each other. Layout follows over frames, so frames have to run between a
 * change of size, level or screen and the next measurement.
 */
namespace Dotlines.Game.Tests.Screens;

using Dotlines.Engine;
using Dotlines.Game.Board;
using Dotlines.Game.Progression;
using Dotlines.Game.Ui;

/// <summary>The game on a wide window: the board on the left at full height with the counters and buttons in a
/// column beside it, large boards with cells a mouse can hit, and a live resize between the two shapes that
/// keeps the board, the stroke record and an open popup, and puts the upright layout back exactly.</summary>
public class LandscapeTests : IDisposable
{
    private readonly FullGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The size has to be set before game.Start, which hands Width and Height to the new headless
    /// backend. A later change of these properties does nothing to the running window; that takes
    /// Resize.
    /// </summary>
    private void Start(int width, int height)
    {
        game.Width = width;
        game.Height = height;
        // This runs after the preferences are reset and before the scene is built, so the game
        // reads these values as it starts. Written earlier, they would be lost in the reset.
        game.Start(() =>
        {
            PlayerPrefs.SetInt("firstOpen", 1);
            PlayerPrefs.SetInt("firstOpen1", 1);
        });
    }

    /// <summary>
    /// Walks bundles, packs and levels in their stored order and starts the first level with this
    /// many rows, whatever its column count. It needs a started game for GameManager.Instance, and
    /// the caller must run frames before measuring the board.
    /// </summary>
    private static LevelData PlayLevelOfRows(int rows)
    {
        var gm = GameManager.Instance!;
        foreach (var bundle in gm.bundleInfos)
            foreach (var pack in bundle.packInfos)
                foreach (var level in pack.LevelDatas)
                {
                    if (level.GridRows != rows) continue;
                    gm.StartLevel(pack, level);
                    return level;
                }
        // Throwing here makes a change in the bundled levels show up as its own failure, not as a
        // measurement of whatever board was open before.
        throw new InvalidOperationException($"no bundled level of {rows} rows");
    }

    /// <summary>
    /// Only active objects are found, so a hidden or missing name fails the test at once with a
    /// null reference.
    /// </summary>
    private static Rect World(string name) => Dotlines.Engine.Scene.Current!.FindActiveByName(name)!.rectTransform!.WorldRect;

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    [InlineData(1100, 960)]
    public void OnAWideWindowTheBoardTakesTheLeftAndTheControlsAColumnBesideIt(int width, int height)
    {
        Start(width, height);
        PlayLevelOfRows(13);
        game.Frames(30);
        Assert.True(Canvas.landscape);
        // The floor depends on the case: at 1280 by 800 thirteen rows of 50 px need at least 650
        // of the 800 px of height, while the other two sizes ask for 40 px, or 520.
        Assert.True(game.Grid.CellSizeOnScreen() >= (width == 1280 ? 50f : 40f), $"cells of {game.Grid.CellSizeOnScreen()} px");

        var board = World("gridContainer");
        var window = new Rect(0, 0, width, height);
        Assert.True(window.Encloses(board), $"the board {board} leaves the window");
        foreach (var name in new[] { "moveAmountTextPill", "bestMoveAmountTextPill", "lineAmountTextPill", "fillAmountTextPill", "undoButton", "resetButton", "hintButton", "hintCountBadge" })
        {
            var r = World(name);
            Assert.True(window.Encloses(r), $"{name} {r} leaves the window");
            // Edges may touch, but no control may reach over the board's right edge.
            Assert.True(r.xMin >= board.xMax, $"{name} {r} is not beside the board {board}");
        }
        // Counters above the buttons.
        Assert.True(World("lineAmountTextPill").yMin > World("resetButton").yMax);
    }

    [Fact]
    public void TheWideWindowsPanelNamesTheLevelAndCountsThePacksSolvedLevelsOnlyThere()
    {
        Start(1280, 800);
        var gm = GameManager.Instance!;
        var pack = gm.bundleInfos[0].packInfos[0];
        gm.StartLevel(pack, pack.LevelDatas[0]);
        game.Frames(30);
        Assert.Equal("Level 1", game.Label("board_level"));
        Assert.Equal("Basic · 5×5", game.Label("board_pack"));
        // The preferences were reset at the start, so no level of the pack counts as solved yet.
        Assert.Equal($"0 of {pack.LevelDatas.Count} solved", game.Label("board_progress_text"));
        var panel = World("board_panel");
        foreach (var name in new[] { "moveAmountTextPill", "fillAmountTextPill", "undoButton", "hintButton" })
            Assert.True(panel.Encloses(World(name)), $"{name} {World(name)} is not on the panel {panel}");

        game.SolveWithThePointer(pack.LevelDatas[0]);
        // These four seconds at 60 frames each let the next level start by itself, so the labels
        // below read level 2 with one level solved.
        game.Frames(60 * 4);
        Assert.Equal("Level 2", game.Label("board_level"));
        Assert.Equal($"1 of {pack.LevelDatas.Count} solved", game.Label("board_progress_text"));

        game.Resize(540, 960);
        // Null here means that no active object has the name; the panel may still exist, switched
        // off.
        Assert.Null(Dotlines.Engine.Scene.Current!.FindActiveByName("board_panel"));

        // The daily puzzle has no pack to count: the line under its name says what it is, without a bar.
        game.Resize(1280, 800);
        // The daily button is on the main screen, so the test goes there directly, without walking
        // back through the lists.
        Dotlines.Game.Ui.ScreenManager.Instance!.Show("main");
        game.Frames(40);
        game.Click("daily_button");
        game.Frames(60);
        Assert.Equal("Daily puzzle", game.Label("board_level"));
        Assert.Equal("A new puzzle every day", game.Label("board_progress_text"));
        Assert.Null(Dotlines.Engine.Scene.Current!.FindActiveByName("board_progress_bar"));
    }

    [Fact]
    public void ALiveResizeKeepsTheBoardAndAnOpenPopupAndPutsTheUprightLayoutBack()
    {
        Start(540, 960);
        var level = PlayLevelOfRows(5);
        game.Frames(30);
        Assert.False(Canvas.landscape);
        // The upright rects are taken before the first stroke and resize. The end of the test
        // compares them without a tolerance, so a layout that drifts by a fraction of a pixel on
        // the way back fails.
        var uprightBoard = World("gridContainer");
        var uprightPill = World("fillAmountTextPill");
        var uprightButton = World("hintButton");
        // Leaves the line unfinished: on a path of five cells the pointer goes down on the first,
        // moves to the fourth and lets go there.
        game.SolveWithThePointerPartly(level.LinePositions![0]);
        // Turning the segments into a list of strings takes a snapshot. Holding the live list
        // instead could compare it with itself after the resize.
        var record = game.Grid.currentLevelSaveData!.placedLineSegments![0].Select(p => p.ToString()).ToList();
        game.Click("settings_button");

        game.Resize(1280, 800, 30);
        Assert.True(Canvas.landscape);
        Assert.Equal(new[] { "settings" }, FullGame.OpenPopups());
        Assert.Equal(record, game.Grid.currentLevelSaveData!.placedLineSegments![0].Select(p => p.ToString()));
        // The popup's card sits in the middle of the whole window.
        var card = PopupManager.Instance!.GetPopupById("settings")!.animContainer!.WorldRect;
        // Half of 1280 is 640, with 10 px allowed to either side.
        Assert.InRange(card.center.X, 630, 650);

        // The board is drawn on at its new place: a line laid along the pointer still joins.
        game.Click("settings_close_button");
        // Each path is drawn again from its first dot, the unfinished one included. The pointer
        // asks for a cell's centre at each step, so it follows the board to its new place.
        game.SolveWithThePointer(level);
        Assert.True(game.Grid.IsSolved());

        game.Resize(540, 960, 30);
        Assert.False(Canvas.landscape);
        Assert.Equal(uprightBoard, World("gridContainer"));
        Assert.Equal(uprightPill, World("fillAmountTextPill"));
        Assert.Equal(uprightButton, World("hintButton"));
    }

    [Theory]
    [InlineData(540, 960, 1, 5)]
    [InlineData(1280, 800, 2, 10)]
    [InlineData(1920, 1080, 3, 10)]
    public void TheListsUseTheWidth(int width, int height, int cardsInFirstRow, int tilesInARow)
    {
        Start(width, height);
        game.Click("play_button");
        game.Frames(30);
        var cards = new List<Rect>();
        // Inactive list items are left out, since their rects are not on show and would upset the
        // row count.
        foreach (var item in Dotlines.Engine.Scene.Current!.FindObjectsOfType<Dotlines.Game.Screens.PackListItem>())
            if (item.gameObject.activeInHierarchy) cards.Add(item.rectTransform!.WorldRect);
        // With y going up, the highest top edge belongs to the first row; cards whose top lies
        // within a pixel of it are counted as that row.
        float top = cards.Max(c => c.yMax);
        var firstRow = cards.Where(c => Math.Abs(c.yMax - top) < 1).OrderBy(c => c.xMin).ToList();
        Assert.Equal(cardsInFirstRow, firstRow.Count);
        for (int i = 1; i < firstRow.Count; i++) Assert.True(firstRow[i].xMin > firstRow[i - 1].xMax, "cards overlap");
        // Only the sides are checked, so cards may run past the window's top or bottom.
        Assert.All(cards, c => Assert.True(c.xMin >= 0 && c.xMax <= width, $"a card {c} leaves the window"));

        // Click takes the first active object of that name, so one card's button is enough
        // although several cards may carry one.
        game.Click("levels_button");
        game.Frames(30);
        var grid = Dotlines.Engine.Scene.Current!.FindObjectOfType<GridLayoutGroup>()!;
        Assert.Equal(tilesInARow, grid.ColumnCount);
    }
}
