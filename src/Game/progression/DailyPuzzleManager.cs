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
/// like any level, and kept apart from the catalogue. It is the save-file participant "daily": the days
/// solved (for the streak) and the unfinished board of the day's puzzle; a board of an earlier day is dropped.</summary>
public sealed class DailyPuzzleManager : MonoBehaviour, ISaveable, ISaveChecker, ISideLevelOwner
{
    public const string PackId = "daily";

    /// <summary>Today's date; the command line may fix it.</summary>
    public Func<DateOnly> today = () => DateOnly.FromDateTime(DateTime.Now);

    /// <summary>The streak label beside the daily button, refreshed whenever the streak may have changed.</summary>
    public Text? streakText;
    public bool russian;

    private readonly SortedSet<int> solvedDays = new();
    private LevelSaveData? record;
    private string recordId = "";
    private DateOnly madeFor;
    private LevelData? level;
    private PackInfo? pack;

    public string SaveId => PackId;

    public DateOnly Today => today();
    public string TodayId => DailyPuzzle.IdFor(Today);
    public bool SolvedToday => solvedDays.Contains(Today.DayNumber);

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
    public void StartToday()
    {
        var day = Today;
        var flow = GameManager.Instance;
        if (flow == null) return;
        if (!MakeLevel(day)) return;
        if (record == null || recordId != DailyPuzzle.IdFor(day))
        {
            record = new LevelSaveData();
            recordId = DailyPuzzle.IdFor(day);
        }
        flow.StartSideLevel(this, pack!, level!, record);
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
        pack = new PackInfo { packId = PackId, packName = "Daily puzzle", packNameRussian = "Задача дня" };
        pack.levelFiles.Add(TextAsset.InMemory(id, text));
        level = pack.LevelDatas[0];
        madeFor = day;
        return true;
    }

    public LevelCompleteInfo OnSideLevelSolved(int moves)
    {
        solvedDays.Add(madeFor.DayNumber);
        record = null;
        recordId = "";
        RefreshStreak();
        // The popup's ten values: no star, no gift and no next level, as the daily puzzle has none of them;
        // then its own title and the streak in place of the star's line.
        int n = Streak;
        string title = Texts.DailyPuzzleSolved.In(russian);
        string note = (Texts.StreakColon.In(russian)) + DaysText(n);
        return new LevelCompleteInfo(HideNext: true, moves, MovesForStar: level?.LinePositions?.Count ?? 0, EarnedStar: true,
            AlreadyEarned: true, IsNew: false, Gift: false, GiftCounter: 0, LevelNumber: 1, LevelsPerGift: 0)
        { Title = title, Note = note };
    }

    /// <summary>Replay plays the day's puzzle again; every other way on leads back to the main screen.</summary>
    public void OnSideLevelPopupClosed(LevelCompleteAction action)
    {
        if (action == LevelCompleteAction.Replay) StartToday();
        else
        {
            GameManager.LowerInputWall();
            ScreenManager.Instance?.BackTo("main");
        }
    }

    private string DaysText(int n) => russian ? RussianDays(n) : n == 1 ? "1 day" : n.ToString(CultureInfo.InvariantCulture) + " days";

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

    private static string RussianDays(int n)
    {
        int tens = n % 100, ones = n % 10;
        string word = tens is >= 11 and <= 14 ? "дней" : ones == 1 ? "день" : ones is >= 2 and <= 4 ? "дня" : "дней";
        return n.ToString(CultureInfo.InvariantCulture) + " " + word;
    }

    public void Save(System.Text.Json.Utf8JsonWriter writer)
    {
        var save = new DailySave { Solved = new List<string>(solvedDays.Count) };
        foreach (int d in solvedDays) save.Solved.Add(DateOnly.FromDayNumber(d).ToString("yyyyMMdd", CultureInfo.InvariantCulture));
        if (record != null && recordId.Length > 0)
        {
            save.Record = record.ToSave();
            save.Record.Id = recordId;
        }
        System.Text.Json.JsonSerializer.Serialize(writer, save, SaveJsonContext.Default.DailySave);
    }

    private void Load(SaveNode node)
    {
        var saved = SaveFault.Read(node.Node, SaveJsonContext.Default.DailySave, out _);
        if (saved == null) return;
        foreach (var day in saved.Solved ?? new())
        {
            if (DateOnly.TryParseExact(day, "yyyyMMdd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var d))
                solvedDays.Add(d.DayNumber);
        }
        // Only today's board is worth keeping: an earlier day's puzzle is not offered again.
        if (saved.Record is not { } board || board.Id != TodayId) return;
        var r = LevelSaveData.FromSave(board, out bool clamped);
        if (clamped) Log.Warning("The save file held a daily board's \"num_moves\" outside 0 … 1,000,000; clamped.");
        record = r;
        recordId = TodayId;
    }

    /// <summary>The shape of "daily": the solved days as texts and the day's board as the catalogue's records are
    /// kept; anything else makes the save file damaged, so it is kept aside rather than read wrong.</summary>
    public string? FindSaveFault(SaveNode saved) =>
        SaveFault.Read(saved.Node, SaveJsonContext.Default.DailySave, out var fault) is { } daily ? daily.FindFault() : fault;
}
