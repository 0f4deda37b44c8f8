namespace Dotlines.Engine.Raylib;

using Raylib_cs;
using Color = Dotlines.Engine.Color;

/// <summary>Draws the engine's primitives with raylib, in window pixels (origin top left). Curves get as many
/// segments as their size needs, polygons are drawn whichever way round they are given, and clip rectangles
/// nest by intersection.</summary>
public sealed unsafe class RaylibRenderer : IRenderer, IDisposable
{
    // Layers are drawn at twice the window's resolution and shrunk with bilinear filtering when shown, which
    // averages four samples a pixel: edges come out as smooth as the window's multisampling makes them. A window
    // of more pixels than this (a 4K screen) has pixels small enough to draw at its own resolution: four texels
    // a pixel there would make each full-window picture 130 MB, twice over with its shown copy.
    private const long FineLayersUpTo = 1920L * 1200;
    // The largest texture the driver makes, read once the window is open; a picture never asks for more.
    private static int maxTextureSize;

    /// <summary>Texels per window pixel (each way) of the pictures of a window of that size.</summary>
    internal static int LayerScaleFor(int windowWidth, int windowHeight, int maxTexture) =>
        (long)windowWidth * windowHeight <= FineLayersUpTo && 2L * Math.Max(windowWidth, windowHeight) <= maxTexture ? 2 : 1;

    /// <summary>The driver's largest texture side (GL_MAX_TEXTURE_SIZE); 4096 when it cannot be asked.</summary>
    internal static int MaxTextureSize
    {
        get
        {
            if (maxTextureSize == 0) maxTextureSize = GlLimits.MaxTextureSize();
            return maxTextureSize;
        }
    }

    // Inside a layer colours are blended as usual, but coverage adds up (one, one minus source alpha), so the
    // layer holds premultiplied colour and composes onto the window exactly as its shapes would have.
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private readonly Rect[] clips = new Rect[32];
    private readonly Dictionary<int, LayerPicture> layers = new();
    private int clipDepth;
    private int layerBase = -1;
    // Texels per window pixel where drawing goes now: curves in a layer get the segments its finer grid needs.
    private int scissorScale = 1;
    private Vector2 scissorOrigin;
    private Vector2[] scratch = new Vector2[128];
    private FontBook? fonts;

    // The window has no multisampling (see WindowFlags): a shape drawn straight to it gets a smooth edge of its
    // own, a strip a pixel wide fading out across its outline. Layers at twice the window's resolution are smooth
    // already, being filtered down. In a layer at the window's own resolution the curves (discs, rings, rounded
    // rectangles) are smoothed, by the driver and by the CPU's canvas alike; its rectangles and polygons are not,
    // as the pieces of a board meet edge to edge there, and smoothed edges would leave a seam between them.
    private static readonly bool windowSmoothsEdges = WindowFlags.Multisampled;
    private readonly FringeMesh fringe = new();
    private bool Feathers => layerBase < 0 && !windowSmoothsEdges;
    private bool SmoothsCurves => !windowSmoothsEdges && (layerBase < 0 || (cpuLayer?.scale ?? scissorScale) == 1);
    // How far a smoothed shape reaches past its outline.
    private float Reach => SmoothsCurves ? FringeMesh.Half : 0f;

    // A redraw of a region up to this many texels (a few cells, a counter, the rows of a board a colour wave
    // is passing over) is drawn on the CPU and sent up as pixels: with a driver that runs on the CPU, a pass of
    // its own costs more, much of it in waking and waiting for its threads and in copying the drawn region to
    // the picture shown; at 1280 × 800 a wave's frames took a quarter less time so. Redraws of a whole board or
    // screen go through the driver.
    private const int MaxCpuTexels = 2_000_000;
    private static readonly bool cpuLayers = Environment.GetEnvironmentVariable("DOTLINES_NO_CPU_LAYERS") != "1";
    private readonly PixelCanvas canvas = new();
    // The picture whose region the canvas is drawing, while it is.
    private LayerPicture? cpuLayer;
    private Rect cpuRegion;

