namespace Dotlines.Game.Progression;

using System.Globalization;
using Dotlines.Engine;
using Dotlines.Game.Board;
using Dotlines.Game.Framework;
using Dotlines.Game.Presentation;
using Dotlines.Game.Screens;
using Dotlines.Game.Ui;
using Dotlines.Puzzles;

/// <summary>The puzzle of the day: made from today's date when the player asks for it, played on the board
/// like any level, and kept apart from the catalogue. The last <see cref="ArchiveDays"/> days' puzzles stay
/// playable from the archive; only a day solved on that day counts for the streak, a later solve only marks
/// the day. It is the save-file participant "daily": the days solved on their day (for the streak), the days
/// solved later from the archive, the unfinished board of today's puzzle and the unfinished board of the last
/// archived day played; a board of a day that has left the archive is dropped.</summary>
public sealed class DailyPuzzleManager : MonoBehaviour, ISaveable, ISaveChecker, ISideLevelOwner
{
    public const string PackId = "daily";

    /// <summary>How many days, today included, the archive offers.</summary>
    public const int ArchiveDays = 30;

    /// <summary>Today's date; the command line may fix it.</summary>
    public Func<DateOnly> today = () => DateOnly.FromDateTime(DateTime.Now);

    /// <summary>The streak label beside the daily button, refreshed whenever the streak may have changed.</summary>
    public Text? streakText;
    public bool russian;

    private readonly SortedSet<int> solvedDays = new();
    private readonly SortedSet<int> archiveSolvedDays = new();
    private LevelSaveData? record;
    private string recordId = "";
    private LevelSaveData? archiveRecord;
    private string archiveRecordId = "";
    private DateOnly madeFor;
    private LevelData? level;
    private PackInfo? pack;

    public string SaveId => PackId;

    public DateOnly Today => today();
    public string TodayId => DailyPuzzle.IdFor(Today);
    public bool SolvedToday => solvedDays.Contains(Today.DayNumber);

    /// <summary>The day of the puzzle last made (the one on the board while a daily puzzle is played).</summary>
    public DateOnly PlayingDay => madeFor;

    /// <summary>Whether the day's puzzle has been solved, on its day or later from the archive.</summary>
    public bool IsSolved(DateOnly day) => solvedDays.Contains(day.DayNumber) || archiveSolvedDays.Contains(day.DayNumber);

    /// <summary>Whether the day's puzzle was solved on that day, so that it counts for the streak.</summary>
    public bool SolvedOnItsDay(DateOnly day) => solvedDays.Contains(day.DayNumber);

    /// <summary>Whether the archive offers the day: today and the days before it, <see cref="ArchiveDays"/> in all.</summary>
    public bool InArchive(DateOnly day) => day <= Today && day.DayNumber > Today.DayNumber - ArchiveDays;

    /// <summary>The longest run of days solved in a row, each on its day.</summary>
    public int BestStreak
    {
        get
        {
            int best = 0, run = 0, last = int.MinValue;
            foreach (int d in solvedDays)
            {
                run = d == last + 1 ? run + 1 : 1;
                last = d;
                if (run > best) best = run;
            }
            return best;
        }
    }

    /// <summary>Called after every change of the days solved (the archive's tiles listen).</summary>
    public event Action? Changed;

    /// <summary>The days solved in a row up to today, or up to yesterday while today's is not solved yet.</summary>
    public int Streak
    {
        get
        {
            int day = Today.DayNumber;
            if (!solvedDays.Contains(day)) day--;
            int n = 0;
            while (solvedDays.Contains(day - n)) n++;
            return n;
        }
    }

    /// <summary>Milliseconds the last making of a day's puzzle took.</summary>
    public double LastMakeMilliseconds { get; private set; }

    protected override void Awake()
    {
        SaveManager.Instance?.Register(this);
        Load(SaveManager.Instance?.LoadSave(this) ?? default);
    }

    protected override void Start() => RefreshStreak();

    /// <summary>The daily button: today's puzzle, where the player left it if it was started today.</summary>
    public void StartToday() => StartDay(Today);

    /// <summary>An archive tile: that day's puzzle, where the player left it. Today's is the daily puzzle
    /// itself; a day the archive does not offer is refused with a log line.</summary>
    public void StartDay(DateOnly day)
    {
        var flow = GameManager.Instance;
        if (flow == null) return;
        if (!InArchive(day))
        {
            Log.Error("[DailyPuzzle] " + day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + " is not one of the archive's days");
            return;
        }
        if (!MakeLevel(day)) return;
        string id = DailyPuzzle.IdFor(day);
        LevelSaveData board;
        if (day == Today)
        {
            if (record == null || recordId != id) (record, recordId) = (new LevelSaveData(), id);
            board = record;
        }
        else
        {
            if (archiveRecord == null || archiveRecordId != id) (archiveRecord, archiveRecordId) = (new LevelSaveData(), id);
            board = archiveRecord;
        }
        flow.StartSideLevel(this, pack!, level!, board);
    }

