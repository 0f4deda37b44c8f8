using System.Numerics;
using System.Runtime.CompilerServices;

namespace Dotlines.Puzzles;

/// <summary>
/// The full-cover search. It decides the links between neighbouring cells rather than growing lines from their
/// dots, so a corner in the middle of nowhere or a cell with two ways out is settled long before any line reaches
/// it. Every cell keeps the set of colours it may still take (one bit per line). After each decision the rules
/// run to a standstill:
/// - a dot takes one link and any other open cell two: once a cell has them its other links close, and when it
///   has only as many possible links as it needs they all open (so corners and walls force lines);
/// - linked cells share one colour, and a link between cells with no colour in common closes;
/// - a link that would close a loop closes;
/// - a colour stays in a cell only while the open ends of both of the line's chains can reach the cell through
///   free cells that allow it, and a line whose two ends cannot meet ends the branch;
/// - the free cells fall into pieces walled off by the lines' chains; each piece needs a line of its own;
/// - a part of the board that hangs on the rest by a single cell must hold dots, and at most one line may leave
///   it, through that cell, which then takes the line's colour; lines alternate the shades of a chequered board,
///   so the count of each shade in such a part must match its dots;
/// - where lines may not touch themselves, two cells of one colour side by side must be linked.
/// Only then does it guess, at the open end of a chain with the fewest ways on, among those first where dead
/// ends have turned up most, trying first the link towards the neighbour with the fewest ways out. The order is
/// fixed, so the effort counters repeat exactly for a puzzle.
/// </summary>
internal sealed class LinkSearch
{
    private const byte Unknown = 0;
    private const byte Linked = 1;
    private const byte Closed = 2;
    private const int MaxLines = 64;

    private readonly SolverOptions options;
    private readonly LinkRules rules;
    private readonly bool noSelfTouch;
    private readonly int width;
    private readonly int lineCount;
    private readonly int[] step;
    private readonly int[] linkStep;
    private readonly int[] cells;
    private readonly byte[] need;
    private readonly int[] dotA;
    private readonly int[] dotB;
    private readonly ulong[] dotBit;
    private readonly int[] shade;

    // The state one guess changes; saved and restored whole at each depth.
    private readonly byte[] link;
    private readonly byte[] linkedCount;
    private readonly byte[] openCount;
    private readonly ulong[] colours;
    private readonly int[] chainEnd;
    private int unknownLinks;

    private readonly List<byte[]> savedLinks = [];
    private readonly List<byte[]> savedLinked = [];
    private readonly List<byte[]> savedOpen = [];
    private readonly List<ulong[]> savedColours = [];
    private readonly List<int[]> savedChainEnds = [];
    private readonly List<int> savedUnknown = [];

    private readonly int[] blame;
    private readonly int[] queue;
    private readonly bool[] queued;
    private int queueHead;
    private int queueTail;

    // The floods and the walk over pieces of board run while cells wait in the queue, so they have their own.
    private readonly int[] scratch;
    private readonly bool[] onChain;
    private readonly ulong[] seedA;
    private readonly ulong[] carryA;
    private readonly ulong[] carryB;
    private readonly ulong[] seedB;
    private readonly int[] tipA;
    private readonly int[] tipB;
    private readonly int[] piece;
    private readonly ulong[] pieceLines = new ulong[MaxLines];
    private readonly int[] matchedPiece = new int[MaxLines];
    private readonly ulong[] reachA;
    private readonly ulong[] reachB;
    private readonly int[] order;
    private readonly int[] low;
    private readonly int[] subtreeSize;
    private readonly int[] subtreeDots;
    private readonly ulong[] subtreeOdd;
    private readonly ulong[] subtreeLines;
    private readonly int[] subtreeShade;
    private readonly int[] subtreeDotShade;
    private readonly int[] component;
    private readonly int[] componentSize;
    private readonly int[] componentDots;
    private readonly int[] dfsCell;
    private readonly int[] dfsDir;

    private long nodes;
    private long guesses;
    private long forcedMoves;
    private int solutions;
    private bool gaveUp;
    private GridCell[][]? firstSolution;

