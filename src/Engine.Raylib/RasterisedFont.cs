namespace Dotlines.Engine.Raylib;

using Raylib_cs;

/// <summary>One size of a font rasterised on the CPU: its glyphs' metrics, their places in the atlas and the
/// atlas's pixels, not yet a texture. It is made as raylib's own loader makes a font from a file, in two steps,
/// so that the first (nearly all the time) can run on any thread and only the second needs the window's
/// graphics context. Only the atlas is kept of the glyphs' pictures: nothing else is ever drawn from.</summary>
internal readonly unsafe struct RasterisedFont
{
    // raylib's padding around each glyph of a font loaded from a file.
    private const int Padding = 4;

    private readonly GlyphInfo* glyphs;
    private readonly Rectangle* recs;
    private readonly Image atlas;
    public readonly int Size, Count;

    private RasterisedFont(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int size, int count)
    {
        this.glyphs = glyphs;
        this.recs = recs;
        this.atlas = atlas;
        Size = size;
        Count = count;
    }

    /// <summary>Rasterises the first <paramref name="count"/> codepoints at a pixel size from a font file's
    /// bytes; null when the file is not a font the rasteriser reads.</summary>
    public static RasterisedFont? Make(byte* data, int dataSize, int size, int[] codepoints, int count)
    {
        GlyphInfo* glyphs;
        fixed (int* cps = codepoints) glyphs = Raylib.LoadFontData(data, dataSize, size, cps, count, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, count, size, Padding, 0);
        // raylib's atlas is grey and alpha with the grey white throughout; only its alpha is kept.
        if (atlas.Format == PixelFormat.UncompressedGrayAlpha) atlas = AlphaTexture.AlphaOf(atlas);
        for (int i = 0; i < count; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        return new RasterisedFont(glyphs, recs, atlas, size, count);
    }

    /// <summary>Reads the file and rasterises it; null when it cannot be read or is no font.</summary>
    public static RasterisedFont? Make(string file, int size, int[] codepoints, int count)
    {
        int dataSize = 0;
        byte* data = Raylib.LoadFileData(file, ref dataSize);
        if (data == null) return null;
        try { return Make(data, dataSize, size, codepoints, count); }
        finally { Raylib.UnloadFileData(data); }
    }

    /// <summary>Sends the atlas to the driver, as its alpha alone where it can: the font, which owns the glyphs and
    /// places from then on.</summary>
    public Font Upload()
    {
        var font = new Font
        {
            BaseSize = Size,
            GlyphCount = Count,
            GlyphPadding = Padding,
            Glyphs = glyphs,
            Recs = recs,
        };
        var atlas = this.atlas;
        if (atlas.Format != PixelFormat.UncompressedGrayscale) font.Texture = Raylib.LoadTextureFromImage(atlas);
        else if (AlphaTexture.Available) font.Texture = AlphaTexture.Load(atlas);
        else
        {
            atlas = AlphaTexture.WhiteWith(atlas);
            font.Texture = Raylib.LoadTextureFromImage(atlas);
        }
        Raylib.UnloadImage(atlas);
        return font;
    }

    /// <summary>Lets go of a size that will not be used.</summary>
    public void Discard()
    {
        Raylib.UnloadImage(atlas);
        Raylib.UnloadFontData(glyphs, Count);
        Raylib.MemFree(recs);
    }
}
