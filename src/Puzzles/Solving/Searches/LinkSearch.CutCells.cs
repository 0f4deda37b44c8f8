namespace Dotlines.Puzzles;

// The parts of the board that hang on the rest by a single cell: their dots, the line through the cell and the
// shades of the chequered board.
internal sealed partial class LinkSearch
{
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
}
