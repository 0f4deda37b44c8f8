namespace Dotlines.Game.Progression;

using System.Globalization;
using System.Text;
using System.Text.Json;
using Dotlines.Engine;
using Dotlines.Game.Board;
using Dotlines.Game.Framework;

// The "game" object of the save file: per-pack progress, unfinished boards and the counters.
public sealed partial class GameManager
{
    public void Save(Utf8JsonWriter writer) => JsonSerializer.Serialize(writer, ToSave(), SaveJsonContext.Default.GameSave);

    // Members of "game" this version does not know, written back as they were.
    private Dictionary<string, JsonElement>? unknownMembers;

    /// <summary>The record of the current state, built fresh: the maps are walked in their own order, so a
    /// loaded file is written back in the order it was read, with later additions at the end of each list.</summary>
    public GameSave ToSave()
    {
        var save = new GameSave
        {
            NumStarsEarned = new(packNumStarsEarned.Count),
            LastCompleted = new(packLastCompletedLevel.Count),
            LevelStatuses = new(packLevelStatuses.Count),
            LevelSaveDatas = new(levelSaveDatas.Count),
            PassedCount = new(packPassedCount.Count),
            StarAmount = StarAmount,
            StarAmount1 = StarAmount1,
            HintAmount = HintAmount,
            NumLevelsTillAd = NumLevelsTillAd,
            GiftCounters = new(packGiftCounters.Count),
            Unknown = unknownMembers,
        };
        foreach (var (packId, stars) in packNumStarsEarned) save.NumStarsEarned.Add(new() { PackId = packId, NumStarsEarned = stars });
        foreach (var (packId, mark) in packLastCompletedLevel) save.LastCompleted.Add(new() { PackId = packId, LastCompletedLevel = mark });
        var sb = new StringBuilder();
        foreach (var (packId, statuses) in packLevelStatuses)
        {
            sb.Clear();
            foreach (var (index, status) in statuses)
            {
                if (sb.Length > 0) sb.Append('_');
                sb.Append(index.ToString(CultureInfo.InvariantCulture)).Append('_').Append(status.ToString(CultureInfo.InvariantCulture));
            }
            save.LevelStatuses.Add(new() { PackId = packId, LevelStatuses = sb.ToString() });
        }
        foreach (var (id, record) in levelSaveDatas)
        {
            var r = record.ToSave();
            r.Id = id;
            save.LevelSaveDatas.Add(r);
        }
        foreach (var (packId, passes) in packPassedCount) save.PassedCount.Add(new() { PackId = packId, PassedCount = passes });
        foreach (var (packId, counted) in packGiftCounters) save.GiftCounters.Add(new() { PackId = packId, GiftCounter = counted });
        return save;
    }

    public string? FindSaveFault(SaveNode saved) =>
        SaveFault.Read(saved.Node, SaveJsonContext.Default.GameSave, out var fault) is { } game ? game.FindFault() : fault;

    /// <summary>The counters a save that has some of them should have all of.</summary>
    private static readonly string[] CounterNames = { "star_amount", "star_amount1", "hint_amount", "num_levels_till_ad" };

    // Counters found outside 0 … 1,000,000 while loading, by member name, said in one warning each.
    private Dictionary<string, int>? clampedCounters;

    /// <summary>Restores the "game" object; false when the save file has none. The save manager has checked
    /// its shape; counters beyond their range are clamped with a warning, and counters missing from a save
    /// that has others are said in one warning (they start at 0).</summary>
    public bool LoadSave()
    {
        var saves = SaveManager.Instance;
        if (saves == null) return false;
        var game = SaveFault.Read(saves.LoadSave(this).Node, SaveJsonContext.Default.GameSave, out _);
        if (game == null) return false;
        clampedCounters = null;
        unknownMembers = game.Unknown;
        foreach (var e in game.NumStarsEarned ?? new()) packNumStarsEarned[e!.PackId ?? ""] = Counter(e.NumStarsEarned, "num_stars_earned");
        foreach (var e in game.LastCompleted ?? new()) packLastCompletedLevel[e!.PackId ?? ""] = Counter(e.LastCompletedLevel, "last_completed_level", -1);
        foreach (var e in game.LevelStatuses ?? new()) packLevelStatuses[e!.PackId ?? ""] = ParseStatuses(e.LevelStatuses ?? "");
        foreach (var e in game.LevelSaveDatas ?? new())
        {
            var record = LevelSaveData.FromSave(e!, out bool clamped);
            if (clamped) NoteClamped("num_moves");
            levelSaveDatas[e!.Id ?? ""] = record;
        }
        foreach (var e in game.PassedCount ?? new()) packPassedCount[e!.PackId ?? ""] = Counter(e.PassedCount, "passed_count");
        for (int b = 0; b < bundleInfos.Count && b < 2; b++)
        {
            foreach (var pack in bundleInfos[b].packInfos)
                if (packPassedCount.TryGetValue(pack.packId, out var passes)) pack.PassedCount = passes;
        }
        StarAmount = Counter(game.StarAmount, "star_amount");
        StarAmount1 = Counter(game.StarAmount1, "star_amount1");
        HintAmount = Counter(game.HintAmount, "hint_amount");
        NumLevelsTillAd = Counter(game.NumLevelsTillAd, "num_levels_till_ad", -Counters.Max);
        foreach (var e in game.GiftCounters ?? new()) packGiftCounters[e!.PackId ?? ""] = Counter(e.GiftCounter, "gift_counter");
        if (clampedCounters != null)
            foreach (var (name, count) in clampedCounters)
                Log.Warning($"The save file held {count} \"{name}\" value{(count == 1 ? "" : "s")} outside {LowestOf(name)} … 1,000,000; clamped.");
        WarnMissingCounters(game);
        return true;
    }

    private static void WarnMissingCounters(GameSave game)
    {
        long?[] values = { game.StarAmount, game.StarAmount1, game.HintAmount, game.NumLevelsTillAd };
        var missing = new List<string>();
        for (int i = 0; i < values.Length; i++)
            if (values[i] == null) missing.Add("\"" + CounterNames[i] + "\"");
        if (missing.Count is 0 || missing.Count == values.Length) return;
        Log.Warning($"The save file has no {string.Join(", ", missing)} (missing or null) beside the other counters; {(missing.Count == 1 ? "it starts" : "they start")} at 0.");
    }

    private static string LowestOf(string name) => name switch
    {
        "num_levels_till_ad" => "-1,000,000",
        "last_completed_level" => "-1",
        _ => "0",
    };

    private int Counter(long? saved, string name, int min = 0)
    {
        if (saved is not { } value) return 0;
        int v = Counters.Clamp(value, min, out bool clamped);
        if (clamped) NoteClamped(name);
        return v;
    }

    private void NoteClamped(string name)
    {
        clampedCounters ??= new Dictionary<string, int>();
        clampedCounters[name] = clampedCounters.GetValueOrDefault(name) + 1;
    }

    /// <summary>index_status pairs joined by "_" (checked already), into a map in their order.</summary>
    private static OrderedDictionary<int, int> ParseStatuses(string text)
    {
        var parts = text.Split('_');
        var statuses = new OrderedDictionary<int, int>();
        for (int p = 0; p + 1 < parts.Length; p += 2)
            statuses[ParseInt(parts[p])] = ParseInt(parts[p + 1]);
        return statuses;
    }

    private static int ParseInt(string s) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : 0;
}
