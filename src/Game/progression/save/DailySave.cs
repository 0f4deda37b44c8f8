namespace Dotlines.Game.Progression;

using System.Text.Json.Serialization;
using Dotlines.Game.Board;

/// <summary>The "daily" object of the save file: the days solved on their day and the days solved later from
/// the archive (yyyyMMdd texts), the day's unfinished board and the last archived day's, each with its level id.</summary>
public sealed class DailySave
{
    [JsonPropertyName("solved")] public List<string>? Solved { get; set; }
    [JsonPropertyName("archive")] public List<string>? Archive { get; set; }
    [JsonPropertyName("record")] public LevelRecordSave? Record { get; set; }
    [JsonPropertyName("archiveRecord")] public LevelRecordSave? ArchiveRecord { get; set; }

    public string? FindFault() =>
        Record?.FindFault() is { } fault ? $"has \"record\" that {fault}"
        : ArchiveRecord?.FindFault() is { } old ? $"has \"archiveRecord\" that {old}"
        : null;
}
