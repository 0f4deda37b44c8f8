namespace Dotlines.Engine;

/// <summary>Places the active children of its element in rows of equal cells, left to right and top to bottom,
/// each child anchored at the parent's top-left corner with its size set to the cell. The number of columns is
/// <see cref="columns"/>, or when that is 0 as many as the element's width holds; the rows are centred
/// horizontally. With <see cref="fitHeight"/> the element's own height becomes the height of its rows, so a
/// scroll view knows how far it can scroll. It runs every frame and allocates nothing.</summary>
public sealed class GridLayoutGroup : Behaviour, ILayoutController
{
    public RectOffset padding = new();
    public Vector2 cellSize = new(100, 100);
    public Vector2 spacing;
    public int columns;
    public bool fitHeight = true;

    /// <summary>Columns used by the last layout.</summary>
    public int ColumnCount { get; private set; } = 1;

    public int ColumnsFor(float width)
    {
        if (columns > 0) return columns;
        float inner = width - padding.horizontal + spacing.X;
        return Math.Max(1, (int)MathF.Floor(inner / (cellSize.X + spacing.X)));
    }

    public void ApplyLayout()
    {
        var rt = rectTransform;
        if (rt == null) return;
        var t = transform;
        int count = 0;
        for (int i = 0; i < t.childCount; i++)
            if (TakesPart(t.GetChild(i))) count++;
        int cols = ColumnsFor(rt.rect.width);
        ColumnCount = cols;
        int rows = (count + cols - 1) / cols;
        if (fitHeight)
        {
            float height = padding.vertical + rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y;
            var sd = rt.sizeDelta;
            // Anchors stretched vertically would add the parent's height; the fitted height is the whole one.
            float parentHeight = rt.anchorMax.Y != rt.anchorMin.Y && t.parent is RectTransform p ? p.rect.height * (rt.anchorMax.Y - rt.anchorMin.Y) : 0f;
            sd.Y = height - parentHeight;
            if (sd != rt.sizeDelta) rt.sizeDelta = sd;
        }
        float rowWidth = Math.Min(cols, Math.Max(count, 1)) * cellSize.X + (Math.Min(cols, Math.Max(count, 1)) - 1) * spacing.X;
        float left = padding.left + MathF.Max(0, rt.rect.width - padding.horizontal - rowWidth) * 0.5f;
        int k = 0;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i) as RectTransform;
            if (child == null || !TakesPart(child)) continue;
            int row = k / cols, col = k % cols;
            k++;
            var anchor = new Vector2(0, 1);
            if (child.anchorMin != anchor) child.anchorMin = anchor;
            if (child.anchorMax != anchor) child.anchorMax = anchor;
            if (child.sizeDelta != cellSize) child.sizeDelta = cellSize;
            var pivot = child.pivot;
            var pos = new Vector2(
                left + col * (cellSize.X + spacing.X) + cellSize.X * pivot.X,
                -(padding.top + row * (cellSize.Y + spacing.Y) + cellSize.Y * (1 - pivot.Y)));
            if (child.anchoredPosition != pos) child.anchoredPosition = pos;
        }
    }

    private static bool TakesPart(Transform t) =>
        t is RectTransform rt && t.gameObject.activeSelf && !t.gameObject.IsDestroyed && t.gameObject.IsAlive
        && !LayoutUtility.IgnoresLayout(rt);
}
