namespace Dotlines.Puzzles;

using System.Runtime.CompilerServices;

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
internal sealed partial class LinkSearch
{
    // This part holds the board's layout, the search's state and their setup; the search, the rules and the saved
    // states are in the LinkSearch.*.cs files beside it.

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
    private GridCell[][]? firstSolution, secondSolution;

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
}
