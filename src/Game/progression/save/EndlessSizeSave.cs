namespace Dotlines.Game.Progression;

using System.Text.Json.Serialization;

/// <summary>The counters of one endless board size: boards solved, the quickest time and the latest times, in
/// milliseconds.</summary>
public sealed class EndlessSizeSave
{
    [JsonPropertyName("size")] public int Size { get; set; }
    [JsonPropertyName("solved")] public long? Solved { get; set; }
    [JsonPropertyName("best_ms")] public int? BestMs { get; set; }
    [JsonPropertyName("times_ms")] public List<int>? TimesMs { get; set; }
}
