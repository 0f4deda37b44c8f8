namespace Dotlines.Engine;

/// <summary>The drawing pass's side of <see cref="CachedLayer"/>: taking the changes the setters reported (and
/// hashing the few subtrees that cannot report theirs), finding the part of the picture that changed, drawing
/// it again into the layer and drawing the layer to the window.</summary>
public static partial class UIGraph
{
    private static readonly BoundsRenderer boundsRenderer = new();
    private static readonly List<int> releasedLayers = new();
    private static int layerDepth;
    private static float windowWidth;

    // A margin around each child's box. A layer is drawn without multisampling and shown one window pixel
    // per 2 × 2 of its own, so a shape reaches no further than its outline rounded out to whole pixels; one
    // pixel more is there for rounding. A wider margin would draw neighbouring children again for nothing.
    private const float EdgePad = 1f;

    /// <summary>Something drawn changed since the last drawing pass began: the window's picture is out of date.</summary>
    public static bool ChangedSinceDraw { get; internal set; }

    internal static void ReleaseLayer(int id) => releasedLayers.Add(id);

    /// <summary>Marks the child of every cached layer above this object whose subtree holds it, so the layer
    /// draws that child again. Called by the setters that change a picture; a walk up the parents.</summary>
    internal static void NoteChanged(Transform t)
    {
        ChangedSinceDraw = true;
        for (Transform child = t, p = t.parent!; p != null; child = p, p = p.parent!)
        {
            if (p.cachedLayer is not { } layer) continue;
            child.layerChanged = true;
            layer.anyChanged = true;
        }
    }

    private static void FreeReleasedLayers(IRenderer renderer)
    {
        for (int i = 0; i < releasedLayers.Count; i++) renderer.FreeLayer(releasedLayers[i]);
        releasedLayers.Clear();
    }

    private static void DrawCached(CachedLayer layer, Transform t, in Matrix3x2 world, float alpha)
    {
        var renderer = painter.Renderer;
        if (!layer.prepared || layer.world != world) UpdateCached(layer, t, world, renderer);
        layer.prepared = false;
        ShowLayer(layer, renderer, alpha);
    }

    /// <summary>Draws again the part of the layer's picture that changed since it was last drawn.</summary>
    private static void UpdateCached(CachedLayer layer, Transform t, in Matrix3x2 world, IRenderer renderer)
    {
        float w = windowWidth, h = painter.WindowHeight;
        var kids = t.children;
        int n = kids.Count;
        t.cachedLayer = layer;
        // The children's rectangles hang on the layer's own, which changes with things above the layer.
        Rect own = t is RectTransform rt ? rt.rect : default;
        bool full = layer.count != n || !renderer.HasLayer(layer.id, layer.extent) || layer.world != world ||
                    layer.windowWidth != w || layer.windowHeight != h || layer.rect != own ||
                    layer.colorMapVersion != Graphic.ColorMapVersion;
        if (!full)
            for (int i = 0; i < n; i++)
                if (!ReferenceEquals(layer.children[i], kids[i])) { full = true; break; }
        if (!full && !layer.anyChanged && layer.hashedCount == 0) return;
        layer.anyChanged = false;
        layer.Reserve(n);
        layer.count = n;
        layer.colorMapVersion = Graphic.ColorMapVersion;
        layer.world = world;
        layer.windowWidth = w;
        layer.windowHeight = h;
        layer.rect = own;
        int hashedCount = 0;

        var window = new Rect(0, 0, w, h);
        Rect dirty = default;
        bool anyDirty = full;
        int drawn = LastDrawCount;
        for (int i = 0; i < n; i++)
        {
            var child = kids[i];
            bool changed = full || child.layerChanged;
            if (!changed && !layer.hashed[i]) continue;
            child.layerChanged = false;
            var hash = new HashCode();
            bool unreported = false;
            AddSubtree(child, ref hash, ref unreported);
            layer.HashedChildren++;
            int hv = hash.ToHashCode();
            if (unreported) hashedCount++;
            layer.hashed[i] = unreported;
            if (!full && hv == layer.hashes[i]) continue;
            var before = layer.bounds[i];
            var after = Measure(child, world, renderer);
            layer.children[i] = child;
            layer.hashes[i] = hv;
            layer.bounds[i] = after;
            var opaque = boundsRenderer.Opaque;
            if (full || opaque != layer.opaque[i]) layer.coverStale = true;
            layer.opaque[i] = opaque;
            if (full) continue;
            dirty = Union(dirty, Union(before, after));
            anyDirty = true;
        }
        layer.hashedCount = hashedCount;
        LastDrawCount = drawn;
        // The picture needs to reach over every child; one that no longer does is made again, whole.
        if (anyDirty) layer.extent = Extent(layer, n, window);
        if (!full && anyDirty && !renderer.HasLayer(layer.id, layer.extent)) full = true;
        if (full) dirty = layer.extent;
        else dirty = Rect.Intersect(Pad(dirty), window);

        if (anyDirty && dirty.width > 0 && dirty.height > 0)
        {
            dirty = Snap(dirty);
            renderer.BeginLayer(layer.id, dirty, layer.extent);
            layerDepth++;
            // The window's occluder hides nothing of the layer's own picture.
            var windowHole = painter.Hole;
            painter.Hole = default;
            try
            {
                for (int i = 0; i < n; i++)
                    if (full || Pad(layer.bounds[i]).Overlaps(dirty)) DrawNode(kids[i], world, 1f);
            }
            finally
            {
                painter.Hole = windowHole;
                layerDepth--;
                renderer.EndLayer();
            }
            layer.Redraws++;
        }
        if (anyDirty) FindParts(layer, n, window);
        if (layer.coverStale) FindCover(layer, n, window);
    }

