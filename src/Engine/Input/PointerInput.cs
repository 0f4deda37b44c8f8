namespace Dotlines.Engine;

/// <summary>Down, move and up of a pointer; a scroll is the mouse wheel turned while the pointer is over the window.</summary>
public enum PointerPhase { Down, Move, Up, Scroll }

/// <summary>One pointer event as the backend or the automation script reports it: window pixels, origin at
/// the bottom left. A scroll carries how far the wheel turned, in notches (up and right positive).</summary>
public readonly record struct PointerInput(PointerPhase Phase, int PointerId, Vector2 Position, Vector2 ScrollDelta = default);
