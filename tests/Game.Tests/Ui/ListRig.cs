namespace Dotlines.Game.Tests.Ui;

using Dotlines.Engine;
using Dotlines.Game.Ui;

/// <summary>One entry of the test lists: its title is made once, so binding a view allocates nothing.</summary>
internal sealed class Entry
{
    public readonly int number;
    public readonly string title;
    public Entry(int number) { this.number = number; title = "Entry " + number; }
    public override string ToString() => title;
}

/// <summary>A list row that records what the list asked of it.</summary>
internal sealed class RecordingItem : RecyclableListItem<Entry>
{
    public Text? label;
    public Entry? bound;
    public int initialized, setups, removals;
    public readonly List<string> history = new();
    public bool recordHistory = true;

    public override void Initialize(Entry dataObject) { initialized++; if (recordHistory) history.Add("init " + dataObject.number); }

    public override void Setup(Entry dataObject)
    {
        setups++;
        bound = dataObject;
        if (label != null) label.text = dataObject.title;
        if (recordHistory) history.Add("setup " + dataObject.number);
    }

    public override void Removed()
    {
        removals++;
        if (recordHistory) history.Add("removed " + bound?.number);
        bound = null;
    }
}

/// <summary>A scroll view 1500 units tall over a content stacked by a vertical layout (rows 150 tall, 10 apart,
/// so a row every 160 units and ten rows in the window), and a template row with a label and a button.</summary>
internal sealed class ListRig : IDisposable
{
    public const float RowHeight = 150, Spacing = 10, Pitch = RowHeight + Spacing, ViewHeight = 1500;

    public UiTestScene S { get; }
    public ScrollRect Scroll { get; }
    public RectTransform Content { get; }
    public Template RowTemplate { get; }
    public int TemplateCopies { get; private set; }

    public ListRig()
    {
        S = new UiTestScene();
        var view = S.Element("scroll_view", 1000, ViewHeight);
        view.gameObject.AddComponent<Image>().color = new Color(0.9f, 0.9f, 0.9f, 1);
        view.gameObject.AddComponent<RectMask2D>();
        Scroll = view.gameObject.AddComponent<ScrollRect>();
        Content = S.Element("content", 0, 0, view);
        Content.anchorMin = new Vector2(0, 1);
        Content.anchorMax = new Vector2(1, 1);
        Content.pivot = new Vector2(0.5f, 1);
        Content.sizeDelta = new Vector2(0, 0);
        var layout = Content.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = Spacing;
        layout.childAlignment = TextAnchor.UpperCenter;
        var fitter = Content.gameObject.AddComponent<ContentSizeFitter>();
        fitter.verticalFit = FitMode.PreferredSize;
        Scroll.content = Content;
        Scroll.viewport = view;

        RowTemplate = new Template("row", parent =>
        {
            TemplateCopies++;
            var row = GameObject.CreateUI("row", parent);
            row.rectTransform!.sizeDelta = new Vector2(960, RowHeight);
            row.AddComponent<Image>();
            row.AddComponent<Button>();
            var labelObj = GameObject.CreateUI("label", row.transform);
            labelObj.rectTransform!.Stretch();
            var item = row.AddComponent<RecordingItem>();
            item.label = labelObj.AddComponent<Text>();
            return row;
        });
        S.Start();
        S.Frames(1);
    }

    public static List<Entry> Entries(int n)
    {
        var list = new List<Entry>(n);
        for (int i = 0; i < n; i++) list.Add(new Entry(i));
        return list;
    }

    /// <summary>The entry numbers bound to views, in placeholder order.</summary>
    public List<int> Bound(List<RectTransform> placeholders)
    {
        var result = new List<int>();
        foreach (var p in placeholders)
            if (p.gameObject.activeSelf && p.childCount > 0) result.Add(p.GetChild(0).gameObject.GetComponent<RecordingItem>()!.bound!.number);
        return result;
    }

    /// <summary>The entries whose rows overlap the window now, worked out from the layout's arithmetic.</summary>
    public List<int> ExpectedVisible(int count)
    {
        float s = Content.anchoredPosition.Y;
        var result = new List<int>();
        for (int i = 0; i < count; i++)
        {
            float top = i * Pitch, bottom = top + RowHeight;
            if (top < s + ViewHeight && bottom > s) result.Add(i);
        }
        return result;
    }

    public void ScrollTo(float y)
    {
        Content.anchoredPosition = new Vector2(Content.anchoredPosition.X, y);
        S.Frames(1);
    }

    public void Dispose() => S.Dispose();
}
