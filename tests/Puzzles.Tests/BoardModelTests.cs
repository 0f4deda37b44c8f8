namespace Dotlines.Puzzles.Tests;

/// <summary>The board's rules driven directly, with no scene: strokes, cuts, commits, undo, hints, the record and
/// the cells each step reports.</summary>
public class BoardModelTests
{
    /// <summary>A board from rows of kinds ('.' open, '#' block, '~' hole) and each line's solution as "r_c" cells.</summary>
    private static BoardModel Board(string[] picture, params string[] solutions)
    {
        var kinds = picture.SelectMany(row => row.Select(ch => ch switch { '#' => CellKind.Block, '~' => CellKind.Hole, _ => CellKind.Open })).ToArray();
        return new BoardModel(picture.Length, picture[0].Length, kinds, solutions.Select(Cells).ToArray());
    }

    private static GridCell[] Cells(string text) =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(t => t.Split('_')).Select(p => new GridCell(int.Parse(p[0]), int.Parse(p[1]))).ToArray();

    private static GridCell C(int row, int col) => new(row, col);

    private static string Text(BoardLine line) => string.Join(" ", Enumerable.Range(0, line.Count).Select(i => line[i].ToString()));

    private static string Text(IEnumerable<GridCell> cells) => string.Join(" ", cells);

    private static BoardModel Rows3x3() => Board(["...", "...", "..."], "0_0 0_1 0_2", "1_0 1_1 1_2", "2_0 2_1 2_2");

    private static BoardModel Snake4() => Board(["....", "....", "....", "...."],
        "0_0 0_1 0_2 0_3 1_3 1_2 1_1 1_0 2_0 2_1 2_2 2_3 3_3", "3_0 3_1 3_2");

    /// <summary>Three rows of nine; line 0 is the middle row.</summary>
    private static BoardModel Rows3x9() => Board([".........", ".........", "........."],
        "1_0 1_1 1_2 1_3 1_4 1_5 1_6 1_7 1_8", "0_0 0_1 0_2 0_3 0_4 0_5 0_6 0_7 0_8", "2_0 2_1 2_2 2_3 2_4 2_5 2_6 2_7 2_8");

    private static BoardModel Holes() => Board(["....", ".#~.", "...."], "1_0 0_0 0_1 0_2 0_3 1_3", "2_0 2_1 2_2 2_3");

    private static void Stroke(BoardModel board, params (int row, int col)[] cells)
    {
        board.Begin(C(cells[0].row, cells[0].col));
        foreach (var (r, c) in cells.Skip(1)) board.Extend(C(r, c));
        board.Commit();
    }

    private static BoardRecord Record(params string[] lines) => new(lines.Select(Cells).ToArray(), [], 0);

