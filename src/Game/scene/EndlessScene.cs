/*
 * Builds endless play and its time trial: the manager, the way in from the main screen, the screen
 * of choices and two dump sections. Buttons pass choices to the EndlessManager, which holds the
 * state, and its changed callback refreshes the EndlessScreen from it. The size buttons start a
 * plain game or a trial, depending on the mode at the time of the press. Build expects the daily
 * puzzle's button to be on the main screen already, because it moves that button into the row both
 * share.
 */
namespace Dotlines.Game.Scene;

using System.Globalization;
using System.Text.Json;
using Dotlines.Engine;
using Dotlines.Game.Presentation;
using Dotlines.Game.Progression;
using Dotlines.Game.Screens;
using Dotlines.Game.Ui;
using Dotlines.Puzzles;
using static Dotlines.Game.Scene.UiStyle;

/// <summary>Endless play: its manager, the "Endless" button on the main screen beside the daily puzzle's, the screen "endless" with the
/// kind buttons and a button per size from 5 × 5 to 15 × 15 in a grid of three columns, and the automation
/// dump's "endless" section. A command line that names an endless board starts on it.</summary>
public static class EndlessScene
{
    /// <summary>
    /// Steps of the size grid, measured between button centres. In a row's 255, the button reaches
    /// 65 below its centre and its counters 154, and the next row's button begins at 190, which
    /// leaves 36 free.
    /// </summary>
    private const float Column = 340f;
    private const float RowHeight = 255f;
    private const float FirstRow = 170f;

    // The trial row sits between the last row's two-line counters and the status line.
    private const float TrialRow = -800f;
    /// <summary>
    /// The fit is tight: the row reaches from -752 to -848, while the counters of size 15 end at
    /// -749 and the status line begins at -855. A taller row would run into one of them.
    /// </summary>
    private const float TrialRowHeight = 96f;
    private static readonly Vector2 SizeButton = new(300, 130);

    /// <summary>The main screen's row of the daily puzzle's and endless play's buttons.</summary>
    public const string ModesRow = "play_modes_row";

