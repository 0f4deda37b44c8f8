namespace Dotlines.Game.Progression;

using System.Text.Json.Serialization;

/// <summary>The "custom" object of the save file: the puzzles the player made or imported.</summary>
public sealed class CustomSave
{
    [JsonPropertyName("puzzles")] public List<CustomPuzzleSave?>? Puzzles { get; set; }

    public string? FindFault()
    {
        if (Puzzles == null) return null;
        for (int i = 0; i < Puzzles.Count; i++)
        {
            var fault = Puzzles[i] is { } p ? p.FindFault() : "is not an object";
            if (fault != null) return $"has a puzzle {i} that {fault}";
        }
        return null;
    }
}
