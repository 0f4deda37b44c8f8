/*
 * Drives the board with queued key events and checks that they give the same lines and move counts
 * as pointer strokes. Space or Enter on the focus cell starts a stroke, the arrows extend it as
 * the focus moves, and a second Space or Enter, or Escape, lets it go. Key runs a frame after
 * queuing, so the grid has handled one key before the next arrives. The focus carries over from
 * one key sequence to the next within a test, and the paths depend on where it was left.
 */
namespace Dotlines.Game.Tests.Board;

using Dotlines.Engine;
using Dotlines.Game.Board;
using static BoardHarness;

/// <summary>Playing the board with the keys: the focus cell, strokes made with Space/Enter and the arrows
/// under the same rules as a drag, Escape, undo, reset and hint, and the mouse hiding the focus.</summary>
public class KeyboardTests
{
    private static void Key(BoardHarness h, KeyCode key, KeyModifiers held = KeyModifiers.None)
    {
        Input.QueueKeyDown(key, held);
        h.loop.Frame();
    }

    private static void Keys(BoardHarness h, params KeyCode[] keys)
    {
        foreach (var k in keys) Key(h, k);
    }

    [Fact]
    public void SolvesALevelWithTheKeysAlone()
    {
        var h = new BoardHarness(Levels.Snake4);
        Assert.Equal(new CellPos(0, 0), h.grid.VisibleFocus);
        // One arrow moves one cell: along row 0 to (0,3), down and back along row 1 to (1,0), down
        // and along row 2 to (2,3), then down onto the far dot (3,3).
        Keys(h, KeyCode.Space, KeyCode.Right, KeyCode.Right, KeyCode.Right, KeyCode.Down, KeyCode.Left, KeyCode.Left,
            KeyCode.Left, KeyCode.Down, KeyCode.Right, KeyCode.Right, KeyCode.Right, KeyCode.Down);
        // Reaching the other dot does not let go: the keys map one to one onto press, drag and release.
        Assert.True(h.grid.IsKeyStroke);
        Assert.True(h.grid.placedLines[0].IsConnected);
        Keys(h, KeyCode.Return, KeyCode.Left, KeyCode.Left, KeyCode.Left, KeyCode.Space, KeyCode.Right, KeyCode.Right, KeyCode.Space);
        Assert.True(h.grid.IsSolved());
        Assert.Equal(2, h.record.numMoves);
    }

    [Fact]
    public void AKeyStrokeCutsAndRetractsLikeADrag()
    {
        var complete = Path((1, 0), (1, 1), (1, 2), (1, 3), (1, 4), (1, 5), (1, 6), (1, 7), (1, 8));
        var h = new BoardHarness(Levels.Rows3x9, Record(complete, Path((0, 0), (0, 8)), Path((2, 0), (2, 8))));
        Keys(h, KeyCode.Space, KeyCode.Right, KeyCode.Right, KeyCode.Right, KeyCode.Right, KeyCode.Right, KeyCode.Down);
        Assert.True(h.grid.placedLines[0].lineSegments.Exists(c => c.isCut));
        // Stepping back out of the crossed line before letting go leaves it whole.
        Keys(h, KeyCode.Up, KeyCode.Space);
        Assert.Equal(9, h.grid.placedLines[0].lineSegments.Count);
        Assert.Equal(new[] { "0_0", "0_1", "0_2", "0_3", "0_4", "0_5", "0_8" }, h.Line(1));
        // The arrows stop at the board's edge.
        Keys(h, KeyCode.Up, KeyCode.Up);
        Assert.Equal(new CellPos(0, 5), h.grid.VisibleFocus);
    }

    [Fact]
    public void EscapeLetsTheStrokeGoAndStaysOnTheBoard()
    {
        var h = new BoardHarness(Levels.Rows3x3);
        Keys(h, KeyCode.Space, KeyCode.Right);
        Key(h, KeyCode.Escape);
        Assert.False(h.grid.isPointerActive);
        // The stroke got only as far as (0,1), but that cell lies beside the far dot (0,2), so
        // letting go there joins the line.
        Assert.Equal(new[] { "0_0", "0_1", "0_2" }, h.Line(0));
        Assert.Equal(1, h.record.numMoves);
        Assert.True(h.grid.isActiveAndEnabled);
    }

    [Fact]
    public void CtrlZUndoesRResetsAndHAsksForAHint()
    {
        var h = new BoardHarness(Levels.Rows3x3);
        Keys(h, KeyCode.Space, KeyCode.Right, KeyCode.Space);
        // Z without Ctrl must change nothing: the line keeps its 3 cells and falls back to its 2
        // dots only with Ctrl held.
        Key(h, KeyCode.Z);
        Assert.Equal(3, h.Line(0).Length);
        Key(h, KeyCode.Z, KeyModifiers.Ctrl);
        Assert.Equal(2, h.Line(0).Length);
        Assert.Equal(0, h.record.numMoves);

        Key(h, KeyCode.H);
        Assert.Single(h.record.hintLineIndices);
        Key(h, KeyCode.R, KeyModifiers.Ctrl);
        Assert.Equal(1, h.record.numMoves);
        Keys(h, KeyCode.Left, KeyCode.Down, KeyCode.Space, KeyCode.Right, KeyCode.Space, KeyCode.R);
        // Reset keeps the hinted line and counts it as the one move.
        Assert.Equal(1, h.record.numMoves);
        Assert.Equal(3, h.Line(h.record.hintLineIndices[0]).Length);
    }

    [Fact]
    public void TheMouseHidesTheFocusAndTheNextArrowOnlyShowsItAgain()
    {
        var h = new BoardHarness(Levels.Rows3x3);
        Keys(h, KeyCode.Down, KeyCode.Right);
        h.Pointer(PointerPhase.Move, h.At(2, 2));
        Assert.Null(h.grid.VisibleFocus);
        Assert.False(h.grid.focusFrame!.gameObject.activeSelf);
        // The keys left the focus on (1,1). Had this arrow moved as well as shown it, the focus
        // would now be on (1,2).
        Key(h, KeyCode.Right);
        Assert.Equal(new CellPos(1, 1), h.grid.VisibleFocus);
        Assert.True(h.grid.focusFrame.gameObject.activeSelf);
    }

    [Fact]
    public void TheKeysDoNotDrawWhileTheMouseDoes()
    {
        var h = new BoardHarness(Levels.Rows3x3);
        h.Press(1, 0);
        Keys(h, KeyCode.Space, KeyCode.Right);
        Assert.False(h.grid.IsKeyStroke);
        Assert.Equal(1, h.grid.activeLineIndex);
        h.Release(1, 0);
    }

    [Fact]
    public void ANewLevelPutsTheFocusBackOnTheTopLeftCell()
    {
        var h = new BoardHarness(Levels.Rows3x3);
        // Leaves a stroke open at (2,0), so setting up the level has to drop the stroke as well as
        // move the focus.
        Keys(h, KeyCode.Down, KeyCode.Down, KeyCode.Space);
        h.grid.SetupLevel(h.level, new LevelSaveData());
        Assert.Equal(new CellPos(0, 0), h.grid.VisibleFocus);
        Assert.False(h.grid.isPointerActive);
    }
}
