namespace Dotlines.Engine.Raylib;

using Raylib_cs;
using RlColor = Raylib_cs.Color;

/// <summary>The system font rasterised at the pixel sizes text is actually drawn at, so glyphs stay crisp at
/// any window size. Sizes are rounded to even pixels and the least recently used ones are let go beyond a
/// limit. Glyph lookup and advances are kept on our side, so measuring and drawing text allocate nothing and
/// never search the font's glyph list.</summary>
internal sealed unsafe class FontBook : IDisposable
{
    // A screen shows half a dozen sizes; a zooming popup asks for a new one every frame or two, and each
    // atlas of a large size costs megabytes.
    internal const int MaxLoadedSizes = 8;
    // Past those, sizes stay loaded while all the atlases together fit in this many bytes. A popup zooms
    // through every even size up to its largest text, the same sizes each time it opens, and rasterising
    // one costs milliseconds: with them kept, only the first popup of a run pays for them. The small sizes
    // a zoom passes through cost little, so a 1920 × 1080 window keeps them all.
    internal const long AtlasBudgetBytes = 16L << 20;
    internal const int MinSize = 6;
    // Past this, text is drawn scaled from this size: larger atlases would take tens of megabytes each.
    internal const int MaxSize = 192;
    private const float LineFactor = 1.2f;

    private sealed class Face
    {
        public Font font;
        public int size;
        public float[] advance = Array.Empty<float>();
        public int[] drawIndex = Array.Empty<int>();
        public long lastUsed;
        // How many of the glyph list's first entries it was rasterised with.
        public int count;
        // What its atlas holds, in bytes, on the driver's side.
        public long atlasBytes;
        // The atlas's coverage (its alpha) on our side, read back the first time this size is drawn on a canvas.
        public byte[]? coverage;
    }

    private readonly Dictionary<int, Face> faces = new();
    // The coverage of sizes let go, for the next size read back: a popup zooming through sizes pushes out the
    // ones the board's labels use, and reading each of those back into a new array of a quarter of a megabyte
    // or more when the board is drawn next would churn the heap for nothing.
    private readonly List<byte[]> spareCoverage = new();
    // The sizes made since the font book began, in order, until the first frame is done (see EndFirstFrame).
    private List<int>? made = new();
    private readonly int[] codepoints = GlyphSet.Codepoints();
    // How many of the glyph list's first entries new sizes are rasterised with: the tiers the texts shown so far
    // needed (Cyrillic once a Russian text was shown, the symbols once one was), never fewer.
    private int tier;
    private bool fileChosen;
    // Codepoint → position in the loaded glyph list (-1: not loaded); indexed up to the last codepoint.
    private readonly int[] glyphOf;
    private string? fontFile;
    private Face? fallbackFace;
    private int questionGlyph;
    private long clock;
    private long atlasBytes;

    public FontBook()
    {
        int max = 0;
        foreach (var c in codepoints) max = Math.Max(max, c);
        glyphOf = new int[max + 1];
        Array.Fill(glyphOf, -1);
        for (int i = 0; i < codepoints.Length; i++) glyphOf[codepoints[i]] = i;
        questionGlyph = glyphOf[GlyphSet.Fallback];
        tier = Application.systemLanguage == SystemLanguage.Russian ? GlyphSet.WithCyrillic : GlyphSet.Basic;
    }

    /// <summary>The font file, or the built-in font's name; known once the first text has been drawn or measured.</summary>
    public string Description => fontFile ?? (fileChosen ? "built-in font" : "not chosen yet");

    /// <summary>Rasterises the first size the game asks for from the first candidate file that loads whole; with
    /// none, the built-in font stands in. fontconfig's first answer was asked for as the window opened.</summary>
    private Font? LoadFirst(int size, int count)
    {
        fileChosen = true;
        foreach (var file in SystemFontLocator.Candidates())
        {
            var font = Load(file, size, count);
            if (font.Texture.Id != 0 && font.GlyphCount == count)
            {
                fontFile = file;
                return font;
            }
            if (font.Texture.Id != 0) Raylib.UnloadFont(font);
            Log.Warning($"The font {file} could not be loaded; trying the next one.");
        }
        Log.Warning("No system font with Cyrillic was found (fontconfig's fc-match and DejaVu Sans or Noto Sans are looked for); text falls back to the built-in font, which lacks Cyrillic.");
        UseBuiltInFont();
        return null;
    }

    private void UseBuiltInFont()
    {
        var f = Raylib.GetFontDefault();
        Array.Fill(glyphOf, -1);
        for (int i = 0; i < f.GlyphCount; i++)
        {
            int v = f.Glyphs[i].Value;
            if (v >= 0 && v < glyphOf.Length) glyphOf[v] = i;
        }
        questionGlyph = glyphOf[GlyphSet.Fallback];
        fallbackFace = Describe(f, f.BaseSize);
    }

    // raylib warns about every tall accent while packing an atlas; those glyphs still come out right.
    private Font Load(string file, int size, int count)
    {
        if (made != null && !made.Contains(size)) made.Add(size);
        if (FontForecast.TryTake(file, size, count, out var foreseen)) return foreseen.Upload();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try { return RasterisedFont.Make(file, size, codepoints, count) is { } font ? font.Upload() : default; }
        finally { Raylib.SetTraceLogLevel(TraceLogLevel.Warning); }
    }

