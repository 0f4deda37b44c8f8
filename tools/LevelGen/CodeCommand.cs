namespace Dotlines.LevelGen;

using Dotlines.Puzzles;

/// <summary>
/// Turns a board into its share code and back, as the game does. <c>encode</c> reads a level file, the exchange
/// form or a code; <c>decode</c> writes a level file of the code's board with its first answer (the verdict on
/// standard error), or, with <c>--text</c>, the board in the exchange form when it has only open cells.
/// </summary>
internal static class CodeCommand
{
    public static int Encode(string file)
    {
        string text = File.ReadAllText(file);
        Puzzle puzzle;
        if (LevelFile.LooksLike(text))
        {
            try
            {
                puzzle = LevelFile.ReadBoard(text);
            }
            catch (FormatException error)
            {
                return Refuse($"{file}: {error.Message}");
            }
        }
        else
        {
            var read = ShareCode.Read(text);
            if (read.Puzzle is null) return Refuse($"{file}: {read.Message}");
            puzzle = read.Puzzle;
        }

        if (puzzle.Kinds.Any(kind => kind is not (CellKind.Open or CellKind.Block or CellKind.Hole)))
            return Refuse($"{file}: the board has cells other than open cells, blocks and holes, which no code holds");
        Console.WriteLine(ShareCode.Encode(puzzle));
        return 0;
    }

    public static int Decode(string code, bool asText, string? outPath)
    {
        var read = ShareCode.Read(code);
        if (read.Puzzle is null) return Refuse(read.Message);
        var puzzle = read.Puzzle;
        string output;
        if (asText)
        {
            if (puzzle.Kinds.Any(kind => kind != CellKind.Open)) return Refuse("the board has blocks or holes, which the exchange form cannot show");
            var symbols = Enumerable.Range(0, puzzle.Ends.Count).Select(Symbol).ToArray();
            var entry = new ExchangePuzzle(1, puzzle, symbols, null);
            var dots = puzzle.Ends.Select(e => new[] { e.A, e.B }).ToArray();
            output = ExchangeText.FormatSolution(entry, dots);
        }
        else
        {
            var proof = BoardProver.Prove(puzzle);
            Console.Error.WriteLine($"verdict: {proof.Answers switch { AnswerCount.One => "exactly one answer", AnswerCount.Many => "more than one answer", _ => "no answer" }}");
            if (proof.Answer is null) return Refuse("the board has no answer, and a level file holds one");
            output = LevelFile.Format(ShareCode.IdFor(ShareCode.Encode(puzzle)), puzzle, proof.Answer);
        }

        if (outPath is null) Console.Write(output);
        else File.WriteAllText(outPath, output);
        return 0;
    }

    /// <summary>Letters, then digits, then further characters: the exchange form needs one per line.</summary>
    private static char Symbol(int line) =>
        line < 26 ? (char)('a' + line) : line < 52 ? (char)('A' + line - 26) : line < 62 ? (char)('0' + line - 52) : (char)(0x100 + line);

    private static int Refuse(string message)
    {
        Console.Error.WriteLine($"LevelGen: {message}");
        return 1;
    }
}
