/*
 * Builds the popup that confirms leaving the game, on the shared PopupFrame, which also registers
 * it with the popup manager under Id. One button quits the application and the other only hides
 * the popup.
 */
namespace Dotlines.Game.Scene;

using Dotlines.Engine;
using Dotlines.Game.Presentation;
using Dotlines.Game.Ui;
using static Dotlines.Game.Scene.UiStyle;

/// <summary>The popup "quit": the back key on the home screen asks before the game closes.</summary>
public static class QuitPopupScene
{
    public const string Id = "quit";

    public static Popup Build(RectTransform root, PopupManager popups)
    {
        // Passing back: true lets the back key dismiss the question, so that key alone does not
        // quit from here.
        var popup = PopupFrame.Build<Popup>(root, popups, Id, Texts.QuitTheGame, back: true, height: 520);
        var card = popup.animContainer!;
        Label("quit_text", card, Texts.YourProgressIsSaved, 48, InkSoft, new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(760, 90));
        var yes = PillButton("quit_yes_button", card, Texts.QuitConfirm, new Vector2(0.5f, 0f), new Vector2(-190, 130), new Vector2(340, 140));
        yes.onClick.AddListener(Application.Quit);
        popup.mainButton = yes;
        var no = PillButton("quit_no_button", card, Texts.Stay, new Vector2(0.5f, 0f), new Vector2(190, 130), new Vector2(340, 140), soft: true);
        no.onClick.AddListener(() => popup.Hide(true));
        return popup;
    }
}
