namespace Dotlines.Puzzles.Tests;

/// <summary>
/// The generator's quick look for an obvious second answer: two neighbouring lines that can share their cells
/// another way. Boards are drawn with one letter per line; line 0 is 'a'.
/// </summary>
public class LocalRivalTests
{
    /// <summary>Each line is walked from the dot its entry names, "a:0,0" for line 'a' from row 0, column 0.</summary>
    private static PathPartition Board(string[] rows, params string[] order)
    {
        bool Holds(GridCell cell, char letter) =>
            cell.Row >= 0 && cell.Row < rows.Length && cell.Col >= 0 && cell.Col < rows[0].Length && rows[cell.Row][cell.Col] == letter;

        var lines = new List<GridCell[]>();
        foreach (string entry in order)
        {
            var at = entry[2..].Split(',').Select(int.Parse).ToArray();
            var path = new List<GridCell> { new(at[0], at[1]) };
            while (true)
            {
                var cell = path[^1];
                GridCell[] around = [cell with { Row = cell.Row - 1 }, cell with { Col = cell.Col + 1 }, cell with { Row = cell.Row + 1 }, cell with { Col = cell.Col - 1 }];
                var next = around.Where(n => Holds(n, entry[0]) && !path.Contains(n)).ToList();
                if (next.Count == 0) break;
                path.Add(next[0]);
            }

            lines.Add(path.ToArray());
        }

        return PathPartition.FromLines(rows.Length, rows[0].Length, lines);
    }

    public static TheoryData<string, string[], string[], bool> Pairs => new()
    {
        // 'a' can instead run along the top and down to its dot at 1,2, leaving 'b' the bottom row: both lines
        // then touch themselves, which only the thorough search weighs.
        { "rewirable hook", ["abbb", "abab", "aaab"], ["a:0,0", "b:1,1"], true },
        // The same cells with the dots moved: nothing else fits.
        { "fixed hook", ["aaaa", "bbba", "baaa"], ["a:0,0", "b:1,2"], false },
        // 'a' can leave 'b' a way between its dots, but not one over all the cells left: still fixed.
        { "fixed with a shortcut", ["abbbb", "abaab", "aaabb"], ["a:0,0", "b:1,1"], false },
        // Two long lines side by side: 'a' can wander into the bottom row in many ways, too many for the walk,
        // and the solver settles it: 'b' needs the whole bottom row.
        { "long strip", ["aaaaaaaaaaaaaaaaaaaaaaaaaaaaaa", "bbbbbbbbbbbbbbbbbbbbbbbbbbbbbb"], ["a:0,0", "b:1,0"], false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void FindsARewiringOfTwoNeighbouringLinesOnlyWhereThereIsOne(string name, string[] rows, string[] order, bool rewirable)
    {
        var board = Board(rows, order);
        var rival = new LocalRival(board.IndexCount);

        Assert.True(rewirable == !rival.PairIsFixed(board, 0, 1, 200), name);
        Assert.Equal(rewirable, rival.AnyAround(board, 0, -1, 200));
        // The same instance serves the next question with its buffers reused.
        Assert.Equal(rewirable, rival.AnyAround(board, 1, 0, 200));
    }

    [Fact]
    public void APairTheSolverCannotSettleCountsAsRewirable()
    {
        var board = Board(["aaaaaaaaaaaaaaaaaaaaaaaaaaaaaa", "bbbbbbbbbbbbbbbbbbbbbbbbbbbbbb"], "a:0,0", "b:1,0");
        Assert.False(new LocalRival(board.IndexCount).PairIsFixed(board, 0, 1, nodeLimit: 0));
    }

    [Fact]
    public void OtherLinesAroundTheRewirablePairAreLeftAlone()
    {
        // The rewirable hook of 'a' and 'b' beside a line 'c' that is fixed with both: asking about 'c' alone
        // finds nothing, asking about 'c' and 'a' finds the hook.
        var board = Board(["abbbc", "ababc", "aaabc"], "a:0,0", "b:1,1", "c:0,4");
        var rival = new LocalRival(board.IndexCount);

        Assert.False(rival.AnyAround(board, 2, -1, 200));
        Assert.True(rival.AnyAround(board, 2, 0, 200));
    }

    [Fact]
    public void TheScreenOfAWholeSolutionCountsOnlyARewiringItFound()
    {
        // The solver's screen of a first solution: a found rewiring is a second solution, while a pair it cannot
        // settle proves nothing, and a pair that is the whole board is the whole question, left to the search.
        string strip = new('a', 30);
        var cases = new (string Name, PathPartition Board, int Cells, long Nodes, bool Rewires)[]
        {
            ("rewirable hook beside a line", Board(["abbbc", "ababc", "aaabc"], "a:0,0", "b:1,1", "c:0,4"), 15, 200, true),
            ("fixed hook beside a line", Board(["aaaac", "bbbac", "baaac"], "a:0,0", "b:1,2", "c:0,4"), 15, 200, false),
            ("rewirable hook alone", Board(["abbb", "abab", "aaab"], "a:0,0", "b:1,1"), 12, 200, false),
            ("strips the solver may not look at", Board([strip, strip.Replace('a', 'b'), strip.Replace('a', 'c')], "a:0,0", "b:1,0", "c:2,0"), 90, 0, false),
        };

        foreach (var (name, board, cells, nodes, rewires) in cases)
        {
            Assert.True(rewires == new LocalRival(board.IndexCount).AnyPairRewires(board, cells, nodes), name);
        }
    }
}
