namespace Dotlines.Game.Presentation;

using Dotlines.Engine;
using Dotlines.Game.Framework;

/// <summary>The one component that plays sounds. It holds the table of named sounds, plays a row as a one-shot
/// or a loop on an audio player of its own, stops sounds by id or by kind, and switches the two kinds, sound
/// effects and music, on and off; the two switches are its object "sound_manager" in the save file. Without a
/// sound card every request still comes through here and is recorded, so it can be watched; only the
/// playing is silent.</summary>
public sealed partial class SoundManager : SingletonComponent<SoundManager>, ISaveable
{
    public const string SoundManagerSaveId = "sound_manager";

    /// <summary>How many started sounds <see cref="RecentlyPlayed"/> remembers.</summary>
    public const int PlayedHistory = 64;

    public List<SoundInfo> soundInfos = new();

    private List<PlayingSound> playingSoundEffects = new();
    private List<PlayingSound> playingLoops = new();

    // Players whose sound has ended wait here for the next request instead of being made again: a stroke asks
    // for a tick on nearly every frame, and a fresh object each time would be garbage each time.
    private readonly Stack<PlayingSound> idlePlayers = new();

    // The ids of the last sounds started, as a ring: played[(playedStart + i) % size] is the i-th oldest.
    private readonly string[] played = new string[PlayedHistory];
    private int playedStart, playedCount;

    public bool IsMusicOn { get; private set; }
    public bool IsSoundEffectsOn { get; private set; }

    public string SaveId => SoundManagerSaveId;

    protected override void Awake()
    {
        base.Awake();
        SaveManager.Instance?.Register(this);
        playingSoundEffects = new List<PlayingSound>();
        playingLoops = new List<PlayingSound>();
        if (!LoadSave())
        {
            IsMusicOn = true;
            IsSoundEffectsOn = true;
        }
    }

    /// <summary>Starts the rows marked to loop from the start. The game flow may have switched their kind on
    /// already in its own start step, so a row already looping is not started a second time.</summary>
    protected override void Start()
    {
        for (int i = 0; i < soundInfos.Count; i++)
            if (soundInfos[i].playAndLoopOnStart && !IsLooping(soundInfos[i])) Play(soundInfos[i].id, true, 0);
    }

    private bool IsLooping(SoundInfo info)
    {
        for (int i = 0; i < playingLoops.Count; i++)
            if (playingLoops[i].soundInfo == info) return true;
        return false;
    }

    /// <summary>One-shots that have ended give their player back.</summary>
    protected override void Update()
    {
        for (int i = 0; i < playingSoundEffects.Count;)
        {
            var p = playingSoundEffects[i];
            if (p.audioSource.isPlaying) { i++; continue; }
            Release(p);
            playingSoundEffects.RemoveAt(i);
        }
    }

    public void Play(string id) => Play(id, false, 0);

    public void Play(string id, bool loop, float playDelay)
    {
        var info = GetSoundInfo(id);
        if (info == null)
        {
            Log.Error("[SoundManager] There is no Sound Info with the given id: " + id);
            return;
        }
        if (info.type == SoundType.SoundEffect && !IsSoundEffectsOn) return;
        if (info.type == SoundType.Music && !IsMusicOn) return;

        var player = TakePlayer(info);
        var source = player.audioSource;
        source.clip = info.audioClip;
        source.loop = loop;
        source.volume = info.clipVolume;
        if (playDelay > 0) source.PlayDelayed(playDelay);
        else source.Play();
        (loop ? playingLoops : playingSoundEffects).Add(player);
        NotePlayed(info.id);
    }

    /// <summary>Stops every playing instance of the id, one-shots and loops.</summary>
    public void Stop(string id)
    {
        StopMatching(playingSoundEffects, id, null);
        StopMatching(playingLoops, id, null);
    }

    /// <summary>Stops every playing sound of the kind.</summary>
    public void Stop(SoundType type)
    {
        StopMatching(playingSoundEffects, null, type);
        StopMatching(playingLoops, null, type);
    }

