namespace Dotlines.Puzzles;

using System.Numerics;
using System.Text;

/// <summary>
/// Boards as short codes players pass around: "DL", the version, "-", the board, "-", a checksum of four
/// characters. Only letters, digits and "-", so a code survives chat programs; the same board always gives the
/// same code, whichever way round its pairs' dots were given.
///
/// The board part is one number written in base 62, made of fields each with its own radix, the first field
/// in the lowest digits: rows and columns (radix 128 each, so a code can state a size the game refuses and be
/// told so), the number of colours and the number of marked cells (dots, blocks and holes; radix cells + 1
/// each), which cells are marked (their rank among all choices of that many cells), then what each marked
/// cell holds in reading order (radix colours + 2: a block, a hole or a dot of colour k). A 15 × 15 board with
/// 14 pairs comes to about 55 characters.
///
/// <see cref="Read"/> also takes the exchange text (a line "W H", then rows of letters and dots) pasted as it
/// is, and holds both to the sizes a level may have.
/// </summary>
public static class ShareCode
{
    public const string Mark = "DL";
    public const int Version = 1;
    public const int ChecksumLength = 4;

    /// <summary>The longest text looked at: rows of a 64 × 64 board take about 4 200 characters, its code fewer
    /// than 8 500.</summary>
    public const int MaxTextLength = 65_536;

    /// <summary>The longest board part of a code: a 64 × 64 board of 2 048 colours comes to about 8 300.</summary>
    public const int MaxBoardChars = 9_000;

    private const string Digits = "0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz";
    private const int SizeRadix = 128;
    private const int BlockContent = 0, HoleContent = 1, FirstDotContent = 2;

    /// <summary>The code of a board of open cells, blocks and holes within the sizes a level may have.</summary>
    public static string Encode(Puzzle puzzle)
    {
        if (!BoardLimits.SideFits(puzzle.Rows) || !BoardLimits.SideFits(puzzle.Cols))
            throw new ArgumentException($"A {puzzle.Rows} × {puzzle.Cols} board is outside the sizes a level may have.");
        int cells = puzzle.Rows * puzzle.Cols;
        var content = new int[cells];
        Array.Fill(content, -1);
        for (int i = 0; i < cells; i++)
        {
            int kind = puzzle.Kinds[i];
            if (kind == CellKind.Block) content[i] = BlockContent;
            else if (kind == CellKind.Hole) content[i] = HoleContent;
            else if (kind != CellKind.Open) throw new ArgumentException($"Cell kind {kind} has no place in a code.");
        }

        for (int line = 0; line < puzzle.Ends.Count; line++)
        {
            foreach (var dot in new[] { puzzle.Ends[line].A, puzzle.Ends[line].B }) content[dot.Row * puzzle.Cols + dot.Col] = FirstDotContent + line;
        }

        var marked = new List<(int Cell, int Content)>();
        for (int i = 0; i < cells; i++)
        {
            if (content[i] >= 0) marked.Add((i, content[i]));
        }

        return Write(puzzle.Rows, puzzle.Cols, puzzle.Ends.Count, marked);
    }

    /// <summary>
    /// The code of the fields as given, unchecked, so a test can make a code that says what no board does.
    /// <paramref name="marked"/> lists the marked cells in reading order with what each holds: 0 a block, 1 a
    /// hole, 2 + k a dot of colour k.
    /// </summary>
    internal static string Write(int rows, int cols, int colours, IReadOnlyList<(int Cell, int Content)> marked)
    {
        int cells = rows * cols;
        var fields = new List<(BigInteger Digit, BigInteger Radix)>
        {
            (rows, SizeRadix),
            (cols, SizeRadix),
            (colours, cells + 1),
            (marked.Count, cells + 1),
            (Rank(marked.Select(m => m.Cell).ToList()), Binomial(cells, marked.Count)),
        };
        foreach (var (_, held) in marked) fields.Add((held, colours + FirstDotContent));

        BigInteger value = BigInteger.Zero;
        for (int i = fields.Count - 1; i >= 0; i--) value = value * fields[i].Radix + fields[i].Digit;
        string head = $"{Mark}{Version}-{ToBase62(value)}";
        return $"{head}-{Checksum(head)}";
    }

