namespace Dotlines.Puzzles;

/// <summary>The solver's board at one branching depth, kept so each guess can be taken back.</summary>
internal sealed class SavedState(int cellCount, int lineCount)
{
    public byte[] Colour { get; } = new byte[cellCount];
    public int[] Tips { get; } = new int[2 * lineCount];
    public bool[] Joined { get; } = new bool[lineCount];
    public int OpenLeft { get; set; }
    public int LinesLeft { get; set; }
}
