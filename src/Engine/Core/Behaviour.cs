namespace Dotlines.Engine;

/// <summary>A component that can be switched on and off and that runs timed routines.</summary>
public abstract class Behaviour : Component
{
    private bool enabledSelf = true;

    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value) return;
            enabledSelf = value;
            if (this is Graphic or RectMask2D) NoteDrawChanged();
            gameObject?.scene?.OnBehaviourEnabledChanged(this);
        }
    }

    public bool isActiveAndEnabled => enabledSelf && !destroyed && gameObject is { activeInHierarchy: true };

    /// <summary>Starts a timed routine on this component. It runs at once up to its first wait and ends when the
    /// object is deactivated or destroyed.</summary>
    public Coroutine? StartCoroutine(System.Collections.IEnumerator routine)
    {
        var scene = gameObject.scene;
        if (scene == null || !gameObject.activeInHierarchy || destroyed)
        {
            Log.Warning($"Coroutine couldn't be started because the game object '{gameObject.name}' is inactive!");
            return null;
        }
        return scene.Routines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine != null) gameObject.scene?.Routines.Stop(routine);
    }

    public void StopAllCoroutines() => gameObject.scene?.Routines.StopAll(this);
}
