namespace Dotlines.Game.Progression;

using System.Globalization;
using Dotlines.Game.Framework;

/// <summary>The shape of the "game" object of the save file: what the game manager writes, member by member.
/// A member of the wrong type makes the whole file damaged (it is kept aside), because the game could not
/// read it exactly; a missing member is fine and reads as its default.</summary>
public static class GameSaveCheck
{
    public static string? Find(SaveNode game)
    {
        if (!game.IsObject) return "is not an object";
        return PackArray(game, "num_stars_earned", "num_stars_earned", Counter)
            ?? PackArray(game, "last_completed", "last_completed_level", Counter)
            ?? PackArray(game, "level_statuses", "level_statuses", StatusString)
            ?? PackArray(game, "passed_count", "passed_count", Counter)
            ?? PackArray(game, "gift_counters", "gift_counter", Counter)
            ?? LevelRecords(game["level_save_datas"])
            ?? Member(game, "star_amount", Counter)
            ?? Member(game, "star_amount1", Counter)
            ?? Member(game, "hint_amount", Counter)
            ?? Member(game, "num_levels_till_ad", Counter);
    }

    private static string? Counter(SaveNode n) => n.IsInteger ? null : "is not an integer";
    private static string? Text(SaveNode n) => n.IsString ? null : "is not a string";

    /// <summary>index_status pairs joined by "_": an even number of parts, each a decimal integer.</summary>
    private static string? StatusString(SaveNode n)
    {
        if (!n.IsString) return "is not a string";
        var parts = n.AsString().Split('_');
        if (parts.Length % 2 != 0) return "does not hold index_status pairs";
        foreach (var part in parts)
            if (!int.TryParse(part, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _)) return $"holds \"{part}\", which is not an integer";
        return null;
    }

    private static string? Member(SaveNode obj, string name, Func<SaveNode, string?> check)
    {
        var m = obj[name];
        if (!m.Exists) return null;
        return check(m) is { } fault ? $"has \"{name}\" that {fault}" : null;
    }

    /// <summary>An array of {"pack_id": text, valueName: value} objects.</summary>
    private static string? PackArray(SaveNode game, string name, string valueName, Func<SaveNode, string?> check)
    {
        var array = game[name];
        if (!array.Exists) return null;
        if (!array.IsArray) return $"has \"{name}\" that is not an array";
        for (int i = 0; i < array.Count; i++)
        {
            var e = array[i];
            if (!e.IsObject) return $"has an element {i} of \"{name}\" that is not an object";
            var fault = Member(e, "pack_id", Text) ?? Member(e, valueName, check);
            if (fault != null) return $"has an element {i} of \"{name}\" that {fault}";
        }
        return null;
    }

    private static string? LevelRecords(SaveNode array)
    {
        if (!array.Exists) return null;
        if (!array.IsArray) return "has \"level_save_datas\" that is not an array";
        for (int i = 0; i < array.Count; i++)
        {
            var fault = LevelRecord(array[i]);
            if (fault != null) return $"has a record {i} of \"level_save_datas\" that {fault}";
        }
        return null;
    }

    /// <summary>An unfinished board: lines of row, column pairs, the move count, the hinted lines and the id.</summary>
    public static string? LevelRecord(SaveNode record)
    {
        if (!record.IsObject) return "is not an object";
        var lines = record["placed_line_segments"];
        if (lines.Exists)
        {
            if (!lines.IsArray) return "has \"placed_line_segments\" that is not an array";
            for (int k = 0; k < lines.Count; k++)
            {
                var flat = lines[k];
                if (!flat.IsArray) return $"has a line {k} that is not an array";
                if (flat.Count % 2 != 0) return $"has a line {k} with an odd number of coordinates";
                for (int j = 0; j < flat.Count; j++)
                    if (!flat[j].IsInt32) return $"has a line {k} with a coordinate that is not an integer";
            }
        }
        var hints = record["hints"];
        if (hints.Exists)
        {
            if (!hints.IsArray) return "has \"hints\" that is not an array";
            for (int h = 0; h < hints.Count; h++)
                if (!hints[h].IsInt32) return "has a hint that is not an integer";
        }
        return Member(record, "num_moves", Counter) ?? Member(record, "id", Text);
    }
}