    /// <summary>The font file text is drawn with (or a note that the built-in font is used).</summary>
    public string FontDescription => Fonts.Description;

    // Fonts need the window's graphics context, so they are loaded on first use.
    private FontBook Fonts => fonts ??= new FontBook();

    /// <summary>Starts a frame. The window is cleared when the first thing is drawn to it, so that the cached
    /// layers brought up to date before that are drawn while the window has no work queued: the software
    /// renderer then draws the window's frame in one go instead of breaking it off at each layer.</summary>
    internal void BeginFrame(Raylib_cs.Color clear)
    {
        clipDepth = 0;
        pendingClear = clear;
    }

    private Raylib_cs.Color? pendingClear;

    private void ClearIfPending()
    {
        if (layerBase >= 0) return;
        CopyPending();
        if (pendingClear is not { } c) return;
        pendingClear = null;
        Raylib.ClearBackground(c);
    }

    internal void EndFrame()
    {
        if (layerBase >= 0) EndLayer();
        ClearIfPending();
        if (clipDepth > 0) Raylib.EndScissorMode();
        clipDepth = 0;
        if (!firstFrameDone)
        {
            firstFrameDone = true;
            fonts?.EndFirstFrame();
            FontForecast.Finish();
            if (fonts?.FirstFrame is { } f) FirstFrameFonts = new FontSizes(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), f.sizes, f.count);
        }
    }

    private bool firstFrameDone;

    /// <summary>The font sizes the first frame made, on a window of what size; null until it is done or when it drew no text.</summary>
    public FontSizes? FirstFrameFonts { get; private set; }

    // A shape wholly outside the clip in force is not sent at all. The clip would keep every pixel of it
    // off the picture, but each of its triangles would still be set up; a cached layer drawing a few
    // changed cells again clips away most of their neighbours, so this saves most of that work.
    private bool Outside(float x0, float y0, float x1, float y1)
    {
        if (clipDepth == 0) return false;
        var c = clips[clipDepth - 1];
        return x1 <= c.xMin || x0 >= c.xMax || y1 <= c.yMin || y0 >= c.yMax;
    }

    private bool Outside(Rect r) => Outside(r.xMin, r.yMin, r.xMax, r.yMax);

    private bool Outside(Vector2 centre, float radius) =>
        Outside(centre.X - radius, centre.Y - radius, centre.X + radius, centre.Y + radius);

    public void FillRect(Rect r, Color c)
    {
        ClearIfPending();
        if (r.width <= 0 || r.height <= 0 || Outside(r.xMin - Reach, r.yMin - Reach, r.xMax + Reach, r.yMax + Reach)) return;
        if (cpuLayer != null) { canvas.FillRect(r, c); return; }
        // A rectangle's straight edges show no steps, so it is drawn as it is, to the nearest pixel: rectangles
        // side by side (a ribbon in two parts, bands of a gradient) then meet without a seam, which smoothed
        // edges would leave between them. Only one less than a pixel thin, which could fall between the
        // pixels' centres and vanish, is smoothed.
        if (Feathers && (r.width < 1f || r.height < 1f)) { FeatherBox(r, c); return; }
        Raylib.DrawRectangleRec(new Rectangle(r.x, r.y, r.width, r.height), c.ToRaylib());
    }

    /// <summary>A feathered rectangle; one less than a pixel thin is drawn a pixel thick, as faint as it is thin.</summary>
    private void FeatherBox(Rect r, Color c)
    {
        float fade = 1f, x0 = r.xMin, x1 = r.xMax, y0 = r.yMin, y1 = r.yMax;
        if (r.width < 1f) { fade *= r.width; x0 = r.center.X - 0.5f; x1 = x0 + 1f; }
        if (r.height < 1f) { fade *= r.height; y0 = r.center.Y - 0.5f; y1 = y0 + 1f; }
        Span<Vector2> box = stackalloc Vector2[4];
        box[0] = new Vector2(x0, y0); box[1] = new Vector2(x0, y1); box[2] = new Vector2(x1, y1); box[3] = new Vector2(x1, y0);
        fringe.AddConvex(box, fade);
        SendFringe(c);
    }

    /// <summary>Sends the fringe mesh's triangles in the colour, each corner's alpha scaled by its coverage, and
    /// empties it.</summary>
    private void SendFringe(Color color)
    {
        int n = fringe.Count;
        if (n == 0) return;
        var c = color.ToRaylib();
        var points = fringe.Points;
        var coverage = fringe.Coverage;
        Rlgl.CheckRenderBatchLimit(n);
        Rlgl.Begin(DrawMode.Triangles);
        int last = -1;
        for (int i = 0; i < n; i++)
        {
            int a = (int)(c.A * coverage[i] + 0.5f);
            // The colour is the driver's state for the corners that follow: sent again only when it changes.
            if (a != last) { Rlgl.Color4ub(c.R, c.G, c.B, (byte)a); last = a; }
            Rlgl.Vertex2f(points[i].X, points[i].Y);
        }
        Rlgl.End();
        fringe.Clear();
    }

    public void FillRoundedRect(Rect r, float radius, Color c)
    {
        ClearIfPending();
        if (r.width <= 0 || r.height <= 0 || Outside(r.xMin - Reach, r.yMin - Reach, r.xMax + Reach, r.yMax + Reach)) return;
        float shorter = MathF.Min(r.width, r.height);
        radius = MathF.Min(radius, shorter * 0.5f);
        if (radius < 0.5f) { FillRect(r, c); return; }
        if (cpuLayer != null) { canvas.FillRoundedRect(r, radius, c); return; }
        if (SmoothsCurves) { FeatherRoundedRect(r, radius, c); return; }
        // raylib takes the corner radius as a fraction of half the shorter side.
        float roundness = MathF.Min(1f, radius * 2f / shorter);
        Raylib.DrawRectangleRounded(new Rectangle(r.x, r.y, r.width, r.height), roundness,
            ShapeDetail.Segments(radius * scissorScale, MathF.PI / 2), c.ToRaylib());
    }

    private void FeatherRoundedRect(Rect r, float radius, Color c)
    {
        if (r.width < 1f || r.height < 1f) { FeatherBox(r, c); return; }
        // The arcs' corners lie on the true curve, as the driver's own rounded rectangles have them.
        int steps = ShapeDetail.Segments(radius + FringeMesh.Half, MathF.PI / 2);
        int n = 4 * (steps + 1);
        if (scratch.Length < n) scratch = new Vector2[Math.Max(n, scratch.Length * 2)];
        int k = 0;
        for (int corner = 0; corner < 4; corner++)
        {
            // Screen corners in turn (y down): bottom right, bottom left, top left, top right.
            var centre = corner switch
            {
                0 => new Vector2(r.xMax - radius, r.yMax - radius),
                1 => new Vector2(r.xMin + radius, r.yMax - radius),
                2 => new Vector2(r.xMin + radius, r.yMin + radius),
                _ => new Vector2(r.xMax - radius, r.yMin + radius),
            };
            float start = corner * MathF.PI / 2;
            for (int i = 0; i <= steps; i++)
            {
                float a = start + i * (MathF.PI / 2) / steps;
                scratch[k++] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            }
        }
        fringe.AddConvex(scratch.AsSpan(0, k));
        SendFringe(c);
    }

    public void FillCircle(Vector2 center, float radius, Color c)
    {
        ClearIfPending();
        if (radius <= 0 || Outside(center, radius + Reach)) return;
        if (cpuLayer != null) { canvas.FillCircle(center, radius, c); return; }
        if (SmoothsCurves)
        {
            fringe.AddRing(center, 0, radius, ShapeDetail.Segments(radius + FringeMesh.Half, MathF.Tau));
            SendFringe(c);
            return;
        }
        Raylib.DrawCircleSector(center, radius, 0, 360, ShapeDetail.Segments(radius * scissorScale, MathF.Tau), c.ToRaylib());
    }

    public void FillRing(Vector2 center, float innerRadius, float outerRadius, Color c)
    {
        ClearIfPending();
        if (outerRadius <= 0 || outerRadius <= innerRadius || Outside(center, outerRadius + Reach)) return;
        if (cpuLayer != null) { canvas.FillRing(center, innerRadius, outerRadius, c); return; }
        if (SmoothsCurves)
        {
            fringe.AddRing(center, MathF.Max(0, innerRadius), outerRadius, ShapeDetail.Segments(outerRadius + FringeMesh.Half, MathF.Tau));
            SendFringe(c);
            return;
        }
        Raylib.DrawRing(center, MathF.Max(0, innerRadius), outerRadius, 0, 360,
            ShapeDetail.Segments(outerRadius * scissorScale, MathF.Tau), c.ToRaylib());
    }

    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color c)
    {
        ClearIfPending();
        float h = thickness * 0.5f + Reach;
        if (thickness <= 0 || Outside(MathF.Min(a.X, b.X) - h, MathF.Min(a.Y, b.Y) - h, MathF.Max(a.X, b.X) + h, MathF.Max(a.Y, b.Y) + h)) return;
        if (cpuLayer != null)
        {
            // The band raylib draws: the segment widened both ways across it, with square ends.
            var d = b - a;
            float len = d.Length();
            if (len <= 0) return;
            var across = new Vector2(-d.Y, d.X) * (thickness * 0.5f / len);
            Span<Vector2> band = stackalloc Vector2[4];
            band[0] = a + across; band[1] = b + across; band[2] = b - across; band[3] = a - across;
            canvas.FillConvex(band, c);
            return;
        }
        if (Feathers) { FeatherLine(a, b, thickness, c); return; }
        Raylib.DrawLineEx(a, b, thickness, c.ToRaylib());
    }

    /// <summary>The band the driver draws for a line, feathered; a line less than a pixel thick is drawn a pixel
    /// thick, as faint as it is thin.</summary>
    private void FeatherLine(Vector2 a, Vector2 b, float thickness, Color c)
    {
        var d = b - a;
        float len = d.Length();
        if (len <= 0) return;
        float fade = MathF.Min(1f, thickness);
        var across = new Vector2(-d.Y, d.X) * (MathF.Max(1f, thickness) * 0.5f / len);
        Span<Vector2> band = stackalloc Vector2[4];
        band[0] = a + across; band[1] = b + across; band[2] = b - across; band[3] = a - across;
        fringe.AddConvex(band, fade);
        SendFringe(c);
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        ClearIfPending();
        float reach = Reach;
        if (Outside(MathF.Min(a.X, MathF.Min(b.X, c.X)) - reach, MathF.Min(a.Y, MathF.Min(b.Y, c.Y)) - reach,
                MathF.Max(a.X, MathF.Max(b.X, c.X)) + reach, MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) + reach)) return;
        if (cpuLayer != null || Feathers)
        {
            Span<Vector2> corners = stackalloc Vector2[3];
            corners[0] = a; corners[1] = b; corners[2] = c;
            if (cpuLayer != null) canvas.FillConvex(corners, color);
            else
            {
                fringe.AddConvex(corners);
                SendFringe(color);
            }
            return;
        }
        // raylib culls triangles that are not counter-clockwise on screen (y down: a negative cross product).
        if (Cross(a, b, c) > 0) (b, c) = (c, b);
        Raylib.DrawTriangle(a, b, c, color.ToRaylib());
    }

    public void FillConvex(ReadOnlySpan<Vector2> points, Color c)
    {
        ClearIfPending();
        int n = points.Length;
        if (n < 3 || clipDepth > 0 && OutsideClip(points)) return;
        if (cpuLayer != null) { canvas.FillConvex(points, c); return; }
        if (Feathers)
        {
            fringe.AddConvex(points);
            SendFringe(c);
            return;
        }
        if (scratch.Length < n) scratch = new Vector2[Math.Max(n, scratch.Length * 2)];
        float area = 0;
        for (int i = 0; i < n; i++)
        {
            var p = points[i];
            var q = points[(i + 1) % n];
            area += p.X * q.Y - q.X * p.Y;
        }
        if (area > 0)
            for (int i = 0; i < n; i++) scratch[i] = points[n - 1 - i];
        else
            points.CopyTo(scratch);
        fixed (Vector2* p = scratch) Raylib.DrawTriangleFan(p, n, c.ToRaylib());
    }

    public void FillFan(Vector2 centre, ReadOnlySpan<Vector2> outline, Color c)
    {
        ClearIfPending();
        int n = outline.Length;
        if (n < 3 || clipDepth > 0 && OutsideClip(outline)) return;
        if (Feathers)
        {
            fringe.AddFan(centre, outline);
            SendFringe(c);
            return;
        }
        // Unsmoothed, the triangles of the fan meet without a seam.
        for (int i = 0; i < n; i++) FillTriangle(centre, outline[i], outline[(i + 1) % n], c);
    }

    private bool OutsideClip(ReadOnlySpan<Vector2> points)
    {
        float x0 = float.PositiveInfinity, y0 = float.PositiveInfinity, x1 = float.NegativeInfinity, y1 = float.NegativeInfinity;
        foreach (var p in points)
        {
            x0 = MathF.Min(x0, p.X);
            y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X);
            y1 = MathF.Max(y1, p.Y);
        }
        float reach = Reach;
        return Outside(x0 - reach, y0 - reach, x1 + reach, y1 + reach);
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    public void DrawText(string text, int start, int length, Vector2 topLeft, float pixelSize, Color c)
    {
        ClearIfPending();
        if (cpuLayer != null) Fonts.Draw(text, start, length, topLeft, pixelSize, c, canvas);
        else Fonts.Draw(text, start, length, topLeft, pixelSize, c.ToRaylib());
    }

    public float MeasureText(string text, int start, int length, float pixelSize) => Fonts.Measure(text, start, length, pixelSize);

    public float LineHeight(float pixelSize) => Fonts.LineHeight(pixelSize);

    public void PushClip(Rect r)
    {
        if (clipDepth == clips.Length) throw new InvalidOperationException("Clip rectangles nest too deeply.");
        var top = clipDepth > 0 ? Rect.Intersect(clips[clipDepth - 1], r) : r;
        clips[clipDepth++] = top;
        Scissor(top);
    }

    public void PopClip()
    {
        if (clipDepth == 0 || clipDepth == layerBase) throw new InvalidOperationException("Clip popped more often than pushed.");
        clipDepth--;
        if (clipDepth == 0) Raylib.EndScissorMode();
        else Scissor(clips[clipDepth - 1]);
    }

    private void Scissor(Rect r)
    {
        if (cpuLayer != null)
        {
            canvas.SetClip(Rect.MinMax(MathF.Round(r.xMin), MathF.Round(r.yMin), MathF.Round(r.xMax), MathF.Round(r.yMax)));
            return;
        }
        int s = scissorScale, ox = (int)scissorOrigin.X, oy = (int)scissorOrigin.Y;
        int x0 = ((int)MathF.Round(r.xMin) - ox) * s, y0 = ((int)MathF.Round(r.yMin) - oy) * s;
        int x1 = ((int)MathF.Round(r.xMax) - ox) * s, y1 = ((int)MathF.Round(r.yMax) - oy) * s;
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>A layer's picture: a texture at twice the window's resolution (at its own on a very large window)
    /// that holds one part of the window,
    /// drawn into as a render target and, where the driver can copy textures, shown from a plain copy.
    ///
    /// With a copy, the render target is needed only while the driver draws; what it holds outside the region
    /// drawn never matters, as only that region is copied. A picture drawn whole and since then redrawn only in
    /// small parts (on the CPU, straight into the copy) or not at all, such as a background, so keeps only its
    /// copy: the target goes once the copy is made and is made again if the driver draws into it once more. A
    /// picture the driver redraws in parts, such as a board under a finger, keeps its target from then on.</summary>
    private sealed class LayerPicture
    {
        public RenderTexture2D target;
        public bool hasTarget;
        public Texture2D shown;
        public bool hasShown;
        public Rect area;
        public int windowWidth, windowHeight;
        // Texels per window pixel each way.
        public int scale = 2;
        // The driver drew a part of the picture, not all of it: such drawing comes again, and the target stays.
        public bool partlyRedrawn;

        public Texture2D Shown => hasShown ? shown : target.Texture;

        public void MakeTarget()
        {
            if (hasTarget) return;
            target = LoadColorTarget((int)area.width * scale, (int)area.height * scale);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            hasTarget = true;
        }

        /// <summary>Lets the target go when the copy holds the picture and the target is not likely wanted again soon.</summary>
        public void ReleaseTargetIfIdle()
        {
            if (!hasTarget || !hasShown || partlyRedrawn) return;
            Raylib.UnloadRenderTexture(target);
            target = default;
            hasTarget = false;
        }

        public void Unload()
        {
            if (hasTarget) Raylib.UnloadRenderTexture(target);
            if (hasShown) Rlgl.UnloadTexture(shown.Id);
            hasTarget = hasShown = false;
        }
    }

    // The regions of pictures drawn this frame whose shown copies are still to be brought up to date. They
    // are copied together once the layers are done (never while one is being drawn into), so that the work
    // queued for all of them is waited for once.
    private readonly List<(LayerPicture layer, Rect region)> pendingCopies = new(8);

    private void CopyPending()
    {
        if (pendingCopies.Count == 0) return;
        foreach (var (layer, region) in pendingCopies) CopyShown(layer, region);
        foreach (var (layer, _) in pendingCopies) layer.ReleaseTargetIfIdle();
        pendingCopies.Clear();
    }

    // A picture is made a little larger than asked, so a layer whose children grow a few pixels (a swelling
    // dot) does not need a new one every frame.
    private const float AreaStep = 32f, EdgeMargin = 2f;

    public bool HasLayer(int id, Rect extent) =>
        layers.TryGetValue(id, out var layer) && Holds(layer, extent);

    private static bool Holds(LayerPicture layer, Rect extent) =>
        layer.windowWidth == Raylib.GetRenderWidth() && layer.windowHeight == Raylib.GetRenderHeight() &&
        layer.area.Encloses(extent);

    public void BeginLayer(int id, Rect region, Rect extent)
    {
        if (layerBase >= 0) throw new InvalidOperationException("Layers do not nest.");
        if (clipDepth == clips.Length) throw new InvalidOperationException("Clip rectangles nest too deeply.");
        bool made = false;
        if (!layers.TryGetValue(id, out var layer) || !Holds(layer, extent))
        {
            made = true;
            CopyPending();
            layer?.Unload();
            layer = NewPicture(extent);
            layers[id] = layer;
            // The canvas is sized when a picture is made (a frame that makes a render target anyway), up to
            // what a redraw of this picture may ask of it, so that no later frame allocates one.
            if (cpuLayers) canvas.Reserve(CanvasTexelsFor(layer));
        }
        if (UsesCanvas(layer, region, made))
        {
            BeginCanvas(layer, region);
            return;
        }
        layer.MakeTarget();
        if (!Rect.Intersect(region, layer.area).Encloses(Rect.Intersect(extent, layer.area))) layer.partlyRedrawn = true;
        if (layer.hasShown) pendingCopies.Add((layer, region));
        // The window's clip has no say inside the layer; it applies when the layer is drawn.
        if (clipDepth > 0) Raylib.EndScissorMode();
        Raylib.BeginTextureMode(layer.target);
        Rlgl.PushMatrix();
        Rlgl.Scalef(layer.scale, layer.scale, 1);
        Rlgl.Translatef(-layer.area.x, -layer.area.y, 0);
        scissorScale = layer.scale;
        scissorOrigin = new Vector2(layer.area.x, layer.area.y);
        clips[clipDepth++] = region;
        layerBase = clipDepth;
        Scissor(region);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    private static int CanvasTexelsFor(LayerPicture layer) =>
        (int)Math.Min(MaxCpuTexels, (long)layer.area.width * layer.area.height * layer.scale * layer.scale);

    private static LayerPicture NewPicture(Rect extent)
    {
        var layer = new LayerPicture { windowWidth = Raylib.GetRenderWidth(), windowHeight = Raylib.GetRenderHeight() };
        layer.scale = LayerScaleFor(layer.windowWidth, layer.windowHeight, MaxTextureSize);
        layer.area = AreaFor(extent, layer.windowWidth, layer.windowHeight);
        int w = (int)layer.area.width * layer.scale, h = (int)layer.area.height * layer.scale;
        layer.MakeTarget();
        if (TextureCopy.Available)
        {
            var format = layer.target.Texture.Format;
            layer.shown = new Texture2D { Id = Rlgl.LoadTexture(null, w, h, format, 1), Width = w, Height = h, Mipmaps = 1, Format = format };
            layer.hasShown = layer.shown.Id != 0;
            if (layer.hasShown) Raylib.SetTextureFilter(layer.shown, TextureFilter.Bilinear);
        }
        return layer;
    }

    /// <summary>A render target with a colour texture only: a layer is flat, so the depth buffer raylib's own
    /// render texture brings would be a third of its memory spent on nothing.</summary>
    private static RenderTexture2D LoadColorTarget(int w, int h)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return Raylib.LoadRenderTexture(w, h);
        var format = PixelFormat.UncompressedR8G8B8A8;
        uint tex = Rlgl.LoadTexture(null, w, h, format, 1);
        Rlgl.EnableFramebuffer(fbo);
        Rlgl.FramebufferAttach(fbo, tex, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Rlgl.UnloadFramebuffer(fbo);
            Rlgl.UnloadTexture(tex);
            return Raylib.LoadRenderTexture(w, h);
        }
        return new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = tex, Width = w, Height = h, Mipmaps = 1, Format = format },
        };
    }

    /// <summary>Brings the shown copy of the picture up to date over the region drawn.</summary>
    private static void CopyShown(LayerPicture layer, Rect region)
    {
        region = Rect.Intersect(region, layer.area);
        if (region.width <= 0 || region.height <= 0) return;
        int s = layer.scale;
        int x = (int)(region.xMin - layer.area.x) * s, w = (int)region.width * s, h = (int)region.height * s;
        // The picture's first row is the bottom of its part of the window.
        int y = (int)(layer.area.yMax - region.yMax) * s;
        TextureCopy.Copy(layer.target.Texture, layer.shown, x, y, w, h);
    }

    public void EndLayer()
    {
        if (layerBase < 0) throw new InvalidOperationException("Layer ended without being begun.");
        if (cpuLayer != null)
        {
            EndCanvas();
            return;
        }
        Raylib.EndBlendMode();
        Rlgl.PopMatrix();
        Raylib.EndScissorMode();
        Raylib.EndTextureMode();
        scissorScale = 1;
        scissorOrigin = Vector2.Zero;
        clipDepth = layerBase - 1;
        layerBase = -1;
        if (clipDepth > 0) Scissor(clips[clipDepth - 1]);
    }

    // A new picture is drawn whole by the driver. So is a region of a picture whose copy from its render target
    // is still to be made this frame: that copy would cover the canvas's pixels with older ones.
    private bool UsesCanvas(LayerPicture layer, Rect region, bool made)
    {
        if (!cpuLayers || made) return false;
        region = Rect.Intersect(region, layer.area);
        if ((long)region.width * region.height * layer.scale * layer.scale > MaxCpuTexels) return false;
        foreach (var (pending, _) in pendingCopies)
            if (pending == layer) return false;
        return true;
    }

    private void BeginCanvas(LayerPicture layer, Rect region)
    {
        cpuLayer = layer;
        cpuRegion = Rect.Intersect(region, layer.area);
        canvas.Begin(cpuRegion, layer.scale, bottomUpRows: true, smoothCurves: layer.scale == 1 && !windowSmoothsEdges);
        clips[clipDepth++] = region;
        layerBase = clipDepth;
    }

    /// <summary>Sends the canvas up over its region of the picture shown. The picture's render target keeps its
    /// older pixels there, which is harmless: a later redraw by the driver clears and draws its whole region
    /// before copying just that region over.</summary>
    private void EndCanvas()
    {
        var layer = cpuLayer!;
        cpuLayer = null;
        clipDepth = layerBase - 1;
        layerBase = -1;
        if (canvas.Width == 0 || canvas.Height == 0) return;
        int s = layer.scale;
        int x = (int)(cpuRegion.xMin - layer.area.x) * s;
        int y = (int)(layer.area.yMax - cpuRegion.yMax) * s;
        fixed (uint* texels = canvas.Texels)
            Raylib.UpdateTextureRec(layer.Shown, new Rectangle(x, y, canvas.Width, canvas.Height), texels);
    }

    /// <summary>The part of the window a new picture holds: the extent grown to whole steps, inside the window
    /// (all of it when no extent is given).</summary>
    private static Rect AreaFor(Rect extent, int windowWidth, int windowHeight)
    {
        if (extent.width <= 0 || extent.height <= 0) return new Rect(0, 0, windowWidth, windowHeight);
        // A margin keeps the filtering at the picture's edge off what is shown.
        float x0 = MathF.Max(0, MathF.Floor((extent.xMin - EdgeMargin) / AreaStep) * AreaStep);
        float y0 = MathF.Max(0, MathF.Floor((extent.yMin - EdgeMargin) / AreaStep) * AreaStep);
        float x1 = MathF.Min(windowWidth, MathF.Ceiling((extent.xMax + EdgeMargin) / AreaStep) * AreaStep);
        float y1 = MathF.Min(windowHeight, MathF.Ceiling((extent.yMax + EdgeMargin) / AreaStep) * AreaStep);
        return Rect.MinMax(x0, y0, MathF.Max(x0 + 1, x1), MathF.Max(y0 + 1, y1));
    }

    public void DrawLayer(int id, ReadOnlySpan<Rect> regions, float alpha)
    {
        ClearIfPending();
        if (!layers.TryGetValue(id, out var layer) || alpha <= 0) return;
        byte a = (byte)Math.Clamp(MathF.Round(alpha * 255f), 0, 255);
        var tint = new Raylib_cs.Color(a, a, a, a);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        foreach (var region in regions) DrawLayerPart(layer, region, tint);
        Raylib.EndBlendMode();
    }

    private static void DrawLayerPart(LayerPicture layer, Rect part, Raylib_cs.Color tint)
    {
        part = Rect.Intersect(part, layer.area);
        if (part.width <= 0 || part.height <= 0) return;
        float s = layer.scale, x = part.x - layer.area.x, yMax = part.yMax - layer.area.y;
        // The picture is stored bottom row first, so it is read upside down.
        var source = new Rectangle(x * s, (layer.area.height - yMax) * s, part.width * s, -part.height * s);
        Raylib.DrawTexturePro(layer.Shown, source, new Rectangle(part.x, part.y, part.width, part.height), Vector2.Zero, 0, tint);
    }

    public void FreeLayer(int id)
    {
        CopyPending();
        if (layers.Remove(id, out var layer)) layer.Unload();
    }

    public void Dispose()
    {
        pendingCopies.Clear();
        foreach (var layer in layers.Values) layer.Unload();
        layers.Clear();
        fonts?.Dispose();
    }
}
