namespace Dotlines.Puzzles;

/// <summary>
/// The board a shared text held, or why it held none. <see cref="Message"/> says what is wrong in English for
/// tools and logs; <see cref="Subject"/> and <see cref="Figures"/> carry the parts of it a translated message needs:
/// the colour with the wrong number of dots and that number, the rows and columns, the version, the length.
/// </summary>
public sealed record ShareReading(Puzzle? Puzzle, ShareFault Fault, string Message, string Subject = "", params int[] Figures)
{
    public bool IsBoard => Puzzle is not null;

    public static ShareReading Board(Puzzle puzzle) => new(puzzle, ShareFault.None, "");
}
