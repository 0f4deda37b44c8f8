namespace Dotlines.Game.Ui;

using Dotlines.Engine;

/// <summary>Lays the active children of its element out in rows of <see cref="columns"/> cards, left to right
/// and top to bottom, each keeping its own size, the rows centred; a child marked <see cref="FullRowElement"/>
/// starts a row of its own, as wide as the row of cards. The element's height becomes that of its rows, so
/// a scroll view knows how far it can scroll. It allocates nothing.</summary>
public sealed class CardColumnsLayout : Behaviour, ILayoutController
{
    public int columns = 2;
    public Vector2 spacing;
    public RectOffset padding = new();

    public void ApplyLayout()
    {
        var rt = rectTransform;
        if (rt == null) return;
        var t = transform;
        int cols = Math.Max(1, columns);
        float cardWidth = 0;
        for (int i = 0; i < t.childCount; i++)
            if (t.GetChild(i) is RectTransform c && TakesPart(c) && !IsFullRow(c)) cardWidth = MathF.Max(cardWidth, c.sizeDelta.X);
        float rowWidth = cols * cardWidth + (cols - 1) * spacing.X;
        float left = padding.left + MathF.Max(0, rt.rect.width - padding.horizontal - rowWidth) * 0.5f;

        float y = padding.top, rowHeight = 0;
        int inRow = 0;
        for (int i = 0; i < t.childCount; i++)
        {
            if (t.GetChild(i) is not RectTransform child || !TakesPart(child)) continue;
            bool full = IsFullRow(child);
            if (inRow > 0 && (full || inRow == cols))
            {
                y += rowHeight + spacing.Y;
                rowHeight = 0;
                inRow = 0;
            }
            // A full row reaches across every column.
            if (full && MathF.Abs(child.sizeDelta.X - rowWidth) > 0.5f) child.sizeDelta = new Vector2(rowWidth, child.sizeDelta.Y);
            var size = child.sizeDelta;
            float x = left + inRow * (cardWidth + spacing.X);
            Place(child, x + size.X * child.pivot.X, -(y + size.Y * (1 - child.pivot.Y)));
            rowHeight = MathF.Max(rowHeight, size.Y);
            inRow = full ? cols : inRow + 1;
        }
        float height = y + rowHeight + padding.bottom;
        float parentHeight = rt.anchorMax.Y != rt.anchorMin.Y && t.parent is RectTransform p ? p.rect.height * (rt.anchorMax.Y - rt.anchorMin.Y) : 0f;
        var sd = new Vector2(rt.sizeDelta.X, height - parentHeight);
        if (sd != rt.sizeDelta) rt.sizeDelta = sd;
    }

    private static void Place(RectTransform child, float x, float y)
    {
        var anchor = new Vector2(0, 1);
        if (child.anchorMin != anchor) child.anchorMin = anchor;
        if (child.anchorMax != anchor) child.anchorMax = anchor;
        var pos = new Vector2(x, y);
        if (child.anchoredPosition != pos) child.anchoredPosition = pos;
    }

    private static bool IsFullRow(RectTransform t) => t.gameObject.GetComponent<FullRowElement>() != null;

    private static bool TakesPart(RectTransform rt) =>
        rt.gameObject.activeSelf && !rt.gameObject.IsDestroyed && rt.gameObject.IsAlive && !LayoutUtility.IgnoresLayout(rt);
}