    /// <summary>
    /// Takes the menus already built, for their screen manager, top bar and popup manager. The
    /// order inside matters too: the manager comes first, since the handlers below capture it.
    /// </summary>
    public static EndlessManager Build(Transform mainScreen, RectTransform screenRoot, ScreensSceneObjects menus, GameLaunchOptions options)
    {
        var screens = menus.ScreenManager;
        var manager = new GameObject("EndlessManager").AddComponent<EndlessManager>();
        manager.russian = Russian;
        manager.trialBests = manager.gameObject.AddComponent<TrialBests>();
        manager.showTitle = menus.TopBar.ShowTitle;
        // Without a "Popups" element beside the screen root, the trial's result popup is not built
        // and the rest goes on as usual.
        if (screenRoot.parent?.Find("Popups") is RectTransform popupRoot) TrialResultPopupScene.Build(popupRoot, menus.PopupManager);

        // The daily puzzle and endless play share a row of the main screen's column: the column has no room for
        // another full-width button on an upright window.
        var row = Element(ModesRow, mainScreen, new Vector2(0.5f, 0.5f), new Vector2(0, -500), new Vector2(660, 140));
        // With no daily button the row is still made, and holds the endless button alone in its
        // right half.
        if (mainScreen.Find("daily_button") is { } daily && daily.rectTransform is { } rt)
        {
            // Moved before it is placed, as the position below is measured within the row. The row
            // stands where the daily button stood. The two halves reach from -330 to -4 and from 4
            // to 330, which fills the row's 660 with a gap of 8.
            daily.SetParent(row);
            rt.anchoredPosition = new Vector2(-167, 0);
            rt.sizeDelta = new Vector2(326, 140);
            HalfCaption(daily.gameObject.GetComponent<Button>()!);
        }
        var open = PillButton("endless_button", row, Texts.Endless2, new Vector2(0.5f, 0.5f),
            new Vector2(167, 0), new Vector2(326, 140), soft: true);
        HalfCaption(open);
        // The id must match the one the screen is made with below.
        open.onClick.AddListener(() => screens.Show("endless"));

        var screen = ScreensScene.MakeScreen<EndlessScreen>(screenRoot, "endless");
        screen.manager = manager;
        screen.russian = Russian;
        screens.screens.Add(screen);
        var t = screen.transform;
        var centre = new Vector2(0.5f, 0.5f);
        Label("endless_title", t, Texts.Endless2, 84, Ink, centre, new Vector2(0, 570), new Vector2(1000, 120)).wrap = false;
        Label("endless_line", t, Texts.ANewBoardEveryTimeEach,
            38, InkSoft, centre, new Vector2(0, 480), new Vector2(1000, 70)).bestFit = true;

        var openKind = PillButton("endless_open_button", t, Texts.OpenBoard, centre, new Vector2(-250, 350), new Vector2(460, 120), soft: true);
        var blocksKind = PillButton("endless_blocks_button", t, Texts.WithBlocks, centre, new Vector2(250, 350), new Vector2(460, 120), soft: true);
        CaptionOf(openKind).bestFit = true;
        CaptionOf(blocksKind).bestFit = true;
        screen.openMark = Mark(openKind);
        screen.blocksMark = Mark(blocksKind);
        openKind.onClick.AddListener(() => manager.ChooseKind(EndlessKind.Open));
        blocksKind.onClick.AddListener(() => manager.ChooseKind(EndlessKind.Blocked));

        for (int size = EndlessPuzzle.MinSize; size <= EndlessPuzzle.MaxSize; size++)
        {
            int i = size - EndlessPuzzle.MinSize;
            // The division is between integers and so drops the remainder before the
            // multiplication. Counting from size 5, size 9 has i = 4: column 4 % 3 - 1 = 0, row 1,
            // so it stands at (0, -85). Size 15 has i = 10 and stands alone in the middle of row
            // 3, at (0, -595).
            var place = new Vector2((i % 3 - 1) * Column, FirstRow - i / 3 * RowHeight);
            string n = size.ToString(CultureInfo.InvariantCulture);
            var button = PillButton($"endless_size_{n}_button", t, n + " × " + n, centre, place, SizeButton);
            // A copy for the handler: the loop's variable is shared by all passes, and without the
            // copy every button would ask for one size above the largest.
            int chosen = size;
            button.onClick.AddListener(() =>
            {
                // Mode, kind and trial length are read at the press, so choices made after Build
                // count.
                if (manager.TrialMode) manager.StartTrial(chosen, manager.Kind, manager.TrialSeconds);
                else manager.Play(chosen, manager.Kind);
            });
            var stats = Label($"endless_size_{n}_stats", t, "", 28, InkSoft, centre, place - new Vector2(0, 112), new Vector2(330, 84));
            stats.bestFit = true;
            // Filed under the size itself, not the index i.
            screen.sizeStats[size] = stats;
        }
        var trial = PillButton("trial_button", t, Texts.TimeTrial, centre, new Vector2(-335, TrialRow), new Vector2(330, TrialRowHeight), soft: true);
        CaptionOf(trial).bestFit = true;
        screen.trialMark = Mark(trial);
        trial.onClick.AddListener(manager.ToggleTrialMode);
        for (int i = 0; i < TrialBests.Lengths.Length; i++)
        {
            // Declared inside the loop, so the handler below keeps this button's own length.
            int seconds = TrialBests.Lengths[i];
            // The time trial button ends at x = -170 and the first length begins at -150; steps of
            // 220 with a width of 200 keep the same gap of 20 between lengths.
            var length = PillButton($"trial_{seconds}_button", t, EndlessManager.LengthText(seconds, Russian), centre,
                new Vector2(-50 + i * 220, TrialRow), new Vector2(200, TrialRowHeight), soft: true);
            CaptionOf(length).bestFit = true;
            length.onClick.AddListener(() => manager.ChooseTrialLength(seconds));
            // Both pill and caption are kept, since the chosen and the plain state differ in the
            // colours of both, set below.
            screen.lengthButtons[seconds] = (length.gameObject.GetComponent<Image>()!, CaptionOf(length));
        }
        (screen.chosenPill, screen.plainPill, screen.chosenCaption, screen.plainCaption) = (Accent, AccentSoft, Color.White, Accent);
        screen.status = Label("endless_status", t, "", 40, Accent, centre, new Vector2(0, -885), new Vector2(900, 60));
        // Set once the marks, counters, length buttons and status line exist, so a refresh finds
        // them all.
        manager.changed = screen.Refresh;

        // Nothing is started here: the choice is left to an EndlessStarter on the manager's
        // object. A trial length wins over a plain game and takes the seed along, even when there
        // is none; a plain game with a seed uses the overload that accepts one.
        if (options.Endless is { } start)
        {
            var kind = options.EndlessBlocks ? EndlessKind.Blocked : EndlessKind.Open;
            var starter = manager.gameObject.AddComponent<EndlessStarter>();
            starter.start = () =>
            {
                if (options.Trial is { } seconds) manager.StartTrial(start, kind, seconds, options.EndlessSeed);
                else if (options.EndlessSeed is { } seed) manager.Play(start, kind, seed);
                else manager.Play(start, kind);
            };
        }

        AutomationHooks.SetDumpSection("endless", w => WriteDump(w, manager));
        AutomationHooks.SetDumpSection("trial", w => WriteTrialDump(w, manager));
        return manager;
    }

