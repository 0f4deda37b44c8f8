namespace Dotlines.Engine;

/// <summary>A control the keyboard can reach: a button, a switch, a card, a tile, the board. Whatever of these
/// is active, shown and the topmost thing a click at its middle would reach is a stop of the keyboard's focus,
/// in reading order; a new screen gets its stops by being made of such controls.</summary>
public interface IFocusable
{
    /// <summary>Whether the control takes a click now (active, enabled and not switched off by a group).</summary>
    bool CanFocus { get; }

    /// <summary>Does what a click on it does.</summary>
    void Activate();

    /// <summary>A control that reads the arrows, Enter and Space itself while it holds the focus (the board); only
    /// Tab and Shift+Tab move the focus away from it.</summary>
    bool TakesKeys => false;
}
