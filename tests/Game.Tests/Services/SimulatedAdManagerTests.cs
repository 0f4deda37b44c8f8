/*
 * Drives the simulated advert manager frame by frame and checks when a rewarded advert is ready
 * and which events a show raises, in order. Each test builds a Rig, which writes the manager's
 * events as strings into one list and runs a UI scene whose frames move time on. A test loads,
 * waits LoadSeconds, shows and waits WatchSeconds, looking at the list or at IsAdReady between the
 * steps.
 */
namespace Dotlines.Game.Tests.Services;

using Dotlines.Game.Services;
using Dotlines.Game.Tests.Ui;

public class SimulatedAdManagerTests
{
    private sealed class Rig : IDisposable
    {
        public readonly UiTestScene S = new();
        public readonly SimulatedAdManager Ads = (SimulatedAdManager)new SimulatedAdvertisingService().CreateManager((_, _) => { });
        public readonly List<string> Events = new();

        public Rig()
        {
            // The handlers are attached before the scene runs its first frame, so the list misses
            // nothing raised from then on.
            Ads.RewardedLoaded += () => Events.Add("loaded");
            Ads.RewardedOpening += i => Events.Add("opening " + i.Revenue);
            Ads.RewardedImpression += i => Events.Add("impression " + i.Revenue);
            Ads.RewardedCompleted += () => Events.Add("completed");
            Ads.RewardedClosed += () => Events.Add("closed");
            Ads.RewardedFailedToShow += e => Events.Add("failed to show");
            S.Start();
            S.Frames(1);
        }

        /// <summary>
        /// Counts 60 frames to the second, rounds up and adds one, so a wait does not fall short:
        /// 0.5 seconds gives 31 frames.
        /// </summary>
        public void Seconds(float t) => S.Frames((int)MathF.Ceiling(t * 60) + 1);

        public void Dispose() => S.Dispose();
    }

    [Fact]
    public void AnAdvertIsReadyOnlyAMomentAfterItsLoadAndOnlyUntilItIsShown()
    {
        using var rig = new Rig();
        Assert.False(rig.Ads.IsAdReady(AdType.Rewarded));
        rig.Ads.LoadAd(AdType.Rewarded);
        rig.Ads.LoadAd(AdType.Rewarded);
        Assert.False(rig.Ads.IsAdReady(AdType.Rewarded));
        rig.Seconds(SimulatedAdManager.LoadSeconds);
        Assert.True(rig.Ads.IsAdReady(AdType.Rewarded));
        // Two LoadAd calls in a row gave one "loaded" event, not two.
        Assert.Equal(new[] { "loaded" }, rig.Events);

        rig.Ads.ShowAd(AdType.Rewarded);
        Assert.False(rig.Ads.IsAdReady(AdType.Rewarded));
        // Loading the next one while this one plays: it is not offered before this one has closed.
        rig.Ads.LoadAd(AdType.Rewarded);
        rig.Seconds(SimulatedAdManager.LoadSeconds);
        Assert.False(rig.Ads.IsAdReady(AdType.Rewarded));
        rig.Seconds(SimulatedAdManager.WatchSeconds);
        Assert.True(rig.Ads.IsAdReady(AdType.Rewarded));
    }

    [Fact]
    public void AShowOpensAndCountsTheImpressionAtOnceAndCompletesAndClosesASecondLater()
    {
        using var rig = new Rig();
        rig.Ads.ShowAd(AdType.Rewarded);
        // A show with nothing loaded raises the failure alone, without an opening or an
        // impression.
        Assert.Equal(new[] { "failed to show" }, rig.Events);
        rig.Events.Clear();

        rig.Ads.LoadAd(AdType.Rewarded);
        rig.Seconds(SimulatedAdManager.LoadSeconds);
        rig.Events.Clear();
        rig.Ads.ShowAd(AdType.Rewarded);
        Assert.Equal(new[] { "opening 0", "impression 0" }, rig.Events);
        rig.Seconds(SimulatedAdManager.WatchSeconds * 0.8f);
        Assert.Equal(2, rig.Events.Count);
        // 0.8 and then 0.3 make 1.1 of the watching time, so the check before this wait falls
        // short of the end and the one after it lies past it.
        rig.Seconds(SimulatedAdManager.WatchSeconds * 0.3f);
        Assert.Equal(new[] { "opening 0", "impression 0", "completed", "closed" }, rig.Events);
    }
}
