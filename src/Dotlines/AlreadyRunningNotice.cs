namespace Dotlines;

using Dotlines.Engine;
using Dotlines.Engine.Raylib;

/// <summary>What a second copy of the game shows when the first holds the data folder: one line in the log
/// and, in a window, a short notice that closes by itself. It reads and writes nothing of the folder.</summary>
public static class AlreadyRunningNotice
{
    public const float WindowSeconds = 4f;

    public static string Text(SystemLanguage language) =>
        language == SystemLanguage.Russian ? "Dotlines уже запущена" : "Dotlines is already running";

    /// <summary>Says so and, with a window, shows the notice until it is closed, a key or a click, or
    /// <see cref="WindowSeconds"/> pass. The exit code is 0: nothing went wrong, the game is open already.</summary>
    public static int Show(string folder, bool window)
    {
        Log.Info($"{Text(SystemLanguage.English)} with the data folder {folder}; this copy quits without touching it.");
        if (!window) return 0;
        RaylibBackend backend;
        try { backend = new RaylibBackend(480, 200, hidden: false); }
        catch (InvalidOperationException) { return 0; }
        using (backend)
        {
            var loop = new EngineLoop(BuildScene(), backend);
            loop.Load();
            var watch = System.Diagnostics.Stopwatch.StartNew();
            while (!loop.ShouldStop && watch.Elapsed.TotalSeconds < WindowSeconds)
            {
                loop.Tick(WindowSeconds - watch.Elapsed.TotalSeconds);
                if (Input.anyKeyDown) break;
            }
        }
        return 0;
    }

    private static Scene BuildScene()
    {
        var scene = new Scene();
        AutomationHooks.Clear();
        var canvasObj = GameObject.CreateUI("Canvas");
        var canvas = canvasObj.AddComponent<Canvas>();
        canvas.backdrop = new Color(0.96f, 0.95f, 0.93f, 1f);
        var go = GameObject.CreateUI("already_running_text", canvasObj.transform);
        var rt = go.rectTransform!;
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(4000, 800);
        var label = go.AddComponent<Text>();
        label.text = Text(Application.systemLanguage);
        // The canvas is laid out at the upright reference height (1920) and scaled into this small window.
        label.fontSize = 250;
        label.color = new Color(0.17f, 0.18f, 0.22f, 1f);
        label.alignment = TextAnchor.MiddleCenter;
        label.raycastTarget = false;
        return scene;
    }
}
