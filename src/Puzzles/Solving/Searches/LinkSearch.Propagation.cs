/*
 * Carries the effects of a change through the board until nothing more is forced or a
 * contradiction shows. Propagate first empties the queue through CheckCell, then runs the
 * board-wide rules, and goes round again whenever those have queued cells. Narrow, SetLinked and
 * SetClosed make the changes and queue the cells affected, which keeps the loop going. On a
 * contradiction false passes up to Propagate, which empties the queue before returning it.
 */
namespace Dotlines.Puzzles;

using System.Numerics;

// The rules run to a standstill after each decision: the queue of cells to look at again, the rules on one
// cell and its four links, and the moves (opening or closing a link, narrowing a cell's colours) they make.
internal sealed partial class LinkSearch
{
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
            // Cells narrowed by the floods go through the one-cell rules first, so the cut-cell
            // walk sees the links those rules settle.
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
        // A cell that needs 2 with 1 linked and 1 unknown must open the unknown link; with 2
        // linked it must close what is left. The choice is made before the loop because both
        // setters change the counts.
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

            // The colours can wait, since the setters have queued this cell again.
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
                // A linked cell that gets this far still lacks a link, so it is the end of a
                // chain; joining it to that chain's other end would close a loop.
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
        // Neighbours test their own colours against this cell's, so they need another look as
        // well.
        PushAround(cell);
        return true;
    }

    /// <summary>
    /// Expects an unknown link. With width 10, index 47 is odd and joins cells 23 and 33; index 46
    /// joins 23 and 24.
    /// </summary>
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
        // Only the two outer ends of the joined chain are updated; a cell that has become interior
        // keeps an outdated entry.
        chainEnd[endA] = endB;
        chainEnd[endB] = endA;
        ulong shared = colours[a] & colours[b];
        if (shared == 0) return false;
        if (!Narrow(a, shared) || !Narrow(b, shared)) return false;
        // The link counts have changed even where the colours have not.
        Push(a);
        Push(b);
        return true;
    }

    /// <summary>
    /// Never fails itself: a cell left with too few links is caught when CheckCell takes it from
    /// the queue.
    /// </summary>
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

    private void Push(int cell)
    {
        // A cell waits at most once, which bounds how full the ring gets; equal head and tail must
        // mean empty.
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
            // A flag left set would make Push ignore the cell from then on.
            queued[queue[queueHead]] = false;
            queueHead = (queueHead + 1) % queue.Length;
        }

        queueHead = queueTail = 0;
    }
}
