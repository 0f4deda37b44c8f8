/*
 * Checks what a hint does to the lines, the save record, the undo state and the completion event,
 * and what undo and reset later make of it. ShowHint lays one line along the level's solution,
 * notes its index in hintLineIndices and adds a move. UndoLastMove takes back the line and the
 * move but not the index, and ResetBoard lays the noted lines again. Most boards start from a
 * record, so that a test decides which line is left unjoined.
 */
namespace Dotlines.Game.Tests.Board;

using Dotlines.Engine;
using Dotlines.Game.Board;
using Dotlines.Game.Framework;
using static BoardHarness;

/// <summary>Hints lay a line along the solution, cutting what is in the way, and count as a move; reset keeps them.</summary>
public class HintTests
{
    private static readonly List<CellPos> Row0 = Path((0, 0), (0, 1), (0, 2), (0, 3), (0, 4), (0, 5), (0, 6), (0, 7), (0, 8));

    [Fact]
    public void AHintLaysTheUnjoinedLineAndCutsTheLineInItsWay()
    {
        // Line 2 is joined but detours through row 1, where line 0's solution runs.
        var detour = Path((2, 0), (2, 1), (1, 1), (1, 2), (2, 2), (2, 3), (2, 4), (2, 5), (2, 6), (2, 7), (2, 8));
        var h = new BoardHarness(Levels.Rows3x9, Record(Path((1, 0), (1, 8)), Row0, detour));
        Assert.True(h.grid.placedLines[2].IsConnected);
        // Kept for the reference check below: the hint must hand this very list to undo and put a
        // new one in the record, or undo would bring back a board that already holds the hint.
        var before = h.record.placedLineSegments;

        h.grid.ShowHint();

        Assert.Equal(new[] { "1_0", "1_1", "1_2", "1_3", "1_4", "1_5", "1_6", "1_7", "1_8" }, h.Line(0));
        Assert.True(h.grid.placedLines[0].IsConnected);
        // Line 2 was complete: cut at (1,1) in its near half it keeps the far side, then loses (1,2) as well.
        Assert.Equal(new[] { "2_8", "2_7", "2_6", "2_5", "2_4", "2_3", "2_2", "2_0" }, h.Line(2));
        Assert.False(h.grid.placedLines[2].IsConnected);
        Assert.Equal(new[] { 0 }, h.record.hintLineIndices);
        Assert.Equal(1, h.record.numMoves);
        Assert.Equal(0, h.grid.lastChangedLineIndex);
        Assert.Same(before, h.level.undoPlacedLineSegments);
        Assert.Equal(h.grid.GetPlacedLineSegmentCellPositions().Select(l => string.Join(",", l)),
            h.record.placedLineSegments!.Select(l => string.Join(",", l)));
        Assert.True(h.grid.undoButton!.interactable);
        Assert.True(h.grid.grid[1][0].gridCell.hint.gameObject.activeSelf);
        Assert.True(h.grid.grid[1][8].gridCell.hint.gameObject.activeSelf);
        Assert.False(h.grid.grid[0][0].gridCell.hint.gameObject.activeSelf);
    }

    [Fact]
    public void AHintWhenEveryLineIsJoinedStillRelaysOneAndCounts()
    {
        var row1 = Path((1, 0), (1, 1), (1, 2), (1, 3), (1, 4), (1, 5), (1, 6), (1, 7), (1, 8));
        var h = new BoardHarness(Levels.Rows3x9, Record(row1, Row0, Path((2, 0), (2, 1), (2, 2), (2, 3), (2, 4), (2, 5), (2, 6), (2, 7), (2, 8))));
        // With nothing left to join, the hint still picks a line, and laying it again must leave
        // the others whole.
        h.grid.ShowHint();
        Assert.Single(h.record.hintLineIndices);
        Assert.Equal(1, h.record.numMoves);
        Assert.All(h.grid.placedLines, l => Assert.True(l.IsConnected));
    }

    [Fact]
    public void AHintThatSolvesTheLevelSendsTheMoveCountIncludingIt()
    {
        var record = Record(Path((0, 0), (0, 1), (0, 2)), Path((1, 0), (1, 2)), Path((2, 0), (2, 1), (2, 2)));
        record.numMoves = 4;
        var h = new BoardHarness(Levels.Rows3x3, record, withBus: true);
        var sent = new List<object>();
        h.bus!.RegisterEventHandler(GameEventManager.EventId_ActiveLevelCompleted, (_, data) => sent.AddRange(data));
        h.grid.ShowHint();
        Assert.Equal(new object[] { 5 }, sent);
        Assert.True(Log.Contains(LogLevel.Info, "Level rows3x3 solved in 5 moves."));
        Assert.True(h.grid.IsSolved());
        Assert.Equal("Lines 3/3", h.grid.lineAmountText!.text);
        Assert.Equal("Fill 100%", h.grid.fillAmountText!.text);
    }

    [Fact]
    public void AHintWhileDrawingIsIgnored()
    {
        var h = new BoardHarness(Levels.Rows3x3);
        h.Press(0, 0);
        h.grid.ShowHint();
        Assert.Empty(h.record.hintLineIndices);
        Assert.Equal(0, h.record.numMoves);
    }

    [Fact]
    public void ResetLaysTheHintedLinesAgainAndCountsThemAsMoves()
    {
        var record = Record(Path((0, 0), (0, 2)), Path((1, 0), (1, 1), (1, 2)), Path((2, 2), (2, 1), (2, 0)));
        record.hintLineIndices = new List<int> { 2, 0 };
        record.numMoves = 6;
        var h = new BoardHarness(Levels.Rows3x3, record);
        Assert.True(h.grid.grid[2][0].gridCell.hint.gameObject.activeSelf);
        h.Stroke((1, 0));
        Assert.True(h.grid.undoButton!.interactable);

        h.grid.ResetBoard();

        Assert.Equal(new[] { "0_0", "0_1", "0_2" }, h.Line(0));
        Assert.Equal(new[] { "1_0", "1_2" }, h.Line(1));
        Assert.Equal(new[] { "2_0", "2_1", "2_2" }, h.Line(2));
        Assert.Equal(2, h.record.numMoves);
        Assert.False(h.grid.undoButton.interactable);
        Assert.Null(h.level.undoPlacedLineSegments);
        Assert.Equal(-1, h.grid.lastChangedLineIndex);
        Assert.Equal("Lines 2/3", h.grid.lineAmountText!.text);
        Assert.Equal(new[] { "1_0", "1_2" }, h.record.placedLineSegments![1].Select(p => p.ToString()));
    }

    [Fact]
    public void AnUndoneHintStaysMarked()
    {
        var h = new BoardHarness(Levels.Rows3x3);
        h.grid.ShowHint();
        int hinted = h.record.hintLineIndices[0];
        h.grid.UndoLastMove();
        Assert.Equal(new[] { hinted }, h.record.hintLineIndices);
        Assert.Equal(0, h.record.numMoves);
        // Two segments are just the dots: the drawn line is gone although its index stays in the
        // record.
        Assert.Equal(2, h.grid.placedLines[hinted].lineSegments.Count);
    }
}
