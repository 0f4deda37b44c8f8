/*
 * Drives the level editor's BoardDraft with single tool presses, resizes, loads and undos, then
 * checks the result against a one-line text picture or the puzzle the draft makes. Each test
 * builds its own draft, so nothing carries over between tests. Apply, Resize, Load and Undo report
 * by their return value whether they did anything, and the tests check that a refused or empty
 * action leaves the board and its history as they were. WaitingColour gives the colour of a dot
 * still without its partner, or -1 when there is none.
 */
namespace Dotlines.Game.Tests.Board;

using Dotlines.Game.Board;
using Dotlines.Puzzles;
using Cell = Dotlines.Puzzles.GridCell;

public class BoardDraftTests
{
    /// <summary>The draft's cells as rows of characters: '.' empty, '#' block, 'o' hole, a digit a dot's colour.</summary>
    private static string Picture(BoardDraft draft)
    {
        var rows = new List<string>();
        for (int r = 0; r < draft.Rows; r++)
        {
            var row = new char[draft.Cols];
            for (int c = 0; c < draft.Cols; c++)
            {
                int held = draft.At(r, c);
                // A colour is shown by adding it to '0', so the picture reads as digits only for
                // colours 0 to 9; colour 10 would come out as ':'.
                row[c] = held switch { BoardDraft.Empty => '.', BoardDraft.Block => '#', BoardDraft.Hole => 'o', _ => (char)('0' + held) };
            }

            rows.Add(new string(row));
        }

        return string.Join("/", rows);
    }

    /// <summary>
    /// Dots take colours in the order they are placed: the first two share colour 0, the next two
    /// colour 1. Removing pair 0 while pair 1 stays shows that the next dot fills the gap instead
    /// of taking colour 2.
    /// </summary>
    [Fact]
    public void DotsComeInPairsAndAPressOnADotTakesItsPairAwayForTheLowestFreeColour()
    {
        var draft = new BoardDraft(5, 5);

        draft.Apply(EditorTool.Dot, 0, 0);
        Assert.Equal(0, draft.WaitingColour);
        draft.Apply(EditorTool.Dot, 0, 4);
        draft.Apply(EditorTool.Dot, 2, 0);
        draft.Apply(EditorTool.Dot, 2, 4);
        Assert.Equal(-1, draft.WaitingColour);
        Assert.Equal("0...0/...../1...1/...../.....", Picture(draft));

        // Any tool on a dot takes the pair away; the next pair reuses its colour.
        draft.Apply(EditorTool.Block, 0, 4);
        draft.Apply(EditorTool.Dot, 4, 0);

        // Cell (0, 4) is empty, not '#': the block press only removed the pair and placed nothing.
        // The new dot at (4, 0) has colour 0 and waits for a partner.
        Assert.Equal("...../...../1...1/...../0....", Picture(draft));
        Assert.Equal(0, draft.WaitingColour);
    }

    [Fact]
    public void BlocksAndHolesToggleAndADotReplacesThem()
    {
        var draft = new BoardDraft(5, 5);

        draft.Apply(EditorTool.Block, 0, 0);
        draft.Apply(EditorTool.Hole, 0, 1);
        draft.Apply(EditorTool.Hole, 0, 2);
        // The second press with the same tool clears the cell, while the block pressed onto the
        // hole at (0, 1) replaces it, which gives "0#." in the top row.
        draft.Apply(EditorTool.Hole, 0, 2);
        draft.Apply(EditorTool.Block, 0, 1);
        draft.Apply(EditorTool.Dot, 0, 0);

        Assert.Equal("0#.../...../...../...../.....", Picture(draft));
        // Erasing an empty cell reports no change; erasing the block does report one.
        Assert.False(draft.Apply(EditorTool.Erase, 4, 4));
        Assert.True(draft.Apply(EditorTool.Erase, 0, 1));
    }

