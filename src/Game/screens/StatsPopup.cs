namespace Dotlines.Game.Screens;

using System.Globalization;
using Dotlines.Engine;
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
    public Text? starsText, hintsText, streakText, endlessText, chartTopText;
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
            streakText.text = daily.DaysText(daily.Streak) + Presentation.Texts.BestStreakSeparator.In(russian) + daily.DaysText(daily.BestStreak);
        if (endlessText != null) endlessText.text = EndlessBests();
        int most = PlayerStats.Instance?.SolvesOfLastDays(counts) ?? 0;
        if (PlayerStats.Instance == null) Array.Clear(counts);
        if (chartTopText != null) chartTopText.text = Number(most);
        for (int i = 0; i < bars.Length && i < counts.Length; i++)
        {
            float h = most > 0 ? chartHeight * counts[i] / most : 0f;
            // An empty day keeps a stub on the base line, so the thirty days read as a row.
            bars[i].sizeDelta = new Vector2(bars[i].sizeDelta.X, MathF.Max(h, 6f));
            barImages[i].color = counts[i] > 0 ? barColour : emptyBarColour;
        }
    }

    /// <summary>The quickest board of each size played: "10 × 10 0:41 · 15 × 15 2:03"; a dash before any.</summary>
    public string EndlessBests()
    {
        if (endless == null) return "—";
        var text = new System.Text.StringBuilder();
        for (int size = Dotlines.Puzzles.EndlessPuzzle.MinSize; size <= Dotlines.Puzzles.EndlessPuzzle.MaxSize; size++)
        {
            if (endless.StatsFor(size).BestMs is not { } best) continue;
            if (text.Length > 0) text.Append(" · ");
            text.Append(Number(size)).Append(" × ").Append(Number(size)).Append(' ').Append(EndlessManager.Clock(best));
        }
        return text.Length > 0 ? text.ToString() : "—";
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
