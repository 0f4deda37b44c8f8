namespace Dotlines.Game.Scene;

using Dotlines.Engine;
using Dotlines.Game.Presentation;
using Dotlines.Game.Progression;
using Dotlines.Game.Screens;
using Dotlines.Game.Ui;
using static Dotlines.Game.Scene.UiStyle;

/// <summary>The popup "no_hints": a bulb, a word on how hints are earned, the advert offer (shown only while an
/// advert is ready) and the close button.</summary>
public static class HintOfferPopupScene
{
    public static HintOfferPopup Build(RectTransform popupRoot, PopupManager popups)
    {
        var popup = PopupFrame.Build<HintOfferPopup>(popupRoot, popups, GameManager.PopupNoHints, Texts.OutOfHints,
            back: true, height: 980);
        // Without the offer the close button comes up to stand under the text as it stands under the offer.
        popup.heightWithOffer = 980;
        popup.offerRoom = 160;
        popup.russian = Russian;
        var card = popup.animContainer!;
        var top = new Vector2(0.5f, 1f);
        var bulb = Element("bulb", card, top, new Vector2(0, -290), new Vector2(170, 170));
        Picture(bulb, BoardPictures.HintButton, Color.Hex("#F2A516"));
        popup.bodyText = Label("no_hints_text", card, "", 48, InkSoft, top, new Vector2(0, -500), new Vector2(780, 200));
        popup.bodyText.lineSpacing = 1.1f;

        var watch = PillButton("watch_ad_button", card, Texts.WatchAnAdvertFor3Hints,
            new Vector2(0.5f, 0f), new Vector2(0, 290), new Vector2(700, 140));
        CaptionOf(watch).bestFit = true;
        watch.onClick.AddListener(() => GameManager.Instance?.ShowRewardedAd());
        popup.watchAdButton = watch.gameObject;
        watch.gameObject.SetActive(false);

        var close = PillButton("hints_close_button", card, Texts.Close, new Vector2(0.5f, 0f), new Vector2(0, 120), new Vector2(460, 120), soft: true);
        close.onClick.AddListener(() => popup.Hide(true));
        popup.mainButton = close;

        popup.isAdReady = () => GameManager.Instance?.IsRewardedAdReady ?? false;
        popup.levelsPerGift = () => GameManager.Instance?.numLevelsForGift ?? 0;
        return popup;
    }
}
