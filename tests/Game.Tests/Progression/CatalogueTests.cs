/*
 * Builds the level catalogue from folders on disk and checks its packs, its handling of a missing
 * folder and the order in which packs open. Most tests first write small two-line levels under a
 * temporary root and pass that root to Catalogue.Build; the last one uses the levels in
 * content/levels. One test feeds the built catalogue to a GameWorld and plays it to the end. xUnit
 * makes a new instance for each test, so every test has its own root and starts with an empty log.
 */
namespace Dotlines.Game.Tests.Progression;

using Dotlines.Engine;
using Dotlines.Game.Progression;
using Dotlines.Game.Scene;

public class CatalogueTests : IDisposable
{
    private readonly string root = TestFolders.New("dotlines-levels-");

    public CatalogueTests()
    {
        Log.EchoToStderr = false;
        // The log is static, and two tests search it for errors, so entries left by earlier tests
        // must go first.
        Log.Clear();
    }

    public void Dispose()
    {
        // A folder that is still in use or already gone raises an IOException, which must not fail
        // a test that has passed.
        try { Directory.Delete(root, true); } catch (IOException) { }
    }

    /// <summary>Level folders of the catalogue's packs with the given number of files each (150 classic,
    /// 100 speciality unless told), each a two-line level.</summary>
    private void MakeLevelFolders(Func<string, int>? count = null)
    {
        // The fallback applies only when no function is given; a function that returns 0 really
        // makes an empty folder.
        foreach (var def in Catalogue.ClassicPacks) MakePack(def.PackId, count?.Invoke(def.PackId) ?? 150);
        foreach (var def in Catalogue.SpecialityPacks) MakePack(def.PackId, count?.Invoke(def.PackId) ?? 100);
    }

    private void MakePack(string packId, int levels)
    {
        var dir = Directory.CreateDirectory(Path.Combine(root, packId)).FullName;
        // Files are written from the last to the first, so a catalogue that kept creation order
        // would come out reversed. Three digits make name order equal number order.
        for (int i = levels; i >= 1; i--)
            File.WriteAllText(Path.Combine(dir, $"{i:000}.txt"), $"{packId}-{i:000}\n{TestLevels.Body}");
    }

    [Fact]
    public void TwoBundlesOfTwelvePacksWithTheirFilesInOrderAndNothingRead()
    {
        MakeLevelFolders();
        var bundles = Catalogue.Build(root);
        Assert.Equal(new[] { "Classic", "Speciality" }, bundles.ConvertAll(b => b.bundleName));
        Assert.Equal(new[] { "beginner", "easy_peasy", "not_so_bad", "challenging", "pretty_hard", "very_difficult", "impossible" },
            bundles[0].packInfos.ConvertAll(p => p.packId));
        Assert.Equal(new[] { "blockers_1", "blockers_2", "blockers_3", "shapes_1", "shapes_2" }, bundles[1].packInfos.ConvertAll(p => p.packId));
        Assert.Equal("Basic", bundles[0].packInfos[0].packName);
        // The display name may occur only once across both bundles.
        Assert.Single(bundles.SelectMany(b => b.packInfos), p => p.packName == "Basic");
        Assert.Equal(new[] { "5x5", "6x6", "7x7", "8x8", "9x9", "10x10", "11x11" }, bundles[0].packInfos.ConvertAll(p => p.packDescription));

        var beginner = bundles[0].packInfos[0];
        Assert.Equal(150, beginner.levelFiles.Count);
        Assert.Equal(100, bundles[1].packInfos[4].levelFiles.Count);
        Assert.Equal("001", beginner.levelFiles[0].name);
        Assert.Equal("150", beginner.levelFiles[149].name);
        var levels = beginner.LevelDatas;
        // Checked before any level property is read, because it must show that building the
        // catalogue and listing the levels parse no file.
        Assert.All(levels, l => Assert.False(l.IsFileParsed));
        Assert.Equal("beginner-002", levels[1].Id);
        Assert.Equal(1, levels[1].LevelIndex);
        Assert.Equal("beginner", levels[1].PackId);
        // Using the second level must leave its neighbour unparsed: files are read one at a time,
        // as needed.
        Assert.False(levels[2].IsFileParsed);
    }

