/*
 * Virtualises a scroll list: placeholders keep the full scroll length while pooled views fill only
 * the visible run. Setup comes first; it subscribes to scrolling, builds the placeholders and
 * binds the first screenful through Reset. After that each scroll event goes through UpdateList,
 * which first recycles views that left the window and then fills outward from both ends of what
 * remains. The methods share topItemIndex and bottomItemIndex, the inclusive ends of the bound
 * run, and treat a placeholder's child count as the sign that it holds a view.
 */
namespace Dotlines.Game.Ui;

using Dotlines.Engine;

/// <summary>A long scrolling list that builds one empty placeholder per entry, stacked by the container's
/// layout, and puts real item views only into the placeholders that overlap the scroll view's window. Views
/// that scroll out go back to a pool and come back for the entries that scroll in, so a list of hundreds keeps
/// about a screenful of views, and scrolling a warm list makes no garbage.</summary>
public sealed class RecyclableListHandler<T>
{
    /// <summary>
    /// Change the number of entries through UpdateDataObjects: FillList indexes the placeholders by
    /// entry, so an entry added here directly may have no placeholder.
    /// </summary>
    public List<T> dataObjects;
    public Template listItemTemplate;
    public RectTransform listContainer;
    public ScrollRect listScrollView;
    public ObjectPool listItemPool;
    public List<RectTransform> listItemPlaceholders;
    /// <summary>
    /// While views are shown, topItemIndex to bottomItemIndex is the bound run, both ends included.
    /// After an empty list is reset both are 0, so loops over the run also check a count.
    /// </summary>
    public int topItemIndex;
    public int bottomItemIndex;

    public Action<RecyclableListItem<T>>? OnListItemCreated { get; set; }
    public Action<T>? OnListItemClicked { get; set; }

    private readonly Transform poolContainer;
    /// <summary>
    /// Both delegates are made once in the constructor; passing the method itself at each bind
    /// would allocate a new delegate every time.
    /// </summary>
    private readonly Action<int, object?> onItemClicked;
    private readonly Action<Vector2> onListScrolled;
    private Vector2? listItemSize;

    public RecyclableListHandler(List<T> dataObjects, Template listItemTemplate, RectTransform listContainer, ScrollRect listScrollView)
    {
        this.dataObjects = dataObjects;
        this.listItemTemplate = listItemTemplate;
        this.listContainer = listContainer;
        this.listScrollView = listScrollView;
        poolContainer = ObjectPool.CreatePoolContainer(listContainer, "pool_container");
        listItemPool = new ObjectPool(listItemTemplate, 0, poolContainer, ObjectPool.PoolBehaviour.Deactivate);
        listItemPlaceholders = new List<RectTransform>();
        onItemClicked = OnItemClicked;
        onListScrolled = OnListScrolled;
    }

    /// <summary>
    /// Measured on first use and kept, so a template swapped in later does not change the
    /// placeholder size.
    /// </summary>
    public Vector2 ListItemSize => listItemSize ??= ListWindow.MeasureTemplate(listItemTemplate, poolContainer);

    public void Setup()
    {
        listScrollView.onValueChanged.AddListener(onListScrolled);
        SyncPlaceholdersObjects();
        LayoutRebuilder.ForceRebuildLayoutImmediate(listContainer);
        Reset();
    }

    public void UpdateDataObjects(List<T> newDataObjects)
    {
        dataObjects = newDataObjects;
        SyncPlaceholdersObjects();
        Reset();
    }

    public void Reset()
    {
        // The fill that follows starts at entry 0 and stops at the first placeholder out of view,
        // so the container has to be back at the top first.
        listContainer.anchoredPosition = Vector2.Zero;
        // FillList skips placeholders that already have a child, so views left in place would go
        // on showing old entries.
        RemoveAllListItems();
        LayoutRebuilder.ForceRebuildLayoutImmediate(listContainer);
        UpdateList(true);
    }

    /// <summary>Binds the shown views again, for when the entries changed state but not number.</summary>
    public void Refresh()
    {
        for (int i = topItemIndex; i <= bottomItemIndex && i < listItemPlaceholders.Count; i++)
        {
            var item = ViewIn(listItemPlaceholders[i]);
            if (item != null && i < dataObjects.Count) item.Setup(dataObjects[i]);
        }
    }

    public void OnListScrolled(Vector2 position) => UpdateList(false);

    public void OnItemClicked(int index, object? dataObject) => OnListItemClicked?.Invoke((T)dataObject!);

    private void SyncPlaceholdersObjects()
    {
        int count = dataObjects.Count;
        for (int i = 0; i < Math.Min(count, listItemPlaceholders.Count); i++) listItemPlaceholders[i].gameObject.SetActive(true);
        var size = ListItemSize;
        while (listItemPlaceholders.Count < count)
        {
            var placeholder = GameObject.CreateUI("list_item", listContainer).rectTransform!;
            placeholder.sizeDelta = size;
            listItemPlaceholders.Add(placeholder);
        }
        // Surplus placeholders are switched off, not destroyed, and a later, longer list switches
        // them on again. Going from 10 entries to 6 leaves 6 to 9 inactive.
        for (int i = count; i < listItemPlaceholders.Count; i++) listItemPlaceholders[i].gameObject.SetActive(false);
    }

