namespace Dotlines.Game.Progression;

using System.Text.Json;
using System.Text.Json.Serialization;
using Dotlines.Game.Board;

/// <summary>The "game" object of the save file, members in this order: per-pack progress, unfinished boards,
/// the counters, gift progress. Members the game does not know (a newer version's, a tool's) are kept as
/// they were and written back after its own.</summary>
public sealed class GameSave
{
    [JsonPropertyName("num_stars_earned")] public List<PackStarsSave?>? NumStarsEarned { get; set; }
    [JsonPropertyName("last_completed")] public List<PackMarkSave?>? LastCompleted { get; set; }
    [JsonPropertyName("level_statuses")] public List<PackStatusesSave?>? LevelStatuses { get; set; }
    [JsonPropertyName("level_save_datas")] public List<LevelRecordSave?>? LevelSaveDatas { get; set; }
    [JsonPropertyName("passed_count")] public List<PackPassesSave?>? PassedCount { get; set; }
    [JsonPropertyName("star_amount")] public long? StarAmount { get; set; }
    [JsonPropertyName("star_amount1")] public long? StarAmount1 { get; set; }
    [JsonPropertyName("hint_amount")] public long? HintAmount { get; set; }
    [JsonPropertyName("num_levels_till_ad")] public long? NumLevelsTillAd { get; set; }
    [JsonPropertyName("gift_counters")] public List<PackGiftsSave?>? GiftCounters { get; set; }

    [JsonExtensionData] public Dictionary<string, JsonElement>? Unknown { get; set; }

    /// <summary>What the types alone do not say: no list holds a null, status strings are pairs of integers,
    /// lines are lists of whole cells.</summary>
    public string? FindFault()
    {
        return NoNulls(NumStarsEarned, "num_stars_earned") ?? NoNulls(LastCompleted, "last_completed")
            ?? NoNulls(LevelStatuses, "level_statuses") ?? NoNulls(LevelSaveDatas, "level_save_datas")
            ?? NoNulls(PassedCount, "passed_count") ?? NoNulls(GiftCounters, "gift_counters")
            ?? Each(LevelStatuses, "level_statuses", s => s!.FindFault())
            ?? Each(LevelSaveDatas, "level_save_datas", r => r!.FindFault());
    }

    private static string? NoNulls<T>(List<T?>? list, string name) where T : class
    {
        if (list == null) return null;
        for (int i = 0; i < list.Count; i++)
            if (list[i] == null) return $"has {Framework.SaveFault.ElementNoun(name, i)} that is not an object";
        return null;
    }

    private static string? Each<T>(List<T?>? list, string name, Func<T?, string?> check) where T : class
    {
        if (list == null) return null;
        for (int i = 0; i < list.Count; i++)
            if (check(list[i]) is { } fault) return $"has {Framework.SaveFault.ElementNoun(name, i)} that {fault}";
        return null;
    }
}
