/*
 * Lays out the statistics popup from top to bottom and registers its dump section. Build collects
 * the packs, works out the card's height, then moves a cursor y down the card while Row, Heading
 * and BuildChart add their parts. The labels and bars start empty and are stored on the StatsPopup
 * component, which holds everything needed to fill them. WriteDump takes its figures from the
 * running game's managers and uses the popup only for its list of packs.
 */
namespace Dotlines.Game.Scene;

using System.Text.Json;
using Dotlines.Engine;
using Dotlines.Game.Presentation;
using Dotlines.Game.Progression;
using Dotlines.Game.Screens;
using Dotlines.Game.Ui;
using static Dotlines.Game.Scene.UiStyle;

/// <summary>The statistics popup "stats": the packs' solved levels in two columns, the rows of the stars,
/// the hints used and the daily streak, the chart of solves per day (bars on a base line, plain rectangles),
/// the close button; and the dump's "stats" section.</summary>
public static class StatsPopupScene
{
    private const float CardWidth = 960f, Inner = 840f, RowHeight = 58f, ChartHeight = 240f;

    /// <summary>
    /// The pack rows are fixed at this point: a pack added to the game later gets no row and no
    /// dump entry. The endless manager may be null and is passed on as it is.
    /// </summary>
    public static StatsPopup Build(RectTransform popupRoot, PopupManager popups, GameManager game, DailyPuzzleManager daily, EndlessManager? endless)
    {
        var packs = new List<PackInfo>();
        foreach (var bundle in game.bundleInfos) packs.AddRange(bundle.packInfos);
        // Rounds up, so an odd pack goes to the left column: 7 packs give 4 lines, 4 on the left
        // and 3 on the right.
        int packLines = (packs.Count + 1) / 2;
        // The cursor is measured from the card's top edge and grows more negative downwards; the
        // first 190 units are left to the title.
        float y = -190f;
        float packsHeight = packLines * RowHeight;
        // The terms repeat, in order, the steps y takes below, plus 260 at the bottom for the
        // close button. The fixed part is 1290, so 7 packs give 1290 + 4 * 58 = 1522. A section
        // added below needs its height added here as well.
        float height = 190 + 70 + packsHeight + 30 + 5 * RowHeight + 60 + 70 + ChartHeight + 80 + 260;
        var popup = PopupFrame.Build<StatsPopup>(popupRoot, popups, StatsPopup.PopupId, Texts.Statistics, back: true, height: height, width: CardWidth);
        popup.daily = daily;
        popup.endless = endless;
        popup.russian = Russian;
        popup.chartHeight = ChartHeight;
        popup.barColour = Accent;
        popup.emptyBarColour = AccentSoft;
        var card = popup.animContainer!;

        Heading(card, "stats_packs_heading", Texts.LevelsSolved, y);
        y -= 70;
        float column = Inner / 2;
        for (int i = 0; i < packs.Count; i++)
        {
            // The left column runs from -420 to -20 and the right one from 20 to 420, each 400
            // wide with 40 between them.
            float x = -Inner / 2 + (i < packLines ? 0 : column + 20);
            float rowY = y - (i % packLines) * RowHeight;
            var value = Row(card, "stats_pack_" + packs[i].packId, packs[i].DisplayName(Russian), x, rowY, column - 20);
            // Keeps each pack beside the label of its figure, so neither has to be looked up again
            // by name.
            popup.packRows.Add((packs[i], value));
        }
        y -= packsHeight + 30;
        popup.starsText = Row(card, "stats_stars", Texts.StarsTotal, -Inner / 2, y, Inner);
        popup.hintsText = Row(card, "stats_hints", Texts.HintsUsed, -Inner / 2, y - RowHeight, Inner);
        popup.streakText = Row(card, "stats_streak", Texts.DailyStreak, -Inner / 2, y - 2 * RowHeight, Inner, valueShare: 0.6f);
        // The endless and trial rows speak of the size last chosen on the endless screen; their names say which.
        popup.endlessText = Row(card, "stats_endless", "", -Inner / 2, y - 3 * RowHeight, Inner, valueShare: 0.55f);
        popup.trialText = Row(card, "stats_trial", "", -Inner / 2, y - 4 * RowHeight, Inner, valueShare: 0.55f);
        // These two rows are made with an empty caption, so the popup needs the name labels as
        // well as the figures in order to write both.
        popup.endlessName = NameOf(popup.endlessText);
        popup.trialName = NameOf(popup.trialText);
        y -= 5 * RowHeight + 60;

        Heading(card, "stats_chart_heading", Texts.LevelsSolvedADayLast30Days, y);
        y -= 70;
        BuildChart(card, popup, y);
        y -= ChartHeight + 80;

        var close = PillButton("stats_close_button", card, Texts.Close, new Vector2(0.5f, 0f), new Vector2(0, 125), new Vector2(460, 130), soft: true);
        close.onClick.AddListener(() => popup.Hide(true));
        popup.mainButton = close;
        AutomationHooks.SetDumpSection("stats", w => WriteDump(w, popup));
        return popup;
    }

