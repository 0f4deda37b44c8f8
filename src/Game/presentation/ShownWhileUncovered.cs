namespace Dotlines.Game.Presentation;

using Dotlines.Engine;

/// <summary>Draws a full-window picture only while the group fade of the picture over it is below full: fully
/// covered, drawing it would only cost time.</summary>
public sealed class ShownWhileUncovered : MonoBehaviour
{
    public CanvasGroup? cover;
    public Image? picture;

    protected override void LateUpdate()
    {
        if (cover == null || picture == null) return;
        bool shown = cover.alpha < 1f || !cover.gameObject.activeInHierarchy;
        if (picture.enabled != shown) picture.enabled = shown;
    }
}
