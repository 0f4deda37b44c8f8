/*
 * Drives the board through the AutomationHooks.BoardScript delegate, which takes a step with a row
 * and a column. It answers null when the step was taken and otherwise a sentence saying why not. A
 * press has to come before a drag or a release.
 */
namespace Dotlines.Game.Tests.Board;

using Dotlines.Engine;

/// <summary>A script's board commands, taken on the cells by the board itself.</summary>
public class ScriptStepTests
{
    [Fact]
    public void PressDragAndReleaseDrawAStrokeOnTheCellsWithTheFingerMarker()
    {
        var h = new BoardHarness(Levels.Rows3x3);
        var take = AutomationHooks.BoardScript!;
        Assert.Null(take(BoardStep.Press, 0, 0));
        Assert.True(h.grid.cursorImage!.gameObject.activeSelf);
        Assert.Null(h.grid.VisibleFocus);
        Assert.Null(take(BoardStep.Drag, 0, 1));
        Assert.Null(take(BoardStep.Drag, 0, 2));
        Assert.Equal(new[] { "0_0", "0_1", "0_2" }, h.Line(0));
        // The release names 0_0 although the stroke ended on 0_2, and the line still keeps its
        // three cells.
        Assert.Null(take(BoardStep.Release, 0, 0));
        Assert.False(h.grid.cursorImage.gameObject.activeSelf);
        Assert.False(h.grid.isPointerActive);
        Assert.Equal(1, h.record.numMoves);
        Assert.Equal(new[] { "0_0", "0_1", "0_2" }, h.record.placedLineSegments![0].Select(p => p.ToString()));
    }

    /// <summary>
    /// Rows and columns run from 0 to 2 here. The last case presses a valid cell first, so its bad
    /// drag arrives while a stroke is under way.
    /// </summary>
    public static TheoryData<BoardStep[], (int, int)[], string> Faults() => new()
    {
        { [BoardStep.Drag], [(0, 1)], "drag without a press on the board." },
        { [BoardStep.Release], [(0, 0)], "release without a press on the board." },
        { [BoardStep.Press], [(3, 0)], "the board has no cell (3, 0)." },
        { [BoardStep.Press, BoardStep.Drag], [(0, 0), (0, -1)], "the board has no cell (0, -1)." },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void ACommandTheBoardCannotTakeSaysWhyAndChangesNothing(BoardStep[] steps, (int, int)[] cells, string fault)
    {
        var h = new BoardHarness(Levels.Rows3x3);
        var take = AutomationHooks.BoardScript!;
        string? last = null;
        // Only the last answer is kept, since the step that fails is the last one in each case.
        for (int i = 0; i < steps.Length; i++) last = take(steps[i], cells[i].Item1, cells[i].Item2);
        Assert.Equal(fault, last);
        Assert.Equal(new[] { "0_0", "0_2" }, h.Line(0));
        Assert.Equal(0, h.record.numMoves);
    }
}
