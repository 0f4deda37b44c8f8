namespace Dotlines.Puzzles.Tests;

public class RandomCoverTests
{
    [Theory]
    [InlineData(8, 5, 1UL)]
    [InlineData(16, 14, 2UL)]
    [InlineData(30, 29, 1UL)]
    public void CoversTheBoardWithTheLinesAskedForAndTheSameSeedGivesTheSameCover(int size, int lines, ulong seed)
    {
        var cover = RandomCover.Make(size, lines, seed);

        Assert.NotNull(cover);
        var (puzzle, paths) = cover.Value;
        Assert.Equal(lines, puzzle.Ends.Count);
        Assert.Null(SolutionCheck.Problem(puzzle, paths));
        Assert.All(paths, path => Assert.True(path.Length >= 3, "a line shorter than three cells"));
        Assert.Equal(puzzle.Ends, RandomCover.Make(size, lines, seed)!.Value.Puzzle.Ends);
        Assert.NotEqual(puzzle.Ends, RandomCover.Make(size, lines, seed + 1)!.Value.Puzzle.Ends);
    }
}
