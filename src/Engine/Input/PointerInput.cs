namespace Dotlines.Engine;

public enum PointerPhase { Down, Move, Up }

/// <summary>One pointer event as the backend or the automation script reports it: window pixels, origin at
/// the bottom left.</summary>
public readonly record struct PointerInput(PointerPhase Phase, int PointerId, Vector2 Position);
