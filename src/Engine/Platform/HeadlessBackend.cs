namespace Dotlines.Engine;

/// <summary>Runs the scene with no window and no pixels: a fixed frame time (1/60 s unless told) and a
/// fixed screen (1080 × 1920 unless told). Drawing only counts primitives; sounds only count time.</summary>
public sealed class HeadlessBackend : IPlatformBackend
{
    public HeadlessBackend(int width = 1080, int height = 1920, float frameTime = 1f / 60f)
    {
        Width = width;
        Height = height;
        FrameTime = frameTime;
        SafeArea = new Rect(0, 0, width, height);
    }

    public bool HasWindow => false;
    public int Width { get; set; }
    public int Height { get; set; }
    public int RefreshRate { get; set; } = 60;
    public Rect SafeArea { get; set; }
    public float FrameTime { get; set; }
    public HeadlessRenderer Renderer { get; } = new();
    IRenderer IPlatformBackend.Renderer => Renderer;
    public IAudioDevice Audio { get; } = new HeadlessAudioDevice();
    public bool CloseRequested => false;

    public float NextFrameDelta() => FrameTime;
    public void PollInput() { }

    /// <summary>The clock, moved only by <see cref="Sleep"/> (and by tests).</summary>
    public double Now { get; set; }

    public void Sleep(double seconds)
    {
        if (seconds > 0) Now += seconds;
    }

    private bool redrawRequested;

    /// <summary>Acts as if the window were exposed: the next frame is drawn.</summary>
    public void RequestRedraw() => redrawRequested = true;

    public bool TakeRedrawRequest()
    {
        bool r = redrawRequested;
        redrawRequested = false;
        return r;
    }
    public void BeginDraw(Color clear) => Renderer.BeginFrame();
    public void EndDraw() { }

    public bool SaveScreenshot(string path)
    {
        Log.Error($"Screenshot '{path}' not taken: the headless mode has no window.");
        return false;
    }

    public void ApplyFrameRate(int targetFrameRate, int vSyncCount) { }
    public void Dispose() { }
}
