/*
 * Checks what the sound manager starts, stops, records and saves by sending it requests and
 * reading its state back. Each test builds its own SoundRig, which fills a four-row table, starts
 * the scene and runs one frame, so without save text the loops hum and music are already running
 * when the test body begins. Playing gives the ids in progress, Played the record of starts, and
 * the children of the manager's transform are its player objects. Tests call Frames to let sounds
 * run on or finish.
 */
namespace Dotlines.Game.Tests.Presentation;

using Dotlines.Engine;
using Dotlines.Game.Presentation;
using static Dotlines.Game.Presentation.SoundManager;

/// <summary>The sound manager: its two switches and what they let through, stopping by id and by kind, one-shots
/// giving their players back, the record of what was started, and its object in the save file.</summary>
public class SoundManagerTests
{
    [Fact]
    public void WithEffectsOffNothingIsMadeAndSwitchingOnStartsOnlyTheLoopingRowsOfThatKind()
    {
        using var rig = new SoundRig();
        rig.Sounds.SetSoundTypeOnOff(SoundType.SoundEffect, false);
        Assert.Equal(new[] { "music" }, rig.Playing());
        // Taken after the switch-off, so that any player made for the refused request below would
        // show as an extra child.
        int players = rig.Sounds.transform.childCount;

        rig.Sounds.Play("tile-placed");
        rig.S.Frames(1);
        Assert.Equal(players, rig.Sounds.transform.childCount);
        Assert.Equal(new[] { "music" }, rig.Playing());

        // The hum row has playAndLoopOnStart set, so it comes back with the switch. The
        // tile-placed request made while effects were off is not kept for later, and it never
        // enters the record either.
        rig.Sounds.SetSoundTypeOnOff(SoundType.SoundEffect, true);
        Assert.Equal(new[] { "music", "hum" }, rig.Playing());
        Assert.DoesNotContain("tile-placed", rig.Played());
    }

    [Fact]
    public void SwitchingMusicOnTwiceStartsItOnce()
    {
        using var rig = new SoundRig();
        rig.Sounds.SetSoundTypeOnOff(SoundType.Music, false);
        Assert.DoesNotContain("music", rig.Playing());
        rig.Sounds.SetSoundTypeOnOff(SoundType.Music, true);
        rig.Sounds.SetSoundTypeOnOff(SoundType.Music, true);
        // The predicate form demands exactly one match, so a second loop started by the repeated
        // switch-on would fail here.
        Assert.Single(rig.Playing(), id => id == "music");
        Assert.True(rig.Sounds.IsMusicOn);
    }

    [Fact]
    public void StopByIdEndsEveryInstanceOneShotsAndLoopsAlikeAndStopByKindOnlyThatKind()
    {
        using var rig = new SoundRig();
        rig.Sounds.Play("blob_1");
        rig.Sounds.Play("blob_1");
        // This one loops, so it would not end by itself; with the two one-shots it makes three
        // instances under one id.
        rig.Sounds.Play("blob_1", true, 0);
        Assert.Equal(3, rig.Playing().FindAll(id => id == "blob_1").Count);

        rig.Sounds.Stop("blob_1");
        Assert.DoesNotContain("blob_1", rig.Playing());
        // Sorted first, because only the set of survivors matters here and not their order.
        Assert.Equal(new[] { "hum", "music" }, rig.Playing().OrderBy(s => s));

        rig.Sounds.Play("tile-placed");
        rig.Sounds.Stop(SoundType.SoundEffect);
        Assert.Equal(new[] { "music" }, rig.Playing());
        // Stopping also switches the player objects off: of those used by hum, music and
        // tile-placed, only the one for music stays active.
        Assert.Equal(1, rig.ActivePlayers());
    }

    [Fact]
    public void AFinishedOneShotGivesItsPlayerBackForTheNextRequest()
    {
        using var rig = new SoundRig();
        rig.Sounds.Play("tile-placed");
        rig.S.Frames(2);
        Assert.Contains("tile-placed", rig.Playing());
        // Counted while the one-shot still holds its player, so the number covers the two loops
        // and one spare for later requests.
        int made = rig.Sounds.transform.childCount;

        rig.S.Frames(10); // the tick is 60 ms long
        Assert.DoesNotContain("tile-placed", rig.Playing());
        // The 30 frames let each blob_1 end before the next request, so the same player can serve
        // all five. Without reuse the child count would grow.
        for (int i = 0; i < 5; i++)
        {
            rig.Sounds.Play("blob_1");
            rig.S.Frames(30);
        }
        Assert.Equal(made, rig.Sounds.transform.childCount);
        Assert.Equal(2, rig.ActivePlayers()); // the two loops
    }

