namespace Dotlines.Engine;

/// <summary>A node of the scene: a name, an active flag, a transform (a layout rectangle for UI objects)
/// and an ordered list of components. Objects made while a scene is current belong to that scene.</summary>
public sealed class GameObject
{
    private bool activeFlag = true;
    internal readonly List<Component> components = new();
    internal bool destroyRequested;
    internal bool destroyed;

    public string name;
    public Transform transform { get; }
    public Scene? scene { get; internal set; }

    /// <summary>Makes a plain object (no layout rectangle) at the scene's root, or under the given parent.</summary>
    public GameObject(string name, Transform? parent = null) : this(name, false, parent) { }

    private GameObject(string name, bool ui, Transform? parent)
    {
        this.name = name;
        scene = parent?.gameObject.scene ?? Scene.Current;
        transform = ui ? new RectTransform() : new Transform();
        transform.gameObject = this;
        components.Add(transform);
        scene?.OnObjectCreated(this);
        if (parent != null) transform.SetParent(parent, false);
    }

    /// <summary>Makes a UI object, one with a layout rectangle, under the given parent.</summary>
    public static GameObject CreateUI(string name, Transform? parent = null) => new(name, true, parent);

    public RectTransform? rectTransform => transform as RectTransform;

    public bool activeSelf => activeFlag;

    public bool activeInHierarchy
    {
        get
        {
            if (destroyed) return false;
            for (var t = transform; t != null; t = t.parent)
                if (!t.gameObject.activeFlag) return false;
            return true;
        }
    }

    public bool IsDestroyed => destroyed;
    public bool IsAlive => !destroyed && !destroyRequested;

    public void SetActive(bool value)
    {
        if (activeFlag == value) return;
        bool before = activeInHierarchy;
        activeFlag = value;
        UIGraph.NoteChanged(transform);
        bool after = activeInHierarchy;
        if (before != after) scene?.OnHierarchyActiveChanged(this, after);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    /// <summary>Adds an already made component (used where a component needs constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        AttachComponent(component);
        return component;
    }

    private void AttachComponent(Component c)
    {
        if (c is Transform) throw new InvalidOperationException("An object has exactly one transform.");
        c.gameObject = this;
        components.Add(c);
        UIGraph.NoteChanged(transform);
        if (c is ILayoutController) LayoutPass.HierarchyChanged();
        scene?.OnComponentAdded(c);
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Appends every component of class T on this object, in the order the object holds them.</summary>
    public void GetComponents<T>(List<T> into) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) into.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    public int ComponentCount => components.Count;
    public Component GetComponentAt(int index) => components[index];

    /// <summary>This object first, then its children depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < transform.childCount; i++)
        {
            var found = transform.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(into);
        for (int i = 0; i < transform.childCount; i++)
            transform.GetChild(i).gameObject.GetComponentsInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public override string ToString() => name;
}
