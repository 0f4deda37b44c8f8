namespace Dotlines.LevelGen;

using System.Diagnostics;
using System.Text;
using Dotlines.Puzzles;

/// <summary>
/// Makes one open level (square or not) from a seed and prints it in the exchange form, after a comment line saying how it
/// was made: a way to grow the hard set with unique boards larger than the packs hold.
/// </summary>
internal static class LevelCommand
{
    private const string Symbols = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    /// <param name="shifts">
    /// Line-end shifts allowed on one board once merging stalls, the generator's own count unless given. From
    /// 18 x 18 up the generator's forty run out on almost every board while it still has several to a dozen or more
    /// lines over the count wanted (on 20 x 20, 25 to 40 lines for 18 to 22), so such a board never reaches the
    /// uniqueness check at all; the rating is left out, as nothing here prints it.
    /// </param>
    public static int Run(int rows, int cols, ulong seed, int minLines, int maxLines, double startLength, int mergeTries, long nodeLimit, int? shifts = null)
    {
        var settings = GeneratorSettings.Open(rows, cols, minLines, maxLines) with
        {
            StartLength = startLength,
            MergeTries = mergeTries,
            NodeLimit = nodeLimit,
            ThoroughNodeLimit = nodeLimit,
            RateDifficulty = false,
        };
        if (shifts is int steals) settings = settings with { MaxSteals = steals };
        var clock = Stopwatch.StartNew();
        var level = LevelGenerator.Generate(settings, seed);
        if (level is null)
        {
            Console.Error.WriteLine($"LevelGen: no {rows} x {cols} level with {minLines} to {maxLines} lines for seed {seed}");
            return 1;
        }

        Console.Error.WriteLine($"made in {clock.Elapsed.TotalSeconds:F1} s");
        Console.WriteLine($"# generated level, {rows} x {cols}, seed {seed}, {level.Puzzle.Ends.Count} lines, unique "
            + $"(start length {startLength}, {mergeTries} merge tries, "
            + (shifts is null ? "" : $"{settings.MaxSteals} line-end shifts, ")
            + $"{nodeLimit} nodes per uniqueness check)");
        Console.Write(Format(level.Puzzle));
        return 0;
    }

    /// <summary>The puzzle in the exchange form: its size line, then a row of cells a line, a dot as its line's symbol.</summary>
    public static string Format(Puzzle puzzle)
    {
        if (puzzle.Ends.Count > Symbols.Length) throw new ArgumentException($"At most {Symbols.Length} lines can be written.");
        var grid = new char[puzzle.Rows, puzzle.Cols];
        for (int r = 0; r < puzzle.Rows; r++)
        {
            for (int c = 0; c < puzzle.Cols; c++) grid[r, c] = '.';
        }

        for (int line = 0; line < puzzle.Ends.Count; line++)
        {
            grid[puzzle.Ends[line].A.Row, puzzle.Ends[line].A.Col] = Symbols[line];
            grid[puzzle.Ends[line].B.Row, puzzle.Ends[line].B.Col] = Symbols[line];
        }

        var text = new StringBuilder().Append(puzzle.Cols).Append(' ').Append(puzzle.Rows).Append('\n');
        for (int r = 0; r < puzzle.Rows; r++)
        {
            for (int c = 0; c < puzzle.Cols; c++) text.Append(grid[r, c]);
            text.Append('\n');
        }

        return text.ToString();
    }
}
