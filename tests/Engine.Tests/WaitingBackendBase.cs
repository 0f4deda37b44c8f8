namespace Dotlines.Engine.Tests;

/// <summary>A window stand-in for the loop's tests: it waits for input rather than being polled, draws nowhere and
/// leaves the clock and the waits to the test's own kind.</summary>
internal abstract class WaitingBackendBase : IPlatformBackend
{
    private readonly HeadlessBackend inner = new();

    public abstract double Now { get; }
    public abstract void WaitForInput(double seconds);
    public virtual void Wake() { }

    public bool HasWindow => false;
    public int Width => inner.Width;
    public int Height => inner.Height;
    public int RefreshRate => 60;
    public Rect SafeArea => inner.SafeArea;
    public IRenderer Renderer => inner.Renderer;
    public IAudioDevice Audio => inner.Audio;
    public bool CloseRequested => false;
    public float NextFrameDelta() => 1f / 60;
    public void PollInput() { }
    public void Sleep(double seconds) => throw new InvalidOperationException("a waiting backend is never polled");
    public bool WaitsForInput => true;
    public bool TakeRedrawRequest() => false;
    public void BeginDraw(Color clear) => inner.BeginDraw(clear);
    public void EndDraw() { }
    public bool SaveScreenshot(string path) => false;
    public void ApplyFrameRate(int targetFrameRate, int vSyncCount) { }
    public void Dispose() { }
}
