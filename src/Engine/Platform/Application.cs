namespace Dotlines.Engine;

using System.Diagnostics;

/// <summary>Facts and requests about the running application: the private data folder, the system
/// language, the frame rate, opening a link and quitting.</summary>
public static class Application
{
    private static string? dataPath;

    /// <summary>The private data folder: the one given on the command line, else $XDG_DATA_HOME/dotlines,
    /// else ~/.local/share/dotlines. Made on first use. Never a relative folder: with neither an absolute
    /// $XDG_DATA_HOME nor a home folder that exists there is no data folder at all (<see cref="HasDataFolder"/>
    /// is false), and the preferences and the save are neither read nor written this run.</summary>
    public static string persistentDataPath
    {
        get
        {
            if (dataPath == null) SetDataPath(null);
            return dataPath!;
        }
    }

    /// <summary>False when no data folder could be found: the game plays, but keeps nothing.</summary>
    public static bool HasDataFolder { get; private set; } = true;

    public static void SetDataPath(string? folder) => SetDataPath(folder, Environment.GetEnvironmentVariable);

    /// <summary>As <see cref="SetDataPath(string?)"/>, with the environment given (tests).</summary>
    public static void SetDataPath(string? folder, Func<string, string?> environment)
    {
        HasDataFolder = true;
        if (string.IsNullOrEmpty(folder))
        {
            folder = DefaultDataFolder(environment);
            if (folder == null)
            {
                HasDataFolder = false;
                // A name no write can reach: every file path made from it is refused by the writers, which
                // also look at HasDataFolder before they try.
                dataPath = "";
                return;
            }
        }
        dataPath = Path.GetFullPath(folder);
        try { Directory.CreateDirectory(dataPath); }
        catch (Exception e) { Log.Error($"Could not create the data folder '{dataPath}': {e.Message}"); }
    }

    /// <summary>$XDG_DATA_HOME/dotlines when that is an absolute path, else $HOME/.local/share/dotlines when
    /// the home folder is an absolute path that exists, else null with one error line.</summary>
    public static string? DefaultDataFolder(Func<string, string?> environment)
    {
        var xdg = environment("XDG_DATA_HOME");
        var home = environment("HOME");
        bool homeUsable = !string.IsNullOrEmpty(home) && Path.IsPathRooted(home) && Directory.Exists(home);
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            if (!homeUsable) Log.Warning($"The home folder '{home}' does not exist; the game keeps its data under $XDG_DATA_HOME ({xdg}).");
            return Path.Combine(xdg, "dotlines");
        }
        if (homeUsable) return Path.Combine(home!, ".local", "share", "dotlines");
        Log.Error($"There is no data folder: the home folder '{home}' does not exist and $XDG_DATA_HOME is not set; " +
                  "the game plays but saves nothing this run.");
        return null;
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
