namespace Dotlines.Engine;

/// <summary>A loaded sound: a WAV file from the content folder.</summary>
public sealed class AudioClip
{
    public string name { get; }
    public float length { get; }
    internal int Handle { get; }

    private AudioClip(string name, int handle, float length)
    {
        this.name = name;
        Handle = handle;
        this.length = length;
    }

    /// <summary>Loads a clip through the current audio device; a missing or unreadable file gives a silent clip after a warning.</summary>
    public static AudioClip Load(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        if (AudioSource.Device == null) return new AudioClip(name, 0, WavInfo.TryReadLength(path, out var l) ? l : 0);
        int h = AudioSource.Device.LoadClip(path, out var len);
        return new AudioClip(name, h, len);
    }
}
