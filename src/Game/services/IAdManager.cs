namespace Dotlines.Game.Services;

/// <summary>The advertising service's manager, built once at the game's start and kept for the run. Every
/// event arrives on the main thread. "Completed" means the player has earned the reward, at most once per
/// shown advert, and <see cref="IsAdReady"/> is true only when a show can start.</summary>
public interface IAdManager
{
    void LoadAd(AdType type);
    bool IsAdReady(AdType type);
    void ShowAd(AdType type);

    /// <summary>A banner-size advert view.</summary>
    IAdView RequestBannerView();

    void SetInterstitialInterval(float seconds);

    /// <summary>The service's words for a load error code.</summary>
    string ErrorMessage(int errorCode);

    event Action? RewardedLoaded;
    event Action<int>? RewardedFailedToLoad;
    event Action<IImpressionData>? RewardedOpening;
    event Action<string>? RewardedFailedToShow;
    event Action? RewardedClicked;
    event Action? RewardedCompleted;
    event Action? RewardedClosed;
    event Action<IImpressionData>? RewardedImpression;
    event Action<IImpressionData>? InterstitialImpression;

    /// <summary>The return-to-app advert's events.</summary>
    event Action? ReturnToAppClosed;
    event Action? ReturnToAppClicked;
}
