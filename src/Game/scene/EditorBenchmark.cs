namespace Dotlines.Game.Scene;

using Dotlines.Engine;
using Dotlines.Game.Screens;
using Dotlines.Puzzles;

/// <summary>The editor in the whole game on a 20 × 20 level of 24 pairs with one answer (made by LevelGen level,
/// seed 1; its proof takes about a second), edited by the pointer while the worker proves each new board: every
/// <see cref="EditGap"/> frames one pair is taken away by a press on a dot, and put back by two presses the next
/// time, each edit cancelling the proof before it. The frames are told apart by whether a verdict was being worked out.</summary>
public static class EditorBenchmark
{
    private const string Level =
        "20 20\n" +
        "..A.......B.........\n" +
        ".C...A.......D......\n" +
        ".......E.....F..G...\n" +
        "....................\n" +
        "H.I..E.J.K...F....C.\n" +
        "..L..B........M.....\n" +
        "I..............D....\n" +
        "................N...\n" +
        "...O..P...J....M....\n" +
        "....K.....Q....N....\n" +
        "...R.S......T.......\n" +
        "......R.Q...........\n" +
        "..U.................\n" +
        "...U.......VP.W.....\n" +
        ".......T..W.........\n" +
        "...X................\n" +
        ".....O..............\n" +
        "..............V.....\n" +
        "L.....X...S.......G.\n" +
        "H...................\n";

    /// <summary>Frames between edits: long enough that most proofs finish, short enough that some are cut off.</summary>
    public const int EditGap = 90;

    private static string? dataDir;
    private static EditorScreen? editor;
    private static Puzzle? board;
    private static int pair;
    private static bool removed;
    private static int secondDotFrame = -1;

    /// <summary>Whether the frame just run had a proof under way.</summary>
    public static bool Thinking => editor?.Verdict == null;

    public static Dotlines.Engine.Scene Build(GameLaunchOptions options)
    {
        BenchmarkDataFolder.Reset(ref dataDir);
        editor = null;
        board = ShareCode.Read(Level).Puzzle ?? throw new InvalidOperationException("The benchmark's level does not read.");
        pair = 0;
        removed = false;
        secondDotFrame = -1;
        return GameScene.Build(options);
    }

    public static void Step(int frame)
    {
        if (editor == null)
        {
            // After the screen manager's own start-up, which shows the main screen.
            if (frame < 2) return;
            editor = Dotlines.Engine.Scene.Current?.FindObjectOfType<EditorScreen>();
            editor?.Open(board!);
            return;
        }
        if (frame == secondDotFrame)
        {
            Press(board!.Ends[pair].B);
            pair = (pair + 7) % board.Ends.Count;
            return;
        }
        if (frame % EditGap != 0) return;
        var ends = board!.Ends[pair];
        Press(ends.A);
        if (removed) secondDotFrame = frame + 1;
        removed = !removed;
    }

    private static void Press(GridCell cell)
    {
        if (editor?.grid?.CellCenterOnScreen(cell.Row, cell.Col) is not { } at) return;
        Input.QueuePointer(new PointerInput(PointerPhase.Down, -1, at));
        Input.QueuePointer(new PointerInput(PointerPhase.Up, -1, at));
    }
}
