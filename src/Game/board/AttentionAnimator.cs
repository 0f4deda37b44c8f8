namespace Dotlines.Game.Board;

using Dotlines.Engine;

/// <summary>Asks for the player's attention while its bool "isAnim" is set: the element bounces and wiggles
/// in short beats, and finishes the beat it is in once the bool is cleared.</summary>
public sealed class AttentionAnimator : ParameterAnimator
{
    /// <summary>Length of one beat, seconds.</summary>
    public float beat = 0.55f;

    /// <summary>How much bigger the element gets at the top of a beat.</summary>
    public float grow = 0.14f;

    /// <summary>Largest turn of the wiggle, degrees.</summary>
    public float wiggleDegrees = 7f;

    private float phase;
    private bool playing;

    public bool IsPlaying => playing;

    protected override void Awake()
    {
        enabled = false;
    }

    protected override void OnTrigger(string name) { }

    protected override void OnParameterChanged(string name, int value)
    {
        if (name != "isAnim" || value == 0 || playing) return;
        playing = true;
        phase = 0f;
        enabled = true;
    }

    protected override void Update()
    {
        phase += Time.deltaTime / beat;
        if (phase >= 1f)
        {
            if (GetBool("isAnim")) phase -= 1f;
            else
            {
                Rest();
                return;
            }
        }
        float bump = MathF.Sin(phase * MathF.PI);
        float s = 1f + grow * bump * bump;
        transform.localScale = new Vector3(s, s, 1f);
        transform.localEulerAngles = new Vector3(0f, 0f, wiggleDegrees * MathF.Sin(phase * MathF.PI * 4f) * bump);
    }

    private void Rest()
    {
        playing = false;
        transform.localScale = Vector3.One;
        transform.localEulerAngles = Vector3.Zero;
        enabled = false;
    }
}
