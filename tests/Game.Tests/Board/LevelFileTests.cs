/*
 * Covers a level file's way from text to a playable board: LevelValidator's verdict on its
 * content, the launch that accepts or refuses the file, and play through pointer input and the
 * real buttons. Launch builds the whole game scene on a headless backend and runs it until the
 * game screen is in place; the tests then send input, step the loop and read the grid, the log or
 * the automation dump. Engine and game state is static, so Launch clears it first, and a scene
 * from an earlier Launch should not be used after a new one. CellPos's equality and hashing are
 * checked here too.
 */
namespace Dotlines.Game.Tests.Board;

using System.Text.Json;
using Dotlines.Engine;
using Dotlines.Game.Board;
using Dotlines.Game.Framework;
using Dotlines.Game.Scene;
using Dotlines.Game.Ui;

/// <summary>Level files the board can and cannot play, and opening one from the command line.</summary>
public class LevelFileTests
{
    /// <summary>
    /// The smallest shape the cases vary: an id line, then JSON whose line_coords hold flat row,
    /// column pairs. [0,0,0,1,0,2] is (0,0), (0,1), (0,2). The two lines cover the 2 × 3 grid, so a
    /// changed number breaks one rule at a time.
    /// </summary>
    private const string Good = "L1\n{\"rows\": 2, \"cols\": 3, \"cells\": [[0,0,0],[0,0,0]], \"line_coords\": [[0,0,0,1,0,2],[1,0,1,1,1,2]]}";

    /// <summary>
    /// A null fault means the text must pass; otherwise the message must contain the given part.
    /// Some texts break more than one rule and so fix the order of the checks: a missing id line
    /// and broken JSON are reported before the row count of 1, and a size outside 2 … 64 before the
    /// cells are compared with it. The size check has to come early, since a column count such as
    /// 2147483647 must be turned down before anything is sized by it.
    /// </summary>
    [Theory]
    [InlineData(Good, null)]
    [InlineData("L1\r\n{\"rows\": 2, \"cols\": 3, \"cells\": [[0,0,0],[0,1,0]], \"line_coords\": [[0,0,0,1,0,2,1,2],[1,0,1,1]]}", "which is not open")]
    [InlineData("{\"rows\": 1, \"cols\": 2, \"cells\": [[0,0]], \"line_coords\": [[0,0,0,1]]}", "no id line")]
    [InlineData("\n{\"rows\": 1, \"cols\": 2, \"cells\": [[0,0]], \"line_coords\": [[0,0,0,1]]}", "no id line")]
    [InlineData("L1\n{\"rows\": 1, \"cols\": 2, \"cells\": [[0,0]], \"line_coords\": [[0,0,0,1]]", "not valid JSON")]
    [InlineData("L1\n{\"rows\": 3, \"cols\": 3, \"cells\": [[0,0,0],[0,0,0]], \"line_coords\": [[0,0,0,1,0,2],[1,0,1,1,1,2]]}", "\"cells\" has 2 rows, \"rows\" says 3")]
    [InlineData("L1\n{\"rows\": 2, \"cols\": 3, \"cells\": [[0,0,0],[0,0]], \"line_coords\": [[0,0,0,1,0,2],[1,0,1,1,1,2]]}", "row 1 of \"cells\" does not hold 3 values")]
    [InlineData("L1\n{\"rows\": 2, \"cols\": 3, \"cells\": [[0,0,0],[0,0,0]], \"line_coords\": [[0,0,0,1,0,2],[1,0,1,1,1,3]]}", "line 1 leaves the grid at (1, 3)")]
    [InlineData("L1\n{\"rows\": 2, \"cols\": 3, \"cells\": [[0,0,0],[0,0,0]], \"line_coords\": [[0,0,0,1,0,2],[1,0,1,2,1,1]]}", "line 1 steps from (1, 0) to (1, 2)")]
    [InlineData("L1\n{\"rows\": 2, \"cols\": 3, \"cells\": [[0,0,0],[0,0,0]], \"line_coords\": [[0,0,0,1,1,1],[1,0,1,1,1,2]]}", "lines 0 and 1 overlap at (1, 1)")]
    [InlineData("L1\n{\"rows\": 2, \"cols\": 3, \"cells\": [[0,0,0],[0,0,0]], \"line_coords\": [[0,0,0,1,0,2],[1,0,1,1,1]]}", "odd number of coordinates")]
    [InlineData("L1\n{\"rows\": 2, \"cols\": 3, \"cells\": [[0,0,0],[0,0,0]], \"line_coords\": [[0,0,0,1,0,2],[1,0]]}", "fewer than 2 positions")]
    [InlineData("L1\n{\"rows\": 2, \"cols\": 3, \"cells\": [[0,0,0],[0,0,0]], \"line_coords\": [[0,0,0,1,0,2],[1,0,1,1]]}", "the open cell (1, 2) is on no line's path")]
    [InlineData("L1\n{\"rows\": 2, \"cols\": 3, \"cells\": [[0,0,0],[0,0,0]], \"line_coords\": [[0,0,0,1,0,0,1,0],[1,1,1,2,0,2]]}", "line 0 passes the cell (0, 0) twice")]
    [InlineData("L1\n{\"cols\": 3, \"cells\": [[0,0,0]], \"line_coords\": []}", "\"rows\" is missing")]
    [InlineData("L1\n{\"rows\": 1, \"cols\": 2, \"cells\": [[0,0]], \"line_coords\": [[0,0,0,1]]}", "\"rows\" is 1, outside 2 … 64")]
    [InlineData("L1\n{\"rows\": 65, \"cols\": 2, \"cells\": [], \"line_coords\": []}", "\"rows\" is 65, outside 2 … 64")]
    [InlineData("L1\n{\"rows\": 2, \"cols\": 2147483647, \"cells\": [[0],[0]], \"line_coords\": []}", "\"cols\" is 2147483647, outside 2 … 64")]
    [InlineData("L1\n{\"rows\": 200, \"cols\": 200, \"cells\": [], \"line_coords\": []}", "\"rows\" is 200, outside 2 … 64")]
    [InlineData("L1\n{\"rows\": 2, \"cols\": 0, \"cells\": [[],[]], \"line_coords\": []}", "\"cols\" is 0, outside 2 … 64")]
    public void ValidatorNamesTheFirstFault(string text, string? fault)
    {
        var found = LevelValidator.Check(text);
        if (fault == null) Assert.Null(found);
        else Assert.Contains(fault, found);
    }