    /// <summary>The box around all the children's rectangles, on whole pixels inside the window.</summary>
    private static Rect Extent(CachedLayer layer, int n, Rect window)
    {
        Rect all = default;
        for (int i = 0; i < n; i++) all = Union(all, layer.bounds[i]);
        return Rect.Intersect(Snap(Pad(all)), window);
    }

    private static void ShowLayer(CachedLayer layer, IRenderer renderer, float alpha)
    {
        if (layer.partCount == 0) return;
        var parts = layer.parts.AsSpan(0, layer.partCount);
        if (painter.Hole.width <= 0)
        {
            renderer.DrawLayer(layer.id, parts, alpha);
            return;
        }
        // Under an occluder the picture would only be painted over.
        int n = 0;
        for (int i = 0; i < parts.Length; i++) n += Cut(parts[i], painter.Hole, cutParts.AsSpan(n, 4));
        if (n > 0) renderer.DrawLayer(layer.id, cutParts.AsSpan(0, n), alpha);
    }

    /// <summary>Gathers the children's rectangles into a few that do not overlap: children that touch or sit
    /// close together share one, so a board of cells is one rectangle and a row of buttons one per button.</summary>
    private static void FindParts(CachedLayer layer, int n, Rect window)
    {
        var parts = layer.parts;
        int count = 0;
        for (int i = 0; i < n; i++)
        {
            var r = Rect.Intersect(Snap(Pad(layer.bounds[i])), window);
            if (r.width <= 0 || r.height <= 0) continue;
            int j = 0;
            while (j < count && !WorthJoining(parts[j], r)) j++;
            if (j < count) parts[j] = Union(parts[j], r);
            else if (count < parts.Length) parts[count++] = r;
            else parts[count - 1] = Union(parts[count - 1], r);
            // A part that grew may now reach others: fold them in until none does.
            for (int k = 0; k < count; k++)
            {
                bool grew = false;
                for (int m = count - 1; m > k; m--)
                {
                    if (!WorthJoining(parts[k], parts[m])) continue;
                    parts[k] = Union(parts[k], parts[m]);
                    parts[m] = parts[--count];
                    grew = true;
                }
                if (grew) k = -1;
            }
        }
        layer.partCount = count;
    }

    private static Rect[] coverScratch = new Rect[64];
    private static readonly RowOrder rowOrder = new();
    private static readonly ColumnOrder columnOrder = new();

    /// <summary>The largest rectangle the children's opaque rectangles fill together: those side by side with
    /// the same top and bottom are joined into rows, and rows stacked with the same sides into blocks, so a
    /// board of square cells is one block. Shrunk to whole pixels and one more, where the picture, filtered
    /// as it is shown, is sure to be fully opaque.</summary>
    private static void FindCover(CachedLayer layer, int n, Rect window)
    {
        layer.coverStale = false;
        if (coverScratch.Length < n) coverScratch = new Rect[Math.Max(n, coverScratch.Length * 2)];
        var rects = coverScratch;
        int count = 0;
        for (int i = 0; i < n; i++)
            if (layer.opaque[i].width > 0 && layer.opaque[i].height > 0) rects[count++] = layer.opaque[i];
        count = Join(rects, count, rowOrder, horizontal: true);
        count = Join(rects, count, columnOrder, horizontal: false);
        Rect best = default;
        for (int i = 0; i < count; i++)
            if (Area(rects[i]) > Area(best)) best = rects[i];
        best = Rect.Intersect(best, window);
        var inner = Rect.MinMax(MathF.Ceiling(best.xMin) + 1, MathF.Ceiling(best.yMin) + 1, MathF.Floor(best.xMax) - 1, MathF.Floor(best.yMax) - 1);
        layer.cover = inner.width > 0 && inner.height > 0 ? inner : default;
    }

    // Layout places neighbouring cells edge to edge up to rounding.
    private const float JoinSlack = 0.05f;

