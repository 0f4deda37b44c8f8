namespace Dotlines.Game.Tests.Board;

using Dotlines.Engine;
using Dotlines.Game.Board;
using static BoardHarness;

/// <summary>The four counters: their texts in both languages and the fill figure's rounding.</summary>
public class LabelTests
{
    [Theory]
    [InlineData(1, 40, 3)]      // 2.5 rounds up: any start shows
    [InlineData(399, 400, 99)]  // 99.75 rounds down: 100 only when full
    [InlineData(400, 400, 100)]
    [InlineData(0, 12, 0)]
    [InlineData(1, 200, 1)]
    [InlineData(199, 200, 99)]  // 99.5
    [InlineData(0, 0, 0)]       // no cells between dots at all
    [InlineData(3, 5, 60)]      // exactly 60: a float quotient lands just above and showed 61
    [InlineData(1, 3, 34)]
    [InlineData(2, 3, 67)]
    [InlineData(0, 5, 0)]
    [InlineData(5, 5, 100)]
    [InlineData(7, 10, 70)]     // 0.7 × 100 is not exact in single precision either
    public void FillFigureRounding(int drawn, int total, int expected) => Assert.Equal(expected, GameGrid.FillPercent(drawn, total));

    [Theory]
    [InlineData(SystemLanguage.English, "Moves 1", "Best 7", "Lines 1/3", "Fill 34%")]
    [InlineData(SystemLanguage.Russian, "Ходы 1", "Рекорд 7", "Линии 1/3", "Заполнение 34%")]
    [InlineData(SystemLanguage.Other, "Moves 1", "Best 7", "Lines 1/3", "Fill 34%")]
    public void CountersReadInTheSystemLanguage(SystemLanguage language, string moves, string best, string lines, string fill)
    {
        var h = new BoardHarness(Levels.Rows3x3, prepare: () =>
        {
            Application.systemLanguage = language;
            PlayerPrefs.SetInt("rows3x3BestMoves", 7);
        });
        try
        {
            h.Stroke((0, 0), (0, 1));
            Assert.Equal(new[] { moves, best, lines, fill },
                new[] { h.grid.moveAmountText!.text, h.grid.bestMoveAmountText!.text, h.grid.lineAmountText!.text, h.grid.fillAmountText!.text });
            Assert.Equal(h.grid.textCol, h.grid.moveAmountText.color);
        }
        finally { Application.systemLanguage = SystemLanguage.English; }
    }

    [Theory]
    [InlineData(SystemLanguage.English, "Best –")]
    [InlineData(SystemLanguage.Russian, "Рекорд –")]
    public void BestReadsADashWithoutARecord(SystemLanguage language, string best)
    {
        var h = new BoardHarness(Levels.Rows3x3, prepare: () => Application.systemLanguage = language);
        Application.systemLanguage = SystemLanguage.English;
        Assert.Equal(best, h.grid.bestMoveAmountText!.text);
    }

    [Fact]
    public void FillCountsCellsMarkedCutDuringAStroke()
    {
        var complete = Path((1, 0), (1, 1), (1, 2), (1, 3), (1, 4), (1, 5), (1, 6), (1, 7), (1, 8));
        var h = new BoardHarness(Levels.Rows3x9, Record(complete, Path((0, 0), (0, 8)), Path((2, 0), (2, 8))));
        Assert.Equal("Fill 34%", h.grid.fillAmountText!.text); // 7 of 21
        h.Press(0, 0);
        h.Drag(0, 5);
        h.Drag(1, 5);
        // 7 of line 0 (three of them cut) and 6 of the stroke: 13 of 21.
        Assert.Equal("Fill 62%", h.grid.fillAmountText.text);
        h.Release(1, 5);
        Assert.Equal("Fill 48%", h.grid.fillAmountText.text);
    }
}
