namespace Dotlines.Puzzles;

/// <summary>
/// One board pasted in the exchange form, read for <see cref="ShareCode.Read"/>: exactly one puzzle, held to the
/// sizes a level may have. Text whose first line that is not a comment is no "W H" is not taken for rows at all.
/// </summary>
internal static class ExchangeBoard
{
    public static ShareReading Read(string text)
    {
        string? first = text.Replace("\r", "").Split('\n')
            .Select(line => line.Trim())
            .FirstOrDefault(line => line.Length > 0 && !line.StartsWith(ExchangeText.CommentMark));
        var size = first?.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (size is not { Length: 2 } || !int.TryParse(size[0], out int cols) || !int.TryParse(size[1], out int rows))
            return ShareCode.Fail(ShareFault.Garbage, "this is neither a share code (it starts with \"DL\") nor rows of letters and dots under a line \"W H\"");

        // Checked before the rows are read, as a level file's size is.
        if (!BoardLimits.SideFits(rows) || !BoardLimits.SideFits(cols)) return ShareCode.ImpossibleSize(rows, cols);
        var puzzles = ExchangeText.Parse(text);
        if (puzzles.Count != 1)
            return ShareCode.Fail(ShareFault.BadRows, $"the text holds {puzzles.Count} boards; paste one at a time", "", puzzles.Count);
        var entry = puzzles[0];
        if (entry.OddSymbol is char symbol) return ShareCode.DotCount(symbol.ToString(), entry.OddCount);
        if (entry.Puzzle is null) return ShareCode.Fail(ShareFault.BadRows, $"the rows do not make a board: {entry.Error}", entry.Error ?? "");
        return ShareReading.Board(entry.Puzzle);
    }
}
