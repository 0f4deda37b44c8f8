namespace Dotlines.Engine.Raylib;

using System.Diagnostics;
using static X11Native;

/// <summary>Watches the game's window on a connection of its own to the X server, for what the window's
/// state-based input cannot tell and what a wait for events needs:
/// - releases of the left button, counted one by one, so a press and release that both fall between two reads
///   of the window's input still make a click (see <see cref="RaylibBackend"/>);
/// - the window uncovered or exposed, so its picture is drawn again at once;
/// - a wake of the main thread's wait for events, from any thread (a timer, a worker with a result).
/// Made only where the X libraries and the input extension are there; otherwise the window polls as before.</summary>
internal sealed unsafe class X11Watcher : IDisposable
{
    private const uint LeftButton = 1;

    private readonly object gate = new();
    private readonly nint display;
    private readonly nuint window;
    private readonly nuint wakeAtom;
    private readonly int inputOpcode;
    private int releases;
    private bool exposed;
    private bool disposed;

    private X11Watcher(nint display, nuint window, int inputOpcode)
    {
        this.display = display;
        this.window = window;
        this.inputOpcode = inputOpcode;
        wakeAtom = XInternAtom(display, "DOTLINES_WAKE", 0);
        XSelectInput(display, window, (nint)ExposureMask);
        var bits = stackalloc byte[3];
        bits[0] = bits[1] = bits[2] = 0;
        bits[XI_RawButtonPress >> 3] |= (byte)(1 << (XI_RawButtonPress & 7));
        bits[XI_RawButtonRelease >> 3] |= (byte)(1 << (XI_RawButtonRelease & 7));
        var mask = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = 3, mask = bits };
        // Raw button events are seen on the root window whoever holds the pointer's grab, one per real press.
        XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
        XSync(display, 0);
    }

    /// <summary>Opens a connection and finds this process's window with the given title; null (and the window
    /// polls as before) without an X server, its libraries or the input extension 2.2.</summary>
    public static X11Watcher? Open(string title)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        nint display = 0;
        try
        {
            display = XOpenDisplay(0);
            if (display == 0) return null;
            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0 ||
                XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 2))
            {
                XCloseDisplay(display);
                return null;
            }
            var window = FindWindow(display, Environment.ProcessId, title);
            if (window == 0)
            {
                XCloseDisplay(display);
                return null;
            }
            return new X11Watcher(display, window, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            if (display != 0) XCloseDisplay(display);
            return null;
        }
    }

    /// <summary>The window's id on the X server, for tools that aim at it.</summary>
    public ulong WindowId => window;

    // The window manager may have put the window inside a frame of its own, so the whole tree is searched.
    private static nuint FindWindow(nint display, int pid, string title)
    {
        var pidAtom = XInternAtom(display, "_NET_WM_PID", 1);
        var nameAtom = XInternAtom(display, "_NET_WM_NAME", 1);
        if (pidAtom == 0) return 0;
        var open = new Stack<nuint>();
        open.Push(XDefaultRootWindow(display));
        while (open.Count > 0)
        {
            var w = open.Pop();
            if (ReadCardinal(display, w, pidAtom) == pid && (nameAtom == 0 || ReadText(display, w, nameAtom) == title)) return w;
            if (XQueryTree(display, w, out _, out _, out nint children, out uint count) == 0) continue;
            var list = (nuint*)children;
            for (uint i = 0; i < count; i++) open.Push(list[i]);
            if (children != 0) XFree(children);
        }
        return 0;
    }

    private static long ReadCardinal(nint display, nuint window, nuint atom)
    {
        if (XGetWindowProperty(display, window, atom, 0, 1, 0, 0, out _, out int format, out nuint items, out _, out nint data) != 0) return -1;
        long value = format == 32 && items > 0 ? (long)*(nuint*)data : -1;
        if (data != 0) XFree(data);
        return value;
    }

    private static string? ReadText(nint display, nuint window, nuint atom)
    {
        if (XGetWindowProperty(display, window, atom, 0, 256, 0, 0, out _, out int format, out nuint items, out _, out nint data) != 0) return null;
        string? text = format == 8 && data != 0 ? System.Text.Encoding.UTF8.GetString((byte*)data, (int)items) : null;
        if (data != 0) XFree(data);
        return text;
    }

    /// <summary>Reads what the server sent. With <paramref name="sync"/>, first waits for the server to have sent
    /// everything it had: the window's own connection has seen nothing this one has not. Releases count only
    /// when <paramref name="countReleases"/> says the pointer belongs to the game (over the window or holding).</summary>
    public void Drain(bool sync, bool countReleases)
    {
        lock (gate)
        {
            if (disposed) return;
            if (sync) XSync(display, 0);
            XEvent e;
            while (XPending(display) > 0)
            {
                XNextEvent(display, &e);
                var bytes = (byte*)&e;
                if (e.type == Expose && *(nuint*)(bytes + 32) == window) exposed = true;
                else if (e.type == GenericEvent && *(int*)(bytes + 32) == inputOpcode && XGetEventData(display, &e) != 0)
                {
                    int evtype = *(int*)(bytes + 36);
                    var data = *(byte**)(bytes + 48);
                    // The raw event's button number follows its time, device and source.
                    if (evtype == XI_RawButtonRelease && *(int*)(data + 56) == LeftButton && countReleases) releases++;
                    XFreeEventData(display, &e);
                }
            }
        }
    }

    /// <summary>Left-button releases read since the last call.</summary>
    public int TakeReleases()
    {
        lock (gate)
        {
            int n = releases;
            releases = 0;
            return n;
        }
    }

    /// <summary>Whether part of the window was uncovered since the last call.</summary>
    public bool TakeExposed()
    {
        lock (gate)
        {
            bool e = exposed;
            exposed = false;
            return e;
        }
    }

    /// <summary>Safe from any thread: sends the window an event of no meaning, which ends its wait for events.</summary>
    public void Wake()
    {
        lock (gate)
        {
            if (disposed) return;
            XEvent e = default;
            var bytes = (byte*)&e;
            e.type = ClientMessage;
            *(nuint*)(bytes + 32) = window;
            *(nuint*)(bytes + 40) = wakeAtom;
            *(int*)(bytes + 48) = 32;
            XSendEvent(display, window, 0, 0, &e);
            XFlush(display);
        }
    }

    /// <summary>Moves the pointer to a point of the screen, as a player would, through the server's test
    /// extension (benchmarks).</summary>
    public void FakeMove(int screenX, int screenY)
    {
        lock (gate)
        {
            if (disposed) return;
            XTestFakeMotionEvent(display, XDefaultScreen(display), screenX, screenY, 0);
            XFlush(display);
        }
    }

    /// <summary>Presses or releases the left button where the pointer is, through the server's test extension;
    /// safe from any thread.</summary>
    public void FakeButton(bool press)
    {
        lock (gate)
        {
            if (disposed) return;
            XTestFakeButtonEvent(display, LeftButton, press ? 1 : 0, 0);
            XFlush(display);
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
            XCloseDisplay(display);
        }
    }
}
