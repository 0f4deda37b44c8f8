namespace Dotlines.Game.Tests.Board;

using Dotlines.Engine;
using Dotlines.Game.Framework;
using Dotlines.Game.Scene;
using Xunit.Abstractions;

/// <summary>The board's frames stay off the heap: nothing while idle or while a stroke is pressed and dragged, little
/// when a release changes the record; in the whole game, nothing but the save the changed strokes ask for.</summary>
public class AllocationTests
{
    private readonly ITestOutputHelper output;

    public AllocationTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void TheBenchmarkBoardAllocatesNothingIdleOrWhileDrawingAndLittleOnRelease()
    {
        Log.EchoToStderr = false;
        Log.Clear();
        GameEventManager.ClearInstance();
        Application.SetDataPath(TestFolders.NewPath("dotlines-board-"));
        PlayerPrefs.ResetForTests();
        var scene = BoardBenchmark.Build(new GameLaunchOptions());
        var loop = new EngineLoop(scene, new HeadlessBackend());
        loop.Load();
        int frame = 0;
        // Warm up: lay the level out and sweep every row both ways once, so first-use costs are not counted.
        for (; frame < 1200; frame++) { BoardBenchmark.Step(frame); loop.Frame(); }
        // Let the last stroke's effects finish.
        for (int i = 0; i < 120; i++) loop.Frame();

        long idleStart = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) loop.Frame();
        long idle = GC.GetAllocatedBytesForCurrentThread() - idleStart;

        long worst = 0, total = 0, worstMove = 0, moveTotal = 0, worstPress = 0, worstRelease = 0;
        int events = 0, moves = 0;
        var stepTimes = new List<double>(1200);
        var drawTimes = new List<double>(1200);
        for (int i = 0; i < 1200; i++, frame++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            BoardBenchmark.Step(frame);
            loop.Frame();
            long spent = GC.GetAllocatedBytesForCurrentThread() - before;
            stepTimes.Add(loop.LastStepSeconds * 1000);
            drawTimes.Add(loop.LastDrawSeconds * 1000);
            total += spent;
            worst = Math.Max(worst, spent);
            events++;
            int t = (frame - 1) % 48;
            if (t != 0 && t != 47) { moveTotal += spent; moves++; worstMove = Math.Max(worstMove, spent); }
            else if (t == 0) worstPress = Math.Max(worstPress, spent);
            else worstRelease = Math.Max(worstRelease, spent);
        }
        output.WriteLine($"idle: {idle} bytes in 300 frames; drawing: {total / (double)events:0} bytes per event on average, {worst} at most; drags: {moveTotal / (double)moves:0} on average, {worstMove} at most; presses {worstPress} at most; releases {worstRelease} at most");
        stepTimes.Sort();
        drawTimes.Sort();
        output.WriteLine($"headless ms per frame: steps median {stepTimes[600]:0.000}, p99 {stepTimes[1188]:0.000}; drawing median {drawTimes[600]:0.000}, p99 {drawTimes[1188]:0.000}");
        Assert.Equal(0, idle);
        // Once every row has been drawn, pressing a dot and dragging the line make nothing new; only a release
        // that changes the record may (its move count and the save it asks for).
        Assert.Equal(0, worstPress);
        Assert.Equal(0, worstMove);
        Assert.True(worst <= 1024, $"{worst} bytes for the costliest pointer event");
    }

    /// <summary>Counts the saves prepared: every save asks each participant for its object.</summary>
    private sealed class SaveCounter : ISaveable
    {
        public int prepared;
        public string SaveId => "allocationTestSaves";
        public void Save(System.Text.Json.Utf8JsonWriter writer)
        {
            prepared++;
            writer.WriteStartObject();
            writer.WriteEndObject();
        }
    }

    [Fact]
    public void InTheWholeGameStrokesAllocateNothingButTheSaveTheyAskForAtMostOnceASecond()
    {
        Log.EchoToStderr = false;
        Log.Clear();
        Managers.Forget();
        PlayerPrefs.ResetForTests();
        Application.systemLanguage = SystemLanguage.English;
        var scene = GameBoardBenchmark.Build(new GameLaunchOptions { ContentRoot = Dotlines.Game.Tests.Screens.FullGame.ContentRoot() });
        var loop = new EngineLoop(scene, new HeadlessBackend());
        loop.Load();
        var saves = new SaveCounter();
        SaveManager.Instance!.Register(saves);
        var grid = Dotlines.Game.Progression.GameManager.Instance!.gameGrid!;
        // The benchmark's finger, except that every other stroke lets go half way along its row, in a pattern
        // that flips with each pass over the rows: each stroke then changes its row's line from full to half or
        // back, and so the record, and asks for a save.
        static bool HalfStroke(int stroke) => (stroke + stroke / 12) % 2 == 1;
        void Step(int f)
        {
            GameBoardBenchmark.Step(f);
            int stroke = (f - 1) / 48, t = (f - 1) % 48;
            if (f < 1 || !HalfStroke(stroke) || t != 20) return;
            bool leftToRight = stroke / 12 % 2 == 0;
            var at = grid.CellCenterOnScreen(stroke % 12, leftToRight ? 10 : 2);
            if (at != null) Input.QueuePointer(new PointerInput(PointerPhase.Up, -1, at.Value));
        }
        int frame = 0;
        // Warm up as the board's own test does: every row swept both ways once.
        for (; frame < 1200; frame++) { Step(frame); loop.Frame(); }
        int movesBefore = grid.currentLevelSaveData!.numMoves;

        long worstPressOrDrag = 0, worstRelease = 0, saveBytes = 0;
        int releases = 0, savesMeasured = 0, lastSaveFrame = int.MinValue, closestSaves = int.MaxValue;
        for (int i = 0; i < 1200; i++, frame++)
        {
            int savesBefore = saves.prepared;
            long before = GC.GetAllocatedBytesForCurrentThread();
            Step(frame);
            loop.Frame();
            long spent = GC.GetAllocatedBytesForCurrentThread() - before;
            int t = (frame - 1) % 48;
            bool release = t == (HalfStroke((frame - 1) / 48) ? 20 : 47);
            if (release) releases++;
            if (saves.prepared != savesBefore)
            {
                savesMeasured++;
                saveBytes += spent;
                if (lastSaveFrame != int.MinValue) closestSaves = Math.Min(closestSaves, frame - lastSaveFrame);
                lastSaveFrame = frame;
                continue;
            }
            if (release) worstRelease = Math.Max(worstRelease, spent);
            else worstPressOrDrag = Math.Max(worstPressOrDrag, spent);
        }
        loop.Shutdown();
        output.WriteLine($"whole game: presses and drags {worstPressOrDrag} bytes at most; releases {worstRelease} at most; " +
                         $"{savesMeasured} saves, {(savesMeasured > 0 ? saveBytes / savesMeasured : 0)} bytes each on average, {closestSaves} frames apart at the closest");
        // Every stroke changed the record and asked for a save.
        Assert.Equal(releases, grid.currentLevelSaveData!.numMoves - movesBefore);
        Assert.True(savesMeasured >= 15, $"only {savesMeasured} saves in 20 s of strokes");
        Assert.True(closestSaves >= 60, $"two saves {closestSaves} frames apart");
        Assert.Equal(0, worstPressOrDrag);
        Assert.True(worstRelease <= 1024, $"{worstRelease} bytes for the costliest release");
    }
}
