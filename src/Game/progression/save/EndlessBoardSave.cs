namespace Dotlines.Game.Progression;

using System.Text.Json.Serialization;
using Dotlines.Game.Board;

/// <summary>An unfinished endless board: its id (which names the board), the milliseconds spent on it and the
/// record of what is drawn.</summary>
public sealed class EndlessBoardSave
{
    [JsonPropertyName("id")] public string? Id { get; set; }
    [JsonPropertyName("elapsed_ms")] public int? ElapsedMs { get; set; }
    [JsonPropertyName("board")] public LevelRecordSave? Board { get; set; }
}
