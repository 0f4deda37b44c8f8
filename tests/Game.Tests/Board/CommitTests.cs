/*
 * Draws strokes on a three-row board through BoardHarness and checks what each release leaves in
 * the record, the move counter and the undo step. Line k joins the dots at the two ends of row k.
 * A release that changes a line stores the new lines, keeps the former ones for undo, and adds a
 * move unless the same line was also the last one changed. Tests compare the drawn line, from
 * Line, with the saved one, from Stored, because undo must bring both back together.
 */
namespace Dotlines.Game.Tests.Board;

using Dotlines.Game.Board;
using static BoardHarness;

/// <summary>What a release commits: the record, the move counter and the one step of undo.</summary>
public class CommitTests
{
    /// <summary>
    /// Reads the saved cells of line k, in order; it needs a record that already holds lines, so
    /// call it after a changing release.
    /// </summary>
    private static string[] Stored(BoardHarness h, int k) => h.record.placedLineSegments![k].Select(p => p.ToString()).ToArray();

    [Fact]
    public void StrokesOnTheSameLineCountOneMoveAndAnotherLineTheNext()
    {
        var h = new BoardHarness(Levels.Rows3x3);
        h.Stroke((0, 0), (0, 1));
        Assert.Equal(1, h.record.numMoves);
        // The stroke stops in the middle cell, next to the far dot, and the line is stored as
        // reaching that dot.
        Assert.Equal(new[] { "0_0", "0_1", "0_2" }, Stored(h, 0));
        h.Stroke((0, 0));
        Assert.Equal(1, h.record.numMoves);
        Assert.Equal(new[] { "0_0", "0_2" }, Stored(h, 0));
        h.Stroke((2, 0), (2, 1));
        Assert.Equal(2, h.record.numMoves);
        h.Stroke((0, 0), (0, 1));
        Assert.Equal(3, h.record.numMoves);
        Assert.Equal(0, h.grid.lastChangedLineIndex);
        Assert.Equal("Moves 3", h.grid.moveAmountText!.text);
    }

    /// <summary>
    /// Each array holds row and column in turn, since attribute arguments cannot be tuples: 1, 0,
    /// 1, 1 means (1, 0) then (1, 1).
    /// </summary>
    [Theory]
    // The same cells again, from the same dot.
    [InlineData(new[] { 1, 0, 1, 1 })]
    // The same cells from the other dot: the line reads backwards, which is no change.
    [InlineData(new[] { 1, 2, 1, 1, 1, 0 })]
    public void AStrokeThatLeavesTheLineAsItWasCountsNothingAndKeepsTheUndoStep(int[] cells)
    {
        var h = new BoardHarness(Levels.Rows3x3);
        h.Stroke((0, 0), (0, 1));
        h.Stroke((1, 0), (1, 1));
        // The references are kept so the checks below can demand the very same objects; an equal
        // copy would mean that the unchanged stroke had committed again.
        var snapshot = h.level.undoPlacedLineSegments;
        var stored = h.record.placedLineSegments;
        Assert.NotNull(snapshot);
        var path = new (int, int)[cells.Length / 2];
        for (int i = 0; i < path.Length; i++) path[i] = (cells[2 * i], cells[2 * i + 1]);
        h.Stroke(path);
        Assert.Equal(2, h.record.numMoves);
        Assert.Same(snapshot, h.level.undoPlacedLineSegments);
        Assert.Same(stored, h.record.placedLineSegments);
    }

    /// <summary>
    /// Two lines are drawn and the second is taken back, which must leave the first connected. The
    /// record, counter, label, last changed line and button all have to return to their state after
    /// the first stroke.
    /// </summary>
    [Fact]
    public void UndoRestoresTheBoardMovesAndLastLineOnce()
    {
        var h = new BoardHarness(Levels.Rows3x3);
        Assert.False(h.grid.undoButton!.interactable);
        h.Stroke((0, 0), (0, 1));
        h.Stroke((2, 0), (2, 1));
        Assert.True(h.grid.undoButton.interactable);
        Assert.Equal(2, h.record.numMoves);

        h.grid.UndoLastMove();
        Assert.Equal(new[] { "2_0", "2_2" }, h.Line(2));
        Assert.Equal(new[] { "2_0", "2_2" }, Stored(h, 2));
        Assert.Equal(new[] { "0_0", "0_1", "0_2" }, h.Line(0));
        Assert.True(h.grid.placedLines[0].IsConnected);
        Assert.Equal(1, h.record.numMoves);
        Assert.Equal("Moves 1", h.grid.moveAmountText!.text);
        Assert.Equal(0, h.grid.lastChangedLineIndex);
        Assert.False(h.grid.undoButton.interactable);
        Assert.Null(h.level.undoPlacedLineSegments);

        // Only one step is kept, so a second undo does nothing, even when called directly past the
        // disabled button.
        h.grid.UndoLastMove();
        Assert.Equal(new[] { "0_0", "0_1", "0_2" }, h.Line(0));
        Assert.Equal(1, h.record.numMoves);

        // Line 0 is the last changed line again, so changing it once more counts no new move.
        h.Stroke((0, 0));
        Assert.Equal(1, h.record.numMoves);
    }

