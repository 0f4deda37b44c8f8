namespace Dotlines.Game.Progression;

using System.Text.Json.Serialization;

/// <summary>The "endless" object of the save file: the size and kind last chosen ("open" or "blocks"), the
/// counters of each size, and the unfinished board of each size and kind.</summary>
public sealed class EndlessSave
{
    [JsonPropertyName("size")] public int? Size { get; set; }
    [JsonPropertyName("kind")] public string? Kind { get; set; }
    [JsonPropertyName("sizes")] public List<EndlessSizeSave>? Sizes { get; set; }
    [JsonPropertyName("boards")] public List<EndlessBoardSave>? Boards { get; set; }

    public string? FindFault()
    {
        if (Sizes != null && Sizes.Contains(null!)) return "has a size's counters that are not an object";
        if (Boards == null) return null;
        for (int i = 0; i < Boards.Count; i++)
        {
            if (Boards[i] is not { } board) return $"has a board {i} that is not an object";
            if (board.Board?.FindFault() is { } fault) return $"has a board {i} that {fault}";
        }
        return null;
    }
}
