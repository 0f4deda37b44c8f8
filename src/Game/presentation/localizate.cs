namespace Dotlines.Game.Presentation;

using Dotlines.Engine;

/// <summary>Gives fifteen fixed labels their colour and their text in the player's language (Russian when the
/// system language is Russian, English otherwise), and moves the two parts of the "+3 hints" label to fit
/// the text. A label the scene does not wire is looked up by its name under <see cref="searchRoot"/>, so
/// screens and popups built elsewhere only need to name their labels. The game has one typeface, so there is
/// no font to set.</summary>
#pragma warning disable CS8981 // the name the scene and the other parts know it by
public sealed class localizate : MonoBehaviour
#pragma warning restore CS8981
{
    public Text? soundOn, levels, privacyPolicy, levelPassed, firstOpenText, moves, lines, best, fill,
        harderLevelsText, rateText, btnRatetext, tnksText, hints3, buttonTheme;
    public RectTransform? hints3RECT, hints3RECT2;
    public Color textCol = new(0.4235f, 0.2510f, 0.5961f, 1f);
    public Transform? searchRoot;

    protected override void Start() => Apply();

    public void Apply()
    {
        bool ru = Application.systemLanguage == SystemLanguage.Russian;
        Set(ref soundOn, nameof(soundOn), ru ? "звук" : "sound");
        Set(ref levels, nameof(levels), ru ? "уровни" : "levels");
        Set(ref privacyPolicy, nameof(privacyPolicy), ru ? "политика конфиденциальности" : "privacy policy");
        Set(ref levelPassed, nameof(levelPassed), ru ? "Уровень пройден!" : "Level passed!");
        Set(ref firstOpenText, nameof(firstOpenText), ru
            ? "Соедини точки и заполни всё поле! Линии не должны пересекаться."
            : "Connect dots and fill the grid! Lines must not intersect.");
        Set(ref moves, nameof(moves), ru ? "Ходы:" : "Moves:");
        Set(ref lines, nameof(lines), ru ? "Линии:" : "Lines:");
        Set(ref best, nameof(best), ru ? "Рекорд:" : "Best:");
        Set(ref fill, nameof(fill), ru ? "Змейка:" : "Fill:");
        Set(ref harderLevelsText, nameof(harderLevelsText), ru
            ? "Хочешь уровни посложнее? Выбери сложность в главном меню."
            : "Do you want harder levels? Choose another pack in the main menu.");
        Set(ref rateText, nameof(rateText), ru ? "Пожалуйста, оцените игру \U0001F642 " : "Please, rate the game \U0001F642");
        Set(ref btnRatetext, nameof(btnRatetext), ru ? "Оценить" : "Confirm");
        Set(ref tnksText, nameof(tnksText), ru ? "Спасибо за оценку!" : "Thank you!");
        Set(ref hints3, nameof(hints3), ru ? "+3 подсказки" : "+3 hints");
        Set(ref buttonTheme, nameof(buttonTheme), null);
        hints3RECT ??= Find(nameof(hints3RECT))?.rectTransform;
        hints3RECT2 ??= Find(nameof(hints3RECT2))?.rectTransform;
        if (hints3RECT != null) hints3RECT.localPosition = ru ? Vector3.Zero : new Vector3(50, 0, 0);
        if (hints3RECT2 != null) hints3RECT2.localPosition = ru ? new Vector3(0, 81.25f, 0) : new Vector3(-65, 81.25f, 0);
    }

    private void Set(ref Text? label, string name, string? text)
    {
        label ??= Find(name)?.GetComponent<Text>();
        if (label == null) return;
        label.color = textCol;
        if (text != null) label.text = text;
    }

    private GameObject? Find(string name) => searchRoot == null ? null : FindIn(searchRoot, name);

    // Popups are inactive until shown, so the search looks into inactive objects too.
    private static GameObject? FindIn(Transform t, string name)
    {
        if (t.gameObject.name == name) return t.gameObject;
        for (int i = 0; i < t.childCount; i++)
            if (FindIn(t.GetChild(i), name) is { } found) return found;
        return null;
    }
}
