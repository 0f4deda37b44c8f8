/*
 * Stands in for both the advertising service and its manager, so a test can drive the ad flow
 * without real adverts. Requests from the game are appended to one list in the order they arrive,
 * and readiness is read from a field. No event is raised by itself: the test calls the matching
 * method, which invokes whatever handlers are subscribed at that moment.
 */
namespace Dotlines.Game.Tests.Progression;

using Dotlines.Game.Services;

/// <summary>An advertising service whose readiness the test sets and whose events the test raises.</summary>
internal sealed class FakeAdManager : IAdManager, IAdvertisingService
{
    private sealed class View : IAdView
    {
        public event Action<IImpressionData>? Impression;
        public void Raise(IImpressionData d) => Impression?.Invoke(d);
    }

    public sealed record Impression(double Revenue) : IImpressionData;

    public bool ready;
    /// <summary>
    /// Entries look like "show " plus the ad type's name. IsAdReady and ErrorMessage add none, so
    /// polling for readiness does not disturb a comparison of the whole list.
    /// </summary>
    public readonly List<string> calls = new();
    /// <summary>
    /// Handed out for each banner request, so BannerShown reaches a handler whichever request
    /// supplied its view.
    /// </summary>
    private readonly View banner = new();

    /// <summary>
    /// The listener is neither kept nor called, so initialisation is not reported through it.
    /// </summary>
    public IAdManager CreateManager(Action<bool, string> initialisationListener) { calls.Add("create"); return this; }
    public void LoadAd(AdType type) => calls.Add("load " + type);
    public bool IsAdReady(AdType type) => ready;
    public void ShowAd(AdType type) => calls.Add("show " + type);
    public IAdView RequestBannerView() { calls.Add("banner"); return banner; }
    public void SetInterstitialInterval(float seconds) => calls.Add("interval " + seconds);
    public string ErrorMessage(int errorCode) => "code " + errorCode;

    public event Action? RewardedLoaded;
    public event Action<int>? RewardedFailedToLoad;
    public event Action<IImpressionData>? RewardedOpening;
    public event Action<string>? RewardedFailedToShow;
    public event Action? RewardedClicked;
    public event Action? RewardedCompleted;
    public event Action? RewardedClosed;
    public event Action<IImpressionData>? RewardedImpression;
    public event Action<IImpressionData>? InterstitialImpression;
    /// <summary>
    /// Handlers are accepted and dropped, as no method here raises these two events.
    /// </summary>
    public event Action? ReturnToAppClosed { add { } remove { } }
    public event Action? ReturnToAppClicked { add { } remove { } }

    public void Complete() => RewardedCompleted?.Invoke();
    public void Loaded() => RewardedLoaded?.Invoke();
    public void FailedToLoad(int code) => RewardedFailedToLoad?.Invoke(code);
    public void Opening(IImpressionData d) => RewardedOpening?.Invoke(d);
    public void FailedToShow(string e) => RewardedFailedToShow?.Invoke(e);
    public void Clicked() => RewardedClicked?.Invoke();
    public void Closed() => RewardedClosed?.Invoke();
    public void RewardedShown(IImpressionData d) => RewardedImpression?.Invoke(d);
    public void InterstitialShown(IImpressionData d) => InterstitialImpression?.Invoke(d);
    public void BannerShown(IImpressionData d) => banner.Raise(d);
}