    private Face Keep(int size, Font font)
    {
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        // The rasteriser keeps every glyph's picture beside the atlas; only the atlas is ever drawn from.
        for (int i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
        var face = Describe(font, size);
        face.count = font.GlyphCount;
        face.atlasBytes = Raylib.GetPixelDataSize(font.Texture.Width, font.Texture.Height, font.Texture.Format);
        atlasBytes += face.atlasBytes;
        faces[size] = face;
        return face;
    }

    private Face Describe(Font font, int size)
    {
        var face = new Face { font = font, size = size, advance = new float[font.GlyphCount], drawIndex = new int[font.GlyphCount] };
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            face.advance[i] = g.AdvanceX > 0 ? g.AdvanceX : font.Recs[i].Width;
        }
        // A character the font file lacks comes out of the rasteriser with no width at all; it is shown as
        // the question mark instead of vanishing or turning into a box.
        for (int i = 0; i < font.GlyphCount; i++)
            face.drawIndex[i] = face.advance[i] > 0 || questionGlyph < 0 ? i : questionGlyph;
        return face;
    }

    private Face FaceFor(float pixelSize, int needs, out float scale)
    {
        if (fallbackFace != null)
        {
            scale = pixelSize / fallbackFace.size;
            return fallbackFace;
        }
        if (needs > tier) tier = needs;
        int size = Math.Clamp((int)MathF.Round(pixelSize * 0.5f) * 2, MinSize, MaxSize);
        if (faces.TryGetValue(size, out var face) && face.count < tier)
        {
            // The size is made again with the glyphs it lacks; its glyphs may still wait in the current batch.
            Rlgl.DrawRenderBatchActive();
            faces.Remove(size);
            Release(face);
            face = null;
        }
        if (face == null)
        {
            Evict();
            Font font;
            if (!fileChosen)
            {
                if (LoadFirst(size, tier) is not { } first) return FaceFor(pixelSize, needs, out scale);
                font = first;
            }
            else
            {
                font = Load(fontFile!, size, tier);
                if (font.Texture.Id == 0 || font.GlyphCount != tier)
                {
                    Log.Error($"The font {fontFile} could not be rasterised at {size} px; the built-in font is used from now on.");
                    UseBuiltInFont();
                    return FaceFor(pixelSize, needs, out scale);
                }
            }
            face = Keep(size, font);
            NativeMemory.Trim();
        }
        face.lastUsed = ++clock;
        scale = pixelSize / size;
        return face;
    }

    /// <summary>How many of the glyph list's first entries the text's characters lie in, by whole tiers; no more
    /// than the current tier when it holds them all.</summary>
    private int Needs(string text, int start, int length)
    {
        if (tier >= codepoints.Length) return tier;
        int needs = tier;
        int end = Math.Min(text.Length, start + length);
        for (int i = start; i < end; i++)
        {
            int cp = text[i];
            int g = cp < glyphOf.Length ? glyphOf[cp] : -1;
            if (g < needs) continue;
            needs = g < GlyphSet.WithCyrillic ? GlyphSet.WithCyrillic : codepoints.Length;
        }
        return needs;
    }

    private void Evict()
    {
        if (faces.Count < MaxLoadedSizes || atlasBytes < AtlasBudgetBytes) return;
        Face? oldest = null;
        foreach (var f in faces.Values)
            if (oldest == null || f.lastUsed < oldest.lastUsed) oldest = f;
        if (oldest == null) return;
        // Glyphs of this size may still wait in the current batch; draw them before the texture goes.
        Rlgl.DrawRenderBatchActive();
        faces.Remove(oldest.size);
        Release(oldest);
    }

    private void Release(Face face)
    {
        atlasBytes -= face.atlasBytes;
        Raylib.UnloadFont(face.font);
        if (face.coverage == null) return;
        if (spareCoverage.Count == MaxLoadedSizes) spareCoverage.RemoveAt(0);
        spareCoverage.Add(face.coverage);
        face.coverage = null;
    }

    /// <summary>The smallest spare array that holds n bytes, taken out of the spares; a new one when none does.</summary>
    private byte[] CoverageArray(int n)
    {
        int best = -1;
        for (int i = 0; i < spareCoverage.Count; i++)
            if (spareCoverage[i].Length >= n && (best < 0 || spareCoverage[i].Length < spareCoverage[best].Length)) best = i;
        if (best < 0) return new byte[n];
        var array = spareCoverage[best];
        spareCoverage.RemoveAt(best);
        return array;
    }

    private int GlyphIndex(string text, ref int i, int end)
    {
        int cp = text[i];
        if (char.IsHighSurrogate(text[i]) && i + 1 < end && char.IsLowSurrogate(text[i + 1]))
        {
            cp = char.ConvertToUtf32(text[i], text[i + 1]);
            i++;
        }
        int g = cp < glyphOf.Length ? glyphOf[cp] : -1;
        return g >= 0 ? g : questionGlyph;
    }

