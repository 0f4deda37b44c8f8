namespace Dotlines.Engine;

public enum ScriptCommandKind
{
    Wait, Frames, Pointer, Press, Drag, Release, Click, Key, Screenshot, Dump, Quit, Type, Clipboard, Hold,
}

/// <summary>One line of an automation script, read and checked. Which fields mean something depends on the kind:
/// seconds for a wait, a count for frames, a phase and window point (origin top left) and id for a pointer,
/// a row and column for the board commands, a name for click, key, screenshot and dump, the text for type and clipboard; a key and the modifiers held with it for a key; a key and seconds for a hold.</summary>
public sealed record ScriptCommand(int Line, string Text, ScriptCommandKind Kind)
{
    public float Seconds { get; init; }
    public int Count { get; init; }
    public PointerPhase Phase { get; init; }
    public Vector2 Point { get; init; }
    public int PointerId { get; init; } = -1;
    public int Row { get; init; }
    public int Column { get; init; }
    public string Argument { get; init; } = "";
    public KeyCode Key { get; init; }
    public KeyModifiers Modifiers { get; init; }
}
