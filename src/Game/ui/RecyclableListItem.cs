namespace Dotlines.Game.Ui;

/// <summary>An item view of a recycled list: set up once when made, bound to an entry each time it is placed,
/// told when it is taken out again.</summary>
public abstract class RecyclableListItem<T> : ClickableListItem
{
    public abstract void Initialize(T dataObject);
    public abstract void Setup(T dataObject);
    public abstract void Removed();
}
