/*
 * Checks how completed levels turn into progress, open levels and open packs. Most of it rests on
 * the pack "second" with its ten levels and on packLastCompletedLevel, the mark holding the index
 * of the level completed last. The mark decides the completed count and which levels are open,
 * while packLevelStatuses separately remembers each level's best status. Packs open by star
 * counters instead.
 */
namespace Dotlines.Game.Tests.Progression;

using Dotlines.Game.Progression;

public class CatalogueProgressTests
{
    [Fact]
    public void PassesOverATenLevelPackMoveTheMarkOnAndCountOnPastThePack()
    {
        using var w = new GameWorld();
        var pack = w.Pack(0, 1);
        Assert.Equal(0, w.Game.GetNumCompletedLevels(pack));
        Assert.Equal(0f, w.Game.GetPackProgress(pack));

        // The mark is a zero-based index, so the completed count is the mark plus one, and 0 while
        // there is no mark.
        for (int i = 0; i <= 8; i++)
        {
            w.Complete(0, 1, i);
            Assert.Equal(i, w.Game.packLastCompletedLevel["second"]);
        }
        // The tenth level ends the pass: the pass count becomes 1, while the mark stays at 9 until
        // another level is completed.
        w.Complete(0, 1, 9);
        Assert.Equal(1, pack.PassedCount);
        Assert.Equal(1, w.Game.packPassedCount["second"]);
        Assert.Equal(9, w.Game.packLastCompletedLevel["second"]);
        Assert.Equal(10, w.Game.GetNumCompletedLevels(pack));

        // From the second pass on, the mark adds ten for the finished pass: level 0 gives 10 + 0 =
        // 10, which counts as 11 completed.
        w.Complete(0, 1, 0);
        Assert.Equal(10, w.Game.packLastCompletedLevel["second"]);
        Assert.Equal(11, w.Game.GetNumCompletedLevels(pack));
        w.Complete(0, 1, 1);
        Assert.Equal(12, w.Game.GetNumCompletedLevels(pack));
        // 12 completed out of 10 levels: progress is not capped at 1.
        Assert.Equal(1.2f, w.Game.GetPackProgress(pack));
    }

    [Fact]
    public void LevelsOpenOneBeyondTheMarkAndReplayingAnEarlierLevelMovesItBack()
    {
        using var w = new GameWorld();
        var levels = w.Pack(0, 1).LevelDatas;
        Assert.False(w.Game.IsLevelLocked(levels[0]));
        Assert.True(w.Game.IsLevelLocked(levels[1]));

        // The mark is now 4, so indices 0 to 5 are open and 6 is the first locked one.
        for (int i = 0; i <= 4; i++) w.Complete(0, 1, i);
        Assert.All(levels.GetRange(0, 6), l => Assert.False(w.Game.IsLevelLocked(l)));
        Assert.True(w.Game.IsLevelLocked(levels[6]));

        for (int i = 5; i <= 7; i++) w.Complete(0, 1, i);
        // Replaying index 2 pulls the mark back from 7 to 2. Index 3 stays open, and 4 to 7 lock
        // again although they were completed.
        w.Complete(0, 1, 2);
        Assert.Equal(2, w.Game.packLastCompletedLevel["second"]);
        Assert.False(w.Game.IsLevelLocked(levels[3]));
        Assert.All(levels.GetRange(4, 4), l => Assert.True(w.Game.IsLevelLocked(l)));
        // Completion is read from the stored status and not from the mark, so a locked level can
        // still count as completed.
        Assert.True(w.Game.IsLevelCompleted(levels[7]));

        w.Game.unlockAllLevels = true;
        Assert.All(levels, l => Assert.False(w.Game.IsLevelLocked(l)));
    }

    /// <summary>
    /// Stars1 compares with StarAmount1 and Stars with StarAmount; each locked row gives the other
    /// counter 99 to prove it is ignored. Exactly the needed number opens the pack, and None or an
    /// undefined type never locks it.
    /// </summary>
    [Theory]
    [InlineData(PackUnlockType.Stars1, 10, 99, 9, true)]
    [InlineData(PackUnlockType.Stars1, 10, 0, 10, false)]
    [InlineData(PackUnlockType.Stars, 10, 9, 99, true)]
    [InlineData(PackUnlockType.Stars, 10, 10, 0, false)]
    [InlineData(PackUnlockType.None, 10, 0, 0, false)]
    [InlineData((PackUnlockType)7, 10, 0, 0, false)]
    public void PacksOpenByTheirOwnStarCounter(PackUnlockType type, int needed, int stars, int stars1, bool locked)
    {
        using var w = new GameWorld();
        var pack = TestLevels.Pack("p", 1, unlockType: type, unlockStars: needed);
        w.Game.StarAmount = stars;
        w.Game.StarAmount1 = stars1;
        Assert.Equal(locked, w.Game.IsPackLocked(pack));
        w.Game.unlockAllPacks = true;
        Assert.False(w.Game.IsPackLocked(pack));
    }

    [Fact]
    public void ALowerStatusNeverReplacesAHigherOneAndAnyStatusFillsAnEmptySlot()
    {
        using var w = new GameWorld();
        var pack = w.Pack(0, 1);
        // No StartLevel call comes first here, so the active pack is set by hand.
        w.Game.ActivePackInfo = pack;
        // Status 0 means completed without a star and 1 completed with one. Index 3 is filled
        // while 0 to 2 are still empty.
        w.Game.SetLevelComplete(pack.LevelDatas[3], 0);
        Assert.True(w.Game.IsLevelCompleted(pack.LevelDatas[3]));
        Assert.False(w.Game.HasEarnedStar(pack.LevelDatas[3]));
        w.Game.SetLevelComplete(pack.LevelDatas[3], 1);
        Assert.True(w.Game.HasEarnedStar(pack.LevelDatas[3]));
        w.Game.SetLevelComplete(pack.LevelDatas[3], 0);
        Assert.Equal(1, w.Game.packLevelStatuses["second"][3]);
    }
}