    /// <summary>
    /// Adds a section title across the card's inner width; a text too long for its single line
    /// shrinks to fit.
    /// </summary>
    private static void Heading(RectTransform card, string name, TextEntry text, float y)
    {
        var label = Label(name, card, text, 42, Accent, new Vector2(0.5f, 1f), new Vector2(0, y), new Vector2(Inner, 60));
        label.alignment = TextAnchor.MiddleLeft;
        label.wrap = false;
        label.bestFit = true;
    }

    /// <summary>A line of a name on the left and its figure on the right; returns the figure's label.</summary>
    private static Text Row(RectTransform card, string name, TextEntry caption, float left, float y, float width, float valueShare = 0.3f)
    {
        var value = Row(card, name, Tr(caption), left, y, width, valueShare);
        // Binds the name label to its table entry; rows made through the string overload keep a
        // plain caption instead.
        NameOf(value).Bind(caption);
        return value;
    }

    /// <summary>
    /// Goes up from the figure to its row and down to the child "name", so it works only for labels
    /// returned by Row.
    /// </summary>
    private static Text NameOf(Text value) => value.transform.parent!.Find("name")!.GetComponent<Text>()!;

    /// <summary>
    /// Splits the width between name and figure. A 400 unit row with a share of 0.3 gives the name
    /// 280 and the figure 120, and the two meet without overlapping. The left argument is the row's
    /// left edge, which is turned into a centre for Element.
    /// </summary>
    private static Text Row(RectTransform card, string name, string caption, float left, float y, float width, float valueShare = 0.3f)
    {
        var rt = Element(name, card, new Vector2(0.5f, 1f), new Vector2(left + width / 2, y), new Vector2(width, RowHeight));
        float nameWidth = width * (1 - valueShare);
        var label = Label("name", rt, caption, 38, Ink, new Vector2(0.5f, 0.5f), new Vector2(-width / 2 + nameWidth / 2, 0), new Vector2(nameWidth, RowHeight));
        label.alignment = TextAnchor.MiddleLeft;
        label.wrap = false;
        label.bestFit = true;
        var value = Label("value", rt, "", 38, Ink, new Vector2(0.5f, 0.5f), new Vector2(width / 2 - width * valueShare / 2, 0), new Vector2(width * valueShare, RowHeight));
        value.alignment = TextAnchor.MiddleRight;
        value.wrap = false;
        value.bestFit = true;
        return value;
    }

