/*
 * Checks which of three Russian noun forms goes with a number, using the word for "move".
 */
namespace Dotlines.Game.Tests.Screens;

using Dotlines.Game.Screens;

public class RussianPluralTests
{
    /// <summary>
    /// 21 takes the form for one, but 11 and 111 end in 11 and take the form for many.
    /// </summary>
    [Theory]
    [InlineData(0, "ходов")]
    [InlineData(1, "ход")]
    [InlineData(2, "хода")]
    [InlineData(4, "хода")]
    [InlineData(5, "ходов")]
    [InlineData(11, "ходов")]
    [InlineData(12, "ходов")]
    [InlineData(14, "ходов")]
    [InlineData(21, "ход")]
    [InlineData(22, "хода")]
    [InlineData(25, "ходов")]
    [InlineData(101, "ход")]
    [InlineData(111, "ходов")]
    [InlineData(112, "ходов")]
    [InlineData(123, "хода")]
    public void TheFormFollowsTheLastTwoDigits(int n, string form) =>
        Assert.Equal(form, RussianPlural.Form(n, "ход", "хода", "ходов"));
}
