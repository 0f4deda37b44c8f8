namespace Dotlines.Game.Tests.Progression;

using Dotlines.Engine;
using Dotlines.Game.Progression;

/// <summary>Small in-memory catalogues: every level is a 2x3 board of two lines with the id packId-NNN.</summary>
internal static class TestLevels
{
    public const string Body = "{\"rows\":2,\"cols\":3,\"cells\":[[0,0,0],[0,0,0]],\"line_coords\":[[0,0,0,1,0,2],[1,0,1,1,1,2]]}";

    public static PackInfo Pack(string packId, int levels, string packName = "Pack",
        PackUnlockType unlockType = PackUnlockType.None, int unlockStars = 0)
    {
        var pack = new PackInfo
        {
            packId = packId,
            packName = packName,
            unlockType = unlockType,
            unlockStarsAmount = unlockStars,
        };
        for (int i = 1; i <= levels; i++)
        {
            var id = $"{packId}-{i:000}";
            pack.levelFiles.Add(TextAsset.InMemory(id, id + "\n" + Body));
        }
        return pack;
    }

    /// <summary>Two bundles: "beginner" (named "Basic") and "second" of <paramref name="levels"/> levels in the
    /// first, "other" in the second.</summary>
    public static List<BundleInfo> Catalogue(int levels = 10) => new()
    {
        new BundleInfo { bundleName = "Classic", packInfos = { Pack("beginner", levels, "Basic"), Pack("second", levels) } },
        new BundleInfo { bundleName = "Speciality", packInfos = { Pack("other", levels) } },
    };
}
