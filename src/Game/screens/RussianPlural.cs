namespace Dotlines.Game.Screens;

/// <summary>The Russian noun form a count asks for: 1, 21, 31 … take the first form ("ход"), 2 to 4 and 22 to
/// 24 … the second ("хода"), the rest and 11 to 14 the third ("ходов").</summary>
public static class RussianPlural
{
    public static string Form(int n, string one, string few, string many)
    {
        int last2 = Math.Abs(n) % 100, last = last2 % 10;
        if (last2 is >= 11 and <= 14) return many;
        return last switch { 1 => one, 2 or 3 or 4 => few, _ => many };
    }
}
