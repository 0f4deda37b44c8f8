/*
 * Plays levels on a real board inside a GameWorld and checks what reaches the game's progress, the
 * saved board state and the hint counter. Strokes and button clicks go in at the board's end, and
 * the results are read from Game, Board and PlayerPrefs. The first test also restarts the world to
 * show what survives a closed game.
 */
namespace Dotlines.Game.Tests.Progression;

using Dotlines.Engine;
using Dotlines.Game.Board;

public class BoardFlowTests
{
    [Fact]
    public void ASolvedLevelKeepsItsStarCompletionAndBestMovesAndAnUnfinishedBoardComesBack()
    {
        using var w1 = new GameWorld(withBoard: true);
        var pack = w1.Pack(0, 0);
        w1.Game.StartLevel(pack, pack.LevelDatas[0]);
        w1.Frames(2);
        Assert.Equal("beginner-001", w1.Board!.currentLevelData?.Id);
        // The board works on the very object the game holds for saving, so moves made on the board
        // need no copying back.
        Assert.Same(w1.Game.levelSaveDatas["beginner-001"], w1.Board.currentLevelSaveData);

        w1.Stroke((0, 0), (0, 1), (0, 2));
        w1.Stroke((1, 0), (1, 1), (1, 2));
        Assert.Equal(1, w1.Game.StarAmount);
        Assert.True(w1.Game.HasEarnedStar(pack.LevelDatas[0]));
        // Solving removes the level's half-played state; the star and the best move count are kept
        // apart from it. The two strokes above give a best of 2.
        Assert.False(w1.Game.levelSaveDatas.ContainsKey("beginner-001"));
        Assert.Equal(2, PlayerPrefs.GetInt("beginner-001BestMoves"));

        // Half of the next level, then the game closes.
        w1.Game.StartLevel(pack, pack.LevelDatas[1]);
        w1.Frames(2);
        // Draws only the first of the two lines, so the level stays unsolved and its state has to
        // be saved.
        w1.Stroke((0, 0), (0, 1));

        using var w = w1.Restart(withBoard: true);
        // Asked for again, so that the level objects used below come from the restarted world.
        var again = w.Pack(0, 0);
        Assert.True(w.Game.HasEarnedStar(again.LevelDatas[0]));
        Assert.Equal(1, w.Game.StarAmount);
        Assert.Equal(2, PlayerPrefs.GetInt("beginner-001BestMoves"));
        w.Game.StartLevel(again, again.LevelDatas[1]);
        w.Frames(2);
        var lines = w.Board!.currentLevelSaveData!.placedLineSegments!;
        // The stroke named two cells, yet the stored line runs on to (0, 2).
        Assert.Equal(new[] { new CellPos(0, 0), new CellPos(0, 1), new CellPos(0, 2) }, lines[0]);
        Assert.Equal(1, w.Board.currentLevelSaveData.numMoves);
    }

    [Fact]
    public void TheHintButtonSpendsTheGameFlowsHints()
    {
        using var w = new GameWorld(withBoard: true, configure: g => g.startingHints = 1);
        var pack = w.Pack(0, 1);
        w.Game.StartLevel(pack, pack.LevelDatas[0]);
        w.Frames(2);
        var hintButton = (Button)FindButton("hintButton");
        Assert.Equal("1", w.Game.hintAmountText!.text);
        hintButton.Click();
        w.Frames(2);
        Assert.Equal(0, w.Game.HintAmount);
        // With no hints left the label shows a plus sign in place of 0.
        Assert.Equal("+", w.Game.hintAmountText.text);
        Assert.Single(w.Game.levelSaveDatas["second-001"].hintLineIndices);
        // A click with nothing left to spend must not reveal another line, so the list still holds
        // one index.
        hintButton.Click();
        w.Frames(2);
        Assert.Single(w.Game.levelSaveDatas["second-001"].hintLineIndices);
    }

    /// <summary>
    /// Takes the first button in the current scene whose object has this name. It throws when there
    /// is none, so a renamed button fails with its name and not with a null reference.
    /// </summary>
    private static Component FindButton(string name)
    {
        foreach (var b in Dotlines.Engine.Scene.Current!.FindObjectsOfType<Button>())
            if (b.gameObject.name == name) return b;
        throw new InvalidOperationException("no button " + name);
    }
}
