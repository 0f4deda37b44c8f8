namespace Dotlines.Engine.Raylib;

using Raylib_cs;

// The window's habits on a desktop: a first size that fits the screen, the place and size of the last run,
// full screen on request, and the game's icon.
public sealed partial class RaylibBackend
{
    /// <summary>The first window is at most this share of the monitor's height, leaving room for the
    /// desktop's panels.</summary>
    public const float FirstWindowShare = 0.85f;

    private WindowGeometry windowed;
    private bool fullScreen;

    /// <summary>The window's size and place outside full screen and maximised state, kept up to date as the
    /// player moves it, and whether it is maximised.</summary>
    public WindowGeometry Geometry
    {
        get
        {
            TrackPlacement();
            return windowed with { Maximized = !fullScreen && Raylib.IsWindowMaximized() };
        }
    }

    public bool FullScreen => fullScreen;

    /// <summary>The first window's size in pixels for a monitor of so many pixels: the upright shape of the game,
    /// as tall as it may be up to the requested height (in the desktop's points, <paramref name="desktopScale"/>
    /// pixels each), and never wider than the monitor.</summary>
    public static (int Width, int Height) FirstSize(int monitorWidth, int monitorHeight, int wantedWidth, int wantedHeight, float desktopScale = 1)
    {
        wantedWidth = ScaledBy(wantedWidth, desktopScale);
        wantedHeight = ScaledBy(wantedHeight, desktopScale);
        if (monitorWidth <= 0 || monitorHeight <= 0) return (wantedWidth, wantedHeight);
        float scale = MathF.Min(1f, MathF.Min(monitorHeight * FirstWindowShare / wantedHeight, monitorWidth * 0.95f / wantedWidth));
        return (Math.Max(ScaledBy(MinWidth, desktopScale), (int)MathF.Floor(wantedWidth * scale)),
            Math.Max(ScaledBy(MinHeight, desktopScale), (int)MathF.Floor(wantedHeight * scale)));
    }

    /// <summary>Places the window: where the last run left it when that still lies on a monitor, else at the
    /// size that fits this monitor, centred on it.</summary>
    public void Place(WindowGeometry? remembered, int wantedWidth, int wantedHeight)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        var origin = Raylib.GetMonitorPosition(monitor);
        if (remembered is { } g && g.Width >= Scaled(MinWidth) && g.Height >= Scaled(MinHeight) && OnSomeMonitor(g))
        {
            Raylib.SetWindowSize(g.Width, g.Height);
            Raylib.SetWindowPosition(g.X, g.Y);
            if (g.Maximized) Raylib.MaximizeWindow();
        }
        else
        {
            var (w, h) = FirstSize(mw, mh, wantedWidth, wantedHeight, DesktopScale);
            Raylib.SetWindowSize(w, h);
            if (mw > 0 && mh > 0) Raylib.SetWindowPosition((int)origin.X + (mw - w) / 2, (int)origin.Y + Math.Max(0, (mh - h) / 2));
        }
        TrackPlacement();
        Show();
    }

    /// <summary>Shows a window opened hidden.</summary>
    public void Show()
    {
        if (Raylib.IsWindowState(ConfigFlags.HiddenWindow)) Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
    }

    private static bool OnSomeMonitor(WindowGeometry g)
    {
        // Enough of the title bar must show on a monitor for the player to take hold of the window.
        for (int m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var o = Raylib.GetMonitorPosition(m);
            int w = Raylib.GetMonitorWidth(m), h = Raylib.GetMonitorHeight(m);
            if (g.X + g.Width > o.X + 40 && g.X < o.X + w - 40 && g.Y >= o.Y && g.Y < o.Y + h - 40) return true;
        }
        return false;
    }

    /// <summary>Notes the window's place and size while it is neither maximised nor full screen.</summary>
    private void TrackPlacement()
    {
        if (fullScreen || Raylib.IsWindowMaximized() || Raylib.IsWindowMinimized()) return;
        var p = Raylib.GetWindowPosition();
        windowed = new WindowGeometry((int)p.X, (int)p.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);
    }

    /// <summary>Full screen as a borderless window over the whole monitor, so the display keeps its mode.</summary>
    public void ToggleFullScreen()
    {
        TrackPlacement();
        Raylib.ToggleBorderlessWindowed();
        fullScreen = !fullScreen;
    }

    /// <summary>Gives the window its icon: square pictures of RGBA pixels, top row first.</summary>
    public unsafe void SetIcon(uint[] rgba, int size)
    {
        fixed (uint* pixels = rgba)
        {
            var image = new Image { Data = pixels, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            // The window system copies the pixels, so they need not outlive the call.
            Raylib.SetWindowIcon(image);
        }
    }
}
