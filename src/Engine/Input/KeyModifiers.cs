namespace Dotlines.Engine;

/// <summary>The modifier keys held while a key goes down.</summary>
[Flags]
public enum KeyModifiers
{
    None = 0,
    Ctrl = 1,
    Shift = 2,
    Alt = 4,
}
