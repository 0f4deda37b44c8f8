namespace Dotlines;

using Dotlines.Engine;
using Dotlines.Engine.Raylib;

/// <summary>The window's place, size and maximised state between runs, kept in the preferences.</summary>
public static class WindowMemory
{
    public const string X = "windowX", Y = "windowY", Width = "windowWidth", Height = "windowHeight", Maximized = "windowMaximized";

    /// <summary>The last run's window, or none when no run has left one.</summary>
    public static WindowGeometry? Load()
    {
        if (!PlayerPrefs.HasKey(Width) || !PlayerPrefs.HasKey(Height)) return null;
        return new WindowGeometry(PlayerPrefs.GetInt(X), PlayerPrefs.GetInt(Y), PlayerPrefs.GetInt(Width),
            PlayerPrefs.GetInt(Height), PlayerPrefs.GetInt(Maximized) == 1);
    }

    public static void Store(WindowGeometry g)
    {
        if (g.Width < 200 || g.Height < 200) return;
        PlayerPrefs.SetInt(X, g.X);
        PlayerPrefs.SetInt(Y, g.Y);
        PlayerPrefs.SetInt(Width, g.Width);
        PlayerPrefs.SetInt(Height, g.Height);
        PlayerPrefs.SetInt(Maximized, g.Maximized ? 1 : 0);
    }
}
