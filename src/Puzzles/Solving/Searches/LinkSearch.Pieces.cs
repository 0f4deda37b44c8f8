namespace Dotlines.Puzzles;

using System.Numerics;

// The pieces of free cells walled off by the chains, each of which needs a line of its own.
internal sealed partial class LinkSearch
{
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
}
