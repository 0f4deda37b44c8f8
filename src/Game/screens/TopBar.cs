namespace Dotlines.Game.Screens;

using System.Collections;
using System.Globalization;
using Dotlines.Engine;
using Dotlines.Game.Framework;
using Dotlines.Game.Presentation;
using Dotlines.Game.Progression;
using Dotlines.Game.Ui;

/// <summary>The strip above every screen: the back button, a header of three parts, the count of hints held and
/// the "continue" button. On the bundle screen the header offers the last level played ("Continue", its grid,
/// its number) and tapping it starts that level again; during play it names the level and its grid; on the
/// home screen and the level list it is empty. The last level started is kept in four preference keys, so
/// "continue" works after a restart.</summary>
public sealed class TopBar : MonoBehaviour
{
    public CanvasGroup? backButton;
    public Text? headerText;
    public Text? headerText1;
    public Text? headerText2;
    public Text? starAmountText;
    public Image? headerText1bg;
    public Button? lastLevelBtn;
    public bool russian;

    /// <summary>Levels opened from a file belong to this pack id; they are titled by their own id and are not
    /// kept as the level to continue, since no bundle holds them.</summary>
    public string filePackId = "";

    public float swapDuration = 0.5f;
    public float backFadeDuration = 0.35f;
    public float fixerFade = 0.25f;

    public BundleInfo? selectedBundleInfo;

    /// <summary>The control at the strip's left end on the bundle screen (the home button): the offer to continue
    /// moves right by <see cref="continueShift"/> so it stays clear of it on a narrow window.</summary>
    public RectTransform? continueLeftLimit;
    public RectTransform? header;
    // Enough to share the strip between "Continue" and the level about evenly, so neither shrinks far.
    public float continueShift = 40f;

    /// <summary>The count of hints, right of the header. The header's first part narrows towards the left
    /// button (back or home) and its last part towards this, keeping <see cref="continueLeftGap"/> clear, and
    /// their texts shrink to what is left: a long level number in Russian would run into either on a narrow
    /// window.</summary>
    public RectTransform? hintCounter;
    public float continueLeftGap = 16f;
    private float headerHomeX = float.NaN, headerTextWidth = float.NaN, headerText2Width = float.NaN;

    private int shownHints = int.MinValue;

    /// <summary>Whether the continue button took clicks as the scene made it; before any level it keeps that.</summary>
    private bool sceneInteractable = true;

    /// <summary>The screens whose header is empty: there the continue button is not shown, so it takes no click.</summary>
    private static bool ShowsNoHeader(string screenId) => screenId is "main" or "pack_levels" or "editor" or "my_puzzles" or "endless" or DailyArchiveScreen.ScreenId;

    private static readonly Vector3 ContinueTextPos = new(-100, 0, 0);
    private static readonly Vector3 ContinueBgPos = new(-5, 0, 0);

    private string ContinueLabel => Texts.Continue.In(russian);

    private string LastLevelLabel => LevelLabel(PlayerPrefs.HasKey(PrefKeys.LastLevel) ? PlayerPrefs.GetInt(PrefKeys.LastLevel) + 1 : 1);

    private static string GridLabel(int rows) => rows.ToString(CultureInfo.InvariantCulture) + "x" + rows.ToString(CultureInfo.InvariantCulture);

    private string LastGridLabel => PlayerPrefs.HasKey(PrefKeys.LastLevel) ? GridLabel(PlayerPrefs.GetInt(PrefKeys.LastLevelGridRows)) : "5x5";

    private string LevelLabel(int number) => (Texts.Level.In(russian)) + number.ToString(CultureInfo.InvariantCulture);

    protected override void Start()
    {
        if (backButton != null) backButton.alpha = 0f;
        UpdateStarsText();
        var screens = ScreenManager.Instance;
        if (screens != null) screens.OnSwitchingScreens += OnSwitchingScreens;
        subscriptions.Add(GameEvents.BundleSelected.Subscribe(OnBundleSelected));
        subscriptions.Add(GameEvents.LevelStarted.Subscribe(OnLevelStarted));
        subscriptions.Add(GameEvents.StarsIncreased.Subscribe(OnStarsIncreased));
        StartCoroutine(SettleAfterStartUp());
        if (lastLevelBtn != null) sceneInteractable = lastLevelBtn.interactable;
        if (!PlayerPrefs.HasKey(PrefKeys.LastLevel)) return;
        Swap(headerText, ContinueLabel);
        Swap(headerText1, LastGridLabel);
        Swap(headerText2, LastLevelLabel);
        FadeBackdrop(1f, swapDuration);
        Fade(headerText, 1f, swapDuration);
        Fade(headerText1, 1f, swapDuration);
        Fade(headerText2, 1f, swapDuration);
        Place(ContinueTextPos, ContinueBgPos);
    }

