namespace Dotlines.Puzzles;

/// <summary>
/// A quick look for an obvious second answer: two neighbouring lines that can share their cells another way,
/// lines allowed to touch themselves, while every other line stays where it is. Such a rewiring is a second
/// answer of the whole board, so a board that has one needs no full proof to be refused. The two lines' cells are
/// few, so a plain walk that routes the first line and then asks the second to cover the rest nearly always
/// settles it; a pair that runs the walk out of steps goes to the solver as a board of its own, every other cell
/// closed, and one the solver cannot settle either counts as rewirable. Buffers are kept between calls, so one
/// instance serves one thread.
/// </summary>
internal sealed class LocalRival
{
    private const long WalkSteps = 2_000;

    private readonly int[] local;
    private int[] cellOf = new int[64];
    private int[] neighbours = new int[256];
    private bool[] used = new bool[64];
    private int count;
    private int startA;
    private int endA;
    private int startB;
    private int endB;
    private long steps;
    private int covers;

    public LocalRival(int indexCount)
    {
        local = new int[indexCount];
        Array.Fill(local, -1);
    }

    /// <summary>
    /// Whether line <paramref name="line"/> or line <paramref name="other"/> (none when negative, or merged away)
    /// can be rewired together with one of its neighbours.
    /// </summary>
    public bool AnyAround(PathPartition partition, int line, int other, long nodeLimit)
    {
        foreach (int neighbour in partition.NeighbourLines(line))
        {
            if (!PairIsFixed(partition, line, neighbour, nodeLimit)) return true;
        }

        if (other < 0 || partition.PathOf(other) is null) return false;
        foreach (int neighbour in partition.NeighbourLines(other))
        {
            if (neighbour != line && !PairIsFixed(partition, other, neighbour, nodeLimit)) return true;
        }

        return false;
    }

    /// <summary>Whether the cells of lines <paramref name="a"/> and <paramref name="b"/> admit only their present paths.</summary>
    public bool PairIsFixed(PathPartition partition, int a, int b, long nodeLimit) => Rewiring(partition, a, b, nodeLimit) == false;

    /// <summary>Nodes the solver spent on pairs the walk could not settle, over every call.</summary>
    public long SolverNodes { get; private set; }

    /// <summary>
    /// Whether some two neighbouring lines of <paramref name="solution"/> can share their cells another way: if so
    /// the board has a second solution, lines allowed to touch themselves. False says only that no pair settled as
    /// rewirable within <paramref name="nodeLimit"/> nodes each; a second solution may still change more lines.
    /// A pair that makes up the whole board is left out, since asking about it is asking the whole question.
    /// </summary>
    public bool AnyPairRewires(PathPartition partition, int openCells, long nodeLimit)
    {
        for (int a = 0; a < partition.PathCount; a++)
        {
            var path = partition.PathOf(a);
            if (path is null) continue;
            foreach (int b in partition.NeighbourLines(a))
            {
                if (b < a || path.Count + partition.PathOf(b)!.Count >= openCells) continue;
                if (Rewiring(partition, a, b, nodeLimit) == true) return true;
            }
        }

        return false;
    }

    /// <summary>
    /// True when lines <paramref name="a"/> and <paramref name="b"/> can share their cells another way, false when
    /// they cannot, nothing when neither the walk nor the solver within <paramref name="nodeLimit"/> nodes settled it.
    /// </summary>
    public bool? Rewiring(PathPartition partition, int a, int b, long nodeLimit)
    {
        var first = partition.PathOf(a)!;
        var second = partition.PathOf(b)!;
        Map(partition, first, second);
        steps = 0;
        covers = 0;
        used[startA] = true;
        bool walked = RouteFirst(startA, 1);
        used[startA] = false;
        if (walked) return covers > 1;
        var solved = PairSolve(partition, first, second, nodeLimit);
        SolverNodes += solved.Nodes;
        return solved.Status switch
        {
            SolveStatus.Unique => false,
            SolveStatus.Multiple => true,
            _ => null,
        };
    }

