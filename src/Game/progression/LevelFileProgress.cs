namespace Dotlines.Game.Progression;

using Dotlines.Game.Board;
using Dotlines.Game.Framework;
using Dotlines.Game.Screens;
using Dotlines.Game.Ui;

/// <summary>What the player did on levels opened from a file (the command line's level option), kept apart
/// from the catalogue's progress in a member of the save file of its own, "level_files": per level id the
/// best move count once solved and the unfinished board. Such a level earns no star, unlocks nothing and
/// never appears in the catalogue's part of the save. Other levels from outside the catalogue can keep
/// their own part beside it the same way.
///
/// The object: {"levels":[{"id":"L1","best_moves":7,"board":{"placed_line_segments":[…],"num_moves":3,"hints":[]}}]},
/// "best_moves" absent until solved, "board" absent when there is no unfinished board.</summary>
public sealed class LevelFileProgress : SingletonComponent<LevelFileProgress>, ISaveable, ISaveChecker, ISideLevelOwner
{
    public const string LevelFilesSaveId = "level_files";

    private sealed class Entry
    {
        public int? bestMoves;
        public LevelSaveData? record;
    }

    private readonly OrderedDictionary<string, Entry> levels = new(StringComparer.Ordinal);
    private PackInfo? playing;
    private LevelData? level;

    public string SaveId => LevelFilesSaveId;

    protected override void Awake()
    {
        base.Awake();
        var saves = SaveManager.Instance;
        if (saves == null) return;
        saves.Register(this);
        Load(saves.LoadSave(this));
    }

    /// <summary>Starts the file's level on the board where the player left it, with its own best shown.</summary>
    public void Play(PackInfo pack, LevelData levelData)
    {
        playing = pack;
        level = levelData;
        GameManager.Instance?.StartSideLevel(this, pack, levelData, RecordFor(levelData.Id ?? ""), BestMoves);
    }

    public LevelCompleteInfo OnSideLevelSolved(int moves)
    {
        var id = level?.Id ?? "";
        bool solvedBefore = BestMoves(id) != null;
        Complete(id, moves);
        // The popup's ten values: the star shows as for any level, but nothing is new and no gift is due.
        return new LevelCompleteInfo(HideNext: false, moves, MovesForStar: level?.LinePositions?.Count ?? 0, EarnedStar: true,
            AlreadyEarned: solvedBefore, IsNew: false, Gift: false, GiftCounter: 0, LevelNumber: 1, LevelsPerGift: 0);
    }

    /// <summary>The file is a pack of one level: the next level is the same one again.</summary>
    public void OnSideLevelPopupClosed(LevelCompleteAction action)
    {
        switch (action)
        {
            case LevelCompleteAction.NextLevel:
            case LevelCompleteAction.Replay:
                if (playing != null && level != null) Play(playing, level);
                break;
            case LevelCompleteAction.BackToLevelList: ScreenManager.Instance?.Back(); break;
            case LevelCompleteAction.BackToBundleList: ScreenManager.Instance?.BackTo("bundles"); break;
        }
    }

    /// <summary>The unfinished board of the level, made empty when there is none; the board writes into it.</summary>
    public LevelSaveData RecordFor(string levelId)
    {
        var e = EntryFor(levelId);
        return e.record ??= new LevelSaveData();
    }

    public int? BestMoves(string levelId) => levels.TryGetValue(levelId, out var e) ? e.bestMoves : null;

    /// <summary>The level was solved in that many moves: the best is kept, the unfinished board goes.</summary>
    public void Complete(string levelId, int moves)
    {
        var e = EntryFor(levelId);
        if (e.bestMoves is not { } best || moves < best) e.bestMoves = moves;
        e.record = null;
    }

    private Entry EntryFor(string levelId)
    {
        if (!levels.TryGetValue(levelId, out var e)) levels.Add(levelId, e = new Entry());
        return e;
    }

    public void Save(System.Text.Json.Utf8JsonWriter writer)
    {
        var save = new LevelFilesSave { Levels = new(levels.Count) };
        foreach (var (id, e) in levels)
        {
            if (e.bestMoves == null && e.record == null) continue;
            save.Levels.Add(new LevelFileSave { Id = id, BestMoves = e.bestMoves, Board = e.record?.ToSave() });
        }
        System.Text.Json.JsonSerializer.Serialize(writer, save, SaveJsonContext.Default.LevelFilesSave);
    }

    private void Load(SaveNode node)
    {
        var saved = SaveFault.Read(node.Node, SaveJsonContext.Default.LevelFilesSave, out _);
        foreach (var element in saved?.Levels ?? new())
        {
            var id = element!.Id ?? "";
            var e = EntryFor(id);
            if (element.BestMoves is { } best)
            {
                e.bestMoves = Counters.Clamp(best, 0, out bool clamped);
                if (clamped) Dotlines.Engine.Log.Warning($"The save file held \"best_moves\" {best} for the level file {id}, outside 0 … 1,000,000; clamped.");
            }
            if (element.Board != null) e.record = LevelSaveData.FromSave(element.Board, out _);
        }
    }

    public string? FindSaveFault(SaveNode saved) =>
        SaveFault.Read(saved.Node, SaveJsonContext.Default.LevelFilesSave, out var fault) is { } files ? files.FindFault() : fault;
}