    /// <summary>Once start-up has settled and the first screen is known: the screens without a header clear
    /// it, and the back button, which shows only after leaving the home screen, shows on a screen with
    /// somewhere to go back to (the very first run opens on the game screen without leaving anything).</summary>
    private IEnumerator SettleAfterStartUp()
    {
        yield return null;
        var screens = ScreenManager.Instance;
        // A game that opens on the main screen shows that screen's empty header, as on any return there; the
        // offer to continue comes with the bundle screen.
        if (screens != null && ShowsNoHeader(screens.CurrentScreenId)) ClearHeaderNow();
        if (backButton == null || screens == null) yield break;
        if (screens.CurrentScreenId == screens.HomeScreenId || screens.backStack.Count == 0) yield break;
        // Start-up may have faded it out while the game screen was still the home screen.
        UIAnimation.DestroyAllAnimations(backButton.gameObject);
        backButton.alpha = 1f;
    }

    protected override void OnDestroy()
    {
        if (ScreenManager.Exists) ScreenManager.Instance!.OnSwitchingScreens -= OnSwitchingScreens;
        foreach (var subscription in subscriptions) subscription.Dispose();
        subscriptions.Clear();
    }

    private readonly List<BusSubscription> subscriptions = new();

    public void OnBundleSelected(BundleInfo bundle) => selectedBundleInfo = bundle;

    public void OnStarsIncreased() => UpdateStarsText();

    public void OnSwitchingScreens(string fromScreenId, string toScreenId)
    {
        var screens = ScreenManager.Instance;
        if (screens != null && backButton != null)
        {
            if (fromScreenId == screens.HomeScreenId) FadeBack(1f);
            else if (toScreenId == screens.HomeScreenId) FadeBack(0f);
            // The daily puzzle opens the game screen straight from the main screen, and goes back there.
            // So do the editor, the player's own puzzles and endless play.
            else if (fromScreenId == "main") FadeBack(1f);
            else if (toScreenId == "main") FadeBack(0f);
        }
        UpdateHeaderText(toScreenId);
    }

    private void FadeBack(float to)
    {
        var anim = UIAnimation.Alpha(backButton!, to, backFadeDuration);
        anim.style = UIAnimation.Style.EaseOut;
        anim.startOnFirstFrame = true;
        anim.Play();
    }

    public void UpdateHeaderText(string toScreenId)
    {
        switch (toScreenId)
        {
            case "main":
            case "pack_levels":
            case "editor":
            case "my_puzzles":
            case "endless":
            case DailyArchiveScreen.ScreenId:
                Swap(headerText, "");
                Swap(headerText1, "");
                Swap(headerText2, "");
                FadeBackdrop(0f, swapDuration);
                break;
            case "bundles":
                Swap(headerText, ContinueLabel);
                Swap(headerText1, LastGridLabel);
                Swap(headerText2, LastLevelLabel);
                // The level list faded the backdrop out, and before any level it was never shown: the grid size
                // of the offer to continue sits on it.
                FadeBackdrop(1f, swapDuration);
                StartCoroutine(UIfixer());
                break;
        }
    }

    public void OnLevelStarted()
    {
        var gm = GameManager.Instance;
        var pack = gm?.ActivePackInfo;
        var level = gm?.ActiveLevelData;
        if (gm == null || pack == null || level == null) return;
        // Levels from a file, the daily puzzle, endless boards and the player's own puzzles are not the
        // catalogue's: the continue button does not offer them. All but level files are titled by their own pack's name.
        bool daily = pack.packId == DailyPuzzleManager.PackId || pack.packId == EndlessManager.PackId
            || pack.packId == CustomPuzzles.PackId;
        bool fromFile = daily || (filePackId.Length > 0 && pack.packId == filePackId);
        string levelLabel = daily ? (russian ? pack.packNameRussian : pack.packName)
            : fromFile && level.Id != null ? level.Id : LevelLabel(RunningNumber(pack, level));
        string gridLabel = GridLabel(level.GridRows);
        if (!fromFile) RememberLastLevel(gm, pack, level);

        var screens = ScreenManager.Instance;
        if (screens == null || screens.CurrentScreenId != "game")
        {
            Swap(headerText, levelLabel);
            Swap(headerText1, gridLabel);
            Swap(headerText2, "");
            FadeBackdrop(1f, swapDuration);
            StartCoroutine(UIfixer1());
            if (russian) Place(new Vector3(35, 0, 0), new Vector3(130, 0, 0));
            else Place(new Vector3(5, 0, 0), new Vector3(100, 0, 0));
        }
        else
        {
            SetNow(headerText, levelLabel);
            SetNow(headerText1, gridLabel);
            SetNow(headerText2, "");
            if (headerText1bg != null) GroupOf(headerText1bg.gameObject).alpha = 1f;
            Place(new Vector3(35, 0, 0), new Vector3(130, 0, 0));
        }
    }

