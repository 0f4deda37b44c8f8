/*
 * A trigger picks one of two pictures, which Update then scales up and fades out until its time is
 * over. Both effects share one clock and one playing slot, so a new trigger replaces whatever is
 * running. Play enables the component and Stop disables it.
 */
namespace Dotlines.Game.Board;

using Dotlines.Engine;

/// <summary>The ripple over a dot: trigger "wave" sends a ring outwards (a line joined, or the level solved),
/// trigger "pulse" swells a soft disc; integer "anim" 2 ends whatever is playing.</summary>
public sealed class DotWaveAnimator : ParameterAnimator
{
    public Image ring = null!;
    public Image disc = null!;
    public float waveSeconds = 0.75f;
    public float pulseSeconds = 0.5f;

    private float t;
    private float length;
    /// <summary>
    /// Null while idle; Apply relies on it being set, so Play assigns it first.
    /// </summary>
    private Image? playing;

    public bool IsPlaying => playing != null;

    protected override void Awake()
    {
        ring.gameObject.SetActive(false);
        disc.gameObject.SetActive(false);
        enabled = false;
    }

    protected override void OnTrigger(string name)
    {
        if (name == "wave") Play(ring, waveSeconds);
        else if (name == "pulse") Play(disc, pulseSeconds);
    }

    protected override void OnParameterChanged(string name, int value)
    {
        if (name == "anim" && value == 2) Stop();
    }

    private void Play(Image picture, float seconds)
    {
        // Update drives just the current picture, so a ring interrupted by a pulse would otherwise
        // stay frozen on screen.
        if (playing != null && playing != picture) playing.gameObject.SetActive(false);
        playing = picture;
        t = 0f;
        length = seconds;
        picture.gameObject.SetActive(true);
        // Sets the starting size and alpha at once, replacing those the last run ended with.
        Apply();
        enabled = true;
    }

    public void Stop()
    {
        if (playing != null) playing.gameObject.SetActive(false);
        playing = null;
        enabled = false;
    }

    protected override void Update()
    {
        t += Time.deltaTime;
        if (t >= length)
        {
            Stop();
            return;
        }
        Apply();
    }

    private void Apply()
    {
        float u = Dotlines.Game.Framework.Utilities.EaseOut(t / length);
        var picture = playing!;
        bool isRing = picture == ring;
        // As u goes from 0 to 1, the ring grows from 0.55 to 2 and the disc from 0.6 to 1.4.
        float s = isRing ? 0.55f + 1.45f * u : 0.6f + 0.8f * u;
        picture.transform.localScale = new Vector3(s, s, 1f);
        var c = picture.color;
        c.a = (isRing ? 0.85f : 0.5f) * (1f - u);
        picture.color = c;
    }
}
