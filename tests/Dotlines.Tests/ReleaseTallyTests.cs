namespace Dotlines.Tests;

using Dotlines.Engine.Raylib;

public class ReleaseTallyTests
{
    // Each reading as "counted/released" (r: the window's states showed a release, -: they did not), and the
    // clicks the states missed, reading by reading.
    [Theory]
    // A slow click: the states show the press and then the release; the watcher counts the release with them.
    [InlineData("0- 1r 0-", "0 0 0")]
    // ... or counts it a reading early, before the window's own connection had it.
    [InlineData("1- 0r 0-", "0 0 0")]
    // ... or a reading late.
    [InlineData("0r 1- 0-", "0 0 0")]
    // A press and release between two readings: the states show nothing; judged at the next reading.
    [InlineData("1- 0- 0-", "0 1 0")]
    // A double click between two readings.
    [InlineData("2- 0- 0-", "0 2 0")]
    // A quick click right after a slow one's release, all in one reading.
    [InlineData("2r 0- 0-", "0 1 0")]
    // Two quick clicks in readings of their own, then a slow one whose release the watcher counts late.
    [InlineData("1- 1- 0- 0r 1-", "0 1 1 0 0")]
    public void ReleasesTheStatesMissedAreFoundOnceAndNeverTwice(string readings, string missed)
    {
        var tally = new ReleaseTally();
        var got = new List<int>();
        foreach (var r in readings.Split(' '))
            got.Add(tally.Read(r[0] - '0', r[1] == 'r'));
        Assert.Equal(missed, string.Join(' ', got));
        Assert.False(tally.Pending);
    }
}
