namespace Dotlines.Game.Scene;

using Dotlines.Engine;
using Dotlines.Game.Board;

/// <summary>The board's benchmark: a 13 × 13 level of thirteen row-long lines, and a scripted finger that
/// presses a dot, sweeps the stroke forwards and back across its row, finishes it and lets go, row after row.
/// The last row is never drawn, so the level is never solved and every stroke costs the same.</summary>
public static class BoardBenchmark
{
    public const int Size = 13;
    public const int Frames = 3000;

    /// <summary>Frames one stroke takes: press, sweep out, sweep back part way, sweep to the far dot, release.</summary>
    private const int StrokeFrames = 48;

    private static GameGrid? grid;

    /// <summary>The level: line k runs along row k from its left dot to its right dot.</summary>
    public static string LevelText()
    {
        var sb = new System.Text.StringBuilder("bench13\n{\"rows\": 13, \"cols\": 13, \"cells\": [");
        for (int r = 0; r < Size; r++)
        {
            if (r > 0) sb.Append(", ");
            sb.Append('[').Append(string.Join(", ", Enumerable.Repeat(0, Size))).Append(']');
        }
        sb.Append("], \"line_coords\": [");
        for (int r = 0; r < Size; r++)
        {
            if (r > 0) sb.Append(", ");
            sb.Append('[');
            for (int c = 0; c < Size; c++) sb.Append(c > 0 ? ", " : "").Append(r).Append(", ").Append(c);
            sb.Append(']');
        }
        sb.Append("]}");
        return sb.ToString();
    }

    public static Dotlines.Engine.Scene Build(GameLaunchOptions o)
    {
        var scene = new Dotlines.Engine.Scene();
        AutomationHooks.Clear();
        var canvasObj = GameObject.CreateUI("Canvas");
        var canvas = canvasObj.AddComponent<Canvas>();
        canvas.backdrop = new Color(0.96f, 0.95f, 0.93f, 1f);
        var level = new LevelData(TextAsset.InMemory("bench13", LevelText()), "bench", 0);
        grid = LevelFileLaunch.Start(canvasObj.transform, o, level);
        return scene;
    }

    /// <summary>Queues this frame's pointer event. Frame 0 lets the board lay out; strokes follow.</summary>
    public static void Step(int frame)
    {
        if (grid != null) Sweep(grid, frame);
    }

    /// <summary>Queues this frame's pointer event of the sweeping finger on a board showing the benchmark's level.</summary>
    public static void Sweep(GameGrid grid, int frame)
    {
        if (frame < 1) return;
        int f = frame - 1;
        int stroke = f / StrokeFrames, t = f % StrokeFrames;
        int row = stroke % (Size - 1);
        bool leftToRight = stroke / (Size - 1) % 2 == 0;
        // Column along the sweep, in half cells: out to the second-last cell, back to the fourth, on to the far dot.
        float col;
        if (t <= 22) col = t * 0.5f;
        else if (t <= 36) col = 11f - (t - 22) * 0.5f;
        else col = 4f + (t - 36) * 0.8f;
        col = MathF.Min(col, Size - 1);
        if (!leftToRight) col = Size - 1 - col;
        var centre = grid.CellCenterOnScreen(row, (int)MathF.Floor(col));
        if (centre == null) return;
        var p = centre.Value + new Vector2((col - MathF.Floor(col)) * grid.currentCellSize * grid.gridContainer.lossyScale.X, 0);
        var phase = t == 0 ? PointerPhase.Down : t == StrokeFrames - 1 ? PointerPhase.Up : PointerPhase.Move;
        Input.QueuePointer(new PointerInput(phase, -1, p));
    }
}
