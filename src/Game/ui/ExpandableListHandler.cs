/*
 * Shows a long list with few live views: Setup makes one empty placeholder per data entry, and
 * pooled views are parented only into placeholders that overlap the window. A scroll event leads
 * to UpdateList, which returns views that have left the window to the pool and then fills outward
 * from both ends of the bound range. Expanding or collapsing animates a placeholder's height
 * together with the container's position, while a routine calls UpdateList each frame. A
 * placeholder and its data share one index, so both lists must keep the same order and length.
 */
namespace Dotlines.Game.Ui;

using System.Collections;
using Dotlines.Engine;

/// <summary>A recycled list in which one entry at a time can grow taller with an animation while the list
/// scrolls to keep that entry centred in the window (or top-aligned when it is taller than the window). While
/// an entry grows or shrinks the scroll view is held still, other requests are ignored and the bound views are
/// updated every frame.</summary>
public sealed class ExpandableListHandler<T>
{
    public List<T> dataObjects;
    public Template listItemTemplate;
    public RectTransform listContainer;
    public ScrollRect listScrollView;
    public float expandAnimDuration;
    public ObjectPool listItemPool;
    public List<RectTransform> listItemPlaceholders;
    /// <summary>
    /// Inclusive range of entries that hold views. When top passes bottom no view is left, and
    /// ReAnchor has to find a new starting entry.
    /// </summary>
    public int topItemIndex;
    public int bottomItemIndex;
    public int expandedItemIndex = -1;
    public float expandedHeight;

    /// <summary>
    /// Runs once per new copy, before its Initialize. Setup already creates views, so assign this
    /// first.
    /// </summary>
    public Action<ExpandableListItem<T>>? OnItemCreated { get; set; }
    public bool IsExpandingOrCollapsing { get; private set; }

    private readonly Transform poolContainer;
    private readonly Action<Vector2> onListScrolled;
    private readonly Action<GameObject> releaseScrollView;
    private Vector2? listItemSize;

    public ExpandableListHandler(List<T> dataObjects, Template listItemTemplate, RectTransform listContainer, ScrollRect listScrollView, float expandAnimDuration)
    {
        this.dataObjects = dataObjects;
        this.listItemTemplate = listItemTemplate;
        this.listContainer = listContainer;
        this.listScrollView = listScrollView;
        this.expandAnimDuration = expandAnimDuration;
        poolContainer = ObjectPool.CreatePoolContainer(listContainer, "pool_container");
        listItemPool = new ObjectPool(listItemTemplate, 0, poolContainer, ObjectPool.PoolBehaviour.Deactivate);
        listItemPlaceholders = new List<RectTransform>();
        onListScrolled = OnListScrolled;
        releaseScrollView = _ =>
        {
            listScrollView.enabled = true;
            IsExpandingOrCollapsing = false;
        };
    }

    /// <summary>The template's size; its height is the collapsed height of every entry.</summary>
    public Vector2 ListItemSize => listItemSize ??= ListWindow.MeasureTemplate(listItemTemplate, poolContainer);

    private float CollapsedHeight => ListItemSize.Y;

    public void Setup()
    {
        listScrollView.onValueChanged.AddListener(onListScrolled);
        var size = ListItemSize;
        for (int i = 0; i < dataObjects.Count; i++)
        {
            var placeholder = GameObject.CreateUI("list_item", listContainer).rectTransform!;
            placeholder.sizeDelta = size;
            listItemPlaceholders.Add(placeholder);
        }
        // UpdateList reads the placeholders' heights and places, so they have to be laid out
        // before Reset fills the window.
        LayoutRebuilder.ForceRebuildLayoutImmediate(listContainer);
        Reset();
    }

    public void Reset()
    {
        listContainer.anchoredPosition = Vector2.Zero;
        for (int i = 0; i < listItemPlaceholders.Count; i++) RemoveListItem(listItemPlaceholders[i]);
        LayoutRebuilder.ForceRebuildLayoutImmediate(listContainer);
        expandedItemIndex = -1;
        UpdateList(true);
    }

    public void Refresh()
    {
        for (int i = topItemIndex; i <= bottomItemIndex && i < listItemPlaceholders.Count; i++)
        {
            var item = ViewIn(listItemPlaceholders[i]);
            if (item == null) continue;
            item.IsExpanded = i == expandedItemIndex;
            item.Setup(dataObjects[i], item.IsExpanded);
        }
    }

    public void OnListScrolled(Vector2 position) => UpdateList(false);

