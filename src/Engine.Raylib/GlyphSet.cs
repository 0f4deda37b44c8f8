namespace Dotlines.Engine.Raylib;

/// <summary>The characters the game's fonts are rasterised for: Latin with its supplement, Cyrillic, the common
/// punctuation, arrows and the few symbols the screens use. Everything else is drawn as a question mark.</summary>
internal static class GlyphSet
{
    public const int Fallback = '?';

    public static int[] Codepoints()
    {
        var list = new List<int>();
        // What the game's own texts use: Latin with its supplement, the common punctuation, a few signs.
        Add(list, 0x20, 0x7E);
        Add(list, 0xA0, 0xFF);
        // General punctuation without the invisible format characters, which have no width to show.
        Add(list, 0x2010, 0x2027);
        Add(list, 0x2030, 0x205E);
        Add(list, 0x20AC, 0x20AC);
        Add(list, 0x2116, 0x2116);
        Add(list, 0x2122, 0x2122);
        Add(list, 0x2212, 0x2212);
        // Some of the pack cards' size texts are written with the Cyrillic letter х for the times sign, in the
        // English texts too; with it here, showing them does not bring in the whole of Cyrillic.
        Add(list, 0x445, 0x445);
        Basic = list.Count;
        Add(list, 0x400, 0x4FF);
        WithCyrillic = list.Count;
        Add(list, 0x2190, 0x21FF);
        Add(list, 0x25A0, 0x25CF);
        Add(list, 0x2600, 0x2606);
        Add(list, 0x2610, 0x2612);
        Add(list, 0x2660, 0x266F);
        Add(list, 0x2713, 0x2718);
        Add(list, 0x2764, 0x2764);
        return list.ToArray();
    }

    /// <summary>The list grows in tiers, each holding the ones before: a size is rasterised with only the
    /// tiers the texts shown so far need, so the usual atlas holds a third of the glyphs. These are the
    /// lengths of the first tier (Latin and punctuation) and of the first two (with Cyrillic).</summary>
    public static int Basic { get; private set; }
    public static int WithCyrillic { get; private set; }

    private static void Add(List<int> list, int from, int to)
    {
        for (int c = from; c <= to; c++)
            if (!list.Contains(c)) list.Add(c);
    }
}
