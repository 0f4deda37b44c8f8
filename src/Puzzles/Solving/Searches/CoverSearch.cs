namespace Dotlines.Puzzles;

using Dotlines.Puzzles.Clauses;

/// <summary>
/// The full-cover search: the puzzle written as clauses for <see cref="ClauseSolver"/>. Each open cell takes one
/// colour (one per line; a dot has its own), each pair of neighbouring open cells has a link that is on or off, a
/// dot has exactly one link and every other cell exactly two, and linked cells share a colour. Where lines may not
/// touch themselves, two neighbouring cells of one colour must be linked. Those clauses allow every solution and
/// also boards where some cells close into a loop that reaches no dot. Loops are too many to forbid by clauses, so
/// <see cref="LoopGuard"/> refuses, as the search goes, each link that would close one; without it (or should a
/// loop ever get through) the search cuts each loop a model holds (a link must leave its cells, since in a
/// solution they lie on lines that end at dots elsewhere) and solves on, keeping what it learnt. The same goes for
/// uniqueness: once a solution is found, its links may not all be on again, and a second solve either finds
/// another solution or proves there is none.
/// A search node is a decision of the clause solver, the only place it guesses, so
/// <see cref="SolverOptions.NodeLimit"/> caps decisions over all solves of one puzzle.
/// </summary>
internal sealed class CoverSearch
{
    private readonly Puzzle puzzle;
    private readonly SolverOptions options;
    private readonly CoverClauses extras;
    private readonly int[] cellAt;
    private readonly GridCell[] cells;
    private readonly int[] dotLine;
    private readonly int[] edgeA;
    private readonly int[] edgeB;
    private readonly List<int>[] edgesOf;
    private readonly int[][] colourVar;
    private readonly int[] linkVar;
    private readonly ClauseSolver solver;
    private readonly LoopGuard? loops;
    private readonly List<int> clause = [];
    private bool impossible;

    // While the clauses are only counted: their size in the solver's arena, in ints, and the watches of each literal.
    private int countedInts;
    private int[]? watchRoom;

    public CoverSearch(Puzzle puzzle, SolverOptions options, CoverClauses extras = CoverClauses.All)
    {
        this.puzzle = puzzle;
        this.options = options;
        this.extras = extras;
        int lines = puzzle.Ends.Count;
        cellAt = new int[puzzle.Rows * puzzle.Cols];
        var open = new List<GridCell>();
        for (int r = 0; r < puzzle.Rows; r++)
        {
            for (int c = 0; c < puzzle.Cols; c++)
            {
                var cell = new GridCell(r, c);
                cellAt[r * puzzle.Cols + c] = puzzle.KindAt(cell) == CellKind.Open ? open.Count : -1;
                if (cellAt[r * puzzle.Cols + c] >= 0) open.Add(cell);
            }
        }

        cells = open.ToArray();
        dotLine = new int[cells.Length];
        Array.Fill(dotLine, -1);
        for (int line = 0; line < lines; line++)
        {
            dotLine[Index(puzzle.Ends[line].A)] = line;
            dotLine[Index(puzzle.Ends[line].B)] = line;
        }

        var a = new List<int>();
        var b = new List<int>();
        edgesOf = new List<int>[cells.Length];
        for (int i = 0; i < cells.Length; i++) edgesOf[i] = [];
        for (int i = 0; i < cells.Length; i++)
        {
            for (int side = 0; side < 2; side++)
            {
                var next = side == 0 ? cells[i] with { Col = cells[i].Col + 1 } : cells[i] with { Row = cells[i].Row + 1 };
                if (!puzzle.IsOpen(next)) continue;
                int j = Index(next);
                edgesOf[i].Add(a.Count);
                edgesOf[j].Add(a.Count);
                a.Add(i);
                b.Add(j);
            }
        }

        edgeA = a.ToArray();
        edgeB = b.ToArray();

        var allowed = Domains(lines);
        int variables = 0;
        colourVar = new int[cells.Length][];
        for (int i = 0; i < cells.Length; i++)
        {
            colourVar[i] = new int[lines];
            for (int line = 0; line < lines; line++) colourVar[i][line] = allowed[i][line] ? variables++ : -1;
        }

        linkVar = new int[edgeA.Length];
        for (int e = 0; e < edgeA.Length; e++) linkVar[e] = variables++;
        // The clauses are written twice, first only to count their size and their watches, so the solver's arrays are
        // made once: on the large boards growing them cost far more than the counting does. A quarter more arena is
        // room for the first learnt clauses.
        watchRoom = new int[2 * variables];
        AddClauses(lines);
        int arenaInts = countedInts + countedInts / 4;
        solver = new ClauseSolver(variables, arenaInts, watchRoom);
        watchRoom = null;
        impossible = false;
        // Where lines may not touch themselves a model seldom holds a loop (none in any first search of the hard
        // set), and the rule's walks along the long chains cost more than the loops it spares: the first answer
        // of a 17 x 17 open board took a third longer with it in fewer decisions.
        if ((extras & CoverClauses.Loops) != 0 && !options.NoSelfTouch)
        {
            loops = new LoopGuard(edgeA, edgeB, edgesOf.Select(list => list.ToArray()).ToArray(), linkVar, variables);
            solver.Propagator = loops;
        }

        AddClauses(lines);
    }

