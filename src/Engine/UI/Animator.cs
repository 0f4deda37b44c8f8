namespace Dotlines.Engine;

/// <summary>An animation controller with named parameters (floats, integers, bools, triggers). What the
/// parameters make happen is up to the behaviours the scene adds (<see cref="PulseAnimation"/>,
/// <see cref="TriggerPlayer"/> or the game's own). Parameters live in a short list searched by name, so
/// setting one with a literal name allocates nothing after its first use.</summary>
public sealed class Animator : Behaviour
{
    private readonly List<AnimatorParameter> parameters = new();
    private readonly List<AnimatorController> controllers = new();

    /// <summary>Multiplies the frame time the behaviours see.</summary>
    public float speed = 1f;

    /// <summary>Runs on real time instead of the game's scaled time.</summary>
    public bool useUnscaledTime;

    public int parameterCount => parameters.Count;
    public AnimatorParameter GetParameter(int index) => parameters[index];

    public T AddController<T>(T controller) where T : AnimatorController
    {
        controllers.Add(controller);
        return controller;
    }

    public void SetBool(string name, bool value)
    {
        var p = Find(name, AnimatorParameterType.Bool);
        bool changed = p.boolValue != value || p.type != AnimatorParameterType.Bool;
        p.type = AnimatorParameterType.Bool;
        p.boolValue = value;
        if (changed) Notify(name);
    }

    public bool GetBool(string name) => Lookup(name)?.boolValue ?? false;

    public void SetInteger(string name, int value)
    {
        var p = Find(name, AnimatorParameterType.Int);
        bool changed = p.intValue != value || p.type != AnimatorParameterType.Int;
        p.type = AnimatorParameterType.Int;
        p.intValue = value;
        if (changed) Notify(name);
    }

    public int GetInteger(string name) => Lookup(name)?.intValue ?? 0;

    public void SetFloat(string name, float value)
    {
        var p = Find(name, AnimatorParameterType.Float);
        bool changed = p.floatValue != value || p.type != AnimatorParameterType.Float;
        p.type = AnimatorParameterType.Float;
        p.floatValue = value;
        if (changed) Notify(name);
    }

    public float GetFloat(string name) => Lookup(name)?.floatValue ?? 0f;

    public void SetTrigger(string name)
    {
        var p = Find(name, AnimatorParameterType.Trigger);
        p.type = AnimatorParameterType.Trigger;
        p.boolValue = true;
        Notify(name);
    }

    public void ResetTrigger(string name)
    {
        var p = Lookup(name);
        if (p != null) p.boolValue = false;
    }

    /// <summary>Whether the trigger is set and not yet taken.</summary>
    public bool GetTrigger(string name) => Lookup(name) is { type: AnimatorParameterType.Trigger, boolValue: true };

    /// <summary>Takes a set trigger: true (and the trigger is cleared) when it was set.</summary>
    public bool ConsumeTrigger(string name)
    {
        var p = Lookup(name);
        if (p is not { type: AnimatorParameterType.Trigger, boolValue: true }) return false;
        p.boolValue = false;
        return true;
    }

    private AnimatorParameter? Lookup(string name)
    {
        for (int i = 0; i < parameters.Count; i++)
            if (string.Equals(parameters[i].name, name, StringComparison.Ordinal)) return parameters[i];
        return null;
    }

    private AnimatorParameter Find(string name, AnimatorParameterType type)
    {
        var p = Lookup(name);
        if (p != null) return p;
        p = new AnimatorParameter(name, type);
        parameters.Add(p);
        return p;
    }

    private void Notify(string name)
    {
        // The behaviours take a new value up in their next step, even if nothing else moves.
        EngineLoop.KeepAwake();
        for (int i = 0; i < controllers.Count; i++)
        {
            try { controllers[i].OnParameterChanged(this, name); }
            catch (Exception e) { Log.Error($"Animation behaviour on '{gameObject.name}' failed: {e}"); }
        }
    }

    protected internal override void Update()
    {
        float dt = (useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime) * speed;
        for (int i = 0; i < controllers.Count; i++)
        {
            try
            {
                controllers[i].Update(this, dt);
                if (controllers[i].IsAnimating) EngineLoop.KeepAwake();
            }
            catch (Exception e) { Log.Error($"Animation behaviour on '{gameObject.name}' failed: {e}"); }
        }
    }

    protected internal override void OnDisable()
    {
        for (int i = 0; i < controllers.Count; i++)
        {
            try { controllers[i].OnDisable(this); }
            catch (Exception e) { Log.Error($"Animation behaviour on '{gameObject.name}' failed: {e}"); }
        }
    }
}