    /// <summary>The level's number counted on over the pack's passes: 1 to N on the first pass, N + 1 on from
    /// the first level of the second. Played in order this is the count of completed levels plus one; a level
    /// replayed or picked from the list is named by its own place rather than by how far the pack got.</summary>
    public static int RunningNumber(PackInfo pack, Board.LevelData level) =>
        level.LevelIndex + 1 + pack.PassedCount * pack.LevelDatas.Count;

    private static void RememberLastLevel(GameManager gm, PackInfo pack, Board.LevelData level)
    {
        var bundles = gm.BundleInfos;
        for (int b = 0; b < bundles.Count && b < 2; b++)
        {
            var packs = bundles[b].PackInfos;
            for (int p = 0; p < packs.Count; p++)
            {
                if (packs[p].packId != pack.packId) continue;
                PlayerPrefs.SetInt(PrefKeys.LastBundle, b);
                PlayerPrefs.SetInt(PrefKeys.LastPackID, p);
            }
        }
        PlayerPrefs.SetInt(PrefKeys.LastLevel, level.LevelIndex);
        PlayerPrefs.SetInt(PrefKeys.LastLevelGridRows, level.GridRows);
    }

    public void UpdateStarsText()
    {
        var gm = GameManager.Instance;
        if (gm == null || starAmountText == null) return;
        shownHints = gm.HintAmount;
        starAmountText.text = gm.HintAmount.ToString(CultureInfo.InvariantCulture);
    }

    protected override void Update()
    {
        var gm = GameManager.Instance;
        // Hints are spent and given without an event of their own; the count follows the stock when it moves.
        if (gm != null && gm.HintAmount != shownHints) UpdateStarsText();
        var screens = ScreenManager.Instance;
        string current = screens != null ? screens.CurrentScreenId : "";
        FitHeader();
        if (lastLevelBtn == null) return;
        if (current == "game" || ShowsNoHeader(current)) lastLevelBtn.interactable = false;
        else lastLevelBtn.interactable = PlayerPrefs.HasKey(PrefKeys.LastLevel) || sceneInteractable;
    }

