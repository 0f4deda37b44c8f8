namespace Dotlines.Game.Tests.Screens;

using Dotlines.Engine;
using Dotlines.Game.Presentation;

/// <summary>The fixed labels in the whole game's scene: each one a popup shows is found and reads its text in
/// the player's language, whichever language the popup's builder wrote it in.</summary>
public class FixedLabelsTests : IDisposable
{
    private readonly FullGame game = new();

    public void Dispose()
    {
        game.Dispose();
        Application.systemLanguage = SystemLanguage.English;
    }

    [Theory]
    [InlineData(SystemLanguage.English, "Level passed!", "Please, rate the game \U0001F642", "Confirm", "Thank you!", "+3 hints")]
    [InlineData(SystemLanguage.Russian, "Уровень пройден!", "Пожалуйста, оцените игру \U0001F642 ", "Оценить", "Спасибо за оценку!", "+3 подсказки")]
    public void ThePopupsFixedLabelsAreFoundAndReadInThePlayersLanguage(SystemLanguage language, string passed, string rate, string confirm, string thanks, string hints)
    {
        game.Start(() => Application.systemLanguage = language);
        var labels = game.Scene.FindObjectOfType<localizate>()!;
        var found = new (Text? label, string text)[]
        {
            (labels.levelPassed, passed), (labels.rateText, rate), (labels.btnRatetext, confirm), (labels.tnksText, thanks), (labels.hints3, hints),
        };
        foreach (var (label, text) in found)
        {
            Assert.True(label != null, $"no label in the scene shows \"{text}\"");
            Assert.Equal(text, label!.text);
        }
    }
}
