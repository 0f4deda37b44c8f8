/*
 * Builds the popup that asks the player for a star rating. Build makes the frame first, because
 * the card and the rate component both hang on it, then wires five star buttons, the confirm
 * button and the "later" button to it. The picked score lives in the rate component, not here:
 * this class only hands it the lit star pictures, the confirm button and the address that
 * StorePage reads from the assembly's metadata.
 */
namespace Dotlines.Game.Scene;

using System.Reflection;
using Dotlines.Engine;
using Dotlines.Game.Presentation;
using Dotlines.Game.Screens;
using Dotlines.Game.Ui;
using static Dotlines.Game.Scene.UiStyle;

/// <summary>The rating popup "rate": the request with its smiley, five star buttons that light up from the
/// left, the confirm button and a "later" button. The store page it may open is the build's setting
/// <c>StorePageUrl</c> (<c>dotnet build -p:StorePageUrl=https://…</c>); a build without one opens nothing.</summary>
public static class RatePopupScene
{
    public const float StarSize = 132f;
    public const float StarGap = 18f;

    public static rate Build(RectTransform popupRoot, PopupManager popups)
    {
        RegisterInlineIcons();
        var popup = PopupFrame.Build<Popup>(popupRoot, popups, "rate", Texts.PleaseRateTheGamePopup, back: true, height: 860);
        var card = popup.animContainer!;
        var content = popup.gameObject.AddComponent<rate>();
        content.urlTest2 = StorePage();
        var top = new Vector2(0.5f, 1f);
        Label("rate_text", card, Texts.TapAStarToTellUs, 46, InkSoft,
            top, new Vector2(0, -255), new Vector2(780, 130)).lineSpacing = 1.1f;

        // The row is exactly as wide as its stars: 5 * 132 + 4 * 18 = 732, so the outer stars
        // touch its ends.
        var row = Element("stars", card, top, new Vector2(0, -430), new Vector2(5 * StarSize + 4 * StarGap, StarSize));
        var lit = new Image[5];
        var pick = new Action[] { content.Star1, content.Star2, content.Star3, content.Star4, content.Star5 };
        for (int i = 0; i < 5; i++)
        {
            // Counts from the middle star, so the centres fall at -300, -150, 0, 150 and 300.
            float x = (i - 2) * (StarSize + StarGap);
            var starRt = Element("star" + (i + 1) + "_button", row, new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(StarSize, StarSize));
            Picture(starRt, StarShape, GoldDim, raycast: true);
            var button = starRt.gameObject.AddComponent<Button>();
            // The handler and the lit picture share the index i, so the order of pick must match
            // the order in which lit is handed over below.
            button.onClick.AddListener(pick[i]);
            var litRt = Element("star" + (i + 1), starRt, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(StarSize, StarSize));
            lit[i] = Picture(litRt, StarShape, Gold);
            // Only the gold picture is switched off; the dim star beneath stays visible and keeps
            // taking the clicks.
            lit[i].enabled = false;
        }
        (content.star1, content.star2, content.star3, content.star4, content.star5) = (lit[0], lit[1], lit[2], lit[3], lit[4]);

        var confirm = PillButton("confirm_button", card, Texts.Confirm, new Vector2(0.5f, 0f), new Vector2(0, 270), new Vector2(520, 140));
        confirm.onClick.AddListener(content.confirm);
        content.confirmButton = confirm;
        popup.mainButton = confirm;
        var later = PillButton("rate_close_button", card, Texts.Later, new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(400, 110), soft: true);
        later.onClick.AddListener(() => popup.Hide(true));
        return content;
    }

    /// <summary>The store page this build was given, or empty.</summary>
    public static string StorePage()
    {
        // The first entry with this key wins, and an entry without a value counts as empty, so
        // callers never get null.
        foreach (var a in typeof(RatePopupScene).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
            if (a.Key == "StorePageUrl") return a.Value ?? "";
        return "";
    }
}
