namespace Dotlines.Engine;

/// <summary>Walks the UI trees under the root canvases, in drawing order, to draw them and to find the
/// topmost raycast target under a point. Both walks reuse their state and allocate nothing.</summary>
public static partial class UIGraph
{
    private static readonly List<Canvas> roots = new();
    private static readonly Painter painter = new();

    /// <summary>Draws the cached layers' subtrees straight to the window, as if they had no layer: the window's
    /// very first frame is shown before any picture is made for them.</summary>
    internal static bool LayersHeldBack;

    /// <summary>How many graphics the last draw pass drew.</summary>
    public static int LastDrawCount { get; private set; }

    // For each root canvas, the largest part of the window that a cached layer shown fully opaque covers.
    private static readonly List<Rect> covers = new();
    private static Rect cover;

    // The largest part of the window an occluder shown fully opaque paints, and the occluder: until the
    // drawing pass reaches it, rectangles are not filled and cached pictures not shown there.
    private static Rect hole;
    private static Transform? occluder;
    private static readonly Rect[] cutParts = new Rect[CachedLayer.MaxParts * 4];

    // The same walk as the drawing pass's, down to the cached layers.
    private static void PrepareNode(Transform t, in Matrix3x2 parentWorld, float alpha, bool clipped)
    {
        var go = t.gameObject;
        if (!go.activeSelf || go.destroyed) return;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is CanvasGroup g && !g.destroyed) alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha;
        if (alpha <= 0.001f) return;
        var world = t.LocalMatrix * parentWorld;
        CachedLayer? layer = null;
        bool occludes = false;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // A mask on the object clips its layer too, whichever comes first.
            if (c is RectMask2D m && m.enabled && !m.destroyed) clipped = true;
            else if (c is CachedLayer cl && !cl.destroyed && cl.enabled && !LayersHeldBack) layer ??= cl;
            else if (c is Occluder o && o.enabled && !o.destroyed) occludes = true;
        }
        if (occludes && alpha >= 1f && !clipped && !LayersHeldBack) NoteOccluder(t, world);
        if (layer != null)
        {
            UpdateCached(layer, t, world, painter.Renderer);
            layer.prepared = true;
            // Under a fade or a clip the picture does not hide what lies beneath it.
            var r = layer.cover;
            if (alpha >= 1f && !clipped && Area(r) > Area(cover)) cover = r;
            return;
        }
        for (int i = 0; i < t.children.Count; i++) PrepareNode(t.children[i], world, alpha, clipped);
    }

    /// <summary>Draws the whole picture as the window shows it, with every cached layer's subtree drawn
    /// straight to the renderer: for a renderer that looks at the picture (a test's or a tool's) rather than
    /// keeping layers.</summary>
    public static void DrawWithoutLayers(IRenderer renderer, float windowWidth, float windowHeight)
    {
        bool held = LayersHeldBack;
        LayersHeldBack = true;
        try { Draw(renderer, windowWidth, windowHeight); }
        finally { LayersHeldBack = held; }
    }

    public static void Draw(IRenderer renderer, float windowWidth, float windowHeight)
    {
        Canvas.SortedRoots(roots);
        painter.Begin(renderer, windowHeight);
        FreeReleasedLayers(renderer);
        UIGraph.windowWidth = windowWidth;
        LastDrawCount = 0;
        // The cached layers are brought up to date first, before anything is drawn to the window (which a
        // window renderer begins only then), and tell where they cover the backdrop.
        covers.Clear();
        hole = default;
        occluder = null;
        for (int i = 0; i < roots.Count; i++)
        {
            cover = default;
            PrepareNode(roots[i].transform, Matrix3x2.Identity, 1f, false);
            covers.Add(cover);
        }
        painter.Hole = hole;
        try
        {
            for (int i = 0; i < roots.Count; i++)
            {
                var canvas = roots[i];
                if (canvas.backdrop is { } bg) FillAround(renderer, new Rect(0, 0, windowWidth, windowHeight), covers[i], bg);
                DrawNode(canvas.transform, Matrix3x2.Identity, 1f);
            }
        }
        finally
        {
            painter.Hole = default;
            occluder = null;
        }
        FocusOverlay.Draw(renderer, windowWidth, windowHeight);
    }

    /// <summary>Measures the part of the window the occluder's own graphics surely paint, on whole pixels and
    /// one more inside (its smoothed edge is not fully opaque), and keeps it when it is the largest yet.</summary>
    private static void NoteOccluder(Transform t, in Matrix3x2 world)
    {
        boundsRenderer.Inner = painter.Renderer;
        boundsRenderer.Reset();
        painter.Begin(boundsRenderer, painter.WindowHeight);
        try { DrawGraphics(t, world, 1f, t is RectTransform rt ? rt.rect : default); }
        finally { painter.Begin(boundsRenderer.Inner, painter.WindowHeight); }
        var o = Rect.Intersect(boundsRenderer.Opaque, new Rect(0, 0, windowWidth, painter.WindowHeight));
        var inner = Rect.MinMax(MathF.Ceiling(o.xMin) + 1, MathF.Ceiling(o.yMin) + 1, MathF.Floor(o.xMax) - 1, MathF.Floor(o.yMax) - 1);
        if (inner.width <= 0 || inner.height <= 0 || Area(inner) <= Area(hole)) return;
        hole = inner;
        occluder = t;
    }

    /// <summary>Draws the object's own graphics, not its children's.</summary>
    private static void DrawGraphics(Transform t, in Matrix3x2 world, float alpha, Rect localRect)
    {
        var comps = t.gameObject.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic gr || !gr.enabled || gr.destroyed) continue;
            painter.SetMatrix(world);
            painter.Alpha = alpha;
            painter.Tint = gr.tint;
            // A graphic that fails is reported and switched off by the drawing pass itself.
            try { gr.Draw(painter, localRect); }
            catch (Exception) { }
        }
    }

    /// <summary>The parts of <paramref name="r"/> outside <paramref name="cut"/>: up to four bands that do not
    /// overlap, written to <paramref name="into"/>; how many.</summary>
    internal static int Cut(Rect r, Rect cut, Span<Rect> into)
    {
        var inside = Rect.Intersect(r, cut);
        if (inside.width <= 0 || inside.height <= 0)
        {
            into[0] = r;
            return 1;
        }
        int n = 0;
        AddBand(Rect.MinMax(r.xMin, r.yMin, r.xMax, inside.yMin), into, ref n);
        AddBand(Rect.MinMax(r.xMin, inside.yMax, r.xMax, r.yMax), into, ref n);
        AddBand(Rect.MinMax(r.xMin, inside.yMin, inside.xMin, inside.yMax), into, ref n);
        AddBand(Rect.MinMax(inside.xMax, inside.yMin, r.xMax, inside.yMax), into, ref n);
        return n;
    }

    private static void AddBand(Rect r, Span<Rect> into, ref int n)
    {
        if (r.width > 0 && r.height > 0) into[n++] = r;
    }

    /// <summary>Fills an area but for a hole where an opaque layer will cover it anyway: four bands around it.</summary>
    private static void FillAround(IRenderer renderer, Rect area, Rect hole, Color c)
    {
        hole = Rect.Intersect(hole, area);
        if (hole.width <= 0 || hole.height <= 0)
        {
            Band(renderer, area, c);
            return;
        }
        Band(renderer, Rect.MinMax(area.xMin, area.yMin, area.xMax, hole.yMin), c);
        Band(renderer, Rect.MinMax(area.xMin, hole.yMax, area.xMax, area.yMax), c);
        Band(renderer, Rect.MinMax(area.xMin, hole.yMin, hole.xMin, hole.yMax), c);
        Band(renderer, Rect.MinMax(hole.xMax, hole.yMin, area.xMax, hole.yMax), c);
    }

    private static void Band(IRenderer renderer, Rect r, Color c)
    {
        if (r.width <= 0 || r.height <= 0) return;
        Span<Rect> bands = stackalloc Rect[4];
        int n = Cut(r, painter.Hole, bands);
        for (int i = 0; i < n; i++) renderer.FillRect(bands[i], c);
    }

    private static void DrawNode(Transform t, in Matrix3x2 parentWorld, float alpha)
    {
        var go = t.gameObject;
        if (!go.activeSelf || go.destroyed) return;
        var world = t.LocalMatrix * parentWorld;
        bool clip = false;
        CachedLayer? layer = null;
        Rect localRect = t is RectTransform rt ? rt.rect : default;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is CanvasGroup g && !g.destroyed) alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha;
        }
        if (alpha <= 0.001f) return;
        // What is drawn from here on lies over the occluder, or is the occluder itself.
        if (occluder != null && ReferenceEquals(t, occluder)) painter.Hole = default;
        painter.SetMatrix(world);
        painter.Alpha = alpha;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Graphic gr && gr.enabled && !gr.destroyed)
            {
                painter.SetMatrix(world);
                painter.Alpha = alpha;
                painter.Tint = gr.tint;
                try { gr.Draw(painter, localRect); }
                catch (Exception e) { Log.Error($"Drawing {gr} failed: {e.Message}"); gr.enabled = false; }
                LastDrawCount++;
            }
            else if (c is RectMask2D m && m.enabled && !m.destroyed && !clip)
            {
                painter.SetMatrix(world);
                painter.PushClip(localRect);
                clip = true;
            }
            else if (c is CachedLayer cl && !cl.destroyed)
            {
                if (cl.enabled && layerDepth == 0 && !LayersHeldBack) layer = cl;
                else cl.Invalidate();
            }
        }
        if (layer != null) DrawCached(layer, t, world, alpha);
        else for (int i = 0; i < t.children.Count; i++) DrawNode(t.children[i], world, alpha);
        if (clip) painter.PopClip();
    }

    /// <summary>The topmost raycast target at a window point (origin bottom left), or none.</summary>
    public static Graphic? Raycast(Vector2 screenPoint)
    {
        Canvas.SortedRoots(roots);
        Graphic? best = null;
        for (int i = 0; i < roots.Count; i++)
            RaycastNode(roots[i].transform, Matrix3x2.Identity, screenPoint, ref best);
        return best;
    }

    private static void RaycastNode(Transform t, in Matrix3x2 parentWorld, Vector2 point, ref Graphic? best)
    {
        var go = t.gameObject;
        if (!go.activeSelf || go.destroyed) return;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is CanvasGroup g && !g.destroyed && !g.blocksRaycasts) return;
        var world = t.LocalMatrix * parentWorld;
        Vector2 local = default;
        bool haveLocal = false;
        Rect r = t is RectTransform rt ? rt.rect : default;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is RectMask2D m && m.enabled && !m.destroyed)
            {
                if (!haveLocal) { local = ToLocal(world, point); haveLocal = true; }
                if (!r.Contains(local)) return;
            }
        }
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic gr && gr.enabled && gr.raycastTarget && !gr.destroyed)
            {
                if (!haveLocal) { local = ToLocal(world, point); haveLocal = true; }
                if (gr.HitTest(local, r)) best = gr;
            }
        }
        for (int i = 0; i < t.children.Count; i++) RaycastNode(t.children[i], world, point, ref best);
    }

    private static Vector2 ToLocal(in Matrix3x2 world, Vector2 p) =>
        Matrix3x2.Invert(world, out var inv) ? Vector2.Transform(p, inv) : new Vector2(float.NaN, float.NaN);
}
