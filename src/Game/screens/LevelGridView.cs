/*
 * Places one pack's levels in a fixed-column grid and colours each tile by progress. ShowPack
 * stores the pack, grows the shared tile pool when needed, positions the tiles and ends in
 * Refresh, which asks GameManager for each level's state. Refresh also runs alone when
 * ScreenManager announces this screen's id, so progress made elsewhere appears without a new
 * layout. A tap goes through OnTileClicked to GameManager.
 */
namespace Dotlines.Game.Screens;

using Dotlines.Engine;
using Dotlines.Game.Progression;
using Dotlines.Game.Ui;

/// <summary>The level list of one pack: a tile per level in rows, each showing whether it is solved (with its
/// star), open or locked. Tiles are made once and reused for every pack; tapping an open tile starts it.</summary>
public sealed class LevelGridView : MonoBehaviour
{
    public RectTransform? content;
    public ScrollRect? scroll;
    public Template? tileTemplate;
    public Text? titleText;
    public string screenId = "pack_levels";
    public int columns = 5;
    public float tileSize = 170f;
    public float spacing = 26f;
    public Color solvedColor = Color.White;
    public Color openColor = Color.White;
    public Color lockedColor = Color.White;
    public Color solvedInk = Color.White;
    public Color openInk = Color.Black;
    public Color lockedInk = Color.Black;

    /// <summary>
    /// Grows to the largest level count shown so far and never shrinks; index i holds the pack's
    /// level i while that tile is in use.
    /// </summary>
    private readonly List<LevelTile> tiles = new();
    private PackInfo? pack;

    public PackInfo? Pack => pack;

    protected override void Start()
    {
        var screens = ScreenManager.Instance;
        if (screens != null) screens.OnShowingScreen += OnShowingScreen;
    }

    private void OnShowingScreen(string id)
    {
        if (id == screenId) Refresh();
    }

    /// <summary>Lays out the pack's levels and scrolls back to the first row.</summary>
    public void ShowPack(PackInfo shown)
    {
        pack = shown;
        if (content == null || tileTemplate == null) return;
        var levels = shown.LevelDatas;
        while (tiles.Count < levels.Count)
        {
            var tile = tileTemplate.Instantiate(content).GetComponent<LevelTile>()!;
            // The handler captures the tile, not a level, so one listener added at creation starts
            // whichever level the tile holds when tapped.
            tile.button?.onClick.AddListener(() => OnTileClicked(tile));
            tiles.Add(tile);
        }
        float width = columns * tileSize + (columns - 1) * spacing;
        for (int i = 0; i < tiles.Count; i++)
        {
            var tile = tiles[i];
            bool used = i < levels.Count;
            // Surplus tiles are hidden and keep their old level, which is why Refresh skips
            // inactive ones.
            tile.gameObject.SetActive(used);
            if (!used) continue;
            tile.level = levels[i];
            int row = i / columns, col = i % columns;
            // Columns are centred on x = 0 and rows go down from the top. With the default sizes
            // width is 954, so column 0 sits at x = -392, column 4 at 392, and row 0 at y = -111.
            tile.GetComponent<RectTransform>()!.anchoredPosition =
                new Vector2(-width / 2 + tileSize / 2 + col * (tileSize + spacing), -spacing - tileSize / 2 - row * (tileSize + spacing));
            if (tile.numberText != null) tile.numberText.text = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        // Rounds up so a partly filled last row counts: 12 levels in 5 columns give 16 / 5 = 3
        // rows, and an empty pack gives 0.
        int rows = (levels.Count + columns - 1) / columns;
        content.sizeDelta = new Vector2(content.sizeDelta.X, spacing + rows * (tileSize + spacing));
        content.anchoredPosition = new Vector2(content.anchoredPosition.X, 0);
        scroll?.StopMovement();
        if (titleText != null) titleText.text = shown.packName;
        Refresh();
    }

    /// <summary>Renews every tile's state from the game manager.</summary>
    public void Refresh()
    {
        var gm = GameManager.Instance;
        if (gm == null || pack == null) return;
        foreach (var tile in tiles)
        {
            if (!tile.gameObject.activeSelf || tile.level == null) continue;
            bool solved = gm.IsLevelCompleted(tile.level);
            // Solved takes precedence, so a completed level is never drawn as locked.
            bool locked = !solved && gm.IsLevelLocked(tile.level);
            if (tile.background != null) tile.background.color = solved ? solvedColor : locked ? lockedColor : openColor;
            if (tile.numberText != null) tile.numberText.color = solved ? solvedInk : locked ? lockedInk : openInk;
            tile.starMark?.SetActive(solved && gm.HasEarnedStar(tile.level));
            tile.lockMark?.SetActive(locked);
        }
    }

    private void OnTileClicked(LevelTile tile)
    {
        var gm = GameManager.Instance;
        // The lock is asked for again here because locked tiles keep their click listener.
        if (gm == null || pack == null || tile.level == null || gm.IsLevelLocked(tile.level)) return;
        gm.StartLevel(pack, tile.level);
    }
}
