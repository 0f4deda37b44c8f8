namespace Dotlines.Engine;

/// <summary>Applies every active layout controller under the root canvases, parents before children, once a
/// frame before drawing; <see cref="LayoutRebuilder"/> does the same for one subtree at once.</summary>
public static class LayoutPass
{
    private static readonly List<Canvas> roots = new();

    // Most of a screen (a board's cells, say) has no layout controller anywhere below it. Which subtrees do is
    // found again only after a controller is added or an object moves to another parent.
    private static int hierarchyVersion;

    internal static void HierarchyChanged() => hierarchyVersion++;

    public static void Run()
    {
        Canvas.SortedRoots(roots);
        for (int i = 0; i < roots.Count; i++) Apply(roots[i].transform);
    }

    internal static void Apply(Transform t)
    {
        var go = t.gameObject;
        if (!go.activeSelf || go.destroyed || !HasControllerBelow(t)) return;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is ILayoutController lc && comps[i] is Behaviour { enabled: true } b && !b.IsDestroyed)
            {
                try { lc.ApplyLayout(); }
                catch (Exception e) { Log.Error($"Layout of {b} failed: {e.Message}"); }
            }
        }
        for (int i = 0; i < t.children.Count; i++) Apply(t.children[i]);
    }

    /// <summary>Whether the object or anything under it has a layout controller (enabled or not, so that turning
    /// one on needs no rescan). Controllers that were destroyed may still count until the next change.</summary>
    private static bool HasControllerBelow(Transform t)
    {
        if (t.layoutScanVersion == hierarchyVersion) return t.layoutBelow;
        bool any = false;
        var comps = t.gameObject.components;
        for (int i = 0; i < comps.Count && !any; i++) any = comps[i] is ILayoutController;
        // Every child is visited, even after one is found, so the whole subtree is up to date.
        for (int i = 0; i < t.children.Count; i++) any |= HasControllerBelow(t.children[i]);
        t.layoutScanVersion = hierarchyVersion;
        t.layoutBelow = any;
        return any;
    }
}

public static class LayoutRebuilder
{
    /// <summary>Lays out this rectangle's subtree now instead of at the end of the frame.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect) => LayoutPass.Apply(rect);
}
