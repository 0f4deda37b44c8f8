/*
 * Checks the table of texts in its two languages, the labels that take their words from it, and
 * the word forms that depend on a count. The table and word tests only read static data. The label
 * test builds a small UI tree, changes the shared system language and puts it back afterwards.
 */
namespace Dotlines.Game.Tests.Presentation;

using Dotlines.Engine;
using Dotlines.Game.Presentation;

/// <summary>The texts table and labels bound to it by id.</summary>
public class TextsTests
{
    [Fact]
    public void EveryRowHasItsTextInEveryLanguageAndIsFoundByItsId()
    {
        Assert.NotEmpty(Texts.All);
        foreach (var row in Texts.All)
        {
            // The row's id is passed as the failure message, so a missing text names its row.
            Assert.False(string.IsNullOrWhiteSpace(row.English), row.Id);
            Assert.False(string.IsNullOrWhiteSpace(row.Russian), row.Id);
            // Looking for the same object also catches duplicate ids: ById can return only one of
            // two such rows, so the other would fail.
            Assert.Same(row, Texts.ById(row.Id));
        }
        Assert.Null(Texts.ById("no_such_text"));
        // The trailing space belongs to the text in both languages.
        Assert.Equal("Moves ", Texts.Moves.In(Language.English));
        Assert.Equal("Ходы ", Texts.Moves.In(Language.Russian));
    }

    [Theory]
    [InlineData(SystemLanguage.English, "Level passed!")]
    [InlineData(SystemLanguage.Russian, "Уровень пройден!")]
    public void AFixedLabelIsFoundByItsIdWhateverItShowsAndTakesThePlayersLanguage(SystemLanguage language, string expected)
    {
        Log.EchoToStderr = false;
        var scene = new Dotlines.Engine.Scene();
        var root = GameObject.CreateUI("root");
        var label = GameObject.CreateUI("title", root.transform).AddComponent<Text>();
        label.Bind(Texts.LevelPassed);
        // A label showing the same words but not bound is left alone once a bound one is there.
        var lookalike = GameObject.CreateUI("lookalike", root.transform).AddComponent<Text>();
        lookalike.text = "Something else";
        // Overwritten so that the label can be recognised only by its bound id and not by the
        // words it shows.
        label.text = "Changed by hand";
        Application.systemLanguage = language;
        try
        {
            var texts = root.AddComponent<localizate>();
            texts.searchRoot = root.transform;
            texts.Apply();
            Assert.Equal(expected, label.text);
            Assert.Equal("Something else", lookalike.text);
        }
        finally
        {
            // The language is static and outlives this test, so it is restored even when an
            // assertion throws.
            Application.systemLanguage = SystemLanguage.English;
        }
        GC.KeepAlive(scene);
    }

    /// <summary>
    /// English uses the singular for 1 alone, while Russian goes by the last digits: 21 takes the
    /// same form as 1, but 11 takes the form of 5 and 0.
    /// </summary>
    [Theory]
    [InlineData(1, "day", "день")]
    [InlineData(2, "days", "дня")]
    [InlineData(5, "days", "дней")]
    [InlineData(11, "days", "дней")]
    [InlineData(21, "days", "день")]
    [InlineData(0, "days", "дней")]
    public void AWordWithACountTakesItsLanguagesForm(int n, string english, string russian)
    {
        Assert.Equal(english, Texts.DaysWord.For(n, Language.English));
        Assert.Equal(russian, Texts.DaysWord.For(n, Language.Russian));
    }
}