    /// <summary>The sizes the first frame made and the glyphs they hold (how many of the glyph list's first
    /// entries); known once the first frame is done.</summary>
    public (IReadOnlyList<int> sizes, int count)? FirstFrame { get; private set; }

    /// <summary>Notes the sizes the first frame made, for the next run to foresee.</summary>
    public void EndFirstFrame()
    {
        if (made == null) return;
        FirstFrame = (made, tier);
        made = null;
    }

    public float LineHeight(float pixelSize) => pixelSize * LineFactor;

    public float Measure(string text, int start, int length, float pixelSize)
    {
        if (length <= 0 || pixelSize <= 0) return 0;
        var face = FaceFor(pixelSize, Needs(text, start, length), out float scale);
        float w = 0;
        int end = start + length;
        for (int i = start; i < end; i++)
        {
            int g = GlyphIndex(text, ref i, end);
            if (g < 0) continue;
            w += face.advance[face.drawIndex[g]];
        }
        return w * scale;
    }

    public void Draw(string text, int start, int length, Vector2 topLeft, float pixelSize, RlColor tint)
    {
        var sink = new WindowGlyphs { tint = tint };
        Walk(text, start, length, topLeft, pixelSize, ref sink);
    }

    /// <summary>Draws the text on a CPU canvas, each glyph where the window's drawing puts it.</summary>
    public void Draw(string text, int start, int length, Vector2 topLeft, float pixelSize, Dotlines.Engine.Color tint, PixelCanvas canvas)
    {
        var sink = new CanvasGlyphs { canvas = canvas, tint = tint, book = this };
        Walk(text, start, length, topLeft, pixelSize, ref sink);
    }

    /// <summary>Where each glyph of a text goes: a rectangle of the face's atlas and one of the window.</summary>
    private interface IGlyphSink
    {
        void Glyph(Face face, Rectangle source, Rectangle dest);
    }

    private struct WindowGlyphs : IGlyphSink
    {
        public RlColor tint;

        public readonly void Glyph(Face face, Rectangle source, Rectangle dest) =>
            Raylib.DrawTexturePro(face.font.Texture, source, dest, Vector2.Zero, 0f, tint);
    }

    private struct CanvasGlyphs : IGlyphSink
    {
        public PixelCanvas canvas;
        public Dotlines.Engine.Color tint;

        public FontBook book;

        public readonly void Glyph(Face face, Rectangle source, Rectangle dest)
        {
            var atlas = face.font.Texture;
            var coverage = face.coverage ??= book.ReadCoverage(atlas);
            canvas.DrawImage(coverage.AsSpan(0, atlas.Width * atlas.Height), atlas.Width, atlas.Height, new Rect(source.X, source.Y, source.Width, source.Height),
                new Rect(dest.X, dest.Y, dest.Width, dest.Height), tint);
        }
    }

    // The sink is a struct passed by reference, so each glyph is a direct call and nothing is allocated.
    private void Walk<TSink>(string text, int start, int length, Vector2 topLeft, float pixelSize, ref TSink sink)
        where TSink : struct, IGlyphSink
    {
        if (length <= 0 || pixelSize < 1f) return;
        var face = FaceFor(pixelSize, Needs(text, start, length), out float scale);
        var font = face.font;
        float pad = font.GlyphPadding;
        // The glyph box is one pixel size tall; centring it in its taller line keeps labels visually centred.
        float y = MathF.Round(topLeft.Y + pixelSize * (LineFactor - 1f) * 0.5f);
        float pen = topLeft.X;
        int end = start + length;
        for (int i = start; i < end; i++)
        {
            int g = GlyphIndex(text, ref i, end);
            if (g < 0) continue;
            g = face.drawIndex[g];
            var rec = font.Recs[g];
            if (rec.Width > 0 && rec.Height > 0)
            {
                var info = font.Glyphs[g];
                float x = MathF.Round(pen);
                var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
                var dst = new Rectangle(x + (info.OffsetX - pad) * scale, y + (info.OffsetY - pad) * scale,
                    src.Width * scale, src.Height * scale);
                sink.Glyph(face, src, dst);
            }
            pen += face.advance[g] * scale;
        }
    }

    /// <summary>The atlas's alpha, in an array that may be longer than the atlas.</summary>
    private byte[] ReadCoverage(Texture2D texture)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        try
        {
            int n = image.Width * image.Height;
            var alpha = CoverageArray(n);
            // An atlas of alpha alone reads back as its one channel.
            if (image.Format == PixelFormat.UncompressedGrayscale)
            {
                new ReadOnlySpan<byte>(image.Data, n).CopyTo(alpha);
                return alpha;
            }
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var rgba = new ReadOnlySpan<byte>(image.Data, n * 4);
            for (int i = 0; i < n; i++) alpha[i] = rgba[i * 4 + 3];
            return alpha;
        }
        finally { Raylib.UnloadImage(image); }
    }

    public void Dispose()
    {
        foreach (var f in faces.Values) Raylib.UnloadFont(f.font);
        faces.Clear();
        atlasBytes = 0;
    }
}
