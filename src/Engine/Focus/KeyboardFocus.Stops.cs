namespace Dotlines.Engine;

/// <summary>Which controls are stops and in what order: every focusable control that is shown (something of it
/// drawn, not under a fully faded group, at least partly inside the window and the lists that clip it) and that a click at the
/// middle of its shown part would reach (so not under a popup's dim, nor on a screen that lets the pointer
/// through while it fades). The reading order goes by rows from the top, left to right within a row.</summary>
public static partial class KeyboardFocus
{
    private static readonly List<IFocusable> stops = new();
    private static readonly List<Rect> stopRects = new();
    private static readonly List<IFocusable> found = new();
    private static readonly List<Canvas> rootCanvases = new();

    /// <summary>The stops of this moment in reading order, each with its shown part in window pixels (origin at
    /// the bottom left). With <paramref name="all"/>, also the controls that are shown but cannot be used now
    /// (a greyed-out button).</summary>
    public static void Collect(List<IFocusable> into, List<Rect> rects, bool all)
    {
        into.Clear();
        rects.Clear();
        found.Clear();
        Canvas.SortedRoots(rootCanvases);
        for (int i = 0; i < rootCanvases.Count; i++) Gather(rootCanvases[i].transform);
        for (int i = 0; i < found.Count; i++)
        {
            var f = found[i];
            if (!all && !f.CanFocus) continue;
            if (!Reachable(f, out var shown)) continue;
            into.Add(f);
            rects.Add(shown);
        }
        SortReadingOrder(into, rects);
    }

    private static void Collect() => Collect(stops, stopRects, all: false);

