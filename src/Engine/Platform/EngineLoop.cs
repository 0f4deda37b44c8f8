namespace Dotlines.Engine;

using System.Diagnostics;

/// <summary>Runs frames of one scene on a backend. A frame: time advances, the window's input is read, the
/// canvases fit the window, start steps run, pointer events are delivered, frame steps run, routines resume,
/// late steps run, the UI is drawn, end-of-frame routines resume, destroyed objects go, and changed
/// preferences are queued for the disk (no frame writes a file itself: see <see cref="FileWriteQueue"/>).
///
/// Quiet frames. <see cref="Tick"/> runs a frame only when one is due and draws it only when something drawn
/// changed; otherwise the thread waits: for input, for the window to need drawing again, for a worker's
/// <see cref="WakeFromWorker"/> or for the next frame wanted, whichever comes first. A backend that cannot wait
/// for input that way is read at the display's rate instead. The engine knows by itself
/// when a frame is due: input arrived, something drawn changed (a frame that changes something asks for the next
/// one, so anything that moves keeps the frames coming), a component was enabled or has its start step pending,
/// a routine waits a frame or a condition or its time is up, an animator's parameter changed, the window was
/// resized, shown again or changed focus. While something moves, frames come at most at
/// <see cref="Application.targetFrameRate"/>, or at the display's refresh rate when none is set.
/// A component that moves or waits in a way the engine cannot see says so in its frame step:
/// <see cref="KeepAwake"/> while it animates (the next frame runs even if nothing drawn changed this one), and
/// <see cref="WakeAt"/> / <see cref="WakeAtUnscaled"/> with the time it next needs a frame. A request holds until
/// the next frame begins, so it is made again in each frame step that still needs it. The time slept is not
/// part of any frame's <see cref="Time.deltaTime"/> (a tween started by the waking press must not jump ahead);
/// it shows in <see cref="Time.time"/>, so a component that waits across quiet time reads the clock.</summary>
public sealed class EngineLoop
{
    private const float MaxFrameDelta = 0.1f;

    private readonly Stopwatch watch = new();
    private bool quitSent;

    // Requests made since the current frame began: run the next frame too, and the unscaled game time at which
    // a frame is wanted.
    private static bool keepAwake;
    private static volatile bool wokenByWorker;
    private static IPlatformBackend? wakeTarget;
    private static double wakeAtUnscaled = double.PositiveInfinity;

    // The pacing of Tick: the backend's clock at the start of the last frame and at the moment the game's clock
    // last caught up with it, when input is next read, whether the last frame asked for the next (something
    // moves) and whether the window asked to be drawn again.
    private double lastFrameAt = double.NaN;
    private double timeAt = double.NaN;
    private double nextPollAt = double.NegativeInfinity;
    private bool moving;
    private bool redrawDue = true;
    private CursorShape shownCursor = CursorShape.Arrow;

    public Scene Scene { get; }
    public IPlatformBackend Backend { get; }

    /// <summary>Clear colour of the window behind every canvas.</summary>
    public Color ClearColor { get; set; } = new(0.1f, 0.1f, 0.12f, 1f);

    /// <summary>Seconds spent in the last frame's steps (everything but drawing).</summary>
    public double LastStepSeconds { get; private set; }

    /// <summary>Seconds spent drawing the last frame (building the draw calls and presenting).</summary>
    public double LastDrawSeconds { get; private set; }

    /// <summary>Whether frames are drawn; the headless host can skip drawing entirely.</summary>
    public bool DrawEnabled { get; set; } = true;

    /// <summary>Called once a frame after the frame steps and before drawing (automation hooks in here).</summary>
    public event Action? AfterUpdate;

    /// <summary>Frames run and frames drawn since the loop was made.</summary>
    public long FramesRun { get; private set; }
    public long FramesDrawn { get; private set; }

    /// <summary>Whether the last frame was drawn (a frame of <see cref="Tick"/> is drawn only when something changed).</summary>
    public bool LastFrameDrawn { get; private set; }

    /// <summary>Whether the last frame of <see cref="Tick"/> asked for the next at once (something moves): the next
    /// comes a frame's time after it began, or straight away when it took longer.</summary>
    public bool AskedForNextFrame => moving;

    /// <summary>Something moves: the next frame runs even if nothing drawn changed in this one.</summary>
    public static void KeepAwake() => keepAwake = true;

    /// <summary>Safe from any thread: a worker has something for the main thread, so a frame is wanted now; a
    /// wait for input under way ends at once.</summary>
    public static void WakeFromWorker()
    {
        wokenByWorker = true;
        wakeTarget?.Wake();
    }

