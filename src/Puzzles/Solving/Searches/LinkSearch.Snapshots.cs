/*
 * Search calls Save once per guess and Restore after each attempt that does not end the search,
 * with depth as the index shared by the six lists. The blame counts are not saved, so they keep
 * growing across restores.
 */
namespace Dotlines.Puzzles;

// The state a guess changes, copied whole at each depth before the guess and copied back to try the other way.
internal sealed partial class LinkSearch
{
    private readonly List<byte[]> savedLinks = [];
    private readonly List<byte[]> savedLinked = [];
    private readonly List<byte[]> savedOpen = [];
    private readonly List<ulong[]> savedColours = [];
    private readonly List<int[]> savedChainEnds = [];
    private readonly List<int> savedUnknown = [];

    private void Save(int depth)
    {
        // Search deepens one level at a time, so depth never exceeds the count and adding one set
        // is enough; later guesses at this depth overwrite it.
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

    /// <summary>
    /// Copies out of the snapshot without changing it, so one Save serves both attempts.
    /// </summary>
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
