namespace Dotlines.Engine.Raylib;

using Raylib_cs;

/// <summary>The window keys the game listens to, paired with the engine's key codes, and the modifiers.</summary>
internal static class KeyMap
{
    public static readonly (KeyboardKey key, KeyCode code)[] Keys = Build();

    private static (KeyboardKey, KeyCode)[] Build()
    {
        var list = new List<(KeyboardKey, KeyCode)>
        {
            (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Enter, KeyCode.Return), (KeyboardKey.KpEnter, KeyCode.Return),
            (KeyboardKey.Space, KeyCode.Space), (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Tab, KeyCode.Tab),
            (KeyboardKey.Left, KeyCode.Left), (KeyboardKey.Right, KeyCode.Right), (KeyboardKey.Up, KeyCode.Up), (KeyboardKey.Down, KeyCode.Down),
            (KeyboardKey.Delete, KeyCode.Delete), (KeyboardKey.Home, KeyCode.Home), (KeyboardKey.End, KeyCode.End),
            (KeyboardKey.PageUp, KeyCode.PageUp), (KeyboardKey.PageDown, KeyCode.PageDown),
        };
        for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, KeyCode.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
        for (int i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        return list.ToArray();
    }

    /// <summary>The engine's code of a window key the game listens to.</summary>
    public static bool TryCode(KeyboardKey key, out KeyCode code)
    {
        foreach (var (k, c) in Keys)
            if (k == key) { code = c; return true; }
        code = default;
        return false;
    }

    /// <summary>The modifier a window key is, either side; none for any other key.</summary>
    public static KeyModifiers ModifierOf(KeyboardKey key) => key switch
    {
        KeyboardKey.LeftControl or KeyboardKey.RightControl => KeyModifiers.Ctrl,
        KeyboardKey.LeftShift or KeyboardKey.RightShift => KeyModifiers.Shift,
        KeyboardKey.LeftAlt or KeyboardKey.RightAlt => KeyModifiers.Alt,
        _ => KeyModifiers.None,
    };

    /// <summary>The modifier keys held during this frame, either side: one let go since the last frame was still
    /// down when this frame's keys came, so Ctrl pressed in one frame and let go with its Z in the next (a quick
    /// chord split between two frames) still makes the chord.</summary>
    public static KeyModifiers HeldModifiers()
    {
        var held = KeyModifiers.None;
        if (Held(KeyboardKey.LeftControl) || Held(KeyboardKey.RightControl)) held |= KeyModifiers.Ctrl;
        if (Held(KeyboardKey.LeftShift) || Held(KeyboardKey.RightShift)) held |= KeyModifiers.Shift;
        if (Held(KeyboardKey.LeftAlt) || Held(KeyboardKey.RightAlt)) held |= KeyModifiers.Alt;
        return held;
    }

    private static bool Held(KeyboardKey key) => Raylib.IsKeyDown(key) || Raylib.IsKeyReleased(key);
}
