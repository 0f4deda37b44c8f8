namespace Dotlines.Engine;

/// <summary>Keys that went down this frame, and the queue of pointer events waiting for the next frame.
/// Escape is the device's back key.</summary>
public static class Input
{
    private static readonly bool[] downThisFrame = new bool[128];
    private static readonly bool[] queuedDown = new bool[128];
    private static readonly List<PointerInput> pointerQueue = new();

    public static bool GetKeyDown(KeyCode key) => downThisFrame[(int)key];

    public static bool anyKeyDown
    {
        get
        {
            foreach (var d in downThisFrame) if (d) return true;
            return false;
        }
    }

    /// <summary>The key counts as having gone down in the next frame.</summary>
    public static void QueueKeyDown(KeyCode key) => queuedDown[(int)key] = true;

    public static void QueuePointer(PointerInput e) => pointerQueue.Add(e);

    public static bool TryParseKey(string name, out KeyCode key)
    {
        if (name.Length == 1 && char.IsDigit(name[0])) return Enum.TryParse("Alpha" + name, out key);
        return Enum.TryParse(name, ignoreCase: true, out key) && key != KeyCode.None;
    }

    /// <summary>Starts a frame: the queued keys become this frame's keys.</summary>
    internal static void BeginFrame()
    {
        for (int i = 0; i < downThisFrame.Length; i++)
        {
            downThisFrame[i] = queuedDown[i];
            queuedDown[i] = false;
        }
    }

    internal static List<PointerInput> PointerQueue => pointerQueue;

    internal static void Reset()
    {
        Array.Clear(downThisFrame);
        Array.Clear(queuedDown);
        pointerQueue.Clear();
    }
}
