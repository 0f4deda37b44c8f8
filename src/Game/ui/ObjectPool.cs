/*
 * Lends out copies of a template and takes them back for reuse. The GetObject overloads all end in
 * the one that takes only the out flag, which picks a waiting copy or has CreateObject make one.
 * The poolObjects list keeps every copy, lent or waiting, and isInPool tells the two apart. The
 * static return finds the owning pool through the PoolObject that CreateObject attached, then
 * hands over to the instance method.
 */
namespace Dotlines.Game.Ui;

using Dotlines.Engine;

/// <summary>A pool of copies of one template. Elements are handed out in creation order of the free ones and
/// come back hidden (deactivated, or faded out and not clickable) under the pool's parent. The pool never
/// shrinks: what it made is reused, never destroyed.</summary>
public sealed class ObjectPool
{
    public enum PoolBehaviour { Deactivate = 0, GroupFade = 1 }

    public Template objectTemplate;
    public List<PoolObject> poolObjects = new();
    public Transform parent;
    public PoolBehaviour poolBehaviour;

    public ObjectPool(Template template, int initialSize, Transform parent, PoolBehaviour poolBehaviour = PoolBehaviour.Deactivate)
    {
        objectTemplate = template;
        this.parent = parent;
        this.poolBehaviour = poolBehaviour;
        for (int i = 0; i < initialSize; i++) CreateObject();
    }

    /// <summary>A new, deactivated element under the given parent where pooled elements can wait.</summary>
    public static Transform CreatePoolContainer(Transform containerParent, string name)
    {
        var container = GameObject.CreateUI(name, containerParent);
        container.SetActive(false);
        return container.transform;
    }

    public GameObject GetObject() => GetObject(out _);

    public GameObject GetObject(Transform parent) => GetObject(parent, out _);

    public GameObject GetObject(Transform parent, out bool instantiated)
    {
        var obj = GetObject(out instantiated);
        obj.transform.SetParent(parent, false);
        return obj;
    }

    /// <summary>
    /// Takes the first waiting copy in list order: with the first of three lent out, the second is
    /// returned. The flag is true only for a copy made by this call, so callers can do one-time
    /// setup on it.
    /// </summary>
    public GameObject GetObject(out bool instantiated)
    {
        instantiated = false;
        PoolObject? free = null;
        for (int i = 0; i < poolObjects.Count; i++)
        {
            if (poolObjects[i].isInPool)
            {
                free = poolObjects[i];
                break;
            }
        }
        if (free == null)
        {
            // The new copy comes back in its waiting state, so the steps below bring it out just
            // like a reused one.
            free = CreateObject();
            instantiated = true;
        }
        // A faded copy stays active while it waits, so only its group is switched; this test must
        // match the one in ReturnObjectToPool.
        if (poolBehaviour == PoolBehaviour.GroupFade && free.canvasGroup != null)
        {
            free.canvasGroup.alpha = 1f;
            free.canvasGroup.interactable = true;
            free.canvasGroup.blocksRaycasts = true;
        }
        else
        {
            free.gameObject.SetActive(true);
        }
        free.isInPool = false;
        return free.gameObject;
    }

    /// <summary>
    /// The result is null when the copy has no T, but the copy has left the pool all the same.
    /// </summary>
    public T? GetObject<T>() where T : class => GetObject().GetComponent<T>();
    public T? GetObject<T>(out bool instantiated) where T : class => GetObject(out instantiated).GetComponent<T>();
    public T? GetObject<T>(Transform parent) where T : class => GetObject(parent).GetComponent<T>();
    public T? GetObject<T>(Transform parent, out bool instantiated) where T : class => GetObject(parent, out instantiated).GetComponent<T>();

    private PoolObject CreateObject()
    {
        var obj = objectTemplate.Instantiate(parent);
        var po = obj.AddComponent<PoolObject>();
        po.pool = this;
        if (poolBehaviour == PoolBehaviour.GroupFade)
            po.canvasGroup = obj.GetComponent<CanvasGroup>() ?? obj.AddComponent<CanvasGroup>();
        poolObjects.Add(po);
        // Comes after canvasGroup is set, because the return reads it to choose between fading and
        // deactivating. Without it the copy would be deactivated, and GetObject would later
        // restore only its alpha and leave it inactive.
        ReturnObjectToPool(po);
        return po;
    }

    /// <summary>
    /// May be called for a copy that is already waiting: it sets the same state again, which
    /// ReturnAllObjectsToPool relies on.
    /// </summary>
    public void ReturnObjectToPool(PoolObject poolObject)
    {
        poolObject.transform.SetParent(parent, false);
        if (poolBehaviour == PoolBehaviour.GroupFade && poolObject.canvasGroup != null)
        {
            poolObject.canvasGroup.alpha = 0f;
            poolObject.canvasGroup.interactable = false;
            poolObject.canvasGroup.blocksRaycasts = false;
        }
        else
        {
            poolObject.gameObject.SetActive(false);
        }
        poolObject.isInPool = true;
    }

    /// <summary>Returns any pooled element to the pool that made it.</summary>
    public static void ReturnObjectToPool(GameObject element)
    {
        var po = element.GetComponent<PoolObject>();
        if (po == null || po.pool == null)
        {
            Log.Warning($"[ObjectPool] The object \"{element.name}\" does not belong to any pool, so it cannot be returned to one.");
            return;
        }
        po.pool.ReturnObjectToPool(po);
    }

    public void ReturnAllObjectsToPool()
    {
        for (int i = 0; i < poolObjects.Count; i++) ReturnObjectToPool(poolObjects[i]);
    }
}
