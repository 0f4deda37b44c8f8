/*
 * Hands out two kinds of integer handle: LoadClip gives one for a clip, and Play turns that into
 * one for a voice, which Stop, IsPlaying and SetVolume take. A handle of 0 means nothing was
 * loaded or started, and passing it on does nothing. Update has to be called repeatedly, since it
 * restarts looping voices that ran out and frees the others once they end.
 */
namespace Dotlines.Engine.Raylib;

using Raylib_cs;

/// <summary>Plays WAV clips through the sound card. Each voice is an alias of its clip's samples, so one clip
/// can sound several times at once. Without a usable device the game stays silent after one warning.</summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private sealed class Voice
    {
        public Sound sound;
        public bool loop;
    }

    /// <summary>
    /// The filler at index 0 lets a clip's handle be its index, so the first clip loaded gets 1.
    /// </summary>
    private readonly List<Sound> clips = new() { default };
    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<int> finished = new();
    private int nextVoice = 1;

    public bool Ready { get; }

    public RaylibAudioDevice()
    {
        Raylib.InitAudioDevice();
        Ready = Raylib.IsAudioDeviceReady();
        if (!Ready) Log.Warning("No audio device is available; the game runs without sound.");
    }

    public int LoadClip(string path, out float lengthSeconds)
    {
        // Taken before the device check, so the caller can learn the length even when the handle
        // returned is 0.
        lengthSeconds = WavInfo.TryReadLength(path, out var len) ? len : 0;
        if (!File.Exists(path))
        {
            Log.Warning($"Sound file not found: {path}");
            return 0;
        }
        if (!Ready) return 0;
        var sound = Raylib.LoadSound(path);
        if (!Raylib.IsSoundValid(sound))
        {
            Log.Warning($"Sound file could not be read: {path}");
            return 0;
        }
        // Frames divided by frames per second: 22050 frames at 44100 give 0.5 seconds.
        if (lengthSeconds <= 0 && sound.Stream.SampleRate > 0) lengthSeconds = (float)sound.FrameCount / sound.Stream.SampleRate;
        clips.Add(sound);
        return clips.Count - 1;
    }

    public int Play(int clip, float volume, bool loop)
    {
        if (!Ready || clip <= 0 || clip >= clips.Count) return 0;
        var alias = Raylib.LoadSoundAlias(clips[clip]);
        Raylib.SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(alias);
        int id = nextVoice++;
        voices[id] = new Voice { sound = alias, loop = loop };
        return id;
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        Raylib.StopSound(v.sound);
        Raylib.UnloadSoundAlias(v.sound);
    }

    /// <summary>
    /// A looping voice counts as playing even between its end and its restart in Update.
    /// </summary>
    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && (v.loop || Raylib.IsSoundPlaying(v.sound));

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) Raylib.SetSoundVolume(v.sound, Math.Clamp(volume, 0f, 1f));
    }

    /// <summary>
    /// Voices that play once do not ask for updates; their aliases wait for the next Update, Stop
    /// or Dispose.
    /// </summary>
    public bool NeedsUpdates
    {
        get
        {
            foreach (var v in voices.Values)
                if (v.loop) return true;
            return false;
        }
    }

    public void Update(float deltaSeconds)
    {
        if (voices.Count == 0) return;
        finished.Clear();
        foreach (var (id, v) in voices)
        {
            if (Raylib.IsSoundPlaying(v.sound)) continue;
            if (v.loop) Raylib.PlaySound(v.sound);
            else finished.Add(id);
        }
        // Stop removes entries from voices, so it runs after the walk over them.
        for (int i = 0; i < finished.Count; i++) Stop(finished[i]);
    }

    public void Dispose()
    {
        // Aliases go first because they share the samples that UnloadSound frees.
        foreach (var v in voices.Values) Raylib.UnloadSoundAlias(v.sound);
        voices.Clear();
        for (int i = 1; i < clips.Count; i++) Raylib.UnloadSound(clips[i]);
        clips.Clear();
        if (Ready) Raylib.CloseAudioDevice();
    }
}
