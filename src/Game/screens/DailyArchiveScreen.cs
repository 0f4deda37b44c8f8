namespace Dotlines.Game.Screens;

using System.Globalization;
using Dotlines.Engine;
using Dotlines.Game.Presentation;
using Dotlines.Game.Progression;
using Dotlines.Game.Ui;

/// <summary>
/// The screen "daily_archive": the daily puzzles of the last thirty days as a calendar, a row a week from
/// Monday, each day a tile that plays that day's puzzle. The month names over it say which months the days
/// fall in; the streak line under it reads the streak and the best one. The tiles are laid out again on every
/// showing, as today may have moved on since the last one.
/// </summary>
public sealed class DailyArchiveScreen : Screen
{
    public const string ScreenId = DailyPuzzleManager.ArchiveScreenId;

    public DailyPuzzleManager? daily;
    /// <summary>The tiles, today's first and the oldest last, as the scene holds them.</summary>
    public DailyDayTile[] tiles = Array.Empty<DailyDayTile>();
    public Text? monthsText, streakText;
    public float cell = 130f, gap = 14f, gridTop = -300f;
    public bool russian;

    private bool dirty = true;

    protected override void Start()
    {
        base.Start();
        if (daily != null) daily.Changed += () => dirty = true;
        for (int i = 0; i < tiles.Length; i++)
        {
            var tile = tiles[i];
            tile.button?.onClick.AddListener(() => daily?.StartDay(tile.Day));
        }
    }

    public override void OnShowing()
    {
        base.OnShowing();
        dirty = true;
        Refresh();
    }

    protected override void Update()
    {
        base.Update();
        if (dirty) Refresh();
    }

    /// <summary>Lays the tiles out for today and shows each day as it stands.</summary>
    public void Refresh()
    {
        if (daily == null) return;
        dirty = false;
        var today = daily.Today;
        var first = today.AddDays(1 - tiles.Length);
        // Monday is the first column.
        int lead = ((int)first.DayOfWeek + 6) % 7;
        float width = 7 * cell + 6 * gap;
        for (int i = 0; i < tiles.Length; i++)
        {
            var day = today.AddDays(-i);
            int slot = lead + (tiles.Length - 1 - i);
            int row = slot / 7, col = slot % 7;
            var tile = tiles[i];
            if (tile.transform is RectTransform rt)
                rt.anchoredPosition = new Vector2(-width / 2 + cell / 2 + col * (cell + gap), gridTop - cell / 2 - row * (cell + gap));
            bool later = daily.IsSolved(day) && !daily.SolvedOnItsDay(day);
            tile.Show(day, daily.SolvedOnItsDay(day), later, day == today, day.Day == 1 || i == tiles.Length - 1, russian);
        }
        if (monthsText != null) monthsText.text = MonthSpan(first, today);
        if (streakText != null)
        {
            streakText.text = Texts.StreakColon.In(russian) + daily.DaysText(daily.Streak)
                + Texts.BestStreakSeparator.In(russian) + daily.DaysText(daily.BestStreak);
        }
    }

    private string MonthSpan(DateOnly first, DateOnly last)
    {
        var names = Texts.MonthNames;
        string from = names[first.Month - 1].In(russian) + " " + first.Year.ToString(CultureInfo.InvariantCulture);
        string to = names[last.Month - 1].In(russian) + " " + last.Year.ToString(CultureInfo.InvariantCulture);
        if (first.Month == last.Month && first.Year == last.Year) return to;
        if (first.Year == last.Year) from = names[first.Month - 1].In(russian);
        return from + " – " + to;
    }
}