    public LinkSearch(Puzzle puzzle, SolverOptions options, LinkRules rules = LinkRules.All)
    {
        this.rules = rules;
        if (puzzle.Ends.Count > MaxLines) throw new ArgumentException($"The solver handles at most {MaxLines} lines.");
        this.options = options;
        noSelfTouch = options.NoSelfTouch;
        lineCount = puzzle.Ends.Count;
        width = puzzle.Cols + 2;
        int size = width * (puzzle.Rows + 2);
        step = [-width, 1, width, -1];
        linkStep = [1 - 2 * width, 0, 1, -2];

        need = new byte[size];
        var open = new List<int>();
        for (int r = 0; r < puzzle.Rows; r++)
        {
            for (int c = 0; c < puzzle.Cols; c++)
            {
                if (puzzle.KindAt(new GridCell(r, c)) != CellKind.Open) continue;
                int index = (r + 1) * width + c + 1;
                need[index] = 2;
                open.Add(index);
            }
        }

        cells = open.ToArray();
        ulong all = lineCount == 64 ? ulong.MaxValue : (1UL << lineCount) - 1;
        colours = new ulong[size];
        dotBit = new ulong[size];
        shade = new int[size];
        foreach (int cell in cells) shade[cell] = (cell / width + cell % width) % 2 == 0 ? 1 : -1;
        foreach (int cell in cells) colours[cell] = all;
        dotA = new int[lineCount];
        dotB = new int[lineCount];
        for (int line = 0; line < lineCount; line++)
        {
            var pair = puzzle.Ends[line];
            dotA[line] = (pair.A.Row + 1) * width + pair.A.Col + 1;
            dotB[line] = (pair.B.Row + 1) * width + pair.B.Col + 1;
            foreach (int dot in new[] { dotA[line], dotB[line] })
            {
                need[dot] = 1;
                colours[dot] = 1UL << line;
                dotBit[dot] = 1UL << line;
            }
        }

        // Link 2*i runs from cell i to its right-hand neighbour, link 2*i+1 to the one below.
        link = new byte[2 * size];
        linkedCount = new byte[size];
        openCount = new byte[size];
        chainEnd = new int[size];
        Array.Fill(link, Closed);
        foreach (int cell in cells)
        {
            chainEnd[cell] = cell;
            for (int d = 1; d <= 2; d++)
            {
                if (need[cell + step[d]] == 0) continue;
                link[LinkOf(cell, d)] = Unknown;
                openCount[cell]++;
                openCount[cell + step[d]]++;
                unknownLinks++;
            }
        }

        queue = new int[size];
        blame = new int[size];
        queued = new bool[size];
        scratch = new int[size];
        onChain = new bool[size];
        seedA = new ulong[size];
        carryA = new ulong[size];
        carryB = new ulong[size];
        seedB = new ulong[size];
        tipA = new int[lineCount];
        tipB = new int[lineCount];
        piece = new int[size];
        reachA = new ulong[size];
        reachB = new ulong[size];
        order = new int[size];
        low = new int[size];
        subtreeSize = new int[size];
        subtreeDots = new int[size];
        subtreeOdd = new ulong[size];
        subtreeLines = new ulong[size];
        subtreeShade = new int[size];
        subtreeDotShade = new int[size];
        component = new int[size];
        componentSize = new int[size];
        componentDots = new int[size];
        dfsCell = new int[size];
        dfsDir = new int[size];
    }

    public SolveResult Run()
    {
        foreach (int cell in cells) Push(cell);
        if (Propagate())
        {
            Search(0);
        }

        SolveStatus status = SolveResult.Verdict(gaveUp, solutions, options.StopAfter);
        return new SolveResult(status, firstSolution, solutions, nodes, guesses, forcedMoves);
    }

    /// <summary>Explores the board as it stands, already propagated; true once the search should stop.</summary>
    private bool Search(int depth)
    {
        nodes++;
        if (nodes > options.NodeLimit)
        {
            gaveUp = true;
            return true;
        }

        if (unknownLinks == 0)
        {
            solutions++;
            if (solutions == 1) firstSolution = ReadSolution();

            return solutions >= options.StopAfter;
        }

        int choice = ChooseLink();
        guesses++;
        Save(depth);
        for (int attempt = 0; attempt < 2; attempt++)
        {
            bool ok = attempt == 0 ? SetLinked(choice) : SetClosed(choice);
            if (!ok) ClearQueue();
            else if (Propagate() && Search(depth + 1)) return true;
            Restore(depth);
        }

        return false;
    }

