namespace Dotlines.Game.Services;

using Dotlines.Engine;

/// <summary>The advertising manager of a build without an advertising service: no advert is ever ready, so
/// none is shown and none of the events fires. Requests are written to the log so a run shows what the game
/// asked for.</summary>
public sealed class OfflineAdManager : IAdManager
{
    private sealed class NoAdView : IAdView
    {
        public event Action<IImpressionData>? Impression { add { } remove { } }
    }

    public void LoadAd(AdType type) => Log.Info("[Ads] load " + (type == AdType.Rewarded ? "rewarded" : "interstitial") + " (no advertising service)");

    public bool IsAdReady(AdType type) => false;

    public void ShowAd(AdType type) => Log.Warning("[Ads] no advert can be shown without an advertising service");

    public IAdView RequestBannerView() => new NoAdView();

    public void SetInterstitialInterval(float seconds) { }

    public string ErrorMessage(int errorCode) => "error " + errorCode.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // Nothing is ever loaded or shown, so no event is ever raised; subscriptions are accepted and dropped.
    public event Action? RewardedLoaded { add { } remove { } }
    public event Action<int>? RewardedFailedToLoad { add { } remove { } }
    public event Action<IImpressionData>? RewardedOpening { add { } remove { } }
    public event Action<string>? RewardedFailedToShow { add { } remove { } }
    public event Action? RewardedClicked { add { } remove { } }
    public event Action? RewardedCompleted { add { } remove { } }
    public event Action? RewardedClosed { add { } remove { } }
    public event Action<IImpressionData>? RewardedImpression { add { } remove { } }
    public event Action<IImpressionData>? InterstitialImpression { add { } remove { } }
    public event Action? ReturnToAppClosed { add { } remove { } }
    public event Action? ReturnToAppClicked { add { } remove { } }
}
