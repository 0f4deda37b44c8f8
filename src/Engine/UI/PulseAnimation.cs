namespace Dotlines.Engine;

/// <summary>While a bool parameter is true, the target grows and shrinks smoothly (rest → peak → rest, one
/// cycle per period). When the bool goes false the running cycle finishes, so the target always comes back
/// to its rest scale without a jump.</summary>
public sealed class PulseAnimation : AnimatorController
{
    public string parameter = "isAnim";
    public float peakScale = 1.12f;
    public float period = 0.8f;

    /// <summary>What is scaled; the animator's own element when none is given.</summary>
    public Transform? target;

    private bool running;
    private float phase;
    private Vector3 restScale = Vector3.One;

    public bool isPulsing => running;

    protected internal override bool IsAnimating => running;

    protected internal override void Update(Animator animator, float deltaTime)
    {
        var t = target ?? animator.transform;
        bool on = animator.GetBool(parameter);
        if (!running)
        {
            if (!on) return;
            running = true;
            phase = 0;
            restScale = t.localScale;
        }
        phase += deltaTime;
        float p = MathF.Max(0.0001f, period);
        if (phase >= p)
        {
            if (!on) { Rest(t); return; }
            phase %= p;
        }
        float k = 0.5f - 0.5f * MathF.Cos(phase / p * 2f * MathF.PI);
        float s = 1f + (peakScale - 1f) * k;
        t.localScale = new Vector3(restScale.X * s, restScale.Y * s, restScale.Z);
    }

    protected internal override void OnDisable(Animator animator)
    {
        if (running) Rest(target ?? animator.transform);
    }

    private void Rest(Transform t)
    {
        running = false;
        phase = 0;
        t.localScale = restScale;
    }
}
