namespace Dotlines.Game.Progression;

using System.Globalization;
using System.Text.Json.Serialization;

/// <summary>One pack's level statuses: (level index, status) pairs in order, each pair as index "_" status,
/// pairs joined by "_": levels 0, 1 and 4 completed with status 1 give 0_1_1_1_4_1.</summary>
public sealed class PackStatusesSave
{
    [JsonPropertyName("pack_id")] public string? PackId { get; set; }
    [JsonPropertyName("level_statuses")] public string? LevelStatuses { get; set; }

    public string? FindFault()
    {
        if (LevelStatuses == null) return null;
        var parts = LevelStatuses.Split('_');
        if (parts.Length % 2 != 0) return "has \"level_statuses\" that does not hold index_status pairs";
        foreach (var part in parts)
            if (!int.TryParse(part, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _))
                return $"has \"level_statuses\" that holds \"{part}\", which is not an integer";
        return null;
    }
}
