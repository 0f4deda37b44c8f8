namespace Dotlines.Engine;

/// <summary>A renderer without pixels. It counts primitives and measures text with a fixed advance, so layout
/// behaves the same in every headless run.</summary>
public sealed class HeadlessRenderer : IRenderer
{
    // The part of the window each layer's picture holds, as a picture sized to its children would.
    private readonly Dictionary<int, Rect> layers = new();
    private int clipDepth;
    private int layerDepth;

    public int Primitives { get; private set; }

    /// <summary>Clip rectangles in force now; 0 after a frame whose pushes and pops balance.</summary>
    public int ClipDepth => clipDepth;

    /// <summary>The deepest nesting of clip rectangles in the last frame.</summary>
    public int MaxClipDepth { get; private set; }
    public int TextRuns { get; private set; }

    /// <summary>Layer pictures drawn into and layer pictures drawn to the window in the last frame.</summary>
    public int LayerRedraws { get; private set; }
    public int LayerDraws { get; private set; }

    /// <summary>Average advance of a character as a fraction of the pixel size.</summary>
    public float Advance { get; set; } = 0.55f;

    public void BeginFrame()
    {
        Primitives = 0;
        TextRuns = 0;
        LayerRedraws = 0;
        LayerDraws = 0;
        WindowFillArea = 0;
        clipDepth = 0;
        layerDepth = 0;
        MaxClipDepth = 0;
    }

    public void FillRect(Rect r, Color c)
    {
        Primitives++;
        if (layerDepth == 0) WindowFillArea += r.width * r.height;
    }

    /// <summary>The area of the plain rectangles drawn straight to the window in the last frame.</summary>
    public float WindowFillArea { get; private set; }
    public void FillRoundedRect(Rect r, float radius, Color c) => Primitives++;
    public void FillCircle(Vector2 center, float radius, Color c) => Primitives++;
    public void FillRing(Vector2 center, float innerRadius, float outerRadius, Color c) => Primitives++;
    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color c) => Primitives++;
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Primitives++;
    public void FillConvex(ReadOnlySpan<Vector2> points, Color c) => Primitives++;
    public void FillFan(Vector2 centre, ReadOnlySpan<Vector2> outline, Color c) => Primitives++;
    public void DrawText(string text, int start, int length, Vector2 topLeft, float pixelSize, Color c) => TextRuns++;
    public float MeasureText(string text, int start, int length, float pixelSize) => length * pixelSize * Advance;
    public float LineHeight(float pixelSize) => pixelSize * 1.2f;
    public void PushClip(Rect r)
    {
        clipDepth++;
        MaxClipDepth = Math.Max(MaxClipDepth, clipDepth);
    }

    public void PopClip()
    {
        if (clipDepth == 0) throw new InvalidOperationException("Clip popped more often than pushed.");
        clipDepth--;
    }

    public bool HasLayer(int id, Rect extent) => layers.TryGetValue(id, out var area) && area.Encloses(extent);

    /// <summary>The region last cleared and drawn into a layer's picture.</summary>
    public Rect LastLayerRegion { get; private set; }

    public void BeginLayer(int id, Rect region, Rect extent)
    {
        if (layerDepth > 0) throw new InvalidOperationException("Layers do not nest.");
        if (!HasLayer(id, extent)) layers[id] = extent;
        LastLayerRegion = region;
        layerDepth++;
        LayerRedraws++;
    }

    public void EndLayer()
    {
        if (layerDepth == 0) throw new InvalidOperationException("Layer ended without being begun.");
        layerDepth--;
    }

    public void DrawLayer(int id, ReadOnlySpan<Rect> regions, float alpha)
    {
        LayerDraws++;
        LastLayerArea = 0;
        foreach (var r in regions) LastLayerArea += r.width * r.height;
    }

    /// <summary>The area of the regions of the last layer picture drawn to the window.</summary>
    public float LastLayerArea { get; private set; }

    public void FreeLayer(int id) => layers.Remove(id);
}
