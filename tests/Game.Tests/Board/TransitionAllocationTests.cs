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

    // The 8th level of the small shapes is 6 × 6 and the 9th 7 × 7: moving on lays out a board larger than any
    // before, whose cell views did not exist yet; they are made through the wave and the fades, one a frame.
    // The 7th is solved first, for the first uses of the popup.
    [Fact]
    public void MovingOnToALargerBoardThanAnyBeforeFindsItsCellViewsMadeAndNoFrameAllocatesMoreThan64KB()
    {
        using var game = new Dotlines.Game.Tests.Screens.FullGame();
        game.Start();
        game.Click("ok_button");
        var gm = GameManager.Instance!;
        PackInfo? shapes = null;
        foreach (var bundle in gm.BundleInfos)
            foreach (var pack in bundle.PackInfos)
                if (pack.packId == "shapes_1") shapes = pack;
        gm.StartLevel(shapes!, shapes!.LevelDatas[6]);
        game.Frames(120);
        game.SolveWithThePointer(shapes.LevelDatas[6]);
        var level = shapes.LevelDatas[7];
        for (int i = 0; i < 60 * 6 && game.Grid.currentLevelData != level; i++) game.Frames(1);
        Assert.Same(level, game.Grid.currentLevelData);
        Assert.Equal(36, level.GridRows * level.GridCols);
        Assert.True(game.Grid.CellViewCount < 49);
        game.Frames(120);

        long setUp = -1, worstOther = 0;
        int frames = 0, viewsBefore = 0;
        foreach (var path in level.LinePositions!)
            for (int i = 0; i <= path.Count; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                if (i == path.Count) game.Pointer(PointerPhase.Up, path[^1]);
                else game.Pointer(i == 0 ? PointerPhase.Down : PointerPhase.Move, path[i]);
                worstOther = Math.Max(worstOther, GC.GetAllocatedBytesForCurrentThread() - before);
            }
        while (setUp < 0 && frames++ < 60 * 6)
        {
            viewsBefore = game.Grid.CellViewCount;
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Frames(1);
            long spent = GC.GetAllocatedBytesForCurrentThread() - before;
            if (game.Grid.currentLevelData != level) setUp = spent;
            else worstOther = Math.Max(worstOther, spent);
        }
        output.WriteLine($"the frame that lays out the larger board: {setUp} B; the frames from the solve to it: {worstOther} B at most");
        var next = game.Grid.currentLevelData!;
        Assert.Equal(49, next.GridRows * next.GridCols);
        Assert.True(viewsBefore >= 49, $"{viewsBefore} cell views before the 7 x 7 board");
        Assert.InRange(setUp, 0, 64 * 1024);
        Assert.True(worstOther <= 64 * 1024, $"{worstOther} B in a frame between the solve and the larger board");
    }
}
