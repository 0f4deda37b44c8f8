namespace Dotlines.Game.Ui;

using Dotlines.Engine;

/// <summary>An item view of an expandable list. It asks its handler to grow or shrink its entry; the handler
/// animates the placeholder, and the view, stretched over it, follows.</summary>
public abstract class ExpandableListItem<T> : MonoBehaviour
{
    public int Index { get; set; }
    public ExpandableListHandler<T>? ExpandableListHandler { get; set; }
    public RectTransform? RectT => gameObject.rectTransform;
    public bool IsExpanded { get; set; }

    public abstract void Initialize(T dataObject);
    public abstract void Setup(T dataObject, bool isExpanded);

    /// <summary>After a collapse animation has ended.</summary>
    public abstract void Collapsed();

    public abstract void Removed();

    public void Expand(float extraHeight) => ExpandableListHandler?.ExpandListItem(Index, extraHeight);

    public void Collapse() => ExpandableListHandler?.CollapseListItem(Index, false);
}
