namespace Dotlines.Engine;

/// <summary>Plays sound clips. Handles are small integers chosen by the device; 0 means none.</summary>
public interface IAudioDevice
{
    /// <summary>Loads a WAV file; 0 (after a log line) when it cannot. Also gives the clip's length in seconds.</summary>
    int LoadClip(string path, out float lengthSeconds);

    /// <summary>Starts a clip and returns a voice handle.</summary>
    int Play(int clip, float volume, bool loop);

    void Stop(int voice);
    bool IsPlaying(int voice);
    void SetVolume(int voice, float volume);

    /// <summary>Whether the device must be updated at about the display's rate even while nothing is drawn
    /// (a looping sound is started again by the update after it ends).</summary>
    bool NeedsUpdates => false;

    /// <summary>Advances the device by a frame (the headless device counts time to end its voices).</summary>
    void Update(float deltaSeconds);
}
