/*
 * Holds the count-dependent words as PluralEntry rows, reached through their fields; they never
 * enter the id lookup, so ById does not find them.
 */
namespace Dotlines.Game.Presentation;

// The words of the texts table that change with a count.
public static partial class Texts
{
    public static readonly PluralEntry MovesWord = new("moves_word", "move", "moves", "ход", "хода", "ходов");
    public static readonly PluralEntry LevelsWord = new("levels_word", "level", "levels", "уровень", "уровня", "уровней");
    public static readonly PluralEntry PairsCount = new("pairs_count", "{0} pair", "{0} pairs", "Пар: {0}", "Пар: {0}", "Пар: {0}");
    /// <summary>
    /// Format's n only picks the form, so the count is passed again as {0}, before the colour:
    /// Format(1, false, 1, 3) begins "Colour 3 has 1 dot".
    /// </summary>
    public static readonly PluralEntry ColourDotCount = new("colour_dot_count",
        "Colour {1} has {0} dot; every colour needs exactly two", "Colour {1} has {0} dots; every colour needs exactly two",
        "У цвета {1} точек: {0}, а нужно ровно две", "У цвета {1} точек: {0}, а нужно ровно две", "У цвета {1} точек: {0}, а нужно ровно две");
    public static readonly PluralEntry DaysWord = new("days_word", "day", "days", "день", "дня", "дней");
}