    [Fact]
    public void AnUnknownIdIsAnErrorAndPlaysNothing()
    {
        using var rig = new SoundRig();
        // The rig's own loops are already in the record, so the check compares with this copy and
        // not with an empty list.
        var before = rig.Played();
        rig.Sounds.Play("nope");
        Assert.True(Log.Contains(LogLevel.Error, "[SoundManager] There is no Sound Info with the given id: nope"));
        Assert.Equal(before, rig.Played());
    }

    [Fact]
    public void TheRecordOfStartedSoundsKeepsTheLatestSixtyFourOldestFirst()
    {
        using var rig = new SoundRig();
        // Even i plays tile-placed and odd i blob_1. The 8 dropped entries are the two loops and i
        // = 0 to 5, so the oldest one kept is i = 6, a tile-placed, and the newest is i = 69, a
        // blob_1.
        for (int i = 0; i < 70; i++) rig.Sounds.Play(i % 2 == 0 ? "tile-placed" : "blob_1");
        var played = rig.Played();
        Assert.Equal(PlayedHistory, played.Count);
        // 72 were started in all (the two loops first): the oldest 8 are gone.
        Assert.Equal("tile-placed", played[0]);
        Assert.Equal("blob_1", played[^1]);
        Assert.DoesNotContain("hum", played);
    }

    [Fact]
    public void ADelayedSoundCountsAsPlayingWhileItWaits()
    {
        using var rig = new SoundRig();
        rig.Sounds.Play("blob_1", false, 0.5f);
        rig.S.Frames(20);
        Assert.Contains("blob_1", rig.Playing());
    }

    /// <summary>
    /// The first two rows cover no file at all and a file without the sound_manager object; both
    /// leave the two switches on.
    /// </summary>
    [Theory]
    [InlineData(null, true, true)]
    [InlineData("{\"game\": {}}", true, true)]
    [InlineData("{\"sound_manager\": {\"is_music_on\": false, \"is_sound_effects_on\": true}}", false, true)]
    [InlineData("{\"sound_manager\": {\"is_music_on\": true, \"is_sound_effects_on\": false}}", true, false)]
    public void TheSwitchesComeFromTheSaveFileAndBothStartOnWithoutIt(string? saveFile, bool music, bool effects)
    {
        using var rig = new SoundRig(saveFile);
        Assert.Equal((music, effects), (rig.Sounds.IsMusicOn, rig.Sounds.IsSoundEffectsOn));
        // A saved "off" must be known before the start-up loops begin, otherwise music would
        // already be playing here.
        Assert.Equal(music, rig.Playing().Contains("music"));
        var saved = System.Text.Json.Nodes.JsonNode.Parse(Dotlines.Game.Tests.Framework.SaveText.Of(rig.Sounds))!;
        Assert.Equal(music, (bool)saved["is_music_on"]!);
        Assert.Equal(effects, (bool)saved["is_sound_effects_on"]!);
    }

    [Fact]
    public void EveryButtonMadeInTheGameClicksWhenPressed()
    {
        using var rig = new SoundRig();
        // The rig's table has no row for the button sound, and an id without a row plays nothing.
        // The row needs no clip, since the test reads only the record.
        rig.Sounds.soundInfos.Add(new SoundInfo { id = ButtonSound.DefaultSoundId, type = SoundType.SoundEffect });
        // Must be subscribed before the button is added, because the handler acts on components as
        // they arrive.
        rig.S.Scene.ComponentAdded += ButtonSound.AttachTo;
        var button = rig.S.Element("late").gameObject.AddComponent<Button>();
        Assert.NotNull(button.GetComponent<ButtonSound>());
        button.Click();
        Assert.Equal(ButtonSound.DefaultSoundId, rig.Played()[^1]);
    }
}
