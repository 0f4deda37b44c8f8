namespace Dotlines.Game.Screens;

using System.Globalization;
using Dotlines.Engine;
using Dotlines.Game.Presentation;
using Dotlines.Game.Progression;
using Dotlines.Game.Ui;

/// <summary>The popup "trial_result": the boards solved in a time trial, the best for its size and length, and a
/// chart of the seconds each board took, one bar a board, the tallest the slowest. Its data are the trial, the
/// best and whether this trial set it.</summary>
public sealed class TrialResultPopup : Popup
{
    public Text? countText;
    public Text? bestText;
    public Text? chartCaption;
    public RectTransform? chart;
    public readonly List<RectTransform> bars = new();
    public bool russian;

    /// <summary>The chart's bars stand on its bottom edge and share its width, up to this wide each.</summary>
    public const float MaxBarWidth = 48f;

    public override void OnShowing(object[]? inData)
    {
        base.OnShowing(inData);
        if (inData is not [TrialRun run, int best, bool newBest]) return;
        int n = run.BoardSeconds.Count;
        var c = CultureInfo.InvariantCulture;
        if (countText != null) countText.text = string.Format(c, Texts.BoardsSolved.In(russian), n);
        string size = string.Create(c, $"{run.Size} × {run.Size}");
        string length = EndlessManager.LengthText(run.Seconds, russian);
        if (bestText != null)
            bestText.text = newBest
                ? string.Format(c, Texts.NewTrialBest.In(russian), size, length)
                : string.Format(c, Texts.TrialBestFor.In(russian), size, length, best);
        if (chartCaption != null)
            chartCaption.text = n == 0 ? Texts.NoBoardSolved.In(russian)
                : string.Format(c, Texts.SecondsEachBoardTook.In(russian), Seconds(run.BoardSeconds.Min()), Seconds(run.BoardSeconds.Max()));
        DrawChart(run.BoardSeconds);
    }

    private static string Seconds(double s) => s.ToString("0.0", CultureInfo.InvariantCulture);

    private void DrawChart(List<double> seconds)
    {
        if (chart == null) return;
        float width = chart.sizeDelta.X, height = chart.sizeDelta.Y;
        int shown = Math.Min(seconds.Count, bars.Count);
        double slowest = 0;
        for (int i = 0; i < shown; i++) slowest = Math.Max(slowest, seconds[i]);
        float step = shown == 0 ? 0 : Math.Min(MaxBarWidth + 8, width / shown);
        float barWidth = Math.Max(2f, step - 6f);
        float left = -(step * shown) / 2 + step / 2;
        for (int i = 0; i < bars.Count; i++)
        {
            var bar = bars[i];
            bool on = i < shown;
            bar.gameObject.SetActive(on);
            if (!on) continue;
            float h = slowest <= 0 ? 8f : Math.Max(8f, (float)(seconds[i] / slowest) * height);
            bar.sizeDelta = new Vector2(barWidth, h);
            bar.anchoredPosition = new Vector2(left + i * step, h / 2);
        }
    }
}
