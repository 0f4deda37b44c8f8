namespace Dotlines.Engine;

/// <summary>Facts about the window the game is drawn into, in pixels. The backend sets them every frame.</summary>
public static class Display
{
    public static int width { get; private set; } = 1080;
    public static int height { get; private set; } = 1920;

    /// <summary>The refresh rate of the display, 60 where it does not say.</summary>
    public static int refreshRate { get; private set; } = 60;

    /// <summary>The part of the window free of notches and bars, origin at the bottom left.</summary>
    public static Rect safeArea { get; private set; } = new(0, 0, 1080, 1920);

    public static void Set(int w, int h, int refresh, Rect? safe = null)
    {
        width = Math.Max(1, w);
        height = Math.Max(1, h);
        refreshRate = refresh > 0 ? refresh : 60;
        safeArea = safe ?? new Rect(0, 0, width, height);
    }
}
