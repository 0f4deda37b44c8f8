namespace Dotlines.Puzzles.Tests;

/// <summary>
/// Whether a pack gets harder from first level to last. A level may be a little easier than the hardest one
/// before it, but not by more than <see cref="Tolerance"/> of that score.
/// </summary>
internal static class DifficultyOrder
{
    public const double Tolerance = 0.02;

    /// <summary>The index of the first level that falls sharply below the hardest level before it, or -1.</summary>
    public static int FirstSharpDrop(IReadOnlyList<double> scores)
    {
        double hardest = double.MinValue;
        for (int i = 0; i < scores.Count; i++)
        {
            if (i > 0 && scores[i] < hardest * (1 - Tolerance)) return i;
            hardest = Math.Max(hardest, scores[i]);
        }

        return -1;
    }
}
