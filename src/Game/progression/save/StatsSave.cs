namespace Dotlines.Game.Progression;

using System.Globalization;
using System.Text.Json.Serialization;

/// <summary>The "stats" object of the save file: levels solved per day (yyyyMMdd texts to counts, any kind of
/// level) and the hints used in all.</summary>
public sealed class StatsSave
{
    [JsonPropertyName("solves")] public Dictionary<string, int>? Solves { get; set; }
    [JsonPropertyName("hints_used")] public int? HintsUsed { get; set; }

    public string? FindFault()
    {
        if (HintsUsed is < 0) return "has \"hints_used\" that is negative";
        if (Solves == null) return null;
        foreach (var (day, count) in Solves)
        {
            if (!DateOnly.TryParseExact(day, "yyyyMMdd", CultureInfo.InvariantCulture, DateTimeStyles.None, out _))
                return $"has \"solves\" with \"{day}\" that is not a yyyyMMdd date";
            if (count < 0) return $"has \"solves\" with \"{day}\" that is negative";
        }
        return null;
    }
}
