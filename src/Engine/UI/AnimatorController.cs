namespace Dotlines.Engine;

/// <summary>What an <see cref="Animator"/> does with its parameters; the scene gives each animator its
/// behaviours. A behaviour keeps its own state, so each animator needs its own instances.</summary>
public abstract class AnimatorController
{
    /// <summary>A parameter was set (a trigger every time it is set, other kinds only when the value changed).</summary>
    protected internal virtual void OnParameterChanged(Animator animator, string name) { }

    /// <summary>Once a frame while the animator is active and enabled, with its frame time.</summary>
    protected internal virtual void Update(Animator animator, float deltaTime) { }

    /// <summary>Whether the behaviour is in the middle of an animation and needs the next frame.</summary>
    protected internal virtual bool IsAnimating => false;

    /// <summary>The animator was switched off or its object deactivated: put things back at rest.</summary>
    protected internal virtual void OnDisable(Animator animator) { }
}
