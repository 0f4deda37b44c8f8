namespace Dotlines.Game.Ui;

using Dotlines.Engine;

/// <summary>Applies one of a layout's two arrangements, portrait or landscape, as the window's shape asks:
/// when the element is first shown, whenever the shape changes, and whenever the canvas changes size (a
/// landscape arrangement may share the width out). The builder that adds it says where things go; the
/// components it moves never learn which arrangement is shown.</summary>
public sealed class ShapeArrangement : MonoBehaviour
{
    /// <summary>Told whether the window is landscape and the canvas's size in its own units.</summary>
    public Action<bool, Vector2>? arrange;

    private bool applied;
    private bool appliedLandscape;
    private Vector2 appliedSize;
    private RectTransform? root;

    protected override void OnEnable() => Apply();

    protected override void Update() => Apply();

    /// <summary>Arranges now if the shape or the canvas's size changed since the last time.</summary>
    public void Apply()
    {
        root ??= RootRect();
        bool landscape = Canvas.landscape;
        var size = root != null ? root.rect.size : Vector2.Zero;
        if (applied && landscape == appliedLandscape && size == appliedSize) return;
        applied = true;
        appliedLandscape = landscape;
        appliedSize = size;
        arrange?.Invoke(landscape, size);
    }

    private RectTransform? RootRect()
    {
        RectTransform? found = null;
        for (var t = transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<Canvas>() != null) found = t as RectTransform;
        return found;
    }

    /// <summary>Adds an arrangement to an element.</summary>
    public static ShapeArrangement On(Component element, Action<bool, Vector2> arrange)
    {
        var a = element.gameObject.AddComponent<ShapeArrangement>();
        a.arrange = arrange;
        return a;
    }
}
