/*
 * Drives EngineLoop with a headless backend through two small scenes, one for the order of a
 * component's steps and for clicks, the other for the timing of a coroutine. Both load the scene
 * and run a first frame before testing, then step the loop by hand. Pointer events are queued on
 * Input and take effect in the next frame.
 */
namespace Dotlines.Engine.Tests;

using System.Collections;
using Dotlines.Engine;

public class FrameLoopSmokeTests
{
    /// <summary>
    /// Writes down each lifecycle call in the order it comes.
    /// </summary>
    private sealed class Recorder : MonoBehaviour
    {
        public readonly List<string> steps = new();
        protected override void Awake() => steps.Add("awake");
        protected override void OnEnable() => steps.Add("enable");
        protected override void Start() => steps.Add("start");
        protected override void Update() => steps.Add("update");
        protected override void OnDisable() => steps.Add("disable");
        protected override void OnDestroy() => steps.Add("destroy");
    }

    [Fact]
    public void ButtonUnderPointerIsClickedAndStepsRunInOrder()
    {
        Log.EchoToStderr = false;
        var scene = new Scene();
        var root = GameObject.CreateUI("canvas");
        root.AddComponent<Canvas>();
        var btnObj = GameObject.CreateUI("button", root.transform);
        btnObj.rectTransform!.sizeDelta = new Vector2(200, 100);
        btnObj.AddComponent<Image>();
        var button = btnObj.AddComponent<Button>();
        var rec = btnObj.AddComponent<Recorder>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var loop = new EngineLoop(scene, new HeadlessBackend());
        loop.Load();
        loop.Frame();
        Assert.Equal(new[] { "awake", "enable", "start", "update" }, rec.steps);

        // The 200 by 100 button lies around (540, 960), so the press and the release a few pixels
        // away both fall on it. The later pair at (10, 10) misses it.
        Input.QueuePointer(new PointerInput(PointerPhase.Down, -1, new Vector2(540, 960)));
        Input.QueuePointer(new PointerInput(PointerPhase.Up, -1, new Vector2(545, 962)));
        loop.Frame();
        Assert.Equal(1, clicks);

        Input.QueuePointer(new PointerInput(PointerPhase.Down, -1, new Vector2(10, 10)));
        Input.QueuePointer(new PointerInput(PointerPhase.Up, -1, new Vector2(10, 10)));
        loop.Frame();
        Assert.Equal(1, clicks);

        btnObj.SetActive(false);
        // Disabling takes effect inside SetActive, without a frame; the destroy step below comes
        // only once a frame has run.
        Assert.Equal("disable", rec.steps[^1]);
        Component.Destroy(btnObj);
        loop.Frame();
        Assert.Equal("destroy", rec.steps[^1]);
        Assert.True(btnObj.IsDestroyed);
    }

    private sealed class Waiter : MonoBehaviour
    {
        public readonly List<int> frames = new();
        /// <summary>
        /// Notes the frame number at the start and after each wait.
        /// </summary>
        public IEnumerator Run()
        {
            frames.Add(Time.frameCount);
            yield return null;
            frames.Add(Time.frameCount);
            yield return new WaitForSeconds(0.5f);
            frames.Add(Time.frameCount);
        }
    }

    [Fact]
    public void RoutineWaitsAFrameThenHalfASecondAndStopsWhenDeactivated()
    {
        Log.EchoToStderr = false;
        var scene = new Scene();
        var go = new GameObject("w");
        var w = go.AddComponent<Waiter>();
        var loop = new EngineLoop(scene, new HeadlessBackend());
        loop.Load();
        loop.Frame();
        w.StartCoroutine(w.Run());
        for (int i = 0; i < 40; i++) loop.Frame();
        // The routine runs to its first yield inside StartCoroutine, in frame 1. Null resumes it
        // in frame 2, and half a second at 60 frames a second is 30 more, giving 32.
        Assert.Equal(new[] { 1, 2, 32 }, w.frames);

        w.frames.Clear();
        w.StartCoroutine(w.Run());
        // Stops the routine after its first step. The 40 frames that follow would be enough for
        // both waits to end, so a single entry means it never resumed.
        go.SetActive(false);
        for (int i = 0; i < 40; i++) loop.Frame();
        Assert.Single(w.frames);
    }
}
