namespace Dotlines.Engine;

/// <summary>The tree of objects and the order of their components' steps. A frame runs: pending start steps,
/// input delivery, frame steps, routine resumption, late steps, layout, drawing, end-of-frame routines,
/// then removal of destroyed objects. Everything runs on one thread.</summary>
public sealed class Scene
{
    /// <summary>The scene that new objects join. Only one scene runs at a time.</summary>
    public static Scene? Current { get; private set; }

    internal readonly List<Transform> roots = new();
    private readonly ChunkedList<Component> registry = new();
    // The components whose class has a frame step or a late frame step of its own, in the registry's order:
    // the frame steps walk only these, not every image and transform.
    private readonly List<Component> updaters = new();
    private readonly List<Component> lateUpdaters = new();
    private static readonly Dictionary<Type, (bool update, bool late)> stepsOf = new();
    private readonly List<Component> startQueue = new();
    private readonly List<Component> pendingComponentDestroys = new();
    private readonly List<GameObject> pendingObjectDestroys = new();
    private Component[] updateBuffer = new Component[256];
    private Component[] startBuffer = new Component[64];
    private int awakeSuspended;
    private bool registryDirty;

    public RoutineRunner Routines { get; } = new();

    /// <summary>Components enabled since the last frame wait for their start step.</summary>
    internal bool HasPendingStarts => startQueue.Count > 0;
    public bool IsLoaded { get; private set; }
    public IReadOnlyList<Transform> Roots => roots;

    public Scene()
    {
        Current = this;
    }

    /// <summary>Makes this the scene that new objects join.</summary>
    public void MakeCurrent() => Current = this;

    /// <summary>Runs the creation step of every component built so far, in scene order.</summary>
    public void Load()
    {
        if (IsLoaded) return;
        IsLoaded = true;
        for (int i = 0; i < roots.Count; i++) AwakeTree(roots[i].gameObject);
    }

    /// <summary>Builds objects with their creation steps held back until the whole tree is made and its fields
    /// set, the way a template is copied.</summary>
    public GameObject Instantiate(Func<GameObject> build)
    {
        awakeSuspended++;
        GameObject made;
        try { made = build(); }
        finally { awakeSuspended--; }
        if (awakeSuspended == 0 && IsLoaded) AwakeTree(made);
        return made;
    }

    public int RootIndexOf(Transform t) => roots.IndexOf(t);

    internal void OnObjectCreated(GameObject go) => roots.Add(go.transform);

    /// <summary>Raised for every component added to an object of this scene, before its creation step runs, so a
    /// scene can give every button its companion wherever in the game (and whenever) the button is made.</summary>
    public event Action<Component>? ComponentAdded;

    internal void OnComponentAdded(Component c)
    {
        registry.Add(c);
        ComponentAdded?.Invoke(c);
        var (update, late) = StepsOf(c.GetType());
        if (update) updaters.Add(c);
        if (late) lateUpdaters.Add(c);
        if (IsLoaded && awakeSuspended == 0 && c.gameObject.activeInHierarchy) Activate(c);
    }

    private void AwakeTree(GameObject go)
    {
        if (!go.activeInHierarchy || go.destroyed) return;
        for (int i = 0; i < go.components.Count; i++) Activate(go.components[i]);
        for (int i = 0; i < go.transform.childCount; i++) AwakeTree(go.transform.GetChild(i).gameObject);
    }

    private void Activate(Component c)
    {
        if (c.destroyed || c.destroyRequested) return;
        if (!c.awoken)
        {
            c.awoken = true;
            Guard(c, static x => x.Awake(), "Awake");
        }
        if (c.destroyed || !c.gameObject.activeInHierarchy) return;
        if (!c.enabledNotified && (c is not Behaviour b || b.enabled))
        {
            c.enabledNotified = true;
            Guard(c, static x => x.OnEnable(), "OnEnable");
            if (!c.started) startQueue.Add(c);
        }
    }

    private void Deactivate(Component c)
    {
        if (!c.enabledNotified) return;
        c.enabledNotified = false;
        Guard(c, static x => x.OnDisable(), "OnDisable");
    }

    internal void OnHierarchyActiveChanged(GameObject go, bool active)
    {
        if (!IsLoaded) return;
        if (active)
        {
            if (awakeSuspended == 0) AwakeTree(go);
            else EnableAwoken(go);
        }
        else DisableTree(go);
    }

