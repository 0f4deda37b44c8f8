namespace Dotlines.Engine.Raylib;

using Raylib_cs;

/// <summary>The yardstick the benchmarks hold the game against: what a plain raylib program costs that loads one
/// font and draws 169 rounded cells and a label every frame, paced by raylib itself, with none of the engine.</summary>
public sealed class BareWindowLoop : IDisposable
{
    private const int Cells = 13;
    private readonly Font font;
    // Made once, so a frame of the yardstick allocates nothing.
    private readonly string[] labels = Enumerable.Range(0, 100).Select(i => "Moves " + i).ToArray();
    private readonly bool ownFont;

    /// <summary>Loads the font; the window must be open.</summary>
    public BareWindowLoop()
    {
        var files = SystemFontLocator.KnownCandidates();
        if (files.Count > 0)
        {
            font = Raylib.LoadFontEx(files[0], 48, null, 0);
            ownFont = true;
        }
        else font = Raylib.GetFontDefault();
    }

    /// <summary>Draws one frame.</summary>
    public void DrawFrame(int frame)
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(245, 242, 237, 255));
        float size = MathF.Min(w, h) * 0.9f / Cells;
        float x0 = (w - size * Cells) / 2, y0 = (h - size * Cells) / 2;
        for (int r = 0; r < Cells; r++)
            for (int c = 0; c < Cells; c++)
                Raylib.DrawRectangleRounded(new Rectangle(x0 + c * size + 2, y0 + r * size + 2, size - 4, size - 4), 0.25f, 6,
                    new Raylib_cs.Color(90 + r * 10, 120 + c * 8, 200, 255));
        Raylib.DrawTextEx(font, labels[frame % 100], new System.Numerics.Vector2(20, 20), 40, 0, new Raylib_cs.Color(40, 40, 40, 255));
        Raylib.EndDrawing();
    }

    /// <summary>Draws frames at the given rate (raylib's own pacing) for the given seconds; the frames drawn.</summary>
    public int Run(double seconds, int fps)
    {
        Raylib.SetTargetFPS(fps);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        int frames = 0;
        while (clock.Elapsed.TotalSeconds < seconds && !Raylib.WindowShouldClose()) DrawFrame(frames++);
        Raylib.SetTargetFPS(0);
        return frames;
    }

    /// <summary>Draws as many frames as <paramref name="frameEnds"/> holds at the given rate (raylib's own pacing,
    /// with the window's vertical sync as it stands), and writes the <see cref="System.Diagnostics.Stopwatch"/>
    /// timestamp at the end of each; the frames drawn, fewer when the window is closed.</summary>
    public int Run(Span<long> frameEnds, int fps)
    {
        Raylib.SetTargetFPS(fps);
        int frames = 0;
        while (frames < frameEnds.Length && !Raylib.WindowShouldClose())
        {
            DrawFrame(frames);
            frameEnds[frames++] = System.Diagnostics.Stopwatch.GetTimestamp();
        }
        Raylib.SetTargetFPS(0);
        return frames;
    }

    public void Dispose()
    {
        if (ownFont) Raylib.UnloadFont(font);
    }
}