    public void SetSoundTypeOnOff(SoundType type, bool isOn)
    {
        if ((type == SoundType.Music ? IsMusicOn : IsSoundEffectsOn) == isOn) return;
        if (type == SoundType.Music) IsMusicOn = isOn;
        else IsSoundEffectsOn = isOn;
        if (isOn) PlayAtStart(type);
        else Stop(type);
    }

    /// <summary>Starts, as loops, the rows of the kind marked to play at start.</summary>
    public void PlayAtStart(SoundType type)
    {
        for (int i = 0; i < soundInfos.Count; i++)
        {
            var info = soundInfos[i];
            if (info.type == type && info.playAndLoopOnStart) Play(info.id, true, 0);
        }
    }

    /// <summary>The first row with exactly this id, or none.</summary>
    public SoundInfo? GetSoundInfo(string id)
    {
        for (int i = 0; i < soundInfos.Count; i++)
            if (soundInfos[i].id == id) return soundInfos[i];
        return null;
    }

    private void StopMatching(List<PlayingSound> list, string? id, SoundType? type)
    {
        for (int i = 0; i < list.Count;)
        {
            var info = list[i].soundInfo;
            bool match = id != null ? info.id == id : info.type == type;
            if (!match) { i++; continue; }
            list[i].audioSource.Stop();
            Release(list[i]);
            list.RemoveAt(i);
        }
    }

    private PlayingSound TakePlayer(SoundInfo info)
    {
        if (!idlePlayers.TryPop(out var player))
        {
            var obj = new GameObject(info.PlayerName, transform);
            player = new PlayingSound(obj.AddComponent<AudioSource>());
        }
        player.soundInfo = info;
        player.audioSource.gameObject.name = info.PlayerName;
        player.audioSource.gameObject.SetActive(true);
        return player;
    }

    private void Release(PlayingSound player)
    {
        player.audioSource.gameObject.SetActive(false);
        idlePlayers.Push(player);
    }

    private void NotePlayed(string id)
    {
        if (playedCount < played.Length) played[(playedStart + playedCount++) % played.Length] = id;
        else
        {
            played[playedStart] = id;
            playedStart = (playedStart + 1) % played.Length;
        }
    }

    /// <summary>The ids of the last sounds started (at most <see cref="PlayedHistory"/>), oldest first.</summary>
    public void RecentlyPlayed(List<string> into)
    {
        for (int i = 0; i < playedCount; i++) into.Add(played[(playedStart + i) % played.Length]);
    }

    /// <summary>The ids of the sounds playing now: one-shots first, then loops, each in the order started.</summary>
    public void Playing(List<string> into)
    {
        for (int i = 0; i < playingSoundEffects.Count; i++) into.Add(playingSoundEffects[i].soundInfo.id);
        for (int i = 0; i < playingLoops.Count; i++) into.Add(playingLoops[i].soundInfo.id);
    }

    public int PlayerCount => playingSoundEffects.Count + playingLoops.Count;

    public void Save(System.Text.Json.Utf8JsonWriter writer) =>
        System.Text.Json.JsonSerializer.Serialize(writer, new SoundSave { IsMusicOn = IsMusicOn, IsSoundEffectsOn = IsSoundEffectsOn }, SaveJsonContext.Default.SoundSave);

    /// <summary>Reads the two switches back; false when the save file holds no object for the manager.</summary>
    public bool LoadSave()
    {
        var saves = SaveManager.Exists ? SaveManager.Instance : null;
        if (saves == null) return false;
        var saved = SaveFault.Read(saves.LoadSave(this).Node, SaveJsonContext.Default.SoundSave, out _);
        if (saved == null) return false;
        IsMusicOn = saved.IsMusicOn ?? false;
        IsSoundEffectsOn = saved.IsSoundEffectsOn ?? false;
        return true;
    }
}
