namespace Dotlines.Game.Tests.Ui;

using Dotlines.Engine;
using Dotlines.Game.Ui;

/// <summary>A fresh scene with a root canvas, a private data folder and empty preferences, run headless at
/// 1/60 s a frame. Build objects under <see cref="Canvas"/>, then <see cref="Start"/> and step frames.</summary>
internal sealed class UiTestScene : IDisposable
{
    private readonly string dataDir;

    public Scene Scene { get; }
    public RectTransform Canvas { get; }
    public EngineLoop Loop { get; private set; } = null!;
    public HeadlessBackend Backend { get; } = new();

    public UiTestScene(Action? beforeScene = null)
    {
        Log.EchoToStderr = false;
        Log.Clear();
        dataDir = TestFolders.NewPath("dotlines-ui-");
        Application.SetDataPath(dataDir);
        PlayerPrefs.ResetForTests();
        ScreenManager.ClearInstance();
        PopupManager.ClearInstance();
        beforeScene?.Invoke();
        Scene = new Scene();
        var canvasObj = GameObject.CreateUI("Canvas");
        canvasObj.AddComponent<Canvas>();
        Canvas = canvasObj.rectTransform!;
    }

    public void Start()
    {
        Loop = new EngineLoop(Scene, Backend);
        Loop.Load();
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Loop.Frame();
    }

    /// <summary>A UI element under the parent (the canvas by default) of the given size, centred.</summary>
    public RectTransform Element(string name, float w = 100, float h = 100, RectTransform? parent = null)
    {
        var go = GameObject.CreateUI(name, parent ?? Canvas);
        var rt = go.rectTransform!;
        rt.sizeDelta = new Vector2(w, h);
        return rt;
    }

    public void Dispose()
    {
        Scene.Unload();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }
}
