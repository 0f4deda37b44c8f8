namespace Dotlines.Game.Progression;

using System.Text.Json.Serialization;
using Dotlines.Game.Board;

/// <summary>One of "my puzzles" in the save file: the board's share code, its one answer (each line as its
/// cells' row, column pairs), the best moves once solved and the unfinished board.</summary>
public sealed class CustomPuzzleSave
{
    [JsonPropertyName("code")] public string? Code { get; set; }
    [JsonPropertyName("answer")] public List<List<int>?>? Answer { get; set; }
    [JsonPropertyName("best_moves")] public long? BestMoves { get; set; }
    [JsonPropertyName("board")] public LevelRecordSave? Board { get; set; }

    public string? FindFault()
    {
        if (Code == null) return "has a \"code\" that is missing or not a string";
        if (Answer == null) return "has an \"answer\" that is missing or not an array";
        for (int k = 0; k < Answer.Count; k++)
            if (Answer[k] is not { } flat || flat.Count % 2 != 0) return $"has an answer line {k} that is not an even list";
        return Board?.FindFault() is { } fault ? $"has \"board\" that {fault}" : null;
    }
}
