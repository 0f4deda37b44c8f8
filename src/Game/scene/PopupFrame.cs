namespace Dotlines.Game.Scene;

using Dotlines.Engine;
using Dotlines.Game.Presentation;
using Dotlines.Game.Ui;
using static Dotlines.Game.Scene.UiStyle;

/// <summary>The frame every popup shares: a dimmed layer over the whole window (beside the canvas too) that
/// keeps taps off the screen below, and a white card that zooms in with its title on top.</summary>
public static class PopupFrame
{
    public const float Duration = 0.35f;

    /// <summary>The zoom of a popup springs a little past full size before it settles.</summary>
    public static readonly AnimationCurve Zoom = AnimationCurve.Smooth((0f, 0f), (0.62f, 1.06f), (1f, 1f));

    /// <summary>Builds the popup's objects under <paramref name="root"/>, adds <typeparamref name="T"/> and
    /// registers it under <paramref name="id"/>. The card is the popup's zoom container.</summary>
    /// <summary>As the other <c>Build</c>, with the title bound to a row of the texts table.</summary>
    public static T Build<T>(RectTransform root, PopupManager popups, string id, TextEntry title, bool back, float height, float width = 900f)
        where T : Popup, new()
    {
        var popup = Build<T>(root, popups, id, Tr(title), back, height, width);
        popup.animContainer!.Find("title")?.gameObject.GetComponent<Text>()?.Bind(title);
        return popup;
    }

    public static T Build<T>(RectTransform root, PopupManager popups, string id, string? title, bool back, float height, float width = 900f)
        where T : Popup, new()
    {
        var rt = Stretched("popup_" + id, root);
        var dim = Stretched("dim", rt);
        Picture(dim, null, Dim, raycast: true);
        dim.gameObject.AddComponent<FullWindowCover>();
        var card = Element("panel", rt, new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(width, height));
        Picture(card, ShadowCard, Card, raycast: true);
        // The card is opaque: the window under it is not painted only to be covered.
        card.gameObject.AddComponent<Occluder>();
        if (title != null)
        {
            var titleLabel = Label("title", card, title, 68, Accent, new Vector2(0.5f, 1f), new Vector2(0, -105), new Vector2(width - 100, 110));
            titleLabel.bestFit = true;
            titleLabel.wrap = false;
        }
        var popup = rt.gameObject.AddComponent<T>();
        popup.animType = Popup.AnimType.Zoom;
        popup.animDuration = Duration;
        popup.animCurve = Zoom;
        popup.animContainer = card;
        popup.canAndroidBackClosePopup = back;
        popups.popupInfos.Add(new PopupInfo { popupId = id, popup = popup });
        return popup;
    }
}