    private void Map(PathPartition partition, IReadOnlyList<int> first, IReadOnlyList<int> second)
    {
        int cells = first.Count + second.Count;
        if (cellOf.Length < cells)
        {
            int size = Math.Max(cells, 2 * cellOf.Length);
            cellOf = new int[size];
            neighbours = new int[4 * size];
            used = new bool[size];
        }

        count = 0;
        foreach (int cell in first) cellOf[count++] = cell;
        foreach (int cell in second) cellOf[count++] = cell;
        for (int i = 0; i < count; i++) local[cellOf[i]] = i;
        for (int i = 0; i < count; i++)
        {
            used[i] = false;
            for (int d = 0; d < 4; d++) neighbours[4 * i + d] = local[partition.Neighbour(cellOf[i], d)];
        }

        startA = local[first[0]];
        endA = local[first[^1]];
        startB = local[second[0]];
        endB = local[second[^1]];
        for (int i = 0; i < count; i++) local[cellOf[i]] = -1;
    }

    /// <summary>Routes the first line on from <paramref name="head"/>; false once the walk ran out of steps.</summary>
    private bool RouteFirst(int head, int covered)
    {
        if (++steps > WalkSteps) return false;
        for (int d = 0; d < 4; d++)
        {
            int next = neighbours[4 * head + d];
            if (next < 0 || used[next] || next == startB || next == endB) continue;
            used[next] = true;
            bool settled;
            if (next == endA)
            {
                used[startB] = true;
                settled = RouteSecond(startB, covered + 2);
                used[startB] = false;
            }
            else
            {
                settled = RouteFirst(next, covered + 1);
            }

            used[next] = false;
            if (!settled) return false;
            if (covers >= 2) return true;
        }

        return true;
    }

    /// <summary>Routes the second line on from <paramref name="head"/>, counting the ways it covers every cell left.</summary>
    private bool RouteSecond(int head, int covered)
    {
        if (++steps > WalkSteps) return false;
        for (int d = 0; d < 4; d++)
        {
            int next = neighbours[4 * head + d];
            if (next < 0 || used[next]) continue;
            if (next == endB)
            {
                if (covered + 1 == count && ++covers >= 2) return true;
                continue;
            }

            used[next] = true;
            bool settled = RouteSecond(next, covered + 1);
            used[next] = false;
            if (!settled) return false;
            if (covers >= 2) return true;
        }

        return true;
    }

    private static SolveResult PairSolve(PathPartition partition, IReadOnlyList<int> first, IReadOnlyList<int> second, long nodeLimit)
    {
        int top = int.MaxValue, left = int.MaxValue, bottom = -1, right = -1;
        foreach (var path in (ReadOnlySpan<IReadOnlyList<int>>)[first, second])
        {
            foreach (int index in path)
            {
                var cell = partition.CellAt(index);
                top = Math.Min(top, cell.Row);
                bottom = Math.Max(bottom, cell.Row);
                left = Math.Min(left, cell.Col);
                right = Math.Max(right, cell.Col);
            }
        }

        int rows = bottom - top + 1, cols = right - left + 1;
        var kinds = new int[rows * cols];
        Array.Fill(kinds, CellKind.Block);
        GridCell Local(int index)
        {
            var cell = partition.CellAt(index);
            return new GridCell(cell.Row - top, cell.Col - left);
        }

        foreach (var path in (ReadOnlySpan<IReadOnlyList<int>>)[first, second])
        {
            foreach (int index in path)
            {
                var cell = Local(index);
                kinds[cell.Row * cols + cell.Col] = CellKind.Open;
            }
        }

        var ends = new[] { new LineEnds(Local(first[0]), Local(first[^1])), new LineEnds(Local(second[0]), Local(second[^1])) };
        return Solver.Solve(new Puzzle(rows, cols, kinds, ends), new SolverOptions { NoSelfTouch = false, NodeLimit = nodeLimit });
    }
}
