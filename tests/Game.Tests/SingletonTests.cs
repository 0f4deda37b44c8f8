/*
 * Checks how SingletonComponent registers an instance, what Instance and Exists answer before and
 * after that, and what a second or a destroyed instance changes. Both tests begin by clearing the
 * log and the registered instance, which are static and would otherwise carry over from one test
 * to the next. Inside Instantiate, adding the component does not register it yet; by the time
 * Instantiate returns, it is registered.
 */
namespace Dotlines.Game.Tests;

using Dotlines.Engine;
using Dotlines.Game.Framework;

public class SingletonTests
{
    /// <summary>
    /// A type used by these tests alone: a generic base class has separate statics for each type
    /// argument, so no other singleton is touched.
    /// </summary>
    private sealed class Manager : SingletonComponent<Manager> { }

    [Fact]
    public void TheFirstInstanceIsKeptAndASecondIsReportedButLeftAlone()
    {
        Log.EchoToStderr = false;
        Log.Clear();
        Manager.ClearInstance();
        var scene = new Dotlines.Engine.Scene();
        var first = new GameObject("first").AddComponent<Manager>();
        var second = new GameObject("second").AddComponent<Manager>();
        new EngineLoop(scene, new HeadlessBackend()).Load();

        Assert.Same(first, Manager.Instance);
        Assert.True(Log.Contains(LogLevel.Warning, "[SingletonComponent] Instance already set for type " + typeof(Manager).FullName));
        Assert.True(second.isActiveAndEnabled);
    }

    [Fact]
    public void ExistsWaitsForRegistrationWhileInstanceFindsItInTheScene()
    {
        Log.EchoToStderr = false;
        Log.Clear();
        Manager.ClearInstance();
        var scene = new Dotlines.Engine.Scene();
        var loop = new EngineLoop(scene, new HeadlessBackend());
        loop.Load();
        Assert.False(Manager.Exists);
        // Asking for Instance while the scene holds none gives null and logs the warning checked
        // next.
        Assert.Null(Manager.Instance);
        Assert.True(Log.Contains(LogLevel.Warning, $"[SingletonComponent] Returning null instance for component of type {typeof(Manager).FullName}."));

        Manager? made = null;
        scene.Instantiate(() =>
        {
            var go = new GameObject("manager");
            made = go.AddComponent<Manager>();
            // Built but not yet created: not registered, though the scene holds it.
            Assert.False(Manager.Exists);
            Assert.Same(made, Manager.Instance);
            return go;
        });
        Assert.True(Manager.Exists);

        Component.Destroy(made!.gameObject);
        loop.Frame();
        Assert.False(Manager.Exists); // a destroyed instance counts as none
    }
}
