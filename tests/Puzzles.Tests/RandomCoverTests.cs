/*
 * Makes random covers of square and oblong boards and checks that the lines asked for fill them,
 * with equal seeds giving equal dots.
 */
namespace Dotlines.Puzzles.Tests;

public class RandomCoverTests
{
    [Theory]
    [InlineData(8, 8, 5, 1UL)]
    [InlineData(16, 16, 14, 2UL)]
    [InlineData(30, 30, 29, 1UL)]
    [InlineData(24, 14, 20, 1UL)]
    [InlineData(6, 30, 9, 3UL)]
    public void CoversTheBoardWithTheLinesAskedForAndTheSameSeedGivesTheSameCover(int rows, int cols, int lines, ulong seed)
    {
        var cover = RandomCover.Make(rows, cols, lines, seed);

        Assert.NotNull(cover);
        var (puzzle, paths) = cover.Value;
        // On the oblong boards this catches rows and columns being swapped.
        Assert.Equal((rows, cols), (puzzle.Rows, puzzle.Cols));
        Assert.Equal(lines, puzzle.Ends.Count);
        Assert.Null(SolutionCheck.Problem(puzzle, paths));
        Assert.All(paths, path => Assert.True(path.Length >= 3, "a line shorter than three cells"));
        Assert.Equal(puzzle.Ends, RandomCover.Make(rows, cols, lines, seed)!.Value.Puzzle.Ends);
        // The next seed must also yield a cover, or this line throws.
        Assert.NotEqual(puzzle.Ends, RandomCover.Make(rows, cols, lines, seed + 1)!.Value.Puzzle.Ends);
    }
}
