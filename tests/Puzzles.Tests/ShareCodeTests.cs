/*
 * Exercises ShareCode in both directions: a board goes out through Encode and must come back equal
 * through Read, while bad text must come back with a fault, a message naming the trouble and no
 * puzzle. Boards come from RandomBoard, whose seed makes a failing case repeatable, and
 * AssertSameBoard compares them. Boards that Encode would refuse are built with ShareCode.Write
 * instead, so that they carry a matching checksum and get past that check to the rules behind it.
 * Read also takes boards in the exchange form, so both kinds of text are tested through the same
 * call.
 */
namespace Dotlines.Puzzles.Tests;

using System.Text.RegularExpressions;

public class ShareCodeTests
{
    /// <summary>A board with dots, blocks and holes on random cells, its pairs in random order.</summary>
    private static Puzzle RandomBoard(int rows, int cols, int pairs, int closed, int seed)
    {
        var random = new Random(seed);
        // A shuffle of all cell indices, dealt out from the front: the first 2 * pairs entries
        // become dots and the next closed entries blocks or holes. No cell can get two roles this
        // way, but 2 * pairs + closed must not exceed rows * cols.
        var cells = Enumerable.Range(0, rows * cols).OrderBy(_ => random.Next()).ToArray();
        var kinds = new int[rows * cols];
        for (int i = 0; i < closed; i++) kinds[cells[2 * pairs + i]] = random.Next(2) == 0 ? CellKind.Block : CellKind.Hole;
        // Division by cols gives the row and the remainder the column: on a board 31 cells wide,
        // index 40 is row 1, column 9.
        var ends = Enumerable.Range(0, pairs)
            .Select(p => new LineEnds(new(cells[2 * p] / cols, cells[2 * p] % cols), new(cells[2 * p + 1] / cols, cells[2 * p + 1] % cols)))
            .ToList();
        return new Puzzle(rows, cols, kinds, ends);
    }

    private static void AssertSameBoard(Puzzle expected, Puzzle actual)
    {
        Assert.Equal((expected.Rows, expected.Cols), (actual.Rows, actual.Cols));
        Assert.Equal(expected.Kinds, actual.Kinds);
        Assert.Equal(expected.Ends.Count, actual.Ends.Count);
        // Lines are compared by position, because a line's place in the list is its colour. The
        // two dots of a line are sorted first, since a code does not keep which of them was A.
        for (int line = 0; line < expected.Ends.Count; line++)
        {
            var (a, b) = (expected.Ends[line].A, expected.Ends[line].B);
            Assert.Equal(new[] { a, b }.OrderBy(Index).ToArray(), new[] { actual.Ends[line].A, actual.Ends[line].B }.OrderBy(Index).ToArray());
        }
    }

    /// <summary>
    /// A sort key only. It is distinct for each cell while columns stay below 100, and the widest
    /// board compared here has 64.
    /// </summary>
    private static int Index(GridCell cell) => cell.Row * 100 + cell.Col;