    /// <summary>Loops met in models and cut so far.</summary>
    public int LoopsCut { get; private set; }

    /// <summary>Links set off so far because they would have closed a loop, and loops found closed.</summary>
    public (long Refused, long Closed) LoopsStopped => loops is null ? (0, 0) : (loops.LinksRefused, loops.LoopsClosed);

    /// <summary>
    /// Searches for solutions up to <see cref="SolverOptions.StopAfter"/>. A solution found elsewhere may be given as
    /// <paramref name="known"/>: it counts as the first, is ruled out, and the search looks around it first, where
    /// a second one most often lies.
    /// </summary>
    public SolveResult Run(IReadOnlyList<GridCell[]>? known = null)
    {
        int solutions = 0;
        bool gaveUp = false;
        IReadOnlyList<GridCell[]>? first = null, second = null;
        if (known is not null)
        {
            solutions = 1;
            first = known;
            ForbidAndPrefer(known);
        }

        while (!impossible && solutions < options.StopAfter)
        {
            // Counting the glue afresh finds first answers sooner, but once an answer is known and what is left is
            // most often a proof that there is no other, it made those proofs longer: a tenth to a fifth more
            // decisions on unique 14 x 14 to 16 x 16 levels.
            solver.RecountGlue = solutions == 0;
            var found = solver.Solve(options.NodeLimit, options.Cancellation);
            if (found is null)
            {
                gaveUp = true;
                break;
            }

            if (found == false) break;
            if (CutLoops()) continue;
            solutions++;
            if (solutions == 1) first = ReadSolution();
            else if (solutions == 2) second = ReadSolution();
            if (solutions >= options.StopAfter) break;
            ForbidLinksOfModel();
        }

        var status = SolveResult.Verdict(gaveUp, solutions, options.StopAfter);
        return new SolveResult(status, first, solutions, solver.Decisions, solver.Decisions, solver.Propagations) { SecondSolution = second };
    }

    private int Index(GridCell cell) => cellAt[cell.Row * puzzle.Cols + cell.Col];

    private int Other(int edge, int cell) => edgeA[edge] == cell ? edgeB[edge] : edgeA[edge];

    /// <summary>
    /// The colours each cell may take. A dot takes its own. With <see cref="CoverClauses.Reach"/> another cell takes
    /// a colour only if a walk from each of the line's dots gets there without stepping on any other dot.
    /// </summary>
    private bool[][] Domains(int lines)
    {
        var allowed = new bool[cells.Length][];
        for (int i = 0; i < cells.Length; i++)
        {
            allowed[i] = new bool[lines];
            for (int line = 0; line < lines; line++) allowed[i][line] = dotLine[i] < 0 || dotLine[i] == line;
        }

        if ((extras & CoverClauses.Reach) == 0) return allowed;
        var fromA = new bool[cells.Length];
        var fromB = new bool[cells.Length];
        var queue = new int[cells.Length];
        for (int line = 0; line < lines; line++)
        {
            Flood(Index(puzzle.Ends[line].A), fromA, queue);
            Flood(Index(puzzle.Ends[line].B), fromB, queue);
            for (int i = 0; i < cells.Length; i++) allowed[i][line] &= fromA[i] && fromB[i];
        }

        return allowed;
    }

    /// <summary>Marks the cells a walk from the dot reaches without passing through any dot.</summary>
    private void Flood(int dot, bool[] reached, int[] queue)
    {
        Array.Clear(reached);
        int head = 0, tail = 0;
        reached[dot] = true;
        queue[tail++] = dot;
        while (head < tail)
        {
            int cell = queue[head++];
            if (cell != dot && dotLine[cell] >= 0) continue;
            foreach (int edge in edgesOf[cell])
            {
                int next = Other(edge, cell);
                if (reached[next]) continue;
                reached[next] = true;
                queue[tail++] = next;
            }
        }
    }

    private void AddClauses(int lines)
    {
        for (int i = 0; i < cells.Length; i++)
        {
            // One colour a cell: at least one, and no two.
            clause.Clear();
            for (int line = 0; line < lines; line++)
            {
                if (colourVar[i][line] >= 0) clause.Add(ClauseSolver.Holds(colourVar[i][line]));
            }

            Add(clause);
            if (clause.Count > 0) AddAtMostOne(clause[0] >> 1, clause.Count);

            AddDegree(i, dotLine[i] >= 0 ? 1 : 2);
        }

        for (int e = 0; e < edgeA.Length; e++) AddEdge(e, lines);
        AddSquares();
    }

