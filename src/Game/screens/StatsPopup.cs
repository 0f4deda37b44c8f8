namespace Dotlines.Game.Screens;

using System.Globalization;
using Dotlines.Engine;
using Dotlines.Game.Presentation;
using Dotlines.Game.Progression;
using Dotlines.Game.Ui;

/// <summary>
/// The popup "stats": the levels solved in each pack of the catalogue, the stars, the hints used, the daily
/// streak with its best, and a bar a day for the levels solved over the last thirty days, today's on the
/// right. Every opening reads the figures afresh; nothing is drawn while it stays open.
/// </summary>
public sealed class StatsPopup : Popup
{
    public const string PopupId = "stats";
    public const int ChartDays = 30;

    public readonly List<(PackInfo Pack, Text Value)> packRows = new();
    public Text? starsText, hintsText, streakText, endlessName, endlessText, trialName, trialText, chartTopText;
    public RectTransform[] bars = Array.Empty<RectTransform>();
    public Image[] barImages = Array.Empty<Image>();
    public float chartHeight = 240f;
    public Color barColour, emptyBarColour;
    public DailyPuzzleManager? daily;
    public EndlessManager? endless;
    public bool russian;

    private readonly int[] counts = new int[ChartDays];

    /// <summary>The solves per day the chart shows, the oldest first.</summary>
    public IReadOnlyList<int> ChartCounts => counts;

    public override void OnShowing(object[]? inData)
    {
        base.OnShowing(inData);
        Fill();
    }

    public void Fill()
    {
        var game = GameManager.Instance;
        foreach (var (pack, value) in packRows)
        {
            int done = game?.CompletedCount(pack) ?? 0;
            value.text = Number(done) + " / " + Number(pack.levelFiles.Count);
        }
        if (starsText != null) starsText.text = Number(game != null ? game.StarAmount + game.StarAmount1 : 0);
        if (hintsText != null) hintsText.text = Number(PlayerStats.Instance?.HintsUsed ?? 0);
        if (streakText != null && daily != null)
            streakText.text = daily.DaysText(daily.Streak) + Texts.BestStreakSeparator.In(russian) + daily.DaysText(daily.BestStreak);
        int size = endless?.Size ?? 10;
        string sizeText = Number(size) + " × " + Number(size);
        if (endlessName != null) endlessName.text = string.Format(CultureInfo.InvariantCulture, Texts.EndlessAtSize.In(russian), sizeText);
        if (endlessText != null) endlessText.text = EndlessBest(size);
        if (trialName != null) trialName.text = string.Format(CultureInfo.InvariantCulture, Texts.TrialAtSize.In(russian), sizeText);
        if (trialText != null) trialText.text = TrialBests(size);
        int most = PlayerStats.Instance?.SolvesOfLastDays(counts) ?? 0;
        if (PlayerStats.Instance == null) Array.Clear(counts);
        // The top of the scale is the busiest day's count; an empty chart shows only its base line's 0.
        if (chartTopText != null) chartTopText.text = most > 0 ? Number(most) : "";
        for (int i = 0; i < bars.Length && i < counts.Length; i++)
        {
            float h = most > 0 ? chartHeight * counts[i] / most : 0f;
            // An empty day keeps a stub on the base line, so the thirty days read as a row.
            bars[i].sizeDelta = new Vector2(bars[i].sizeDelta.X, MathF.Max(h, 6f));
            barImages[i].color = counts[i] > 0 ? barColour : emptyBarColour;
        }
    }

    /// <summary>Endless play at that size: "12 solved · best 0:41", a dash before any board is solved.</summary>
    public string EndlessBest(int size)
    {
        if (endless?.StatsFor(size) is not { BestMs: { } best } stats) return "—";
        return string.Format(CultureInfo.InvariantCulture, Texts.SolvedAndBest.In(russian), Number(stats.Solved), EndlessManager.Clock(best));
    }

    /// <summary>The time trials' bests at that size for each length: "1 min 7 · 3 min — · 5 min 15"; a dash
    /// alone before any trial there.</summary>
    public string TrialBests(int size)
    {
        if (endless?.trialBests is not { } bests) return "—";
        var text = new System.Text.StringBuilder();
        bool any = false;
        foreach (int seconds in Progression.TrialBests.Lengths)
        {
            if (text.Length > 0) text.Append(" · ");
            int? best = bests.Best(size, seconds);
            any |= best != null;
            text.Append(EndlessManager.LengthText(seconds, russian)).Append(' ').Append(best is { } n ? Number(n) : "—");
        }
        return any ? text.ToString() : "—";
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
