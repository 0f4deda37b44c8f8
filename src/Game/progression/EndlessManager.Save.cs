namespace Dotlines.Game.Progression;

using System.Text.Json;
using Dotlines.Engine;
using Dotlines.Game.Board;
using Dotlines.Game.Framework;
using Dotlines.Puzzles;

// The save file's "endless" part: the size and kind last chosen, the counters per size, and the unfinished board
// of each size and kind with the time spent on it.
public sealed partial class EndlessManager
{
    public void Save(Utf8JsonWriter writer)
    {
        var save = new EndlessSave { Size = Size, Kind = KindName(Kind), Sizes = new(), Boards = new() };
        foreach (var (size, s) in stats.OrderBy(p => p.Key))
            save.Sizes.Add(new EndlessSizeSave { Size = size, Solved = s.Solved, BestMs = s.BestMs, TimesMs = new List<int>(s.TimesMs) });
        foreach (var (key, u) in unfinished.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            if (!EndlessPuzzle.TryParseId(key, out int size, out var kind, out _)) continue;
            save.Boards.Add(new EndlessBoardSave { Id = EndlessPuzzle.IdFor(size, kind, u.Seed), ElapsedMs = u.ElapsedMs, Board = u.Record.ToSave() });
        }
        JsonSerializer.Serialize(writer, save, SaveJsonContext.Default.EndlessSave);
    }

    private static string KindName(EndlessKind kind) => kind == EndlessKind.Blocked ? "blocks" : "open";

    /// <summary>Values out of range (a size of 40, an id that names no board) are dropped; the rest is read.</summary>
    private void Load(SaveNode node)
    {
        var saved = SaveFault.Read(node.Node, SaveJsonContext.Default.EndlessSave, out _);
        if (saved == null) return;
        if (saved.Size is { } chosen) Size = Math.Clamp(chosen, EndlessPuzzle.MinSize, EndlessPuzzle.MaxSize);
        Kind = saved.Kind == "blocks" ? EndlessKind.Blocked : EndlessKind.Open;
        foreach (var entry in saved.Sizes ?? new())
        {
            if (entry.Size < EndlessPuzzle.MinSize || entry.Size > EndlessPuzzle.MaxSize) continue;
            int solved = (int)Math.Clamp(entry.Solved ?? 0, 0, Counters.Max);
            stats[entry.Size] = EndlessStats.Restore(solved, entry.BestMs, entry.TimesMs ?? new());
        }
        foreach (var entry in saved.Boards ?? new())
        {
            string id = entry.Id ?? "";
            if (!EndlessPuzzle.TryParseId(id, out int size, out var kind, out ulong seed))
            {
                Log.Warning($"[EndlessBoard] The save file's unfinished endless board \"{id}\" names no board; dropped.");
                continue;
            }
            var record = LevelSaveData.FromSave(entry.Board ?? new LevelRecordSave(), out bool clamped);
            if (clamped) Log.Warning("The save file held an endless board's \"num_moves\" outside 0 … 1,000,000; clamped.");
            unfinished[Key(size, kind)] = new Unfinished(seed, record, Math.Max(0, entry.ElapsedMs ?? 0));
        }
    }

    /// <summary>The shape of "endless"; a member of the wrong type makes the save file damaged, so it is kept
    /// aside rather than read wrong.</summary>
    public string? FindSaveFault(SaveNode saved) =>
        SaveFault.Read(saved.Node, SaveJsonContext.Default.EndlessSave, out var fault) is { } endless ? endless.FindFault() : fault;
}
