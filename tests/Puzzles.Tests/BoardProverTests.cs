/*
 * Checks the prover's verdict on small boards, the cells it names when two answers differ, and how
 * it reacts to cancellation. Most boards are read from share-code text; one is built by hand so
 * that two full covers can be compared directly. A returned answer also goes through
 * SolutionCheck, so a right verdict with broken paths still fails.
 */
namespace Dotlines.Puzzles.Tests;

using System.Diagnostics;

public class BoardProverTests
{
    private static Puzzle Board(string rows) => ShareCode.Read(rows).Puzzle!;

    /// <summary>
    /// In "aa / .." the line goes down, across and up, covering four cells although its dots are
    /// neighbours. A diagonal pair on 2 x 2 covers three cells by either route, so it has no
    /// answer.
    /// </summary>
    public static TheoryData<string, string, AnswerCount> Boards => new()
    {
        { "two pairs side by side", "2 2\naa\nbb\n", AnswerCount.One },
        { "the only answer runs beside itself", "2 2\naa\n..\n", AnswerCount.One },
        { "corner to corner of a 3 x 3", "3 3\na..\n...\n..a\n", AnswerCount.Many },
        { "a diagonal pair cannot cover its square", "2 2\na.\n.a\n", AnswerCount.None },
        { "no pairs at all", "2 2\n..\n..\n", AnswerCount.None },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void TheVerdictCountsAnswersUnderFullCoverWithLinesAllowedBesideThemselves(string what, string rows, AnswerCount expected)
    {
        var board = Board(rows);

        var proof = BoardProver.Prove(board);

        Assert.True(proof.Answers == expected, $"{what}: {proof.Answers}");
        if (expected == AnswerCount.None)
        {
            Assert.Null(proof.Answer);
            return;
        }

        Assert.Null(SolutionCheck.Problem(board, proof.Answer!));
        // The difference must be non-empty exactly when there are many answers; a unique answer
        // has nothing to disagree with.
        Assert.Equal(expected == AnswerCount.Many, proof.Difference.Count > 0);
    }

    [Fact]
    public void ABlockedBoardWithManyAnswersNamesCellsWhereTwoOfThemDisagree()
    {
        // An open 4 x 4 with the pairs in the corners: the middle can be shared out many ways.
        var board = Board("4 4\na..b\n....\n....\na..b\n");

        var proof = BoardProver.Prove(board);

        Assert.Equal(AnswerCount.Many, proof.Answers);
        Assert.NotEmpty(proof.Difference);
        Assert.All(proof.Difference, cell => Assert.True(board.IsOpen(cell)));
    }

    [Fact]
    public void TheDifferenceHoldsCellsOfAnotherLineAndCellsTheSameLineCrossesAnotherWay()
    {
        // 2 x 3, one line from (0,0) to (1,0) and one from (0,2) to (1,2), the middle column given to either.
        var board = new Puzzle(2, 3, new int[6], [new(new(0, 0), new(1, 0)), new(new(0, 2), new(1, 2))]);
        GridCell[][] left = [[new(0, 0), new(0, 1), new(1, 1), new(1, 0)], [new(0, 2), new(1, 2)]];
        GridCell[][] right = [[new(0, 0), new(1, 0)], [new(0, 2), new(0, 1), new(1, 1), new(1, 2)]];

        var difference = BoardProver.Difference(board, left, right);

        // The middle column changes lines; every dot is left another way.
        Assert.Equal(new GridCell[] { new(0, 0), new(0, 1), new(0, 2), new(1, 0), new(1, 1), new(1, 2) }, difference);
        Assert.Empty(BoardProver.Difference(board, left, left));
    }

    [Fact]
    public void ACancelledProofStopsAtOnceAndThrows()
    {
        var hard = ExchangeText.Parse(File.ReadAllText(Path.Combine(BundledLevel.LevelsFolder, "..", "..", "tests", "Puzzles.Tests", "hard", "open-boards.txt")))
            .Select(entry => entry.Puzzle!).Last(p => p.Rows == 30 && p.Cols == 30);
        using var cancel = new CancellationTokenSource();
        // With the token cancelled beforehand, the proof must throw before it can finish. Throws
        // wants this exact exception type, while ThrowsAny below also takes derived ones.
        Assert.Throws<OperationCanceledException>(() => BoardProver.Prove(hard, new CancellationToken(true)));

        // The generated 30 x 30 level at the end of the set: its full proof takes tens of seconds.
        cancel.CancelAfter(200);
        var clock = Stopwatch.StartNew();
        Assert.ThrowsAny<OperationCanceledException>(() => BoardProver.Prove(hard, cancel.Token));

        // The lower bound shows the proof was really running when the 200 ms timer fired, with
        // some slack for the timer starting before the clock; the upper one shows it stopped soon
        // after.
        Assert.InRange(clock.ElapsedMilliseconds, 150, 5_000);
    }
}
