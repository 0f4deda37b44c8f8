namespace Dotlines.Engine.Raylib;

using System.Diagnostics;
using Raylib_cs;
using Color = Dotlines.Engine.Color;

/// <summary>The desktop window: a resizable raylib window (see <see cref="WindowFlags"/>), the mouse as pointer -1,
/// touches under their own ids, keys as the engine's key codes (Escape is the back key, so it must not close
/// the window), measured frame times and PNG screenshots.
///
/// Between frames it waits for the window's events rather than polling: any input, a change of the window or a
/// <see cref="Wake"/> from another thread ends the wait at once. The window's input is read as states (held or
/// not) once per reading of its events, which would lose a press and release that both fall between two
/// readings; keys are therefore taken from the window's queue of key presses, and the left button's releases
/// are counted one by one on a connection of the watcher's own (<see cref="X11Watcher"/>): a release the states
/// did not show is a click, given as a press and release where the pointer is.</summary>
public sealed partial class RaylibBackend : IPlatformBackend
{
    private const float MaxFrameDelta = 0.1f;
    private const int MaxTouches = 10;

    private readonly RaylibRenderer renderer = new();
    private readonly RaylibAudioDevice audio;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly List<string> pendingScreenshots = new();
    private readonly int[] touchIds = new int[MaxTouches];
    private readonly Vector2[] touchPositions = new Vector2[MaxTouches];
    private readonly int[] seenIds = new int[MaxTouches];
    private readonly Vector2[] seenPositions = new Vector2[MaxTouches];
    private int touchCount;
    private double lastFrameStart = -1;
    private Vector2 lastMouse = new(float.NaN, float.NaN);
    private bool mouseHeld;
    private bool mouseKnown;
    private bool drawing;
    private bool disposed;
    // The window's events were read by the last frame's end of drawing and not looked at yet; otherwise they are
    // read first. Reading them twice would lose the presses of the first reading.
    private bool eventsFresh;
    private bool wasFocused = true, wasMinimized, wasHidden;
    private readonly X11Watcher? watcher;
    private readonly WakeTimer? wakeTimer;
    private readonly ReleaseTally releases = new();

    /// <summary>Opens the window; a hidden one shows once it is placed (<see cref="Place"/>, <see cref="Show"/>).</summary>
    public RaylibBackend(int width = 540, int height = 960, string title = "Dotlines", bool hidden = false)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        SystemFontLocator.LookAhead();
        // The sound card opens on another thread while the window opens: either can take a good part of the start.
        var opening = Task.Run(() => new RaylibAudioDevice());
        Raylib.SetConfigFlags(WindowFlags.Window | (hidden ? ConfigFlags.HiddenWindow : 0));
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
        {
            opening.GetAwaiter().GetResult().Dispose();
            throw new InvalidOperationException("The window could not be opened (is there a display? DISPLAY=" +
                (Environment.GetEnvironmentVariable("DISPLAY") ?? "unset") + ").");
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Clipboard.SystemReader = Raylib.GetClipboardText_;
        Clipboard.SystemWriter = Raylib.SetClipboardText;
        DesktopScale = ReadDesktopScale();
        int pixelWidth = Scaled(width), pixelHeight = Scaled(height);
        if (pixelWidth != width || pixelHeight != height) Raylib.SetWindowSize(pixelWidth, pixelHeight);
        Raylib.SetWindowMinSize(Scaled(MinWidth), Scaled(MinHeight));
        ClampToDriver(pixelWidth, pixelHeight);
        audio = opening.GetAwaiter().GetResult();
        RefreshRate = ReadRefreshRate();
        watcher = Environment.GetEnvironmentVariable("DOTLINES_POLL_INPUT") == "1" ? null : X11Watcher.Open(title);
        if (watcher != null) wakeTimer = new WakeTimer(watcher.Wake, clock);
    }

    /// <summary>A window larger than the driver can draw into comes out black: it is made as large as the driver
    /// allows, with one line, and can never be resized past that.</summary>
    private static void ClampToDriver(int width, int height)
    {
        int max = GlLimits.MaxDrawableSide();
        Raylib.SetWindowMaxSize(max, max);
        if (width <= max && height <= max) return;
        int w = Math.Min(width, max), h = Math.Min(height, max);
        Raylib.SetWindowSize(w, h);
        Log.Warning($"The window of {width} x {height} pixels is larger than the graphics driver draws ({max} a side); it opens at {w} x {h}.");
    }

