namespace Dotlines.Engine;

using System.Diagnostics;

/// <summary>Facts and requests about the running application: the private data folder, the system
/// language, the frame rate, opening a link and quitting.</summary>
public static class Application
{
    private static string? dataPath;

    /// <summary>The private data folder: the one given on the command line, else $XDG_DATA_HOME/dotlines,
    /// else ~/.local/share/dotlines. Made on first use.</summary>
    public static string persistentDataPath
    {
        get
        {
            if (dataPath == null) SetDataPath(null);
            return dataPath!;
        }
    }

    public static void SetDataPath(string? folder)
    {
        if (string.IsNullOrEmpty(folder))
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            folder = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
                ? Path.Combine(xdg, "dotlines")
                : Path.Combine(home, ".local", "share", "dotlines");
        }
        dataPath = Path.GetFullPath(folder);
        try { Directory.CreateDirectory(dataPath); }
        catch (Exception e) { Log.Error($"Could not create the data folder '{dataPath}': {e.Message}"); }
    }

    /// <summary>Russian exactly when the locale's language is ru; set from the command line to override.</summary>
    public static SystemLanguage systemLanguage { get; set; } = DetectLanguage();

    public static SystemLanguage DetectLanguage()
    {
        foreach (var v in new[] { "LC_ALL", "LC_MESSAGES", "LANG", "LANGUAGE" })
        {
            var s = Environment.GetEnvironmentVariable(v);
            if (string.IsNullOrEmpty(s)) continue;
            return LanguageOf(s);
        }
        return LanguageOf(System.Globalization.CultureInfo.CurrentUICulture.Name);
    }

    /// <summary>The language of a locale name such as "ru_RU.UTF-8", "ru-RU" or "en".</summary>
    public static SystemLanguage LanguageOf(string locale)
    {
        var lang = locale.Split('_', '-', '.', '@', ':')[0];
        return lang.Equals("ru", StringComparison.OrdinalIgnoreCase) ? SystemLanguage.Russian
             : lang.Equals("en", StringComparison.OrdinalIgnoreCase) || lang is "C" or "POSIX" or "" ? SystemLanguage.English
             : SystemLanguage.Other;
    }

    private static int targetFps = -1;

    /// <summary>The frame rate the loop aims for; -1 for the platform's default.</summary>
    public static int targetFrameRate
    {
        get => targetFps;
        set { targetFps = value; FrameRateChanged?.Invoke(); }
    }

    internal static event Action? FrameRateChanged;

    /// <summary>Asks the window to switch between full screen and its place on the desktop.</summary>
    public static void ToggleFullScreen() => FullScreenToggled?.Invoke();

    internal static event Action? FullScreenToggled;

    public static bool isQuitting { get; private set; }
    // Volatile: a quit signal's handler asks from another thread, and the main loop must see it.
    private static volatile bool quitRequested;

    public static bool QuitRequested
    {
        get => quitRequested;
        private set => quitRequested = value;
    }

    /// <summary>Asks the main loop to quit the way closing the window does; safe from any thread.</summary>
    public static void Quit() => QuitRequested = true;

    internal static void MarkQuitting() => isQuitting = true;

    /// <summary>What opening a link does; tests replace it to see the link without starting a program.</summary>
    public static Action<string> UrlOpener { get; set; } = DefaultOpen;

    public static void OpenURL(string url) => UrlOpener(url);

    private static void DefaultOpen(string url)
    {
        // The link goes to the desktop's opener as one argument, never through a shell.
        try
        {
            var psi = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            psi.ArgumentList.Add(url);
            Process.Start(psi);
        }
        catch (Exception e)
        {
            Log.Warning($"Could not open the link {url}: {e.Message}");
        }
    }

    internal static void ResetForRun()
    {
        QuitRequested = false;
        isQuitting = false;
    }
}