    /// <summary>
    /// The open end of a chain with the fewest undecided links, preferring a chain whose colour is known; of its
    /// links the one towards the neighbour with the fewest undecided links of its own, which keeps lines hugging
    /// walls and other lines the way solutions usually run.
    /// </summary>
    private int ChooseLink()
    {
        int best = -1, bestScore = int.MaxValue;
        foreach (int cell in cells)
        {
            int missing = need[cell] - linkedCount[cell];
            if (missing <= 0 || openCount[cell] == 0) continue;
            bool chained = linkedCount[cell] > 0 || need[cell] == 1;
            int heat = blame[cell];
            for (int d = 0; d < 4; d++) heat += blame[cell + step[d]];
            int score = (openCount[cell] * 4 + (chained ? 0 : 8)) * 100000 - Math.Min(heat, 99999);
            if (score < bestScore)
            {
                bestScore = score;
                best = cell;
            }
        }

        int chosen = -1, fewest = int.MaxValue;
        for (int d = 0; d < 4; d++)
        {
            int index = LinkOf(best, d);
            if (link[index] != Unknown) continue;
            int ways = openCount[best + step[d]];
            if (ways < fewest)
            {
                fewest = ways;
                chosen = index;
            }
        }

        return chosen;
    }

    private bool Propagate()
    {
        while (true)
        {
            while (queueHead != queueTail)
            {
                int cell = queue[queueHead];
                queueHead = (queueHead + 1) % queue.Length;
                queued[cell] = false;
                if (!CheckCell(cell))
                {
                    ClearQueue();
                    return false;
                }
            }

            bool ok = (rules & (LinkRules.Reach | LinkRules.Pieces)) == 0 || CheckReach();
            if (ok && queueHead != queueTail) continue;
            if (ok && (rules & (LinkRules.HangingParts | LinkRules.Shades)) != 0) ok = CheckCutCells();
            if (!ok)
            {
                ClearQueue();
                return false;
            }

            if (queueHead == queueTail) return true;
        }
    }

    /// <summary>The rules that look at one cell and its four links.</summary>
    private bool CheckCell(int cell)
    {
        int needed = need[cell];
        int linked = linkedCount[cell];
        int unknown = openCount[cell];
        if (linked > needed || linked + unknown < needed) return Blame(cell);
        if (unknown > 0 && (linked == needed || linked + unknown == needed))
        {
            bool open = linked < needed;
            for (int d = 0; d < 4; d++)
            {
                int index = LinkOf(cell, d);
                if (link[index] != Unknown) continue;
                forcedMoves++;
                if (!(open ? SetLinked(index) : SetClosed(index))) return false;
            }

            return true;
        }

        ulong mine = colours[cell];
        for (int d = 0; d < 4; d++)
        {
            int index = LinkOf(cell, d);
            int next = cell + step[d];
            byte state = link[index];
            if (state == Linked)
            {
                if (colours[next] != mine && !Narrow(next, mine)) return false;
            }
            else if (state == Unknown)
            {
                ulong shared = mine & colours[next];
                bool sameOnly = noSelfTouch && BitOperations.PopCount(mine) == 1 && shared == mine && colours[next] == mine;
                if (shared == 0 || (linked > 0 && chainEnd[cell] == next))
                {
                    forcedMoves++;
                    if (!SetClosed(index)) return false;
                }
                else if (sameOnly)
                {
                    forcedMoves++;
                    if (!SetLinked(index)) return false;
                }
            }
            else if (noSelfTouch && need[next] != 0 && BitOperations.PopCount(mine) == 1 && (colours[next] & mine) != 0)
            {
                // Two cells of one line side by side must follow each other on it.
                if (!Narrow(next, colours[next] & ~mine)) return false;
            }

            if (colours[cell] != mine) return true;
        }

        return true;
    }