    public void ExpandListItem(int index, float extraHeight)
    {
        if (IsExpandingOrCollapsing || index < 0 || index >= listItemPlaceholders.Count) return;
        // The old entry has to collapse before the flag is set, because CollapseListItem does
        // nothing while it is set. With true it starts only its height animation and leaves the
        // scroll and the release to this method.
        if (expandedItemIndex != -1 && expandedItemIndex != index) CollapseListItem(expandedItemIndex, true);
        IsExpandingOrCollapsing = true;
        var placeholder = listItemPlaceholders[index];
        float h = CollapsedHeight + extraHeight;
        // Needs the old expandedItemIndex and expandedHeight to allow for the shrinking entry, so
        // both are replaced only afterwards.
        ScrollToMiddle(placeholder, h, index);
        expandedItemIndex = index;
        expandedHeight = h;

        var anim = UIAnimation.Height(placeholder, h, expandAnimDuration);
        HoldScrollView();
        anim.OnAnimationFinished += releaseScrollView;
        PlayAnimation(anim);
        RoutineStarter.Start(UpdateListWhileAnimating());
        var item = ViewIn(placeholder);
        if (item != null) item.IsExpanded = true;
    }

    public void CollapseListItem(int index, bool isExpandingNewItem)
    {
        // The test for a negative index stops -1, which would match expandedItemIndex when nothing
        // is expanded.
        if (IsExpandingOrCollapsing || index != expandedItemIndex || index < 0) return;
        IsExpandingOrCollapsing = true;
        var placeholder = listItemPlaceholders[index];
        var anim = UIAnimation.Height(placeholder, CollapsedHeight, expandAnimDuration);
        // The view is looked up when the animation ends, since it may have been recycled by then;
        // an empty placeholder gets no call.
        anim.OnAnimationFinished += _ => ViewIn(placeholder)?.Collapsed();
        if (!isExpandingNewItem)
        {
            ScrollToMiddle(placeholder, CollapsedHeight, index);
            expandedItemIndex = -1;
            HoldScrollView();
            anim.OnAnimationFinished += releaseScrollView;
            RoutineStarter.Start(UpdateListWhileAnimating());
        }
        PlayAnimation(anim);
        var item = ViewIn(placeholder);
        if (item != null) item.IsExpanded = false;
    }

    private void HoldScrollView()
    {
        listScrollView.StopMovement();
        listScrollView.enabled = false;
    }

    private static void PlayAnimation(UIAnimation anim)
    {
        anim.style = UIAnimation.Style.EaseOut;
        anim.startOnFirstFrame = true;
        anim.Play();
    }

    /// <summary>Scrolls so the entry, at its coming height, ends up centred; distances run down from the
    /// container's top. An entry above that is about to shrink is allowed for, and the scroll never passes the
    /// top or the end of the content.</summary>
    private void ScrollToMiddle(RectTransform placeholder, float height, int index)
    {
        float s = listContainer.anchoredPosition.Y;
        float v = ListWindow.Viewport(listScrollView).rect.height;
        // The pivot is at the middle, so half the height leads to the top edge. With y -650 and
        // height 100 the top is 600; at a coming height of 300 the centre d is 750.
        float top = -placeholder.anchoredPosition.Y - placeholder.rect.height / 2;
        float d = top + height / 2;
        // The entry above shrinks during the same animation and pulls this one up: 250 going back
        // to 100 takes 150 off d.
        if (expandedItemIndex != -1 && expandedItemIndex < index) d -= expandedHeight - CollapsedHeight;
        // With d 750, s 200 and v 600 this gives 250: the window then runs from 450 to 1050 with
        // the entry in its middle.
        float g = d - (s + v / 2);
        if (height > v) g = d - height / 2 - s;
        if (g > 0)
        {
            // The furthest scroll down, with the growth added only when nothing is expanded yet.
            // It is negative when the content is shorter than the window, and the test after this
            // block then brings the scroll back to 0.
            float limit = listContainer.rect.height + (expandedItemIndex == -1 ? height - CollapsedHeight : 0f) - s - v;
            g = MathF.Min(g, limit);
        }
        if (g < 0 && s < MathF.Abs(g)) g = -s;
        var anim = UIAnimation.PositionY(listContainer, s + g, expandAnimDuration);
        PlayAnimation(anim);
    }

    /// <summary>
    /// Does the work of scroll events while the scroll view is disabled. If the flag clears during
    /// the wait, one more update still runs before the loop ends.
    /// </summary>
    private IEnumerator UpdateListWhileAnimating()
    {
        // The layout pass runs every frame before drawing, so by the end of the frame the placeholders have
        // their animated heights and places.
        while (IsExpandingOrCollapsing)
        {
            yield return WaitForEndOfFrame.Instance;
            UpdateList(false);
        }
    }

    private bool IsVisible(RectTransform placeholder) => ListWindow.IsVisible(placeholder, listContainer, listScrollView);

    private void UpdateList(bool reset)
    {
        if (reset)
        {
            topItemIndex = 0;
            bottomItemIndex = FillList(0, 1);
            return;
        }
        // Recycling first narrows the range to visible entries or re-anchors it, which FillList
        // needs: it stops at once on a start that is out of view.
        RecycleList();
        topItemIndex = FillList(topItemIndex, -1);
        bottomItemIndex = FillList(bottomItemIndex, 1);
    }

