namespace Dotlines.Game.Scene;

using System.Diagnostics;
using System.Globalization;
using Dotlines.Engine;
using Dotlines.Game.Board;
using Dotlines.Game.Progression;

/// <summary>Endless play against the quickest player there can be: the whole game on 15 × 15 boards in a data
/// folder of its own, frames paced at 60 a second as on a display, and as soon as a board shows, its whole stored
/// solution is queued for the next frame. Each solve is followed by the next board within the frame when the
/// worker has it made; otherwise the run notes how long it waited, in frames and milliseconds, until the next
/// board was on. The first board of each fresh scene is not counted as a wait.</summary>
public static class EndlessBenchmark
{
    public const int Size = 15;

    private static string? dataDir;
    private static string solvedId = "";
    private static string waitingFrom = "";
    private static long waitStart;
    private static int waitFrames;
    private static int solves, waits, waitedFrames;
    private static double waitedMs, longestWaitMs;
    private static long lastFrame;
    private static readonly long FrameTicks = Stopwatch.Frequency / 60;

    // Pointer events still to send of the board being drawn, and how many go each frame (all at once when none).
    private static readonly Queue<(PointerPhase, CellPos)> drawing = new();
    private static int perFrame;

    /// <summary>A fresh scene; <paramref name="eventsPerFrame"/> pointer events of the solution go each frame, or the
    /// whole solution in one frame when it is 0.</summary>
    public static Dotlines.Engine.Scene Build(GameLaunchOptions options, int eventsPerFrame)
    {
        BenchmarkDataFolder.Reset(ref dataDir);
        perFrame = eventsPerFrame;
        drawing.Clear();
        options.Endless = Size;
        options.EndlessSeed = 1;
        solvedId = "";
        waitingFrom = "";
        lastFrame = Stopwatch.GetTimestamp();
        return GameScene.Build(options);
    }

    /// <summary>Before each frame: notes a wait that ended, and queues the solution of a board not solved yet.</summary>
    public static void Step(int frame)
    {
        while (Stopwatch.GetTimestamp() - lastFrame < FrameTicks) Thread.Sleep(1);
        lastFrame = Stopwatch.GetTimestamp();
        var gm = GameManager.Exists ? GameManager.Instance : null;
        var grid = gm?.gameGrid;
        var level = grid?.currentLevelData;
        if (gm == null || grid == null || level?.Id == null || gm.ActiveSideLevel is not EndlessManager) return;
        if (drawing.Count > 0)
        {
            SendSome(grid);
            return;
        }
        if (waitingFrom.Length > 0)
        {
            if (level.Id == waitingFrom)
            {
                waitFrames++;
                return;
            }
            double ms = Stopwatch.GetElapsedTime(waitStart).TotalMilliseconds;
            waits++;
            waitedFrames += waitFrames;
            waitedMs += ms;
            longestWaitMs = Math.Max(longestWaitMs, ms);
            waitingFrom = "";
        }
        if (level.Id == solvedId)
        {
            // The frame that took the solution left the solved board on: the next one was not made yet.
            waitingFrom = level.Id;
            waitStart = Stopwatch.GetTimestamp();
            waitFrames = 1;
            return;
        }
        foreach (var path in level.LinePositions!)
        {
            drawing.Enqueue((PointerPhase.Down, path[0]));
            for (int i = 1; i < path.Count; i++) drawing.Enqueue((PointerPhase.Move, path[i]));
            drawing.Enqueue((PointerPhase.Up, path[^1]));
        }
        solvedId = level.Id;
        solves++;
        SendSome(grid);
    }

    private static void SendSome(GameGrid grid)
    {
        for (int n = 0; drawing.Count > 0 && (perFrame == 0 || n < perFrame); n++)
        {
            var (phase, cell) = drawing.Dequeue();
            var at = grid.CellCenterOnScreen(cell.row, cell.col);
            if (at != null) Input.QueuePointer(new PointerInput(phase, -1, at.Value));
        }
    }

    /// <summary>What the run saw, for the benchmark's last line.</summary>
    public static string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"endless {Size}x{Size}: {solves} boards solved, {(perFrame == 0 ? "each in the frame it showed" : $"{perFrame} pointer event a frame")}; the next board was not made yet after {waits} of them " +
        $"({waitedFrames} frames and {waitedMs:F0} ms in all, the longest wait {longestWaitMs:F0} ms)");
}