    /// <summary>Keeps only the colours in <paramref name="allowed"/> for a cell; false when none is left.</summary>
    private bool Narrow(int cell, ulong allowed)
    {
        ulong now = colours[cell] & allowed;
        if (now == colours[cell]) return true;
        if (now == 0) return Blame(cell);
        colours[cell] = now;
        PushAround(cell);
        return true;
    }

    private bool SetLinked(int index)
    {
        int a = index >> 1;
        int b = a + ((index & 1) == 0 ? 1 : width);
        int endA = chainEnd[a], endB = chainEnd[b];
        if (endA == b) return Blame(a);
        link[index] = Linked;
        unknownLinks--;
        linkedCount[a]++;
        linkedCount[b]++;
        openCount[a]--;
        openCount[b]--;
        chainEnd[endA] = endB;
        chainEnd[endB] = endA;
        ulong shared = colours[a] & colours[b];
        if (shared == 0) return false;
        if (!Narrow(a, shared) || !Narrow(b, shared)) return false;
        Push(a);
        Push(b);
        return true;
    }

    private bool SetClosed(int index)
    {
        int a = index >> 1;
        int b = a + ((index & 1) == 0 ? 1 : width);
        link[index] = Closed;
        unknownLinks--;
        openCount[a]--;
        openCount[b]--;
        Push(a);
        Push(b);
        return true;
    }

    /// <summary>
    /// The rules about where the rest of each line can run. A chain that starts at a dot is that line's, fixed;
    /// what the line still lacks is one stretch between the open ends of its two chains, through cells on no such
    /// chain. So every colour floods out from both open ends at once, one bit per line, through such cells that
    /// allow it, and stays only where both floods arrive. The free cells fall into pieces with chains between
    /// them; each piece needs the stretch of a line of its own, so there are no more pieces than unfinished
    /// lines, and a line that is the only one able to fill a piece is kept out of all the others.
    /// </summary>
    private bool CheckReach()
    {
        foreach (int cell in cells) onChain[cell] = false;
        for (int line = 0; line < lineCount; line++)
        {
            tipA[line] = MarkChain(dotA[line]);
            tipB[line] = MarkChain(dotB[line]);
        }

        if ((rules & LinkRules.Reach) != 0)
        {
            Flood();
            for (int line = 0; line < lineCount; line++)
            {
                if (tipA[line] == dotB[line]) continue;
                if ((reachA[tipB[line]] & (1UL << line)) == 0) return Blame(tipB[line]);
            }

            foreach (int cell in cells)
            {
                if (onChain[cell]) continue;
                ulong allowed = reachA[cell] & reachB[cell];
                if ((colours[cell] & allowed) == colours[cell]) continue;
                forcedMoves++;
                if (!Narrow(cell, allowed)) return false;
            }
        }

        return queueHead != queueTail || (rules & LinkRules.Pieces) == 0 || CheckPieces();
    }

    /// <summary>Marks the chain that starts at a dot and returns its open end (the other dot once the line is whole).</summary>
    private int MarkChain(int dot)
    {
        int end = chainEnd[dot], previous = -1, cell = dot;
        onChain[cell] = true;
        while (cell != end)
        {
            int next = NextOnChain(cell, previous);
            previous = cell;
            cell = next;
            onChain[cell] = true;
        }

        return end;
    }

