namespace Dotlines.Game.Scene;

using Dotlines.Engine;
using Dotlines.Game.Progression;

/// <summary>The game's catalogue: the classic bundle of square boards growing from 5x5 to 11x11 and the
/// speciality bundle of boards with blocks and shaped boards. Packs open one after another: the first
/// classic pack is always open and its stars (the "Basic" counter) open the second within a few levels and
/// two of the speciality packs later; stars from every other pack (the second counter) open the rest, each
/// threshold reachable from the packs opened before it.</summary>
public static class Catalogue
{
    public const string ClassicBundleName = "Classic";
    public const string SpecialityBundleName = "Speciality";
    public const string ClassicBundleNameRussian = "КЛАССИЧЕСКИЕ";
    public const string SpecialityBundleNameRussian = "СПЕЦИАЛЬНЫЕ";

    public static readonly PackDefinition[] ClassicPacks =
    {
        new("beginner", "Basic", "Основы", "5x5", PackUnlockType.None, 0),
        new("easy_peasy", "Easy Peasy", "Проще простого", "6x6", PackUnlockType.Stars, 5),
        new("not_so_bad", "Not So Bad", "Неплохо", "7x7", PackUnlockType.Stars1, 10),
        new("challenging", "Challenging", "Непросто", "8x8", PackUnlockType.Stars1, 40),
        new("pretty_hard", "Pretty Hard", "Довольно трудно", "9x9", PackUnlockType.Stars1, 90),
        new("very_difficult", "Very Difficult", "Очень трудно", "10x10", PackUnlockType.Stars1, 160),
        new("impossible", "Impossible", "Невозможно", "11x11", PackUnlockType.Stars1, 250),
    };

    // The cards show their own size texts for these packs (the blockers' sizes, the shapes' kind), so the
    // descriptions here only name them; they must not read as a plain size, which a card would take for
    // one of the classic sizes.
    public static readonly PackDefinition[] SpecialityPacks =
    {
        new("blockers_1", "Blockers I", "Препятствия I", "blockers 6x6", PackUnlockType.Stars, 25),
        new("blockers_2", "Blockers II", "Препятствия II", "blockers 7x7 - 9x9", PackUnlockType.Stars1, 60),
        new("blockers_3", "Blockers III", "Препятствия III", "blockers 10x10 - 13x13", PackUnlockType.Stars1, 130),
        new("shapes_1", "Shapes I", "Фигуры I", "small shapes", PackUnlockType.Stars, 50),
        new("shapes_2", "Shapes II", "Фигуры II", "big shapes", PackUnlockType.Stars1, 200),
    };

    /// <summary>The two bundles with the level files found under <paramref name="levelsRoot"/>/&lt;packId&gt;/,
    /// in file-name order. Only the file names are read here; a level's text is read when it is first asked
    /// for. A missing pack folder is an error line and leaves that pack without levels.</summary>
    public static List<BundleInfo> Build(string levelsRoot) => new()
    {
        MakeBundle(ClassicBundleName, ClassicBundleNameRussian, ClassicPacks, levelsRoot),
        MakeBundle(SpecialityBundleName, SpecialityBundleNameRussian, SpecialityPacks, levelsRoot),
    };

    private static BundleInfo MakeBundle(string name, string russianName, PackDefinition[] packs, string levelsRoot)
    {
        var bundle = new BundleInfo { bundleName = name, bundleNameRussian = russianName };
        foreach (var def in packs)
        {
            bundle.packInfos.Add(new PackInfo
            {
                packId = def.PackId,
                packName = def.PackName,
                packNameRussian = def.PackNameRussian,
                packDescription = def.PackDescription,
                unlockType = def.UnlockType,
                unlockStarsAmount = def.UnlockStarsAmount,
                levelFiles = FindLevelFiles(Path.Combine(levelsRoot, def.PackId)),
            });
        }
        return bundle;
    }

    private static List<TextAsset> FindLevelFiles(string folder)
    {
        var files = new List<TextAsset>();
        string[] paths;
        try { paths = Directory.GetFiles(folder, "*.txt"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Catalogue] The level folder {folder} cannot be read ({e.Message}); the pack has no levels.");
            return files;
        }
        Array.Sort(paths, StringComparer.Ordinal);
        foreach (var p in paths) files.Add(new TextAsset(Path.GetFileNameWithoutExtension(p), p));
        return files;
    }
}
