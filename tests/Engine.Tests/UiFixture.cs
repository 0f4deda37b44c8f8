namespace Dotlines.Engine.Tests;

/// <summary>A fresh scene with one UI root on the headless host, and a pointer to poke it with. Window points
/// are pixels from the bottom left, as the engine takes them.</summary>
internal sealed class UiFixture
{
    public readonly Scene scene;
    public readonly HeadlessBackend backend;
    public readonly Canvas canvas;
    public EngineLoop loop = null!;

    public UiFixture(int width = 1080, int height = 1920)
    {
        Log.EchoToStderr = false;
        Log.Clear();
        scene = new Scene();
        backend = new HeadlessBackend(width, height);
        canvas = GameObject.CreateUI("canvas").AddComponent<Canvas>();
    }

    public RectTransform Root => canvas.rectTransform!;

    /// <summary>Makes the frame loop and loads the scene built so far.</summary>
    public UiFixture Start()
    {
        loop = new EngineLoop(scene, backend);
        loop.Load();
        loop.Frame();
        return this;
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) loop.Frame();
    }

    public void Seconds(float s) => Frames((int)MathF.Round(s / backend.FrameTime));

    public static RectTransform Box(string name, Transform parent, float x, float y, float w, float h)
    {
        var rt = GameObject.CreateUI(name, parent).rectTransform!;
        rt.anchoredPosition = new Vector2(x, y);
        rt.sizeDelta = new Vector2(w, h);
        return rt;
    }

    public static Button ButtonAt(string name, Transform parent, float x, float y, float w, float h, Action onClick)
    {
        var rt = Box(name, parent, x, y, w, h);
        rt.gameObject.AddComponent<Image>();
        var b = rt.gameObject.AddComponent<Button>();
        b.onClick.AddListener(onClick);
        return b;
    }

    public void Pointer(PointerPhase phase, float x, float y, int id = -1) =>
        Input.QueuePointer(new PointerInput(phase, id, new Vector2(x, y)));

    /// <summary>Press and release at one point, in one frame.</summary>
    public void Tap(float x, float y)
    {
        Pointer(PointerPhase.Down, x, y);
        Pointer(PointerPhase.Up, x, y);
        loop.Frame();
    }
}
