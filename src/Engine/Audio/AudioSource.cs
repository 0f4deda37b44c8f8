namespace Dotlines.Engine;

/// <summary>Plays one clip at a time: loop, delay, volume, stop and is-playing. With no audio device the
/// game stays silent and every call is harmless.</summary>
public sealed class AudioSource : Behaviour
{
    internal static IAudioDevice? Device;

    private int voice;
    private float delayLeft = -1;
    private float volumeValue = 1f;

    public AudioClip? clip;
    public bool loop;
    public bool playOnAwake;

    public float volume
    {
        get => volumeValue;
        set
        {
            volumeValue = Math.Clamp(value, 0f, 1f);
            if (voice != 0) Device?.SetVolume(voice, volumeValue);
        }
    }

    /// <summary>Playing, or waiting out a delay before playing.</summary>
    public bool isPlaying => delayLeft >= 0 || (voice != 0 && Device != null && Device.IsPlaying(voice));

    protected internal override void Start()
    {
        if (playOnAwake) Play();
    }

    public void Play()
    {
        Stop();
        StartVoice();
    }

    public void PlayDelayed(float delay)
    {
        Stop();
        if (delay <= 0) StartVoice();
        else delayLeft = delay;
    }

    public void Stop()
    {
        delayLeft = -1;
        if (voice != 0) Device?.Stop(voice);
        voice = 0;
    }

    private void StartVoice()
    {
        if (clip == null || Device == null) return;
        int handle = clip.HandleFor(Device);
        voice = handle == 0 ? 0 : Device.Play(handle, volumeValue, loop);
    }

    protected internal override void Update()
    {
        if (delayLeft < 0) return;
        delayLeft -= Time.unscaledDeltaTime;
        if (delayLeft < 0) StartVoice();
    }

    protected internal override void OnDisable() => Stop();
}
