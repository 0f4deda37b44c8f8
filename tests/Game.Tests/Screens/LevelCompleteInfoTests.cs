/*
 * Checks the conversions between the level-complete popup's typed values and the plain object
 * lists that carry them, without starting a game. ToData and From have to agree on each position,
 * so the tests convert a record to a list and back and compare by value. Reading is forgiving: a
 * missing or mistyped entry becomes false, zero or null.
 */
namespace Dotlines.Game.Tests.Screens;

using Dotlines.Game.Screens;

/// <summary>The level-complete popup's data list and close actions, built and read through their types.</summary>
public class LevelCompleteInfoTests
{
    [Fact]
    public void TheDataListKeepsItsOrderAndCarriesTheExtrasOnlyWhenThereAreAny()
    {
        var info = new LevelCompleteInfo(true, 14, 6, true, false, true, true, 4, 9, 5);
        var data = info.ToData();
        Assert.Equal(new object[] { true, 14, 6, true, false, true, true, 4, 9, 5 }, data);
        Assert.Equal(info, LevelCompleteInfo.From(data));

        // The copy leaves info unchanged. Two extras after the ten fixed entries make twelve, with
        // the title at index 10.
        var daily = info with { Title = "Daily puzzle solved!", Note = "Streak: 3 days" };
        var withExtras = daily.ToData();
        Assert.Equal(12, withExtras.Length);
        Assert.Equal("Daily puzzle solved!", withExtras[10]);
        Assert.Equal(daily, LevelCompleteInfo.From(withExtras));
    }

    [Fact]
    public void AShortOrMistypedListReadsAsFalseZeroAndNone()
    {
        // The string is no bool and the long 3L is not taken as an int, so they read as false and
        // 0. The 2 after them still arrives, as each entry is read by its own position.
        var read = LevelCompleteInfo.From(new object[] { "yes", 3L, 2 });
        Assert.Equal(new LevelCompleteInfo(false, 0, 2, false, false, false, false, 0, 0, 0), read);
        Assert.Null(read.Title);
        Assert.Equal(read, LevelCompleteInfo.From(new object[] { false, 0, 2 }));
        Assert.Equal(new LevelCompleteInfo(false, 0, 0, false, false, false, false, 0, 0, 0), LevelCompleteInfo.From(null));
    }

    [Theory]
    [InlineData(LevelCompleteAction.NextLevel, "next_level")]
    [InlineData(LevelCompleteAction.Replay, "replay")]
    [InlineData(LevelCompleteAction.BackToLevelList, "back_to_level_list")]
    [InlineData(LevelCompleteAction.BackToBundleList, "back_to_bundle_list")]
    [InlineData(LevelCompleteAction.MainScreen, "main_screen")]
    public void EachCloseActionHasItsId(LevelCompleteAction action, string id)
    {
        Assert.Equal(id, action.ToId());
        Assert.Equal(action, LevelCompleteActions.From(new object[] { id }));
    }

    [Fact]
    public void ACloseWithoutAKnownActionCarriesNone()
    {
        // Covers an unknown id, an entry that is no string, an empty list and no list at all.
        foreach (var data in new[] { new object[] { "next_pack" }, new object[] { 42 }, [], null })
            Assert.Null(LevelCompleteActions.From(data));
    }
}
