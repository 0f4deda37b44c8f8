namespace Dotlines.Puzzles;

/// <summary>
/// Depth-first search that grows every unfinished line from both of its ends, cell by cell. After each step it
/// draws every consequence it can before guessing again: a line end with one way on takes it; an empty cell
/// with only two usable neighbours pulls in any line end among them; a dead-end cell, a pair whose two ends no
/// longer share an empty region, an empty region no line can pass through, or more regions than unfinished
/// lines, each end the branch. Only then does it branch, on the line end with the fewest ways on.
/// The search is single-threaded and its order fixed, so the effort counters repeat exactly for a puzzle.
/// It is close to how a player works a board, line end by line end, which is why its forced steps and guesses
/// rate difficulty; it also serves the rule under which cells may stay empty.
/// </summary>
internal sealed class GrowthSearch
{
    private const byte Empty = 0;
    private const byte Wall = 255;
    private const int MaxLines = 64;

    private readonly SolverOptions options;
    private readonly bool fullCover;
    private readonly bool noSelfTouch;
    private readonly int width;
    private readonly int lineCount;
    private readonly int[] step;
    private readonly int[] openCells;

    private readonly byte[] colour;
    private readonly int[] prev;
    private readonly int[] tips;
    private readonly bool[] joined;
    private int openLeft;
    private int linesLeft;

    private readonly int[] region;
    private readonly int[] queue;
    private readonly ulong[] touchA;
    private readonly ulong[] touchB;
    private readonly List<SavedState> saved = [];

    private long nodes;
    private long guesses;
    private long forcedMoves;
    private int solutions;
    private bool gaveUp;
    private GridCell[][]? firstSolution;

    public GrowthSearch(Puzzle puzzle, SolverOptions options)
    {
        if (puzzle.Ends.Count > MaxLines) throw new ArgumentException($"The solver handles at most {MaxLines} lines.");
        this.options = options;
        fullCover = options.Mode == SolveMode.FullCover;
        noSelfTouch = options.NoSelfTouch;
        lineCount = puzzle.Ends.Count;
        width = puzzle.Cols + 2;
        int size = width * (puzzle.Rows + 2);
        step = [-width, 1, width, -1];

        colour = new byte[size];
        prev = new int[size];
        Array.Fill(colour, Wall);
        var open = new List<int>();
        for (int r = 0; r < puzzle.Rows; r++)
        {
            for (int c = 0; c < puzzle.Cols; c++)
            {
                if (puzzle.KindAt(new GridCell(r, c)) != CellKind.Open) continue;
                int index = IndexOf(new GridCell(r, c));
                colour[index] = Empty;
                open.Add(index);
            }
        }

        tips = new int[2 * lineCount];
        joined = new bool[lineCount];
        openLeft = open.Count;
        linesLeft = lineCount;
        for (int line = 0; line < lineCount; line++)
        {
            var pair = puzzle.Ends[line];
            tips[2 * line] = IndexOf(pair.A);
            tips[2 * line + 1] = IndexOf(pair.B);
            foreach (int dot in new[] { tips[2 * line], tips[2 * line + 1] })
            {
                colour[dot] = (byte)(line + 1);
                prev[dot] = -1;
                openLeft--;
            }
        }

        // Only cells that start empty ever change, so the scans walk just those.
        openCells = open.Where(i => colour[i] == Empty).ToArray();
        region = new int[size];
        queue = new int[size];
        touchA = new ulong[size];
        touchB = new ulong[size];
    }

    public SolveResult Run()
    {
        for (int line = 0; line < lineCount; line++)
        {
            // A line that may not touch itself must join at once when its two dots are neighbours.
            if (noSelfTouch && AreNeighbours(tips[2 * line], tips[2 * line + 1])) Join(line);
        }

        Search(0);
        SolveStatus status = SolveResult.Verdict(gaveUp, solutions, options.StopAfter);
        return new SolveResult(status, firstSolution, solutions, nodes, guesses, forcedMoves);
    }

