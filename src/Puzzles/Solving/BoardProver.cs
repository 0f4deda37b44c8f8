namespace Dotlines.Puzzles;

/// <summary>
/// Settles how many answers a board made by hand has, under the game's own rule: every open cell covered, and a
/// line may run beside itself. It spends what it takes (no node limit, so its verdict is never a guess) and
/// stops as soon as <c>cancellation</c> is cancelled, by throwing <see cref="OperationCanceledException"/>. A
/// board without pairs has no answer: there is nothing to play.
/// </summary>
public static class BoardProver
{
    public static BoardProof Prove(Puzzle puzzle, CancellationToken cancellation = default)
    {
        cancellation.ThrowIfCancellationRequested();
        if (puzzle.Ends.Count == 0) return new BoardProof(AnswerCount.None, null, []);
        var options = new SolverOptions { NoSelfTouch = false, Cancellation = cancellation };
        var result = Solver.Solve(puzzle, options);
        cancellation.ThrowIfCancellationRequested();
        switch (result.Status)
        {
            case SolveStatus.Unsolvable:
                return new BoardProof(AnswerCount.None, null, []);
            case SolveStatus.Unique:
                return new BoardProof(AnswerCount.One, result.Solution, []);
            case SolveStatus.Multiple:
                // A proof by rewiring two neighbouring lines names no second answer; the thorough search finds
                // one at once when told the first.
                var second = result.SecondSolution ?? new CoverSearch(puzzle, options).Run(result.Solution).SecondSolution;
                cancellation.ThrowIfCancellationRequested();
                return new BoardProof(AnswerCount.Many, result.Solution, second is null ? [] : Difference(puzzle, result.Solution!, second));
            default:
                throw new InvalidOperationException($"The solver ended with {result.Status} without a node limit.");
        }
    }

    /// <summary>The cells the two answers cover with different lines, or with the same line coming in or going
    /// out another way.</summary>
    public static IReadOnlyList<GridCell> Difference(Puzzle puzzle, IReadOnlyList<GridCell[]> first, IReadOnlyList<GridCell[]> second)
    {
        var (lineA, linksA) = Layout(puzzle, first);
        var (lineB, linksB) = Layout(puzzle, second);
        var cells = new List<GridCell>();
        for (int i = 0; i < lineA.Length; i++)
        {
            if (lineA[i] != lineB[i] || linksA[i] != linksB[i]) cells.Add(new GridCell(i / puzzle.Cols, i % puzzle.Cols));
        }

        return cells;
    }

    /// <summary>Per cell, the line on it (-1 for none) and the directions its path leaves it by, as four bits.</summary>
    private static (int[] Line, int[] Links) Layout(Puzzle puzzle, IReadOnlyList<GridCell[]> answer)
    {
        var line = new int[puzzle.Rows * puzzle.Cols];
        var links = new int[line.Length];
        Array.Fill(line, -1);
        for (int k = 0; k < answer.Count; k++)
        {
            var path = answer[k];
            for (int step = 0; step < path.Length; step++)
            {
                int at = path[step].Row * puzzle.Cols + path[step].Col;
                line[at] = k;
                if (step > 0) links[at] |= Direction(path[step], path[step - 1]);
                if (step + 1 < path.Length) links[at] |= Direction(path[step], path[step + 1]);
            }
        }

        return (line, links);
    }

    private static int Direction(GridCell from, GridCell to) =>
        to.Row < from.Row ? 1 : to.Row > from.Row ? 2 : to.Col < from.Col ? 4 : 8;
}
