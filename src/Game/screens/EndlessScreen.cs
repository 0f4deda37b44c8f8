namespace Dotlines.Game.Screens;

using System.Globalization;
using Dotlines.Engine;
using Dotlines.Game.Presentation;
using Dotlines.Game.Progression;
using Dotlines.Game.Ui;
using Dotlines.Puzzles;

/// <summary>The screen "endless": the two kinds of board to choose from, a button per board size with that
/// size's counters under it (boards solved, best and median time), and a line saying when a board is being
/// made. It shows the manager's state whenever that changes and each time the screen is shown.</summary>
public sealed class EndlessScreen : Screen
{
    public EndlessManager? manager;
    public bool russian;

    /// <summary>The counters' label under each size's button, by size.</summary>
    public readonly Dictionary<int, Text> sizeStats = new();

    public Image? openMark;
    public Image? blocksMark;
    public Text? status;
    public Image? trialMark;

    /// <summary>The trial length buttons' pill and caption, by seconds: the chosen one is filled in trial mode.</summary>
    public readonly Dictionary<int, (Image Pill, Text Caption)> lengthButtons = new();
    public Color chosenPill, plainPill, chosenCaption, plainCaption;

    public override void OnShowing()
    {
        base.OnShowing();
        Refresh();
    }

    public void Refresh()
    {
        if (manager == null) return;
        foreach (var (size, label) in sizeStats)
            label.text = manager.TrialMode
                ? TrialLine(manager.trialBests?.Best(size, manager.TrialSeconds), manager.TrialSeconds, russian)
                : StatsLine(manager.StatsFor(size), russian);
        if (trialMark != null) trialMark.enabled = manager.TrialMode;
        foreach (var (seconds, (pill, caption)) in lengthButtons)
        {
            bool chosen = manager.TrialMode && seconds == manager.TrialSeconds;
            pill.color = chosen ? chosenPill : plainPill;
            caption.color = chosen ? chosenCaption : plainCaption;
        }
        bool blocks = manager.Kind == EndlessKind.Blocked;
        if (openMark != null) openMark.enabled = !blocks;
        if (blocksMark != null) blocksMark.enabled = blocks;
        if (status != null)
            status.text = manager.Making ? (Texts.MakingABoard.In(russian)) : "";
    }

    /// <summary>"best 12 boards in 1 min", or a word that no trial of that length was played at the size.</summary>
    public static string TrialLine(int? best, int seconds, bool russian)
    {
        string length = EndlessManager.LengthText(seconds, russian);
        return best is { } n
            ? string.Format(CultureInfo.InvariantCulture, Texts.TrialBestLine.In(russian), length, n)
            : string.Format(CultureInfo.InvariantCulture, Texts.TrialNoneYet.In(russian), length);
    }

    /// <summary>"3 solved · best 0:42 · median 1:05", or a word that none is solved yet.</summary>
    public static string StatsLine(EndlessStats stats, bool russian)
    {
        if (stats.Solved == 0 || stats.BestMs is not { } best || stats.MedianMs is not { } median)
            return Texts.NoneSolvedYet.In(russian);
        return string.Format(CultureInfo.InvariantCulture, Texts.EndlessSizeStats.In(russian), stats.Solved,
            EndlessManager.Clock(best), EndlessManager.Clock(median));
    }
}
