namespace Dotlines.Engine;

/// <summary>Plays a one-shot animation each time its trigger is set: the target's scale goes from
/// <see cref="fromScale"/> through <see cref="peakScale"/> (half way) to <see cref="toScale"/>, as multiples of
/// its scale when first played, and, when the two alphas differ, its opacity goes from
/// <see cref="fromAlpha"/> to <see cref="toAlpha"/> (a group fade on the target if it has one, else its
/// graphic's colour). Setting the trigger again restarts it.</summary>
public sealed class TriggerPlayer : AnimatorController
{
    public string trigger;
    public float duration = 0.5f;
    public float fromScale = 1f, peakScale = 1.15f, toScale = 1f;
    public float fromAlpha = 1f, toAlpha = 1f;

    /// <summary>What is animated; the animator's own element when none is given.</summary>
    public Transform? target;

    private bool playing;
    private bool haveRest;
    private float elapsed;
    private Vector3 restScale = Vector3.One;

    public TriggerPlayer(string trigger) => this.trigger = trigger;

    public bool isPlaying => playing;

    protected internal override bool IsAnimating => playing;

    protected internal override void OnParameterChanged(Animator animator, string name)
    {
        if (!string.Equals(name, trigger, StringComparison.Ordinal) || !animator.ConsumeTrigger(trigger)) return;
        var t = target ?? animator.transform;
        if (!haveRest) { restScale = t.localScale; haveRest = true; }
        playing = true;
        elapsed = 0;
        Apply(t, 0);
    }

    protected internal override void Update(Animator animator, float deltaTime)
    {
        if (!playing) return;
        elapsed += deltaTime;
        float u = duration > 0 ? MathF.Min(1f, elapsed / duration) : 1f;
        Apply(target ?? animator.transform, u);
        if (u >= 1f) playing = false;
    }

    protected internal override void OnDisable(Animator animator)
    {
        if (!playing) return;
        playing = false;
        Apply(target ?? animator.transform, 1f);
    }

    private void Apply(Transform t, float u)
    {
        float s = u < 0.5f
            ? fromScale + (peakScale - fromScale) * Smooth(u * 2f)
            : peakScale + (toScale - peakScale) * Smooth((u - 0.5f) * 2f);
        t.localScale = new Vector3(restScale.X * s, restScale.Y * s, restScale.Z);
        if (fromAlpha == toAlpha) return;
        float a = fromAlpha + (toAlpha - fromAlpha) * u;
        var group = t.gameObject.GetComponent<CanvasGroup>();
        if (group != null) { group.alpha = a; return; }
        var g = t.gameObject.GetComponent<Graphic>();
        if (g != null) g.color = g.color.WithAlpha(a);
    }

    private static float Smooth(float x) => x * x * (3f - 2f * x);
}