    [Fact]
    public void SnapshotsReusedAcrossReleasesLeaveTheRecordAndTheUndoStepIntact()
    {
        var h = new BoardHarness(Levels.Rows3x3);
        h.Stroke((0, 0), (0, 1));
        h.Stroke((2, 0), (2, 1));
        // Unchanged strokes fill a snapshot that is then thrown away; neither may write over a kept one.
        h.Stroke((2, 0), (2, 1));
        h.Stroke((0, 0));
        h.Stroke((0, 0));
        h.Stroke((1, 0), (1, 1));
        h.Stroke((1, 0), (1, 1));
        Assert.Equal(new[] { "0_0", "0_2" }, Stored(h, 0));
        Assert.Equal(new[] { "1_0", "1_1", "1_2" }, Stored(h, 1));
        Assert.Equal(new[] { "2_0", "2_1", "2_2" }, Stored(h, 2));
        // If the record and the undo step shared one list, the next release would overwrite the
        // state that undo has to restore.
        Assert.NotSame(h.record.placedLineSegments, h.level.undoPlacedLineSegments);

        h.grid.UndoLastMove();
        Assert.Equal(new[] { "0_0", "0_2" }, h.Line(0));
        Assert.Equal(new[] { "1_0", "1_2" }, h.Line(1));
        Assert.Equal(new[] { "2_0", "2_1", "2_2" }, h.Line(2));
        Assert.Equal(new[] { "1_0", "1_2" }, Stored(h, 1));
        Assert.Equal(3, h.record.numMoves);
    }

    [Fact]
    public void UndoButtonTakesBackTheLastLinesTint()
    {
        var h = new BoardHarness(Levels.Rows3x3);
        h.Stroke((0, 0), (0, 1));
        // Cell (0, 1) is the one between the dots, so its tint comes from the drawn line and must
        // turn back to white at the same alpha once the line leaves.
        var tint = h.grid.grid[0][1].gridCell.background1.color;
        Assert.Equal(h.grid.GetLineColor(0).WithAlpha(GameGrid.TintAlpha), tint);
        Assert.True(h.grid.undoButton!.Click());
        Assert.Equal(new Dotlines.Engine.Color(1, 1, 1, GameGrid.TintAlpha), h.grid.grid[0][1].gridCell.background1.color);
        Assert.Equal(new[] { "0_0", "0_2" }, h.Line(0));
    }

    [Fact]
    public void UndoWhileDrawingIsIgnored()
    {
        var h = new BoardHarness(Levels.Rows3x3);
        h.Stroke((0, 0), (0, 1));
        // Pressed without a release, so the stroke is still under way when undo is called.
        h.Press(2, 0);
        h.grid.UndoLastMove();
        Assert.Equal(new[] { "0_0", "0_1", "0_2" }, h.Line(0));
        // The step survives the ignored call and can still be used once the stroke ends.
        Assert.NotNull(h.level.undoPlacedLineSegments);
    }

    [Fact]
    public void SettingTheLevelUpAgainLeavesNothingToUndo()
    {
        var h = new BoardHarness(Levels.Rows3x3);
        h.Stroke((0, 0), (0, 1));
        var drawn = h.Line(0);
        // The same record is passed again, so the drawn line and its one move stay, while the undo
        // step and the last changed line are forgotten.
        h.grid.SetupLevel(h.level, h.record);
        Assert.False(h.grid.undoButton!.interactable);
        Assert.Equal(-1, h.grid.lastChangedLineIndex);
        // Called directly because the disabled button would not show whether the grid itself still
        // had something to restore.
        h.grid.UndoLastMove();
        Assert.Equal(drawn, h.Line(0));
        Assert.Equal(1, h.record.numMoves);
    }
}
