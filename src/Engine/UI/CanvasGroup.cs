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
}
