namespace Dotlines.Game.Progression;

using Dotlines.Engine;
using Dotlines.Game.Framework;
using Dotlines.Game.Services;

// Rewarded adverts for hints and the advert revenue reports. The game shows no banner and no interstitial.
public sealed partial class GameManager
{
    public const string RevenueCurrency = "USD";

    private IAdManager? manager;
    private bool secondTimeAdShow;

    public static IAdManager GetAdManager()
    {
        var advertising = GameServices.Instance?.advertising ?? new OfflineAdvertisingService();
        return advertising.CreateManager(static (_, _) => { });
    }

    private void SetUpAdverts()
    {
        manager = services != null ? services.advertising.CreateManager(static (_, _) => { }) : GetAdManager();
        manager.LoadAd(AdType.Interstitial);
        manager.LoadAd(AdType.Rewarded);
        manager.RequestBannerView().Impression += ReportImpressionRevenue;
        manager.InterstitialImpression += ReportImpressionRevenue;
        manager.RewardedImpression += ReportImpressionRevenue;
        if (gameGrid != null) gameGrid.adManager = manager;
    }

    private void ReportImpressionRevenue(IImpressionData impression) =>
        Services?.analytics.ReportRevenue(impression.Revenue, RevenueCurrency);

    /// <summary>Whether the advertising service has a rewarded advert ready to show now.</summary>
    public bool IsRewardedAdReady => manager != null && manager.IsAdReady(AdType.Rewarded);

    /// <summary>The control for watching an advert to earn hints. With no advert ready nothing is shown and
    /// the player is not told; the handlers are subscribed after the first request either way.</summary>
    public void ShowRewardedAd()
    {
        manager ??= GetAdManager();
        if (manager.IsAdReady(AdType.Rewarded))
        {
            manager.ShowAd(AdType.Rewarded);
            manager.LoadAd(AdType.Rewarded);
            manager.SetInterstitialInterval(90f);
        }
        if (secondTimeAdShow) return;
        secondTimeAdShow = true;
        var m = manager;
        m.RewardedLoaded += () => Log.Info("Rewarded loaded");
        m.RewardedFailedToLoad += code => Log.Info("Rewarded failed to load: " + m.ErrorMessage(code));
        m.RewardedOpening += impression => Log.Info("Rewarded ad " + impression);
        m.RewardedFailedToShow += error => Log.Error(error);
        m.RewardedClicked += () => Log.Info("Rewarded ad clicked");
        m.RewardedCompleted += Finished;
        m.RewardedClosed += () => Log.Info("Rewarded ad closed");
    }

    /// <summary>A rewarded advert was watched to the end: three hints.</summary>
    public void Finished()
    {
        PlayConfetti();
        HintAmount = Counters.Add(HintAmount, 3);
        UpdateHintAmountText();
        SaveProgressSoon();
        CloseActivePopup();
        PlaySound(SoundLevelCompleted);
    }
}
