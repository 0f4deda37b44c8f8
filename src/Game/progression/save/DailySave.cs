namespace Dotlines.Game.Progression;

using System.Text.Json.Serialization;
using Dotlines.Game.Board;

/// <summary>The "daily" object of the save file: the days solved (yyyyMMdd texts) and the day's unfinished
/// board with its level id.</summary>
public sealed class DailySave
{
    [JsonPropertyName("solved")] public List<string>? Solved { get; set; }
    [JsonPropertyName("record")] public LevelRecordSave? Record { get; set; }

    public string? FindFault() => Record?.FindFault() is { } fault ? $"has \"record\" that {fault}" : null;
}
