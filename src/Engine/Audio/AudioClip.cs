namespace Dotlines.Engine;

/// <summary>A sound: a WAV file from the content folder. The file is handed to the audio device when the clip
/// is first played on it, so clips made while the scene is built, before the frame loop picks the device,
/// still play.</summary>
public sealed class AudioClip
{
    private IAudioDevice? loadedOn;
    private int handle;
    private float lengthValue;
    private bool lengthKnown;

    public string name { get; }
    public string? path { get; }

    /// <summary>Length in seconds (0 when the file could not be read).</summary>
    public float length
    {
        get
        {
            if (!lengthKnown)
            {
                lengthKnown = true;
                if (path != null && WavInfo.TryReadLength(path, out var l)) lengthValue = l;
            }
            return lengthValue;
        }
    }

    private AudioClip(string name, string? path)
    {
        this.name = name;
        this.path = path;
    }

    /// <summary>A clip for a WAV file; a missing or unreadable file gives a silent clip after a warning when
    /// it is first played.</summary>
    public static AudioClip Load(string path)
    {
        var clip = new AudioClip(Path.GetFileNameWithoutExtension(path), path);
        if (AudioSource.Device != null) clip.HandleFor(AudioSource.Device);
        return clip;
    }

    /// <summary>Every .wav file of a folder (the game's content/sounds), by file name without extension.
    /// A missing folder gives none, after a warning.</summary>
    public static Dictionary<string, AudioClip> LoadFolder(string folder)
    {
        var clips = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        if (!Directory.Exists(folder))
        {
            Log.Warning($"Sound folder not found: {folder}");
            return clips;
        }
        var files = Directory.GetFiles(folder, "*.wav");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var f in files)
        {
            var clip = Load(f);
            clips[clip.name] = clip;
        }
        return clips;
    }

    internal int HandleFor(IAudioDevice device)
    {
        if (loadedOn == device) return handle;
        loadedOn = device;
        float len = 0;
        handle = path == null ? 0 : device.LoadClip(path, out len);
        if (handle != 0) { lengthValue = len; lengthKnown = true; }
        return handle;
    }
}
