namespace Dotlines.Puzzles;

using Dotlines.Puzzles.Clauses;

/// <summary>
/// Keeps the links that are on from ever closing a loop, for <see cref="CoverSearch"/>. Links that are on form
/// chains of cells; each end of a chain knows the other end, so when a link joins two chains the new ends are known
/// at once, and the link between them, if they are neighbours, is set off: it would close a loop, and in a solution
/// every cell lies on a line that ends at two dots. A loop closed all the same (the clauses set its last link before
/// this rule was asked) is a conflict. The links of a chain are walked only to write the reason for one of those.
/// Every change is keyed to the trail position of the link that caused it, so a backtrack undoes exactly its part.
/// </summary>
internal sealed class LoopGuard : IClausePropagator
{
    private readonly struct Join(int trailIndex, int edge, int endA, int oldA, int endB, int oldB)
    {
        public readonly int TrailIndex = trailIndex;
        public readonly int Edge = edge;
        public readonly int EndA = endA;
        public readonly int OldA = oldA;
        public readonly int EndB = endB;
        public readonly int OldB = oldB;
    }

    private readonly int[] edgeA;
    private readonly int[] edgeB;
    private readonly int[][] edgesOf;
    private readonly int[] linkVar;
    private readonly int[] edgeOfVariable;
    private readonly int[] otherEnd;
    private readonly bool[] inChain;
    private readonly Join[] joins;
    private readonly List<int> reason = [];
    private int joinCount;
    private int read;

    /// <param name="edgeA">For each link, one of its cells.</param>
    /// <param name="edgeB">For each link, its other cell.</param>
    /// <param name="edgesOf">For each cell, its links.</param>
    /// <param name="linkVar">For each link, the solver's variable that holds when it is on.</param>
    public LoopGuard(int[] edgeA, int[] edgeB, int[][] edgesOf, int[] linkVar, int variables)
    {
        this.edgeA = edgeA;
        this.edgeB = edgeB;
        this.edgesOf = edgesOf;
        this.linkVar = linkVar;
        edgeOfVariable = new int[variables];
        Array.Fill(edgeOfVariable, -1);
        for (int e = 0; e < linkVar.Length; e++) edgeOfVariable[linkVar[e]] = e;
        otherEnd = new int[edgesOf.Length];
        for (int cell = 0; cell < otherEnd.Length; cell++) otherEnd[cell] = cell;
        inChain = new bool[edgeA.Length];
        joins = new Join[edgeA.Length];
    }

    /// <summary>Links set off because they would have closed a loop, over every solve.</summary>
    public long LinksRefused { get; private set; }

    /// <summary>Loops found closed, each a conflict, over every solve.</summary>
    public long LoopsClosed { get; private set; }

    public int[]? Propagate(ClauseSolver solver)
    {
        while (read < solver.TrailCount)
        {
            int index = read++;
            int literal = solver.TrailLiteral(index);
            if ((literal & 1) != 0) continue;
            int edge = edgeOfVariable[literal >> 1];
            if (edge < 0) continue;

            // The clauses allow no cell more than two links, so both cells are ends of their chains here.
            int x = edgeA[edge], y = edgeB[edge];
            int endX = otherEnd[x], endY = otherEnd[y];
            if (endX == y)
            {
                LoopsClosed++;
                reason.Clear();
                reason.Add(ClauseSolver.Fails(linkVar[edge]));
                AddChain(x, y);
                return reason.ToArray();
            }

            joins[joinCount++] = new Join(index, edge, endX, otherEnd[endX], endY, otherEnd[endY]);
            otherEnd[endX] = endY;
            otherEnd[endY] = endX;
            inChain[edge] = true;

            int closing = Between(endX, endY);
            if (closing < 0 || solver.Value(ClauseSolver.Holds(linkVar[closing])) != 0) continue;
            LinksRefused++;
            reason.Clear();
            reason.Add(ClauseSolver.Fails(linkVar[closing]));
            AddChain(endX, endY);
            solver.Imply(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(reason));
        }

        return null;
    }

    public void Backtracked(int trailCount)
    {
        while (joinCount > 0 && joins[joinCount - 1].TrailIndex >= trailCount)
        {
            var join = joins[--joinCount];
            otherEnd[join.EndB] = join.OldB;
            otherEnd[join.EndA] = join.OldA;
            inChain[join.Edge] = false;
        }

        read = Math.Min(read, trailCount);
    }

    /// <summary>Adds the failing literal of every link on the chain from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private void AddChain(int from, int to)
    {
        int cell = from, came = -1;
        while (cell != to)
        {
            int next = -1;
            foreach (int edge in edgesOf[cell])
            {
                if (edge == came || !inChain[edge]) continue;
                next = edge;
                break;
            }

            reason.Add(ClauseSolver.Fails(linkVar[next]));
            came = next;
            cell = edgeA[next] == cell ? edgeB[next] : edgeA[next];
        }
    }

    /// <summary>The link between two cells, or -1 when they are not neighbours.</summary>
    private int Between(int a, int b)
    {
        foreach (int edge in edgesOf[a])
        {
            if (edgeA[edge] == b || edgeB[edge] == b) return edge;
        }

        return -1;
    }
}