    /// <summary>
    /// Walks from start while entries are visible and returns the last one reached, or start itself
    /// if none is. With 3 to 7 in view, start 5 and step -1 give 3.
    /// </summary>
    private int FillList(int start, int step)
    {
        int result = start;
        for (int i = start; i >= 0 && i < listItemPlaceholders.Count; i += step)
        {
            var placeholder = listItemPlaceholders[i];
            if (!IsVisible(placeholder)) break;
            if (placeholder.childCount == 0) AddListItem(i, placeholder, step < 0);
            result = i;
        }
        return result;
    }

    private void AddListItem(int index, RectTransform placeholder, bool addingOnTop)
    {
        var obj = listItemPool.GetObject(placeholder, out bool instantiated);
        SetPlaceholderSize(index, placeholder, addingOnTop);
        var rt = obj.rectTransform!;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = Vector2.Zero;
        rt.offsetMax = Vector2.Zero;
        var item = obj.GetComponent<ExpandableListItem<T>>()!;
        item.Index = index;
        item.ExpandableListHandler = this;
        var entry = dataObjects[index];
        // A reused copy skips this and gets only Setup, which must therefore overwrite whatever
        // its former entry left behind.
        if (instantiated)
        {
            OnItemCreated?.Invoke(item);
            item.Initialize(entry);
        }
        item.IsExpanded = index == expandedItemIndex;
        item.Setup(entry, item.IsExpanded);
    }

    /// <summary>Gives a placeholder its collapsed or expanded height. One filled above the window moves the
    /// content by its change in height, so what is in view does not jump. The layout picks the new height up
    /// in this frame's layout pass.</summary>
    private void SetPlaceholderSize(int index, RectTransform placeholder, bool addingOnTop)
    {
        float h = index == expandedItemIndex ? expandedHeight : CollapsedHeight;
        if (addingOnTop)
        {
            var p = listContainer.anchoredPosition;
            // Growing from 100 to 250 above the window pushes the content down by 150, so the
            // scroll grows by 150 too.
            listContainer.anchoredPosition = new Vector2(p.X, p.Y + h - placeholder.rect.height);
        }
        placeholder.sizeDelta = new Vector2(placeholder.sizeDelta.X, h);
    }

    private static ExpandableListItem<T>? ViewIn(RectTransform placeholder) =>
        placeholder.childCount > 0 ? placeholder.GetChild(0).gameObject.GetComponent<ExpandableListItem<T>>() : null;

    private static void RemoveListItem(RectTransform placeholder)
    {
        if (placeholder.childCount != 1) return;
        var child = placeholder.GetChild(0).gameObject;
        var item = child.GetComponent<ExpandableListItem<T>>();
        ObjectPool.ReturnObjectToPool(child);
        item?.Removed();
    }

    /// <summary>
    /// Each pass walks inward from one end and stops at the first visible entry. With views in 3 to
    /// 8, of which 3 and 4 have left the window, topItemIndex becomes 5. After a jump past them all
    /// it becomes 9, above bottomItemIndex 8.
    /// </summary>
    private void RecycleList()
    {
        for (int i = topItemIndex; i <= bottomItemIndex && i < listItemPlaceholders.Count; i++)
        {
            var placeholder = listItemPlaceholders[i];
            if (IsVisible(placeholder)) break;
            if (placeholder.childCount > 0)
            {
                RemoveListItem(placeholder);
                topItemIndex++;
            }
        }
        for (int i = Math.Min(bottomItemIndex, listItemPlaceholders.Count - 1); i >= topItemIndex && i >= 0; i--)
        {
            var placeholder = listItemPlaceholders[i];
            if (IsVisible(placeholder)) break;
            if (placeholder.childCount > 0)
            {
                RemoveListItem(placeholder);
                bottomItemIndex--;
            }
        }
        if (topItemIndex > bottomItemIndex) ReAnchor();
    }

    private void ReAnchor()
    {
        int count = listItemPlaceholders.Count;
        if (count == 0) return;
        // After a jump that empties the range at the list's end, topItemIndex can equal count, so
        // the search starts from bottomItemIndex.
        int k = topItemIndex < count ? topItemIndex : bottomItemIndex;
        if (k < 0 || k >= count) return;
        // Search down when the window's top lies below the middle of entry k, otherwise up.
        int step = listContainer.anchoredPosition.Y > -listItemPlaceholders[k].anchoredPosition.Y ? 1 : -1;
        for (int i = k; i >= 0 && i < count; i += step)
        {
            if (IsVisible(listItemPlaceholders[i]))
            {
                // One visible entry is enough: the FillList calls in UpdateList widen the range
                // from it both ways.
                topItemIndex = bottomItemIndex = i;
                return;
            }
        }
    }
}
