namespace Dotlines.Engine;

/// <summary>Applies every active layout controller under the root canvases, parents before children, once a
/// frame before drawing; <see cref="LayoutRebuilder"/> does the same for one subtree at once.</summary>
public static class LayoutPass
{
    private static readonly List<Canvas> roots = new();

    public static void Run()
    {
        Canvas.SortedRoots(roots);
        for (int i = 0; i < roots.Count; i++) Apply(roots[i].transform);
    }

    internal static void Apply(Transform t)
    {
        var go = t.gameObject;
        if (!go.activeSelf || go.destroyed) return;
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
}

public static class LayoutRebuilder
{
    /// <summary>Lays out this rectangle's subtree now instead of at the end of the frame.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect) => LayoutPass.Apply(rect);
}
