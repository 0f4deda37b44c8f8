namespace Dotlines.Game.Screens;

using System.Text.Json;
using Dotlines.Engine;
using Dotlines.Game.Board;
using Dotlines.Game.Framework;
using Dotlines.Game.Progression;
using Dotlines.Game.Ui;
using Dotlines.Puzzles;

/// <summary>
/// The screen "editor": a board made by hand and, under it, whether it has no answer, exactly one or more than
/// one. Every edit asks the worker to prove the new board and cancels the proof of the one before, so editing
/// never waits for the solver; the verdict shows when it arrives, and "Still thinking…" only once a proof has
/// taken a moment. With more than one answer it can mark the cells where two answers differ. The board can be
/// played at once, kept in "My puzzles" when its answer is the only one, and shared as a code on the clipboard.
/// The keys work it too: the arrows move the focus cell, Space or Enter presses there, Ctrl+Z undoes.
/// </summary>
public sealed class EditorScreen : Screen
{
    public const string ScreenId = "editor";

    /// <summary>Seconds a proof may take before the verdict says it is still being worked out.</summary>
    public const float ThinkingDelay = 0.25f;

    public EditorGridView? grid;
    public Text? verdictText, rowsText, colsText, pairsText, messageText, codeText, differenceCaption;
    public Button? differenceButton, undoButton;
    public Button[] toolButtons = Array.Empty<Button>();
    public Image[] toolBacks = Array.Empty<Image>();
    public Color toolOn = Color.Black, toolOff = Color.White, toolCaptionOn = Color.White, toolCaptionOff = Color.Black;
    public bool russian;

    private readonly BoardDraft draft = new();
    private BackgroundWork<BoardProof>? work;
    private string requestedCode = "";
    private BoardProof? proof;
    private double askedAt;
    private long askedAtTicks;
    private bool thinkingShown;
    private bool differenceShown;
    private int focusRow, focusCol;
    private bool focusShown;
    private int paintedVersion = -1;

    public BoardDraft Draft => draft;
    public EditorTool Tool { get; private set; } = EditorTool.Dot;

    /// <summary>The verdict on the board as it stands, or none while it is being worked out.</summary>
    public AnswerCount? Verdict => work is { Busy: true } || proof == null ? null : proof.Answers;

    /// <summary>Milliseconds from the last edit to its verdict on the screen, the worker's proof and the frame that
    /// took it together.</summary>
    public double LastProofMilliseconds { get; private set; }

    /// <summary>The share code of the board as the solver sees it (whole pairs only).</summary>
    public string Code => requestedCode;

    protected override void Awake()
    {
        base.Awake();
        work = new BackgroundWork<BoardProof>("EditorVerdict");
        if (grid != null)
        {
            grid.Show(draft);
            grid.CellPressed += Press;
        }
        Ask();
    }

    protected override void OnDestroy()
    {
        work?.Dispose();
        base.OnDestroy();
    }

    /// <summary>Shows the editor with the board as the player left it.</summary>
    public void Resume() => ScreenManager.Instance?.Show(ScreenId);

    /// <summary>Empties the board; undo brings it back.</summary>
    public void ClearBoard()
    {
        if (draft.Clear()) AfterEdit();
    }

    /// <summary>Opens the editor on a kept or shared board; false (the editor stays as it was) when the board is
    /// larger than the editor can show.</summary>
    public bool Open(Puzzle board)
    {
        if (!draft.Load(board)) return false;
        Say("");
        AfterEdit();
        Resume();
        return true;
    }

    public void Press(int row, int col)
    {
        focusRow = row;
        focusCol = col;
        if (draft.Apply(Tool, row, col)) AfterEdit();
        else grid?.SetFocus(focusRow, focusCol, focusShown);
    }

    public void SelectTool(EditorTool tool)
    {
        Tool = tool;
        PaintTools();
    }

    public void Undo()
    {
        if (draft.Undo()) AfterEdit();
    }

    public void ChangeSize(int dRows, int dCols)
    {
        int rows = Math.Clamp(draft.Rows + dRows, BoardDraft.MinSide, BoardDraft.MaxSide);
        int cols = Math.Clamp(draft.Cols + dCols, BoardDraft.MinSide, BoardDraft.MaxSide);
        if (draft.Resize(rows, cols)) AfterEdit();
    }