    /// <summary>The smallest window the game lays out without squeezing, in the desktop's points: the window does
    /// not shrink below it.</summary>
    public const int MinWidth = 360, MinHeight = 480;

    /// <summary>Screen pixels to one of the desktop's points: 2 where the desktop is scaled 2× (on X11 its
    /// "Xft.dpi" of 192), else 1. Window sizes asked for (the first window, --size, the smallest window) are in
    /// points and open that many times larger, and the game is drawn at the screen's own pixels: its layout
    /// follows the window's size in pixels, so the picture and its text are as sharp as on a window of that
    /// many pixels at 1×. Where the desktop itself works in points (macOS), the window system keeps its own
    /// scale and this is 1.</summary>
    public float DesktopScale { get; }

    /// <summary>A size in the desktop's points as screen pixels.</summary>
    public int Scaled(int points) => ScaledBy(points, DesktopScale);

    internal static int ScaledBy(int points, float scale) => (int)MathF.Round(points * scale);

    private static float ReadDesktopScale()
    {
        if (OperatingSystem.IsMacOS()) return 1;
        return DesktopScaleOf(Raylib.GetWindowScaleDPI().X);
    }

    /// <summary>The desktop's scale as the window system reports it, kept to 1–4 (an unset or odd value is 1).</summary>
    public static float DesktopScaleOf(float reported) =>
        float.IsFinite(reported) && reported > 1 ? MathF.Min(reported, 4) : 1;

    public bool WaitsForInput => watcher != null;

    /// <summary>The window's id on the X server, or 0 without the event watcher.</summary>
    public ulong WindowId => watcher?.WindowId ?? 0;

    public void WaitForInput(double seconds)
    {
        if (watcher == null)
        {
            Sleep(seconds);
            return;
        }
        // Events read and not looked at yet, or a release that must be read once more to be sure of it.
        if (eventsFresh) return;
        if (releases.Pending) seconds = Math.Min(seconds, 0.002);
        if (seconds <= 0) return;
        if (!double.IsPositiveInfinity(seconds)) wakeTimer!.Arm(Now + seconds);
        Raylib.EnableEventWaiting();
        Raylib.PollInputEvents();
        Raylib.DisableEventWaiting();
        wakeTimer!.Disarm();
        eventsFresh = true;
        watcher.Drain(sync: true, countReleases: PointerIsOurs);
    }

    public void Wake() => watcher?.Wake();

    /// <summary>Whether input can be sent through the X server as a player's (<see cref="FakeMove"/>,
    /// <see cref="FakeButton"/>).</summary>
    public bool CanFakeInput => watcher != null;

    /// <summary>Moves the desktop's pointer to a point of the window (in the engine's pixels, y up).</summary>
    public void FakeMove(Vector2 point)
    {
        var origin = Raylib.GetWindowPosition();
        float sx = (float)Width / Math.Max(1, Raylib.GetScreenWidth());
        float sy = (float)Height / Math.Max(1, Raylib.GetScreenHeight());
        watcher?.FakeMove((int)MathF.Round(origin.X + point.X / sx), (int)MathF.Round(origin.Y + (Height - point.Y) / sy));
    }

    /// <summary>Safe from any thread: presses or releases the left button where the desktop's pointer is.</summary>
    public void FakeButton(bool press) => watcher?.FakeButton(press);

    // A release belongs to the game while the pointer is over the window or holds the button down in it.
    private bool PointerIsOurs => mouseHeld || Raylib.IsCursorOnScreen();

    /// <summary>Rasterises these font sizes on other threads from now on, for the first frame to find ready;
    /// may be called before the window opens.</summary>
    public static void ForeseeFonts(FontSizes expected) => FontForecast.Start(expected.Sizes, expected.Count);

    public bool HasWindow => true;
    public int Width => Math.Max(1, Raylib.GetRenderWidth());
    public int Height => Math.Max(1, Raylib.GetRenderHeight());
    public int RefreshRate { get; private set; }
    public Rect SafeArea => new(0, 0, Width, Height);
    public IRenderer Renderer => renderer;
    public RaylibRenderer RaylibRenderer => renderer;
    public IAudioDevice Audio => audio;
    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>The window is minimised: the game counts as paused.</summary>
    public bool Minimized => Raylib.IsWindowMinimized();

    /// <summary>The window has lost the keyboard focus to another window: the game counts as paused too, the
    /// desktop's nearest thing to a phone sending an app to the background.</summary>
    public bool Focused => Raylib.IsWindowFocused();