    [Fact]
    public void AMissingPackFolderIsAnErrorAndLeavesThatPackEmpty()
    {
        MakeLevelFolders();
        Directory.Delete(Path.Combine(root, "shapes_2"), true);
        var bundles = Catalogue.Build(root);
        Assert.Empty(bundles[1].packInfos[4].levelFiles);
        // The pack itself stays in its bundle with empty lists, so the positions of the other
        // packs do not shift.
        Assert.Empty(bundles[1].packInfos[4].LevelDatas);
        Assert.Equal(100, bundles[1].packInfos[3].levelFiles.Count);
        Assert.Contains(Log.Snapshot(), e => e.Level == LogLevel.Error && e.Message.Contains("shapes_2"));
    }

    [Fact]
    public void EveryPackOpensInTurnAsThePlayerEarnsStarsInTheOpenOnes()
    {
        MakeLevelFolders();
        using var w = new GameWorld(catalogue: Catalogue.Build(root));
        var packs = w.Game.bundleInfos.SelectMany(b => b.packInfos).ToList();
        Assert.False(w.Game.IsPackLocked(packs[0]));
        Assert.All(packs.Skip(1), p => Assert.True(w.Game.IsPackLocked(p)));

        // The player plays the first open pack with levels left, in order, one level at a time.
        int played = 0;
        // The first pack is open from the start, so it is entered as opened after 0 levels.
        var openedAfter = new Dictionary<string, int> { ["beginner"] = 0 };
        // Each turn completes one level, so the loop ends after at most 7 * 150 + 5 * 100 = 1550
        // turns. If some pack could never be opened, it would end earlier and the count of opened
        // packs below would fall short.
        while (true)
        {
            var next = packs.FirstOrDefault(p => !w.Game.IsPackLocked(p) && w.Game.GetNumCompletedLevels(p) < p.levelFiles.Count);
            if (next == null) break;
            // The number completed is also the index of the next level, since levels are played in
            // order: after 3 completed, index 3 is next.
            int level = w.Game.GetNumCompletedLevels(next);
            Assert.False(w.Game.IsLevelLocked(next.LevelDatas[level]));
            w.Game.StartLevel(next, next.LevelDatas[level]);
            w.Game.RecordActiveLevelComplete(2);
            played++;
            // Every pack is checked after every level, so the number stored is the first moment at
            // which the pack was open.
            foreach (var p in packs)
                if (!openedAfter.ContainsKey(p.packId) && !w.Game.IsPackLocked(p)) openedAfter[p.packId] = played;
        }

        Assert.Equal(packs.Count, openedAfter.Count);
        // Beginner comes first in the list and is played to its end first, so these are at most
        // its first ten levels.
        Assert.InRange(openedAfter["easy_peasy"], 1, 10);
        Assert.Equal(150, w.Game.StarAmount);
        // 900 + 500 = 1400 here and 150 in the other counter make 1550, one star for each level
        // played.
        Assert.Equal(6 * 150 + 5 * 100, w.Game.StarAmount1);
        // Each pack opens later than the one before it in its bundle.
        foreach (var bundle in w.Game.bundleInfos)
            for (int i = 1; i < bundle.packInfos.Count - 1; i++)
                if (bundle.packInfos[i].unlockType == bundle.packInfos[i + 1].unlockType)
                    Assert.True(openedAfter[bundle.packInfos[i].packId] < openedAfter[bundle.packInfos[i + 1].packId]);
    }

    [Fact]
    public void TheBundledLevelsFillEveryPack()
    {
        var content = FindContentLevels();
        // Missing content fails the test with a clear message, so it cannot pass without having
        // checked anything.
        Assert.True(content != null, "content/levels was not found above the test's folder");
        var bundles = Catalogue.Build(content!);
        Assert.DoesNotContain(Log.Snapshot(), e => e.Level == LogLevel.Error);
        foreach (var pack in bundles[0].packInfos) Assert.Equal(150, pack.levelFiles.Count);
        foreach (var pack in bundles[1].packInfos) Assert.Equal(100, pack.levelFiles.Count);
        foreach (var pack in bundles.SelectMany(b => b.packInfos))
            Assert.Equal(pack.packId + "-001", pack.LevelDatas[0].Id);
    }

    /// <summary>
    /// Climbs from the test's output folder towards the drive root and returns the nearest
    /// content/levels, so it does not depend on how deep the output lies. At the root Parent is
    /// null, which ends the loop with a null result.
    /// </summary>
    private static string? FindContentLevels()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var candidate = Path.Combine(d.FullName, "content", "levels");
            if (Directory.Exists(candidate)) return candidate;
        }
        return null;
    }
}