    /// <summary>
    /// Both floods at once, by sweeps over the board forwards and backwards, each cell taking what its
    /// neighbours carry, until a sweep changes nothing; on open boards a few sweeps settle it.
    /// </summary>
    private void Flood()
    {
        foreach (int cell in cells) reachA[cell] = reachB[cell] = 0;
        for (int line = 0; line < lineCount; line++)
        {
            ulong bit = 1UL << line;
            reachA[tipA[line]] |= bit;
            seedA[tipA[line]] |= bit;
            reachB[tipB[line]] |= bit;
            seedB[tipB[line]] |= bit;
        }

        foreach (int cell in cells)
        {
            carryA[cell] = onChain[cell] ? seedA[cell] : 0;
            carryB[cell] = onChain[cell] ? seedB[cell] : 0;
        }

        bool changed = true;
        for (int sweep = 0; changed; sweep++)
        {
            changed = false;
            int n = cells.Length;
            for (int k = 0; k < n; k++)
            {
                int cell = cells[(sweep & 1) == 0 ? k : n - 1 - k];
                int links = 2 * cell;
                ulong inA = 0, inB = 0;
                for (int d = 0; d < 4; d++)
                {
                    if (link[links + linkStep[d]] == Closed) continue;
                    int next = cell + step[d];
                    inA |= carryA[next];
                    inB |= carryB[next];
                }

                ulong allowed = colours[cell];
                ulong nowA = reachA[cell] | (inA & allowed);
                ulong nowB = reachB[cell] | (inB & allowed);
                if (nowA == reachA[cell] && nowB == reachB[cell]) continue;
                reachA[cell] = nowA;
                reachB[cell] = nowB;
                if (!onChain[cell])
                {
                    carryA[cell] = nowA;
                    carryB[cell] = nowB;
                }

                changed = true;
            }
        }

        for (int line = 0; line < lineCount; line++) seedA[tipA[line]] = seedB[tipB[line]] = 0;
    }

    /// <summary>The pieces of free cells against the unfinished lines, as described on <see cref="CheckReach"/>.</summary>
    private bool CheckPieces()
    {
        int pieces = 0;
        foreach (int cell in cells) piece[cell] = onChain[cell] ? -2 : -1;
        foreach (int start in cells)
        {
            if (piece[start] != -1) continue;
            if (pieces == MaxLines) return Blame(start);
            ulong able = 0;
            int head = 0, tail = 0;
            scratch[tail++] = start;
            piece[start] = pieces;
            while (head < tail)
            {
                int cell = scratch[head++];
                able |= colours[cell];
                for (int d = 0; d < 4; d++)
                {
                    int next = cell + step[d];
                    if (piece[next] != -1 || link[LinkOf(cell, d)] == Closed) continue;
                    piece[next] = pieces;
                    scratch[tail++] = next;
                }
            }

            pieceLines[pieces++] = able;
        }

        if (pieces == 0) return true;
        if (!PiecesGetLinesOfTheirOwn(pieces)) return Blame(cells[0]);

        ulong claimed = 0;
        for (int p = 0; p < pieces; p++)
        {
            ulong able = pieceLines[p];
            if ((able & (able - 1)) == 0) claimed |= able;
        }

        if (claimed == 0) return true;
        foreach (int cell in cells)
        {
            int p = piece[cell];
            if (p < 0) continue;
            ulong own = pieceLines[p];
            ulong keepOut = claimed & ~((own & (own - 1)) == 0 ? own : 0);
            if ((colours[cell] & keepOut) == 0) continue;
            forcedMoves++;
            if (!Narrow(cell, ~keepOut)) return false;
        }

        return true;
    }

    /// <summary>Whether each piece can have a line of its own among those able to fill it (a bipartite matching).</summary>
    private bool PiecesGetLinesOfTheirOwn(int pieces)
    {
        for (int line = 0; line < lineCount; line++) matchedPiece[line] = -1;
        for (int p = 0; p < pieces; p++)
        {
            ulong tried = 0;
            if (!Augment(p, ref tried)) return false;
        }

        return true;
    }

