namespace Dotlines.Game.Progression;

using System.Globalization;
using Dotlines.Engine;
using Dotlines.Game.Framework;

/// <summary>
/// What the statistics popup shows that nothing else keeps: how many levels were solved on each day (any
/// level: the catalogue's, the daily puzzle, the player's own) and how many hints were used. It is the
/// save-file participant "stats", apart from the catalogue's part, which it never touches. Days older than
/// <see cref="KeptDays"/> are dropped when the file is written.
/// </summary>
public sealed class PlayerStats : SingletonComponent<PlayerStats>, ISaveable, ISaveChecker
{
    public const string StatsSaveId = "stats";

    /// <summary>How far back the days' solves are kept.</summary>
    public const int KeptDays = 366;

    /// <summary>Today's date; the command line may fix it, as it does for the daily puzzle.</summary>
    public Func<DateOnly> today = () => DateOnly.FromDateTime(DateTime.Now);

    private readonly Dictionary<int, int> solvesByDay = new();
    private BusSubscription? solves;

    public string SaveId => StatsSaveId;

    public int HintsUsed { get; private set; }

    /// <summary>The levels solved on that day.</summary>
    public int SolvesOn(DateOnly day) => solvesByDay.TryGetValue(day.DayNumber, out int n) ? n : 0;

    /// <summary>Fills <paramref name="counts"/> with the solves of the days up to today, the oldest first and
    /// today last; returns the largest of them.</summary>
    public int SolvesOfLastDays(int[] counts)
    {
        int last = today().DayNumber, most = 0;
        for (int i = 0; i < counts.Length; i++)
        {
            int n = solvesByDay.TryGetValue(last - (counts.Length - 1 - i), out int c) ? c : 0;
            counts[i] = n;
            if (n > most) most = n;
        }
        return most;
    }

    protected override void Awake()
    {
        base.Awake();
        solves = GameEvents.ActiveLevelCompleted.Subscribe(_ => CountSolve());
        var saves = SaveManager.Instance;
        if (saves == null) return;
        saves.Register(this);
        Load(saves.LoadSave(this));
    }

    protected override void OnDestroy()
    {
        solves?.Dispose();
        base.OnDestroy();
    }

    /// <summary>A level was solved now.</summary>
    public void CountSolve()
    {
        int day = today().DayNumber;
        solvesByDay[day] = Counters.Add(SolvesOn(DateOnly.FromDayNumber(day)), 1);
        SaveManager.Instance?.SaveSoon();
    }

    /// <summary>A hint was shown on the board.</summary>
    public void CountHint()
    {
        HintsUsed = Counters.Add(HintsUsed, 1);
        SaveManager.Instance?.SaveSoon();
    }

    public void Save(System.Text.Json.Utf8JsonWriter writer)
    {
        int oldest = today().DayNumber - KeptDays;
        var save = new StatsSave { Solves = new Dictionary<string, int>(solvesByDay.Count), HintsUsed = HintsUsed };
        var days = new List<int>(solvesByDay.Keys);
        days.Sort();
        foreach (int d in days)
            if (d > oldest) save.Solves[DateOnly.FromDayNumber(d).ToString("yyyyMMdd", CultureInfo.InvariantCulture)] = solvesByDay[d];
        System.Text.Json.JsonSerializer.Serialize(writer, save, SaveJsonContext.Default.StatsSave);
    }

    private void Load(SaveNode node)
    {
        var saved = SaveFault.Read(node.Node, SaveJsonContext.Default.StatsSave, out _);
        if (saved == null) return;
        HintsUsed = Counters.Clamp(saved.HintsUsed ?? 0, 0, out _);
        foreach (var (text, count) in saved.Solves ?? new())
        {
            if (DateOnly.TryParseExact(text, "yyyyMMdd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var d))
                solvesByDay[d.DayNumber] = Counters.Clamp(count, 0, out _);
        }
    }

    public string? FindSaveFault(SaveNode saved) =>
        SaveFault.Read(saved.Node, SaveJsonContext.Default.StatsSave, out var fault) is { } stats ? stats.FindFault() : fault;
}