    private static int ReadRefreshRate()
    {
        int hz = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        return hz > 0 ? hz : 60;
    }

    public float NextFrameDelta()
    {
        double now = clock.Elapsed.TotalSeconds;
        float dt = lastFrameStart < 0 ? 1f / RefreshRate : (float)(now - lastFrameStart);
        lastFrameStart = now;
        return Math.Clamp(dt, 0f, MaxFrameDelta);
    }

    public double Now => clock.Elapsed.TotalSeconds;

    public void Sleep(double seconds)
    {
        // Whole milliseconds, rounded up: a sleep of nothing would spin.
        if (seconds > 0) Thread.Sleep((int)Math.Ceiling(seconds * 1000));
    }

    public bool TakeRedrawRequest()
    {
        bool focused = Raylib.IsWindowFocused(), minimized = Raylib.IsWindowMinimized(), hidden = Raylib.IsWindowHidden();
        bool exposed = watcher?.TakeExposed() ?? false;
        bool redraw = Raylib.IsWindowResized() || focused != wasFocused || (wasMinimized && !minimized) ||
                      (wasHidden && !hidden) || pendingScreenshots.Count > 0 || exposed;
        wasFocused = focused;
        wasMinimized = minimized;
        wasHidden = hidden;
        return redraw;
    }

    public void PollInput()
    {
        if (!eventsFresh) Raylib.PollInputEvents();
        eventsFresh = false;
        watcher?.Drain(sync: false, countReleases: PointerIsOurs);
        TrackPlacement();
        float h = Height;
        float sx = (float)Width / Math.Max(1, Raylib.GetScreenWidth());
        float sy = h / Math.Max(1, Raylib.GetScreenHeight());
        var mouse = MouseInWindow();
        bool pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        bool released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        int missed = watcher == null ? 0 : releases.Read(watcher.TakeReleases(), released);
        // The window learns where the mouse rests only with its first events; that is no move of the player's.
        bool moved = mouseKnown && mouse != lastMouse;
        mouseKnown = true;
        if ((moved || mouseHeld) && !pressed && !released) Input.QueuePointer(new PointerInput(PointerPhase.Move, -1, mouse));
        for (int i = 0; i < missed; i++)
        {
            // A whole click between two readings (while held: a release and a press again).
            Input.QueuePointer(new PointerInput(mouseHeld ? PointerPhase.Up : PointerPhase.Down, -1, mouse));
            Input.QueuePointer(new PointerInput(mouseHeld ? PointerPhase.Down : PointerPhase.Up, -1, mouse));
        }
        if (pressed && !mouseHeld)
        {
            Input.QueuePointer(new PointerInput(PointerPhase.Down, -1, mouse));
            mouseHeld = true;
        }
        if (released && mouseHeld)
        {
            Input.QueuePointer(new PointerInput(PointerPhase.Up, -1, mouse));
            mouseHeld = false;
        }
        lastMouse = mouse;
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) Input.QueuePointer(new PointerInput(PointerPhase.Scroll, -1, mouse, wheel));

        PollTouches(sx, sy, h);

