namespace Dotlines.Game.Progression;

using System.Text.Json.Serialization;

/// <summary>The best time trial of one size and length: the boards solved.</summary>
public sealed class TrialBestSave
{
    [JsonPropertyName("size")] public int Size { get; set; }
    [JsonPropertyName("seconds")] public int Seconds { get; set; }
    [JsonPropertyName("boards")] public long? Boards { get; set; }
}
