namespace Dotlines.Game.Framework;

using Dotlines.Engine;

/// <summary>Base of every manager that exists once. The first one created registers itself; a second one
/// stays in the scene but is not the one <see cref="Instance"/> returns.</summary>
public abstract class SingletonComponent<T> : MonoBehaviour where T : SingletonComponent<T>
{
    private static T? instance;

    /// <summary>The registered instance; if none (or it was destroyed), the first active one in the scene,
    /// which is then kept.</summary>
    public static T? Instance
    {
        get
        {
            if (instance != null && !Belongs(instance)) instance = null;
            if (instance == null)
            {
                instance = Scene.Current?.FindObjectOfType<T>();
                if (instance == null)
                    Log.Warning(string.Format("[SingletonComponent] Returning null instance for component of type {0}.", typeof(T).FullName));
            }
            return instance;
        }
    }

    /// <summary>Whether an instance is registered; never searches the scene.</summary>
    public static bool Exists => instance != null && Belongs(instance);

    // An instance left behind by a scene that is no longer running counts as gone, like a destroyed one.
    private static bool Belongs(T c) => !c.IsDestroyed && c.gameObject.scene == Dotlines.Engine.Scene.Current;

    protected bool SetInstance()
    {
        if (instance != null && !Belongs(instance)) instance = null;
        var mine = gameObject.GetComponent<T>();
        if (instance != null && instance != mine)
        {
            Log.Warning("[SingletonComponent] Instance already set for type " + typeof(T).FullName);
            return false;
        }
        instance = mine;
        return true;
    }

    protected override void Awake()
    {
        SetInstance();
    }

    /// <summary>Forgets the registered instance (a new scene is being built, as in tests).</summary>
    public static void ClearInstance() => instance = null;
}
