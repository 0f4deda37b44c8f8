namespace Dotlines.Game.Board;

using Dotlines.Engine;

/// <summary>The short pop on a dot when its line is picked: trigger "trig" flashes a halo that swells and
/// fades in a fraction of a second. The bool "trigg" is the controller's resting flag.</summary>
public sealed class DotTouchAnimator : ParameterAnimator
{
    public Image halo = null!;
    public float seconds = 0.32f;

    private float t;

    public bool IsPlaying => enabled;

    protected override void Awake()
    {
        halo.gameObject.SetActive(false);
        enabled = false;
    }

    protected override void OnTrigger(string name)
    {
        if (name != "trig") return;
        SetBool("trigg", true);
        t = 0f;
        halo.gameObject.SetActive(true);
        Apply();
        enabled = true;
    }

    protected override void OnParameterChanged(string name, int value) { }

    public void Stop()
    {
        halo.gameObject.SetActive(false);
        enabled = false;
    }

    protected override void Update()
    {
        t += Time.deltaTime;
        if (t >= seconds)
        {
            Stop();
            return;
        }
        Apply();
    }

    private void Apply()
    {
        float u = Dotlines.Game.Framework.Utilities.EaseOut(t / seconds);
        float s = 0.7f + 0.75f * u;
        halo.transform.localScale = new Vector3(s, s, 1f);
        var c = halo.color;
        c.a = 0.6f * (1f - u);
        halo.color = c;
    }
}