    public static TheoryData<string, (int, int), (int, int)[], string, bool> Walks() => new()
    {
        // A jump fills the cells between, column first while the column distance is larger or equal.
        { "snake", (0, 0), [(2, 3)], "0_0 0_1 0_2 1_2 1_3 2_3 3_3", false },
        // Dragging back over the line folds it back.
        { "snake", (0, 0), [(0, 2), (0, 1)], "0_0 0_1 3_3", false },
        // Onto the own dot from a diagonal: the column step meets another dot, the row step folds onto the line's
        // own cell beside the dot, and the line joins.
        { "rows", (0, 0), [(1, 1), (0, 2)], "0_0 0_1 0_2", true },
        // A block stops the walk beside it.
        { "holes", (2, 0), [(1, 1)], "2_0 2_1 2_3", false },
        // Another line's dot is never entered.
        { "rows", (1, 0), [(0, 0)], "1_0 1_2", false },
        // Going on past the joined dot unjoins the line, which grows on from its last drawn cell.
        { "snake", (3, 0), [(3, 1), (3, 2), (2, 2)], "3_0 3_1 2_1 2_2 3_2", false },
        // Starting from the far dot makes it the first.
        { "rows", (0, 2), [(0, 1)], "0_2 0_1 0_0", false },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void AStrokeWalksTheLineCellByCell(string name, (int, int) press, (int, int)[] drags, string expected, bool joined)
    {
        var board = name switch { "snake" => Snake4(), "holes" => Holes(), _ => Rows3x3() };
        board.Begin(C(press.Item1, press.Item2));
        foreach (var (r, c) in drags) board.Extend(C(r, c));
        var line = board.Line(board.ActiveLine);
        Assert.Equal(expected, Text(line));
        Assert.Equal(joined, line.IsConnected);
    }

    [Fact]
    public void TwoNeighbouringDotsJoinWithNoCellDrawnButARestoredPairStaysUnjoined()
    {
        var board = Board(["..", ".."], "0_0 0_1", "1_0 1_1");
        board.Begin(C(0, 0));
        board.Extend(C(0, 1));
        Assert.True(board.Line(0).IsConnected);
        board.Commit();
        Assert.True(board.Line(0).IsConnected);

        var restored = Board(["..", ".."], "0_0 0_1", "1_0 1_1");
        restored.Restore(Record("0_0 0_1", "1_0 1_1"));
        Assert.False(restored.Line(0).IsConnected);
    }

    public static TheoryData<string, (int, int)[], string, string> Cuts()
    {
        const string complete = "1_0 1_1 1_2 1_3 1_4 1_5 1_6 1_7 1_8";
        const string partial = "1_0 1_1 1_2 1_3 1_4 1_5 1_6 1_8";
        return new()
        {
            // Complete line, one crossing in the far half: the tail goes.
            { complete, [(0, 5), (1, 5)], "1_5 1_6 1_7", "1_0 1_1 1_2 1_3 1_4 1_8" },
            // One crossing in the near half: the start goes, and what remains runs from the far dot.
            { complete, [(0, 3), (1, 3)], "1_1 1_2 1_3", "1_8 1_7 1_6 1_5 1_4 1_0" },
            // Two crossings nearer the start, and nearer the end.
            { complete, [(0, 2), (1, 2), (1, 3)], "1_1 1_2 1_3", "1_8 1_7 1_6 1_5 1_4 1_0" },
            { complete, [(0, 6), (1, 6), (1, 7)], "1_6 1_7", "1_0 1_1 1_2 1_3 1_4 1_5 1_8" },
            // An unfinished line loses everything from the first crossing to its loose end.
            { partial, [(0, 3), (1, 3)], "1_3 1_4 1_5 1_6", "1_0 1_1 1_2 1_8" },
            { partial, [(0, 1), (1, 1)], "1_1 1_2 1_3 1_4 1_5 1_6", "1_0 1_8" },
        };
    }

    [Theory]
    [MemberData(nameof(Cuts))]
    public void CrossingALineMarksItsCutAndTheCommitRemovesIt(string line0, (int, int)[] drags, string cut, string afterCommit)
    {
        var board = Rows3x9();
        board.Restore(Record(line0, "0_0 0_8", "2_0 2_8"));
        board.Begin(C(0, 0));
        foreach (var (r, c) in drags) board.Extend(C(r, c));
        var crossed = board.Line(0);
        var marked = Enumerable.Range(0, crossed.Count).Where(crossed.IsCut).Select(i => crossed[i]);
        Assert.Equal(cut, Text(marked));
        // A cut cell shows the stroke where it passes and nothing where it does not.
        foreach (var cell in marked) Assert.NotEqual(0, board.LineAt(cell));
        board.Commit();
        Assert.Equal(afterCommit, Text(board.Line(0)));
        Assert.False(board.Line(0).IsConnected);
        Assert.Equal(board.Line(0).Count > 2, board.Line(0).StartJoined);
        Assert.Equal(-1, board.ActiveLine);
    }

    [Fact]
    public void RetractingOutOfALineLeavesItWhole()
    {
        var board = Rows3x9();
        board.Restore(Record("1_0 1_1 1_2 1_3 1_4 1_5 1_6 1_7 1_8", "0_0 0_8", "2_0 2_8"));
        board.Begin(C(0, 0));
        board.Extend(C(0, 5));
        board.Extend(C(1, 5));
        Assert.True(board.Line(0).IsCut(5));
        board.Extend(C(0, 5));
        Assert.DoesNotContain(Enumerable.Range(0, 9), board.Line(0).IsCut);
        board.Commit();
        Assert.Equal("1_0 1_1 1_2 1_3 1_4 1_5 1_6 1_7 1_8", Text(board.Line(0)));
        Assert.True(board.Line(0).IsConnected);
    }

    [Theory]
    // Touching a complete line of 7 in its near half keeps the far side: the line turns round.
    [InlineData(2, "0_6 0_5 0_4 0_3 0_2 0_0")]
    // In the middle, the first dot's side stays.
    [InlineData(3, "0_0 0_1 0_2 0_3 0_6")]
    [InlineData(5, "0_0 0_1 0_2 0_3 0_4 0_5 0_6")]
    public void TouchingACompleteLineKeepsTheSideOfTheFartherDot(int col, string expected)
    {
        var board = Board([".......", "......."], "0_0 0_1 0_2 0_3 0_4 0_5 0_6", "1_0 1_1 1_2 1_3 1_4 1_5 1_6");
        board.Restore(Record("0_0 0_1 0_2 0_3 0_4 0_5 0_6", "1_0 1_6"));
        board.Begin(C(0, col));
        Assert.Equal(expected, Text(board.Line(0)));
        Assert.False(board.Line(0).EndJoined);
    }

    [Fact]
    public void ATouchOnAnEmptyCellPicksNothingAndItsCommitChangesNothing()
    {
        var board = Snake4();
        var change = board.Begin(C(1, 1));
        Assert.Equal(-1, board.ActiveLine);
        Assert.Empty(change.Cells);
        Assert.Empty(board.Extend(C(0, 0)).Cells);
        Assert.False(board.Commit().RecordChanged);
        Assert.Equal(0, board.Moves);
    }

    [Fact]
    public void MovesCountChangesOfAnotherLineAndAnUnchangedLineCountsNothing()
    {
        var board = Rows3x3();
        Stroke(board, (0, 0), (0, 1));
        Stroke(board, (0, 0));
        Assert.Equal(1, board.Moves);
        Stroke(board, (2, 0), (2, 1));
        Assert.Equal(2, board.Moves);
        var undo = board.UndoSnapshot();

        // The same cells again, forwards and backwards: no change, and the undo step stays.
        foreach (var cells in new[] { new[] { (2, 0), (2, 1) }, new[] { (2, 2), (2, 1), (2, 0) } })
        {
            board.Begin(C(cells[0].Item1, cells[0].Item2));
            foreach (var (r, c) in cells.Skip(1)) board.Extend(C(r, c));
            var commit = board.Commit();
            Assert.False(commit.RecordChanged);
            Assert.False(commit.CountsAsMove);
        }
        Assert.Equal(2, board.Moves);
        Assert.Equal(undo, board.UndoSnapshot(), UndoComparer.Instance);
        Stroke(board, (0, 0), (0, 1));
        Assert.Equal(3, board.Moves);
        Assert.Equal(0, board.LastChangedLine);
    }

    [Fact]
    public void UndoTakesBackOneStepOnly()
    {
        var board = Rows3x3();
        Assert.False(board.CanUndo);
        Stroke(board, (0, 0), (0, 1));
        Stroke(board, (2, 0), (2, 1));
        var change = board.Undo();
        Assert.True(change.RecordChanged);
        Assert.Equal("2_0 2_2", Text(board.Line(2)));
        Assert.Equal("2_0 2_2", Text(board.Snapshot().Lines[2]));
        Assert.True(board.Line(0).IsConnected);
        Assert.Equal(1, board.Moves);
        Assert.Equal(0, board.LastChangedLine);
        Assert.False(board.CanUndo);
        Assert.False(board.Undo().RecordChanged);
        // Line 0 changed last again, so changing it once more counts nothing.
        Stroke(board, (0, 0));
        Assert.Equal(1, board.Moves);
    }

    [Fact]
    public void NothingButTheStrokeChangesTheBoardWhileItIsUnderWay()
    {
        var board = Rows3x3();
        Stroke(board, (0, 0), (0, 1));
        board.Begin(C(2, 0));
        foreach (var step in new Func<BoardChange>[] { board.Undo, board.Reset, () => board.Hint(1), () => board.Begin(C(1, 0)) })
            Assert.Empty(step().Cells);
        Assert.Equal(2, board.ActiveLine);
        Assert.Equal(1, board.Moves);
    }

    [Fact]
    public void AHintRelaysItsLineAlongTheSolutionCuttingOthersAndCountsAMove()
    {
        var board = Board(["....", "....", "...."], "0_0 0_1 0_2 0_3", "1_0 1_1 1_2 1_3", "2_0 2_1 2_2 2_3");
        // Line 0 is complete but dips through the middle row's (1,1) and (1,2).
        var before = Record("0_0 0_1 1_1 1_2 0_2 0_3", "1_0 1_3", "2_0 2_3");
        board.Restore(before);
        var change = board.Hint(1);
        Assert.True(change.CountsAsMove && change.RecordChanged);
        Assert.Equal("1_0 1_1 1_2 1_3", Text(board.Line(1)));
        Assert.True(board.Line(1).IsConnected);
        // (1,1) lay in line 0's near half, so the line turned round and lost that side; (1,2) went next.
        Assert.Equal("0_3 0_2 0_0", Text(board.Line(0)));
        Assert.True(board.Line(0).StartJoined);
        Assert.False(board.Line(0).EndJoined);
        Assert.Equal(1, board.Moves);
        Assert.Equal([1], board.Hints);
        Assert.Equal(1, board.LastChangedLine);
        Assert.Equal(before.Lines.Select(l => Text(l)), board.UndoSnapshot()!.Lines.Select(l => Text(l)));
        // Undo takes the cells back but keeps the hint on record.
        board.Undo();
        Assert.Equal("1_0 1_3", Text(board.Line(1)));
        Assert.Equal([1], board.Hints);
    }

    [Fact]
    public void ResetKeepsTheHintedLinesAndCountsThemAsMoves()
    {
        var board = Rows3x3();
        board.Restore(new BoardRecord(Record("0_0 0_2", "1_0 1_1 1_2", "2_0 2_2").Lines, [2, 0], 5));
        var change = board.Reset();
        Assert.True(change.RecordChanged);
        Assert.Equal("0_0 0_1 0_2", Text(board.Line(0)));
        Assert.Equal("1_0 1_2", Text(board.Line(1)));
        Assert.Equal("2_0 2_1 2_2", Text(board.Line(2)));
        Assert.Equal(2, board.Moves);
        Assert.False(board.CanUndo);
        Assert.Equal(-1, board.LastChangedLine);
    }

    [Theory]
    // Line 1 is joined: the pick runs over lines 0 and 2.
    [InlineData(false, 0, 0)]
    [InlineData(false, 1, 2)]
    // Every line joined: the pick runs over all lines.
    [InlineData(true, 1, 1)]
    public void AHintPicksAnUnjoinedLineWhenThereIsOne(bool allJoined, int pick, int expected)
    {
        var board = Rows3x3();
        board.Restore(allJoined ? Record("0_0 0_1 0_2", "1_0 1_1 1_2", "2_0 2_1 2_2") : Record("0_0 0_2", "1_0 1_1 1_2", "2_0 2_2"));
        int range = -1;
        Assert.Equal(expected, board.ChooseHintLine(n => { range = n; return pick; }));
        Assert.Equal(allJoined ? 3 : 2, range);
    }

    [Fact]
    public void SolvedNeedsEveryLineJoinedAndEveryOpenCellCoveredButNoBlockOrHole()
    {
        var board = Holes();
        Stroke(board, (1, 0), (0, 0), (0, 3), (1, 3));
        Assert.False(board.IsSolved);
        var last = board.Begin(C(2, 0));
        Assert.False(last.Solved);
        board.Extend(C(2, 3));
        Assert.True(board.Commit().Solved);
        Assert.True(board.IsSolved);

        // Both pairs joined, yet the right-hand column is empty.
        var open = Board(["...", "..."], "0_0 0_1", "1_0 1_1");
        Stroke(open, (0, 0), (0, 1));
        Stroke(open, (1, 0), (1, 1));
        Assert.Equal(2, open.ConnectedLines);
        Assert.False(open.IsSolved);
    }

    [Fact]
    public void EachStepReportsTheCellsWhoseLookChanged()
    {
        var board = Rows3x3();
        // Picking a dot up changes nothing a player sees yet.
        Assert.Empty(board.Begin(C(0, 0)).Cells);
        // One cell drawn: the far dot is not reached, so the cell joins only the dot it came from.
        Assert.Equal("0_0 0_1", Text(board.Extend(C(0, 1)).Cells));
        Assert.Equal(new CellLook(0, true, Sides.Right, -1), board.Look(C(0, 0)));
        Assert.Equal(new CellLook(0, false, Sides.Left, -1), board.Look(C(0, 1)));
        // Onto the far dot: the drawn cell and the dot join; the first dot looks as it did.
        Assert.Equal("0_1 0_2", Text(board.Extend(C(0, 2)).Cells));
        Assert.Equal(new CellLook(0, false, Sides.Left | Sides.Right, -1), board.Look(C(0, 1)));
        Assert.Equal(new CellLook(0, true, Sides.Left, -1), board.Look(C(0, 2)));
        // Let go, the line washes its cells.
        var commit = board.Commit();
        Assert.Equal("0_0 0_1 0_2", Text(commit.Cells));
        Assert.Equal(0, commit.JoinedLine);
        Assert.Equal(0, board.Look(C(0, 1)).WashLine);
        // A stroke through the washed line: its cell shows the stroke's piece over the crossed line's wash.
        board.Begin(C(1, 0));
        board.Extend(C(0, 1));
        var look = board.Look(C(0, 1));
        Assert.Equal(1, look.Line);
        Assert.Equal(0, look.WashLine);
    }

    [Fact]
    public void ARecordComesBackAsItWasStoredFromEitherDot()
    {
        var board = Rows3x3();
        var stored = new BoardRecord(Record("0_2 0_1 0_0", "1_0 1_2", "2_0 2_1 2_2").Lines, [2], 3);
        board.Restore(stored, new UndoStep(Record("0_0 0_2", "1_0 1_2", "2_0 2_2").Lines, 1, -1));
        Assert.Equal(C(0, 2), board.Line(0).Start);
        Assert.True(board.Line(0).IsConnected);
        Assert.Equal("1_0 1_2", Text(board.Line(1)));
        Assert.False(board.Line(1).StartJoined);
        var again = board.Snapshot();
        Assert.Equal(stored.Lines.Select(l => Text(l)), again.Lines.Select(l => Text(l)));
        Assert.Equal([2], again.Hints);
        Assert.Equal(3, again.Moves);
        Assert.True(board.CanUndo);
        board.Undo();
        Assert.Equal(1, board.Moves);
        Assert.Equal("0_0 0_2", Text(board.Line(0)));
    }

    public static TheoryData<string[], int[], string?> Faults() => new()
    {
        { ["0_0 0_1 0_2", "1_0 1_2", "2_0 2_2"], [], null },
        { ["0_0 0_2", "1_0 1_2"], [], "2 lines stored, the level has 3" },
        { ["0_0 0_2", "1_0 1_1", "2_0 2_2"], [], "line 1 does not run between its dots 1_0 and 1_2" },
        { ["0_0 1_1 0_2", "1_0 1_1 1_2", "2_0 2_2"], [], "the cell 1_1 is stored more than once" },
        { ["0_0", "1_0 1_2", "2_0 2_2"], [], "line 0 has fewer than two cells" },
        { ["0_0 0_2", "1_0 1_2", "2_0 2_2"], [3], "hint of line 3, the level has 3 lines" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void ARecordThatCannotBelongToTheBoardIsNamed(string[] lines, int[] hints, string? fault) =>
        Assert.Equal(fault, Rows3x3().RecordFault(new BoardRecord(Record(lines).Lines, hints, 0)));

    private sealed class UndoComparer : IEqualityComparer<UndoStep?>
    {
        public static readonly UndoComparer Instance = new();
        public bool Equals(UndoStep? a, UndoStep? b) =>
            a == b || (a != null && b != null && a.Moves == b.Moves && a.LastChangedLine == b.LastChangedLine &&
                       a.Lines.Select(l => string.Join(" ", l)).SequenceEqual(b.Lines.Select(l => string.Join(" ", l))));
        public int GetHashCode(UndoStep? s) => 0;
    }

    // Everything a view reads back from a board.
    private static string Describe(BoardModel board)
    {
        var text = new System.Text.StringBuilder();
        for (int r = 0; r < board.Rows; r++)
            for (int c = 0; c < board.Cols; c++) text.Append(board.Look(C(r, c))).Append(';');
        for (int k = 0; k < board.LineCount; k++)
            text.Append('|').Append(Text(board.Line(k))).Append(board.Line(k).StartJoined).Append(board.Line(k).EndJoined);
        return text.Append($"|{board.Moves} {board.IsSolved} {board.CanUndo} {string.Join(",", board.Hints)} {board.LastChangedLine}").ToString();
    }

    public static TheoryData<string> Donors() => new() { "none", "same size", "larger", "smaller", "more lines" };

    // A board built over one that is done with (after strokes, a hint and an undo step of its own) plays exactly as
    // one built fresh, step by step.
    [Theory]
    [MemberData(nameof(Donors))]
    public void ABoardBuiltOverAnEarlierOnePlaysAsAFreshOne(string donor)
    {
        BoardModel? used = donor switch
        {
            "same size" => Snake4(),
            "larger" => Rows3x9(),
            "smaller" => Rows3x3(),
            "more lines" => Board(["....", "....", "....", "...."], "0_0 0_1", "0_2 0_3", "1_0 1_1 1_2 1_3", "2_0 2_1", "2_2 2_3 3_3 3_2 3_1 3_0"),
            _ => null,
        };
        if (used != null)
        {
            Stroke(used, (0, 0), (0, 1), (1, 1));
            used.Hint(0);
            Stroke(used, (2, 0), (2, 1));
        }
        var kinds = new int[16];
        var solution = new[] { Cells("0_0 0_1 0_2 0_3 1_3 1_2 1_1 1_0 2_0 2_1 2_2 2_3 3_3"), Cells("3_0 3_1 3_2") };
        var fresh = new BoardModel(4, 4, kinds, solution);
        var built = new BoardModel(4, 4, kinds, solution, used);
        Assert.Equal(Describe(fresh), Describe(built));
        var steps = new Action<BoardModel>[]
        {
            b => Stroke(b, (3, 0), (3, 1), (3, 2)),
            b => Stroke(b, (0, 0), (0, 1), (0, 2), (1, 2), (2, 2), (3, 2)),
            b => b.Undo(),
            b => b.Hint(1),
            b => b.Restore(new BoardRecord([Cells("0_0 0_1 3_3"), Cells("3_0 3_2")], [1], 4)),
            b => b.Reset(),
        };
        foreach (var step in steps)
        {
            step(fresh);
            step(built);
            Assert.Equal(Describe(fresh), Describe(built));
        }
    }
}
