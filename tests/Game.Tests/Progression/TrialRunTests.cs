namespace Dotlines.Game.Tests.Progression;

using Dotlines.Game.Progression;
using Dotlines.Puzzles;

/// <summary>The trial's clock counts whole seconds down, rounded up, so "0:00" shows only when time is up.</summary>
public class TrialRunTests
{
    [Theory]
    [InlineData(null, 100.0, 60)]
    [InlineData(100.0, 100.0, 60)]
    [InlineData(100.0, 100.01, 60)]
    [InlineData(100.0, 101.0, 59)]
    [InlineData(100.0, 159.99, 1)]
    [InlineData(100.0, 160.0, 0)]
    [InlineData(100.0, 500.0, 0)]
    public void SecondsLeftRoundUp(double? startedAt, double now, int left)
    {
        var run = new TrialRun(5, EndlessKind.Open, 60) { StartedAt = startedAt };

        Assert.Equal(left, run.SecondsLeft(now));
    }
}
