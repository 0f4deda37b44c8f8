namespace Dotlines.Game.Tests.Screens;

using Dotlines.Engine;
using Dotlines.Game.Screens;
using Dotlines.Game.Ui;

/// <summary>The pack list and the level grid as a returning player finds them: every pack of the catalogue
/// with its lock or progress, the levels of an open pack, and the way back into an unfinished level.</summary>
public class CatalogueScreensTests : IDisposable
{
    private readonly FullGame game = new();

    public void Dispose() => game.Dispose();

    private List<PackCard> Cards() => game.Scene.FindObjectsOfType<PackCard>();

    private List<LevelTile> Tiles() => game.Scene.FindObjectsOfType<LevelTile>();

    [Fact]
    public void AReturningPlayerFindsProgressLocksAndTheLevelLeftUnfinished()
    {
        // First run: level 1 solved, level 2 begun with one line drawn.
        game.Start();
        game.Click("ok_button");
        game.SolveWithThePointer(game.Grid.currentLevelData!);
        game.Click("next_button");
        var second = game.Grid.currentLevelData!;
        var path = second.LinePositions![0];
        game.SolveWithThePointerPartly(path);
        var drawn = game.Grid.currentLevelSaveData!.placedLineSegments![0].Select(p => p.ToString()).ToList();

        game.Start();
        Assert.Equal("main", ScreenManager.Instance!.CurrentScreenId);
        game.Click("play_button");
        Assert.Equal("bundles", ScreenManager.Instance.CurrentScreenId);
        var cards = Cards();
        Assert.Equal(12, cards.Count);
        var basic = cards.Single(c => c.pack!.packId == "beginner");
        Assert.Equal("1/150", basic.progressText!.text);
        Assert.False(basic.lockBadge!.activeSelf);
        var easy = cards.Single(c => c.pack!.packId == "easy_peasy");
        Assert.True(easy.lockBadge!.activeSelf);
        Assert.Equal("★ 5", easy.lockText!.text);

        // A locked pack does not open; the open one shows its levels.
        Assert.True(easy.button!.Click());
        game.Frames(40);
        Assert.Equal("bundles", ScreenManager.Instance.CurrentScreenId);
        Assert.True(basic.button!.Click());
        game.Frames(40);
        Assert.Equal("pack_levels", ScreenManager.Instance.CurrentScreenId);
        var tiles = Tiles().OrderBy(t => t.level!.LevelIndex).ToList();
        Assert.Equal(150, tiles.Count);
        Assert.True(tiles[0].starMark!.activeSelf);
        Assert.False(tiles[1].lockMark!.activeSelf);
        Assert.True(tiles[2].lockMark!.activeSelf);

        // A locked level does not start; the unfinished one comes back as it was left.
        Assert.True(tiles[2].button!.Click());
        game.Frames(40);
        Assert.Equal("pack_levels", ScreenManager.Instance.CurrentScreenId);
        Assert.True(tiles[1].button!.Click());
        game.Frames(40);
        Assert.Equal("game", ScreenManager.Instance.CurrentScreenId);
        Assert.Equal(second.Id, game.Grid.currentLevelData!.Id);
        Assert.Equal(drawn, game.Grid.currentLevelSaveData!.placedLineSegments![0].Select(p => p.ToString()).ToList());
    }
}
