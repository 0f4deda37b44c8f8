namespace Dotlines.Game.Board;

using Dotlines.Engine;
using Dotlines.Game.Presentation;

public sealed partial class GameGrid
{
    // What each label was last built from: the fill label is refreshed on every drag event, and rebuilding
    // its text only when the figure changes keeps drawing free of garbage.
    private int shownFill = int.MinValue;
    private bool shownFillRussian;
    private int shownLines = int.MinValue, shownLineTotal = int.MinValue;
    private bool shownLinesRussian;

    /// <summary>Stores the move count in the record and shows it with the level's best.</summary>
    internal void SetNumMoves(int amount)
    {
        if (currentLevelSaveData != null) currentLevelSaveData.numMoves = amount;
        bool ru = IsRussian;
        if (moveAmountText != null) moveAmountText.text = Texts.Moves.In(ru) + amount;
        ShowBestMoves();
    }

    /// <summary>Shows the level's best as it stands; the game flow calls it once a solve is recorded, so the
    /// solved board shows its new best under the popup.</summary>
    public void ShowBestMoves()
    {
        bool ru = IsRussian;
        if (bestMoveAmountText != null)
        {
            int? best;
            if (bestMovesLookup != null) best = bestMovesLookup(currentLevelData?.Id ?? "");
            else
            {
                string key = currentLevelData?.Id + "BestMoves";
                best = PlayerPrefs.HasKey(key) ? PlayerPrefs.GetInt(key) : null;
            }
            // A level never solved has no best yet: a dash, not a 0 no play could reach.
            bestMoveAmountText.text = best is { } b
                ? (Texts.Best.In(ru)) + b
                : (Texts.BestDash.In(ru));
        }
    }

    internal void UpdateLinesText()
    {
        int count = 0;
        foreach (var line in placedLines)
            if (line.IsConnected) count++;
        bool ru = IsRussian;
        if (lineAmountText != null && (count != shownLines || placedLines.Count != shownLineTotal || ru != shownLinesRussian))
        {
            lineAmountText.text = (Texts.Lines.In(ru)) + count + "/" + placedLines.Count;
            shownLines = count;
            shownLineTotal = placedLines.Count;
            shownLinesRussian = ru;
        }
        connectedLines1 = count;
    }

    /// <summary>The share of solution cells drawn, in whole per cent. It rounds up, so any start shows at least
    /// 1%, except above 99, where it rounds down, so 100% shows only when every cell is drawn. Worked in
    /// integers: a single-precision quotient lands just above the exact figure (3 of 5 came out as 61%).</summary>
    internal static int FillPercent(int drawn, int totalBlankCells)
    {
        if (totalBlankCells <= 0) return 0;
        long scaled = 100L * drawn;
        long whole = scaled / totalBlankCells;
        bool exact = scaled % totalBlankCells == 0;
        // Above 99 means 100 × drawn > 99 × total; there the figure rounds down, elsewhere up.
        if (exact || scaled > 99L * totalBlankCells) return (int)whole;
        return (int)whole + 1;
    }

    // The fill label's texts, made once for each figure: the figure changes with nearly every cell a stroke
    // draws, and a new string each time would be garbage on every move.
    private static readonly string?[] fillLabels = new string?[101], fillLabelsRussian = new string?[101];

    internal static string FillLabel(int percent, bool russian)
    {
        var labels = russian ? fillLabelsRussian : fillLabels;
        if ((uint)percent >= (uint)labels.Length) return (Texts.Fill.In(russian)) + percent + "%";
        return labels[percent] ??= (Texts.Fill.In(russian)) + percent + "%";
    }

    internal void UpdateFillText()
    {
        int drawn = 0;
        foreach (var line in placedLines) drawn += line.lineSegments.Count - 2;
        int n = FillPercent(drawn, totalBlankCells);
        bool ru = IsRussian;
        if (fillAmountText != null && (n != shownFill || ru != shownFillRussian))
        {
            fillAmountText.text = FillLabel(n, ru);
            shownFill = n;
            shownFillRussian = ru;
        }
        emptyCells = n < 100 && connectedLines1 == placedLines.Count;
    }

    // The game time the idle timers last counted to. The loop sleeps while nothing moves, and no frame's time
    // covers the sleep: the time that passed is read off the clock instead.
    private double idleClock = double.NaN;

    /// <summary>The idle timers: once the board has been touched, the hint button asks for attention after
    /// ten seconds without a new connection, and the fill label every four seconds while every line is
    /// joined but cells are still empty.</summary>
    protected override void Update()
    {
        MakeWantedCellViews();
        double now = Time.time;
        float elapsed = double.IsNaN(idleClock) ? Time.deltaTime : (float)(now - idleClock);
        idleClock = now;
        RunIdleTimers(elapsed);
        WakeForIdleTimers();
    }

    private void RunIdleTimers(float elapsed)
    {
        if (connectedLines1 != connectedLinesTemp)
        {
            timer = 10f;
            timer1 = 4f;
            connectedLinesTemp = connectedLines1;
            return;
        }
        timer -= elapsed;
        timer1 -= elapsed;
        if (timer <= 0f)
        {
            if (isStart) hintButtonAnim?.SetBool("isAnim", true);
            timer = 10f;
        }
        else if (timer >= 8f && timer <= 9f) hintButtonAnim?.SetBool("isAnim", false);

        if (timer1 <= 0f && emptyCells)
        {
            if (isStart) fillAnim?.SetBool("isAnim", true);
            timer1 = 4f;
            return;
        }
        if (timer1 >= 2f && timer1 <= 3f) fillAnim?.SetBool("isAnim", false);
    }

    /// <summary>Asks for a frame when a timer next reaches a mark it acts on: the end of its count, or the
    /// second in which it stops its animation.</summary>
    private void WakeForIdleTimers()
    {
        float next = timer > 9f ? timer - 9f : timer;
        if (timer1 > 0f) next = MathF.Min(next, timer1 > 3f ? timer1 - 3f : timer1);
        if (next > 0f) EngineLoop.WakeAt(Time.time + next);
        else EngineLoop.KeepAwake();
    }
}
