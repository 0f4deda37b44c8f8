namespace Dotlines.Game.Progression;

using System.Text.Json.Serialization;

/// <summary>The "trial" object of the save file: the most boards solved in a time trial, per size and length.</summary>
public sealed class TrialSave
{
    [JsonPropertyName("bests")] public List<TrialBestSave>? Bests { get; set; }

    public string? FindFault() => Bests != null && Bests.Contains(null!) ? "has a best that is not an object" : null;
}
