namespace Dotlines.Game.Presentation;

using Dotlines.Engine;

/// <summary>Gives fifteen fixed labels their colour and their text from the texts table in the player's language
/// (Russian when the system language is Russian, English otherwise), and moves the two parts of the "+3 hints"
/// label to fit the text. A label the scene does not wire is found under <see cref="searchRoot"/> by the id it is
/// bound to, or failing that as the first label that shows one of its texts, so screens and popups built elsewhere
/// need not know of this component; a label that is a button's caption keeps its own colour, which its button was
/// drawn for. The game has one typeface, so there is no font to set.</summary>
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
        Set(ref soundOn, Texts.Sound, ru);
        Set(ref levels, Texts.Levels, ru);
        Set(ref privacyPolicy, Texts.PrivacyPolicy, ru);
        Set(ref levelPassed, Texts.LevelPassed, ru);
        Set(ref firstOpenText, Texts.ConnectDotsAndFillTheGrid, ru);
        Set(ref moves, Texts.MovesColon, ru);
        Set(ref lines, Texts.LinesColon, ru);
        Set(ref best, Texts.BestColon, ru);
        Set(ref fill, Texts.FillColon, ru);
        Set(ref harderLevelsText, Texts.DoYouWantHarderLevelsChoose, ru);
        Set(ref rateText, Texts.PleaseRateTheGame, ru);
        Set(ref btnRatetext, Texts.Confirm, ru);
        Set(ref tnksText, Texts.ThankYou, ru);
        Set(ref hints3, Texts.Plus3Hints, ru);
        if (buttonTheme != null && !IsCaption(buttonTheme)) buttonTheme.color = textCol;
        if (hints3RECT != null) hints3RECT.localPosition = ru ? Vector3.Zero : new Vector3(50, 0, 0);
        if (hints3RECT2 != null) hints3RECT2.localPosition = ru ? new Vector3(0, 81.25f, 0) : new Vector3(-65, 81.25f, 0);
    }

    private void Set(ref Text? label, TextEntry text, bool ru)
    {
        label ??= searchRoot == null ? null : BoundText.Find(searchRoot, text.Id) ?? FindShowing(searchRoot, text);
        if (label == null) return;
        if (!IsCaption(label)) label.color = textCol;
        label.text = text.In(ru);
    }

    private static bool IsCaption(Text label) => label.transform.parent?.gameObject.GetComponent<Button>() != null;

    // A label not bound by id (built before the table) is known by the text it shows. Popups are inactive until
    // shown, so the search looks into inactive objects too.
    private static Text? FindShowing(Transform t, TextEntry text)
    {
        if (t.gameObject.GetComponent<Text>() is { } label && (label.text == text.Russian || label.text == text.English)) return label;
        for (int i = 0; i < t.childCount; i++)
            if (FindShowing(t.GetChild(i), text) is { } found) return found;
        return null;
    }
}