    /// <summary>The level id of a board shared by its code: "custom-" and eight characters of a hash of the code,
    /// so the same board keeps its saved play and best moves wherever it was imported from.</summary>
    public static string IdFor(string code)
    {
        ulong hash = 14695981039346656037;
        foreach (char ch in code)
        {
            hash ^= ch;
            hash *= 1099511628211;
        }

        var text = new char[8];
        for (int i = 0; i < text.Length; i++)
        {
            text[i] = Digits[(int)(hash % (ulong)Digits.Length)];
            hash /= (ulong)Digits.Length;
        }

        return "custom-" + new string(text);
    }

    /// <summary>Reads a code or the exchange text of one board; never throws for what a player may paste.</summary>
    public static ShareReading Read(string text)
    {
        if (text.Length > MaxTextLength)
            return Fail(ShareFault.TooLong, $"the text is {text.Length} characters long, more than the {MaxTextLength} a board takes", "", text.Length, MaxTextLength);
        string trimmed = text.Trim();
        if (trimmed.StartsWith(Mark, StringComparison.Ordinal)) return ReadCode(trimmed);
        return ExchangeBoard.Read(trimmed);
    }

    private static ShareReading ReadCode(string text)
    {
        // Chat programs wrap long lines; a code never holds white space of its own.
        var code = new StringBuilder(text.Length);
        foreach (char ch in text)
        {
            if (!char.IsWhiteSpace(ch)) code.Append(ch);
        }

        var parts = code.ToString().Split('-');
        string versionText = parts[0][Mark.Length..];
        if (versionText.Length == 0 && parts.Length == 1) return CutShort();
        if (versionText.Length == 0 || versionText.Length > 6 || !versionText.All(char.IsAsciiDigit))
            return Fail(ShareFault.Garbage, $"a code starts with \"{Mark}\" and its version number, not \"{Clip(parts[0])}\"");
        int version = int.Parse(versionText);
        if (version != Version)
            return Fail(ShareFault.UnknownVersion, $"the code is of version {version}; this game reads version {Version}", "", version, Version);
        if (parts.Length < 3 || parts[1].Length == 0 || parts[2].Length < ChecksumLength) return CutShort();
        if (parts.Length > 3 || parts[2].Length > ChecksumLength)
            return Fail(ShareFault.Garbage, "the code goes on past its checksum");
        foreach (char ch in parts[1] + parts[2])
        {
            if (!Digits.Contains(ch)) return Fail(ShareFault.Garbage, $"the code holds '{ch}', which no code holds (only letters, digits and \"-\")", ch.ToString());
        }

        string head = $"{parts[0]}-{parts[1]}";
        if (Checksum(head) != parts[2])
            return Fail(ShareFault.WrongChecksum, "the checksum at the end does not match the code: a character was changed or lost on the way");
        if (parts[1].Length > MaxBoardChars)
            return Fail(ShareFault.TooLong, $"the code's board part is {parts[1].Length} characters long, more than the {MaxBoardChars} of the largest board", "", parts[1].Length, MaxBoardChars);
        return ReadBoard(FromBase62(parts[1]));
    }

    private static ShareReading ReadBoard(BigInteger value)
    {
        int Take(BigInteger radix)
        {
            value = BigInteger.DivRem(value, radix, out var digit);
            return (int)digit;
        }

        int rows = Take(SizeRadix), cols = Take(SizeRadix);
        if (!BoardLimits.SideFits(rows) || !BoardLimits.SideFits(cols)) return ImpossibleSize(rows, cols);
        int cells = rows * cols;
        int colours = Take(cells + 1);
        int markedCount = Take(cells + 1);
        var marked = Unrank(value % Binomial(cells, markedCount), markedCount, cells);
        value /= Binomial(cells, markedCount);
        var kinds = new int[cells];
        var dots = new List<int>[colours];
        for (int line = 0; line < colours; line++) dots[line] = [];
        foreach (int cell in marked)
        {
            int held = Take(colours + FirstDotContent);
            if (held == BlockContent) kinds[cell] = CellKind.Block;
            else if (held == HoleContent) kinds[cell] = CellKind.Hole;
            else dots[held - FirstDotContent].Add(cell);
        }

        if (!value.IsZero) return Fail(ShareFault.Garbage, "the code holds more than one board's worth");
        for (int line = 0; line < colours; line++)
        {
            if (dots[line].Count != 2) return DotCount((line + 1).ToString(), dots[line].Count);
        }

        var ends = dots.Select(pair => new LineEnds(new(pair[0] / cols, pair[0] % cols), new(pair[1] / cols, pair[1] % cols))).ToList();
        return ShareReading.Board(new Puzzle(rows, cols, kinds, ends));
    }

