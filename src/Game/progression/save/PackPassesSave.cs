namespace Dotlines.Game.Progression;

using System.Text.Json.Serialization;

/// <summary>An element of the save file's per-pack lists: how often one pack was passed.</summary>
public sealed class PackPassesSave
{
    [JsonPropertyName("pack_id")] public string? PackId { get; set; }
    [JsonPropertyName("passed_count")] public long? PassedCount { get; set; }
}
