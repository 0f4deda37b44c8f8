/*
 * Plays the puzzle editor, the import screen and the save file's "custom" part in a running game,
 * headless and frame by frame. The first class clicks and types through FullGame, then reads the
 * result from the screen's labels, the editor's draft and the save file on disk. Proofs come from
 * a worker in real time, so those tests alternate short sleeps with frames until a result or a
 * deadline. Starting the same FullGame a second time acts as a restart on the same data folder.
 * The second class works from the other end: it writes a save file first, starts the game on it
 * and checks what was loaded.
 */
namespace Dotlines.Game.Tests.Screens;

using System.Diagnostics;
using System.Text.Json.Nodes;
using Dotlines.Engine;
using Dotlines.Game.Board;
using Dotlines.Game.Framework;
using Dotlines.Game.Progression;
using Dotlines.Game.Screens;
using Dotlines.Game.Ui;
using Dotlines.Puzzles;

/// <summary>The editor and "My puzzles" in the whole game: a board built from nothing with the pointer and the
/// keys, its verdict following the edits, kept only with exactly one answer, shared as a code, imported again
/// into a fresh data folder and solved there; bad imports named and nothing saved changed.</summary>
public class EditorFlowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each one has a FullGame of
    /// its own, which Dispose ends.
    /// </summary>
    private readonly FullGame game = new();

    public void Dispose() => game.Dispose();

    // The 5 x 5 board of the first bundled level: six pairs, one answer.
    private static readonly (int R, int C)[] UniqueDots =
        [(0, 0), (4, 0), (0, 1), (1, 4), (1, 1), (2, 2), (1, 3), (2, 4), (2, 1), (4, 4), (3, 2), (3, 4)];

    /// <summary>
    /// The flags are set in the callback given to Start, as part of starting up. Calling this again
    /// in one test restarts the game with what the earlier run saved.
    /// </summary>
    private void StartAtMain() => game.Start(() =>
    {
        PlayerPrefs.SetInt("firstOpen", 1);
        PlayerPrefs.SetInt("firstOpen1", 1);
    });

    /// <summary>
    /// Looked up in the current scene at each use, because a restart would leave a stored reference
    /// pointing at the earlier run's editor.
    /// </summary>
    private static EditorScreen Editor => Dotlines.Engine.Scene.Current!.FindObjectOfType<EditorScreen>()!;

    /// <summary>
    /// Forces a save, waits until the writer is done and parses the file, so assertions see what is
    /// on disk and not what the game holds in memory. Without the wait the file could still be the
    /// previous one.
    /// </summary>
    private JsonNode? Saved(string member)
    {
        SaveManager.Instance!.Save();
        SaveManager.Instance.WaitForWrites();
        return JsonNode.Parse(File.ReadAllText(Path.Combine(game.DataDir, SaveManager.FileName)))![member];
    }

    /// <summary>
    /// Taps a cell at the centre the hook reports for it. Down and up are queued before the single
    /// frame, so that one frame takes the whole tap.
    /// </summary>
    private void PressCell(int row, int col)
    {
        var at = AutomationHooks.BoardCellCenter!(row, col);
        Assert.NotNull(at);
        Input.QueuePointer(new PointerInput(PointerPhase.Down, -1, at!.Value));
        Input.QueuePointer(new PointerInput(PointerPhase.Up, -1, at.Value));
        game.Frames(1);
    }

    /// <summary>Frames until the worker's proof of the board as it stands has come back.</summary>
    private AnswerCount WaitForVerdict()
    {
        // A null verdict means the proof is still out. Callers that edit first rely on the edit
        // having cleared the old verdict, or they would get the previous board's answer back.
        // Frames here do not take real time, so the sleep gives the worker a chance to run, and
        // the clock keeps a lost proof from hanging the test.
        var clock = Stopwatch.StartNew();
        while (Editor.Verdict == null && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            Thread.Sleep(1);
            game.Frames(1);
        }
        Assert.NotNull(Editor.Verdict);
        return Editor.Verdict!.Value;
    }

    /// <summary>
    /// Depends on the size the editor opens with: exactly two presses on each minus button must
    /// reach 5. The last assertion catches a changed starting size before the cell positions used
    /// later stop fitting.
    /// </summary>
    private void OpenEditorAtFiveByFive()
    {
        game.Click("editor_button");
        Assert.Equal(EditorScreen.ScreenId, ScreenManager.Instance!.CurrentScreenId);
        for (int i = 0; i < 2; i++)
        {
            game.Click("editor_rows_minus_button");
            game.Click("editor_cols_minus_button");
        }
        Assert.Equal((5, 5), (Editor.Draft.Rows, Editor.Draft.Cols));
    }

    [Fact]
    public void ABoardBuiltFromNothingIsProvedAsItGrowsAndKeptOnlyWithExactlyOneAnswer()
    {
        StartAtMain();
        // The catalogue's part is taken as text before any edit and compared after the save, to
        // show that keeping an own puzzle leaves it as it was.
        var catalogue = Saved("game")!.ToJsonString();
        OpenEditorAtFiveByFive();
        Assert.Equal(AnswerCount.None, WaitForVerdict());

        // The first pair alone leaves most of the board to either way round the dots.
        PressCell(0, 0);
        // The second dot of the first pair. The board goes from no answer when empty to several
        // with this pair alone.
        PressCell(4, 0);
        Assert.Equal(AnswerCount.Many, WaitForVerdict());
        // The verdict is already in; these frames let the label catch up with it.
        game.Frames(2);
        Assert.Equal("More than one answer", game.Label("editor_verdict"));
        game.Click("editor_show_difference_button");
        Assert.Contains("differ", game.Label("editor_message"));
        // Saving is refused while the verdict is Many, and the file's list must still be empty,
        // not just the message right.
        game.Click("editor_save_button");
        Assert.Equal("Only a board with exactly one answer can be saved", game.Label("editor_message"));
        Assert.Empty(Saved("custom")!["puzzles"]!.AsArray());

        // Starts at 2 because the first pair is already down. Neighbouring entries of UniqueDots
        // form a pair, so the order matters: entries 2 and 3, (0, 1) and (1, 4), become the second
        // colour.
        for (int i = 2; i < UniqueDots.Length; i++) PressCell(UniqueDots[i].R, UniqueDots[i].C);
        Assert.Equal(AnswerCount.One, WaitForVerdict());
        game.Frames(2);
        Assert.Equal("Exactly one answer", game.Label("editor_verdict"));
        // With one answer there is no second one to compare, so the button must be gone from the
        // active scene.
        Assert.Null(game.Scene.FindActiveByName("editor_show_difference_button"));

        game.Click("editor_save_button");
        Assert.Equal("Saved to My puzzles", game.Label("editor_message"));
        game.Click("editor_share_button");
        // The same code has to turn up in three places: the clipboard, the label under the editor
        // and the first saved entry.
        string code = Clipboard.GetText();
        Assert.Equal(code, game.Label("editor_code"));
        Assert.Equal(code, Saved("custom")!["puzzles"]![0]!["code"]!.GetValue<string>());
        Assert.Equal(catalogue, Saved("game")!.ToJsonString());

        // Kept on disk and listed after a restart.
        StartAtMain();
        game.Click("my_puzzles_button");
        Assert.Equal("1. 5 × 5 · 6 pairs", game.Label("my_puzzle_title"));
        Assert.Equal("not solved yet", game.Label("my_puzzle_status"));
    }

    /// <summary>
    /// Cells (0, 0) and (0, 1) make a full pair, and (4, 4) is then a lone dot. The code must stay
    /// the same with it on the board, and Play must answer with a message and stay in the editor.
    /// </summary>
    [Fact]
    public void APairWaitingForItsTwinIsLeftOutAndTheButtonsSaySo()
    {
        StartAtMain();
        OpenEditorAtFiveByFive();
        PressCell(0, 0);
        PressCell(0, 1);
        // The returned verdict is not looked at; the call only lets the proof of the full pair
        // finish before the code is read.
        WaitForVerdict();
        string code = Editor.Code;

        PressCell(4, 4);

        Assert.Equal(code, Editor.Code);
        game.Click("editor_play_button");
        Assert.Equal("Place the second dot of the pair", game.Label("editor_message"));
        Assert.Equal(EditorScreen.ScreenId, ScreenManager.Instance!.CurrentScreenId);
    }

    /// <summary>
    /// The script hook returns null when it took the step and a sentence when it refused. The same
    /// press goes to the editor's draft or to the game's grid, depending on the screen shown.
    /// </summary>
    [Fact]
    public void AScriptsPressReachesTheEditorWhileItIsShownAndTheBoardOtherwise()
    {
        StartAtMain();
        game.Click("editor_button");
        var script = AutomationHooks.BoardScript!;

        Assert.Null(script(BoardStep.Press, 2, 3));
        Assert.Null(script(BoardStep.Release, 0, 0));
        Assert.Equal(0, Editor.Draft.At(2, 3));
        // Cell (9, 9) lies outside the draft, so the step is refused with the position named and
        // no exception thrown.
        Assert.Equal("the editor has no cell (9, 9).", script(BoardStep.Press, 9, 9));
        Assert.Contains("not drags", script(BoardStep.Drag, 1, 1));

        var pack = GameManager.Instance!.BundleInfos[0].PackInfos[0];
        GameManager.Instance.StartLevel(pack, pack.LevelDatas[0]);
        // The frames let the level's screen take over, since the hook picks its target by what is
        // shown.
        game.Frames(60);
        Assert.Null(script(BoardStep.Press, 0, 0));
        Assert.True(game.Grid.isPointerActive);
        // The editor's cell (0, 0) is still empty, so the last press went to the grid alone.
        Assert.Equal(BoardDraft.Empty, Editor.Draft.At(0, 0));
    }

    [Fact]
    public void TheKeysMoveTheFocusPlaceWithTheToolAndUndo()
    {
        StartAtMain();
        OpenEditorAtFiveByFive();
        game.Click("editor_block_tool");

        // One frame for each key, so a key has taken effect before the next is queued.
        void Key(KeyCode key, KeyModifiers held = KeyModifiers.None)
        {
            Input.QueueKeyDown(key, held);
            game.Frames(1);
        }

        Key(KeyCode.Right); // only shows the focus
        // The first Right left the focus on (0, 0). This one moves it to (0, 1) and Down to (1,
        // 1), where Space places the block that the chosen tool stands for.
        Key(KeyCode.Right);
        Key(KeyCode.Down);
        Key(KeyCode.Space);
        Assert.Equal(BoardDraft.Block, Editor.Draft.At(1, 1));
        Key(KeyCode.Z, KeyModifiers.Ctrl);
        Assert.Equal(BoardDraft.Empty, Editor.Draft.At(1, 1));
    }

    [Fact]
    public void ASharedCodeIsImportedIntoAFreshDataFolderAndSolvedThere()
    {
        // The same dots as UniqueDots, written as a size line and rows in which equal letters are
        // a pair and a dot is an empty cell.
        var board = ShareCode.Read("5 5\nab...\n.c.db\n.ec.d\n..f.f\na...e\n").Puzzle!;
        string code = ShareCode.Encode(board);
        StartAtMain();
        game.Click("my_puzzles_button");
        Assert.Contains("Your puzzles go here", game.Label("my_puzzles_empty"));

        // The spaces and the line break around the code must not matter, as pasted text often
        // carries them.
        Clipboard.SetText("  " + code + "\n");
        game.Click("import_button");
        var clock = Stopwatch.StartNew();
        // The import counts as done once the entry is in the file. Running out of time does not
        // fail here; the message checked below does that.
        while (Saved("custom")!["puzzles"]!.AsArray().Count == 0 && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(1);
            game.Frames(1);
        }
        game.Frames(2);
        Assert.Equal("Puzzle added", game.Label("my_puzzles_message"));

        // Remembered so that playing an own puzzle can be shown not to move the catalogue's last
        // level; -1 stands for no level yet.
        int lastLevel = PlayerPrefs.GetInt(PrefKeys.LastLevel, -1);
        game.Click("my_puzzle_play_button");
        Assert.Equal("game", ScreenManager.Instance!.CurrentScreenId);
        Assert.Equal(ShareCode.IdFor(code), game.Grid.currentLevelData!.Id);
        game.Frames(40);
        // The header names the player's own puzzles, not a level of a pack, and the catalogue's continue keeps its place.
        Assert.Equal("My puzzles", game.Scene.FindObjectOfType<TopBar>()!.headerText!.text);
        Assert.Equal(lastLevel, PlayerPrefs.GetInt(PrefKeys.LastLevel, -1));
        game.SolveWithThePointer(game.Grid.currentLevelData!);
        Assert.Equal(new[] { "level_complete" }, FullGame.OpenPopups());
        // No star is given for the player's own puzzle, so the popup promises none.
        var starLine = game.Scene.FindObjectOfType<LevelCompletePopup>()!.starInfoText!;
        // Passes when the line is hidden and also when it is shown with other words; only the
        // visible promise of a star fails.
        Assert.False(starLine.gameObject.activeSelf && starLine.text == Dotlines.Game.Presentation.Texts.YouEarned1Star.In(false), "the popup promises a star");
        var kept = Saved("custom")!["puzzles"]![0]!;
        // The solver draws each line once and a line counts as one move, so the six pairs give a
        // best of 6.
        Assert.Equal(game.Grid.currentLevelData!.LinePositions!.Count, kept["best_moves"]!.GetValue<int>());
        Assert.Null(kept["board"]);
    }

    /// <summary>
    /// The code is set before Start, because it is read while the game starts. The good code leads
    /// straight to its board; the same code less its last two characters leaves an error in the log
    /// and the main screen open.
    /// </summary>
    [Fact]
    public void TheCommandLinesCodeStartsTheBoardOnItAndABadOneIsRefusedWithTheGameRunningOn()
    {
        string code = ShareCode.Encode(ShareCode.Read("5 5\nab...\n.c.db\n.ec.d\n..f.f\na...e\n").Puzzle!);
        game.Code = code;
        StartAtMain();
        Assert.Equal("game", ScreenManager.Instance!.CurrentScreenId);
        Assert.Equal(ShareCode.IdFor(code), game.Grid.currentLevelData!.Id);
        game.SolveWithThePointer(game.Grid.currentLevelData!);
        Assert.Equal(new[] { "level_complete" }, FullGame.OpenPopups());

        game.Code = code[..^2];
        StartAtMain();
        Assert.True(Log.Contains(LogLevel.Error, "Share code refused: the code is cut short"));
        Assert.Equal("main", ScreenManager.Instance!.CurrentScreenId);
    }

    [Fact]
    public void ACodeTypedIntoTheFieldIsImportedByEnterAndTheFieldTakesBackspaceAndPaste()
    {
        string code = ShareCode.Encode(ShareCode.Read("5 5\nab...\n.c.db\n.ec.d\n..f.f\na...e\n").Puzzle!);
        StartAtMain();
        game.Click("my_puzzles_button");
        var field = game.Scene.FindActiveByName("import_field")!.GetComponent<TextField>()!;
        var at = field.gameObject.rectTransform!.WorldRect.center;
        // A tap on the middle of the field begins the editing; keys typed before that would not
        // reach it.
        Input.QueuePointer(new PointerInput(PointerPhase.Down, -1, at));
        Input.QueuePointer(new PointerInput(PointerPhase.Up, -1, at));
        game.Frames(2);
        Assert.True(field.Editing);

        void Type(string text)
        {
            foreach (char c in text) Input.QueueTyped(c);
            game.Frames(1);
        }

        // Ten characters of the code plus "xy" go in, two Backspaces take "xy" off, and the paste
        // adds the code from its eleventh character on. The field then holds the whole code only
        // if each step acted at the end of the text.
        Type(code[..10] + "xy");
        Input.QueueKeyDown(KeyCode.Backspace);
        game.Frames(1);
        Input.QueueKeyDown(KeyCode.Backspace);
        game.Frames(1);
        Clipboard.SetText(code[10..]);
        Input.QueueKeyDown(KeyCode.V, KeyModifiers.Ctrl);
        game.Frames(1);
        Assert.Equal(code, field.Value);
        // Only the tail is compared, the last ten characters and the cursor mark.
        Assert.EndsWith(code[^10..] + "|", game.Label("import_field_text"));

        Input.QueueKeyDown(KeyCode.Return);
        var clock = Stopwatch.StartNew();
        while (CustomPuzzles.Instance!.Puzzles.Count == 0 && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(1);
            game.Frames(1);
        }
        Assert.Equal(code, CustomPuzzles.Instance!.Puzzles.Single().Code);
        // A successful import empties the field.
        Assert.Equal(0, field.Length);
    }

    /// <summary>
    /// Field and clipboard hold different bad texts. "DL1-abc" would be reported as cut short, so
    /// the message for "hello" proves which of the two was read.
    /// </summary>
    [Fact]
    public void TheImportButtonReadsTheFieldBeforeTheClipboard()
    {
        StartAtMain();
        game.Click("my_puzzles_button");
        var field = game.Scene.FindActiveByName("import_field")!.GetComponent<TextField>()!;
        Clipboard.SetText("DL1-abc");
        field.Append("hello");

        game.Click("import_button");

        Assert.Equal("This is neither a puzzle code nor rows of letters and dots", game.Label("my_puzzles_message"));
    }

    /// <summary>
    /// Each text fails for a different reason. The size line gives columns first: "3 2" is followed
    /// by two rows of three cells, and "70 2" is reported as 2 × 70, rows before columns.
    /// </summary>
    public static TheoryData<string, string> BadImports => new()
    {
        { "DL1-abc", "The code is cut short: its end is missing" },
        { "DL9-abc-defg", "Unknown code version: 9" },
        { "hello", "This is neither a puzzle code nor rows of letters and dots" },
        { "3 2\naaa\nb.b\n", "Colour a has 3 dots; every colour needs exactly two" },
        { "70 2\n", "Impossible size 2 × 70: rows and columns must be 2 … 64" },
        { new string('x', 100_000), "The text is too long: 100000 characters" },
    };

    /// <summary>
    /// No waiting loop is needed: these texts are refused while being read, before a proof is asked
    /// for, so the message is there right after the click.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadImports))]
    public void ABadImportIsNamedAndChangesNothingSaved(string text, string message)
    {
        StartAtMain();
        var before = Saved("custom")!.ToJsonString();
        game.Click("my_puzzles_button");

        Clipboard.SetText(text);
        game.Click("import_button");

        Assert.Equal(message, game.Label("my_puzzles_message"));
        Assert.Equal(before, Saved("custom")!.ToJsonString());
    }

    [Fact]
    public void AnImportWithManyAnswersOpensInTheEditorAndOneWithNoneIsRefused()
    {
        StartAtMain();
        game.Click("my_puzzles_button");
        // Opposite corners of a 3 x 3 board can be joined through all nine cells by winding along
        // the rows or along the columns, so there are at least two answers.
        Clipboard.SetText("3 3\na..\n...\n..a\n");
        game.Click("import_button");
        var clock = Stopwatch.StartNew();
        while (ScreenManager.Instance!.CurrentScreenId != EditorScreen.ScreenId && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(1);
            game.Frames(1);
        }
        Assert.Equal(EditorScreen.ScreenId, ScreenManager.Instance!.CurrentScreenId);
        Assert.Equal((3, 3), (Editor.Draft.Rows, Editor.Draft.Cols));
        game.Frames(40);
        Assert.Contains("more than one answer", game.Label("editor_message"));

        ScreenManager.Instance!.Back();
        game.Frames(40);
        // A path between opposite corners of a 2 x 2 board covers three cells, never four, so the
        // board cannot be filled and has no answer.
        Clipboard.SetText("2 2\na.\n.a\n");
        game.Click("import_button");
        // The stopwatch is shared with the first import, so it starts again to give the second one
        // its full ten seconds.
        clock.Restart();
        while (game.Label("my_puzzles_message") != "This board has no answer" && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(1);
            game.Frames(1);
        }
        Assert.Equal("This board has no answer", game.Label("my_puzzles_message"));
        // Neither import may leave an entry, including the one that was opened in the editor.
        Assert.Empty(Saved("custom")!["puzzles"]!.AsArray());
    }
}