    /// <summary>Exactly <paramref name="need"/> of the cell's links are on: no more than that among any need + 1, and
    /// at least one among any set that leaves out fewer than need.</summary>
    private void AddDegree(int cell, int need)
    {
        int n = edgesOf[cell].Count;
        Span<int> links = stackalloc int[n];
        for (int k = 0; k < n; k++) links[k] = ClauseSolver.Holds(linkVar[edgesOf[cell][k]]);
        Span<int> negated = stackalloc int[n];
        for (int mask = 1; mask < 1 << n; mask++)
        {
            int size = System.Numerics.BitOperations.PopCount((uint)mask);
            bool atMost = size == need + 1;
            bool atLeast = size == n - need + 1;
            if (!atMost && !atLeast) continue;
            clause.Clear();
            for (int k = 0; k < n; k++)
            {
                if ((mask & (1 << k)) != 0) clause.Add(links[k]);
            }

            if (atMost)
            {
                for (int k = 0; k < clause.Count; k++) negated[k] = clause[k] ^ 1;
                Add(negated[..clause.Count]);
            }

            if (atLeast) Add(clause);
        }

        if (n < need) impossible = true;
    }

    private void AddEdge(int edge, int lines)
    {
        int link = ClauseSolver.Holds(linkVar[edge]);
        int a = edgeA[edge], b = edgeB[edge];
        for (int line = 0; line < lines; line++)
        {
            int va = colourVar[a][line], vb = colourVar[b][line];
            if (va < 0 && vb < 0) continue;
            if (vb < 0)
            {
                Add(link ^ 1, ClauseSolver.Fails(va));
            }
            else if (va < 0)
            {
                Add(link ^ 1, ClauseSolver.Fails(vb));
            }
            else
            {
                // Either way round: with one colour a cell the second follows from the first, but only after a
                // detour through the far cell's other colours.
                Add(link ^ 1, ClauseSolver.Fails(va), ClauseSolver.Holds(vb));
                Add(link ^ 1, ClauseSolver.Holds(va), ClauseSolver.Fails(vb));
                if (options.NoSelfTouch) Add(link, ClauseSolver.Fails(va), ClauseSolver.Fails(vb));
            }
        }
    }

    /// <summary>No square linked all round (<see cref="CoverClauses.Squares"/>) or, where lines may not touch themselves,
    /// no three links of a square (<see cref="CoverClauses.SquareTurns"/>).</summary>
    private void AddSquares()
    {
        bool turns = options.NoSelfTouch && (extras & CoverClauses.SquareTurns) != 0;
        if (!turns && (extras & CoverClauses.Squares) == 0) return;
        for (int r = 0; r + 1 < puzzle.Rows; r++)
        {
            for (int c = 0; c + 1 < puzzle.Cols; c++)
            {
                var corner = new GridCell(r, c);
                var right = corner with { Col = c + 1 };
                var below = corner with { Row = r + 1 };
                var far = new GridCell(r + 1, c + 1);
                if (!puzzle.IsOpen(corner) || !puzzle.IsOpen(right) || !puzzle.IsOpen(below) || !puzzle.IsOpen(far)) continue;
                // Each the literal that one side's link is off. Any three of them hold the clause of all four.
                int top = ClauseSolver.Fails(linkVar[EdgeBetween(corner, right)]);
                int left = ClauseSolver.Fails(linkVar[EdgeBetween(corner, below)]);
                int rightSide = ClauseSolver.Fails(linkVar[EdgeBetween(right, far)]);
                int bottom = ClauseSolver.Fails(linkVar[EdgeBetween(below, far)]);
                if (turns)
                {
                    Add(top, left, rightSide);
                    Add(top, left, bottom);
                    Add(top, rightSide, bottom);
                    Add(left, rightSide, bottom);
                }
                else if ((extras & CoverClauses.Squares) != 0)
                {
                    Add(top, left, rightSide, bottom);
                }
            }
        }
    }

    private int EdgeBetween(GridCell x, GridCell y)
    {
        int i = Index(x), j = Index(y);
        foreach (int edge in edgesOf[i])
        {
            if (Other(edge, i) == j) return edge;
        }

        throw new InvalidOperationException($"{x} and {y} are not neighbours.");
    }

    private void Add(params ReadOnlySpan<int> literals)
    {
        if (watchRoom is not null)
        {
            countedInts += 2 + literals.Length;
            if (literals.Length >= 2)
            {
                watchRoom[literals[0]]++;
                watchRoom[literals[1]]++;
            }

            return;
        }

        if (!solver.AddClause(literals)) impossible = true;
    }

