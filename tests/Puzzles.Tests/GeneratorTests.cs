/*
 * Holds LevelGenerator to its contract on four board shapes: a plain square, a ring round a hole,
 * a board with blocks and a large open one. The theories take a shape's name from Boards and turn
 * it into settings through Board. Levels are compared as LevelFile text under one fixed id, so
 * only the puzzle and its solution can make two texts differ. Solver, SolutionCheck and Difficulty
 * then confirm what the generator reports about its own level.
 */
namespace Dotlines.Puzzles.Tests;

public class GeneratorTests
{
    private static GeneratorSettings Ring()
    {
        // An 7x7 board with a 3x3 hole in the middle.
        var kinds = new int[49];
        // Cells are stored row by row, so row r, column c is at r * 7 + c: the hole runs from
        // index 16 to 32 and leaves 40 cells for the lines.
        for (int r = 2; r <= 4; r++)
        {
            for (int c = 2; c <= 4; c++) kinds[r * 7 + c] = CellKind.Hole;
        }

        return new GeneratorSettings(7, 7, kinds, 5, 7);
    }

    private static GeneratorSettings Blocked()
    {
        var kinds = new int[36];
        // In rows of six these are (1,1), (4,4), (2,3) and (3,2), which leaves 32 cells for the
        // lines.
        kinds[7] = kinds[28] = kinds[15] = kinds[20] = CellKind.Block;
        return new GeneratorSettings(6, 6, kinds, 5, 7);
    }

    public static TheoryData<string> Boards => ["square", "ring", "blocked", "open13"];

    /// <summary>
    /// The last arm serves "blocked" and also any unknown name, so a new entry in Boards needs its
    /// own arm or it silently tests the blocked board again.
    /// </summary>
    private static GeneratorSettings Board(string name) => name switch
    {
        "square" => GeneratorSettings.Square(7, 6, 8),
        // The open boards with few long lines that the quick screening of merges is for.
        "open13" => GeneratorSettings.Square(13, 12, 16),
        "ring" => Ring(),
        _ => Blocked(),
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void SameSeedGivesTheSameLevelAndAnotherSeedAnother(string board)
    {
        var settings = Board(board);
        string Text(ulong seed)
        {
            // Generate can return null; a seed without a level would end the test here with an
            // exception, not a failed comparison.
            var level = LevelGenerator.Generate(settings, seed)!;
            return LevelFile.Format("t-001", level.Puzzle, level.Solution);
        }

        Assert.Equal(Text(7), Text(7));
        Assert.NotEqual(Text(7), Text(8));
    }

    [Theory]
    [MemberData(nameof(Boards))]
    public void LevelsHaveOneFullAnswerAndNoShortLines(string board)
    {
        var settings = Board(board);
        for (ulong seed = 1; seed <= 6; seed++)
        {
            var level = LevelGenerator.Generate(settings, seed);

            Assert.NotNull(level);
            Assert.InRange(level.Solution.Count, settings.MinLines, settings.MaxLines);
            Assert.All(level.Solution, path => Assert.True(path.Length >= 3, $"a line of {path.Length} cells"));
            Assert.Null(SolutionCheck.Problem(level.Puzzle, level.Solution));
            // The generator must keep the holes and blocks exactly where the settings put them.
            Assert.Equal(settings.Kinds, level.Puzzle.Kinds);

            var proof = Solver.Solve(level.Puzzle, new SolverOptions { NoSelfTouch = false });
            Assert.Equal(SolveStatus.Unique, proof.Status);
            // Compares cell by cell, so the solver must list the lines in the same order and walk
            // each from the same end as the generator.
            Assert.Equal(level.Solution, proof.Solution!);
            Assert.Equal(Difficulty.Score(level.Puzzle), level.Difficulty);
        }
    }

    [Theory]
    [MemberData(nameof(Boards))]
    public void LeavingTheRatingOutMakesTheSameLevelUnrated(string board)
    {
        // The rating comes after the level is found; it must not draw from the seed or change what was made.
        var settings = Board(board);
        var rated = LevelGenerator.Generate(settings, 5)!;

        var unrated = LevelGenerator.Generate(settings with { RateDifficulty = false }, 5)!;

        Assert.Equal(LevelFile.Format("t-001", rated.Puzzle, rated.Solution), LevelFile.Format("t-001", unrated.Puzzle, unrated.Solution));
        Assert.Equal(0, unrated.Difficulty);
        // A rated level scores above zero, so the 0 above can only mean that no rating was made.
        Assert.True(rated.Difficulty > 0);
    }

    [Fact]
    public void LevelsMadeOnManyThreadsAreTheOnesMadeOnOne()
    {
        // The generator keeps its work buffers per call; shared ones would mix levels made at the same time.
        var settings = GeneratorSettings.Square(9, 8, 11);
        var seeds = Enumerable.Range(1, 24).Select(i => SplitMix64.Derive(3, (ulong)i)).ToArray();
        string Text(ulong seed)
        {
            var level = LevelGenerator.Generate(settings, seed)!;
            return LevelFile.Format("t-001", level.Puzzle, level.Solution);
        }

        // The run on one thread comes first and is the yardstick for the parallel one.
        var alone = seeds.Select(Text).ToArray();

        var together = new string[seeds.Length];
        // Each index writes only its own slot, so the results line up with the seeds whatever
        // order the threads finish in.
        Parallel.For(0, seeds.Length, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i => together[i] = Text(seeds[i]));

        Assert.Equal(alone, together);
        // All levels must differ, or one swapped for another between threads could go unseen.
        Assert.Equal(seeds.Length, alone.Distinct().Count());
    }
}
