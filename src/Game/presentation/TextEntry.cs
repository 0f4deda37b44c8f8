namespace Dotlines.Game.Presentation;

/// <summary>One row of the texts table: its id and its text in each language.</summary>
public sealed record TextEntry(string Id, string English, string Russian)
{
    public string In(Language language) => language == Language.Russian ? Russian : English;

    public string In(bool russian) => russian ? Russian : English;

    /// <summary>The text with its figures ({0}, {1} …) filled in, written the same way in every language.</summary>
    public string Format(bool russian, params object?[] figures) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, In(russian), figures);

    /// <summary>The text in the player's language.</summary>
    public string Shown => In(Texts.Current);
}
