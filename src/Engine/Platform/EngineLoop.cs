namespace Dotlines.Engine;

using System.Diagnostics;

/// <summary>Runs frames of one scene on a backend. A frame: time advances, the window's input is read, the
/// canvases fit the window, start steps run, pointer events are delivered, frame steps run, routines resume,
/// late steps run, the UI is drawn, end-of-frame routines resume, destroyed objects go, and changed
/// preferences are written.</summary>
public sealed class EngineLoop
{
    private readonly Stopwatch watch = new();
    private bool quitSent;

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

    /// <summary>Starts a fresh run: resets the engine's shared state and makes the scene current.</summary>
    public EngineLoop(Scene scene, IPlatformBackend backend)
    {
        Scene = scene;
        Backend = backend;
        scene.MakeCurrent();
        Time.Reset();
        Input.Reset();
        EventSystem.Reset();
        Application.ResetForRun();
        AudioSource.Device = backend.Audio;
        Display.Set(backend.Width, backend.Height, backend.RefreshRate, backend.SafeArea);
        Application.FrameRateChanged += ApplyFrameRate;
        QualitySettings.FrameRateChanged += ApplyFrameRate;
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

    /// <summary>Runs one frame with the backend's frame time.</summary>
    public void Frame() => Frame(Backend.NextFrameDelta());

    public void Frame(float dt)
    {
        watch.Restart();
        Time.Advance(dt);
        Backend.PollInput();
        Display.Set(Backend.Width, Backend.Height, Backend.RefreshRate, Backend.SafeArea);
        Input.BeginFrame();
        Canvas.FitAll();
        Scene.RunStarts();
        EventSystem.ProcessQueue();
        Scene.RunUpdates();
        Scene.Routines.ResumeFrameWaits();
        Scene.RunLateUpdates();
        LayoutPass.Run();
        Backend.Audio.Update(Time.unscaledDeltaTime);
        AfterUpdate?.Invoke();
        double stepEnd = watch.Elapsed.TotalSeconds;
        if (DrawEnabled)
        {
            Backend.BeginDraw(ClearColor);
            UIGraph.Draw(Backend.Renderer, Backend.Width, Backend.Height);
            Backend.EndDraw();
        }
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
        Application.FrameRateChanged -= ApplyFrameRate;
        QualitySettings.FrameRateChanged -= ApplyFrameRate;
    }
}
