namespace Dotlines.Engine;

/// <summary>The sizes an element asks its layout for: minimum, preferred and flexible share, per axis
/// (0 horizontal, 1 vertical). A layout element's values win; otherwise a layout group on the element
/// computes them from its children, bottom-up, so a parent's layout always sees its children's final sizes.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rt, int axis)
    {
        var le = Element(rt);
        if (le != null && le.Min(axis) >= 0) return le.Min(axis);
        var g = Group(rt);
        if (g != null) { g.Calculate(axis, out float min, out _, out _); return min; }
        return 0;
    }

    public static float GetPreferredSize(RectTransform rt, int axis)
    {
        var le = Element(rt);
        float min = le != null && le.Min(axis) >= 0 ? le.Min(axis) : -1;
        if (le != null && le.Preferred(axis) >= 0) return MathF.Max(le.Preferred(axis), min);
        var g = Group(rt);
        if (g != null)
        {
            g.Calculate(axis, out float gMin, out float pref, out _);
            return MathF.Max(pref, min >= 0 ? min : gMin);
        }
        return MathF.Max(0, min);
    }

    public static float GetFlexibleSize(RectTransform rt, int axis)
    {
        var le = Element(rt);
        if (le != null && le.Flexible(axis) >= 0) return le.Flexible(axis);
        var g = Group(rt);
        if (g != null) { g.Calculate(axis, out _, out _, out float flex); return flex; }
        return 0;
    }

    /// <summary>The size the element will have along the axis once its own size fitter has run, which for an
    /// element without one is its size now. Parents lay out before children, so a parent that reads a child's
    /// size must ask this rather than read a size the child's fitter has not set yet.</summary>
    public static float GetSettledSize(RectTransform rt, int axis)
    {
        var comps = rt.gameObject.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is ContentSizeFitter f && f.enabled && !f.IsDestroyed)
            {
                var mode = f.Fit(axis);
                if (mode == FitMode.PreferredSize) return GetPreferredSize(rt, axis);
                if (mode == FitMode.MinSize) return GetMinSize(rt, axis);
            }
        }
        var r = rt.rect;
        return axis == 0 ? r.width : r.height;
    }

    public static bool IgnoresLayout(RectTransform rt)
    {
        var le = Element(rt);
        return le != null && le.ignoreLayout;
    }

    private static LayoutElement? Element(RectTransform rt)
    {
        var comps = rt.gameObject.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutElement le && le.enabled && !le.IsDestroyed) return le;
        return null;
    }

    private static HorizontalOrVerticalLayoutGroup? Group(RectTransform rt)
    {
        var comps = rt.gameObject.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is HorizontalOrVerticalLayoutGroup g && g.enabled && !g.IsDestroyed) return g;
        return null;
    }
}
