namespace Dotlines.Game.Board;

using System.Text.Json.Serialization;

/// <summary>An unfinished board as the save file holds it: every line as its cells' row, column pairs in
/// one flat list, the move count, the hinted lines in the order revealed, and (in the catalogue's list) the
/// level id last.</summary>
public sealed class LevelRecordSave
{
    [JsonPropertyName("placed_line_segments")] public List<List<int>?>? PlacedLineSegments { get; set; }
    [JsonPropertyName("num_moves")] public long? NumMoves { get; set; }
    [JsonPropertyName("hints")] public List<int>? Hints { get; set; }
    [JsonPropertyName("id")] public string? Id { get; set; }

    /// <summary>What the types alone do not say: lines are lists of whole cells.</summary>
    public string? FindFault()
    {
        if (PlacedLineSegments == null) return null;
        for (int k = 0; k < PlacedLineSegments.Count; k++)
        {
            var flat = PlacedLineSegments[k];
            if (flat == null) return $"has a line {k} that is not an array";
            if (flat.Count % 2 != 0) return $"has a line {k} with an odd number of coordinates";
        }
        return null;
    }
}
