namespace Dotlines.Engine;

/// <summary>A group fade: its alpha multiplies the opacity of the whole subtree; when not interactable the
/// buttons below ignore the pointer; when not blocking, the subtree lets the pointer through.</summary>
public sealed class CanvasGroup : Component
{
    private float alphaValue = 1f;
    private bool ignoreParents;
    public bool interactable = true;
    public bool blocksRaycasts = true;

    public float alpha
    {
        get => alphaValue;
        set { if (value != alphaValue) { alphaValue = value; NoteDrawChanged(); } }
    }

    public bool ignoreParentGroups
    {
        get => ignoreParents;
        set { if (value != ignoreParents) { ignoreParents = value; NoteDrawChanged(); } }
    }

    /// <summary>Whether the groups above <paramref name="start"/>, up to one that ignores its parents, all let
    /// its controls take input.</summary>
    public static bool AllowInput(Transform? start)
    {
        for (var t = start; t != null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g == null) continue;
            if (!g.interactable) return false;
            if (g.ignoreParentGroups) break;
        }
        return true;
    }
}
