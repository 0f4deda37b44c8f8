namespace Dotlines.Game.Tests.Board;

using Dotlines.Engine;
using Dotlines.Game.Board;
using Dotlines.Game.Scene;
using static ColourVision;

/// <summary>The line colours stay apart under red-green colour blindness, and the symbols of the colour-blind
/// aid show in the dots and along the lines of their pair.</summary>
public class ColourBlindAidTests
{
    [Fact]
    public void ColourDistanceMatchesPublishedCiede2000Pairs()
    {
        // Pairs from the CIEDE2000 test data of Sharma, Wu and Dalal (2005).
        Assert.Equal(2.0425, Ciede2000((50, 2.6772, -79.7751), (50, 0, -82.7485)), 4);
        Assert.Equal(22.8977, Ciede2000((50, 2.5, 0), (61, -5, 29)), 4);
        Assert.Equal(31.9030, Ciede2000((50, 2.5, 0), (56, -27, -3)), 4);
        Assert.Equal(1.0000, Ciede2000((50, 2.5, 0), (50, 3.1736, 0.5854)), 4);
        // Simulated red-green blindness folds a pure red and a matching green onto much closer colours.
        var red = Color.Hex("#D03030");
        var green = Color.Hex("#708A20");
        Assert.True(Distance(red, green, Vision.Deuteranopia) < Distance(red, green, Vision.Normal) / 3);
    }

    public static IEnumerable<object[]> Visions() => new[]
    {
        new object[] { Vision.Normal, 8, 15.0 },
        new object[] { Vision.Deuteranopia, 8, 15.0 },
        new object[] { Vision.Protanopia, 8, 15.0 },
        // All eighteen, as the larger boards use them: far apart to normal eyes, and none folded onto another
        // under red-green blindness (the symbols tell those apart).
        new object[] { Vision.Normal, 18, 15.0 },
        new object[] { Vision.Deuteranopia, 18, 6.5 },
        new object[] { Vision.Protanopia, 18, 6.5 },
    };

    [Theory]
    [MemberData(nameof(Visions))]
    public void TheLineColoursStayApart(Vision vision, int first, double least)
    {
        var colours = BoardScene.LineColors();
        Assert.Equal(18, colours.Count);
        for (int i = 0; i < first; i++)
            for (int j = i + 1; j < first; j++)
            {
                double d = Distance(colours[i], colours[j], vision);
                Assert.True(d >= least, $"colours {i} and {j} are only {d:F1} apart under {vision}");
            }
    }

    [Fact]
    public void EveryColourHasASymbolOfItsOwn()
    {
        var names = PairSymbols.All().Select(s => s.name).ToList();
        Assert.Equal(BoardScene.LineColors().Count, names.Count);
        Assert.Equal(names.Count, names.Distinct().Count());
    }

    [Fact]
    public void SymbolsShowInTheDotsAndFaintlyAlongTheLineUntilTurnedOff()
    {
        var h = new BoardHarness(Levels.Rows3x3);
        h.Press(0, 0);
        h.Drag(0, 1);
        h.Release(0, 1);
        var dot = h.grid.grid[0][0].gridCell.symbol!;
        var drawn = h.grid.grid[0][1].gridCell.symbol!;
        var otherDot = h.grid.grid[2][0].gridCell.symbol!;
        Assert.False(dot.gameObject.activeSelf);

        h.grid.SetSymbolsShown(true);
        Assert.True(dot.gameObject.activeSelf && drawn.gameObject.activeSelf && otherDot.gameObject.activeSelf);
        Assert.Same(h.grid.lineSymbols[0], dot.sprite);
        Assert.Same(h.grid.lineSymbols[0], drawn.sprite);
        Assert.Same(h.grid.lineSymbols[2], otherDot.sprite);
        Assert.Equal(1f, dot.rectTransform!.localScale.X);
        Assert.Equal(GridCell.MarkScale, drawn.rectTransform!.localScale.X);
        Assert.True(drawn.color.a < dot.color.a);

        // Undoing the stroke takes the mark off the cell the line left.
        h.grid.UndoLastMove();
        Assert.False(drawn.gameObject.activeSelf);
        Assert.True(dot.gameObject.activeSelf);
        h.grid.SetSymbolsShown(false);
        Assert.False(dot.gameObject.activeSelf);
    }
}
