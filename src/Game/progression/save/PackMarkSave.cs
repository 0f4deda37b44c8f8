namespace Dotlines.Game.Progression;

using System.Text.Json.Serialization;

/// <summary>An element of the save file's per-pack lists: one pack's completion mark.</summary>
public sealed class PackMarkSave
{
    [JsonPropertyName("pack_id")] public string? PackId { get; set; }
    [JsonPropertyName("last_completed_level")] public long? LastCompletedLevel { get; set; }
}
