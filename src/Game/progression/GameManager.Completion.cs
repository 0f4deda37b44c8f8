namespace Dotlines.Game.Progression;

using Dotlines.Engine;
using Dotlines.Game.Board;
using Dotlines.Game.Framework;
using Dotlines.Game.Screens;
using Dotlines.Game.Services;

// What happens when the board reports a solved level, and what the level-complete popup's choice leads to.
public sealed partial class GameManager
{
    public const string PopupLevelComplete = "level_complete";
    public const string PopupRate = "rate";
    public const string PopupHarderLevels = "harderLevels";
    public const string PopupNoHints = "no_hints";
    public const string PopupPackComplete = "pack_complete";
    public const string SoundLevelCompleted = "level-completed";

    private static readonly int[] starMilestones = { 5, 20, 50, 100, 250, 500, 750, 1000, 1250, 1500 };

    /// <summary>Handler of "ActiveLevelCompleted" as the bus calls it; the payload holds the board's move count.</summary>
    public void OnActiveLevelComplete(string eventId, List<object> data) => OnActiveLevelComplete((int)data[0]);

    /// <summary>The level on the board is solved in the given number of moves.</summary>
    public void OnActiveLevelComplete(int moves)
    {
        if (ActiveSideLevel is { } side)
        {
            CompleteSideLevel(side, moves);
            return;
        }
        Log.Info("ActiveLevelComplete");
        RaiseInputWall();
        var popupData = RecordActiveLevelComplete(moves);
        gameGrid?.ShowBestMoves();
        // Right after the record is updated, before anything else can go wrong: a solved level is never lost,
        // and the file is on disk before the frame's end writes the best moves into the preferences.
        SaveProgressNow();
        PlaySound(SoundLevelCompleted);
        ShowPopup(PopupLevelComplete, popupData, OnLevelCompletePopupClosed);
        NumLevelsTillAd = Math.Max(NumLevelsTillAd - 1, -Counters.Max);
        PlayConfetti();
        PlayerPrefs.SetInt(PrefKeys.NumLevelsComplete, Counters.Add(PlayerPrefs.GetInt(PrefKeys.NumLevelsComplete), 1));
        PrepareForNextLevel();
    }

    /// <summary>The level that moving on after this one opens (the pack's next, or after the pack's last the next
    /// open pack's) is read now, and the board makes the cell views it lacks for it through the wave and the
    /// fades, so the frame that lays it out makes nothing of that size.</summary>
    private void PrepareForNextLevel()
    {
        var pack = ActivePackInfo;
        var level = ActiveLevelData;
        if (pack == null || level == null || gameGrid == null) return;
        var next = !IsActiveLevelThePacksLast() ? pack.LevelDatas[level.LevelIndex + 1]
            : NextOpenPack(pack) is { } nextPack ? NextLevelOfPack(nextPack) : null;
        if (next != null) gameGrid.PrepareCellViews(next.GridRows * next.GridCols);
    }

    /// <summary>Records the active level's completion (first-level flag, pass count, best moves, star, mark,
    /// status, dropped record) and returns the level-complete popup's ten values.</summary>
    internal object[] RecordActiveLevelComplete(int moves)
    {
        var pack = ActivePackInfo!;
        var level = ActiveLevelData!;
        int count = pack.LevelDatas.Count;

        if (IsCatalogueFirstLevel(level) && PlayerPrefs.GetInt(PrefKeys.IsFirstLevelComplete) != 1)
            PlayerPrefs.SetInt(PrefKeys.IsFirstLevelComplete, 1);

        if (level.LevelIndex + 1 == count)
        {
            pack.PassedCount = Counters.Add(pack.PassedCount, 1);
            packPassedCount[pack.packId] = pack.PassedCount;
        }

        var id = level.Id ?? "";
        var bestKey = PrefKeys.BestMoves(id);
        if (!PlayerPrefs.HasKey(bestKey) || moves < PlayerPrefs.GetInt(bestKey)) PlayerPrefs.SetInt(bestKey, moves);

        bool hadStar = HasEarnedStar(level);
        if (!hadStar)
        {
            if (pack.packName == "Basic") IncreaseStarAmount(1, 0);
            else IncreaseStarAmount(0, 1);
        }

        int d = packLastCompletedLevel.TryGetValue(pack.packId, out var mark) ? mark + pack.PassedCount * count : -1;
        bool isNew = level.LevelIndex > d;

        // The bar counts the level just solved, each level once, on its first completion; the one that fills
        // the bar opens a gift. A pack's last level counts like any other.
        int counter = GetGiftCounter(pack);
        bool firstCompletion = !IsLevelCompleted(level);
        if (firstCompletion)
        {
            counter = Counters.Add(counter, 1);
            packGiftCounters[pack.packId] = counter;
        }
        bool gift = firstCompletion && numLevelsForGift > 0 && counter % numLevelsForGift == 0;
        if (gift) GiveHints1(hintsPerGift);

        SetLevelComplete(level, StatusStarred);
        levelSaveDatas.Remove(id);

