namespace Dotlines.Engine;

/// <summary>What a scroll view does at the ends of its content.</summary>
public enum MovementType
{
    /// <summary>The content may be moved anywhere.</summary>
    Unrestricted = 0,
    /// <summary>The content may be pulled past an end, resists, and springs back when let go.</summary>
    Elastic = 1,
    /// <summary>The content stops hard at the ends.</summary>
    Clamped = 2,
}
