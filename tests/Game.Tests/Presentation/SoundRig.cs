namespace Dotlines.Game.Tests.Presentation;

using Dotlines.Engine;
using Dotlines.Game.Framework;
using Dotlines.Game.Presentation;
using Dotlines.Game.Tests.Screens;
using Dotlines.Game.Tests.Ui;
using static Dotlines.Game.Presentation.SoundManager;

/// <summary>A save manager and a sound manager on the game's own clips, with a small table: two effects, a
/// looping effect that starts with the game, and the music.</summary>
internal sealed class SoundRig : IDisposable
{
    public UiTestScene S { get; }
    public SoundManager Sounds { get; }

    /// <param name="saveFile">The text of save.json to start from, or none for no file at all.</param>
    public SoundRig(string? saveFile = null)
    {
        S = new UiTestScene(() =>
        {
            SaveManager.ClearInstance();
            SoundManager.ClearInstance();
            if (saveFile != null) File.WriteAllText(Path.Combine(Application.persistentDataPath, SaveManager.FileName), saveFile);
        });
        new GameObject("SaveManager").AddComponent<SaveManager>();
        Sounds = new GameObject("SoundManager").AddComponent<SoundManager>();
        var clips = AudioClip.LoadFolder(Path.Combine(FullGame.ContentRoot(), "sounds"));
        Row("tile-placed", SoundType.SoundEffect, clips["tile-placed"]);
        Row("blob_1", SoundType.SoundEffect, clips["blob_1"]);
        Row("hum", SoundType.SoundEffect, clips["music"], loopAtStart: true);
        Row("music", SoundType.Music, clips["music"], loopAtStart: true);
        S.Start();
        S.Frames(1);
    }

    private void Row(string id, SoundType type, AudioClip clip, bool loopAtStart = false) =>
        Sounds.soundInfos.Add(new SoundInfo { id = id, type = type, audioClip = clip, playAndLoopOnStart = loopAtStart });

    public List<string> Playing()
    {
        var ids = new List<string>();
        Sounds.Playing(ids);
        return ids;
    }

    public List<string> Played()
    {
        var ids = new List<string>();
        Sounds.RecentlyPlayed(ids);
        return ids;
    }

    /// <summary>The manager's player objects that are switched on.</summary>
    public int ActivePlayers()
    {
        int n = 0;
        var t = Sounds.transform;
        for (int i = 0; i < t.childCount; i++)
            if (t.GetChild(i).gameObject.activeSelf) n++;
        return n;
    }

    public void Dispose() => S.Dispose();
}
