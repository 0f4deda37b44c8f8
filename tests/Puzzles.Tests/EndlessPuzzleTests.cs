/*
 * Checks EndlessPuzzle from both ends: its ids are read and written back, and its boards are
 * generated and then judged by SolutionCheck, Solver and LevelFile. Ids and Boards feed the
 * theories, with sizes at both edges of the accepted range, 5 and 15, while 4 and 16 must be
 * refused by id and by Generate alike. TouchesItself works on the finished paths, so self-contact
 * is judged here from the cells alone. The tests share no mutable state and can run in any order.
 */
namespace Dotlines.Puzzles.Tests;

/// <summary>Endless boards: named by size, kind and seed, made again the same from the name, and each one a fair
/// level: one full-cover answer among all answers, lines that never touch themselves and none under three cells.</summary>
public class EndlessPuzzleTests
{
    /// <summary>
    /// Columns are id, whether it must be read, then the expected size, kind and seed; in the
    /// refused rows those last three are fillers the test never compares. A seed may reach the top
    /// of ulong, but "042" is refused: it would be written back as "42", giving one board two
    /// names.
    /// </summary>
    public static TheoryData<string, bool, int, EndlessKind, ulong> Ids => new()
    {
        { "endless-5-1", true, 5, EndlessKind.Open, 1 },
        { "endless-15-18446744073709551615", true, 15, EndlessKind.Open, ulong.MaxValue },
        { "endless-10-42-blocks", true, 10, EndlessKind.Blocked, 42 },
        { "endless-4-1", false, 0, EndlessKind.Open, 0 },
        { "endless-16-1", false, 0, EndlessKind.Open, 0 },
        { "endless-10-042", false, 0, EndlessKind.Open, 0 },
        { "endless-10--1", false, 0, EndlessKind.Open, 0 },
        { "endless-10-1-2", false, 0, EndlessKind.Open, 0 },
        { "endless-10-", false, 0, EndlessKind.Open, 0 },
        { "endless-10-1-block", false, 0, EndlessKind.Open, 0 },
        { "daily-20270110", false, 0, EndlessKind.Open, 0 },
    };

    [Theory]
    [MemberData(nameof(Ids))]
    public void IdsReadBackOnlyWhenTheyNameABoard(string id, bool valid, int size, EndlessKind kind, ulong seed)
    {
        bool read = EndlessPuzzle.TryParseId(id, out int readSize, out var readKind, out ulong readSeed);

        Assert.Equal(valid, read);
        if (!valid) return;
        Assert.Equal((size, kind, seed), (readSize, readKind, readSeed));
        // Writing the parts back must give the very same id, so each accepted board has one
        // spelling.
        Assert.Equal(id, EndlessPuzzle.IdFor(readSize, readKind, readSeed));
    }

    public static TheoryData<int, EndlessKind> Boards => new()
    {
        { 5, EndlessKind.Open }, { 10, EndlessKind.Open }, { 15, EndlessKind.Open },
        { 6, EndlessKind.Blocked }, { 11, EndlessKind.Blocked }, { 15, EndlessKind.Blocked },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void EachBoardIsAFairLevelMadeAgainTheSameFromItsSeed(int size, EndlessKind kind)
    {
        var texts = new List<string>();
        for (ulong seed = 1; seed <= 3; seed++)
        {
            var level = EndlessPuzzle.Generate(size, kind, seed);

            Assert.NotNull(level);
            var puzzle = level.Puzzle;
            Assert.Equal((size, size), (puzzle.Rows, puzzle.Cols));
            int blocks = puzzle.Kinds.Count(k => k == CellKind.Block);
            if (kind == EndlessKind.Open) Assert.Equal(0, blocks);
            else Assert.InRange(blocks, EndlessPuzzle.BlocksFor(size).Min, EndlessPuzzle.BlocksFor(size).Max);
            // The limits come from the open cells, not from size times size, so blocks count as
            // cells no line can fill.
            var (min, max) = EndlessPuzzle.LinesFor(puzzle.OpenCellCount);
            Assert.InRange(level.Solution.Count, min, max);
            Assert.Null(SolutionCheck.Problem(puzzle, level.Solution));
            Assert.All(level.Solution, path => Assert.True(path.Length >= 3, $"a line of {path.Length} cells"));
            Assert.All(level.Solution, path => Assert.False(TouchesItself(path), "a line touches itself"));
            // With NoSelfTouch off, the solver also weighs answers whose lines touch themselves,
            // so Unique here means no other answer of either sort.
            var proof = Solver.Solve(puzzle, new SolverOptions { NoSelfTouch = false });
            Assert.Equal(SolveStatus.Unique, proof.Status);

            string text = EndlessPuzzle.LevelText(size, kind, seed)!;
            // Only the first line is really tested here: the rest of the expected text is cut from
            // the text itself. The next assertion settles the rest.
            Assert.Equal(EndlessPuzzle.IdFor(size, kind, seed) + "\n" + text.Split('\n', 2)[1], text);
            Assert.Equal(LevelFile.Format(EndlessPuzzle.IdFor(size, kind, seed), puzzle, level.Solution), text);
            // Keep only what follows the id line. The id holds the seed, so whole texts would
            // differ even if all three boards were the same.
            texts.Add(text.Split('\n', 2)[1]);
        }

        Assert.Equal(texts.Count, texts.Distinct().Count());
    }

    [Fact]
    public void TheTwoKindsOfOneSizeAndSeedAreDifferentBoards()
    {
        var open = EndlessPuzzle.Generate(9, EndlessKind.Open, 7)!;
        var blocked = EndlessPuzzle.Generate(9, EndlessKind.Blocked, 7)!;

        // Both get the same id "x", so a difference can only come from the boards or their lines.
        Assert.NotEqual(LevelFile.Format("x", open.Puzzle, open.Solution), LevelFile.Format("x", blocked.Puzzle, blocked.Solution));
    }

    [Theory]
    [InlineData(4)]
    [InlineData(16)]
    public void SizesOutsideTheRangeAreRefused(int size) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => EndlessPuzzle.Generate(size, EndlessKind.Open, 1));

    /// <summary>
    /// True when two cells that are neighbours on the board are more than one step apart along the
    /// path. A path round a 2 x 2 square, (0,0), (0,1), (1,1), (1,0), touches itself: its first and
    /// last cells are neighbours, but their indexes differ by 3.
    /// </summary>
    private static bool TouchesItself(GridCell[] path)
    {
        var index = new Dictionary<GridCell, int>();
        for (int i = 0; i < path.Length; i++) index[path[i]] = i;
        for (int i = 0; i < path.Length; i++)
        {
            foreach (var other in index)
            {
                // A difference of 0 is the cell itself and 1 is an ordinary step, so neither
                // counts as contact.
                if (Math.Abs(other.Value - i) > 1 && other.Key.IsNextTo(path[i])) return true;
            }
        }

        return false;
    }
}