    /// <summary>Starts the last level started; before any, the keys read 0 and it is the first level, as the
    /// header offers. Stored indices that no longer fit the catalogue (it changed between runs) start nothing.</summary>
    public void StartLastLevel()
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        int b = PlayerPrefs.GetInt(PrefKeys.LastBundle), p = PlayerPrefs.GetInt(PrefKeys.LastPackID), l = PlayerPrefs.GetInt(PrefKeys.LastLevel);
        if (b < 0 || b >= gm.BundleInfos.Count) return;
        var packs = gm.BundleInfos[b].PackInfos;
        if (p < 0 || p >= packs.Count) return;
        var levels = packs[p].LevelDatas;
        if (l < 0 || l >= levels.Count)
        {
            Log.Warning($"[TopBar] The last level ({b}, {p}, {l}) is not in the catalogue any more; continue starts nothing.");
            return;
        }
        gm.StartLevel(packs[p], levels[l]);
    }

    public IEnumerator UIfixer()
    {
        FadeTexts(0f);
        yield return new WaitForSeconds(fixerFade);
        Place(ContinueTextPos, ContinueBgPos);
        FadeTexts(1f);
    }

    public IEnumerator UIfixer1()
    {
        FadeTexts(0f);
        yield return new WaitForSeconds(fixerFade);
        FadeTexts(1f);
    }

    private void FadeTexts(float to)
    {
        Fade(headerText, to, fixerFade);
        Fade(headerText1, to, fixerFade);
        Fade(headerText2, to, fixerFade);
    }

    private void Place(Vector3 textPos, Vector3 bgPos)
    {
        if (headerText != null) headerText.transform.localPosition = textPos;
        if (headerText1bg != null) headerText1bg.transform.localPosition = bgPos;
        if (header == null) return;
        if (float.IsNaN(headerHomeX)) headerHomeX = header.anchoredPosition.X;
        bool offer = textPos == ContinueTextPos && continueLeftLimit != null;
        header.anchoredPosition = new Vector2(headerHomeX + (offer ? continueShift : 0f), header.anchoredPosition.Y);
    }

    /// <summary>The first part keeps its right end and the last part its left end; each gives up width on the
    /// side of the button next to it (whichever of back and home shows) and its text shrinks to fit. Where
    /// the room is there, they have their full widths. Resizes of the window are followed, so this runs each
    /// frame.</summary>
    private void FitHeader()
    {
        if (header == null || header.sizeDelta.X <= 0) return;
        var headerBox = header.WorldRect;
        if (headerBox.width <= 0) return;
        float perUnit = headerBox.width / header.sizeDelta.X;
        var leftButton = ShownLeftButton();
        float left = leftButton != null ? leftButton.WorldRect.xMax + continueLeftGap * perUnit : float.NegativeInfinity;
        float right = hintCounter != null && hintCounter.gameObject.activeInHierarchy
            ? hintCounter.WorldRect.xMin - continueLeftGap * perUnit : float.PositiveInfinity;
        FitPart(headerText, ref headerTextWidth, left, right, perUnit);
        FitPart(headerText2, ref headerText2Width, left, right, perUnit);
    }

    private RectTransform? ShownLeftButton()
    {
        if (continueLeftLimit != null && continueLeftLimit.gameObject.activeInHierarchy) return continueLeftLimit;
        var back = backButton?.gameObject;
        return back != null && back.activeInHierarchy ? back.rectTransform : null;
    }

    /// <summary>Narrows a part from its free end (the end away from its pivot) so that end stays inside
    /// <paramref name="left"/> … <paramref name="right"/>, window units.</summary>
    private static void FitPart(Text? label, ref float fullWidth, float left, float right, float perUnit)
    {
        if (label?.rectTransform is not { } rt) return;
        if (float.IsNaN(fullWidth)) fullWidth = rt.sizeDelta.X;
        var box = rt.WorldRect;
        float pivotX = box.xMin + rt.pivot.X * box.width;
        // The part's full extent around its pivot, as if it had its whole width.
        float fullMin = pivotX - rt.pivot.X * fullWidth * perUnit, fullMax = fullMin + fullWidth * perUnit;
        float cut = rt.pivot.X >= 0.5f ? left - fullMin : fullMax - right;
        float width = Math.Clamp(fullWidth - cut / perUnit, 0f, fullWidth);
        if (MathF.Abs(rt.sizeDelta.X - width) > 0.5f) rt.sizeDelta = new Vector2(width, rt.sizeDelta.Y);
    }

    private void Swap(Text? label, string text)
    {
        if (label != null) UIAnimation.SwapText(label, text, swapDuration);
    }

    private void ClearHeaderNow()
    {
        foreach (var label in new[] { headerText, headerText1, headerText2 })
        {
            if (label == null) continue;
            UIAnimation.DestroyAllAnimations(label.gameObject);
            label.text = "";
            GroupOf(label.gameObject).alpha = 0f;
        }
        if (headerText1bg == null) return;
        UIAnimation.DestroyAllAnimations(headerText1bg.gameObject);
        GroupOf(headerText1bg.gameObject).alpha = 0f;
    }

    /// <summary>Names the level on the board anew (a time trial puts its clock there).</summary>
    public void ShowTitle(string text) => SetNow(headerText, text);

    private static void SetNow(Text? label, string text)
    {
        if (label == null) return;
        UIAnimation.DestroyAllAnimations(label.gameObject);
        label.text = text;
        var c = label.color;
        label.color = new Color(c.r, c.g, c.b, 1f);
        GroupOf(label.gameObject).alpha = 1f;
    }

    private static void Fade(Text? label, float to, float duration)
    {
        if (label == null) return;
        UIAnimation.Alpha(GroupOf(label.gameObject), to, duration).Play();
    }

    private void FadeBackdrop(float to, float duration)
    {
        if (headerText1bg != null) UIAnimation.Alpha(GroupOf(headerText1bg.gameObject), to, duration).Play();
    }

    private static CanvasGroup GroupOf(GameObject go) => go.GetComponent<CanvasGroup>() ?? go.AddComponent<CanvasGroup>();
}