    internal static ShareReading ImpossibleSize(int rows, int cols) =>
        Fail(ShareFault.ImpossibleSize, $"the board is {rows} × {cols}; rows and columns must be {BoardLimits.MinSide} … {BoardLimits.MaxSide}", "", rows, cols);

    internal static ShareReading DotCount(string colour, int count) =>
        Fail(ShareFault.DotCount, $"colour {colour} has {count} dot{(count == 1 ? "" : "s")}; every colour needs exactly 2", colour, count);

    internal static ShareReading Fail(ShareFault fault, string message, string subject = "", params int[] figures) =>
        new(null, fault, message, subject, figures);

    private static ShareReading CutShort() =>
        Fail(ShareFault.CutShort, $"the code is cut short: it ends before its checksum of {ChecksumLength} characters");

    private static string Clip(string text) => text.Length <= 12 ? text : text[..12] + "…";

    /// <summary>The rank of a set of cells (increasing) among all sets of as many cells: the sum of C(cell, k)
    /// over the k-th cell, k from 1.</summary>
    private static BigInteger Rank(List<int> cells)
    {
        BigInteger rank = BigInteger.Zero;
        for (int k = 0; k < cells.Count; k++) rank += Binomial(cells[k], k + 1);
        return rank;
    }

    /// <summary>The cells of the given rank among the <paramref name="total"/>, increasing: each k-th cell, from the
    /// last, is the largest whose C(cell, k) still fits in what is left of the rank. The cells only go down, so
    /// the walk takes one small multiplication and division per cell of the board.</summary>
    private static int[] Unrank(BigInteger rank, int count, int total)
    {
        var cells = new int[count];
        int cell = total;
        for (int k = count; k >= 1; k--)
        {
            cell--;
            var chosen = Binomial(cell, k);
            while (chosen > rank)
            {
                // C(cell - 1, k) from C(cell, k); it reaches 0, which always fits, at cell = k - 1.
                chosen = chosen * (cell - k) / cell;
                cell--;
            }

            cells[k - 1] = cell;
            rank -= chosen;
        }

        return cells;
    }

    private static BigInteger Binomial(int n, int k)
    {
        if (k < 0 || k > n) return BigInteger.Zero;
        k = Math.Min(k, n - k);
        BigInteger result = BigInteger.One;
        for (int i = 1; i <= k; i++) result = result * (n - k + i) / i;
        return result;
    }

    private static string ToBase62(BigInteger value)
    {
        if (value.IsZero) return Digits[..1];
        var text = new List<char>();
        while (!value.IsZero)
        {
            value = BigInteger.DivRem(value, Digits.Length, out var digit);
            text.Add(Digits[(int)digit]);
        }

        text.Reverse();
        return new string(text.ToArray());
    }

    private static BigInteger FromBase62(string text)
    {
        BigInteger value = BigInteger.Zero;
        foreach (char ch in text) value = value * Digits.Length + Digits.IndexOf(ch);
        return value;
    }

    /// <summary>FNV-1a over the code's characters before the checksum, written as four base-62 digits.</summary>
    private static string Checksum(string head)
    {
        uint hash = 2166136261;
        foreach (char ch in head)
        {
            hash ^= ch;
            hash *= 16777619;
        }

        var text = new char[ChecksumLength];
        ulong rest = hash;
        for (int i = ChecksumLength - 1; i >= 0; i--)
        {
            text[i] = Digits[(int)(rest % (ulong)Digits.Length)];
            rest /= (ulong)Digits.Length;
        }

        return new string(text);
    }
}
