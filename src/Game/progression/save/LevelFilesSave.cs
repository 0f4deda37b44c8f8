namespace Dotlines.Game.Progression;

using System.Text.Json.Serialization;

/// <summary>The "level_files" object of the save file: the levels played from files outside the catalogue.</summary>
public sealed class LevelFilesSave
{
    [JsonPropertyName("levels")] public List<LevelFileSave?>? Levels { get; set; }

    public string? FindFault()
    {
        if (Levels == null) return null;
        for (int i = 0; i < Levels.Count; i++)
        {
            var fault = Levels[i] == null ? "is not an object" : Levels[i]!.Board?.FindFault() is { } f ? $"has \"board\" that {f}" : null;
            if (fault != null) return $"has a level {i} that {fault}";
        }
        return null;
    }
}
