namespace Dotlines.Puzzles;

// Where the rest of each line can still run: the lines' chains from their dots and the floods from their open ends.
internal sealed partial class LinkSearch
{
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
}