    [Fact]
    public void ThePuzzleHoldsWholePairsInColourOrderAndLeavesTheWaitingDotOut()
    {
        var draft = new BoardDraft(5, 6);
        // The five dots make colour 0 at (0, 0) and (4, 5), colour 1 at (1, 1) and (3, 3), and
        // leave colour 2 alone at (2, 2).
        foreach (var (r, c) in new[] { (0, 0), (4, 5), (1, 1), (3, 3), (2, 2) }) draft.Apply(EditorTool.Dot, r, c);
        draft.Apply(EditorTool.Hole, 4, 0);
        draft.Apply(EditorTool.Dot, 0, 0); // colour 0 goes; colour 1 stays

        var puzzle = draft.ToPuzzle();

        Assert.Equal((5, 6), (puzzle.Rows, puzzle.Cols));
        Assert.Equal([new LineEnds(new(1, 1), new(3, 3))], puzzle.Ends);
        Assert.Equal(CellKind.Hole, puzzle.KindAt(new(4, 0)));
        Assert.Equal(CellKind.Open, puzzle.KindAt(new(2, 2)));
        // Colour 0 is free again, yet the waiting dot keeps colour 2; making the puzzle leaves it
        // in the draft although the puzzle shows its cell as open.
        Assert.Equal(2, draft.WaitingColour);
    }

    [Fact]
    public void ShrinkingDropsEveryPairThatLosesADotAndUndoBringsTheBoardBack()
    {
        var draft = new BoardDraft(7, 7);
        // Pair 0 loses only its dot at (0, 6) when the board shrinks to 5 by 5, pair 1 lies wholly
        // inside, and the lone dot at (6, 6) falls outside.
        foreach (var (r, c) in new[] { (0, 0), (0, 6), (1, 0), (1, 1), (6, 6) }) draft.Apply(EditorTool.Dot, r, c);
        draft.Apply(EditorTool.Block, 4, 0);
        draft.Apply(EditorTool.Block, 5, 0);
        string before = Picture(draft);

        Assert.True(draft.Resize(5, 5));

        Assert.Equal("...../11.../...../...../#....", Picture(draft));
        // Sizes of 4 and 21 are refused. The single undo below must reach the 7 by 7 board, so
        // these refusals may not add steps of their own.
        Assert.False(draft.Resize(4, 5));
        Assert.False(draft.Resize(5, 21));
        Assert.True(draft.Undo());
        Assert.Equal(before, Picture(draft));
        Assert.Equal((7, 7), (draft.Rows, draft.Cols));
    }

    [Fact]
    public void UndoTakesBackEachChangeInTurnAndAPressThatChangesNothingKeepsNothing()
    {
        var draft = new BoardDraft(5, 5);
        var pictures = new List<string> { Picture(draft) };
        draft.Apply(EditorTool.Dot, 1, 1);
        pictures.Add(Picture(draft));
        draft.Apply(EditorTool.Erase, 3, 3); // nothing there
        draft.Apply(EditorTool.Dot, 1, 3);
        pictures.Add(Picture(draft));
        draft.Apply(EditorTool.Hole, 2, 2);
        pictures.Add(Picture(draft));

        // The last picture is the present board, so the walk starts one before it: four pictures,
        // three undos. Had the empty erase been kept as a step, the third undo would show
        // pictures[1] again instead of the blank board.
        for (int i = pictures.Count - 2; i >= 0; i--)
        {
            Assert.True(draft.Undo());
            Assert.Equal(pictures[i], Picture(draft));
        }

        Assert.False(draft.CanUndo);
        Assert.False(draft.Undo());
    }

    [Fact]
    public void ALoadedBoardGivesTheSamePuzzleBackAndTooLargeABoardIsRefused()
    {
        // The header gives columns before rows, so "4 3" is a board of 3 rows and 4 columns.
        var shared = ShareCode.Read("# two pairs\n4 3\na..b\n....\nb..a\n").Puzzle!;
        var draft = new BoardDraft();
        // This dot gives the draft a step to undo, so the check after loading shows that Load
        // drops the earlier history.
        draft.Apply(EditorTool.Dot, 0, 0);

        Assert.True(draft.Load(shared));

        Assert.Equal(ShareCode.Encode(shared), ShareCode.Encode(draft.ToPuzzle()));
        Assert.False(draft.CanUndo);
        Assert.False(draft.Load(new Puzzle(21, 5, new int[105], [])));
        // The refused board of 21 rows leaves the loaded one in place. Its 3 rows also show that
        // Load takes a board smaller than Resize allows.
        Assert.Equal((3, 4), (draft.Rows, draft.Cols));
    }
}
