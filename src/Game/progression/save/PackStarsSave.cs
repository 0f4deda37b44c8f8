namespace Dotlines.Game.Progression;

using System.Text.Json.Serialization;

/// <summary>An element of the save file's per-pack lists: the stars earned in one pack.</summary>
public sealed class PackStarsSave
{
    [JsonPropertyName("pack_id")] public string? PackId { get; set; }
    [JsonPropertyName("num_stars_earned")] public long? NumStarsEarned { get; set; }
}
