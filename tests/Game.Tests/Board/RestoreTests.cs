/*
 * Builds boards from a LevelSaveData and reads the outcome in the board's placed lines and cells,
 * in its texts, and in the record itself, which the board goes on writing to. A record that fits
 * is taken over with its cells in stored order, and which dots are connected is worked out from
 * those cells. One that does not fit is logged as a warning and reset in place, so the level
 * starts from its dots.
 */
namespace Dotlines.Game.Tests.Board;

using Dotlines.Engine;
using Dotlines.Game.Board;
using static BoardHarness;

/// <summary>Setting a level up from a saved record, and refusing a record that cannot be this level's.</summary>
public class RestoreTests
{
    [Fact]
    public void ARecordRestoresLinesFromWhicheverDotTheyWereStoredFrom()
    {
        var record = Record(Path((3, 3), (2, 3), (2, 2), (0, 0)), Path((3, 0), (3, 2)));
        record.numMoves = 4;
        var h = new BoardHarness(Levels.Snake4, record);
        var line0 = h.grid.placedLines[0];
        Assert.Equal(new[] { "3_3", "2_3", "2_2", "0_0" }, h.Line(0));
        // EndCell1 is 3_3, which has the drawn cell 2_3 beside it; EndCell2 is 0_0, which nothing
        // drawn touches.
        Assert.True(line0.EndCell1.isEndConnected);
        Assert.False(line0.EndCell2.isEndConnected);
        // Only its dots: both ends unconnected.
        Assert.False(h.grid.placedLines[1].EndCell1.isEndConnected);
        Assert.False(h.grid.placedLines[1].EndCell2.isEndConnected);
        Assert.Equal("Moves 4", h.grid.moveAmountText!.text);
        Assert.Equal(0, h.grid.grid[2][2].lineCell!.lineIndex);
        // The stored positions are kept as they were.
        Assert.Equal("3_3", h.record.placedLineSegments![0][0].ToString());
    }

    [Fact]
    public void NeighbouringDotsRestoredFromARecordStayUnconnected()
    {
        // Each line's dots lie side by side in columns 1 and 0. An untouched pair and a pair
        // joined by a stroke hold the same two cells, so being neighbours must not count as
        // connected here.
        var h = new BoardHarness(Levels.NineRows(), Record(Enumerable.Range(0, 9).Select(r => Path((r, 1), (r, 0))).ToArray()));
        Assert.Equal(new[] { "0_1", "0_0" }, h.Line(0));
        Assert.False(h.grid.placedLines[0].IsConnected);
        Assert.Equal("Lines 0/9", h.grid.lineAmountText!.text);
    }

    [Fact]
    public void AFreshRecordGetsEveryLineAsItsTwoDots()
    {
        var h = new BoardHarness(Levels.Snake4);
        var stored = h.record.placedLineSegments!;
        Assert.Equal(2, stored.Count);
        Assert.Equal(new[] { "0_0", "3_3" }, stored[0].Select(p => p.ToString()));
        Assert.Equal(new[] { "3_0", "3_2" }, stored[1].Select(p => p.ToString()));
        // The four dots already stand on the 16 cells, yet the fill reads 0%: dots alone do not
        // count towards it.
        Assert.Equal(new[] { "Moves 0", "Best –", "Lines 0/2", "Fill 0%" },
            new[] { h.grid.moveAmountText!.text, h.grid.bestMoveAmountText!.text, h.grid.lineAmountText!.text, h.grid.fillAmountText!.text });
    }

    /// <summary>
    /// Each row holds a record, its hints and a piece of the expected warning. The long line has 1
    /// + 500000 + 1 cells, and the other line's 2 make 500004. The two records with a repeated cell
    /// stay below 16 cells, so the count alone would let them through.
    /// </summary>
    public static IEnumerable<object[]> MismatchedRecords() => new[]
    {
        new object[] { Record(Path((0, 0), (3, 3))), new List<int>(), "1 lines stored, the level has 2" },
        new object[] { Record(Path((0, 0), (0, 1), (1, 1)), Path((3, 0), (3, 2))), new List<int>(), "line 0 does not run between its dots" },
        new object[] { Record(Path((0, 0), (3, 3)), Path((3, 0), (3, 1))), new List<int>(), "line 1 does not run between its dots" },
        new object[] { Record(Path((0, 0), (7, 9), (3, 3)), Path((3, 0), (3, 2))), new List<int>(), "off the grid" },
        new object[] { Record(Path((0, 0), (3, 3)), Path((3, 0), (3, 2))), new List<int> { 1, 4 }, "hint of line 4" },
        new object[] { Record(Path(new[] { (0, 0) }.Concat(Enumerable.Repeat((0, 1), 500_000)).Append((3, 3)).ToArray()), Path((3, 0), (3, 2))),
                       new List<int>(), "its lines hold 500004 cells, the grid has 16" },
        new object[] { Record(Path((0, 0), (0, 1), (0, 2), (0, 1), (3, 3)), Path((3, 0), (3, 2))), new List<int>(), "the cell 0_1 is stored more than once" },
        new object[] { Record(Path((0, 0), (3, 1), (3, 3)), Path((3, 0), (3, 1), (3, 2))), new List<int>(), "the cell 3_1 is stored more than once" },
    };

    [Theory]
    [MemberData(nameof(MismatchedRecords))]
    public void ARecordThatDoesNotFitTheLevelIsDroppedAndTheLevelStartsFresh(LevelSaveData record, List<int> hints, string fault)
    {
        // Values other than the defaults, so that the checks below can tell a reset from a record
        // left alone.
        record.hintLineIndices = hints;
        record.numMoves = 9;
        var h = new BoardHarness(Levels.Snake4, record);
        Assert.True(Log.Contains(LogLevel.Warning, "does not match the level"));
        Assert.True(Log.Contains(LogLevel.Warning, fault));
        // The same object is cleared, not replaced, so the stroke at the end counts its move in
        // it.
        Assert.Same(record, h.record);
        Assert.Equal(0, record.numMoves);
        Assert.Empty(record.hintLineIndices);
        Assert.Equal(new[] { "0_0", "3_3" }, record.placedLineSegments![0].Select(p => p.ToString()));
        Assert.Equal(new[] { "0_0", "3_3" }, h.Line(0));
        // The board plays on.
        h.Stroke((0, 0), (0, 1));
        Assert.Equal(1, record.numMoves);
    }
}
