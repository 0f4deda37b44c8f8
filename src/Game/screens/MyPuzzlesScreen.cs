namespace Dotlines.Game.Screens;

using Dotlines.Engine;
using Dotlines.Game.Framework;
using Dotlines.Game.Progression;
using Dotlines.Game.Ui;
using Dotlines.Puzzles;

/// <summary>
/// The screen "my_puzzles": the kept boards, each with its size, pairs and best, to play, edit, share or delete,
/// and the import of a board from the text field, or from the clipboard when the field is empty (a code or rows
/// of letters and dots, pasted as they are). An
/// imported board is proved on the worker first: with exactly one answer it is kept, with more it opens in the
/// editor to be mended, with none it is refused; a text that does not read is refused with what is wrong, and
/// nothing saved changes.
/// </summary>
public sealed class MyPuzzlesScreen : Screen
{
    public const string ScreenId = "my_puzzles";

    public RectTransform? listContent;
    public Func<Transform, MyPuzzleRow>? rowTemplate;
    public Text? emptyText, messageText;
    public TextField? importField;
    public EditorScreen? editor;
    public bool russian;

    private readonly List<MyPuzzleRow> rows = new();
    private BackgroundWork<BoardProof>? work;
    private Puzzle? importing;
    private int shownCount = -1;
    private bool listChanged = true;

    protected override void Awake()
    {
        base.Awake();
        work = new BackgroundWork<BoardProof>("ImportCheck");
    }

    protected override void Start()
    {
        base.Start();
        if (importField != null) importField.Submitted += Import;
        if (CustomPuzzles.Instance is { } custom) custom.Changed += () => listChanged = true;
    }

    protected override void OnDestroy()
    {
        work?.Dispose();
        base.OnDestroy();
    }

    public override void OnShowing()
    {
        base.OnShowing();
        listChanged = true;
        Say("");
    }

    /// <summary>The import button: reads the text field when something was typed or pasted there, else the
    /// clipboard.</summary>
    public void ImportPressed() => Import(importField is { Length: > 0 } field ? field.Value : Clipboard.GetText());

    /// <summary>Reads a pasted text and, when it holds a board, has it proved before it is kept.</summary>
    public void Import(string text)
    {
        var read = ShareCode.Read(text);
        if (read.Puzzle is not { } board)
        {
            Log.Warning($"[MyPuzzles] An imported text was refused: {read.Message}.");
            Say(EditorTexts.Fault(read, russian));
            return;
        }
        importing = board;
        importField?.Clear();
        Say(EditorTexts.Importing(russian));
        work?.Request(token => BoardProver.Prove(board, token));
    }

    protected override void Update()
    {
        base.Update();
        if (work != null && importing != null && work.TryTake(out var proof, out _)) Imported(importing, proof);
        if (listChanged) Refill();
    }

    private void Imported(Puzzle board, BoardProof proof)
    {
        importing = null;
        switch (proof.Answers)
        {
            case AnswerCount.One:
                bool added = CustomPuzzles.Instance?.Add(board, proof.Answer!) ?? false;
                Say(added ? EditorTexts.Imported(russian) : EditorTexts.AlreadySaved(russian));
                break;
            case AnswerCount.Many:
                if (editor != null && editor.Open(board)) editor.Tell(EditorTexts.ImportMany(russian));
                else Say(EditorTexts.SaveNeedsOne(russian));
                break;
            default:
                Say(EditorTexts.ImportNoAnswer(russian));
                break;
        }
    }

    public void Play(int index) => CustomPuzzles.Instance?.Play(index);

    public void Edit(int index)
    {
        if (CustomPuzzles.Instance is not { } custom || index >= custom.Puzzles.Count) return;
        if (editor == null || !editor.Open(custom.Puzzles[index].Board)) Say(EditorTexts.TooLargeToEdit(russian));
    }

    public void Share(int index)
    {
        if (CustomPuzzles.Instance is not { } custom || index >= custom.Puzzles.Count) return;
        string code = custom.Puzzles[index].Code;
        Clipboard.SetText(code);
        Say(EditorTexts.Copied(russian) + " " + code);
    }

    public void Delete(int index)
    {
        CustomPuzzles.Instance?.RemoveAt(index);
        Say("");
    }

    private void Refill()
    {
        listChanged = false;
        var puzzles = CustomPuzzles.Instance?.Puzzles;
        int count = puzzles?.Count ?? 0;
        if (listContent == null || rowTemplate == null || puzzles == null) return;
        while (rows.Count < count) rows.Add(rowTemplate(listContent));
        for (int i = 0; i < rows.Count; i++)
        {
            bool on = i < count;
            if (rows[i].gameObject.activeSelf != on) rows[i].gameObject.SetActive(on);
            if (on) rows[i].Show(i, puzzles[i], russian);
        }
        if (emptyText != null) emptyText.text = count == 0 ? EditorTexts.Empty(russian) : "";
        shownCount = count;
    }

    /// <summary>How many rows the list shows now.</summary>
    public int ShownCount => shownCount;

    private void Say(string text)
    {
        if (messageText != null) messageText.text = text;
    }
}