        return new LevelCompleteInfo(
            HideNext: false,
            Moves: moves,
            MovesForStar: level.LinePositions?.Count ?? 0,
            EarnedStar: true,
            AlreadyEarned: hadStar,
            IsNew: isNew,
            Gift: gift,
            GiftCounter: counter,
            LevelNumber: level.LevelIndex + 1,
            LevelsPerGift: numLevelsForGift).ToData();
    }

    private bool IsCatalogueFirstLevel(LevelData level)
    {
        if (bundleInfos.Count == 0 || bundleInfos[0].packInfos.Count == 0) return false;
        var first = bundleInfos[0].packInfos[0].LevelDatas;
        return first.Count > 0 && ReferenceEquals(first[0], level);
    }

    /// <summary>Close callback of the level-complete popup: carries out the chosen action, then offers the
    /// rating popup at the 20th, 100th and 500th completion to a player who has not rated.</summary>
    public void OnLevelCompletePopupClosed(bool cancelled, object[]? data)
    {
        if (data == null || data.Length == 0) return;
        switch (LevelCompleteActions.From(data))
        {
            case LevelCompleteAction.NextLevel:
                // The end of a pack is told, not skipped over to its first level again.
                if (IsActiveLevelThePacksLast()) ShowPackComplete();
                else NextLevel();
                break;
            case LevelCompleteAction.Replay: StartLevel(ActivePackInfo!, ActiveLevelData!); break;
            case LevelCompleteAction.BackToLevelList: LowerInputWall(); ScreenBack(); break;
            case LevelCompleteAction.BackToBundleList: LowerInputWall(); ScreenBackTo("bundles"); break;
        }
        int done = PlayerPrefs.GetInt(PrefKeys.NumLevelsComplete);
        if ((done == 20 || done == 100 || done == 500) && PlayerPrefs.GetInt(PrefKeys.Rate) != 1) ShowPopup(PopupRate);
    }

    private bool IsActiveLevelThePacksLast() =>
        ActivePackInfo != null && ActiveLevelData != null && ActiveLevelData.LevelIndex + 1 == ActivePackInfo.LevelDatas.Count;

    /// <summary>The popup at the end of a pack: its name, levels and stars, and the next open pack if any.</summary>
    private void ShowPackComplete()
    {
        var pack = ActivePackInfo!;
        int stars = 0;
        if (packLevelStatuses.TryGetValue(pack.packId, out var statuses))
            foreach (var (_, status) in statuses)
                if (status == StatusStarred) stars++;
        var data = new object[] { pack.DisplayName(IsRussian), pack.LevelDatas.Count, stars, NextOpenPack(pack) != null };
        ShowPopup(PopupPackComplete, data, OnPackCompletePopupClosed);
    }

    private static bool IsRussian => Application.systemLanguage == SystemLanguage.Russian;

    /// <summary>The first open pack after this one in catalogue order (on through the bundles and round),
    /// preferring one not yet played through; none when no other pack is open.</summary>
    public PackInfo? NextOpenPack(PackInfo current)
    {
        var order = new List<PackInfo>();
        foreach (var bundle in bundleInfos) order.AddRange(bundle.packInfos);
        int at = order.IndexOf(current);
        PackInfo? passed = null;
        for (int k = 1; k < order.Count; k++)
        {
            var pack = order[((at < 0 ? 0 : at) + k) % order.Count];
            if (pack == current || IsPackLocked(pack) || pack.levelFiles.Count == 0) continue;
            if (pack.PassedCount == 0) return pack;
            passed ??= pack;
        }
        return passed;
    }

    /// <summary>The pack's next level to play: one past its completion mark, round to the first after a pass.</summary>
    public LevelData? NextLevelOfPack(PackInfo pack)
    {
        int count = pack.LevelDatas.Count;
        if (count == 0) return null;
        int level = packLastCompletedLevel.TryGetValue(pack.packId, out var last) ? (last + 1) % count : 0;
        // A mark is never negative in a save the game wrote; a hand-edited one must not index before the list.
        if (level < 0) level += count;
        return pack.LevelDatas[level];
    }

    public void OnPackCompletePopupClosed(bool cancelled, object[]? data)
    {
        if (data is not { Length: > 0 }) return;
        switch (data[0] as string)
        {
            case "next_pack":
                if (ActivePackInfo != null && NextOpenPack(ActivePackInfo) is { } next && NextLevelOfPack(next) is { } level)
                    StartLevel(next, level);
                else
                {
                    LowerInputWall();
                    ScreenBackTo("bundles");
                }
                break;
            case "back_to_bundle_list": LowerInputWall(); ScreenBackTo("bundles"); break;
        }
    }

    public void IncreaseStarAmount(int amt, int amt1)
    {
        StarAmount = Counters.Add(StarAmount, amt);
        StarAmount1 = Counters.Add(StarAmount1, amt1);
        int total = StarAmount + StarAmount1;
        if (Array.IndexOf(starMilestones, total) >= 0)
        {
            var name = "level" + total.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var s = Services;
            s?.analytics.ReportEvent(name);
            s?.analyticsLog.LogEvent(name);
        }
        GameEvents.StarsIncreased.Raise();
    }

    private GameServices? Services => services ??= GameServices.Instance;
}
