namespace Dotlines.Game.Scene;

using Dotlines.Engine;
using Dotlines.Game.Presentation;
using Dotlines.Game.Screens;
using Dotlines.Game.Ui;
using static Dotlines.Game.Scene.UiStyle;

/// <summary>The popup "pack_complete": a big star over the pack's name, its levels and stars, and the buttons
/// to the next open pack and to the menu. It waits for a choice: the back key does not close it.</summary>
public static class PackCompletePopupScene
{
    public const string PopupId = "pack_complete";
    public const float CardHeight = 1080f;

    public static PackCompletePopup Build(RectTransform popupRoot, PopupManager popups)
    {
        var popup = PopupFrame.Build<PackCompletePopup>(popupRoot, popups, PopupId, Texts.PackComplete,
            back: false, height: CardHeight);
        popup.russian = Russian;
        var card = popup.animContainer!;
        var top = new Vector2(0.5f, 1f);

        var star = Element("pack_star", card, top, new Vector2(0, -290), new Vector2(200, 200));
        Picture(star, StarShape, Gold);
        popup.packNameText = Label("packNameText", card, "", 60, Ink, top, new Vector2(0, -465), new Vector2(800, 90));
        popup.packNameText.wrap = false;
        popup.packNameText.bestFit = true;
        popup.levelsText = Label("packLevelsText", card, "", 46, InkSoft, top, new Vector2(0, -560), new Vector2(800, 70));
        popup.starsText = Label("packStarsText", card, "", 46, InkSoft, top, new Vector2(0, -630), new Vector2(800, 70));

        var next = PillButton("next_pack_button", card, Texts.NextPack, new Vector2(0.5f, 0f), new Vector2(0, 280), new Vector2(600, 150));
        next.onClick.AddListener(popup.OnNextPackClicked);
        popup.nextPackButton = next;
        var menu = PillButton("menu_button", card, Texts.Menu, new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(400, 120), soft: true);
        menu.onClick.AddListener(popup.OnMenuClicked);
        popup.menuButton = menu;
        return popup;
    }
}