    private bool Search(int depth)
    {
        nodes++;
        if (nodes > options.NodeLimit || options.Cancellation.IsCancellationRequested)
        {
            gaveUp = true;
            return true;
        }

        if (!Propagate()) return false;

        if (linesLeft == 0)
        {
            if (fullCover && openLeft > 0) return false;
            solutions++;
            if (solutions == 1) firstSolution = ReadSolution();
            return solutions >= options.StopAfter;
        }

        int bestLine = -1, bestSide = 0, bestCount = int.MaxValue;
        Span<int> moves = stackalloc int[5];
        for (int line = 0; line < lineCount && bestCount > 2; line++)
        {
            if (joined[line]) continue;
            for (int side = 0; side < 2; side++)
            {
                int count = ListMoves(line, side, moves);
                if (count < bestCount)
                {
                    bestCount = count;
                    bestLine = line;
                    bestSide = side;
                }
            }
        }

        int moveCount = ListMoves(bestLine, bestSide, moves);
        guesses++;
        Save(depth);
        for (int i = 0; i < moveCount; i++)
        {
            Apply(bestLine, bestSide, moves[i]);
            if (Search(depth + 1)) return true;
            Restore(depth);
        }

        return false;
    }

    private bool Propagate()
    {
        while (true)
        {
            if (!ForceLineEnds(out bool moved)) return false;
            if (moved) continue;
            if (fullCover)
            {
                if (!ForceCells(out moved)) return false;
                if (moved) continue;
            }

            return CheckRegions();
        }
    }

    /// <summary>A line end with no way on ends the branch; one with a single way on takes it.</summary>
    private bool ForceLineEnds(out bool moved)
    {
        moved = false;
        Span<int> moves = stackalloc int[5];
        for (int line = 0; line < lineCount; line++)
        {
            for (int side = 0; side < 2 && !joined[line]; side++)
            {
                int count = ListMoves(line, side, moves);
                if (count == 0) return false;
                if (count == 1)
                {
                    Apply(line, side, moves[0]);
                    forcedMoves++;
                    moved = true;
                }
            }
        }

        return true;
    }

    /// <summary>
    /// Every empty cell will sit inside some line, so it needs two neighbours that can still reach it. With
    /// exactly two, both are its path neighbours, and a line end among them has to step into it.
    /// </summary>
    private bool ForceCells(out bool moved)
    {
        moved = false;
        foreach (int cell in openCells)
        {
            if (colour[cell] != Empty) continue;
            int usable = 0, endCount = 0, firstLine = -1, firstSide = 0, secondLine = -1;
            for (int d = 0; d < 4; d++)
            {
                int next = cell + step[d];
                byte value = colour[next];
                if (value == Empty)
                {
                    usable++;
                }
                else if (value != Wall)
                {
                    int line = value - 1;
                    if (joined[line]) continue;
                    int side = tips[2 * line] == next ? 0 : tips[2 * line + 1] == next ? 1 : -1;
                    if (side < 0 || !CanEnter(line, side, cell)) continue;
                    usable++;
                    endCount++;
                    if (firstLine < 0)
                    {
                        firstLine = line;
                        firstSide = side;
                    }
                    else
                    {
                        secondLine = line;
                    }
                }
            }

            if (usable < 2) return false;
            if (usable == 2 && endCount > 0)
            {
                if (endCount == 2 && firstLine != secondLine) return false;
                Apply(firstLine, firstSide, cell);
                forcedMoves++;
                moved = true;
            }
        }

        return true;
    }

    /// <summary>
    /// Splits the empty cells into connected regions and checks them against the unfinished lines. What is left of
    /// a line runs through one region, so both its ends must be able to step into a common region; and under full
    /// cover every region needs a line of its own that can pass through it.
    /// </summary>
    private bool CheckRegions()
    {
        int regionCount = 0;
        foreach (int cell in openCells) region[cell] = -1;
        foreach (int start in openCells)
        {
            if (colour[start] != Empty || region[start] >= 0) continue;
            int head = 0, tail = 0;
            queue[tail++] = start;
            region[start] = regionCount;
            while (head < tail)
            {
                int cell = queue[head++];
                for (int d = 0; d < 4; d++)
                {
                    int next = cell + step[d];
                    if (colour[next] == Empty && region[next] < 0)
                    {
                        region[next] = regionCount;
                        queue[tail++] = next;
                    }
                }
            }

            touchA[regionCount] = 0;
            touchB[regionCount] = 0;
            regionCount++;
        }

        ulong unfinished = 0;
        ulong canJoinDirectly = 0;
        for (int line = 0; line < lineCount; line++)
        {
            if (joined[line]) continue;
            ulong bit = 1UL << line;
            unfinished |= bit;
            if (AreNeighbours(tips[2 * line], tips[2 * line + 1])) canJoinDirectly |= bit;
            for (int side = 0; side < 2; side++)
            {
                int tip = tips[2 * line + side];
                for (int d = 0; d < 4; d++)
                {
                    int next = tip + step[d];
                    if (colour[next] != Empty || !CanEnter(line, side, next)) continue;
                    if (side == 0) touchA[region[next]] |= bit;
                    else touchB[region[next]] |= bit;
                }
            }
        }

        ulong reachable = canJoinDirectly;
        ulong claimed = 0;
        for (int r = 0; r < regionCount; r++)
        {
            ulong both = touchA[r] & touchB[r];
            reachable |= both;
            if (!fullCover) continue;
            if (both == 0) return false;
            if ((both & (both - 1)) == 0)
            {
                // The only line that can fill this region cannot fill another one as well.
                if ((claimed & both) != 0) return false;
                claimed |= both;
            }
        }

        if (fullCover && regionCount > linesLeft) return false;
        return (reachable & unfinished) == unfinished;
    }

