namespace Dotlines.Game.Screens;

using System.Globalization;
using Dotlines.Engine;
using Dotlines.Game.Presentation;
using Dotlines.Game.Ui;

/// <summary>The popup "no_hints", opened by the hint button when no hints are left: it says how hints are
/// earned and offers a rewarded advert for more, but only while the advertising service has one ready; an
/// advert that becomes ready while the popup is open brings the offer in.</summary>
public sealed class HintOfferPopup : Popup
{
    public const int HintsPerAdvert = 3;

    public Text? bodyText;
    public GameObject? watchAdButton;
    public bool russian;

    /// <summary>Whether a rewarded advert is ready, and the levels of a pack per gift; wired by the scene.</summary>
    public Func<bool>? isAdReady;
    public Func<int>? levelsPerGift;

    public override void OnShowing(object[]? inData)
    {
        base.OnShowing(inData);
        if (bodyText != null)
        {
            int n = levelsPerGift?.Invoke() ?? 0;
            bodyText.text = string.Format(CultureInfo.InvariantCulture, Texts.KeepSolvingToFillTheGift.In(russian), n, RussianLevels(n));
        }
        ShowOffer();
    }

    /// <summary>The card's height with the offer, and how much shorter it is without it (set by the scene), so
    /// the close button moves up under the text instead of leaving a gap where the offer would stand.</summary>
    public float heightWithOffer, offerRoom;

    protected override void Update() => ShowOffer();

    private void ShowOffer()
    {
        bool ready = isAdReady?.Invoke() ?? false;
        watchAdButton?.SetActive(ready);
        if (animContainer != null && heightWithOffer > 0)
        {
            float height = ready ? heightWithOffer : heightWithOffer - offerRoom;
            if (animContainer.sizeDelta.Y != height) animContainer.sizeDelta = new Vector2(animContainer.sizeDelta.X, height);
        }
    }

    public static string RussianLevels(int n) => Texts.LevelsWord.For(n, Language.Russian);
}
