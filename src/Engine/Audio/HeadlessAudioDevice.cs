namespace Dotlines.Engine;

/// <summary>A silent audio device: clips are read for their length only and a voice ends once that much time
/// has passed on the device's clock (advanced by the frame loop), so "is playing" behaves as with a real
/// device. A looping voice plays until stopped. Nothing is allocated per frame.</summary>
public sealed class HeadlessAudioDevice : IAudioDevice
{
    private readonly List<float> clipLengths = new() { 0 };
    private readonly List<Voice> voices = new();
    private int nextVoice = 1;
    private double clock;

    private struct Voice
    {
        public int id;
        public double endsAt;
        public bool loop;
    }

    /// <summary>Seconds the device has been advanced by.</summary>
    public double Clock => clock;

    public int ActiveVoices => voices.Count;

    public int LoadClip(string path, out float lengthSeconds)
    {
        lengthSeconds = 0;
        if (!File.Exists(path))
        {
            Log.Warning($"Sound file not found: {path}");
            return 0;
        }
        if (!WavInfo.TryReadLength(path, out var len))
        {
            Log.Warning($"Sound file is not a readable WAV file: {path}");
            return 0;
        }
        lengthSeconds = len;
        clipLengths.Add(len);
        return clipLengths.Count - 1;
    }

    public int Play(int clip, float volume, bool loop)
    {
        if (clip <= 0 || clip >= clipLengths.Count) return 0;
        int id = nextVoice++;
        voices.Add(new Voice { id = id, endsAt = clock + clipLengths[clip], loop = loop });
        return id;
    }

    public void Stop(int voice)
    {
        int i = IndexOf(voice);
        if (i >= 0) voices.RemoveAt(i);
    }

    public bool IsPlaying(int voice) => IndexOf(voice) >= 0;

    public void SetVolume(int voice, float volume) { }

    public void Update(float deltaSeconds)
    {
        clock += deltaSeconds;
        for (int i = voices.Count - 1; i >= 0; i--)
            if (!voices[i].loop && voices[i].endsAt <= clock + 1e-6) voices.RemoveAt(i);
    }

    private int IndexOf(int voice)
    {
        for (int i = 0; i < voices.Count; i++)
            if (voices[i].id == voice) return i;
        return -1;
    }
}
