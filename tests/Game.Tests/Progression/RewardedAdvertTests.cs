/*
 * Drives the game's adverts through a fake manager that records the calls it receives and raises
 * advert events on demand. Start puts the fake into a GameWorld, the tests call ShowRewardedAd or
 * fire events such as Complete, and the outcome is read from the recorded calls, the hint count,
 * the analytics and the log. The last test asks the offline service directly, without a world.
 */
namespace Dotlines.Game.Tests.Progression;

using Dotlines.Engine;
using Dotlines.Game.Services;

public class RewardedAdvertTests
{
    /// <summary>
    /// The configure callback swaps the fake in while the world is being built, so the calls made
    /// at start-up are recorded too.
    /// </summary>
    private static (GameWorld w, FakeAdManager ads) Start()
    {
        var ads = new FakeAdManager();
        var w = new GameWorld(withUi: true, configure: g => g.services!.advertising = ads);
        return (w, ads);
    }

    [Fact]
    public void AtStartTheGameLoadsAnInterstitialThenARewardedAdvertAndReportsEveryImpressionsRevenue()
    {
        var (w, ads) = Start();
        using var _ = w;
        Assert.Equal(new[] { "create", "load Interstitial", "load Rewarded", "banner" }, ads.calls);
        // The events fire in a different order from the loads, and each amount differs, so the
        // list shows that revenue is reported as each impression arrives.
        ads.RewardedShown(new FakeAdManager.Impression(0.25));
        ads.InterstitialShown(new FakeAdManager.Impression(0.5));
        ads.BannerShown(new FakeAdManager.Impression(1));
        Assert.Equal(new[] { "revenue:0.25:USD", "revenue:0.5:USD", "revenue:1:USD" }, w.Analytics.calls);
    }

    [Fact]
    public void TwoWatchedAdvertsGiveSixHints()
    {
        var (w, ads) = Start();
        using var _ = w;
        int hints = w.Game.HintAmount;
        ads.ready = true;
        ads.calls.Clear();
        w.Game.ShowRewardedAd();
        // The next advert is already requested when this one is shown, before Complete grants the
        // reward.
        Assert.Equal(new[] { "show Rewarded", "load Rewarded", "interval 90" }, ads.calls);
        ads.Complete();
        w.Game.ShowRewardedAd();
        ads.Complete();
        // Each completed advert gives 3 hints, so two give 6.
        Assert.Equal(hints + 6, w.Game.HintAmount);
    }

    [Fact]
    public void ARequestWithNoAdvertReadyShowsNothingButStillSubscribesOnce()
    {
        var (w, ads) = Start();
        using var _ = w;
        int hints = w.Game.HintAmount;
        ads.calls.Clear();
        w.Game.ShowRewardedAd();
        w.Game.ShowRewardedAd();
        Assert.Empty(ads.calls);
        Assert.Equal(hints, w.Game.HintAmount);

        // Two requests came before this single Complete. A handler subscribed on each request
        // would give 6 hints; 3 shows there is just one.
        ads.Complete();
        Assert.Equal(hints + 3, w.Game.HintAmount);
        ads.Loaded();
        ads.FailedToLoad(3);
        ads.Opening(new FakeAdManager.Impression(2));
        ads.FailedToShow("no fill");
        ads.Clicked();
        ads.Closed();
        Assert.True(Log.Contains(LogLevel.Info, "Rewarded loaded"));
        Assert.True(Log.Contains(LogLevel.Info, "Rewarded failed to load: code 3"));
        // The impression is logged through its own text form, the one a C# record prints.
        Assert.True(Log.Contains(LogLevel.Info, "Rewarded ad Impression { Revenue = 2 }"));
        Assert.True(Log.Contains(LogLevel.Error, "no fill"));
        Assert.True(Log.Contains(LogLevel.Info, "Rewarded ad clicked"));
        Assert.True(Log.Contains(LogLevel.Info, "Rewarded ad closed"));
    }

    [Fact]
    public void TheRewardClosesAnOpenPopupThatAllowsIt()
    {
        var (w, ads) = Start();
        using var _ = w;
        var rate = w.Popups!.GetPopupById("rate")!;
        // The reward closes only a popup that the back key may close, so the flag is set before
        // showing it.
        rate.canAndroidBackClosePopup = true;
        w.Popups.Show("rate");
        w.Frames(30);
        w.Game.ShowRewardedAd();
        ads.Complete();
        Assert.DoesNotContain(rate, w.Popups.activePopups);
    }

    [Fact]
    public void TheOfflineServiceNeverHasAnAdvertReady()
    {
        var manager = new OfflineAdvertisingService().CreateManager((_, _) => { });
        Assert.False(manager.IsAdReady(AdType.Rewarded));
        Assert.False(manager.IsAdReady(AdType.Interstitial));
    }
}
