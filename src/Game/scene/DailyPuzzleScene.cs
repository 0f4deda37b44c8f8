/*
 * Builds the daily puzzle's part of the main screen and returns the manager behind it. The button
 * calls the manager, the manager gets the streak label to write to, and the dump reads the manager
 * anew whenever it is written. Endless play's Build later looks for "daily_button" by name among
 * the main screen's children and moves it into a shared row, so this Build has to come first and
 * the name has to stay.
 */
namespace Dotlines.Game.Scene;

using System.Text.Json;
using Dotlines.Engine;
using Dotlines.Game.Presentation;
using Dotlines.Game.Progression;
using Dotlines.Puzzles;
using static Dotlines.Game.Scene.UiStyle;

/// <summary>The daily puzzle on the main screen: its manager, the "Daily puzzle" button under the play
/// button, the streak label under it, and the automation dump's "daily" section.</summary>
public static class DailyPuzzleScene
{
    public static DailyPuzzleManager Build(Transform mainScreen, GameLaunchOptions options)
    {
        var manager = new GameObject("DailyPuzzleManager").AddComponent<DailyPuzzleManager>();
        // A day given in the options takes the clock's place; with none, the manager keeps its own
        // source of the date.
        if (options.Today is { } fixedDay) manager.today = () => fixedDay;
        manager.russian = Russian;

        var button = PillButton("daily_button", mainScreen, Texts.DailyPuzzle, new Vector2(0.5f, 0.5f),
            new Vector2(0, -500), new Vector2(620, 140), soft: true);
        button.onClick.AddListener(manager.StartToday);
        var streak = Label("daily_streak", mainScreen, "", 42, InkSoft, new Vector2(0.5f, 0.5f), new Vector2(0, -615), new Vector2(900, 70));
        streak.wrap = false;
        streak.bestFit = true;
        manager.streakText = streak;

        AutomationHooks.SetDumpSection("daily", w => WriteDump(w, manager));
        return manager;
    }

    private static void WriteDump(Utf8JsonWriter w, DailyPuzzleManager m)
    {
        w.WriteStartObject();
        w.WriteString("id", m.TodayId);
        // The board's size follows from the weekday alone, so no puzzle has to be made for the
        // dump.
        w.WriteNumber("size", DailyPuzzle.SizeFor(m.Today.DayOfWeek));
        w.WriteNumber("streak", m.Streak);
        w.WriteBoolean("solvedToday", m.SolvedToday);
        w.WriteNumber("bestStreak", m.BestStreak);
        // The archive's days, today first, as its tiles stand in the scene.
        w.WriteStartArray("archive");
        for (int i = 0; i < DailyPuzzleManager.ArchiveDays; i++)
        {
            // Counts back from today: i = 0 is today, i = 1 yesterday, and the last entry lies
            // ArchiveDays - 1 days back.
            var day = m.Today.AddDays(-i);
            w.WriteStartObject();
            w.WriteString("id", DailyPuzzle.IdFor(day));
            w.WriteBoolean("solved", m.IsSolved(day));
            w.WriteBoolean("onItsDay", m.SolvedOnItsDay(day));
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteNumber("makeMs", Math.Round(m.LastMakeMilliseconds, 1));
        w.WriteEndObject();
    }
}
