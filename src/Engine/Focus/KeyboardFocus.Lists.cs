namespace Dotlines.Engine;

/// <summary>The focus in scrolling lists: a focused entry is scrolled wholly into view; an arrow that would leave
/// the list while it can still scroll that way scrolls it by one entry instead, and the entry that came into view
/// takes the focus in the next frame, once the list has put its views in; PageUp and PageDown scroll by a list's
/// height and focus the entry nearest where the focus was, Home and End scroll to the ends and focus the first or
/// last entry. Outside a list Home and End go to the first and last stop.</summary>
public static partial class KeyboardFocus
{
    private enum Pending { None, Move, PageUp, PageDown, Home, End }

    private static Pending pending;
    private static ScrollRect? pendingList;
    private static int pendingDx, pendingDy;
    private static Vector2 pendingAt;

    /// <summary>The scrolling list the control lies in, or null.</summary>
    public static ScrollRect? ListOf(IFocusable f)
    {
        if (f is not Component c) return null;
        for (var t = c.transform.parent; t != null; t = t.parent)
            if (t.gameObject.GetComponent<ScrollRect>() is { } s && s.isActiveAndEnabled && s.content != null) return s;
        return null;
    }

    private static void Move(int dx, int dy)
    {
        int i = current == null ? -1 : IndexOf(current);
        if (i < 0) { Focus(First()); return; }
        var list = ListOf(current!);
        int j = Nearest(i, dx, dy);
        if (list != null && (j < 0 || !ReferenceEquals(ListOf(stops[j]), list)) && CanScroll(list, dx, dy))
        {
            var r = stopRects[i];
            // Content moves against the direction looked in: looking down lifts it.
            ScrollBy(list, new Vector2(-dx * r.width, -dy * r.height));
            pending = Pending.Move;
            pendingList = list;
            pendingDx = dx;
            pendingDy = dy;
            return;
        }
        if (j >= 0) Focus(stops[j]);
    }

    private static void Page(Pending kind)
    {
        var list = current != null ? ListOf(current) : null;
        if (list == null)
            for (int i = 0; i < stops.Count && list == null; i++) list = ListOf(stops[i]);
        if (list == null)
        {
            if (kind == Pending.Home) Focus(First());
            else if (kind == Pending.End) Focus(stops.Count > 0 ? stops[^1] : null);
            return;
        }
        var view = ViewOf(list);
        int at = current != null ? IndexOf(current) : -1;
        pendingAt = at >= 0 && ReferenceEquals(ListOf(current!), list) ? stopRects[at].center : new Vector2(view.center.X, view.yMax);
        bool moved = true;
        switch (kind)
        {
            case Pending.PageDown: moved = CanScroll(list, 0, -1); ScrollBy(list, new Vector2(0, view.height)); break;
            case Pending.PageUp: moved = CanScroll(list, 0, 1); ScrollBy(list, new Vector2(0, -view.height)); break;
            case Pending.Home: list.verticalNormalizedPosition = 1f; break;
            case Pending.End: list.verticalNormalizedPosition = 0f; break;
        }
        // A page key at the list's end goes to its last (or first) entry.
        if (!moved) kind = kind == Pending.PageDown ? Pending.End : Pending.Home;
        pending = kind;
        pendingList = list;
    }

    private static void RunPending()
    {
        if (pending == Pending.None) return;
        var kind = pending;
        var list = pendingList;
        pending = Pending.None;
        pendingList = null;
        if (list == null || list.destroyed || !list.isActiveAndEnabled) return;
        Collect();
        if (kind == Pending.Move)
        {
            int i = current == null ? -1 : IndexOf(current);
            if (i < 0) return;
            int j = Nearest(i, pendingDx, pendingDy);
            if (j >= 0) Focus(stops[j]);
            return;
        }
        int pick = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < stops.Count; i++)
        {
            if (!ReferenceEquals(ListOf(stops[i]), list)) continue;
            if (kind == Pending.Home) { pick = i; break; }
            if (kind == Pending.End) { pick = i; continue; }
            float d = Vector2.DistanceSquared(stopRects[i].center, pendingAt);
            if (d < bestDistance) { bestDistance = d; pick = i; }
        }
        if (pick >= 0) Focus(stops[pick]);
    }

    private static Rect ViewOf(ScrollRect list) =>
        (list.viewport ?? list.transform as RectTransform)?.WorldRect ?? default;

    private static bool CanScroll(ScrollRect list, int dx, int dy)
    {
        const float Edge = 0.001f;
        if (dy != 0 && list.vertical) return dy < 0 ? list.verticalNormalizedPosition > Edge : list.verticalNormalizedPosition < 1 - Edge;
        if (dx != 0 && list.horizontal) return dx > 0 ? list.horizontalNormalizedPosition < 1 - Edge : list.horizontalNormalizedPosition > Edge;
        return false;
    }

    /// <summary>Moves a list's content by a distance in window pixels, never past its ends.</summary>
    private static void ScrollBy(ScrollRect list, Vector2 worldDelta)
    {
        var content = list.content;
        if (content?.parent == null || worldDelta == Vector2.Zero) return;
        list.StopMovement();
        var local = Vector2.TransformNormal(worldDelta, content.parent.WorldToLocal);
        var p = content.anchoredPosition;
        if (list.horizontal) p.X += local.X;
        if (list.vertical) p.Y += local.Y;
        content.anchoredPosition = p;
        if (list.vertical) list.verticalNormalizedPosition = Math.Clamp(list.verticalNormalizedPosition, 0f, 1f);
        if (list.horizontal) list.horizontalNormalizedPosition = Math.Clamp(list.horizontalNormalizedPosition, 0f, 1f);
    }

    /// <summary>Scrolls the list a stop lies in so the whole stop is in view (its top, when it is taller).</summary>
    private static void ScrollIntoView(IFocusable stop)
    {
        var list = ListOf(stop);
        if (list == null || stop is not Component { transform: RectTransform rt }) return;
        var view = ViewOf(list);
        var r = rt.WorldRect;
        var delta = Vector2.Zero;
        if (list.vertical)
        {
            if (r.yMax > view.yMax || r.height > view.height) delta.Y = view.yMax - r.yMax;
            else if (r.yMin < view.yMin) delta.Y = view.yMin - r.yMin;
        }
        if (list.horizontal)
        {
            if (r.xMin < view.xMin || r.width > view.width) delta.X = view.xMin - r.xMin;
            else if (r.xMax > view.xMax) delta.X = view.xMax - r.xMax;
        }
        ScrollBy(list, delta);
    }
}
