namespace Dotlines.Game.Board;

using Dotlines.Engine;

/// <summary>An animation driven by named parameters: triggers start something, booleans and integers hold
/// a state the animation reads. The board talks to its animations only through these calls. An animation
/// switches itself off while it has nothing to play, so idle ones cost nothing per frame.</summary>
public abstract class ParameterAnimator : MonoBehaviour
{
    private readonly Dictionary<string, int> values = new();

    public void SetTrigger(string name)
    {
        // An animator that starts here takes its first step in the next frame, even if nothing else moves.
        EngineLoop.KeepAwake();
        OnTrigger(name);
    }

    public void SetBool(string name, bool value) => Set(name, value ? 1 : 0);

    public void SetInteger(string name, int value) => Set(name, value);

    public bool GetBool(string name) => values.TryGetValue(name, out int v) && v != 0;

    public int GetInteger(string name) => values.TryGetValue(name, out int v) ? v : 0;

    private void Set(string name, int value)
    {
        // A parameter never set reads 0, so setting it to 0 changes nothing (and stores nothing: the idle
        // timers clear their bools long before they first set them).
        if (values.TryGetValue(name, out int old) ? old == value : value == 0) return;
        values[name] = value;
        EngineLoop.KeepAwake();
        OnParameterChanged(name, value);
    }

    protected abstract void OnTrigger(string name);

    protected abstract void OnParameterChanged(string name, int value);
}
