namespace Dotlines.Engine;

/// <summary>Keys that went down this frame with the modifiers held, and the queue of pointer events waiting
/// for the next frame. Escape is the device's back key. A key one part of the game has acted on can be used
/// up, so a later part does not act on the same press again. The arrows and the page keys repeat while held:
/// after <see cref="RepeatDelay"/> they go down again <see cref="RepeatRate"/> times a second, whatever the
/// system's own repeat, and the frame loop wakes for each repeat.</summary>
public static class Input
{
    /// <summary>Seconds a key is held before it repeats.</summary>
    public const float RepeatDelay = 0.4f;

    /// <summary>Repeats a second while a key stays held.</summary>
    public const float RepeatRate = 12f;

    private static readonly bool[] held = new bool[128];
    private static readonly bool[] scriptHeld = new bool[128];
    private static readonly double[] nextRepeat = new double[128];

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

    /// <summary>A pointer went down in this frame.</summary>
    public static bool pointerPressed { get; private set; }

    /// <summary>Where the last pointer event of this frame or an earlier one happened, in window pixels;
    /// meaningful once <see cref="hasPointerPosition"/>.</summary>
    public static Vector2 pointerPosition { get; private set; }
    public static bool hasPointerPosition { get; private set; }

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

    /// <summary>Whether the key repeats while held (the arrows and the page keys).</summary>
    public static bool Repeats(KeyCode key) => key is KeyCode.Up or KeyCode.Down or KeyCode.Left or KeyCode.Right
        or KeyCode.PageUp or KeyCode.PageDown;

    /// <summary>Whether a repeating key is held down now, as the window or a script last said.</summary>
    public static bool GetKeyHeld(KeyCode key) => held[(int)key] || scriptHeld[(int)key];

    /// <summary>A script holds a key down (or lets it go), apart from what the window says of the keyboard.</summary>
    public static void HoldKey(KeyCode key, bool down)
    {
        if (!Repeats(key)) return;
        scriptHeld[(int)key] = down;
    }

    /// <summary>Tells that a key is held down now, or was let go; only repeating keys are followed. The press
    /// itself still comes through <see cref="QueueKeyDown(KeyCode)"/>.</summary>
    public static void SetKeyHeld(KeyCode key, bool down)
    {
        if (!Repeats(key)) return;
        held[(int)key] = down;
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

    // Characters typed, for the next frame and for this one; kept in fixed buffers so typing allocates nothing.
    private static readonly char[] typedQueued = new char[MaxTypedPerFrame];
    private static readonly char[] typedThisFrame = new char[MaxTypedPerFrame];
    private static int typedQueuedCount, typedCount;

    /// <summary>The most characters one frame takes; more typed before a frame wait for the next ones.</summary>
    public const int MaxTypedPerFrame = 256;

    /// <summary>How many characters were typed in this frame (text input, not keys: shifted, composed, in the
    /// keyboard's own layout).</summary>
    public static int TypedCount => typedCount;

    /// <summary>The i-th character typed in this frame.</summary>
    public static char Typed(int i) => typedThisFrame[i];

    /// <summary>The character counts as typed in the next frame (from the window, or a script's type command);
    /// false when the next frame has as many as it takes already.</summary>
    public static bool QueueTyped(char c)
    {
        if (typedQueuedCount == MaxTypedPerFrame) return false;
        typedQueued[typedQueuedCount++] = c;
        keysQueued = true;
        return true;
    }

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
        Array.Copy(typedQueued, typedThisFrame, typedQueuedCount);
        typedCount = typedQueuedCount;
        typedQueuedCount = 0;
        RepeatHeldKeys();
        modifiers = queuedModifiers;
        queuedModifiers = KeyModifiers.None;
        bool moved = false, pressed = false;
        for (int i = 0; i < pointerQueue.Count; i++)
        {
            var e = pointerQueue[i];
            if (e.Phase == PointerPhase.Scroll) continue;
            moved = true;
            if (e.Phase == PointerPhase.Down) pressed = true;
            pointerPosition = e.Position;
            hasPointerPosition = true;
        }
        pointerMoved = moved;
        pointerPressed = pressed;
    }

    // A held key goes down again once its delay, then each repeat interval, has passed since its press; a long
    // frame brings one repeat, not a burst.
    private static void RepeatHeldKeys()
    {
        double now = Time.unscaledTime;
        for (int i = 0; i < held.Length; i++)
        {
            if (!held[i] && !scriptHeld[i]) { nextRepeat[i] = 0; continue; }
            if (downThisFrame[i] || nextRepeat[i] == 0) nextRepeat[i] = now + RepeatDelay;
            else if (now >= nextRepeat[i] - 0.002f)
            {
                downThisFrame[i] = true;
                nextRepeat[i] += 1f / RepeatRate;
                if (nextRepeat[i] <= now) nextRepeat[i] = now + 1f / RepeatRate;
            }
            EngineLoop.WakeAtUnscaled(nextRepeat[i]);
        }
    }

    internal static List<PointerInput> PointerQueue => pointerQueue;

    internal static void Reset()
    {
        Array.Clear(downThisFrame);
        Array.Clear(queuedDown);
        Array.Clear(held);
        Array.Clear(scriptHeld);
        Array.Clear(nextRepeat);
        queuedModifiers = KeyModifiers.None;
        modifiers = KeyModifiers.None;
        pointerMoved = false;
        pointerPressed = false;
        hasPointerPosition = false;
        pointerPosition = default;
        pointerQueue.Clear();
        keysQueued = false;
        typedCount = typedQueuedCount = 0;
    }
}
