namespace Dotlines.Game.Progression;

using Dotlines.Game.Board;

// The catalogue's questions (completed, starred, locked, how far) and the one update a completion makes.
public sealed partial class GameManager
{
    /// <summary>The status a completion writes: completed with its star.</summary>
    public const int StatusStarred = 1;

    public bool IsLevelCompleted(LevelData levelData) =>
        packLevelStatuses.TryGetValue(levelData.PackId, out var statuses) && statuses.ContainsKey(levelData.LevelIndex);

    /// <summary>How many of the pack's levels have been completed.</summary>
    public int CompletedCount(PackInfo packInfo) =>
        packLevelStatuses.TryGetValue(packInfo.packId, out var statuses) ? statuses.Count : 0;

    public bool HasEarnedStar(LevelData levelData) =>
        packLevelStatuses.TryGetValue(levelData.PackId, out var statuses)
        && statuses.TryGetValue(levelData.LevelIndex, out var status) && status == StatusStarred;

    /// <summary>A pack's levels open one beyond its completion mark; the first level is always open.</summary>
    public bool IsLevelLocked(LevelData levelData)
    {
        if (unlockAllLevels || levelData.LevelIndex <= 0) return false;
        if (!packLastCompletedLevel.TryGetValue(levelData.PackId, out var mark)) return true;
        return mark + 1 < levelData.LevelIndex;
    }

    /// <summary>The levels of the pack counted towards its gifts: each level once, on its first completion.</summary>
    public int GetGiftCounter(PackInfo packInfo)
    {
        if (packGiftCounters.TryGetValue(packInfo.packId, out var counted)) return counted;
        return packLevelStatuses.TryGetValue(packInfo.packId, out var statuses) ? statuses.Count : 0;
    }

    /// <summary>The gift bar of the pack: levels counted since its last gift.</summary>
    public int GetGiftProgress(PackInfo packInfo) => numLevelsForGift > 0 ? GetGiftCounter(packInfo) % numLevelsForGift : 0;

    public bool IsPackLocked(PackInfo packInfo)
    {
        if (unlockAllPacks) return false;
        return packInfo.unlockType switch
        {
            PackUnlockType.Stars => StarAmount < packInfo.unlockStarsAmount,
            PackUnlockType.Stars1 => StarAmount1 < packInfo.unlockStarsAmount,
            _ => false,
        };
    }

    /// <summary>The mark plus one; after a full pass it keeps counting past the pack's length, and the top bar
    /// shows it as the running level number.</summary>
    public int GetNumCompletedLevels(PackInfo packInfo) =>
        packLastCompletedLevel.TryGetValue(packInfo.packId, out var mark) ? mark + 1 : 0;

    public float GetPackProgress(PackInfo packInfo) =>
        (float)GetNumCompletedLevels(packInfo) / packInfo.levelFiles.Count;

    /// <summary>Moves the pack's completion mark to this level (counted on from the passes already made; the
    /// mark is overwritten, so replaying an earlier level moves it back) and raises the level's status.</summary>
    public void SetLevelComplete(LevelData levelData, int status)
    {
        var pack = ActivePackInfo!;
        int passes = pack.PassedCount;
        int count = pack.LevelDatas.Count;
        int index = levelData.LevelIndex;
        int v = index + passes * count;
        if (v >= 0 && count > 0)
        {
            // Completing the last level has just raised the pass count; its mark still belongs to the pass it ended.
            int k = (v + 1) % count == 0 ? 1 : 0;
            packLastCompletedLevel[levelData.PackId] = index + count * (passes - k);
        }
        if (!packLevelStatuses.TryGetValue(levelData.PackId, out var statuses))
        {
            statuses = new OrderedDictionary<int, int>();
            packLevelStatuses.Add(levelData.PackId, statuses);
        }
        int old = statuses.TryGetValue(index, out var s) ? s : -1;
        if (old < status) statuses[index] = status;
    }
}