        Input.QueueModifiers(KeyMap.HeldModifiers());
        // Presses come from the window's queue of them: a key pressed and let go between two frames (a quick
        // tap, an input tool) is in it, though its state says it is up. A modifier pressed since the last
        // frame counts as held with the keys of this frame, so a quick Ctrl+Z stays a chord.
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            var key = (KeyboardKey)k;
            Input.QueueModifiers(KeyMap.ModifierOf(key));
            if (KeyMap.TryCode(key, out var code)) Input.QueueKeyDown(code);
        }
        var keys = KeyMap.Keys;
        for (int i = 0; i < keys.Length; i++)
        {
            // The engine repeats held keys at its own pace; the window only says which are held.
            if (Input.Repeats(keys[i].code)) Input.SetKeyHeld(keys[i].code, Raylib.IsKeyDown(keys[i].key));
        }
        // Text typed, as characters of the player's layout; one beyond the basic plane is dropped, as no text the
        // game takes needs one.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c <= char.MaxValue) Input.QueueTyped((char)c);
        }
        // A mouse's back button (the thumb button, which the windowing layer reports as the side or the back
        // button depending on the mouse) goes back like Escape.
        if (Raylib.IsMouseButtonPressed(MouseButton.Side) || Raylib.IsMouseButtonPressed(MouseButton.Back))
            Input.QueueKeyDown(KeyCode.Escape);
    }

    // Mouse coordinates are in window points; the render size can differ on scaled displays.
    private Vector2 MouseInWindow()
    {
        float h = Height;
        float sx = (float)Width / Math.Max(1, Raylib.GetScreenWidth());
        float sy = h / Math.Max(1, Raylib.GetScreenHeight());
        var m = Raylib.GetMousePosition();
        return new Vector2(m.X * sx, h - m.Y * sy);
    }

    private void PollTouches(float sx, float sy, float h)
    {
        int n = Math.Min(Raylib.GetTouchPointCount(), MaxTouches);
        // On a desktop without a touch screen raylib reports the held mouse as touch 0; the mouse already
        // speaks for itself as pointer -1.
        if (n == 1 && mouseHeld && Raylib.GetTouchPointId(0) == 0) n = 0;
        int seen = 0;
        for (int i = 0; i < n; i++)
        {
            seenIds[seen] = Raylib.GetTouchPointId(i);
            var p = Raylib.GetTouchPosition(i);
            seenPositions[seen++] = new Vector2(p.X * sx, h - p.Y * sy);
        }
        // Touches that went away are released where they were last seen.
        for (int i = 0; i < touchCount; i++)
        {
            if (IndexOf(seenIds, seen, touchIds[i]) < 0)
                Input.QueuePointer(new PointerInput(PointerPhase.Up, touchIds[i], touchPositions[i]));
        }
        for (int i = 0; i < seen; i++)
        {
            int before = IndexOf(touchIds, touchCount, seenIds[i]);
            var phase = before < 0 ? PointerPhase.Down : PointerPhase.Move;
            Input.QueuePointer(new PointerInput(phase, seenIds[i], seenPositions[i]));
        }
        Array.Copy(seenIds, touchIds, seen);
        Array.Copy(seenPositions, touchPositions, seen);
        touchCount = seen;
    }

    private static int IndexOf(int[] ids, int count, int id)
    {
        for (int i = 0; i < count; i++) if (ids[i] == id) return i;
        return -1;
    }

    public void BeginDraw(Color clear)
    {
        Raylib.BeginDrawing();
        renderer.BeginFrame(clear.ToRaylib());
        drawing = true;
    }

    public void EndDraw()
    {
        renderer.EndFrame();
        if (pendingScreenshots.Count > 0)
        {
            // The picture is read before the buffers swap, while the frame is still whole.
            Rlgl.DrawRenderBatchActive();
            var image = ReadWindowPicture();
            foreach (var path in pendingScreenshots) Export(image, path);
            Raylib.UnloadImage(image);
            pendingScreenshots.Clear();
        }
        drawing = false;
        Raylib.EndDrawing();
        eventsFresh = true;
    }

    // The window's pixels as they are, top row first. (The windowing layer's own reading multiplies the window's
    // size by the desktop's scale, which on a scaled desktop reads past the picture.)
    private unsafe Image ReadWindowPicture() => new()
    {
        Data = Rlgl.ReadScreenPixels(Width, Height),
        Width = Width,
        Height = Height,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    private static void Export(Image image, string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (!Raylib.ExportImage(image, path)) Log.Error($"Screenshot '{path}' could not be written.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot '{path}' could not be written: {e.Message}");
        }
    }

    /// <summary>Takes the picture of the frame being drawn, or, between frames, of the next frame drawn.</summary>
    public bool SaveScreenshot(string path)
    {
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            Log.Error($"Screenshot '{path}' not taken: the file name must end in .png.");
            return false;
        }
        pendingScreenshots.Add(Path.GetFullPath(path));
        return true;
    }

    /// <summary>Whether a screenshot is waiting for the next frame to be drawn.</summary>
    public bool ScreenshotPending => pendingScreenshots.Count > 0 && !drawing;

    public void ApplyFrameRate(int targetFrameRate, int vSyncCount)
    {
        if (vSyncCount > 0) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        // The engine's loop paces the frames itself (it sleeps while nothing moves); raylib's own wait after
        // each frame would stand in its way.
        Raylib.SetTargetFPS(0);
    }

    public void SetCursor(CursorShape shape) =>
        Raylib.SetMouseCursor(shape == CursorShape.Hand ? MouseCursor.PointingHand : MouseCursor.Default);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        wakeTimer?.Dispose();
        watcher?.Dispose();
        renderer.Dispose();
        audio.Dispose();
        Clipboard.SystemReader = null;
        Clipboard.SystemWriter = null;
        Raylib.CloseWindow();
    }
}
