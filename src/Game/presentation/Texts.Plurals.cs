namespace Dotlines.Game.Presentation;

// The words of the texts table that change with a count.
public static partial class Texts
{
    public static readonly PluralEntry MovesWord = new("moves_word", "move", "moves", "ход", "хода", "ходов");
    public static readonly PluralEntry LevelsWord = new("levels_word", "level", "levels", "уровень", "уровня", "уровней");
    public static readonly PluralEntry DaysWord = new("days_word", "day", "days", "день", "дня", "дней");
}
