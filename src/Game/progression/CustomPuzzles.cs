namespace Dotlines.Game.Progression;

using Dotlines.Engine;
using Dotlines.Game.Board;
using Dotlines.Game.Framework;
using Dotlines.Game.Presentation;
using Dotlines.Game.Screens;
using Dotlines.Game.Ui;
using Dotlines.Puzzles;
using Cell = Dotlines.Puzzles.GridCell;

/// <summary>
/// "My puzzles": the boards the player made or imported, each with exactly one answer, kept in the save file's
/// member "custom" with the answer, the best moves once solved and the unfinished board. Played like any level
/// outside the catalogue (no star, no unlock). A board from the editor that is not kept is played the same way,
/// its play kept only for the run.
///
/// The object: {"puzzles":[{"code":"DL1-…","answer":[[0,0,0,1,…],…],"best_moves":7,"board":{…}}]}. A saved entry
/// whose code does not read, or whose answer does not solve its board as a level file must, is dropped with a
/// warning; a member of the wrong type makes the file damaged.
/// </summary>
public sealed class CustomPuzzles : SingletonComponent<CustomPuzzles>, ISaveable, ISaveChecker, ISideLevelOwner
{
    public const string CustomSaveId = "custom";
    public const string PackId = "custom";

    private readonly List<CustomPuzzle> puzzles = new();
    private CustomPuzzle? playing;
    private PackInfo? pack;
    private LevelData? level;

    /// <summary>Called when the list changes (added, removed, solved), so the list screen can refill.</summary>
    public event Action? Changed;

    public string SaveId => CustomSaveId;

    public IReadOnlyList<CustomPuzzle> Puzzles => puzzles;

    /// <summary>The puzzle on the board now, when it is one of these or the editor's.</summary>
    public CustomPuzzle? Playing => playing;

    protected override void Awake()
    {
        base.Awake();
        var saves = SaveManager.Instance;
        if (saves == null) return;
        saves.Register(this);
        Load(saves.LoadSave(this));
    }

    public int IndexOf(string code) => puzzles.FindIndex(p => p.Code == code);

    /// <summary>Keeps a board with its only answer; false when the same board is kept already.</summary>
    public bool Add(Puzzle board, IReadOnlyList<Cell[]> answer)
    {
        string code = ShareCode.Encode(board);
        if (IndexOf(code) >= 0) return false;
        puzzles.Add(new CustomPuzzle(code, board, answer));
        SaveManager.Instance?.Save();
        Changed?.Invoke();
        return true;
    }

    public void RemoveAt(int index)
    {
        if (index < 0 || index >= puzzles.Count) return;
        puzzles.RemoveAt(index);
        SaveManager.Instance?.Save();
        Changed?.Invoke();
    }

    /// <summary>Plays a kept puzzle where the player left it.</summary>
    public void Play(int index)
    {
        if (index >= 0 && index < puzzles.Count) Play(puzzles[index]);
    }

    /// <summary>Plays a board that is not kept (the editor's, or one given on the command line); false when it
    /// has no answer to play towards.</summary>
    public bool PlayUnkept(Puzzle board, IReadOnlyList<Cell[]>? answer)
    {
        if (answer == null) return false;
        string code = ShareCode.Encode(board);
        int kept = IndexOf(code);
        Play(kept >= 0 ? puzzles[kept] : new CustomPuzzle(code, board, answer));
        return true;
    }

    private void Play(CustomPuzzle puzzle)
    {
        var flow = GameManager.Instance;
        if (flow == null) return;
        playing = puzzle;
        pack = new PackInfo { packId = PackId, packName = Texts.MyPuzzles.English, packNameRussian = Texts.MyPuzzles.Russian };
        pack.levelFiles.Add(TextAsset.InMemory(puzzle.Id, puzzle.LevelText));
        level = pack.LevelDatas[0];
        puzzle.record ??= new LevelSaveData();
        flow.StartSideLevel(this, pack, level, puzzle.record, id => id == puzzle.Id ? puzzle.bestMoves : null);
    }

    public LevelCompleteInfo OnSideLevelSolved(int moves)
    {
        if (playing != null)
        {
            if (playing.bestMoves is not { } best || moves < best) playing.bestMoves = moves;
            playing.record = null;
            Changed?.Invoke();
        }
        // The popup's ten values: no star and no gift, as for the daily puzzle.
        return new LevelCompleteInfo(HideNext: false, moves, MovesForStar: level?.LinePositions?.Count ?? 0, EarnedStar: true,
            AlreadyEarned: true, IsNew: false, Gift: false, GiftCounter: 0, LevelNumber: 1, LevelsPerGift: 0);
    }

    public void OnSideLevelPopupClosed(LevelCompleteAction action)
    {
        if (action == LevelCompleteAction.Replay && playing != null) Play(playing);
        else ScreenManager.Instance?.Back();
    }

    public void Save(System.Text.Json.Utf8JsonWriter writer)
    {
        var save = new CustomSave { Puzzles = new(puzzles.Count) };
        foreach (var p in puzzles)
        {
            var answer = new List<List<int>?>(p.Answer.Count);
            foreach (var path in p.Answer)
            {
                var flat = new List<int>(path.Length * 2);
                foreach (var cell in path)
                {
                    flat.Add(cell.Row);
                    flat.Add(cell.Col);
                }
                answer.Add(flat);
            }
            save.Puzzles.Add(new CustomPuzzleSave { Code = p.Code, Answer = answer, BestMoves = p.bestMoves, Board = p.record?.ToSave() });
        }
        System.Text.Json.JsonSerializer.Serialize(writer, save, SaveJsonContext.Default.CustomSave);
    }

    private void Load(SaveNode node)
    {
        var saved = SaveFault.Read(node.Node, SaveJsonContext.Default.CustomSave, out _);
        foreach (var element in saved?.Puzzles ?? new())
        {
            string code = element!.Code ?? "";
            var answer = new List<Cell[]>();
            foreach (var flat in element.Answer ?? new())
            {
                var path = new Cell[flat!.Count / 2];
                for (int j = 0; j < path.Length; j++) path[j] = new Cell(flat[2 * j], flat[2 * j + 1]);
                answer.Add(path);
            }
            if (CustomPuzzle.FromSave(code, answer, out string fault) is not { } puzzle)
            {
                Log.Warning($"The save file held a puzzle of \"custom\" ({Clip(code)}) that {fault}; dropped.");
                continue;
            }
            if (IndexOf(code) >= 0) continue;
            if (element.BestMoves is { } best) puzzle.bestMoves = Counters.Clamp(best, 0, out _);
            if (element.Board != null) puzzle.record = LevelSaveData.FromSave(element.Board, out _);
            puzzles.Add(puzzle);
        }
    }

    private static string Clip(string code) => code.Length <= 24 ? code : code[..24] + "…";

    public string? FindSaveFault(SaveNode saved) =>
        SaveFault.Read(saved.Node, SaveJsonContext.Default.CustomSave, out var fault) is { } custom ? custom.FindFault() : fault;
}