    /// <summary>Sorts the rectangles and joins each run of neighbours that share an edge end to end.</summary>
    private static int Join(Rect[] rects, int count, IComparer<Rect> order, bool horizontal)
    {
        Array.Sort(rects, 0, count, order);
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            var r = rects[i];
            if (kept > 0)
            {
                var last = rects[kept - 1];
                bool joins = horizontal
                    ? Near(last.yMin, r.yMin) && Near(last.yMax, r.yMax) && Near(last.xMax, r.xMin)
                    : Near(last.xMin, r.xMin) && Near(last.xMax, r.xMax) && Near(last.yMax, r.yMin);
                if (joins)
                {
                    // Where the edges differ by the slack, the joined rectangle keeps to the narrower.
                    rects[kept - 1] = horizontal
                        ? Rect.MinMax(last.xMin, MathF.Max(last.yMin, r.yMin), r.xMax, MathF.Min(last.yMax, r.yMax))
                        : Rect.MinMax(MathF.Max(last.xMin, r.xMin), last.yMin, MathF.Min(last.xMax, r.xMax), r.yMax);
                    continue;
                }
            }
            rects[kept++] = r;
        }
        return kept;
    }

    private static bool Near(float a, float b) => MathF.Abs(a - b) <= JoinSlack;

    private sealed class RowOrder : IComparer<Rect>
    {
        public int Compare(Rect a, Rect b)
        {
            int c = a.yMin.CompareTo(b.yMin);
            return c != 0 ? c : a.xMin.CompareTo(b.xMin);
        }
    }

    private sealed class ColumnOrder : IComparer<Rect>
    {
        public int Compare(Rect a, Rect b)
        {
            int c = a.xMin.CompareTo(b.xMin);
            return c != 0 ? c : a.yMin.CompareTo(b.yMin);
        }
    }

    // Two rectangles are drawn as one when they overlap or when the box around both is hardly bigger than
    // the two together.
    private static bool WorthJoining(Rect a, Rect b) =>
        a.Overlaps(b) || Area(Union(a, b)) <= (Area(a) + Area(b)) * 1.15f;

    private static float Area(Rect r) => r.width * r.height;

    /// <summary>Where a subtree draws, found by drawing it into a renderer that only measures.</summary>
    private static Rect Measure(Transform child, in Matrix3x2 world, IRenderer renderer)
    {
        boundsRenderer.Inner = renderer;
        boundsRenderer.Reset();
        painter.Begin(boundsRenderer, painter.WindowHeight);
        var windowHole = painter.Hole;
        painter.Hole = default;
        layerDepth++;
        try { DrawNode(child, world, 1f); }
        finally
        {
            layerDepth--;
            painter.Hole = windowHole;
            painter.Begin(renderer, painter.WindowHeight);
        }
        return boundsRenderer.Bounds;
    }

    /// <summary>Everything a subtree's picture depends on, in drawing order; notes whether a shown graphic in it
    /// does not report its changes, so the subtree must be hashed again each frame.</summary>
    private static void AddSubtree(Transform t, ref HashCode hash, ref bool unreported)
    {
        var go = t.gameObject;
        bool shown = go.activeSelf && !go.destroyed;
        hash.Add(shown);
        if (!shown) return;
        hash.Add(t.LocalMatrix);
        if (t is RectTransform rt) hash.Add(rt.rect);
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Graphic gr)
            {
                bool on = gr.enabled && !gr.destroyed;
                hash.Add(on);
                if (on)
                {
                    gr.AddDrawState(ref hash);
                    if (!gr.ReportsChanges) unreported = true;
                }
            }
            else if (c is CanvasGroup g)
            {
                hash.Add(g.destroyed ? 1f : g.alpha);
                hash.Add(g.ignoreParentGroups);
            }
            else if (c is RectMask2D m) hash.Add(m.enabled && !m.destroyed);
        }
        hash.Add(t.children.Count);
        for (int i = 0; i < t.children.Count; i++) AddSubtree(t.children[i], ref hash, ref unreported);
    }

    private static Rect Union(Rect a, Rect b)
    {
        if (a.width <= 0 || a.height <= 0) return b;
        if (b.width <= 0 || b.height <= 0) return a;
        return Rect.MinMax(MathF.Min(a.xMin, b.xMin), MathF.Min(a.yMin, b.yMin), MathF.Max(a.xMax, b.xMax), MathF.Max(a.yMax, b.yMax));
    }

    private static Rect Pad(Rect r) =>
        r.width <= 0 || r.height <= 0 ? r : Rect.MinMax(r.xMin - EdgePad, r.yMin - EdgePad, r.xMax + EdgePad, r.yMax + EdgePad);

    /// <summary>Out to whole pixels, so the layer's picture lands on the window's pixel grid.</summary>
    private static Rect Snap(Rect r) =>
        Rect.MinMax(MathF.Floor(r.xMin), MathF.Floor(r.yMin), MathF.Ceiling(r.xMax), MathF.Ceiling(r.yMax));
}
