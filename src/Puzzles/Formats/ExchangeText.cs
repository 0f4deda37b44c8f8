namespace Dotlines.Puzzles;

using System.Text;

/// <summary>
/// The plain-text form puzzles are swapped in: a line "W H", then H rows of W characters in which "." is an
/// empty cell and any other character marks one of the two dots of the line it names. Blank lines separate
/// puzzles, and a line starting with "#" is a comment wherever it stands: files of published puzzles carry
/// one. A puzzle that cannot be read is returned with its error so the others still get their turn.
/// </summary>
public static class ExchangeText
{
    public const char EmptyCell = '.';
    public const char CommentMark = '#';

    public static List<ExchangePuzzle> Parse(string text)
    {
        var lines = text.Replace("\r", "").Split('\n');
        var puzzles = new List<ExchangePuzzle>();
        int i = 0;
        while (i < lines.Length)
        {
            if (lines[i].Trim().Length == 0 || IsComment(lines[i]))
            {
                i++;
                continue;
            }

            int first = i;
            var block = new List<string>();
            for (; i < lines.Length && lines[i].Trim().Length > 0; i++)
            {
                if (!IsComment(lines[i])) block.Add(lines[i].Trim());
            }

            puzzles.Add(ParseBlock(first + 1, block));
        }

        return puzzles;
    }

    private static bool IsComment(string line) => line.TrimStart().StartsWith(CommentMark);

    /// <summary>The solution drawn in the same form: every cell of a line shows that line's character.</summary>
    public static string FormatSolution(ExchangePuzzle entry, IReadOnlyList<GridCell[]> solution)
    {
        var puzzle = entry.Puzzle ?? throw new ArgumentException("The entry holds no puzzle.");
        var grid = new char[puzzle.Rows, puzzle.Cols];
        for (int r = 0; r < puzzle.Rows; r++)
        {
            for (int c = 0; c < puzzle.Cols; c++) grid[r, c] = EmptyCell;
        }

        for (int line = 0; line < solution.Count; line++)
        {
            foreach (var cell in solution[line]) grid[cell.Row, cell.Col] = entry.Symbols[line];
        }

        var text = new StringBuilder();
        text.Append(puzzle.Cols).Append(' ').Append(puzzle.Rows).Append('\n');
        for (int r = 0; r < puzzle.Rows; r++)
        {
            for (int c = 0; c < puzzle.Cols; c++) text.Append(grid[r, c]);
            text.Append('\n');
        }

        return text.ToString();
    }

    private static ExchangePuzzle ParseBlock(int firstLine, List<string> block)
    {
        ExchangePuzzle Fail(string error) => new(firstLine, null, [], error);

        var size = block[0].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (size.Length != 2 || !int.TryParse(size[0], out int cols) || !int.TryParse(size[1], out int rows) || cols < 1 || rows < 1)
            return Fail($"expected a line \"W H\", found \"{block[0]}\"");
        if (block.Count - 1 != rows) return Fail($"expected {rows} rows, found {block.Count - 1}");

        var dots = new Dictionary<char, List<GridCell>>();
        var order = new List<char>();
        for (int r = 0; r < rows; r++)
        {
            string row = block[r + 1];
            if (row.Length != cols) return Fail($"row {r + 1} has {row.Length} cells, expected {cols}");
            for (int c = 0; c < cols; c++)
            {
                char symbol = row[c];
                if (symbol == EmptyCell) continue;
                if (!dots.TryGetValue(symbol, out var cells))
                {
                    dots[symbol] = cells = [];
                    order.Add(symbol);
                }

                cells.Add(new GridCell(r, c));
            }
        }

        foreach (char symbol in order)
        {
            if (dots[symbol].Count != 2)
                return Fail($"'{symbol}' marks {dots[symbol].Count} cells, a line needs exactly 2") with { OddSymbol = symbol, OddCount = dots[symbol].Count };
        }

        var ends = order.Select(symbol => new LineEnds(dots[symbol][0], dots[symbol][1])).ToList();
        return new ExchangePuzzle(firstLine, new Puzzle(rows, cols, Puzzle.OpenKinds(rows, cols), ends), order, null);
    }
}