    /// <summary>A caption that fits half the column's width at a size both halves share.</summary>
    private static void HalfCaption(Button button)
    {
        // The caption's 300 leaves 13 free on both sides of a pill 326 wide.
        var caption = CaptionOf(button);
        caption.rectTransform!.sizeDelta = new Vector2(300, 140);
        caption.fontSize = 46;
        caption.bestFit = true;
    }

    /// <summary>A tick in the corner of a kind button, shown on the kind chosen.</summary>
    private static Image Mark(Button button)
    {
        // Anchored to the button's left edge, the tick covers 31 to 81 from it, whatever the
        // button's width.
        var rt = Element("chosen", button.transform, new Vector2(0f, 0.5f), new Vector2(56, 0), new Vector2(50, 50));
        // The caption keeps clear of the tick: a long one in Russian would run under it.
        var caption = CaptionOf(button).rectTransform!;
        caption.anchoredPosition = new Vector2(32, 0);
        // Together with the shift of 32, the narrowing moves the caption's left edge 107 inwards
        // and its right edge 43. It starts from the current width, so a second call on the same
        // button would narrow the caption again.
        caption.sizeDelta = new Vector2(caption.sizeDelta.X - 150, caption.sizeDelta.Y);
        return Picture(rt, Check, Accent);
    }

    private static void WriteTrialDump(Utf8JsonWriter w, EndlessManager m)
    {
        w.WriteStartObject();
        w.WriteBoolean("mode", m.TrialMode);
        w.WriteNumber("seconds", m.TrialSeconds);
        // A trial under way comes before the last one. With neither, size, left and boardSeconds
        // are left out, so a reader should look for the keys first; "running" tells the two cases
        // apart.
        var run = m.Trial ?? m.LastTrial;
        w.WriteBoolean("running", m.Trial != null);
        if (run != null)
        {
            w.WriteNumber("size", run.Size);
            w.WriteNumber("left", run.SecondsLeft(Time.unscaledTime));
            w.WriteStartArray("boardSeconds");
            foreach (double s in run.BoardSeconds) w.WriteNumberValue(Math.Round(s, 1));
            w.WriteEndArray();
        }
        // Keys join size and length: a best on size 7 over 60 seconds would stand under "7x60".
        // Pairs without a best are left out, so the object can be empty.
        w.WriteStartObject("bests");
        for (int size = EndlessPuzzle.MinSize; size <= EndlessPuzzle.MaxSize; size++)
            foreach (int seconds in TrialBests.Lengths)
                if (m.trialBests?.Best(size, seconds) is { } best)
                    w.WriteNumber(size.ToString(CultureInfo.InvariantCulture) + "x" + seconds.ToString(CultureInfo.InvariantCulture), best);
        w.WriteEndObject();
        w.WriteEndObject();
    }

    private static void WriteDump(Utf8JsonWriter w, EndlessManager m)
    {
        w.WriteStartObject();
        w.WriteNumber("size", m.Size);
        w.WriteString("kind", m.Kind == EndlessKind.Blocked ? "blocks" : "open");
        if (m.Current is { } board)
        {
            w.WriteString("id", board.Id);
            // Left out when no next id is known, unlike id and seed, which are written as null
            // when there is no board.
            if (m.NextId is { } nextId) w.WriteString("nextId", nextId);
            w.WriteNumber("seed", board.Seed);
        }
        else
        {
            w.WriteNull("id");
            w.WriteNull("seed");
        }
        w.WriteNumber("seconds", Math.Round(m.ElapsedSeconds, 1));
        w.WriteBoolean("nextReady", m.NextReady);
        w.WriteBoolean("making", m.Making);
        w.WriteNumber("followed", m.Followed);
        w.WriteNumber("waits", m.Waits);
        w.WriteStartObject("sizes");
        for (int size = EndlessPuzzle.MinSize; size <= EndlessPuzzle.MaxSize; size++)
        {
            var s = m.StatsFor(size);
            // Sizes with nothing solved are skipped, so a missing key means no solves.
            if (s.Solved == 0) continue;
            w.WriteStartObject(size.ToString(CultureInfo.InvariantCulture));
            w.WriteNumber("solved", s.Solved);
            // A missing time is written as 0, which a reader must not take for a record.
            w.WriteNumber("bestMs", s.BestMs ?? 0);
            w.WriteNumber("medianMs", s.MedianMs ?? 0);
            w.WriteEndObject();
        }
        w.WriteEndObject();
        w.WriteEndObject();
    }
}
