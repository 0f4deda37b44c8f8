namespace Dotlines.LevelGen;

using Dotlines.Puzzles;

/// <summary>
/// Prints a random cover of an open board in the exchange form, after a comment line saying how it was made:
/// the hard set's large boards, which have an answer but no proof that it is the only one.
/// </summary>
internal static class CoverCommand
{
    public static int Run(int rows, int cols, int lines, ulong seed, double startLength)
    {
        var cover = RandomCover.Make(rows, cols, lines, seed, startLength);
        if (cover is null)
        {
            Console.Error.WriteLine($"LevelGen: no {rows} x {cols} cover with {lines} lines for seed {seed}");
            return 1;
        }

        Console.WriteLine($"# {rows} x {cols}, {lines} lines, cover seed {seed} (LevelGen cover)");
        Console.Write(LevelCommand.Format(cover.Value.Puzzle));
        return 0;
    }
}