    public bool IsVisible(int index, RectTransform placeholder) => ListWindow.IsVisible(placeholder, listContainer, listScrollView);

    private void UpdateList(bool reset)
    {
        if (reset)
        {
            topItemIndex = 0;
            bottomItemIndex = FillList(0, 1);
            return;
        }
        RecycleList();
        topItemIndex = FillList(topItemIndex, -1);
        bottomItemIndex = FillList(bottomItemIndex, 1);
    }

    /// <summary>
    /// Walks from start in the given direction, binding empty placeholders until one is out of view
    /// or the entries run out. Returns the last visible index, or start itself when that one is not
    /// visible.
    /// </summary>
    private int FillList(int start, int step)
    {
        int result = start;
        for (int i = start; i >= 0 && i < dataObjects.Count; i += step)
        {
            var placeholder = listItemPlaceholders[i];
            if (!IsVisible(i, placeholder)) break;
            if (placeholder.childCount == 0) AddListItem(i, placeholder);
            result = i;
        }
        return result;
    }

    private void AddListItem(int index, RectTransform placeholder)
    {
        var obj = listItemPool.GetObject(placeholder, out bool instantiated);
        var item = obj.GetComponent<RecyclableListItem<T>>()!;
        var entry = dataObjects[index];
        item.Index = index;
        // Clicks are wired only if a handler exists at bind time, so set OnListItemClicked before
        // Setup.
        if (OnListItemClicked != null)
        {
            item.Data = entry;
            item.OnListItemClicked = onItemClicked;
        }
        if (instantiated)
        {
            OnListItemCreated?.Invoke(item);
            item.Initialize(entry);
        }
        item.Setup(entry);
    }

    private static RecyclableListItem<T>? ViewIn(RectTransform placeholder) =>
        placeholder.childCount > 0 ? placeholder.GetChild(0).gameObject.GetComponent<RecyclableListItem<T>>() : null;

    private static void RemoveListItem(RectTransform placeholder)
    {
        if (placeholder.childCount != 1) return;
        var child = placeholder.GetChild(0).gameObject;
        var item = child.GetComponent<RecyclableListItem<T>>();
        // The component is fetched before the view is returned, and Removed runs once the view is
        // already back in the pool.
        ObjectPool.ReturnObjectToPool(child);
        item?.Removed();
    }

    private void RemoveAllListItems()
    {
        for (int i = 0; i < listItemPlaceholders.Count; i++) RemoveListItem(listItemPlaceholders[i]);
    }

    private void RecycleList()
    {
        // Trims the run from the top, then from the bottom, each stopping at the first visible
        // placeholder. With 3 to 8 bound and 6 to 11 now in view, 3, 4 and 5 go, top becomes 6,
        // and the fill then extends bottom to 11.
        for (int i = topItemIndex; i <= bottomItemIndex && i < listItemPlaceholders.Count; i++)
        {
            var placeholder = listItemPlaceholders[i];
            if (IsVisible(i, placeholder)) break;
            if (placeholder.childCount > 0)
            {
                RemoveListItem(placeholder);
                topItemIndex++;
            }
        }
        for (int i = Math.Min(bottomItemIndex, listItemPlaceholders.Count - 1); i >= topItemIndex && i >= 0; i--)
        {
            var placeholder = listItemPlaceholders[i];
            if (IsVisible(i, placeholder)) break;
            if (placeholder.childCount > 0)
            {
                RemoveListItem(placeholder);
                bottomItemIndex--;
            }
        }
        // The ends cross only when no bound view is still visible: 3 to 8 all removed gives top 9
        // and bottom 8.
        if (topItemIndex > bottomItemIndex) ReAnchor();
    }

    /// <summary>Every bound view left the window (a fast fling): find the first visible placeholder from where
    /// the views were, searching in the direction the window went.</summary>
    private void ReAnchor()
    {
        int count = dataObjects.Count;
        if (count == 0) return;
        // Top can have moved one past the last entry; with 10 entries and 5 to 9 removed it is 10,
        // so the search starts from bottom, 9.
        int k = topItemIndex < count ? topItemIndex : bottomItemIndex;
        if (k < 0 || k >= count) return;
        int step = listContainer.anchoredPosition.Y > -listItemPlaceholders[k].anchoredPosition.Y ? 1 : -1;
        for (int i = k; i >= 0 && i < count; i += step)
        {
            if (IsVisible(i, listItemPlaceholders[i]))
            {
                // Collapses the run to one visible index that has no view yet; the two fills in
                // UpdateList bind it and grow the run both ways. If nothing is found the ends stay
                // crossed and the next scroll searches again.
                topItemIndex = bottomItemIndex = i;
                return;
            }
        }
    }
}