    /// <summary>
    /// The other board tests build on these levels, so a mistake in a fixture shows up here by name
    /// of the fault instead of as a puzzling failure elsewhere.
    /// </summary>
    [Fact]
    public void EveryFixtureLevelIsSound()
    {
        foreach (var text in new[] { Levels.Snake4, Levels.Rows3x9, Levels.Rows2x7, Levels.BlocksAndHoles, Levels.Rows3x3, Levels.NineRows(), BoardBenchmark.LevelText(), File.ReadAllText(Fixture("six.txt")) })
            Assert.Null(LevelValidator.Check(text));
    }

    /// <summary>
    /// Resolved from the test binaries' folder, so the result does not depend on the working
    /// directory.
    /// </summary>
    private static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Board", "Fixtures", name);

    /// <summary>
    /// Starts the game as the command line would, with an optional level file, and returns the loop
    /// and scene for the test to drive. The resets come before GameScene.Build, so that log lines,
    /// managers, saved data and preferences from an earlier test cannot leak into the new game. The
    /// log matters most: the refusal tests search it for their message.
    /// </summary>
    private static (EngineLoop loop, Dotlines.Engine.Scene scene) Launch(string? file)
    {
        Log.EchoToStderr = false;
        Log.Clear();
        Managers.Forget();
        Application.SetDataPath(TestFolders.NewPath("dotlines-board-"));
        PlayerPrefs.ResetForTests();
        // A returning player: the first launch's welcome popup would sit over the board.
        PlayerPrefs.SetInt("firstOpen", 1);
        var scene = GameScene.Build(new GameLaunchOptions { LevelFile = file });
        var loop = new EngineLoop(scene, new HeadlessBackend());
        loop.Load();
        // Let the game screen finish sliding in before anything is pressed.
        for (int i = 0; i < 60; i++) loop.Frame();
        return (loop, scene);
    }

