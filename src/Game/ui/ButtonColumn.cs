namespace Dotlines.Game.Ui;

using Dotlines.Engine;

/// <summary>Stacks the controls of a column from the top down, each under the last with a fixed gap, leaving
/// out the ones that are hidden, so a button that shows only sometimes leaves no hole when it is away.</summary>
public sealed class ButtonColumn
{
    private readonly List<RectTransform> items = new();

    public float gap = 20f;

    /// <summary>Adds a control at the bottom of the column.</summary>
    public void Add(RectTransform? item)
    {
        if (item != null) items.Add(item);
    }

    /// <summary>Places the shown controls with the top edge of the first at <paramref name="top"/>.</summary>
    public void Arrange(Vector2 top)
    {
        float y = top.Y;
        bool first = true;
        foreach (var item in items)
        {
            if (!item.gameObject.activeSelf) continue;
            if (!first) y -= gap;
            first = false;
            float h = item.sizeDelta.Y;
            item.anchoredPosition = new Vector2(top.X, y - h / 2);
            y -= h;
        }
    }
}
