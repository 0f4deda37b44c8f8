namespace Dotlines.Engine;

/// <summary>What a pointer handler learns about the event. Positions are window pixels with the origin at
/// the bottom left. The mouse has id -1; touches keep their own ids.</summary>
public sealed class PointerEventData
{
    public int pointerId;
    public Vector2 position;
    public Vector2 delta;
    public Vector2 pressPosition;
    public bool dragging;
    public bool eligibleForClick;
    public bool used;

    /// <summary>How far the wheel turned in this scroll event, in notches (up and right positive).</summary>
    public Vector2 scrollDelta;

    /// <summary>The object the pointer landed on (the topmost raycast target), if any.</summary>
    public GameObject? pointerCurrentRaycast;
    /// <summary>The object that received the press.</summary>
    public GameObject? pointerPress;
    /// <summary>The object that receives the drag.</summary>
    public GameObject? pointerDrag;

    public void Use() => used = true;
}
