namespace Dotlines.Game.Board;

using Dotlines.Game.Framework;

/// <summary>An unfinished board: the drawn cells of every line (end dot, drawn cells, other end dot), the
/// lines revealed by hints in the order revealed, and the moves counted so far.</summary>
public sealed class LevelSaveData
{
    public List<List<CellPos>>? placedLineSegments;
    public List<int> hintLineIndices;
    public int numMoves;

    public LevelSaveData()
    {
        hintLineIndices = new List<int>();
    }

    /// <summary>The record as the save file holds it; the caller adds the level id where the list needs one.</summary>
    public LevelRecordSave ToSave()
    {
        var segments = new List<List<int>?>(placedLineSegments?.Count ?? 0);
        if (placedLineSegments != null)
        {
            foreach (var line in placedLineSegments)
            {
                var flat = new List<int>(line.Count * 2);
                foreach (var p in line) { flat.Add(p.row); flat.Add(p.col); }
                segments.Add(flat);
            }
        }
        return new LevelRecordSave { PlacedLineSegments = segments, NumMoves = numMoves, Hints = new List<int>(hintLineIndices) };
    }

    /// <summary>A record from the save file (checked for its shape when the file was read); the move count is
    /// clamped to 0 … 1,000,000, and clamped says whether it had to be.</summary>
    public static LevelSaveData FromSave(LevelRecordSave saved, out bool clamped)
    {
        var record = new LevelSaveData { placedLineSegments = new List<List<CellPos>>() };
        foreach (var flat in saved.PlacedLineSegments ?? new())
        {
            var line = new List<CellPos>(flat!.Count / 2);
            for (int k = 0; k + 1 < flat.Count; k += 2) line.Add(new CellPos(flat[k], flat[k + 1]));
            record.placedLineSegments.Add(line);
        }
        if (saved.Hints != null) record.hintLineIndices.AddRange(saved.Hints);
        clamped = false;
        if (saved.NumMoves is { } moves) record.numMoves = Counters.Clamp(moves, 0, out clamped);
        return record;
    }
}
