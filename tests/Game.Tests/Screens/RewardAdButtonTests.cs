/*
 * Drives the advert button through loaded, granted and closed by calling its handlers directly,
 * with no advert involved. Loading shows the button, the grant opens the "reward_ad_granted"
 * popup, and closing hides the button again.
 */
namespace Dotlines.Game.Tests.Screens;

using Dotlines.Engine;
using Dotlines.Game.Scene;
using Dotlines.Game.Screens;
using Dotlines.Game.Tests.Ui;

public class RewardAdButtonTests
{
    [Fact]
    public void TheButtonStartsHiddenFollowsTheAdvertAndAnnouncesTheReward()
    {
        using var s = new UiTestScene(() => { PlayerPrefs.SetInt("firstOpen", 1); PlayerPrefs.SetInt("firstOpen1", 1); });
        AutomationHooks.Clear();
        var built = ScreensScene.Build(s.Canvas);
        s.Start();
        s.Frames(30);
        Assert.Equal("main", built.ScreenManager.CurrentScreenId);
        Assert.Null(s.Scene.FindActiveByName("reward_ad_button"));
        // The button is inactive at this point, so the search must include inactive objects;
        // FindActiveByName has just returned null for it.
        var button = s.Scene.FindObjectOfType<MainScreen>()!.GetComponentInChildren<RewardAdButton>(includeInactive: true)!;

        button.OnRewardAdLoaded();
        Assert.NotNull(s.Scene.FindActiveByName("reward_ad_button"));
        button.OnRewardAdGranted();
        var open = new List<string>();
        built.PopupManager.GetActivePopupIds(open);
        Assert.Equal(new[] { "reward_ad_granted" }, open);
        button.OnRewardAdClosed();
        Assert.Null(s.Scene.FindActiveByName("reward_ad_button"));
    }
}
