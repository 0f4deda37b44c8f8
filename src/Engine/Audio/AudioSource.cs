namespace Dotlines.Engine;

/// <summary>Plays one clip at a time: loop, delay, volume, stop and is-playing. With no audio device the
/// game stays silent and every call is harmless.</summary>
public sealed class AudioSource : Behaviour
{
    internal static IAudioDevice? Device;

    private int voice;
    // When a delayed play starts, in unscaled time; NaN when none waits. A time rather than a countdown: the
    // loop sleeps through quiet time, which no frame time covers.
    private double startAt = double.NaN;
    private float volumeValue = 1f;
    // When the current pass of a looping clip ends, in unscaled time: the device starts the next pass in the
    // frame after, so the loop must not be asleep then.
    private double passEndsAt = double.NaN;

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
    public bool isPlaying => !double.IsNaN(startAt) || (voice != 0 && Device != null && Device.IsPlaying(voice));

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
        else
        {
            startAt = Time.unscaledTime + delay;
            EngineLoop.WakeAtUnscaled(startAt);
        }
    }

    public void Stop()
    {
        startAt = double.NaN;
        passEndsAt = double.NaN;
        if (voice != 0) Device?.Stop(voice);
        voice = 0;
    }

    private void StartVoice()
    {
        if (clip == null || Device == null) return;
        int handle = clip.HandleFor(Device);
        voice = handle == 0 ? 0 : Device.Play(handle, volumeValue, loop);
        if (voice != 0 && loop && clip.length > 0)
        {
            passEndsAt = Time.unscaledTime + clip.length;
            EngineLoop.WakeAtUnscaled(passEndsAt);
        }
    }

    protected internal override void Update()
    {
        if (!double.IsNaN(passEndsAt))
        {
            double now = Time.unscaledTime;
            while (passEndsAt <= now) passEndsAt += clip!.length;
            EngineLoop.WakeAtUnscaled(passEndsAt);
        }
        if (double.IsNaN(startAt)) return;
        if (Time.unscaledTime < startAt)
        {
            EngineLoop.WakeAtUnscaled(startAt);
            return;
        }
        startAt = double.NaN;
        StartVoice();
    }

    protected internal override void OnDisable() => Stop();
}
