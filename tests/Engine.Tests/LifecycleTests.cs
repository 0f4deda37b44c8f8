/*
 * Pins the order in which components receive their callbacks as a scene loads, copies, deactivates
 * and destroys objects. Each test builds GameObjects carrying the recording component Steps,
 * drives them with a UiFixture, and compares the recorded "tag:step" strings with the expected
 * sequence. The list is static and shared by the recorders, so each test clears it first, and
 * those interested only in a later phase clear it again after the scene has started.
 */
namespace Dotlines.Engine.Tests;

public class LifecycleTests
{
    private sealed class Steps : MonoBehaviour
    {
        /// <summary>
        /// One list for all instances, so the interleaving of different objects can be checked as
        /// well as the order within one.
        /// </summary>
        public static readonly List<string> all = new();
        public string tag = "";
        /// <summary>
        /// Stays empty if Awake runs before the tag is assigned, which is how the Instantiate test
        /// tells early from late.
        /// </summary>
        public string seenInAwake = "";
        protected override void Awake() { seenInAwake = tag; all.Add(tag + ":awake"); }
        protected override void OnEnable() => all.Add(tag + ":enable");
        protected override void Start() => all.Add(tag + ":start");
        protected override void Update() => all.Add(tag + ":update");
        protected override void OnDisable() => all.Add(tag + ":disable");
        protected override void OnDestroy() => all.Add(tag + ":destroy");
    }

    /// <summary>
    /// The tag is set only after AddComponent returns, so "a:awake" is recorded correctly only
    /// while Awake is held back; callers use this before starting the fixture.
    /// </summary>
    private static Steps Add(GameObject go, string tag)
    {
        var s = go.AddComponent<Steps>();
        s.tag = tag;
        return s;
    }

    [Fact]
    public void LoadAwakesInSceneOrderAndStartsBeforeTheFirstUpdate()
    {
        Steps.all.Clear();
        var f = new UiFixture();
        var a = new GameObject("a");
        Add(a, "a");
        Add(new GameObject("b", a.transform), "b");
        Assert.Empty(Steps.all); // nothing runs before the scene is loaded
        f.Start();
        // Awake and enable run as a pair for each object, parent before child, while Start waits
        // until both pairs are done.
        Assert.Equal(new[] { "a:awake", "a:enable", "b:awake", "b:enable", "a:start", "b:start", "a:update", "b:update" }, Steps.all);
    }

    [Fact]
    public void InstantiateHoldsCreationStepsBackUntilTheCopyIsBuilt()
    {
        Steps.all.Clear();
        var f = new UiFixture().Start();
        Steps? made = null;
        f.scene.Instantiate(() =>
        {
            var go = new GameObject("copy");
            made = go.AddComponent<Steps>();
            Assert.Empty(Steps.all); // not yet awake while being built
            made.tag = "copy";        // fields set after AddComponent are seen by Awake
            return go;
        });
        Assert.Equal("copy", made!.seenInAwake);
        // Awake and enable have run by the time Instantiate returns; start and update wait for the
        // next frame.
        Assert.Equal(new[] { "copy:awake", "copy:enable" }, Steps.all);
        f.Frames(1);
        Assert.Equal(new[] { "copy:awake", "copy:enable", "copy:start", "copy:update" }, Steps.all);
    }

    [Fact]
    public void DestroyHappensAtTheEndOfTheFrame()
    {
        Steps.all.Clear();
        var f = new UiFixture();
        var go = new GameObject("x");
        var s = Add(go, "x");
        Add(new GameObject("child", go.transform), "child");
        f.Start();
        Steps.all.Clear();

        Component.Destroy(go);
        Assert.False(go.IsDestroyed);
        Assert.False(go.IsAlive);
        Assert.Same(s, f.scene.FindObjectOfType<Steps>()); // still there until the frame ends
        f.Frames(1);
        Assert.True(go.IsDestroyed);
        Assert.Contains("child:destroy", Steps.all);
        Assert.Equal("x:destroy", Steps.all.Last(e => e.StartsWith("x:")));
        Assert.DoesNotContain("x:update", Steps.all); // asked to go: no more frame steps
        Assert.Null(f.scene.FindObjectOfType<Steps>());
    }

    [Fact]
    public void DeactivationDisablesTheSubtreeAndReactivationDoesNotAwakeAgain()
    {
        Steps.all.Clear();
        var f = new UiFixture();
        var parent = new GameObject("p");
        Add(parent, "p");
        var child = new GameObject("c", parent.transform);
        Add(child, "c");
        f.Start();
        Steps.all.Clear();

        parent.SetActive(false);
        // Disabling happens inside SetActive, parent first, without waiting for a frame.
        Assert.Equal(new[] { "p:disable", "c:disable" }, Steps.all);
        f.Frames(1);
        Assert.DoesNotContain("c:update", Steps.all);
        Steps.all.Clear();
        parent.SetActive(true);
        f.Frames(1);
        // Neither awake nor start appears again, since both already ran when the scene loaded.
        Assert.Equal(new[] { "p:enable", "c:enable", "p:update", "c:update" }, Steps.all);
    }

    [Fact]
    public void AnObjectBuiltInactiveAwakesWhenFirstActivated()
    {
        Steps.all.Clear();
        var f = new UiFixture();
        var go = new GameObject("later");
        // Switched off before the component is added, so loading the scene must pass over it
        // without a single step.
        go.SetActive(false);
        Add(go, "later");
        f.Start();
        Assert.Empty(Steps.all);
        go.SetActive(true);
        Assert.Equal(new[] { "later:awake", "later:enable" }, Steps.all);
    }
}
