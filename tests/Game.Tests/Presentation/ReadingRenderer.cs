namespace Dotlines.Game.Tests.Presentation;

using Dotlines.Engine;

/// <summary>Draws a frame's shapes on the CPU and notes every run of text, so a test can judge how a player
/// reads each text: its size in pixels and its contrast with what is around it in the finished picture. Glyphs
/// are not drawn: a frame is drawn twice, once without its texts and once with each run of text as a solid
/// block of its colour, and a text's contrast is that of the two pictures inside its box, so whatever is drawn
/// over a text later (a veil, a fade) counts as it does on the screen. Text is measured with a fixed advance,
/// as the headless renderer measures it. It keeps no cached layers: draw with
/// <see cref="UIGraph.DrawWithoutLayers"/>.</summary>
public sealed class ReadingRenderer : IRenderer
{
    public sealed record TextRun(string Text, Rect Box, float Px, Color Colour)
    {
        /// <summary>A fill over nearly all the window came after it: the dim under a popup, which leaves what
        /// lies beneath it out of reading.</summary>
        public bool UnderDim { get; set; }
    }

    private readonly PixelCanvas window = new();
    private readonly Stack<Rect> clips = new();
    private readonly List<TextRun> runs = new();
    private PixelCanvas canvas = null!;
    private int width, height;

    /// <summary>Draws each run of text as a block of its colour.</summary>
    public bool TextAsBlocks { get; init; }

    public float Advance { get; init; } = 0.55f;

    public IReadOnlyList<TextRun> Runs => runs;

    public int Width => width;
    public int Height => height;

    public void BeginFrame(int windowWidth, int windowHeight, Color clear)
    {
        width = windowWidth;
        height = windowHeight;
        canvas = window;
        canvas.Begin(new Rect(0, 0, width, height), 1, bottomUpRows: false);
        canvas.FillRect(new Rect(0, 0, width, height), clear);
        clips.Clear();
        runs.Clear();
    }

    /// <summary>The picture's colour at a pixel (the window is opaque).</summary>
    public Color PixelAt(int x, int y) => Unpack(window.TexelAt(x, y));

    public uint TexelAt(int x, int y) => window.TexelAt(x, y);

    public static Color Unpack(uint t) =>
        new((t & 0xFF) / 255f, (t >> 8 & 0xFF) / 255f, (t >> 16 & 0xFF) / 255f, 1f);

    private Rect Clip => clips.Count > 0 ? clips.Peek() : new Rect(0, 0, width, height);

    public void ForEachPixel(Rect box, Action<int, int> visit)
    {
        int x0 = Math.Max(0, (int)MathF.Ceiling(box.xMin - 0.5f)), x1 = Math.Min(width, (int)MathF.Ceiling(box.xMax - 0.5f));
        int y0 = Math.Max(0, (int)MathF.Ceiling(box.yMin - 0.5f)), y1 = Math.Min(height, (int)MathF.Ceiling(box.yMax - 0.5f));
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++) visit(x, y);
    }

    public void FillRect(Rect r, Color c)
    {
        if (c.a > 0.05f && r.width * r.height >= 0.9f * width * height)
            foreach (var run in runs)
                if (Rect.Intersect(run.Box, r).width >= run.Box.width - 0.5f) run.UnderDim = true;
        canvas.FillRect(r, c);
    }
    public void FillRoundedRect(Rect r, float radius, Color c) => canvas.FillRoundedRect(r, radius, c);
    public void FillCircle(Vector2 center, float radius, Color c) => canvas.FillCircle(center, radius, c);
    public void FillRing(Vector2 center, float innerRadius, float outerRadius, Color c) => canvas.FillRing(center, innerRadius, outerRadius, c);

    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color c)
    {
        var d = b - a;
        float len = d.Length();
        if (len <= 0) return;
        var n = new Vector2(-d.Y, d.X) / len * (thickness / 2);
        Span<Vector2> q = stackalloc Vector2[] { a + n, b + n, b - n, a - n };
        canvas.FillConvex(q, c);
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        Span<Vector2> t = stackalloc Vector2[] { a, b, c };
        canvas.FillConvex(t, color);
    }

    public void FillConvex(ReadOnlySpan<Vector2> points, Color c) => canvas.FillConvex(points, c);

    public void DrawText(string text, int start, int length, Vector2 topLeft, float pixelSize, Color c)
    {
        var box = Rect.Intersect(new Rect(topLeft.X, topLeft.Y, MeasureText(text, start, length, pixelSize), pixelSize), Clip);
        if (box.width <= 0 || box.height <= 0 || c.a <= 0.004f) return;
        runs.Add(new TextRun(text.Substring(start, length), box, pixelSize, c));
        if (TextAsBlocks) canvas.FillRect(box, c);
    }

    public float MeasureText(string text, int start, int length, float pixelSize) => length * pixelSize * Advance;
    public float LineHeight(float pixelSize) => pixelSize * 1.2f;

    public void PushClip(Rect r)
    {
        var clip = Rect.Intersect(r, Clip);
        clips.Push(clip);
        canvas.SetClip(clip);
    }

    public void PopClip()
    {
        clips.Pop();
        canvas.SetClip(Clip);
    }

    public bool HasLayer(int id, Rect extent) => false;
    public void BeginLayer(int id, Rect region, Rect extent) => throw new InvalidOperationException("draw without layers");
    public void EndLayer() => throw new InvalidOperationException("draw without layers");
    public void DrawLayer(int id, ReadOnlySpan<Rect> regions, float alpha) => throw new InvalidOperationException("draw without layers");
    public void FreeLayer(int id) { }
}
