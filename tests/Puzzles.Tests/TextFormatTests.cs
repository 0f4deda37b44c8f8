/*
 * Pins the exact text LevelFile.Format writes, and what ExchangeText.Parse and FormatSolution make
 * of boards in the exchange form. The level file tests pass in boards and paths made by hand. The
 * exchange tests start from text, and the last one lets the solver supply the paths.
 */
namespace Dotlines.Puzzles.Tests;

public class TextFormatTests
{
    [Fact]
    public void LevelFileHoldsIdLineThenRowsColsCellsAndFlatRowColumnPaths()
    {
        // Two rows of three open cells, one line along each row.
        var puzzle = new Puzzle(2, 3, new int[6], [new(new(0, 0), new(0, 2)), new(new(1, 0), new(1, 2))]);
        GridCell[][] solution = [[new(0, 0), new(0, 1), new(0, 2)], [new(1, 0), new(1, 1), new(1, 2)]];

        string text = LevelFile.Format("L1", puzzle, solution);

        // Each path is one flat list of row, column pairs: 1,0,1,1,1,2 is (1,0), (1,1), (1,2).
        Assert.Equal("L1\n{\"rows\":2,\"cols\":3,\"cells\":[[0,0,0],[0,0,0]],\"line_coords\":[[0,0,0,1,0,2],[1,0,1,1,1,2]]}\n", text);
    }

    [Fact]
    public void LevelFileWritesRowBeforeColumnAndKeepsCellKinds()
    {
        var kinds = new[] { CellKind.Open, CellKind.Block, CellKind.Open, CellKind.Hole, CellKind.Open, CellKind.Open };
        var puzzle = new Puzzle(3, 2, kinds, [new(new(0, 0), new(2, 1))]);
        // A step down, on a board that is not square, so swapped rows and columns would show as
        // 0,0,0,1. The path stops short of the dot at (2,1), and Format writes it as given.
        GridCell[][] solution = [[new(0, 0), new(1, 0)]];

        string text = LevelFile.Format("x-001", puzzle, solution);

        Assert.Contains("\"rows\":3,\"cols\":2,\"cells\":[[0,1],[0,2],[0,0]]", text);
        Assert.Contains("\"line_coords\":[[0,0,1,0]]", text);
    }

    [Fact]
    public void ExchangeTextReportsABadPuzzleAndReadsTheRest()
    {
        const string text = "3 2\nA.A\nB.B\n\n3 1\nA.AA\n\n2 1\nAB\n\n3 1\nA.A\r\n";

        var entries = ExchangeText.Parse(text);

        Assert.Equal(4, entries.Count);
        // FirstLine is the header's line number counted from 1, blank lines included. The second
        // board fails for a row of four cells under a width of 3, the third because A and B have
        // one dot each.
        Assert.Equal([1, 5, 8, 11], entries.Select(e => e.FirstLine));
        Assert.Null(entries[0].Error);
        Assert.Equal([new LineEnds(new(0, 0), new(0, 2)), new LineEnds(new(1, 0), new(1, 2))], entries[0].Puzzle!.Ends);
        Assert.Contains("4 cells", entries[1].Error);
        Assert.Contains("exactly 2", entries[2].Error);
        Assert.Null(entries[3].Error);
    }

    [Fact]
    public void ExchangeTextSkipsCommentLinesWhereverTheyStand()
    {
        const string text = "# a published set\n3 2\n# about the first\nA.A\nB.B\n\n#\n\n3 1\nA.A\n";

        var entries = ExchangeText.Parse(text);

        Assert.Equal(2, entries.Count);
        Assert.All(entries, e => Assert.Null(e.Error));
        // Comment lines count towards line numbers, and the lone "#" between blank lines makes no
        // entry of its own.
        Assert.Equal([2, 9], entries.Select(e => e.FirstLine));
        Assert.Equal(2, entries[0].Puzzle!.Rows);
    }

    [Fact]
    public void ExchangeSolutionLeavesUncoveredCellsEmpty()
    {
        var entry = ExchangeText.Parse("4 1\nx.x.")[0];

        var result = Solver.Solve(entry.Puzzle!, new SolverOptions { Mode = SolveMode.Classic });

        // The dots are in columns 0 and 2, so the last cell lies beyond the line and stays '.'.
        Assert.Equal("4 1\nxxx.\n", ExchangeText.FormatSolution(entry, result.Solution!));
    }
}