    private void EnableAwoken(GameObject go)
    {
        if (!go.activeInHierarchy) return;
        foreach (var c in go.components)
            if (c.awoken) Activate(c);
        for (int i = 0; i < go.transform.childCount; i++) EnableAwoken(go.transform.GetChild(i).gameObject);
    }

    private void DisableTree(GameObject go)
    {
        Routines.StopAllOn(go);
        for (int i = 0; i < go.components.Count; i++) Deactivate(go.components[i]);
        for (int i = 0; i < go.transform.childCount; i++)
        {
            var child = go.transform.GetChild(i).gameObject;
            if (child.activeSelf) DisableTree(child);
        }
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (!IsLoaded || !b.gameObject.activeInHierarchy) return;
        // A behaviour switched on to animate takes its first step in the next frame, whatever else is quiet.
        if (b.enabled) EngineLoop.KeepAwake();
        if (b.enabled) { if (awakeSuspended == 0 || b.awoken) Activate(b); }
        else Deactivate(b);
    }

    internal void RequestDestroy(Component c)
    {
        if (c.destroyRequested || c.destroyed) return;
        if (c is Transform) { RequestDestroy(c.gameObject); return; }
        c.destroyRequested = true;
        pendingComponentDestroys.Add(c);
    }

    internal void RequestDestroy(GameObject go)
    {
        if (go.destroyRequested || go.destroyed) return;
        go.destroyRequested = true;
        pendingObjectDestroys.Add(go);
    }

    /// <summary>Removes what was destroyed during this frame. Called by the frame loop; tests may call it directly.</summary>
    public void ProcessDestroys()
    {
        for (int i = 0; i < pendingComponentDestroys.Count; i++)
        {
            var c = pendingComponentDestroys[i];
            if (c.destroyed) continue;
            DestroyComponentNow(c);
            c.gameObject.components.Remove(c);
        }
        pendingComponentDestroys.Clear();
        for (int i = 0; i < pendingObjectDestroys.Count; i++)
        {
            var go = pendingObjectDestroys[i];
            if (go.destroyed) continue;
            DestroyTree(go);
            var t = go.transform;
            if (t.parent != null) t.parent.children.Remove(t);
            else roots.Remove(t);
        }
        pendingObjectDestroys.Clear();
        if (registryDirty)
        {
            registry.RemoveAll(static c => c.destroyed);
            updaters.RemoveAll(static c => c.destroyed);
            lateUpdaters.RemoveAll(static c => c.destroyed);
            registryDirty = false;
        }
    }

    private void DestroyTree(GameObject go)
    {
        for (int i = 0; i < go.transform.childCount; i++) DestroyTree(go.transform.GetChild(i).gameObject);
        Routines.StopAllOn(go);
        for (int i = go.components.Count - 1; i >= 0; i--) DestroyComponentNow(go.components[i]);
        go.destroyed = true;
        UIGraph.NoteChanged(go.transform);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        if (c is Behaviour b) Routines.StopAll(b);
        Deactivate(c);
        if (c.awoken) Guard(c, static x => x.OnDestroy(), "OnDestroy");
        c.destroyed = true;
        c.NoteDrawChanged();
        registryDirty = true;
    }

    /// <summary>Start steps of every component enabled since the last frame, in the order they were enabled.</summary>
    public void RunStarts()
    {
        while (startQueue.Count > 0)
        {
            int n = startQueue.Count;
            if (startBuffer.Length < n) startBuffer = new Component[Math.Max(n, startBuffer.Length * 2)];
            startQueue.CopyTo(startBuffer);
            startQueue.Clear();
            for (int i = 0; i < n; i++)
            {
                var c = startBuffer[i];
                startBuffer[i] = null!;
                if (c.started || c.destroyed || !c.enabledNotified) continue;
                c.started = true;
                Guard(c, static x => x.Start(), "Start");
            }
        }
    }

    public void RunUpdates() => RunFrameStep(late: false);
    public void RunLateUpdates() => RunFrameStep(late: true);