    /// <summary>A frame is wanted once <see cref="Time.time"/> reaches this time.</summary>
    public static void WakeAt(double time)
    {
        if (Time.timeScale > 0) Wake((time - Time.time) / Time.timeScale);
    }

    /// <summary>A frame is wanted once <see cref="Time.unscaledTime"/> reaches this time.</summary>
    public static void WakeAtUnscaled(double unscaledTime) => Wake(unscaledTime - Time.unscaledTime);

    private static void Wake(double seconds)
    {
        double at = Time.unscaledTime + seconds;
        if (at < wakeAtUnscaled) wakeAtUnscaled = at;
    }

    /// <summary>Starts a fresh run: resets the engine's shared state and makes the scene current.</summary>
    public EngineLoop(Scene scene, IPlatformBackend backend)
    {
        Scene = scene;
        Backend = backend;
        scene.MakeCurrent();
        Time.Reset();
        Input.Reset();
        EventSystem.Reset();
        KeyboardFocus.Reset();
        PointerHover.Reset();
        Application.ResetForRun();
        keepAwake = false;
        wokenByWorker = false;
        wakeTarget = backend;
        wakeAtUnscaled = double.PositiveInfinity;
        UIGraph.ChangedSinceDraw = true;
        AudioSource.Device = backend.Audio;
        Display.Set(backend.Width, backend.Height, backend.RefreshRate, backend.SafeArea);
        Application.FrameRateChanged += ApplyFrameRate;
        QualitySettings.FrameRateChanged += ApplyFrameRate;
        Application.FullScreenToggled += Backend.ToggleFullScreen;
        ApplyFrameRate();
    }

    private void ApplyFrameRate() => Backend.ApplyFrameRate(Application.targetFrameRate, QualitySettings.vSyncCount);

    /// <summary>Loads the scene: creation steps of everything built so far.</summary>
    public void Load()
    {
        Canvas.FitAll();
        Scene.Load();
    }

    public bool ShouldStop => Application.QuitRequested || Backend.CloseRequested;

    /// <summary>Runs one frame with the backend's frame time, and draws it.</summary>
    public void Frame() => Frame(Backend.NextFrameDelta());

    /// <summary>Runs one frame of the given time, and draws it.</summary>
    public void Frame(float dt) => RunFrame(dt, pollInput: true, drawAlways: true);

    /// <summary>One turn of the quiet loop (see the class comment): reads input, runs a frame when one is due,
    /// and otherwise waits until input arrives or a frame is next wanted (or, on a backend that cannot wait for
    /// input, until input is next read), whichever is sooner, but at most <paramref name="waitAtMost"/> seconds
    /// (for callers that look at their own clock between turns). Returns whether a frame ran.</summary>
    public bool Tick(double waitAtMost = double.PositiveInfinity)
    {
        double now = Backend.Now;
        double due = FrameDueAt(now);
        bool waits = Backend.WaitsForInput;
        if (waits || now >= nextPollAt || due <= now)
        {
            Backend.PollInput();
            if (Backend.TakeRedrawRequest()) redrawDue = true;
            nextPollAt = now + 1.0 / Math.Max(1, Backend.RefreshRate);
            due = FrameDueAt(now);
        }
        if (due > now)
        {
            // Looping sounds are started again by the audio update, so while one plays the wait is short.
            double until = Math.Min(waits && !Backend.Audio.NeedsUpdates ? due : Math.Min(due, nextPollAt), now + Math.Max(0, waitAtMost));
            if (waits) Backend.WaitForInput(until - now);
            else Backend.Sleep(until - now);
            double after = Backend.Now;
            if (!moving && !double.IsNaN(timeAt) && after > timeAt)
            {
                // Quiet: the game's clock keeps up with the real one, so what is started between frames is timed
                // from then; looping sounds are kept going.
                float passed = (float)(after - timeAt);
                Time.Skip(passed);
                Backend.Audio.Update(passed);
                timeAt = after;
            }
            return false;
        }
        double gap = double.IsNaN(timeAt) ? MinFrameInterval : Math.Max(0, now - timeAt);
        // A frame that follows moving frames covers the time since the last; one that wakes the loop from quiet
        // covers one frame's time, and what is left of the quiet time is skipped.
        float dt = (float)Math.Min(gap, moving ? MaxFrameDelta : MinFrameInterval);
        if (!moving) Time.Skip((float)(gap - dt));
        // While frames keep coming, the next is timed from when this one was due rather than from when it began:
        // a wake that comes a little late (a fraction of a millisecond through the window system, more on a busy
        // machine) would otherwise put off every later frame as much, and the rate would fall below the one
        // wanted. A frame behind by a whole frame's time starts the count afresh, so no burst follows a long frame.
        lastFrameAt = moving && now - due < MinFrameInterval ? due : now;
        timeAt = now;
        // The window's first frame goes up without the cached pictures, which take a while to make the first
        // time; the next frame makes them, right after, while the player is already looking at the first.
        bool first = FramesDrawn == 0 && Backend.HasWindow;
        UIGraph.LayersHeldBack = first;
        RunFrame(dt, pollInput: false, drawAlways: false);
        UIGraph.LayersHeldBack = false;
        if (first && FramesDrawn == 1)
        {
            keepAwake = true;
            UIGraph.ChangedSinceDraw = true;
        }
        moving = keepAwake || UIGraph.ChangedSinceDraw || Scene.HasPendingStarts || Scene.Routines.SecondsUntilDue() <= 0;
        return true;
    }

