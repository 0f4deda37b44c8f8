namespace Dotlines.Game.Services;

using System.Collections;
using Dotlines.Engine;
using Dotlines.Game.Ui;

/// <summary>An advertising manager that plays every part of a rewarded advert without showing one, so the
/// whole road from the offer to the reward can be tried in the window and in tests. A load makes an advert
/// ready after <see cref="LoadSeconds"/>; a show raises opening and the impression (revenue 0) at once, then
/// completed and closed after <see cref="WatchSeconds"/>. All of it runs on the main thread, in the frame
/// loop's routines.</summary>
public sealed class SimulatedAdManager : IAdManager
{
    public const float LoadSeconds = 0.5f;
    public const float WatchSeconds = 1f;

    private sealed class NoAdView : IAdView
    {
        public event Action<IImpressionData>? Impression { add { } remove { } }
    }

    private sealed record Impression(double Revenue, string AdUnit) : IImpressionData
    {
        public override string ToString() => $"simulated {AdUnit} advert, revenue {Revenue.ToString(System.Globalization.CultureInfo.InvariantCulture)}";
    }

    private bool rewardedReady;
    private bool rewardedLoading;
    private bool rewardedShowing;
    private bool interstitialReady;

    public void LoadAd(AdType type)
    {
        if (type == AdType.Interstitial)
        {
            // Interstitials are loaded but never shown by the game.
            interstitialReady = true;
            return;
        }
        if (rewardedReady || rewardedLoading) return;
        rewardedLoading = true;
        RoutineStarter.Start(LoadRewarded());
    }

    private IEnumerator LoadRewarded()
    {
        yield return new WaitForSeconds(LoadSeconds);
        rewardedLoading = false;
        rewardedReady = true;
        RewardedLoaded?.Invoke();
    }

    public bool IsAdReady(AdType type) => type == AdType.Rewarded ? rewardedReady && !rewardedShowing : interstitialReady;

    public void ShowAd(AdType type)
    {
        if (type != AdType.Rewarded || !IsAdReady(type))
        {
            RewardedFailedToShow?.Invoke("no simulated " + (type == AdType.Rewarded ? "rewarded" : "interstitial") + " advert is ready");
            return;
        }
        rewardedReady = false;
        rewardedShowing = true;
        var impression = new Impression(0, "rewarded");
        RewardedOpening?.Invoke(impression);
        RewardedImpression?.Invoke(impression);
        RoutineStarter.Start(Watch());
    }

    private IEnumerator Watch()
    {
        yield return new WaitForSeconds(WatchSeconds);
        rewardedShowing = false;
        RewardedCompleted?.Invoke();
        RewardedClosed?.Invoke();
    }

    public IAdView RequestBannerView() => new NoAdView();

    public void SetInterstitialInterval(float seconds) { }

    public string ErrorMessage(int errorCode) => "simulated error " + errorCode.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public event Action? RewardedLoaded;
    public event Action<int>? RewardedFailedToLoad { add { } remove { } }
    public event Action<IImpressionData>? RewardedOpening;
    public event Action<string>? RewardedFailedToShow;
    public event Action? RewardedClicked { add { } remove { } }
    public event Action? RewardedCompleted;
    public event Action? RewardedClosed;
    public event Action<IImpressionData>? RewardedImpression;
    public event Action<IImpressionData>? InterstitialImpression { add { } remove { } }
    // The simulated service has no return-to-app advert.
    public event Action? ReturnToAppClosed { add { } remove { } }
    public event Action? ReturnToAppClicked { add { } remove { } }
}