    public void ToggleDifference()
    {
        if (proof is not { Answers: AnswerCount.Many }) return;
        differenceShown = !differenceShown;
        grid?.ShowDifference(differenceShown ? proof.Difference : null);
        Say(differenceShown ? EditorTexts.DifferenceShown(proof.Difference.Count, russian) : "");
        RefreshVerdict();
    }

    /// <summary>Plays the board towards its first answer; a board without one, or not proved yet, is refused.</summary>
    public void PlayIt()
    {
        if (ReadyProof() is not { } settled) return;
        if (settled.Answer == null || CustomPuzzles.Instance is not { } custom)
        {
            Say(EditorTexts.NothingToPlay(russian));
            return;
        }
        custom.PlayUnkept(draft.ToPuzzle(), settled.Answer);
    }

    /// <summary>Keeps the board in "My puzzles" when its answer is the only one, else says why not.</summary>
    public void SaveIt()
    {
        if (ReadyProof() is not { } settled) return;
        if (settled.Answers != AnswerCount.One || settled.Answer == null)
        {
            Say(EditorTexts.SaveNeedsOne(russian));
            return;
        }
        bool added = CustomPuzzles.Instance?.Add(draft.ToPuzzle(), settled.Answer) ?? false;
        Say(added ? EditorTexts.Saved(russian) : EditorTexts.AlreadySaved(russian));
    }

    /// <summary>Puts the board's code on the clipboard and shows it.</summary>
    public void ShareIt()
    {
        if (draft.WaitingColour >= 0)
        {
            Say(EditorTexts.WaitingTwin(russian));
            return;
        }
        Clipboard.SetText(requestedCode);
        Say(EditorTexts.Copied(russian));
        if (codeText != null) codeText.text = requestedCode;
    }

    // Settles what a button may act on: a proof of this very board, no dot waiting for its twin.
    private BoardProof? ReadyProof()
    {
        if (draft.WaitingColour >= 0)
        {
            Say(EditorTexts.WaitingTwin(russian));
            return null;
        }
        if (Verdict == null || proof == null)
        {
            Say(EditorTexts.WaitForVerdict(russian));
            return null;
        }
        return proof;
    }

    private void AfterEdit()
    {
        focusRow = Math.Min(focusRow, draft.Rows - 1);
        focusCol = Math.Min(focusCol, draft.Cols - 1);
        Ask();
        if (codeText != null) codeText.text = "";
        if (messageText != null && messageText.text.Length > 0) Say("");
    }

    /// <summary>Asks for a proof of the board when it differs from the one asked last; the proof before is
    /// cancelled by the worker.</summary>
    private void Ask()
    {
        var puzzle = draft.ToPuzzle();
        string code = ShareCode.Encode(puzzle);
        if (code == requestedCode) return;
        requestedCode = code;
        proof = null;
        askedAt = Time.unscaledTime;
        askedAtTicks = System.Diagnostics.Stopwatch.GetTimestamp();
        thinkingShown = false;
        if (differenceShown)
        {
            differenceShown = false;
            grid?.ShowDifference(null);
        }
        work?.Request(token => BoardProver.Prove(puzzle, token));
    }

    protected override void Update()
    {
        base.Update();
        if (work != null && work.TryTake(out var result, out _))
        {
            proof = result;
            LastProofMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(askedAtTicks).TotalMilliseconds;
            RefreshVerdict();
        }
        else if (Verdict == null && !thinkingShown && Time.unscaledTime - askedAt >= ThinkingDelay)
        {
            thinkingShown = true;
            RefreshVerdict();
        }
        if (paintedVersion != draft.Version)
        {
            paintedVersion = draft.Version;
            RefreshBoardTexts();
            grid?.SetFocus(focusRow, focusCol, focusShown);
        }
        if (ScreenManager.Instance?.CurrentScreenId == ScreenId && !(PopupManager.Exists && PopupManager.Instance!.activePopups.Count > 0)
            && (grid == null || KeyboardFocus.KeysFor(grid))) ReadKeys();
        else if (focusShown)
        {
            // Tab took the focus to a button: the grid's frame goes until the grid has the keys again.
            focusShown = false;
            grid?.SetFocus(focusRow, focusCol, false);
        }
    }

