namespace Dotlines.Game.Progression;

using System.Text.Json.Serialization;

/// <summary>An element of the save file's per-pack lists: the levels of one pack counted towards its gifts.</summary>
public sealed class PackGiftsSave
{
    [JsonPropertyName("pack_id")] public string? PackId { get; set; }
    [JsonPropertyName("gift_counter")] public long? GiftCounter { get; set; }
}
