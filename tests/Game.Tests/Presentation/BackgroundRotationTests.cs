/*
 * Takes one background through a full turn in a single test: a first choice, two solved levels
 * that change nothing, a third that makes a change due, the draw of a successor and its showing at
 * the next start. The steps build on each other through the static BackgroundRotation and the
 * preferences, so their order matters.
 */
namespace Dotlines.Game.Tests.Presentation;

using Dotlines.Engine;
using Dotlines.Game.Presentation;

/// <summary>The play backgrounds' turns, kept in the preferences.</summary>
public class BackgroundRotationTests
{
    [Fact]
    public void EveryThirdSolvedLevelDrawsAnotherBackgroundThatTheNextStartShows()
    {
        PlayerPrefs.ResetForTests();
        Random.InitState(3);
        BackgroundRotation.ChooseAtLevelStart();
        int first = BackgroundRotation.Current;
        Assert.InRange(first, 1, 6);
        Assert.Equal(0, PlayerPrefs.GetInt("Switch"));

        BackgroundRotation.CountSolvedLevel();
        BackgroundRotation.CountSolvedLevel();
        Assert.False(BackgroundRotation.ChangeIsDue);
        Assert.Equal(0, PlayerPrefs.GetInt("Switch"));
        BackgroundRotation.CountSolvedLevel();
        Assert.True(BackgroundRotation.ChangeIsDue);
        Assert.Equal(1, PlayerPrefs.GetInt("Switch"));
        Assert.Equal(first, PlayerPrefs.GetInt("TempFon"));

        // The next is never the one being replaced.
        for (int i = 0; i < 50; i++) Assert.NotEqual(first, BackgroundRotation.DrawNext());
        // The loop above drew too; this later draw replaces those, and it is the one that Next
        // holds.
        int next = BackgroundRotation.DrawNext();
        Assert.Equal(next, BackgroundRotation.Next);
        BackgroundRotation.ChooseAtLevelStart();
        Assert.Equal(next, BackgroundRotation.Current);
        Assert.Equal(0, PlayerPrefs.GetInt("Switch"));
        // Once shown, the next start keeps it.
        BackgroundRotation.ChooseAtLevelStart();
        Assert.Equal(next, BackgroundRotation.Current);
    }
}