    private bool Augment(int p, ref ulong tried)
    {
        for (ulong able = pieceLines[p] & ~tried; able != 0; able &= able - 1)
        {
            int line = BitOperations.TrailingZeroCount(able);
            tried |= 1UL << line;
            if (matchedPiece[line] < 0 || Augment(matchedPiece[line], ref tried))
            {
                matchedPiece[line] = p;
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Finds the cells that alone hold a part of the board to the rest (through links still possible). Such a
    /// part needs dots of its own, since a line that enters it through the cell cannot leave through it again; and
    /// at most one line may cross the cell, so at most one line may have a dot on each side, and the cell takes its
    /// colour.
    /// </summary>
    private bool CheckCutCells()
    {
        int components = 0;
        foreach (int cell in cells) order[cell] = 0;
        foreach (int cell in cells)
        {
            if (order[cell] != 0) continue;
            int size = 0, dots = 0, balance = 0, head = 0, tail = 0;
            scratch[tail++] = cell;
            order[cell] = -1;
            while (head < tail)
            {
                int at = scratch[head++];
                component[at] = components;
                size++;
                balance += 2 * shade[at];
                if (need[at] == 1)
                {
                    dots++;
                    balance -= shade[at];
                }
                for (int d = 0; d < 4; d++)
                {
                    int next = at + step[d];
                    if (link[LinkOf(at, d)] == Closed || order[next] != 0) continue;
                    order[next] = -1;
                    scratch[tail++] = next;
                }
            }

            // Lines alternate shades cell by cell, so a piece that lines cannot leave holds as many more cells of
            // one shade as its dots say: half the sum of its dots' shades.
            if (balance != 0 && (rules & LinkRules.Shades) != 0) return Blame(cell);
            componentSize[components] = size;
            componentDots[components] = dots;
            components++;
        }

        foreach (int cell in cells) order[cell] = 0;
        int counter = 0;
        foreach (int root in cells)
        {
            if (order[root] != 0) continue;
            if (!WalkCutCells(root, ref counter)) return false;
        }

        return true;
    }

    /// <summary>An iterative depth-first walk from <paramref name="root"/> that checks each part hanging on a cell as it closes.</summary>
    private bool WalkCutCells(int root, ref int counter)
    {
        int depth = 0;
        Enter(root, ref counter);
        dfsCell[0] = root;
        dfsDir[0] = 0;
        while (depth >= 0)
        {
            int cell = dfsCell[depth];
            if (dfsDir[depth] < 4)
            {
                int d = dfsDir[depth]++;
                if (link[LinkOf(cell, d)] == Closed) continue;
                int next = cell + step[d];
                if (order[next] == 0)
                {
                    Enter(next, ref counter);
                    depth++;
                    dfsCell[depth] = next;
                    dfsDir[depth] = 0;
                }
                else if (depth == 0 || next != dfsCell[depth - 1])
                {
                    low[cell] = Math.Min(low[cell], order[next]);
                }

                continue;
            }

            depth--;
            if (depth < 0) break;
            int parent = dfsCell[depth];
            low[parent] = Math.Min(low[parent], low[cell]);
            if (low[cell] >= order[parent] && !CheckHangingPart(parent, cell)) return false;
            subtreeSize[parent] += subtreeSize[cell];
            subtreeDots[parent] += subtreeDots[cell];
            subtreeOdd[parent] ^= subtreeOdd[cell];
            subtreeLines[parent] |= subtreeLines[cell];
            subtreeShade[parent] += subtreeShade[cell];
            subtreeDotShade[parent] += subtreeDotShade[cell];
        }

        return true;
    }

    private void Enter(int cell, ref int counter)
    {
        order[cell] = low[cell] = ++counter;
        subtreeSize[cell] = 1;
        subtreeDots[cell] = need[cell] == 1 ? 1 : 0;
        subtreeOdd[cell] = dotBit[cell];
        subtreeLines[cell] = dotBit[cell];
        subtreeShade[cell] = shade[cell];
        subtreeDotShade[cell] = need[cell] == 1 ? shade[cell] : 0;
    }

    /// <summary>The part below <paramref name="child"/> reaches the rest of its piece of board only through <paramref name="cut"/>.</summary>
    private bool CheckHangingPart(int cut, int child)
    {
        bool parts = (rules & LinkRules.HangingParts) != 0, shades = (rules & LinkRules.Shades) != 0;
        if (parts)
        {
            if (subtreeDots[child] == 0) return Blame(cut);
            int piece = component[cut];
            int restCells = componentSize[piece] - subtreeSize[child] - 1;
            int restDots = componentDots[piece] - subtreeDots[child] - (need[cut] == 1 ? 1 : 0);
            if (restCells > 0 && restDots == 0) return Blame(cut);
        }

        // Lines with a dot on one side only, or in the cut cell, must pass through the cut cell. A line that
        // alternates shades from a dot of the part to the cut cell leaves the part's shades off balance by the
        // cut cell's shade; the part's other lines stay inside it and keep their own balance.
        ulong oddHere = subtreeOdd[child];
        ulong crossing = oddHere | (oddHere ^ dotBit[cut]);
        if ((crossing & (crossing - 1)) != 0) return parts ? Blame(cut) : true;
        int twice = 2 * subtreeShade[child] - subtreeDotShade[child];
        int cutShade = shade[cut];
        if (crossing != 0)
        {
            if (shades && ((oddHere & crossing) != 0 ? twice != -cutShade : twice != 0)) return Blame(cut);
            if (!parts || (colours[cut] & crossing) == colours[cut]) return true;
            forcedMoves++;
            return Narrow(cut, crossing);
        }

        // No line crosses: the cut cell lies on a line of the part exactly when the shades are off by its own.
        if (!shades) return true;
        bool onPart = twice == -2 * cutShade;
        if (!onPart && twice != 0) return Blame(cut);
        ulong partLines = subtreeLines[child];
        ulong allowed = onPart ? partLines : ~partLines;
        if ((colours[cut] & allowed) == colours[cut]) return true;
        forcedMoves++;
        return Narrow(cut, allowed);
    }

    /// <summary>Notes a dead end at a cell; guesses go first where dead ends keep turning up.</summary>
    private bool Blame(int cell)
    {
        blame[cell]++;
        return false;
    }

    private void Push(int cell)
    {
        if (queued[cell]) return;
        queued[cell] = true;
        queue[queueTail] = cell;
        queueTail = (queueTail + 1) % queue.Length;
    }

    private void PushAround(int cell)
    {
        Push(cell);
        for (int d = 0; d < 4; d++)
        {
            int next = cell + step[d];
            if (need[next] != 0) Push(next);
        }
    }

    private void ClearQueue()
    {
        while (queueHead != queueTail)
        {
            queued[queue[queueHead]] = false;
            queueHead = (queueHead + 1) % queue.Length;
        }

        queueHead = queueTail = 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int LinkOf(int cell, int direction) => 2 * cell + linkStep[direction];

    /// <summary>The cell linked to <paramref name="cell"/> other than <paramref name="previous"/>, or -1 at a chain's end.</summary>
    private int NextOnChain(int cell, int previous)
    {
        for (int d = 0; d < 4; d++)
        {
            int candidate = cell + step[d];
            if (candidate != previous && link[LinkOf(cell, d)] == Linked) return candidate;
        }

        return -1;
    }

    private GridCell[][] ReadSolution()
    {
        var paths = new GridCell[lineCount][];
        var path = new List<GridCell>();
        for (int line = 0; line < lineCount; line++)
        {
            path.Clear();
            int previous = -1, cell = dotA[line];
            while (true)
            {
                path.Add(new GridCell(cell / width - 1, cell % width - 1));
                if (cell == dotB[line]) break;
                int next = NextOnChain(cell, previous);
                previous = cell;
                cell = next;
            }

            paths[line] = path.ToArray();
        }

        return paths;
    }

    private void Save(int depth)
    {
        if (savedLinks.Count <= depth)
        {
            savedLinks.Add(new byte[link.Length]);
            savedLinked.Add(new byte[linkedCount.Length]);
            savedOpen.Add(new byte[openCount.Length]);
            savedColours.Add(new ulong[colours.Length]);
            savedChainEnds.Add(new int[chainEnd.Length]);
            savedUnknown.Add(0);
        }

        link.CopyTo(savedLinks[depth], 0);
        linkedCount.CopyTo(savedLinked[depth], 0);
        openCount.CopyTo(savedOpen[depth], 0);
        colours.CopyTo(savedColours[depth], 0);
        chainEnd.CopyTo(savedChainEnds[depth], 0);
        savedUnknown[depth] = unknownLinks;
    }

    private void Restore(int depth)
    {
        savedLinks[depth].CopyTo(link, 0);
        savedLinked[depth].CopyTo(linkedCount, 0);
        savedOpen[depth].CopyTo(openCount, 0);
        savedColours[depth].CopyTo(colours, 0);
        savedChainEnds[depth].CopyTo(chainEnd, 0);
        unknownLinks = savedUnknown[depth];
    }
}
