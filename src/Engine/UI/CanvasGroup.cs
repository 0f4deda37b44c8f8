namespace Dotlines.Engine;

/// <summary>A group fade: its alpha multiplies the opacity of the whole subtree; when not interactable the
/// buttons below ignore the pointer; when not blocking, the subtree lets the pointer through.</summary>
public sealed class CanvasGroup : Component
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
    public bool ignoreParentGroups;
}
