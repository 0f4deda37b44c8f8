namespace Dotlines.Engine;

/// <summary>A control with a short explanation shown beside it when the pointer rests on it for a moment
/// ("Undo (Ctrl+Z)").</summary>
public interface ITooltipSource
{
    /// <summary>The text to show now, or null for none.</summary>
    string? TooltipText { get; }
}
