namespace Dotlines.Game.Tests.Screens;

using Dotlines.Engine;
using Dotlines.Game.Presentation;
using Dotlines.Game.Progression;
using Dotlines.Game.Services;
using Dotlines.Game.Tests.Progression;

/// <summary>The hint button with no hints left, in the whole game: the offer popup, with and without an
/// advertising service, and the rewarded advert's road to three more hints.</summary>
public class HintOfferTests : IDisposable
{
    private readonly FullGame game = new();
    private readonly RecordingAnalytics analytics = new();

    public void Dispose() => game.Dispose();

    private void StartWithNoHintsLeft(bool simulatedAds)
    {
        game.SimulatedAds = simulatedAds;
        game.Start();
        game.Click("ok_button");
        GameServices.Instance!.analytics = analytics;
        GameServices.Instance.analyticsLog = analytics;
        // The first level has six lines, so the five starting hints leave it unsolved.
        int hints = GameManager.Instance!.HintAmount;
        for (int i = 0; i < hints; i++) game.Click("hintButton");
        Assert.Equal(0, GameManager.Instance.HintAmount);
        Assert.Empty(FullGame.OpenPopups());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithNoHintsLeftTheButtonOpensTheOfferWhichOffersAnAdvertOnlyWhenOneIsReady(bool simulatedAds)
    {
        StartWithNoHintsLeft(simulatedAds);
        int placed = game.Grid.currentLevelSaveData!.hintLineIndices.Count;
        game.Click("hintButton");
        Assert.Equal(new[] { "no_hints" }, FullGame.OpenPopups());
        Assert.Equal(placed, game.Grid.currentLevelSaveData!.hintLineIndices.Count);
        Assert.Equal("Keep solving to fill the gift bar: every 25 levels of a pack bring a gift.", game.Label("no_hints_text"));
        Assert.Equal(simulatedAds, game.Scene.FindActiveByName("watch_ad_button") != null);
        // The close button stands as far under the last thing above it whether the offer is there or not:
        // no empty band where an advert would be offered.
        var close = Rect("hints_close_button");
        Assert.True(Rect("no_hints_text").yMin >= (simulatedAds ? Rect("watch_ad_button") : close).yMax);
        Assert.Equal(40f, Gap(simulatedAds ? Rect("watch_ad_button") : Rect("no_hints_text"), close), 1f);
        var card = Rect("popup_no_hints/panel");
        Assert.True(close.yMin >= card.yMin && close.yMin - card.yMin < 150f, "the close button keeps its place at the card's foot");

        game.Click("hints_close_button");
        Assert.Empty(FullGame.OpenPopups());
        Assert.Equal(0, GameManager.Instance!.HintAmount);
        Assert.Empty(analytics.calls);
    }

    private Rect Rect(string name)
    {
        var parts = name.Split('/');
        var o = game.Scene.FindActiveByName(parts[0])!.transform;
        for (int i = 1; i < parts.Length; i++) o = o.Find(parts[i])!;
        return o.rectTransform!.WorldRect;
    }

    // Window space has y going up.
    private static float Gap(Rect above, Rect below) => above.yMin - below.yMax;

    [Fact]
    public void AWatchedSimulatedAdvertGivesThreeHintsClosesTheOfferAndReportsItsRevenue()
    {
        StartWithNoHintsLeft(simulatedAds: true);
        game.Click("hintButton");
        game.Click("watch_ad_button");
        // The advert "plays" for a second: nothing is granted meanwhile, and the offer stays up.
        Assert.Equal(0, GameManager.Instance!.HintAmount);
        Assert.Equal(new[] { "no_hints" }, FullGame.OpenPopups());
        Assert.Equal(new[] { "revenue:0:USD" }, analytics.calls);
        Assert.Null(game.Scene.FindActiveByName("watch_ad_button"));

        var played = new List<string>();
        SoundManager.Instance!.RecentlyPlayed(played);
        Assert.DoesNotContain("level-completed", played);
        game.Frames(40);
        Assert.Equal(3, GameManager.Instance.HintAmount);
        played.Clear();
        SoundManager.Instance!.RecentlyPlayed(played);
        Assert.Contains("level-completed", played);
        Assert.True(GameManager.Instance.confetti!.IsPlaying);
        Assert.Empty(FullGame.OpenPopups());
        Assert.Equal("3", game.Label("hintCountText"));
        Assert.True(Log.Contains(LogLevel.Info, "Rewarded ad closed"));

        // The hints are real: the button lays a line again, and the next advert is loaded for later.
        int placed = game.Grid.currentLevelSaveData!.hintLineIndices.Count;
        game.Click("hintButton");
        Assert.Equal(placed + 1, game.Grid.currentLevelSaveData!.hintLineIndices.Count);
        Assert.Equal(2, GameManager.Instance.HintAmount);
        Assert.True(GameManager.Instance.IsRewardedAdReady);
        Assert.Equal(new[] { "revenue:0:USD" }, analytics.calls);
    }
}
