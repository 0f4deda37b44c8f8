namespace Dotlines.Game.Progression;

using System.Globalization;
using Dotlines.Engine;
using Dotlines.Game.Board;
using Dotlines.Game.Framework;
using Dotlines.Game.Services;
using Dotlines.Game.Ui;

/// <summary>Owns the player's progression: the active pack and level, the two star counters, the hint stock,
/// the unfinished board of every started level and each pack's progress. It starts levels on the board,
/// records a solved level, and is the save file's participant "game".</summary>
public sealed partial class GameManager : SingletonComponent<GameManager>, ISaveable, ISaveChecker, IGameFlow
{
    public const string GameSaveId = "game";

    // Scene values.
    public List<BundleInfo> bundleInfos = new();
    public int startingHints = 5;
    public int numLevelsForGift = 25;

    /// <summary>Hints a gift holds.</summary>
    public int hintsPerGift = 3;
    public int numLevelsBetweenAds;
    public GameGrid? gameGrid;
    public Text? hintAmountText;
    public Text? hintAmountText1;
    public Button? lastLevelButton;
    public Button? nextLevelButton;
    public bool unlockAllPacks;
    public bool unlockAllLevels;
    public bool freeHints;
    public int startingStars;
    public GameServices? services;
    public Dotlines.Game.Presentation.ConfettiBurst? confetti;

    // Progress, keyed by pack id. Ordered maps keep the save file's arrays in the order they were read, with
    // new entries at the end even after a record has been removed.
    internal OrderedDictionary<string, int> packNumStarsEarned = new();
    internal OrderedDictionary<string, int> packLastCompletedLevel = new();
    internal OrderedDictionary<string, int> packPassedCount = new();
    internal OrderedDictionary<string, OrderedDictionary<int, int>> packLevelStatuses = new();
    internal OrderedDictionary<string, LevelSaveData> levelSaveDatas = new();

    /// <summary>Per pack, the levels solved for the first time: every <see cref="numLevelsForGift"/>-th of
    /// them opens a gift. A pack without an entry (a save from before gifts were counted) counts its
    /// completed levels.</summary>
    internal OrderedDictionary<string, int> packGiftCounters = new();

    /// <summary>True during the very first run until the back key first takes the player back a screen.</summary>
    internal bool firstSession;

    public List<BundleInfo> BundleInfos => bundleInfos;
    public PackInfo? ActivePackInfo { get; internal set; }
    public LevelData? ActiveLevelData { get; internal set; }
    public int StarAmount { get; internal set; }
    public int StarAmount1 { get; internal set; }
    public int HintAmount { get; internal set; }
    public int NumLevelsTillAd { get; internal set; }

    public string SaveId => GameSaveId;

    protected override void Awake()
    {
        base.Awake();
        GameEvents.ActiveLevelCompleted.Subscribe(OnActiveLevelComplete);
        SaveManager.Instance?.Register(this);
        packNumStarsEarned = new();
        packLastCompletedLevel = new();
        packPassedCount = new();
        packLevelStatuses = new();
        levelSaveDatas = new();
        packGiftCounters = new();
        if (!LoadSave())
        {
            HintAmount = startingHints;
            NumLevelsTillAd = numLevelsBetweenAds;
        }
        InitializeBoard();
        if (startingStars > 0) StarAmount = startingStars;
    }

    protected override void Start()
    {
        PlayerPrefs.SetInt(PrefKeys.IsAd, 0);
        if (PlayerPrefs.GetInt(PrefKeys.FirstSession) != 1)
        {
            PlayerPrefs.SetInt(PrefKeys.FirstSession, 1);
            firstSession = true;
        }
        ApplySoundSwitches(PlayerPrefs.GetString(PrefKeys.Music) == "on", PlayerPrefs.GetString(PrefKeys.Sound) != "off");
        SetUpAdverts();
    }

