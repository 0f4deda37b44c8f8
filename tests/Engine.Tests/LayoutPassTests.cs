/*
 * Counts ApplyLayout calls to check that an enabled controller under the canvas is applied once
 * per frame. Each test first runs two frames while no controller is active there, then changes the
 * tree and expects as many calls as frames that follow.
 */
namespace Dotlines.Engine.Tests;

/// <summary>The layout pass passes over subtrees without controllers, so it must notice when one appears.</summary>
public class LayoutPassTests
{
    private sealed class CountingLayout : MonoBehaviour, ILayoutController
    {
        /// <summary>
        /// Never reset, so calls made before the change would show in the final count.
        /// </summary>
        public int applied;
        public void ApplyLayout() => applied++;
    }

    [Fact]
    public void ControllerAddedUnderAnAlreadyWalkedSubtreeIsApplied()
    {
        var f = new UiFixture();
        var deep = UiFixture.Box("c", UiFixture.Box("b", UiFixture.Box("a", f.Root, 0, 0, 10, 10), 0, 0, 10, 10), 0, 0, 10, 10);
        f.Start();
        f.Frames(2);

        var layout = deep.gameObject.AddComponent<CountingLayout>();
        f.Frames(3);

        Assert.Equal(3, layout.applied);
    }

    [Fact]
    public void SubtreeWithAControllerMovedUnderTheCanvasIsApplied()
    {
        var f = new UiFixture();
        var bare = UiFixture.Box("bare", f.Root, 0, 0, 10, 10);
        var outside = new GameObject("outside");
        var inner = UiFixture.Box("inner", outside.transform, 0, 0, 10, 10);
        var layout = inner.gameObject.AddComponent<CountingLayout>();
        f.Start();
        f.Frames(2);
        // The controller is enabled but its tree is not under the canvas yet.
        Assert.Equal(0, layout.applied);

        // The controller sits on a child of the object being moved, not on that object itself.
        outside.transform.SetParent(bare);
        f.Frames(2);

        Assert.Equal(2, layout.applied);
    }

    [Fact]
    public void DisabledControllerIsAppliedOnceEnabledAgain()
    {
        var f = new UiFixture();
        var box = UiFixture.Box("box", UiFixture.Box("outer", f.Root, 0, 0, 10, 10), 0, 0, 10, 10);
        var layout = box.gameObject.AddComponent<CountingLayout>();
        layout.enabled = false;
        f.Start();
        f.Frames(2);

        layout.enabled = true;
        f.Frames(2);

        // Two, not four: the frames run while disabled must not count.
        Assert.Equal(2, layout.applied);
    }
}
