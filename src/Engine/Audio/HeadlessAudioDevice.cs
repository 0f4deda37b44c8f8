namespace Dotlines.Engine;

/// <summary>A silent audio device: clips are read for their length only and voices end when that much time
/// has passed, so "is playing" behaves as with a real device.</summary>
public sealed class HeadlessAudioDevice : IAudioDevice
{
    private readonly List<float> clipLengths = new() { 0 };
    private readonly Dictionary<int, (float left, bool loop)> voices = new();
    private readonly List<int> ended = new();
    private int nextVoice = 1;

    public int LoadClip(string path, out float lengthSeconds)
    {
        lengthSeconds = WavInfo.TryReadLength(path, out var len) ? len : 0;
        if (!File.Exists(path))
        {
            Log.Warning($"Sound file not found: {path}");
            return 0;
        }
        clipLengths.Add(lengthSeconds);
        return clipLengths.Count - 1;
    }

    public int Play(int clip, float volume, bool loop)
    {
        if (clip <= 0 || clip >= clipLengths.Count) return 0;
        int v = nextVoice++;
        voices[v] = (clipLengths[clip], loop);
        return v;
    }

    public void Stop(int voice) => voices.Remove(voice);
    public bool IsPlaying(int voice) => voices.ContainsKey(voice);
    public void SetVolume(int voice, float volume) { }

    public void Update(float deltaSeconds)
    {
        if (voices.Count == 0) return;
        ended.Clear();
        foreach (var (id, (left, loop)) in voices)
            if (!loop && left - deltaSeconds <= 0) ended.Add(id);
        foreach (var id in ended) voices.Remove(id);
        // Remaining time is only tracked for voices that can end.
        if (voices.Count == 0) return;
        foreach (var id in voices.Keys.ToArray())
        {
            var (left, loop) = voices[id];
            if (!loop) voices[id] = (left - deltaSeconds, loop);
        }
    }
}
