namespace Dotlines.Game.Presentation;

using Dotlines.Engine;

/// <summary>
/// The table of every fixed text the game shows (<c>Texts.Table.cs</c>): each row an id and one column per language.
/// Russian is shown when the system language is Russian, English otherwise. A new language is one more column and
/// one more value of <see cref="Language"/>.
/// </summary>
public static partial class Texts
{
    private static readonly Dictionary<string, TextEntry> byId = new();
    private static readonly List<TextEntry> all = new();

    public static Language Current => Application.systemLanguage == SystemLanguage.Russian ? Language.Russian : Language.English;

    public static IReadOnlyList<TextEntry> All => all;

    /// <summary>The row with that id, or none.</summary>
    public static TextEntry? ById(string id) => byId.TryGetValue(id, out var entry) ? entry : null;

    private static TextEntry Add(string id, string english, string russian)
    {
        var entry = new TextEntry(id, english, russian);
        if (!byId.TryAdd(id, entry)) throw new InvalidOperationException($"Two texts have the id {id}.");
        all.Add(entry);
        return entry;
    }
}