    [Theory]
    [InlineData("overlap.txt", "lines 0 and 1 overlap at (0, 1)")]
    [InlineData("missing.txt", "the file does not exist")]
    public void AFaultyLevelFileIsRefusedAndTheGameRunsWithoutIt(string name, string fault)
    {
        var (loop, scene) = Launch(Fixture(name));
        Assert.True(Log.Contains(LogLevel.Error, $"Level file {Fixture(name)} refused: {fault}."));
        // The grid, or its level, may be absent when the file is refused. The null-conditional
        // chain then yields null, which also differs from the file pack's id.
        Assert.NotEqual(LevelFileLaunch.FilePackId, scene.FindObjectOfType<GameGrid>()?.currentLevelData?.PackId);
        loop.Frame();
        Assert.Equal("main", ScreenManager.Instance!.CurrentScreenId);
    }

    [Fact]
    public void AFileOverOneMegabyteOrNotARegularFileIsRefusedUnread()
    {
        var dir = TestFolders.New("dotlines-level-");
        var big = Path.Combine(dir, "big.txt");
        // A sound level followed by padding: only its size can be the fault.
        File.WriteAllText(big, Good + new string(' ', 1024 * 1024));
        var (loop, scene) = Launch(big);
        Assert.True(Log.Contains(LogLevel.Error, $"Level file {big} refused: the file is {new FileInfo(big).Length} bytes, more than the 1048576 bytes (1 MB) a level may have."));
        Assert.NotEqual(LevelFileLaunch.FilePackId, scene.FindObjectOfType<GameGrid>()?.currentLevelData?.PackId);
        loop.Frame();
        Assert.Equal("main", ScreenManager.Instance!.CurrentScreenId);

        // A directory exists but cannot be read as a file, so it must get its own message and not
        // the one for a missing file.
        Launch(dir);
        Assert.True(Log.Contains(LogLevel.Error, $"Level file {dir} refused: it is not a regular file."));
        Directory.Delete(dir, true);
    }

    [Fact]
    public void ALevelFileStartsTheBoardWithAFreshRecordAndAPlayableDump()
    {
        var (loop, scene) = Launch(Fixture("six.txt"));
        var grid = scene.FindObjectOfType<GameGrid>()!;
        Assert.Equal("six", grid.currentLevelData!.Id);
        Assert.Equal("file", grid.currentLevelData.PackId);
        Assert.Equal(0, grid.currentLevelData.LevelIndex);
        Assert.Equal(7, grid.placedLines.Count);
        // The game screen is titled by the file's level id, as the level has no number in a pack.
        Assert.Contains(scene.FindObjectsOfType<Text>(), t => t.text == "six");

        // Draw line 1 along the top right through the automation's cell centres.
        void Send(PointerPhase phase, int r, int c)
        {
            // The position comes from the same hook that automation scripts use, so the test needs
            // no layout numbers of its own. A frame after each event lets the grid handle it
            // before the next.
            Input.QueuePointer(new PointerInput(phase, -1, AutomationHooks.BoardCellCenter!(r, c)!.Value));
            loop.Frame();
        }
        // Two moves are enough for the whole path: the drag fills in the cells it passes, (0,4) on
        // the way to (0,5) and (1,5) on the way to (2,5).
        Send(PointerPhase.Down, 0, 3);
        Send(PointerPhase.Move, 0, 5);
        Send(PointerPhase.Move, 2, 5);
        Send(PointerPhase.Up, 2, 5);

        var dump = Dump();
        var board = dump.RootElement.GetProperty("board");
        Assert.Equal("six", board.GetProperty("level").GetString());
        Assert.Equal(6, board.GetProperty("rows").GetInt32());
        Assert.Equal(6, board.GetProperty("cols").GetInt32());
        var line1 = board.GetProperty("lines")[1].EnumerateArray().Select(p => $"{p[0].GetInt32()}_{p[1].GetInt32()}");
        Assert.Equal(new[] { "0_3", "0_4", "0_5", "1_5", "2_5" }, line1);
        // One flag per line, in line order, so index 1 is the line just drawn and index 0 is still
        // open.
        Assert.Equal(7, board.GetProperty("connected").GetArrayLength());
        Assert.True(board.GetProperty("connected")[1].GetBoolean());
        Assert.False(board.GetProperty("connected")[0].GetBoolean());
        Assert.Equal(1, board.GetProperty("moves").GetInt32());
        Assert.True(board.GetProperty("undo").GetBoolean());
        Assert.False(board.GetProperty("solved").GetBoolean());
        var labels = board.GetProperty("labels");
        Assert.Equal("Moves 1", labels.GetProperty("moves").GetString());
        Assert.Equal("Best –", labels.GetProperty("best").GetString());
        Assert.Equal("Lines 1/7", labels.GetProperty("lines").GetString());
        Assert.Equal("Fill 14%", labels.GetProperty("fill").GetString());
        // Rows run from 0 to 5, so row 6 is off the board and the hook answers null instead of a
        // point.
        Assert.Null(AutomationHooks.BoardCellCenter!(6, 0));
    }

