namespace Dotlines.Engine.Raylib;

/// <summary>The font sizes the first frame is expected to draw, rasterised on another thread while the window
/// opens, so the first frame only sends their atlases to the driver. The expectation is what the last run's
/// first frame drew on a window of the same size; a size it did not foresee is made when asked for as usual,
/// and what it foresaw in vain is let go after the first frame.</summary>
internal static class FontForecast
{
    private static readonly object gate = new();
    private static Task<List<RasterisedFont>>? work;
    private static string? file;
    private static bool started;

    /// <summary>Begins rasterising the sizes with the first <paramref name="count"/> glyphs of the glyph list, in
    /// the font file the font book will pick first.</summary>
    public static void Start(IReadOnlyList<int> sizes, int count)
    {
        lock (gate)
        {
            if (started) return;
            started = true;
            // Only sizes the font book itself would make, and no more than it keeps.
            var wanted = new List<int>();
            foreach (int size in sizes)
                if (size >= FontBook.MinSize && size <= FontBook.MaxSize && size % 2 == 0 && !wanted.Contains(size) &&
                    wanted.Count < FontBook.MaxLoadedSizes) wanted.Add(size);
            if (wanted.Count == 0) return;
            work = Task.Run(() => Rasterise(wanted, count));
        }
    }

    private static unsafe List<RasterisedFont> Rasterise(List<int> sizes, int count)
    {
        var made = new List<RasterisedFont>();
        var codepoints = GlyphSet.Codepoints();
        var chosen = SystemFontLocator.FirstCandidate();
        if (chosen == null || count <= 0 || count > codepoints.Length) return made;
        file = chosen;
        byte[] data;
        try { data = File.ReadAllBytes(chosen); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return made; }
        var results = new RasterisedFont?[sizes.Count];
        // The rasteriser warns about every tall accent as the font book's own loading does (where it is muted the
        // same way); a warning of the window opening meanwhile goes unsaid with them.
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
        try
        {
            // One after the other on this one thread: they are done well before the window is open, and the C heap
            // keeps what each thread's rasterising passed through it for that thread.
            fixed (byte* bytes = data)
                for (int i = 0; i < sizes.Count; i++) results[i] = RasterisedFont.Make(bytes, data.Length, sizes[i], codepoints, count);
        }
        finally { Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning); }
        foreach (var r in results)
            if (r is { } font) made.Add(font);
        return made;
    }

    /// <summary>The size rasterised ahead from that file with that many glyphs, if it was foreseen; it is the
    /// caller's from then on.</summary>
    public static bool TryTake(string fontFile, int size, int count, out RasterisedFont font)
    {
        font = default;
        List<RasterisedFont> made;
        lock (gate)
        {
            if (work == null) return false;
            made = work.GetAwaiter().GetResult();
        }
        if (file != fontFile) return false;
        for (int i = 0; i < made.Count; i++)
        {
            if (made[i].Size != size || made[i].Count != count) continue;
            font = made[i];
            made.RemoveAt(i);
            return true;
        }
        return false;
    }

    /// <summary>Lets go of what was foreseen and not taken; later sizes are made as they are asked for.</summary>
    public static void Finish()
    {
        Task<List<RasterisedFont>>? done;
        lock (gate)
        {
            done = work;
            work = null;
        }
        if (done == null) return;
        foreach (var font in done.GetAwaiter().GetResult()) font.Discard();
    }
}