    private void ReadKeys()
    {
        if (Input.pointerMoved && focusShown)
        {
            focusShown = false;
            grid?.SetFocus(focusRow, focusCol, false);
        }
        if (Input.GetKeyDown(KeyCode.Z, KeyModifiers.Ctrl)) Undo();
        if (Input.modifiers != KeyModifiers.None) return;
        int dRow = Input.GetKeyDown(KeyCode.Up) ? -1 : Input.GetKeyDown(KeyCode.Down) ? 1 : 0;
        int dCol = Input.GetKeyDown(KeyCode.Left) ? -1 : Input.GetKeyDown(KeyCode.Right) ? 1 : 0;
        bool place = Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.Return);
        if (dRow == 0 && dCol == 0 && !place) return;
        if (!focusShown)
        {
            // The first key only shows where the focus is.
            focusShown = true;
        }
        else if (place) Press(focusRow, focusCol);
        else
        {
            focusRow = Math.Clamp(focusRow + dRow, 0, draft.Rows - 1);
            focusCol = Math.Clamp(focusCol + dCol, 0, draft.Cols - 1);
        }
        if (place) Input.UseKey(KeyCode.Return);
        grid?.SetFocus(focusRow, focusCol, focusShown);
    }

    private void RefreshBoardTexts()
    {
        if (rowsText != null) rowsText.text = EditorTexts.Rows(draft.Rows, russian);
        if (colsText != null) colsText.text = EditorTexts.Cols(draft.Cols, russian);
        if (pairsText != null) pairsText.text = EditorTexts.Pairs(draft.PairCount, russian);
        if (undoButton != null) undoButton.interactable = draft.CanUndo;
        RefreshVerdict();
        PaintTools();
    }

    private void RefreshVerdict()
    {
        var verdict = Verdict;
        // A proof that comes within a moment replaces the last verdict straight away, so quick edits do not blink.
        if (verdictText != null && (verdict != null || thinkingShown)) verdictText.text = EditorTexts.Verdict(verdict, russian);
        bool many = verdict == AnswerCount.Many && proof is { Difference.Count: > 0 };
        if (differenceButton != null && differenceButton.gameObject.activeSelf != many) differenceButton.gameObject.SetActive(many);
        if (differenceCaption != null) differenceCaption.text = differenceShown ? EditorTexts.HideDifference(russian) : EditorTexts.ShowDifference(russian);
    }

    private void PaintTools()
    {
        for (int i = 0; i < toolBacks.Length; i++)
        {
            bool on = i == (int)Tool;
            toolBacks[i].color = on ? toolOn : toolOff;
            if (toolBacks[i].transform.Find("caption")?.gameObject.GetComponent<Text>() is { } caption) caption.color = on ? toolCaptionOn : toolCaptionOff;
        }
    }

    /// <summary>Shows a line under the grid until the next edit.</summary>
    public void Tell(string text) => Say(text);

    private void Say(string text)
    {
        if (messageText != null) messageText.text = text;
        if (codeText != null && text.Length == 0) codeText.text = "";
    }

    /// <summary>The dump's "editor": size, whole pairs, the verdict, the board's code, the tool, the focus cell
    /// (null while hidden) and the message shown.</summary>
    public void WriteDump(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteNumber("rows", draft.Rows);
        w.WriteNumber("cols", draft.Cols);
        w.WriteNumber("pairs", draft.PairCount);
        w.WriteString("verdict", Verdict switch { null => "thinking", AnswerCount.None => "none", AnswerCount.One => "unique", _ => "many" });
        w.WriteString("code", requestedCode);
        w.WriteString("tool", Tool.ToString().ToLowerInvariant());
        w.WriteBoolean("waiting", draft.WaitingColour >= 0);
        w.WriteNumber("difference", differenceShown && proof != null ? proof.Difference.Count : 0);
        if (focusShown)
        {
            w.WriteStartArray("focus");
            w.WriteNumberValue(focusRow);
            w.WriteNumberValue(focusCol);
            w.WriteEndArray();
        }
        else w.WriteNull("focus");
        w.WriteString("message", messageText?.text ?? "");
        w.WriteNumber("proofMs", Math.Round(LastProofMilliseconds, 1));
        w.WriteEndObject();
    }
}