/// <summary>The save file's "custom" part read back: an entry whose code does not read or whose answer does not
/// solve its board is dropped with a warning, and a part of the wrong shape keeps the whole file aside.</summary>
public class CustomPuzzlesSaveTests : IDisposable
{
    private readonly FullGame game = new();

    public void Dispose() => game.Dispose();

    private static readonly Puzzle Board = ShareCode.Read("5 5\nab...\n.c.db\n.ec.d\n..f.f\na...e\n").Puzzle!;

    /// <summary>
    /// Writes an answer the way the save file holds it: one flat list of numbers for each path, row
    /// then column. A path from (0, 0) to (1, 0) becomes [0,0,1,0].
    /// </summary>
    private static string Flat(IEnumerable<Dotlines.Puzzles.GridCell[]> answer) =>
        "[" + string.Join(",", answer.Select(path => "[" + string.Join(",", path.Select(c => $"{c.Row},{c.Col}")) + "]")) + "]";

    /// <summary>
    /// The file is written in the callback so that the game loads it while starting. It holds the
    /// "custom" part alone.
    /// </summary>
    private void StartWith(string custom) => game.Start(() =>
    {
        PlayerPrefs.SetInt("firstOpen", 1);
        File.WriteAllText(Path.Combine(game.DataDir, SaveManager.FileName), "{\"custom\":" + custom + "}");
    });

