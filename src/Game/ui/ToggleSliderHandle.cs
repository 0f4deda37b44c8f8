namespace Dotlines.Game.Ui;

using Dotlines.Engine;

/// <summary>The knob of a toggle slider. It takes drags that start on it and ignores them, so they do not reach
/// the slider's own drag handling; presses and releases still do.</summary>
public sealed class ToggleSliderHandle : MonoBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public void OnBeginDrag(PointerEventData e) { }
    public void OnDrag(PointerEventData e) { }
    public void OnEndDrag(PointerEventData e) { }
}