    /// <summary>No two of the variables <paramref name="first"/> on, which are a cell's colours: one binary clause for
    /// each pair in the arena, none of them watched.</summary>
    private void AddAtMostOne(int first, int count)
    {
        if (watchRoom is not null)
        {
            countedInts += 4 * (count * (count - 1) / 2);
            return;
        }

        if (!solver.AddAtMostOne(first, count)) impossible = true;
    }

    private void Add(List<int> literals) => Add(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(literals));

    /// <summary>Walks every line of the model from its dots; each cell left over lies on a loop, which is cut. True if any was.</summary>
    private bool CutLoops()
    {
        var reached = new bool[cells.Length];
        for (int line = 0; line < puzzle.Ends.Count; line++)
        {
            foreach (int cell in Walk(Index(puzzle.Ends[line].A))) reached[cell] = true;
        }

        // Adding a clause sends the solver back to its root, so every loop is read off the model first.
        var cuts = new List<List<int>>();
        var inside = new bool[cells.Length];
        for (int start = 0; start < cells.Length; start++)
        {
            if (reached[start]) continue;
            var loop = LoopCells(start, reached);
            // No dot lies on the loop, so in a solution some line runs out of its cells.
            Array.Clear(inside);
            foreach (int cell in loop) inside[cell] = true;
            var cut = new List<int>();
            foreach (int cell in loop)
            {
                foreach (int edge in edgesOf[cell])
                {
                    if (!inside[Other(edge, cell)]) cut.Add(ClauseSolver.Holds(linkVar[edge]));
                }
            }

            cuts.Add(cut);
        }

        LoopsCut += cuts.Count;
        foreach (var cut in cuts) Add(cut);
        return cuts.Count > 0;
    }

    /// <summary>The cells of the model's loop through <paramref name="start"/>, which are marked reached.</summary>
    private List<int> LoopCells(int start, bool[] reached)
    {
        var loop = new List<int>();
        int previous = -1, cell = start;
        do
        {
            reached[cell] = true;
            loop.Add(cell);
            int next = -1;
            foreach (int edge in edgesOf[cell])
            {
                int other = Other(edge, cell);
                if (other == previous || !solver.ModelValue(linkVar[edge])) continue;
                next = other;
                break;
            }

            previous = cell;
            cell = next;
        }
        while (cell != start && cell >= 0);

        return loop;
    }

    /// <summary>The cells of the model's line from a dot, in order, up to the other dot.</summary>
    private List<int> Walk(int dot)
    {
        var path = new List<int> { dot };
        int previous = -1, cell = dot;
        while (true)
        {
            int next = -1;
            foreach (int edge in edgesOf[cell])
            {
                int other = Other(edge, cell);
                if (other != previous && solver.ModelValue(linkVar[edge])) next = other;
            }

            if (next < 0) return path;
            previous = cell;
            cell = next;
            path.Add(cell);
        }
    }

    private GridCell[][] ReadSolution()
    {
        var paths = new GridCell[puzzle.Ends.Count][];
        for (int line = 0; line < paths.Length; line++) paths[line] = Walk(Index(puzzle.Ends[line].A)).Select(i => cells[i]).ToArray();
        return paths;
    }

    private void ForbidAndPrefer(IReadOnlyList<GridCell[]> solution)
    {
        var on = new bool[linkVar.Length];
        for (int line = 0; line < solution.Count; line++)
        {
            var path = solution[line];
            for (int k = 0; k < path.Length; k++)
            {
                if (k > 0) on[EdgeBetween(path[k - 1], path[k])] = true;
                foreach (int v in colourVar[Index(path[k])])
                {
                    if (v >= 0) solver.Prefer(ClauseSolver.Fails(v));
                }

                int mine = colourVar[Index(path[k])][line];
                if (mine >= 0) solver.Prefer(ClauseSolver.Holds(mine));
            }
        }

        var links = new List<int>();
        for (int e = 0; e < linkVar.Length; e++)
        {
            solver.Prefer(on[e] ? ClauseSolver.Holds(linkVar[e]) : ClauseSolver.Fails(linkVar[e]));
            if (on[e]) links.Add(ClauseSolver.Fails(linkVar[e]));
        }

        Add(links);
    }

    /// <summary>Any other solution has some link this one lacks; with each cell's link count fixed that is the same
    /// as not having all of this one's links.</summary>
    private void ForbidLinksOfModel()
    {
        var links = new List<int>();
        for (int e = 0; e < linkVar.Length; e++)
        {
            if (solver.ModelValue(linkVar[e])) links.Add(ClauseSolver.Fails(linkVar[e]));
        }

        Add(links);
    }
}
