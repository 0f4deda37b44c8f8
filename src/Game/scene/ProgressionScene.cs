namespace Dotlines.Game.Scene;

using System.Text.Json;
using Dotlines.Engine;
using Dotlines.Game.Framework;
using Dotlines.Game.Progression;
using Dotlines.Game.Services;

/// <summary>Adds the game's managers of progression to the scene: the event bus first (the game manager
/// registers its handler during its own creation step), then the save manager, the platform services and
/// the game manager with the catalogue; and the automation dump's "progress" and "saveFile" sections.</summary>
public static class ProgressionScene
{
    public static GameManager Build(GameLaunchOptions options)
    {
        new GameObject("GameEventManager").AddComponent<GameEventManager>();
        var saveManager = new GameObject("SaveManager").AddComponent<SaveManager>();
        var services = new GameObject("GameServices").AddComponent<GameServices>();
        if (options.SimulatedAds) services.advertising = new SimulatedAdvertisingService();
        var gameManager = new GameObject("GameManager").AddComponent<GameManager>();
        gameManager.bundleInfos = Catalogue.Build(Path.Combine(options.ContentRoot, "levels"));
        gameManager.services = services;
        // Always in the scene, so a run of the catalogue keeps what runs of level files saved.
        new GameObject("LevelFileProgress").AddComponent<LevelFileProgress>();
        new GameObject("CustomPuzzles").AddComponent<CustomPuzzles>();
        var stats = new GameObject("PlayerStats").AddComponent<PlayerStats>();
        if (options.Today is { } fixedDay) stats.today = () => fixedDay;

        AutomationHooks.SetDumpSection("progress", w => WriteProgress(w, gameManager));
        AutomationHooks.SetDumpSection("saveFile", w => w.WriteStringValue(saveManager.SaveFilePath));
        return gameManager;
    }

    private static void WriteProgress(Utf8JsonWriter w, GameManager gm)
    {
        w.WriteStartObject();
        if (gm.ActivePackInfo != null) w.WriteString("pack", gm.ActivePackInfo.packId);
        else w.WriteNull("pack");
        if (gm.ActiveLevelData != null) w.WriteNumber("level", gm.ActiveLevelData.LevelIndex);
        else w.WriteNull("level");
        w.WriteStartArray("stars");
        w.WriteNumberValue(gm.StarAmount);
        w.WriteNumberValue(gm.StarAmount1);
        w.WriteEndArray();
        w.WriteNumber("hints", gm.HintAmount);
        // The gift bar of the pack on the board: levels counted since its last gift, and the levels per gift.
        w.WriteStartObject("gift");
        w.WriteNumber("counter", gm.ActivePackInfo != null && gm.ActiveSideLevel == null ? gm.GetGiftProgress(gm.ActivePackInfo) : 0);
        w.WriteNumber("per", gm.numLevelsForGift);
        w.WriteEndObject();
        // Per pack, the levels the game counts as completed: what the level list marks as solved.
        w.WriteStartObject("completed");
        foreach (var (packId, statuses) in gm.packLevelStatuses)
        {
            w.WriteStartArray(packId);
            foreach (var (index, _) in statuses) w.WriteNumberValue(index);
            w.WriteEndArray();
        }
        w.WriteEndObject();
        w.WriteNumber("levelsTillAd", gm.NumLevelsTillAd);
        w.WriteStartObject("prefs");
        foreach (var key in PlayerPrefs.Keys)
        {
            switch (PlayerPrefs.GetRaw(key))
            {
                case int i: w.WriteNumber(key, i); break;
                case string s: w.WriteString(key, s); break;
            }
        }
        w.WriteEndObject();
        w.WriteEndObject();
    }
}