    public void StartLevel(PackInfo packInfo, LevelData levelData)
    {
        ActiveSideLevel = null;
        ActivePackInfo = packInfo;
        ActiveLevelData = levelData;
        if (packInfo.packId == "beginner" && levelData.LevelIndex == 9 && PlayerPrefs.GetInt(PrefKeys.HarderLevelShow) != 1)
        {
            ShowPopup(PopupHarderLevels);
            PlayerPrefs.SetInt(PrefKeys.HarderLevelShow, 1);
        }
        var id = levelData.Id ?? "";
        if (!levelSaveDatas.TryGetValue(id, out var record))
        {
            record = new LevelSaveData();
            levelSaveDatas.Add(id, record);
        }
        if (gameGrid != null) gameGrid.bestMovesLookup = null;
        SetUpBoard(levelData, record);
        UpdateHintAmountText();
        UpdateLevelButtons();
        GameEvents.LevelStarted.Raise();
        Presentation.BackgroundRotation.ChooseAtLevelStart();
        ShowGameScreen();
        if (NumLevelsTillAd <= 0) NumLevelsTillAd = numLevelsBetweenAds;
        SaveProgressNow();
    }

    /// <summary>Plays a level opened from a file (the command line's level option) in the pack made for it, as
    /// a side level: its best moves and unfinished board are kept in the save's part for such levels, so the
    /// catalogue's progress (stars, unlocks, completion marks) never moves.</summary>
    public void StartLevelFromFile(PackInfo packInfo, LevelData levelData)
    {
        // Without that part in the scene (tests of the game flow alone) the file's results live for the run.
        var files = LevelFileProgress.Exists ? LevelFileProgress.Instance! : new GameObject("LevelFileProgress").AddComponent<LevelFileProgress>();
        files.Play(packInfo, levelData);
    }

    /// <summary>The game screen's next button: the pack wraps round to its first level; no lock is tested.</summary>
    public void NextLevel()
    {
        if (ActivePackInfo == null || ActiveLevelData == null) return;
        var levels = ActivePackInfo.LevelDatas;
        int i = ActiveLevelData.LevelIndex + 1;
        if (i >= levels.Count) i = 0;
        StartLevel(ActivePackInfo, levels[i]);
    }

    public void LastLevel()
    {
        if (ActivePackInfo == null || ActiveLevelData == null) return;
        int i = ActiveLevelData.LevelIndex - 1;
        if (i >= 0) StartLevel(ActivePackInfo, ActivePackInfo.LevelDatas[i]);
    }

    public void UpdateLevelButtons()
    {
        if (ActivePackInfo == null || ActiveLevelData == null) return;
        var levels = ActivePackInfo.LevelDatas;
        int i = ActiveLevelData.LevelIndex;
        if (nextLevelButton != null)
            nextLevelButton.interactable = i + 1 < levels.Count && !IsLevelLocked(levels[i + 1]);
        if (lastLevelButton != null) lastLevelButton.interactable = i > 0;
    }

    /// <summary>The hint button; nothing while the level's owner allows no hints (a time trial). With no hints
    /// left (and hints not free) no hint is given; the popup
    /// "no_hints" says how more are earned and offers a rewarded advert when one is ready.</summary>
    public void ShowHint()
    {
        if (ActiveSideLevel is { HintsAllowed: false }) return;
        if (HintAmount <= 0 && !freeHints)
        {
            ShowPopup(PopupNoHints);
            return;
        }
        HintAmount = Math.Max(HintAmount - 1, 0);
        UpdateHintAmountText();
        ShowBoardHint();
        PlayerStats.Instance?.CountHint();
    }

    public void GiveHints1(int amount)
    {
        HintAmount = Counters.Add(HintAmount, amount);
        UpdateHintAmountText();
    }

    public void UpdateHintAmountText()
    {
        if (HintAmount <= 0)
        {
            if (hintAmountText != null)
            {
                hintAmountText.text = "+";
                hintAmountText.transform.localScale = new Vector3(1.5f, 1.5f, hintAmountText.transform.localScale.Z);
            }
            return;
        }
        var count = HintAmount.ToString(CultureInfo.InvariantCulture);
        if (hintAmountText != null)
        {
            hintAmountText.text = count;
            hintAmountText.transform.localScale = new Vector3(1f, 1f, hintAmountText.transform.localScale.Z);
        }
        if (hintAmountText1 != null) hintAmountText1.text = count;
    }

    /// <summary>The back key has taken the player back a screen for the first time.</summary>
    public void firstSessionCancel() => firstSession = false;

    /// <summary>The screen manager calls this on every screen change; the game flow keeps nothing that
    /// depends on the screen shown, so there is nothing for it to correct.</summary>
    public void bandleScreennCorrector() { }
}
