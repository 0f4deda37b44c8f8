namespace Dotlines.Game.Presentation;

using Dotlines.Game.Screens;

/// <summary>A row of the texts table for a word that changes with a count: English has one form for 1 and one for
/// every other count, Russian the three forms of its one plural rule (<see cref="RussianPlural"/>).</summary>
public sealed record PluralEntry(string Id, string EnglishOne, string EnglishMany, string RussianOne, string RussianFew, string RussianMany)
{
    public string For(int n, Language language) =>
        language == Language.Russian ? RussianPlural.Form(n, RussianOne, RussianFew, RussianMany) : n == 1 ? EnglishOne : EnglishMany;

    public string For(int n, bool russian) => For(n, russian ? Language.Russian : Language.English);

    /// <summary>The form for <paramref name="n"/> with its figures ({0}, {1} …) filled in.</summary>
    public string Format(int n, bool russian, params object?[] figures) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, For(n, russian), figures);
}