    private bool MakeLevel(DateOnly day)
    {
        if (level != null && madeFor == day) return true;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var text = DailyPuzzle.LevelText(day);
        LastMakeMilliseconds = clock.Elapsed.TotalMilliseconds;
        if (text == null)
        {
            Log.Error("[DailyPuzzle] No puzzle could be made for " + day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
            return false;
        }
        Log.Info($"[DailyPuzzle] {DailyPuzzle.IdFor(day)} made in {LastMakeMilliseconds:F0} ms");
        var id = DailyPuzzle.IdFor(day);
        pack = new PackInfo { packId = PackId, packName = Texts.DailyPuzzle.English, packNameRussian = Texts.DailyPuzzle.Russian };
        pack.levelFiles.Add(TextAsset.InMemory(id, text));
        level = pack.LevelDatas[0];
        madeFor = day;
        return true;
    }

    public LevelCompleteInfo OnSideLevelSolved(int moves)
    {
        // The day is judged when it is solved: a puzzle begun before midnight and solved after it is an
        // archived day's by then, and no longer grows the streak.
        bool onItsDay = madeFor == Today;
        if (onItsDay)
        {
            solvedDays.Add(madeFor.DayNumber);
            record = null;
            recordId = "";
        }
        else
        {
            archiveSolvedDays.Add(madeFor.DayNumber);
            archiveRecord = null;
            archiveRecordId = "";
        }
        RefreshStreak();
        Changed?.Invoke();
        // The popup's ten values: no star, no gift and no next level, as the daily puzzle has none of them;
        // then its own title and the streak in place of the star's line.
        int n = Streak;
        string title = Texts.DailyPuzzleSolved.In(russian);
        string note = (onItsDay ? Texts.StreakColon : Texts.FromTheArchiveStreakUnchanged).In(russian) + DaysText(n);
        return new LevelCompleteInfo(HideNext: true, moves, MovesForStar: level?.LinePositions?.Count ?? 0, EarnedStar: true,
            AlreadyEarned: true, IsNew: false, Gift: false, GiftCounter: 0, LevelNumber: 1, LevelsPerGift: 0)
        { Title = title, Note = note };
    }

    /// <summary>Replay plays the day's puzzle again; every other way on leads back to the main screen.</summary>
    public void OnSideLevelPopupClosed(LevelCompleteAction action)
    {
        if (action == LevelCompleteAction.Replay) StartDay(InArchive(madeFor) ? madeFor : Today);
        else
        {
            GameManager.LowerInputWall();
            // A day played from the archive leads back to the archive, where its tile now shows it solved.
            var screens = ScreenManager.Instance;
            screens?.BackTo(screens.backStack.Contains(ArchiveScreenId) ? ArchiveScreenId : "main");
        }
    }

    /// <summary>The id of the archive's screen.</summary>
    public const string ArchiveScreenId = "daily_archive";

    public string DaysText(int n) => n.ToString(CultureInfo.InvariantCulture) + " " + Texts.DaysWord.For(n, russian);

    public void RefreshStreak()
    {
        if (streakText == null) return;
        int n = Streak;
        string days = DaysText(n);
        streakText.text = SolvedToday
            ? (Texts.SolvedTodayStreak.In(russian)) + days
            : n > 0 ? (Texts.StreakColon.In(russian)) + days
            : Texts.ANewPuzzleEveryDay.In(russian);
    }

    public void Save(System.Text.Json.Utf8JsonWriter writer)
    {
        var save = new DailySave { Solved = DayTexts(solvedDays) };
        if (archiveSolvedDays.Count > 0) save.Archive = DayTexts(archiveSolvedDays);
        if (record != null && recordId.Length > 0)
        {
            save.Record = record.ToSave();
            save.Record.Id = recordId;
        }
        if (archiveRecord != null && archiveRecordId.Length > 0)
        {
            save.ArchiveRecord = archiveRecord.ToSave();
            save.ArchiveRecord.Id = archiveRecordId;
        }
        System.Text.Json.JsonSerializer.Serialize(writer, save, SaveJsonContext.Default.DailySave);
    }

    private static List<string> DayTexts(SortedSet<int> days)
    {
        var texts = new List<string>(days.Count);
        foreach (int d in days) texts.Add(DateOnly.FromDayNumber(d).ToString("yyyyMMdd", CultureInfo.InvariantCulture));
        return texts;
    }

    private static void ReadDays(List<string>? texts, SortedSet<int> into)
    {
        foreach (var day in texts ?? new())
        {
            if (DateOnly.TryParseExact(day, "yyyyMMdd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var d))
                into.Add(d.DayNumber);
        }
    }

    private void Load(SaveNode node)
    {
        var saved = SaveFault.Read(node.Node, SaveJsonContext.Default.DailySave, out _);
        if (saved == null) return;
        ReadDays(saved.Solved, solvedDays);
        ReadDays(saved.Archive, archiveSolvedDays);
        // The "record" slot holds today's board only: an earlier day's unfinished board there is not offered
        // as today's. The archive's slot keeps its board while the archive still offers that day.
        if (saved.Record is { } board && board.Id == TodayId)
        {
            record = ReadBoard(board);
            recordId = TodayId;
        }
        if (saved.ArchiveRecord is { } old && ArchiveDayOf(old.Id) is { } day && day != Today && InArchive(day))
        {
            archiveRecord = ReadBoard(old);
            archiveRecordId = old.Id!;
        }
    }

    private static LevelSaveData ReadBoard(LevelRecordSave board)
    {
        var r = LevelSaveData.FromSave(board, out bool clamped);
        if (clamped) Log.Warning("The save file held a daily board's \"num_moves\" outside 0 … 1,000,000; clamped.");
        return r;
    }

    private static DateOnly? ArchiveDayOf(string? id) =>
        id != null && id.StartsWith("daily-", StringComparison.Ordinal)
        && DateOnly.TryParseExact(id.AsSpan(6), "yyyyMMdd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var d) ? d : null;

    /// <summary>The shape of "daily": the solved days as texts and the day's board as the catalogue's records are
    /// kept; anything else makes the save file damaged, so it is kept aside rather than read wrong.</summary>
    public string? FindSaveFault(SaveNode saved) =>
        SaveFault.Read(saved.Node, SaveJsonContext.Default.DailySave, out var fault) is { } daily ? daily.FindFault() : fault;
}