    /// <summary>Whether a component class overrides the frame step and the late frame step.</summary>
    private static (bool update, bool late) StepsOf(Type type)
    {
        if (stepsOf.TryGetValue(type, out var steps)) return steps;
        const System.Reflection.BindingFlags flags = System.Reflection.BindingFlags.Instance |
            System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic;
        static bool Overrides(Type t, string name) =>
            t.GetMethod(name, flags, Type.EmptyTypes)?.DeclaringType is { } d && d != typeof(Component);
        steps = (Overrides(type, nameof(Component.Update)), Overrides(type, nameof(Component.LateUpdate)));
        stepsOf[type] = steps;
        return steps;
    }

    private void RunFrameStep(bool late)
    {
        var list = late ? lateUpdaters : updaters;
        int n = list.Count;
        if (updateBuffer.Length < n) updateBuffer = new Component[Math.Max(n, updateBuffer.Length * 2)];
        list.CopyTo(updateBuffer);
        for (int i = 0; i < n; i++)
        {
            var c = updateBuffer[i];
            updateBuffer[i] = null!;
            // Something asked to go stays until the frame ends but takes no further steps, whether the component
            // itself or its object was destroyed.
            if (!c.started || !c.enabledNotified || c.destroyed || c.destroyRequested || c.gameObject.destroyRequested) continue;
            try
            {
                if (late) c.LateUpdate(); else c.Update();
            }
            catch (Exception e)
            {
                Log.Error($"{(late ? "LateUpdate" : "Update")} of {c} failed: {e}");
            }
        }
    }

    /// <summary>Tells every live component that the application was paused or resumed.</summary>
    public void BroadcastPause(bool paused) => Broadcast(c => c.OnApplicationPause(paused));

    /// <summary>Tells every live component that the application is closing.</summary>
    public void BroadcastQuit() => Broadcast(static c => c.OnApplicationQuit());

    private void Broadcast(Action<Component> call)
    {
        var copy = registry.ToArray();
        foreach (var c in copy)
        {
            if (!c.awoken || c.destroyed) continue;
            try { call(c); }
            catch (Exception e) { Log.Error($"{c} failed on an application notification: {e}"); }
        }
    }

    /// <summary>Destroys every object now, running every destruction step (the scene is closing).</summary>
    public void Unload()
    {
        foreach (var t in roots.ToArray()) RequestDestroy(t.gameObject);
        ProcessDestroys();
        if (Current == this) Current = null;
    }

    /// <summary>The first component of class T on an active object, in creation order; or none.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        for (int i = 0; i < registry.Count; i++)
        {
            var c = registry[i];
            if (c is T t && !c.destroyed && c.gameObject.activeInHierarchy) return t;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        for (int i = 0; i < registry.Count; i++)
        {
            var c = registry[i];
            if (c is T t && !c.destroyed && c.gameObject.activeInHierarchy) list.Add(t);
        }
        return list;
    }

    /// <summary>The first active object with this name, searched depth first from the roots.</summary>
    public GameObject? FindActiveByName(string objectName)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var found = FindActive(roots[i], objectName);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The <paramref name="nth"/> active object of that name in scene order, counting from 1.</summary>
    public GameObject? FindActiveByName(string objectName, int nth)
    {
        int left = nth;
        for (int i = 0; i < roots.Count; i++)
        {
            var found = FindActive(roots[i], objectName, ref left);
            if (found != null) return found;
        }
        return null;
    }

    private static GameObject? FindActive(Transform t, string objectName, ref int left)
    {
        if (!t.gameObject.activeSelf || t.gameObject.destroyed) return null;
        if (t.gameObject.name == objectName && --left == 0) return t.gameObject;
        for (int i = 0; i < t.childCount; i++)
        {
            var found = FindActive(t.GetChild(i), objectName, ref left);
            if (found != null) return found;
        }
        return null;
    }

    private static GameObject? FindActive(Transform t, string objectName)
    {
        if (!t.gameObject.activeSelf || t.gameObject.destroyed) return null;
        if (t.gameObject.name == objectName) return t.gameObject;
        for (int i = 0; i < t.childCount; i++)
        {
            var found = FindActive(t.GetChild(i), objectName);
            if (found != null) return found;
        }
        return null;
    }

    private static void Guard(Component c, Action<Component> step, string stepName)
    {
        try { step(c); }
        catch (Exception e) { Log.Error($"{stepName} of {c} failed: {e}"); }
    }
}