    /// <summary>
    /// Uses the scene's own buttons, found by object name, so it covers their wiring to the grid as
    /// well as the grid's methods. Renaming one of these objects breaks the lookup.
    /// </summary>
    [Fact]
    public void TheButtonsUndoResetAndHint()
    {
        var (loop, scene) = Launch(Fixture("six.txt"));
        var grid = scene.FindObjectOfType<GameGrid>()!;
        var hint = scene.FindActiveByName("hintButton")!.GetComponent<Button>()!;
        var undo = scene.FindActiveByName("undoButton")!.GetComponent<Button>()!;
        var reset = scene.FindActiveByName("resetButton")!.GetComponent<Button>()!;
        foreach (var name in new[] { "moveAmountText", "bestMoveAmountText", "lineAmountText", "fillAmountText" })
            Assert.NotNull(scene.FindActiveByName(name)!.GetComponent<Text>());

        Assert.False(undo.IsInteractable());
        ClickAt(loop, hint);
        Assert.Equal(1, grid.currentLevelSaveData!.numMoves);
        Assert.Single(grid.currentLevelSaveData.hintLineIndices);
        Assert.True(undo.IsInteractable());
        ClickAt(loop, undo);
        Assert.Equal(0, grid.currentLevelSaveData.numMoves);
        ClickAt(loop, hint);
        ClickAt(loop, hint);
        ClickAt(loop, reset);
        // The clicks alone would leave 2 moves, as the first hint was undone. Its mark stayed,
        // though, so three marked hints are left and reset counts a move for each.
        Assert.Equal(3, grid.currentLevelSaveData.numMoves);
        Assert.False(undo.IsInteractable());
    }

    /// <summary>Clicks a button with the pointer, at its centre.</summary>
    private static void ClickAt(EngineLoop loop, Button button)
    {
        var at = button.rectTransform!.WorldRect.center;
        // Both events are queued before the one frame, so press and release are handled together
        // and the button cannot move in between.
        Input.QueuePointer(new PointerInput(PointerPhase.Down, -1, at));
        Input.QueuePointer(new PointerInput(PointerPhase.Up, -1, at));
        loop.Frame();
    }

    // The automation mode's own dump, as a script's `dump` writes it.
    private static JsonDocument Dump() => JsonDocument.Parse(StateDump.Build(Dotlines.Engine.Scene.Current));

    [Fact]
    public void PositionsHashAsTheirTextForm()
    {
        var a = new CellPos(3, 5);
        Assert.Equal("3_5", a.ToString());
        // Both hashes are computed at run time because .NET seeds string hashing anew for each
        // process, so a fixed number could not be expected here.
        Assert.Equal("3_5".GetHashCode(), a.GetHashCode());
        Assert.Equal("-1_12".GetHashCode(), new CellPos(-1, 12).GetHashCode());
        Assert.Equal(a, new CellPos(3, 5));
        Assert.False(a.Equals(null));
        // An equal hash is not equality: the text "3_5" hashes like the position but must not
        // equal it.
        Assert.False(a.Equals("3_5"));
        // A second, separately built position finds the entry, so keys are matched by value.
        var map = new Dictionary<CellPos, int> { [a] = 1 };
        Assert.True(map.ContainsKey(new CellPos(3, 5)));
    }
}