    /// <summary>Writes the ways on from one line end into <paramref name="moves"/>: cells, or -1 for joining the other end.</summary>
    private int ListMoves(int line, int side, Span<int> moves)
    {
        int tip = tips[2 * line + side];
        int other = tips[2 * line + 1 - side];
        int count = 0;
        for (int d = 0; d < 4; d++)
        {
            int next = tip + step[d];
            if (colour[next] == Empty)
            {
                if (CanEnter(line, side, next)) moves[count++] = next;
            }
            else if (next == other && !noSelfTouch)
            {
                moves[count++] = -1;
            }
        }

        return count;
    }

    private bool CanEnter(int line, int side, int cell)
    {
        if (colour[cell] != Empty) return false;
        if (!noSelfTouch) return true;
        int tip = tips[2 * line + side];
        int other = tips[2 * line + 1 - side];
        byte mine = (byte)(line + 1);
        for (int d = 0; d < 4; d++)
        {
            int next = cell + step[d];
            if (next != tip && next != other && colour[next] == mine) return false;
        }

        return true;
    }

    private void Apply(int line, int side, int move)
    {
        if (move < 0)
        {
            Join(line);
            return;
        }

        colour[move] = (byte)(line + 1);
        prev[move] = tips[2 * line + side];
        tips[2 * line + side] = move;
        openLeft--;
        if (noSelfTouch && AreNeighbours(move, tips[2 * line + 1 - side])) Join(line);
    }

    private void Join(int line)
    {
        joined[line] = true;
        linesLeft--;
    }

    private bool AreNeighbours(int a, int b)
    {
        int diff = Math.Abs(a - b);
        return diff == width || (diff == 1 && a / width == b / width);
    }

    private GridCell[][] ReadSolution()
    {
        var paths = new GridCell[lineCount][];
        var fromA = new List<GridCell>();
        var fromB = new List<GridCell>();
        for (int line = 0; line < lineCount; line++)
        {
            fromA.Clear();
            fromB.Clear();
            for (int cell = tips[2 * line]; cell >= 0; cell = prev[cell]) fromA.Add(CellOf(cell));
            for (int cell = tips[2 * line + 1]; cell >= 0; cell = prev[cell]) fromB.Add(CellOf(cell));
            fromA.Reverse();
            fromA.AddRange(fromB);
            paths[line] = fromA.ToArray();
        }

        return paths;
    }

    private int IndexOf(GridCell cell) => (cell.Row + 1) * width + cell.Col + 1;

    private GridCell CellOf(int index) => new(index / width - 1, index % width - 1);

    private void Save(int depth)
    {
        if (saved.Count <= depth) saved.Add(new SavedState(colour.Length, lineCount));
        var state = saved[depth];
        colour.CopyTo(state.Colour, 0);
        tips.CopyTo(state.Tips, 0);
        joined.CopyTo(state.Joined, 0);
        state.OpenLeft = openLeft;
        state.LinesLeft = linesLeft;
    }

    // The path links need no restoring: a link is only read on a coloured cell, and it was written when that
    // cell was coloured, which the restored state has not undone.
    private void Restore(int depth)
    {
        var state = saved[depth];
        state.Colour.CopyTo(colour, 0);
        state.Tips.CopyTo(tips, 0);
        state.Joined.CopyTo(joined, 0);
        openLeft = state.OpenLeft;
        linesLeft = state.LinesLeft;
    }
}
