namespace Dotlines.Engine;

/// <summary>Keys that went down this frame with the modifiers held, and the queue of pointer events waiting
/// for the next frame. Escape is the device's back key. A key one part of the game has acted on can be used
/// up, so a later part does not act on the same press again.</summary>
public static class Input
{
    private static readonly bool[] downThisFrame = new bool[128];
    private static readonly bool[] queuedDown = new bool[128];
    private static readonly List<PointerInput> pointerQueue = new();
    private static KeyModifiers queuedModifiers;
    private static bool keysQueued;

    public static bool GetKeyDown(KeyCode key) => downThisFrame[(int)key];

    /// <summary>The key went down this frame with exactly these modifiers held.</summary>
    public static bool GetKeyDown(KeyCode key, KeyModifiers held) => downThisFrame[(int)key] && modifiers == held;

    /// <summary>The modifiers held in this frame.</summary>
    public static KeyModifiers modifiers { get; private set; }

    /// <summary>A pointer moved, pressed or was released in this frame (the mouse or a touch).</summary>
    public static bool pointerMoved { get; private set; }

    public static bool anyKeyDown
    {
        get
        {
            foreach (var d in downThisFrame) if (d) return true;
            return false;
        }
    }

    /// <summary>The key counts as having gone down in the next frame.</summary>
    public static void QueueKeyDown(KeyCode key)
    {
        queuedDown[(int)key] = true;
        keysQueued = true;
    }

    /// <summary>Whether pointer events or keys wait for the next frame.</summary>
    public static bool HasQueued => keysQueued || pointerQueue.Count > 0;

    /// <summary>The key goes down in the next frame with these modifiers held (a chord such as Ctrl+Z).</summary>
    public static void QueueKeyDown(KeyCode key, KeyModifiers held)
    {
        queuedDown[(int)key] = true;
        keysQueued = true;
        queuedModifiers |= held;
    }

    /// <summary>The modifiers count as held in the next frame.</summary>
    public static void QueueModifiers(KeyModifiers held) => queuedModifiers |= held;

    /// <summary>Uses up this frame's press of the key: later readers in the same frame no longer see it.</summary>
    public static void UseKey(KeyCode key) => downThisFrame[(int)key] = false;

    public static void QueuePointer(PointerInput e) => pointerQueue.Add(e);

    public static bool TryParseKey(string name, out KeyCode key)
    {
        if (name.Length == 1 && char.IsDigit(name[0])) return Enum.TryParse("Alpha" + name, out key);
        if (name.Equals("Enter", StringComparison.OrdinalIgnoreCase)) { key = KeyCode.Return; return true; }
        if (name.Equals("Esc", StringComparison.OrdinalIgnoreCase)) { key = KeyCode.Escape; return true; }
        // Enum parsing takes numbers too ("5" is handled above, "77" would name no key).
        if (name.Length == 0 || char.IsDigit(name[0]) || name[0] == '-' || name[0] == '+') { key = KeyCode.None; return false; }
        return Enum.TryParse(name, ignoreCase: true, out key) && key != KeyCode.None && Enum.IsDefined(key);
    }

    /// <summary>Reads a key with optional modifiers in front, joined by '+': "Z", "Ctrl+Z", "Shift+Alt+Tab".</summary>
    public static bool TryParseChord(string text, out KeyCode key, out KeyModifiers held)
    {
        held = KeyModifiers.None;
        key = KeyCode.None;
        var parts = text.Split('+');
        for (int i = 0; i < parts.Length - 1; i++)
        {
            var m = ParseModifier(parts[i]);
            if (m == KeyModifiers.None || (held & m) != 0) return false;
            held |= m;
        }
        return TryParseKey(parts[^1], out key);
    }

    private static KeyModifiers ParseModifier(string name) => name.ToLowerInvariant() switch
    {
        "ctrl" or "control" => KeyModifiers.Ctrl,
        "shift" => KeyModifiers.Shift,
        "alt" => KeyModifiers.Alt,
        _ => KeyModifiers.None,
    };

    /// <summary>Starts a frame: the queued keys become this frame's keys.</summary>
    internal static void BeginFrame()
    {
        for (int i = 0; i < downThisFrame.Length; i++)
        {
            downThisFrame[i] = queuedDown[i];
            queuedDown[i] = false;
        }
        keysQueued = false;
        modifiers = queuedModifiers;
        queuedModifiers = KeyModifiers.None;
        bool moved = false;
        for (int i = 0; i < pointerQueue.Count; i++)
            if (pointerQueue[i].Phase != PointerPhase.Scroll) moved = true;
        pointerMoved = moved;
    }

    internal static List<PointerInput> PointerQueue => pointerQueue;

    internal static void Reset()
    {
        Array.Clear(downThisFrame);
        Array.Clear(queuedDown);
        queuedModifiers = KeyModifiers.None;
        modifiers = KeyModifiers.None;
        pointerMoved = false;
        pointerQueue.Clear();
        keysQueued = false;
    }
}
