namespace Dotlines.Game.Tests.Board;

using Dotlines.Engine;
using Dotlines.Game.Progression;
using Dotlines.Game.Scene;
using Xunit.Abstractions;

/// <summary>Level after level in the whole game, no frame takes a large piece of the heap: not the solve, not the
/// wave and the fades, not the frame that lays out the next level, not the saves in between.</summary>
public class TransitionAllocationTests
{
    private readonly ITestOutputHelper output;

    public TransitionAllocationTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void NoFrameOfSolvingLevelsOneAfterAnotherAllocatesMoreThan64KB()
    {
        Log.EchoToStderr = false;
        Log.Clear();
        Managers.Forget();
        PlayerPrefs.ResetForTests();
        Application.systemLanguage = SystemLanguage.English;
        var scene = TransitionBenchmark.Build(new GameLaunchOptions { ContentRoot = Dotlines.Game.Tests.Screens.FullGame.ContentRoot() });
        var loop = new EngineLoop(scene, new HeadlessBackend(1280, 800));
        loop.Load();
        var gm = GameManager.Instance!;
        int levels = 0, frame = 0;
        string? shown = null;
        long worst = 0;
        string worstAt = "";
        for (; frame < 20000 && levels < 6; frame++)
        {
            TransitionBenchmark.Step(frame);
            long before = GC.GetAllocatedBytesForCurrentThread();
            loop.Frame();
            long spent = GC.GetAllocatedBytesForCurrentThread() - before;
            string? id = gm.ActiveLevelData?.Id;
            bool setUp = id != shown;
            if (setUp) { levels++; shown = id; }
            // The first level pays for first uses (pools filled, pictures made); every later one is measured.
            if (levels < 2) continue;
            if (spent > 8 * 1024) output.WriteLine($"frame {frame} ({TransitionBenchmark.Current}{(setUp ? ", sets up " + id : "")}): {spent} B");
            if (spent > worst) { worst = spent; worstAt = $"frame {frame}, {TransitionBenchmark.Current}{(setUp ? ", setting up " + id : "")}"; }
        }
        loop.Shutdown();
        Assert.True(levels >= 6, $"only {levels} levels set up in {frame} frames");
        Assert.True(worst <= 64 * 1024, $"{worst} B in one frame ({worstAt})");
    }
}
