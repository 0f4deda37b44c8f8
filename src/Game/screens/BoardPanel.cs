namespace Dotlines.Game.Screens;

using System.Globalization;
using Dotlines.Engine;
using Dotlines.Game.Framework;
using Dotlines.Game.Presentation;
using Dotlines.Game.Progression;
using Dotlines.Game.Ui;

/// <summary>The panel beside the board on a wide window: the level's name, its pack and size, and how much of
/// the pack is solved (for a board outside the catalogue, what kind of board it is instead), over the counters and buttons that the layout puts on it. Its texts change when a level
/// starts and once a solve has been recorded, never per frame.</summary>
public sealed class BoardPanel : MonoBehaviour
{
    public Text? levelText;
    public Text? packText;
    public Text? progressText;
    public ProgressBar? progressBar;

    public bool russian;

    /// <summary>The id of the pack a level opened from a file is played in.</summary>
    public string filePackId = "";

    /// <summary>The bar of the pack's progress, shown only for the catalogue's levels.</summary>
    public GameObject? progressBarObject;

    private bool due = true;

    private BusSubscription? levelStarted, levelCompleted;

    protected override void Start()
    {
        levelStarted = GameEvents.LevelStarted.Subscribe(OnLevelStarted);
        levelCompleted = GameEvents.ActiveLevelCompleted.Subscribe(_ => OnLevelEvent());
    }

    protected override void OnDestroy()
    {
        levelStarted?.Dispose();
        levelCompleted?.Dispose();
    }

    // Hidden on an upright window, it hears no events there: shown again, it reads the figures afresh.
    protected override void OnEnable() => due = true;

    // The game manager records a solve when it hears of it too: the figures are read a frame later.
    private void OnLevelEvent() => due = true;

    private void OnLevelStarted()
    {
        numbered = null;
        due = true;
    }

    // The level's number as it stood when the level started, as the top bar shows it: solving a pack's last
    // level passes the pack, and the running number read after that already counts the next pass.
    private Board.LevelData? numbered;
    private int number;

    protected override void Update()
    {
        if (!due) return;
        due = false;
        Refresh();
    }

    public void Refresh()
    {
        var gm = GameManager.Instance;
        var pack = gm?.ActivePackInfo;
        var level = gm?.ActiveLevelData;
        if (gm == null || pack == null || level == null) return;
        string size = level.GridRows.ToString(CultureInfo.InvariantCulture) + "×" + level.GridCols.ToString(CultureInfo.InvariantCulture);
        bool catalogue = InCatalogue(gm, pack);
        if (levelText != null)
        {
            if (!ReferenceEquals(numbered, level)) (numbered, number) = (level, TopBar.RunningNumber(pack, level));
            levelText.text = catalogue ? LevelLabel(number)
                : pack.packId == filePackId && filePackId.Length > 0 ? level.Id ?? "" : pack.DisplayName(russian);
        }
        if (packText != null) packText.text = catalogue ? pack.DisplayName(russian) + " · " + size : size;
        // Outside the catalogue there is no pack to count: the line says what kind of board this is.
        progressBarObject?.SetActive(catalogue);
        if (!catalogue)
        {
            var context = pack.packId == DailyPuzzleManager.PackId ? Texts.ANewPuzzleEveryDay
                : pack.packId == EndlessManager.PackId ? Texts.ANewBoardEveryTimeEach
                : pack.packId == filePackId && filePackId.Length > 0 ? Texts.ALevelFromAFile : null;
            if (progressText != null) progressText.text = context?.In(russian) ?? "";
            return;
        }
        int solved = gm.GetNumCompletedLevels(pack), count = pack.LevelDatas.Count;
        if (progressText != null)
            progressText.text = string.Format(CultureInfo.InvariantCulture, Texts.OfSolved.In(russian), solved, count);
        progressBar?.SetProgress(count > 0 ? (float)solved / count : 0f);
    }

    // The daily puzzle, a level from a file and the other boards made on the spot have packs of their own.
    private static bool InCatalogue(GameManager gm, PackInfo pack)
    {
        foreach (var bundle in gm.bundleInfos)
            foreach (var p in bundle.packInfos)
                if (ReferenceEquals(p, pack)) return true;
        return false;
    }

    private string LevelLabel(int number) => (Texts.Level.In(russian)) + number.ToString(CultureInfo.InvariantCulture);
}