    private static void Gather(Transform t)
    {
        var go = t.gameObject;
        if (!go.activeSelf || go.destroyed) return;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is CanvasGroup g && !g.destroyed && (!g.blocksRaycasts || g.alpha <= 0.004f)) return;
        }
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IFocusable f && !comps[i].destroyed && (comps[i] is not Behaviour b || b.enabled)) found.Add(f);
        for (int i = 0; i < t.children.Count; i++) Gather(t.children[i]);
    }

    /// <summary>Whether the stop is one now (see the class comment).</summary>
    private static bool IsStop(IFocusable f) => f.CanFocus && Reachable(f, out _);

    /// <summary>The part of the control a player sees, and whether a click in its middle reaches it.</summary>
    private static bool Reachable(IFocusable f, out Rect shown)
    {
        shown = default;
        if (f is not Component c || c.destroyed || !c.gameObject.activeInHierarchy || c.transform is not RectTransform rt) return false;
        shown = Rect.Intersect(rt.WorldRect, new Rect(0, 0, Display.width, Display.height));
        float alpha = 1f;
        bool faded = false;
        for (Transform? t = rt; t != null; t = t.parent)
        {
            var comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
            {
                var k = comps[i];
                if (k.destroyed) continue;
                if (k is CanvasGroup g && !faded)
                {
                    if (!g.blocksRaycasts) return false;
                    alpha *= g.alpha;
                    if (g.ignoreParentGroups) faded = true;
                }
                else if (k is RectMask2D m && m.enabled && t != rt && t is RectTransform mt) shown = Rect.Intersect(shown, mt.WorldRect);
            }
        }
        if (alpha <= 0.004f || shown.width < 1f || shown.height < 1f || !Shows(rt)) return false;
        var hit = UIGraph.Raycast(shown.center);
        return hit != null && ReferenceEquals(EventSystem.FindHandler<IFocusable>(hit.gameObject), c);
    }

    /// <summary>Whether anything of the control is drawn: a control whose pictures are all transparent is not seen.</summary>
    private static bool Shows(Transform t)
    {
        var go = t.gameObject;
        if (!go.activeSelf || go.destroyed) return false;
        var comps = go.components;
        // A faded group hides the object's own pictures too, whichever component comes first.
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is CanvasGroup g && !g.destroyed && g.alpha <= 0.004f) return false;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Graphic gr && gr.enabled && !gr.destroyed && gr.color.a * gr.tint.a > 0.004f
                && (gr is not Text text || text.PlainText.Trim().Length > 0)
                && t is RectTransform r && r.rect.width >= 1f && r.rect.height >= 1f) return true;
        }
        for (int i = 0; i < t.children.Count; i++) if (Shows(t.children[i])) return true;
        return false;
    }

    private static int IndexOf(IFocusable f)
    {
        for (int i = 0; i < stops.Count; i++) if (ReferenceEquals(stops[i], f)) return i;
        return -1;
    }

    private static IFocusable? First() => stops.Count > 0 ? stops[0] : null;

    private static IFocusable? FirstTaker()
    {
        for (int i = 0; i < stops.Count; i++) if (stops[i].TakesKeys) return stops[i];
        return null;
    }

    /// <summary>The stop after (or before) this one in reading order, round the ends; the first (or last) when
    /// the given one is not a stop.</summary>
    private static IFocusable? Step(IFocusable? from, int direction)
    {
        int n = stops.Count;
        if (n == 0) return null;
        int i = from == null ? -1 : IndexOf(from);
        if (i < 0) return direction > 0 ? stops[0] : stops[n - 1];
        return stops[((i + direction) % n + n) % n];
    }

    /// <summary>The nearest stop beyond this one in a direction (dx, dy with y up): the distance along it counts
    /// once and the distance across it twice, so the stop straight below wins over a nearer one aside; a stop whose
    /// span across overlaps this one's counts as straight in line, and the distance between middles across
    /// decides between such stops.</summary>
    private static int Nearest(int fromIndex, int dx, int dy)
    {
        var a = stopRects[fromIndex];
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < stops.Count; i++)
        {
            if (i == fromIndex) continue;
            var b = stopRects[i];
            float along = dx != 0 ? (b.center.X - a.center.X) * dx : (b.center.Y - a.center.Y) * dy;
            float minAlong = 0.25f * (dx != 0 ? MathF.Min(a.width, b.width) : MathF.Min(a.height, b.height));
            if (along < MathF.Max(1f, minAlong)) continue;
            float across = dx != 0 ? Gap(a.yMin, a.yMax, b.yMin, b.yMax) : Gap(a.xMin, a.xMax, b.xMin, b.xMax);
            // Among stops equally in line, the one whose middle is nearest across.
            float centres = dx != 0 ? MathF.Abs(b.center.Y - a.center.Y) : MathF.Abs(b.center.X - a.center.X);
            float score = along + 2f * across + 0.1f * centres;
            if (score < bestScore) { bestScore = score; best = i; }
        }
        return best;
    }

    private static float Gap(float aMin, float aMax, float bMin, float bMax) =>
        bMax < aMin ? aMin - bMax : bMin > aMax ? bMin - aMax : 0f;

    /// <summary>Rows from the top, left to right in a row. A stop joins the row of the one before it when its
    /// middle lies within that row's first stop's height; otherwise it opens the next row.</summary>
    private static void SortReadingOrder(List<IFocusable> list, List<Rect> rects)
    {
        // By the top edge first (insertion sort: a screen has tens of stops, and it allocates nothing).
        for (int i = 1; i < list.Count; i++)
        {
            var f = list[i];
            var r = rects[i];
            int j = i - 1;
            while (j >= 0 && rects[j].center.Y < r.center.Y) { list[j + 1] = list[j]; rects[j + 1] = rects[j]; j--; }
            list[j + 1] = f;
            rects[j + 1] = r;
        }
        int start = 0;
        while (start < list.Count)
        {
            var head = rects[start];
            int end = start + 1;
            while (end < list.Count && head.center.Y - rects[end].center.Y < 0.5f * MathF.Max(1f, MathF.Min(head.height, rects[end].height))) end++;
            for (int i = start + 1; i < end; i++)
            {
                var f = list[i];
                var r = rects[i];
                int j = i - 1;
                while (j >= start && rects[j].center.X > r.center.X) { list[j + 1] = list[j]; rects[j + 1] = rects[j]; j--; }
                list[j + 1] = f;
                rects[j + 1] = r;
            }
            start = end;
        }
    }
}
