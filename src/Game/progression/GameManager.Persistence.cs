namespace Dotlines.Game.Progression;

using System.Globalization;
using System.Text;
using Dotlines.Engine;
using Dotlines.Game.Board;
using Dotlines.Game.Framework;

// The "game" object of the save file: per-pack progress, unfinished boards and the counters.
public sealed partial class GameManager
{
    public Dictionary<string, object> Save() => new()
    {
        ["num_stars_earned"] = SaveNumStarsEarned(),
        ["last_completed"] = SaveLastCompleteLevels(),
        ["level_statuses"] = SaveLevelStatuses(),
        ["level_save_datas"] = SaveLevelDatas(),
        ["passed_count"] = SavePassedCount(),
        ["star_amount"] = StarAmount,
        ["star_amount1"] = StarAmount1,
        ["hint_amount"] = HintAmount,
        ["num_levels_till_ad"] = NumLevelsTillAd,
        ["gift_counters"] = SaveGiftCounters(),
    };

    private List<object> SaveGiftCounters()
    {
        var list = new List<object>(packGiftCounters.Count);
        foreach (var (packId, counted) in packGiftCounters)
            list.Add(new Dictionary<string, object> { ["pack_id"] = packId, ["gift_counter"] = counted });
        return list;
    }

    private List<object> SaveNumStarsEarned()
    {
        var list = new List<object>(packNumStarsEarned.Count);
        foreach (var (packId, stars) in packNumStarsEarned)
            list.Add(new Dictionary<string, object> { ["pack_id"] = packId, ["num_stars_earned"] = stars });
        return list;
    }

    private List<object> SaveLastCompleteLevels()
    {
        var list = new List<object>(packLastCompletedLevel.Count);
        foreach (var (packId, mark) in packLastCompletedLevel)
            list.Add(new Dictionary<string, object> { ["pack_id"] = packId, ["last_completed_level"] = mark });
        return list;
    }

    /// <summary>Each pack's statuses as one string of index_status pairs joined by "_": 0_1_1_1_4_1.</summary>
    private List<object> SaveLevelStatuses()
    {
        var list = new List<object>(packLevelStatuses.Count);
        var sb = new StringBuilder();
        foreach (var (packId, statuses) in packLevelStatuses)
        {
            sb.Clear();
            foreach (var (index, status) in statuses)
            {
                if (sb.Length > 0) sb.Append('_');
                sb.Append(index.ToString(CultureInfo.InvariantCulture)).Append('_').Append(status.ToString(CultureInfo.InvariantCulture));
            }
            list.Add(new Dictionary<string, object> { ["pack_id"] = packId, ["level_statuses"] = sb.ToString() });
        }
        return list;
    }

    private List<object> SaveLevelDatas()
    {
        var list = new List<object>(levelSaveDatas.Count);
        foreach (var (id, record) in levelSaveDatas)
        {
            var obj = record.Save();
            obj["id"] = id;
            list.Add(obj);
        }
        return list;
    }

    private List<object> SavePassedCount()
    {
        var list = new List<object>(packPassedCount.Count);
        foreach (var (packId, passes) in packPassedCount)
            list.Add(new Dictionary<string, object> { ["pack_id"] = packId, ["passed_count"] = passes });
        return list;
    }

    public string? FindSaveFault(SaveNode saved) => GameSaveCheck.Find(saved);

    // Counters found outside 0 … 1,000,000 while loading, by member name, said in one warning each.
    private Dictionary<string, int>? clampedCounters;

    /// <summary>Restores the "game" object; false when the save file has none. The save manager has checked
    /// its shape; counters beyond their range are clamped with a warning.</summary>
    public bool LoadSave()
    {
        var saves = SaveManager.Instance;
        if (saves == null) return false;
        var game = saves.LoadSave(this);
        if (!game.Exists) return false;
        clampedCounters = null;
        LoadNumStarsEarned(game["num_stars_earned"]);
        LoadLastCompleteLevels(game["last_completed"]);
        LoadLevelStatuses(game["level_statuses"]);
        LoadLevelSaveDatas(game["level_save_datas"]);
        LoadPassedCount(game["passed_count"]);
        StarAmount = Counter(game["star_amount"], "star_amount");
        StarAmount1 = Counter(game["star_amount1"], "star_amount1");
        HintAmount = Counter(game["hint_amount"], "hint_amount");
        NumLevelsTillAd = Counter(game["num_levels_till_ad"], "num_levels_till_ad", -Counters.Max);
        var gifts = game["gift_counters"];
        for (int i = 0; i < gifts.Count; i++)
            packGiftCounters[gifts[i]["pack_id"].AsString()] = Counter(gifts[i]["gift_counter"], "gift_counter");
        if (clampedCounters != null)
            foreach (var (name, count) in clampedCounters)
                Log.Warning($"The save file held {count} \"{name}\" value{(count == 1 ? "" : "s")} outside {LowestOf(name)} … 1,000,000; clamped.");
        return true;
    }

    private static string LowestOf(string name) => name switch
    {
        "num_levels_till_ad" => "-1,000,000",
        "last_completed_level" => "-1",
        _ => "0",
    };

    private int Counter(SaveNode n, string name, int min = 0)
    {
        if (!n.TryGetNumber(out var d)) return 0;
        int v = Counters.Clamp(d, min, out bool clamped);
        if (clamped) NoteClamped(name);
        return v;
    }

    private void NoteClamped(string name)
    {
        clampedCounters ??= new Dictionary<string, int>();
        clampedCounters[name] = clampedCounters.GetValueOrDefault(name) + 1;
    }

    private void LoadNumStarsEarned(SaveNode array)
    {
        for (int i = 0; i < array.Count; i++)
            packNumStarsEarned[array[i]["pack_id"].AsString()] = Counter(array[i]["num_stars_earned"], "num_stars_earned");
    }

    private void LoadLastCompleteLevels(SaveNode array)
    {
        for (int i = 0; i < array.Count; i++)
            packLastCompletedLevel[array[i]["pack_id"].AsString()] = Counter(array[i]["last_completed_level"], "last_completed_level", -1);
    }

    private void LoadLevelStatuses(SaveNode array)
    {
        for (int i = 0; i < array.Count; i++)
        {
            var parts = array[i]["level_statuses"].AsString().Split('_');
            var statuses = new OrderedDictionary<int, int>();
            for (int p = 0; p + 1 < parts.Length; p += 2)
                statuses[ParseInt(parts[p])] = ParseInt(parts[p + 1]);
            packLevelStatuses[array[i]["pack_id"].AsString()] = statuses;
        }
    }

    private static int ParseInt(string s) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : 0;

    private void LoadLevelSaveDatas(SaveNode array)
    {
        for (int i = 0; i < array.Count; i++)
        {
            var element = array[i];
            var record = LevelSaveData.FromSave(element, out bool clamped);
            if (clamped) NoteClamped("num_moves");
            levelSaveDatas[element["id"].AsString()] = record;
        }
    }

    private void LoadPassedCount(SaveNode array)
    {
        for (int i = 0; i < array.Count; i++)
            packPassedCount[array[i]["pack_id"].AsString()] = Counter(array[i]["passed_count"], "passed_count");
        for (int b = 0; b < bundleInfos.Count && b < 2; b++)
        {
            foreach (var pack in bundleInfos[b].packInfos)
                if (packPassedCount.TryGetValue(pack.packId, out var passes)) pack.PassedCount = passes;
        }
    }
}
