namespace Dotlines.Game.Progression;

using System.Text.Json.Serialization;
using Dotlines.Game.Board;

/// <summary>One level file played outside the catalogue: its id, best moves and unfinished board.</summary>
public sealed class LevelFileSave
{
    [JsonPropertyName("id")] public string? Id { get; set; }
    [JsonPropertyName("best_moves")] public long? BestMoves { get; set; }
    [JsonPropertyName("board")] public LevelRecordSave? Board { get; set; }
}