    /// <summary>
    /// Each row is rows, cols, pairs, closed cells, seed. The edges covered are the smallest board,
    /// a board with all four cells closed and no pairs, and the largest board with a dot on each of
    /// its 4096 cells (2 * 2048).
    /// </summary>
    public static TheoryData<int, int, int, int, int> Boards => new()
    {
        { 2, 2, 1, 0, 1 },
        { 2, 2, 0, 4, 2 },
        { 5, 5, 3, 4, 3 },
        { 15, 15, 14, 0, 4 },
        { 20, 20, 30, 40, 5 },
        { 7, 31, 9, 12, 6 },
        { 64, 64, 2048, 0, 7 },
        { 64, 64, 40, 2000, 8 },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void ABoardComesBackFromItsCodeWithItsSizeCellsAndColoursInOrder(int rows, int cols, int pairs, int closed, int seed)
    {
        var board = RandomBoard(rows, cols, pairs, closed, seed);

        string code = ShareCode.Encode(board);
        var read = ShareCode.Read(code);

        Assert.Matches("^DL1-[A-Za-z0-9]+-[A-Za-z0-9]{4}$", code);
        Assert.True(read.IsBoard, read.Message);
        AssertSameBoard(board, read.Puzzle!);
        // The 9 characters outside the board part are "DL1-" (4), the second dash (1) and the
        // checksum (4).
        Assert.True(code.Length - 9 <= ShareCode.MaxBoardChars, $"{code.Length} characters");
    }

    [Fact]
    public void TheSameBoardGivesTheSameCodeWhicheverWayRoundItsDotsAreGiven()
    {
        var board = RandomBoard(9, 9, 6, 5, 11);
        var swapped = new Puzzle(9, 9, board.Kinds, board.Ends.Select(e => new LineEnds(e.B, e.A)).ToList());
        // Reversing the list gives the lines other colour numbers, which makes it a different
        // board to the code, unlike swapping the dots within a line.
        var otherColours = new Puzzle(9, 9, board.Kinds, board.Ends.Reverse().ToList());

        Assert.Equal(ShareCode.Encode(board), ShareCode.Encode(swapped));
        Assert.NotEqual(ShareCode.Encode(board), ShareCode.Encode(otherColours));
    }

    [Fact]
    public void AFifteenByFifteenBoardOfFourteenPairsTakesWellUnderAHundredCharacters()
    {
        // Code length depends on where the dots fall, so the longest of 40 fixed seeds is measured
        // rather than a single board.
        int longest = Enumerable.Range(1, 40).Max(seed => ShareCode.Encode(RandomBoard(15, 15, 14, 0, seed)).Length);

        Assert.InRange(longest, 1, 70);
    }

    [Fact]
    public void ACodeSurvivesLineBreaksAndSpacesAChatProgramPutsIntoIt()
    {
        var board = RandomBoard(12, 12, 10, 6, 21);
        string code = ShareCode.Encode(board);
        // The cut at 10 falls inside the board part, beyond the four characters of "DL1-". The
        // code needs at least 25 characters for these ranges to be valid.
        string wrapped = $"  {code[..10]}\r\n{code[10..25]} {code[25..]}\n";

        AssertSameBoard(board, ShareCode.Read(wrapped).Puzzle!);
    }

    [Fact]
    public void ExchangeTextIsReadAsTheBoardItDraws()
    {
        // The exchange header gives columns before rows, so "3 2" is the board of 2 rows and 3
        // columns built below.
        var read = ShareCode.Read("# from a friend\n3 2\na.b\na.b\n");

        Assert.True(read.IsBoard, read.Message);
        Assert.Equal([new LineEnds(new(0, 0), new(1, 0)), new LineEnds(new(0, 2), new(1, 2))], read.Puzzle!.Ends);
        Assert.Equal(ShareCode.Encode(read.Puzzle), ShareCode.Encode(new Puzzle(2, 3, new int[6], read.Puzzle.Ends)));
    }

    private static string Valid => ShareCode.Encode(RandomBoard(6, 6, 4, 3, 31));

    /// <summary>A code whose checksum matches but whose board says what no board may.</summary>
    private static string Crafted(int rows, int cols, int colours, params (int Cell, int Content)[] marked) =>
        ShareCode.Write(rows, cols, colours, marked);

    /// <summary>
    /// Puts in 'x', or 'y' where an 'x' already stands, so the character really changes yet remains
    /// one a code may hold. The fault is then the checksum and not a foreign character.
    /// </summary>
    private static string ChangeOne(string code, int index) =>
        code[..index] + (code[index] == 'x' ? 'y' : 'x') + code[(index + 1)..];

    /// <summary>
    /// Each row is a label for the failure message, the text, the expected fault and a fragment its
    /// message must contain. In the crafted boards a content of 2 marks a dot of colour 1 and 3 a
    /// dot of colour 2, so contents 2, 2, 3, 3, 3 give colour 2 three dots.
    /// </summary>
    public static TheoryData<string, string, ShareFault, string> BadTexts => new()
    {
        { "cut in the board part", Valid[..12], ShareFault.CutShort, "cut short" },
        { "checksum cut short", Valid[..^1], ShareFault.CutShort, "cut short" },
        { "only the mark and version", "DL1", ShareFault.CutShort, "cut short" },
        { "only the mark", "DL", ShareFault.CutShort, "cut short" },
        { "a board character changed", ChangeOne(Valid, 6), ShareFault.WrongChecksum, "checksum" },
        { "a checksum character changed", ChangeOne(Valid, Valid.Length - 2), ShareFault.WrongChecksum, "checksum" },
        { "two codes run together", Valid + Valid, ShareFault.Garbage, "past its checksum" },
        { "a version from the future", "DL2" + Valid[3..], ShareFault.UnknownVersion, "version 2" },
        { "version zero", "DL0-abc-defg", ShareFault.UnknownVersion, "version 0" },
        { "one row", Crafted(1, 5, 0), ShareFault.ImpossibleSize, "1 × 5" },
        { "65 columns", Crafted(3, 65, 0), ShareFault.ImpossibleSize, "3 × 65" },
        { "no rows at all", Crafted(0, 0, 0), ShareFault.ImpossibleSize, "0 × 0" },
        { "a colour with one dot", Crafted(2, 2, 1, (0, 2)), ShareFault.DotCount, "colour 1 has 1 dot;" },
        { "a colour with three dots", Crafted(2, 3, 2, (0, 2), (1, 2), (2, 3), (3, 3), (4, 3)), ShareFault.DotCount, "colour 2 has 3 dots" },
        { "a colour with no dots", Crafted(3, 3, 2, (0, 2), (8, 2)), ShareFault.DotCount, "colour 2 has 0 dots" },
        { "a character no code holds", "DL1-ab_cd-XXXX", ShareFault.Garbage, "'_'" },
        { "a mark without a version", "DLx-abc-defg", ShareFault.Garbage, "version number" },
        { "plain words", "hello, here is my puzzle", ShareFault.Garbage, "neither a share code" },
        { "nothing at all", "   ", ShareFault.Garbage, "neither a share code" },
        { "a megabyte of text", new string('A', 1 << 20), ShareFault.TooLong, "1048576 characters" },
        { "a megabyte behind the mark", "DL1-" + new string('z', 1 << 20), ShareFault.TooLong, "characters long" },
        { "rows of a letter with one dot", "4 2\na.ab\n....\n", ShareFault.DotCount, "colour b has 1 dot" },
        { "rows of a letter with three dots", "3 2\naaa\nb.b\n", ShareFault.DotCount, "colour a has 3 dots" },
        { "rows of a size no level has", "70 1\n" + new string('.', 70), ShareFault.ImpossibleSize, "1 × 70" },
        { "rows one short", "3 2\na.a\n", ShareFault.BadRows, "expected 2 rows" },
        { "two boards at once", "2 2\naa\nbb\n\n2 2\nbb\naa\n", ShareFault.BadRows, "2 boards" },
    };

    [Theory]
    [MemberData(nameof(BadTexts))]
    public void ABadCodeOrBadRowsGetAMessageNamingWhatIsWrong(string what, string text, ShareFault fault, string named)
    {
        var read = ShareCode.Read(text);

        // Assert.True instead of Assert.Equal, so that a failure shows the label and the message
        // Read gave.
        Assert.True(read.Fault == fault, $"{what}: {read.Fault} ({read.Message})");
        Assert.Null(read.Puzzle);
        Assert.Contains(named, read.Message);
    }

    [Fact]
    public void ACodeWithAMatchingChecksumButMoreBoardThanTheLargestLevelIsRefusedUnread()
    {
        // 127 x 127 cells, each a dot of one of 8 000 colours: a board part of some 35 000 characters.
        var marked = Enumerable.Range(0, 127 * 127).Select(cell => (cell, 2 + cell % 8000)).ToArray();
        // This board also breaks the size limit, and 129 of its colours have three dots (16129 = 2
        // * 8000 + 129). Getting TooLong shows that the length is judged before either of those.
        string code = Crafted(127, 127, 8000, marked);

        var read = ShareCode.Read(code);

        Assert.Equal(ShareFault.TooLong, read.Fault);
        Assert.Contains("largest board", read.Message);
    }

    [Fact]
    public void ABoardOutsideTheLevelSizesOrWithAnUnknownKindHasNoCode()
    {
        Assert.Throws<ArgumentException>(() => ShareCode.Encode(new Puzzle(1, 5, new int[5], [])));
        Assert.Throws<ArgumentException>(() => ShareCode.Encode(new Puzzle(2, 2, [0, 0, 3, 0], [])));
    }

    [Fact]
    public void EveryCodeIsLettersDigitsAndDashesOnly()
    {
        var allowed = new Regex("^[A-Za-z0-9-]+$");
        for (int seed = 0; seed < 30; seed++)
        {
            // Gives 2 to 20 rows, 2 to 24 columns, up to 2 pairs and up to 3 closed cells. At most
            // 7 cells are taken, and the one board smaller than that, seed 0, takes none.
            string code = ShareCode.Encode(RandomBoard(2 + seed % 19, 2 + seed * 7 % 23, seed % 3, seed % 4, seed));
            Assert.Matches(allowed, code);
        }
    }
}
