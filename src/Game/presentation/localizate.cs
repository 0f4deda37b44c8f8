namespace Dotlines.Game.Presentation;

using Dotlines.Engine;

/// <summary>Gives fifteen fixed labels their colour and their text in the player's language (Russian when the
/// system language is Russian, English otherwise), and moves the two parts of the "+3 hints" label to fit
/// the text. A label the scene does not wire is found under <see cref="searchRoot"/> as the first label that
/// shows one of its two texts, so screens and popups built elsewhere need not know of this component; a label
/// that is a button's caption keeps its own colour, which its button was drawn for. The game has one
/// typeface, so there is no font to set.</summary>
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
        Set(ref soundOn, "звук", "sound", ru);
        Set(ref levels, "уровни", "levels", ru);
        Set(ref privacyPolicy, "политика конфиденциальности", "privacy policy", ru);
        Set(ref levelPassed, "Уровень пройден!", "Level passed!", ru);
        Set(ref firstOpenText, "Соедини точки и заполни всё поле! Линии не должны пересекаться.",
            "Connect dots and fill the grid! Lines must not intersect.", ru);
        Set(ref moves, "Ходы:", "Moves:", ru);
        Set(ref lines, "Линии:", "Lines:", ru);
        Set(ref best, "Рекорд:", "Best:", ru);
        Set(ref fill, "Змейка:", "Fill:", ru);
        Set(ref harderLevelsText, "Хочешь уровни посложнее? Выбери сложность в главном меню.",
            "Do you want harder levels? Choose another pack in the main menu.", ru);
        Set(ref rateText, "Пожалуйста, оцените игру \U0001F642 ", "Please, rate the game \U0001F642", ru);
        Set(ref btnRatetext, "Оценить", "Confirm", ru);
        Set(ref tnksText, "Спасибо за оценку!", "Thank you!", ru);
        Set(ref hints3, "+3 подсказки", "+3 hints", ru);
        if (buttonTheme != null && !IsCaption(buttonTheme)) buttonTheme.color = textCol;
        if (hints3RECT != null) hints3RECT.localPosition = ru ? Vector3.Zero : new Vector3(50, 0, 0);
        if (hints3RECT2 != null) hints3RECT2.localPosition = ru ? new Vector3(0, 81.25f, 0) : new Vector3(-65, 81.25f, 0);
    }

    private void Set(ref Text? label, string russian, string english, bool ru)
    {
        label ??= searchRoot == null ? null : FindShowing(searchRoot, russian, english);
        if (label == null) return;
        if (!IsCaption(label)) label.color = textCol;
        label.text = ru ? russian : english;
    }

    private static bool IsCaption(Text label) => label.transform.parent?.gameObject.GetComponent<Button>() != null;

    // Popups are inactive until shown, so the search looks into inactive objects too.
    private static Text? FindShowing(Transform t, string russian, string english)
    {
        if (t.gameObject.GetComponent<Text>() is { } label && (label.text == russian || label.text == english)) return label;
        for (int i = 0; i < t.childCount; i++)
            if (FindShowing(t.GetChild(i), russian, english) is { } found) return found;
        return null;
    }
}