    /// <summary>Seconds between frames while something moves.</summary>
    private double MinFrameInterval
    {
        get
        {
            int fps = Application.targetFrameRate > 0 ? Application.targetFrameRate : Backend.RefreshRate;
            return 1.0 / Math.Max(1, fps);
        }
    }

    /// <summary>The backend's time at which the next frame is due; infinity when nothing waits.</summary>
    private double FrameDueAt(double now)
    {
        if (double.IsNaN(lastFrameAt)) return double.NegativeInfinity;
        double next = lastFrameAt + MinFrameInterval;
        if (moving) return next;
        if (redrawDue || Input.HasQueued || keepAwake || wokenByWorker || UIGraph.ChangedSinceDraw || Scene.HasPendingStarts)
            return Math.Max(next, now);
        double after = Math.Min(wakeAtUnscaled - Time.unscaledTime, Scene.Routines.SecondsUntilDue());
        return double.IsPositiveInfinity(after) ? after : Math.Max(next, timeAt + after);
    }

    private void RunFrame(float dt, bool pollInput, bool drawAlways)
    {
        watch.Restart();
        keepAwake = false;
        wokenByWorker = false;
        wakeAtUnscaled = double.PositiveInfinity;
        Time.Advance(dt);
        if (pollInput) Backend.PollInput();
        Display.Set(Backend.Width, Backend.Height, Backend.RefreshRate, Backend.SafeArea);
        Input.BeginFrame();
        Canvas.FitAll();
        Scene.RunStarts();
        EventSystem.ProcessQueue();
        KeyboardFocus.Update();
        PointerHover.Update();
        if (PointerHover.Cursor != shownCursor)
        {
            shownCursor = PointerHover.Cursor;
            Backend.SetCursor(shownCursor);
        }
        Scene.RunUpdates();
        Scene.Routines.ResumeFrameWaits();
        Scene.RunLateUpdates();
        LayoutPass.Run();
        Backend.Audio.Update(Time.unscaledDeltaTime);
        AfterUpdate?.Invoke();
        double stepEnd = watch.Elapsed.TotalSeconds;
        bool changed = UIGraph.ChangedSinceDraw;
        // A frame that changed something asks for the next: whatever moves keeps the frames coming.
        if (changed) keepAwake = true;
        bool draw = DrawEnabled && (drawAlways || redrawDue || changed);
        if (draw)
        {
            UIGraph.ChangedSinceDraw = false;
            Backend.BeginDraw(ClearColor);
            UIGraph.Draw(Backend.Renderer, Backend.Width, Backend.Height);
            Backend.EndDraw();
            // What drawing itself touches is not news; what the end of the frame changes below is.
            UIGraph.ChangedSinceDraw = false;
            redrawDue = false;
            FramesDrawn++;
        }
        LastFrameDrawn = draw;
        FramesRun++;
        double drawEnd = watch.Elapsed.TotalSeconds;
        Scene.Routines.ResumeEndOfFrame();
        Scene.ProcessDestroys();
        PlayerPrefs.Save();
        LastDrawSeconds = drawEnd - stepEnd;
        LastStepSeconds = watch.Elapsed.TotalSeconds - LastDrawSeconds;
    }

    /// <summary>The application goes to the background (true) or comes back (false).</summary>
    public void Pause(bool paused) => Scene.BroadcastPause(paused);

    /// <summary>Pause and quit notifications, then every destruction step; preferences are written.</summary>
    public void Shutdown()
    {
        if (quitSent) return;
        quitSent = true;
        Application.MarkQuitting();
        Scene.BroadcastPause(true);
        Scene.BroadcastQuit();
        Scene.Unload();
        PlayerPrefs.Save();
        // The run ends with everything it asked to keep on disk.
        FileWriteQueue.WaitForWrites();
        Application.FrameRateChanged -= ApplyFrameRate;
        QualitySettings.FrameRateChanged -= ApplyFrameRate;
        Application.FullScreenToggled -= Backend.ToggleFullScreen;
    }
}
