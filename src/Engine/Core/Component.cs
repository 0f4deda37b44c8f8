namespace Dotlines.Engine;

/// <summary>A piece of behaviour or data attached to one scene object. The engine calls the steps in this
/// order: <see cref="Awake"/> when the object is first active in a loaded scene, <see cref="OnEnable"/>,
/// <see cref="Start"/> before the first frame the component takes part in, then <see cref="Update"/> and
/// <see cref="LateUpdate"/> once a frame while it is active and enabled, <see cref="OnDisable"/>,
/// and <see cref="OnDestroy"/> when it or its object is removed at the end of a frame.</summary>
public abstract class Component
{
    internal bool awoken;
    internal bool started;
    internal bool destroyRequested;
    internal bool destroyed;
    internal bool enabledNotified;
    internal int registryIndex = -1;

    public GameObject gameObject { get; internal set; } = null!;

    /// <summary>Tells the cached layer above, if any, that this object's picture changed.</summary>
    internal void NoteDrawChanged()
    {
        if (gameObject is { } go) UIGraph.NoteChanged(go.transform);
    }
    public Transform transform => gameObject.transform;
    public RectTransform? rectTransform => gameObject.transform as RectTransform;
    public string name { get => gameObject.name; set => gameObject.name = value; }

    /// <summary>True once the engine has removed this component (or its object); such a reference counts as gone.</summary>
    public bool IsDestroyed => destroyed;

    /// <summary>True while the component exists and has not been asked to go away.</summary>
    public bool IsAlive => !destroyed && !destroyRequested;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Called when the object's layout rectangle changed size (layouts and fitters listen).</summary>
    protected internal virtual void OnRectTransformDimensionsChange() { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public T AddComponent<T>() where T : Component, new() => gameObject.AddComponent<T>();

    /// <summary>Asks the engine to remove this component at the end of the frame.</summary>
    public static void Destroy(Component? component) => component?.gameObject.scene?.RequestDestroy(component);

    /// <summary>Asks the engine to remove this object and its children at the end of the frame.</summary>
    public static void Destroy(GameObject? obj) => obj?.scene?.RequestDestroy(obj);

    /// <summary>Whether this component counts as present: treats destroyed components as missing.</summary>
    public static bool Alive(Component? c) => c is not null && !c.destroyed;

    public override string ToString() => $"{gameObject?.name} ({GetType().Name})";
}
