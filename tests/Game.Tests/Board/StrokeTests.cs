namespace Dotlines.Game.Tests.Board;

using Dotlines.Engine;
using Dotlines.Game.Board;
using static BoardHarness;

/// <summary>What a stroke does to the lines while the finger is down: the walk between pointer positions,
/// cut marks on crossed lines, shortening, and what a touch picks.</summary>
public class StrokeTests
{
    public static IEnumerable<object[]> Walks() => new[]
    {
        // A jump fills the cells between, column first while the column distance is larger or equal.
        new object[] { Levels.Snake4, (0, 0), new[] { (2, 3) }, new[] { "0_0", "0_1", "0_2", "1_2", "1_3", "2_3", "3_3" }, false },
        // Dragging back over the line folds it back.
        new object[] { Levels.Snake4, (0, 0), new[] { (0, 2), (0, 1) }, new[] { "0_0", "0_1", "3_3" }, false },
        // Onto the own dot from a diagonal: the column step is closed (another dot), the row step folds onto
        // the line's own cell beside the dot, and the line connects.
        new object[] { Levels.Rows3x3, (0, 0), new[] { (1, 1), (0, 2) }, new[] { "0_0", "0_1", "0_2" }, true },
        // A block stops the walk beside it.
        new object[] { Levels.BlocksAndHoles, (2, 0), new[] { (1, 1) }, new[] { "2_0", "2_1", "2_3" }, false },
        // Another line's dot is never entered.
        new object[] { Levels.Rows3x3, (1, 0), new[] { (0, 0) }, new[] { "1_0", "1_2" }, false },
        // Going on past the connected dot disconnects the line, which grows on from its last drawn cell.
        new object[] { Levels.Snake4, (3, 0), new[] { (3, 1), (3, 2), (2, 2) }, new[] { "3_0", "3_1", "2_1", "2_2", "3_2" }, false },
        // Two neighbouring dots connect with no cell drawn.
        new object[] { Levels.NineRows(), (0, 0), new[] { (0, 1) }, new[] { "0_0", "0_1" }, true },
        // Starting from the line's far dot makes it the first dot.
        new object[] { Levels.Rows3x3, (0, 2), new[] { (0, 1) }, new[] { "0_2", "0_1", "0_0" }, false },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void WalkFillsCellsInOrder(string level, (int, int) press, (int, int)[] drags, string[] expected, bool connected)
    {
        var h = new BoardHarness(level);
        h.Press(press.Item1, press.Item2);
        foreach (var (r, c) in drags) h.Drag(r, c);
        int line = h.grid.activeLineIndex;
        Assert.Equal(expected, h.Line(line));
        Assert.Equal(connected, h.grid.placedLines[line].IsConnected);
    }

    public static IEnumerable<object[]> Cuts()
    {
        var complete = Path((1, 0), (1, 1), (1, 2), (1, 3), (1, 4), (1, 5), (1, 6), (1, 7), (1, 8));
        var partial = Path((1, 0), (1, 1), (1, 2), (1, 3), (1, 4), (1, 5), (1, 6), (1, 8));
        return new[]
        {
            // Complete line, one crossing in the far half: the tail goes.
            new object[] { complete, new[] { (0, 5), (1, 5) }, new[] { "1_5", "1_6", "1_7" }, new[] { "1_0", "1_1", "1_2", "1_3", "1_4", "1_8" } },
            // Complete line, one crossing in the near half: the start goes, and what remains runs from the far dot.
            new object[] { complete, new[] { (0, 3), (1, 3) }, new[] { "1_1", "1_2", "1_3" }, new[] { "1_8", "1_7", "1_6", "1_5", "1_4", "1_0" } },
            // Complete line, two crossings nearer the start.
            new object[] { complete, new[] { (0, 2), (1, 2), (1, 3) }, new[] { "1_1", "1_2", "1_3" }, new[] { "1_8", "1_7", "1_6", "1_5", "1_4", "1_0" } },
            // Complete line, two crossings nearer the end.
            new object[] { complete, new[] { (0, 6), (1, 6), (1, 7) }, new[] { "1_6", "1_7" }, new[] { "1_0", "1_1", "1_2", "1_3", "1_4", "1_5", "1_8" } },
            // Unfinished line: everything from the first crossing to its loose end.
            new object[] { partial, new[] { (0, 3), (1, 3) }, new[] { "1_3", "1_4", "1_5", "1_6" }, new[] { "1_0", "1_1", "1_2", "1_8" } },
            new object[] { partial, new[] { (0, 1), (1, 1) }, new[] { "1_1", "1_2", "1_3", "1_4", "1_5", "1_6" }, new[] { "1_0", "1_8" } },
        };
    }

    [Theory]
    [MemberData(nameof(Cuts))]
    public void CrossingAnotherLineMarksItsCutAndReleaseRemovesIt(List<CellPos> line0, (int, int)[] drags, string[] cut, string[] afterRelease)
    {
        var h = new BoardHarness(Levels.Rows3x9, Record(line0, Path((0, 0), (0, 8)), Path((2, 0), (2, 8))));
        h.Press(0, 0);
        foreach (var (r, c) in drags) h.Drag(r, c);
        var marked = h.grid.placedLines[0].lineSegments.Where(s => s.isCut).Select(s => s.cellPos.ToString());
        Assert.Equal(cut, marked);
        // Cut cells are not shown by their line.
        foreach (var name in cut)
        {
            var parts = name.Split('_');
            Assert.NotEqual(0, h.grid.grid[int.Parse(parts[0])][int.Parse(parts[1])].lineCell?.lineIndex);
        }
        var (lr, lc) = drags[^1];
        h.Release(lr, lc);
        Assert.Equal(afterRelease, h.Line(0));
        Assert.False(h.grid.placedLines[0].IsConnected);
        Assert.Equal(afterRelease.Length > 2, h.grid.placedLines[0].EndCell1.isEndConnected);
    }

    [Fact]
    public void RetractingOutOfAnotherLineLeavesItWhole()
    {
        var complete = Path((1, 0), (1, 1), (1, 2), (1, 3), (1, 4), (1, 5), (1, 6), (1, 7), (1, 8));
        var h = new BoardHarness(Levels.Rows3x9, Record(complete, Path((0, 0), (0, 8)), Path((2, 0), (2, 8))));
        h.Press(0, 0);
        h.Drag(0, 5);
        h.Drag(1, 5);
        Assert.Contains(h.grid.placedLines[0].lineSegments, s => s.isCut);
        h.Drag(0, 5);
        Assert.DoesNotContain(h.grid.placedLines[0].lineSegments, s => s.isCut);
        h.Release(0, 5);
        Assert.Equal(complete.Select(p => p.ToString()), h.Line(0));
        Assert.True(h.grid.placedLines[0].IsConnected);
    }

    [Theory]
    // Touching a complete line of 7 in its near half keeps the far side: the line turns round.
    [InlineData(2, new[] { "0_6", "0_5", "0_4", "0_3", "0_2", "0_0" })]
    // In the middle, the first dot's side stays.
    [InlineData(3, new[] { "0_0", "0_1", "0_2", "0_3", "0_6" })]
    [InlineData(5, new[] { "0_0", "0_1", "0_2", "0_3", "0_4", "0_5", "0_6" })]
    public void TouchingACompleteLineKeepsTheSideOfTheFartherDot(int col, string[] expected)
    {
        var full = Path((0, 0), (0, 1), (0, 2), (0, 3), (0, 4), (0, 5), (0, 6));
        var h = new BoardHarness(Levels.Rows2x7, Record(full, Path((1, 0), (1, 6))));
        h.Press(0, col);
        Assert.Equal(expected, h.Line(0));
        Assert.False(h.grid.placedLines[0].EndCell2.isEndConnected);
    }

    [Fact]
    public void TouchStartingOnAnEmptyCellDrawsNothingUntilRelease()
    {
        var h = new BoardHarness(Levels.Snake4);
        h.Press(1, 1);
        h.Drag(1, 0);
        h.Drag(0, 0);
        Assert.Equal(GameGrid.DrawState.Disabled, h.grid.drawState);
        Assert.Equal(new[] { "0_0", "3_3" }, h.Line(0));
        h.Release(0, 0);
        Assert.Equal(GameGrid.DrawState.None, h.grid.drawState);
        Assert.Equal(-1, h.grid.activeLineIndex);
        Assert.Equal(0, h.record.numMoves);
    }

    [Fact]
    public void TouchStartingOffTheGridPicksTheFirstLineReachedWithoutTheCursor()
    {
        var h = new BoardHarness(Levels.Rows3x3);
        var dot = h.At(0, 0);
        h.Pointer(PointerPhase.Down, dot + new Vector2(0, 400));
        Assert.Equal(GameGrid.DrawState.None, h.grid.drawState);
        h.Pointer(PointerPhase.Move, dot);
        h.Drag(0, 1);
        Assert.Equal(0, h.grid.activeLineIndex);
        Assert.Equal(new[] { "0_0", "0_1", "0_2" }, h.Line(0));
        Assert.False(h.grid.cursorImage!.gameObject.activeSelf);
    }

    [Fact]
    public void PickingALineShowsTheCursorInItsColourAndPopsBothDots()
    {
        var h = new BoardHarness(Levels.Rows3x3);
        h.Press(1, 0);
        var cursor = h.grid.cursorImage!;
        Assert.True(cursor.gameObject.activeSelf);
        var colour = h.grid.GetLineColor(1);
        Assert.Equal(colour.WithAlpha(0.5f), cursor.color);
        Assert.True(h.grid.grid[1][0].gridCell.Wave_Pulse_anim2.IsPlaying);
        Assert.True(h.grid.grid[1][2].gridCell.Wave_Pulse_anim2.IsPlaying);
        Assert.Equal(colour.r, h.grid.grid[1][2].gridCell.Wave_Pulse_anim2.halo.color.r);
        h.Release(1, 0);
        Assert.False(cursor.gameObject.activeSelf);
    }

    [Fact]
    public void ASecondPointerIsIgnoredWhileOneIsDrawing()
    {
        var h = new BoardHarness(Levels.Rows3x3);
        h.Press(0, 0);
        h.Pointer(PointerPhase.Down, h.At(2, 0), id: 5);
        h.Pointer(PointerPhase.Move, h.At(2, 2), id: 5);
        h.Pointer(PointerPhase.Up, h.At(2, 2), id: 5);
        Assert.True(h.grid.isPointerActive);
        Assert.Equal(0, h.grid.activeLineIndex);
        Assert.Equal(new[] { "2_0", "2_2" }, h.Line(2));
        h.Drag(0, 1);
        h.Release(0, 1);
        Assert.Equal(1, h.record.numMoves);
    }

    [Fact]
    public void DrawingAsksForThePlacingSound()
    {
        var h = new BoardHarness(Levels.Rows3x3);
        h.Press(0, 0);
        h.Drag(0, 1);
        h.Drag(0, 1);
        Assert.Equal(new[] { "tile-placed" }, h.sounds);
    }
}
