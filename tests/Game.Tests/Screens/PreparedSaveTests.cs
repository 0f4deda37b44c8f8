namespace Dotlines.Game.Tests.Screens;

using Dotlines.Engine;
using Dotlines.Game.Progression;
using Dotlines.Game.Screens;
using Dotlines.Game.Ui;

/// <summary>A save file written by hand into the data folder is the game's own: outside checks reach a state
/// (stars, no hints) that way.</summary>
public class PreparedSaveTests : IDisposable
{
    private readonly FullGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void TwentyStarsAndNoHintsFromAHandWrittenSaveOpenPacksAndShowOnTheTopBar()
    {
        File.WriteAllText(Path.Combine(game.DataDir, "save.json"),
            "{\"game\":{\"star_amount\":20,\"star_amount1\":0,\"hint_amount\":0}}");
        game.Start(() => PlayerPrefs.SetInt(PrefKeys.FirstOpen, 1));
        var gm = GameManager.Instance!;
        Assert.Equal(20, gm.StarAmount);
        Assert.Equal(0, gm.HintAmount);
        Assert.Equal("0", game.Scene.FindObjectOfType<TopBar>()!.starAmountText!.text);

        game.Click("play_button");
        var cards = game.Scene.FindObjectsOfType<PackListItem>().Where(c => c.gameObject.activeSelf).ToDictionary(c => c.Pack!.packId);
        Assert.False(cards["easy_peasy"].lockedContainer!.activeSelf); // 5 stars of the first counter
        Assert.True(cards["blockers_1"].lockedContainer!.activeSelf);  // 25
        Assert.DoesNotContain(Log.Snapshot(), e => e.Level == LogLevel.Error);
        Assert.Equal("bundles", ScreenManager.Instance!.CurrentScreenId);
    }
}
