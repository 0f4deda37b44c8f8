/*
 * Builds a scrolling list of cards that open and close, for tests to drive. Build makes the
 * clipped view, a content object that grows with its rows and a card template, then hands them to
 * an ExpandableListHandler and sets it up. The handler calls back into ShowcaseCard to bind,
 * collapse and release a card, while a tap on the card's button asks the handler to expand or
 * collapse it.
 */
namespace Dotlines.Game.Tests.Ui;

using Dotlines.Engine;
using Dotlines.Game.Ui;

/// <summary>A card of the expandable showcase: a title row that toggles its entry open, and a details line that
/// shows only while it is open. It records what the list asked of it.</summary>
internal sealed class ShowcaseCard : ExpandableListItem<Entry>
{
    public const float ExtraHeight = 260;

    public Text? title;
    public GameObject? details;
    public Entry? bound;
    public int collapsedCalls;

    public override void Initialize(Entry dataObject)
    {
        // Added here and not in Setup, which runs on each binding: a second listener would make
        // one tap toggle the card twice.
        GetComponent<Button>()!.onClick.AddListener(OnClicked);
    }

    public override void Setup(Entry dataObject, bool isExpanded)
    {
        bound = dataObject;
        if (title != null) title.text = dataObject.title;
        // Set both ways, because a reused card may come from an open entry to a closed one or the
        // reverse.
        details?.SetActive(isExpanded);
    }

    public override void Collapsed()
    {
        // Counted so that tests can tell that the list reported the collapse once.
        collapsedCalls++;
        details?.SetActive(false);
    }

    /// <summary>
    /// An empty bound marks a card that no longer shows an entry.
    /// </summary>
    public override void Removed() => bound = null;

    private void OnClicked()
    {
        if (IsExpanded) Collapse();
        else
        {
            // Shown before the expansion starts, so the details are there while the card grows.
            // Closing leaves hiding them to Collapsed.
            details?.SetActive(true);
            Expand(ExtraHeight);
        }
    }
}

/// <summary>The expandable list on show: forty cards in a clipped scroll view 1500 units tall; tapping a card
/// opens it by 260 units and closes the one open before. Cards are 150 tall with 10 between them.</summary>
internal static class ExpandableShowcase
{
    public const float ViewHeight = 1500, RowHeight = 150, Spacing = 10, Duration = 0.3f;

    public static (ExpandableListHandler<Entry> list, ScrollRect scroll, RectTransform content) Build(RectTransform canvas, int count)
    {
        var view = GameObject.CreateUI("expandable_view", canvas).rectTransform!;
        view.sizeDelta = new Vector2(1000, ViewHeight);
        view.gameObject.AddComponent<Image>().color = new Color(0.95f, 0.94f, 0.97f, 1);
        view.gameObject.AddComponent<RectMask2D>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        var content = GameObject.CreateUI("content", view).rectTransform!;
        // Anchored and pivoted at the top edge, the content has an offset of 0 at the start of the
        // list and a growing one further down; the tests read it as the scroll position.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = Vector2.Zero;
        var layout = content.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = Spacing;
        layout.childAlignment = TextAnchor.UpperCenter;
        // Takes the content's height from its rows, so opening a card by 260 also lengthens the
        // scroll range by 260.
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        scroll.content = content;
        scroll.viewport = view;

        var template = new Template("card", parent =>
        {
            var card = GameObject.CreateUI("card", parent);
            card.rectTransform!.sizeDelta = new Vector2(960, RowHeight);
            card.AddComponent<Image>().sprite = new RoundedSprite("card", 0.1f);
            card.AddComponent<Button>();
            var item = card.AddComponent<ShowcaseCard>();
            var titleRt = GameObject.CreateUI("title", card.transform).rectTransform!;
            // Held to the card's top at a fixed height, so the title stays in place as the card
            // grows. The -60 is relative to the stretched width: 960 - 60 = 900.
            titleRt.anchorMin = new Vector2(0, 1);
            titleRt.anchorMax = new Vector2(1, 1);
            titleRt.pivot = new Vector2(0.5f, 1);
            titleRt.sizeDelta = new Vector2(-60, RowHeight);
            item.title = titleRt.gameObject.AddComponent<Text>();
            item.title.color = new Color(0.2f, 0.15f, 0.3f, 1);
            item.title.alignment = TextAnchor.MiddleLeft;
            var detailsRt = GameObject.CreateUI("details", card.transform).rectTransform!;
            detailsRt.anchorMin = new Vector2(0, 0);
            detailsRt.anchorMax = new Vector2(1, 0);
            detailsRt.pivot = new Vector2(0.5f, 0);
            // Held to the bottom and 240 tall: in an open card of 410 the details start 170 down,
            // 20 below the title row.
            detailsRt.sizeDelta = new Vector2(-60, ShowcaseCard.ExtraHeight - 20);
            var detailsText = detailsRt.gameObject.AddComponent<Text>();
            detailsText.text = "Details of this entry, shown while it is open.";
            detailsText.fontSize = 40;
            detailsText.color = new Color(0.45f, 0.42f, 0.5f, 1);
            item.details = detailsRt.gameObject;
            item.details.SetActive(false);
            return card;
        });
        var list = new ExpandableListHandler<Entry>(ListRig.Entries(count), template, content, scroll, Duration);
        // Comes last, once the scroll view has its content and viewport and the layout is in
        // place.
        list.Setup();
        return (list, scroll, content);
    }
}
