/*
 * Fills a scrolling list with a header for each bundle and a card for each pack, and keeps the
 * cards current. Start subscribes to the screen manager, and when the screen named by screenId is
 * about to show, the list is built the first time and refreshed each time. Build fixes positions,
 * colours and click handlers; Refresh rewrites only what depends on progress and locks, using the
 * pack that Build stored on each card.
 */
namespace Dotlines.Game.Screens;

using Dotlines.Engine;
using Dotlines.Game.Progression;
using Dotlines.Game.Ui;

/// <summary>The bundle screen's list: every bundle of the catalogue with its packs, each card showing its
/// progress or, while locked, the stars it needs. Cards are made once and refreshed whenever the screen is
/// shown; tapping an open pack shows its levels.</summary>
public sealed class PackListView : MonoBehaviour
{
    public RectTransform? content;
    public Template? cardTemplate;
    public Template? headerTemplate;
    public LevelGridView? levelGrid;
    public string screenId = "bundles";
    public bool russian;

    /// <summary>The colours the cards' dots take in turn, like the lines on a board.</summary>
    public Color[] palette = Array.Empty<Color>();
    public float cardHeight = 230f;
    public float spacing = 30f;
    public float headerHeight = 120f;

    private readonly List<PackCard> cards = new();
    private bool built;

    protected override void Start()
    {
        var screens = ScreenManager.Instance;
        if (screens != null) screens.OnShowingScreen += OnShowingScreen;
    }

    private void OnShowingScreen(string id)
    {
        if (id != screenId) return;
        if (!built) Build();
        Refresh();
    }

    private void Build()
    {
        built = true;
        var gm = GameManager.Instance;
        if (gm == null || content == null || cardTemplate == null) return;
        // y is the top edge of the next item and falls as items are added; half an item's height
        // is taken off to place its centre. With the default sizes, one header and two cards give
        // centres at -90, -265 and -525, and y ends at -670, so the content becomes 670 high.
        float y = -spacing;
        foreach (var bundle in gm.bundleInfos)
        {
            if (headerTemplate != null)
            {
                var header = headerTemplate.Instantiate(content);
                var rt = header.rectTransform!;
                rt.anchoredPosition = new Vector2(0, y - headerHeight / 2);
                var label = header.GetComponentInChildren<Text>();
                if (label != null) label.text = bundle.bundleName;
                y -= headerHeight;
            }
            foreach (var pack in bundle.packInfos)
            {
                var obj = cardTemplate.Instantiate(content);
                obj.rectTransform!.anchoredPosition = new Vector2(0, y - cardHeight / 2);
                var card = obj.GetComponent<PackCard>()!;
                card.pack = pack;
                // The count of cards made so far picks the colour, so the cycle runs on across
                // bundles; an empty palette leaves the template's colour and avoids a remainder by
                // zero.
                if (card.dot != null && palette.Length > 0) card.dot.color = palette[cards.Count % palette.Length];
                var chosen = pack;
                card.button?.onClick.AddListener(() => OnPackClicked(chosen));
                cards.Add(card);
                y -= cardHeight + spacing;
            }
        }
        content.sizeDelta = new Vector2(content.sizeDelta.X, -y);
    }

    /// <summary>Renews every card's progress and lock from the game manager.</summary>
    public void Refresh()
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        foreach (var card in cards)
        {
            var pack = card.pack!;
            int count = pack.levelFiles.Count;
            bool locked = gm.IsPackLocked(pack);
            if (card.nameText != null) card.nameText.text = pack.packName;
            if (card.infoText != null)
                card.infoText.text = pack.packDescription + " · " + count + (russian ? " " + LevelsWord(count) : " levels");
            if (card.progressText != null)
            {
                card.progressText.gameObject.SetActive(!locked);
                // The completed count can run past the pack's length on later passes, so it is
                // capped: 23 of 20 shows as "20/20".
                card.progressText.text = Math.Min(gm.GetNumCompletedLevels(pack), count) + "/" + count;
            }
            card.lockBadge?.SetActive(locked);
            if (card.lockText != null) card.lockText.text = "★ " + pack.unlockStarsAmount;
            if (card.group != null) card.group.alpha = locked ? 0.6f : 1f;
        }
    }

    /// <summary>
    /// The last digit picks the form, except that 11 to 14 take the third: 21 gives "уровень", 22
    /// "уровня", 12 and 112 "уровней".
    /// </summary>
    private static string LevelsWord(int n)
    {
        int mod10 = n % 10, mod100 = n % 100;
        if (mod10 == 1 && mod100 != 11) return "уровень";
        if (mod10 is >= 2 and <= 4 && mod100 is < 12 or > 14) return "уровня";
        return "уровней";
    }

    private void OnPackClicked(PackInfo pack)
    {
        var gm = GameManager.Instance;
        // Locked cards keep their click handler, so the lock is checked at the moment of the tap.
        if (gm == null || gm.IsPackLocked(pack)) return;
        levelGrid?.ShowPack(pack);
        ScreenManager.Instance?.Show("pack_levels");
    }
}