    /// <summary>
    /// Here top is the chart's upper edge, not its middle. The 60 units kept free on the left hold
    /// the scale's labels, so the chart runs from -360 to 420.
    /// </summary>
    private static void BuildChart(RectTransform card, StatsPopup popup, float top)
    {
        float left = -Inner / 2 + 60, width = Inner - 60;
        var chart = Element("stats_chart", card, new Vector2(0.5f, 1f), new Vector2(left + width / 2, top - ChartHeight / 2), new Vector2(width, ChartHeight));
        // Four units high and centred 2 below the chart's bottom, so its upper edge is where the
        // bars stand.
        var baseLine = Element("base_line", chart, new Vector2(0.5f, 0f), new Vector2(0, -2), new Vector2(width, 4));
        Picture(baseLine, null, InkSoft);
        popup.chartTopText = Label("stats_chart_top", card, "", 30, InkSoft, new Vector2(0.5f, 1f), new Vector2(-Inner / 2 + 25, top - 16), new Vector2(60, 36));
        popup.chartTopText.alignment = TextAnchor.MiddleLeft;
        var zero = Label("stats_chart_zero", card, "0", 30, InkSoft, new Vector2(0.5f, 1f), new Vector2(-Inner / 2 + 25, top - ChartHeight + 10), new Vector2(60, 36));
        zero.alignment = TextAnchor.MiddleLeft;
        // Each day gets an equal slot, of which the bar fills 70 percent; 30 days would give slots
        // of 26 and bars of 18.2.
        float step = width / StatsPopup.ChartDays;
        // Both arrays share the day's index, which runs from the oldest day on the left to today
        // on the right, as the captions below say.
        popup.bars = new RectTransform[StatsPopup.ChartDays];
        popup.barImages = new Image[StatsPopup.ChartDays];
        for (int i = 0; i < StatsPopup.ChartDays; i++)
        {
            var bar = Element("bar", chart, new Vector2(0f, 0f), new Vector2(step * i + step / 2, 0), new Vector2(step * 0.7f, 6));
            // With the pivot at the bottom, a change of height makes the bar grow upwards from the
            // base line.
            bar.pivot = new Vector2(0.5f, 0f);
            popup.bars[i] = bar;
            popup.barImages[i] = Picture(bar, null, AccentSoft);
        }
        // Half its width of 240 is added to the left edge, so the text starts where the chart
        // does; the last caption mirrors this on the right.
        var first = Label("stats_chart_first", card, Texts.ThirtyDaysAgo, 30, InkSoft, new Vector2(0.5f, 1f), new Vector2(left + 120, top - ChartHeight - 34), new Vector2(240, 40));
        first.alignment = TextAnchor.MiddleLeft;
        var last = Label("stats_chart_last", card, Texts.TodayLower, 30, InkSoft, new Vector2(0.5f, 1f), new Vector2(left + width - 120, top - ChartHeight - 34), new Vector2(240, 40));
        last.alignment = TextAnchor.MiddleRight;
    }

    /// <summary>
    /// Reads the live counters and not the labels, so the dump is right even if the popup hasn't
    /// been opened. Without a stats or game instance the figures are 0.
    /// </summary>
    private static void WriteDump(Utf8JsonWriter w, StatsPopup popup)
    {
        w.WriteStartObject();
        var stats = PlayerStats.Instance;
        w.WriteNumber("hintsUsed", stats?.HintsUsed ?? 0);
        w.WriteStartArray("solvesPerDay");
        // A new array is all zeros and has a fixed length, so the dump holds ChartDays numbers
        // even when there are no stats to fill it.
        var counts = new int[StatsPopup.ChartDays];
        stats?.SolvesOfLastDays(counts);
        foreach (int n in counts) w.WriteNumberValue(n);
        w.WriteEndArray();
        w.WriteStartObject("packs");
        // The pack ids become property names, so they need to be unique for a reader to tell the
        // packs apart.
        foreach (var (pack, _) in popup.packRows) w.WriteNumber(pack.packId, GameManager.Instance?.CompletedCount(pack) ?? 0);
        w.WriteEndObject();
        w.WriteEndObject();
    }
}
