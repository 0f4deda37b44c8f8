namespace Dotlines.Game.Board;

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

    /// <summary>The record's save-file object; the caller adds the level id under "id".</summary>
    public Dictionary<string, object> Save()
    {
        var segments = new List<object>();
        if (placedLineSegments != null)
        {
            foreach (var line in placedLineSegments)
            {
                var flat = new List<int>(line.Count * 2);
                foreach (var p in line) { flat.Add(p.row); flat.Add(p.col); }
                segments.Add(flat);
            }
        }
        return new Dictionary<string, object>
        {
            ["placed_line_segments"] = segments,
            ["num_moves"] = numMoves,
            ["hints"] = hintLineIndices,
        };
    }
}