    [Fact]
    public void AnEntryThatDoesNotReadOrDoesNotSolveItsBoardIsDroppedAndTheRestKept()
    {
        var answer = BoardProver.Prove(Board).Answer!;
        string code = ShareCode.Encode(Board);
        // The first path loses its last cell, so it no longer reaches its second dot.
        var short_ = answer.Select((path, k) => k == 0 ? path[..^1] : path);
        // The paths are whole but in reverse order. Path k belongs to colour k, so each of the six
        // now stands for the wrong pair.
        var swapped = answer.Reverse();

        // Four entries: an unreadable code, the short answer, the swapped answer and a good one.
        // The doubled braces insert values, while single ones are the JSON's own.
        StartWith($$"""
            {"puzzles":[
              {"code":"DL1-abc-zzzz","answer":[]},
              {"code":"{{code}}","answer":{{Flat(short_)}}},
              {"code":"{{code}}","answer":{{Flat(swapped)}}},
              {"code":"{{code}}","answer":{{Flat(answer)}},"best_moves":9}
            ]}
            """);

        var kept = CustomPuzzles.Instance!.Puzzles;
        Assert.Single(kept);
        Assert.Equal(9, kept[0].bestMoves);
        // One warning for each dropped entry. There is no ".bad" file because the part has the
        // right shape and only its contents fail.
        Assert.Equal(3, Log.Snapshot().Count(e => e.Level == LogLevel.Warning && e.Message.Contains("\"custom\"")));
        Assert.False(File.Exists(Path.Combine(game.DataDir, SaveManager.FileName + ".bad")));
    }

    /// <summary>
    /// Here the types or the layout are wrong: a number for the list, a number for a code, three
    /// numbers that cannot be split into rows and columns, and a word for a count. Unlike a bad
    /// entry, that sets the whole file aside and leaves no puzzles.
    /// </summary>
    [Theory]
    [InlineData("{\"puzzles\":5}")]
    [InlineData("{\"puzzles\":[{\"code\":5,\"answer\":[]}]}")]
    [InlineData("{\"puzzles\":[{\"code\":\"DL1-a-b\",\"answer\":[[0,0,1]]}]}")]
    [InlineData("{\"puzzles\":[{\"code\":\"DL1-a-b\",\"answer\":[],\"best_moves\":\"many\"}]}")]
    public void ACustomPartOfTheWrongShapeKeepsTheFileAside(string custom)
    {
        StartWith(custom);

        Assert.True(File.Exists(Path.Combine(game.DataDir, SaveManager.FileName + ".bad")));
        Assert.Empty(CustomPuzzles.Instance!.Puzzles);
    }
}
