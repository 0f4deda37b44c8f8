namespace Dotlines.Engine;

/// <summary>What the frame loop needs from a window (or from no window at all).</summary>
public interface IPlatformBackend : IDisposable
{
    bool HasWindow { get; }

    /// <summary>Window size in pixels.</summary>
    int Width { get; }
    int Height { get; }
    int RefreshRate { get; }
    Rect SafeArea { get; }

    IRenderer Renderer { get; }
    IAudioDevice Audio { get; }

    /// <summary>The player asked the window to close.</summary>
    bool CloseRequested { get; }

    /// <summary>Seconds the coming frame advances by (measured in a window, fixed headless).</summary>
    float NextFrameDelta();

    /// <summary>Reads the window's pointer and key events into <see cref="Input"/>.</summary>
    void PollInput();

    /// <summary>Seconds on the backend's clock (real time in a window, a clock moved only by <see cref="Sleep"/>
    /// headless).</summary>
    double Now { get; }

    /// <summary>Lets the given seconds pass without doing anything.</summary>
    void Sleep(double seconds);

    /// <summary>Whether <see cref="WaitForInput"/> ends as soon as input arrives, so the frame loop need not read
    /// input at the display's rate to notice it.</summary>
    bool WaitsForInput => false;

    /// <summary>Lets at most the given seconds pass (infinity: until something happens), ending early when input
    /// arrives, the window needs drawing again or <see cref="Wake"/> is called.</summary>
    void WaitForInput(double seconds) => Sleep(seconds);

    /// <summary>Safe from any thread: ends a <see cref="WaitForInput"/> under way or about to begin.</summary>
    void Wake() { }

    /// <summary>Whether the window's picture must be drawn again although nothing in it changed (it was resized,
    /// shown again or changed focus, or a screenshot waits) since the last call.</summary>
    bool TakeRedrawRequest();

    void BeginDraw(Color clear);
    void EndDraw();

    /// <summary>Writes the window's picture as a PNG; false (after logging why) when there is no picture. A window
    /// reads the picture while it draws, so a request made between frames is written with the next frame.</summary>
    bool SaveScreenshot(string path);

    /// <summary>Applies the target frame rate (-1 or 0 for none) and vertical sync count.</summary>
    void ApplyFrameRate(int targetFrameRate, int vSyncCount);

    /// <summary>Switches the window between full screen and its place on the desktop; without a window,
    /// nothing.</summary>
    void ToggleFullScreen() { }

    /// <summary>Shows this mouse cursor over the window; without a window, nothing.</summary>
    void SetCursor(CursorShape shape) { }
}
