namespace Dotlines.Game.Progression;

using System.Collections;
using System.Globalization;
using Dotlines.Engine;
using Dotlines.Game.Ui;
using Dotlines.Puzzles;

// Time trials: fresh boards of one size, one after another, for one, three or five minutes, without hints. The
// clock starts with the first board's first frame and shows in the top bar before the board's name; when it runs out the popup
// "trial_result" shows the boards solved, the best for that size and length, and the seconds each board took.
// Leaving the game screen gives the trial up.
public sealed partial class EndlessManager
{
    public const string PopupTrialResult = "trial_result";

    /// <summary>The bests of every size and length; wired by the scene.</summary>
    public TrialBests? trialBests;

    /// <summary>Names the board on the board in the top bar: the trial's clock goes there; wired by the scene.</summary>
    public Action<string>? showTitle;

    /// <summary>The board's hint button, which a trial shows switched off; wired by the scene.</summary>
    public Button? hintButton;

    private TrialRun? trial;
    private int shownSecondsLeft = -1;
    private readonly WaitForSecondsRealtime clockStep = new(0.1f);

    /// <summary>Whether the size buttons start time trials rather than endless boards.</summary>
    public bool TrialMode { get; private set; }

    /// <summary>The length the size buttons give a trial, in seconds.</summary>
    public int TrialSeconds { get; private set; } = 60;

    /// <summary>The trial being played, or none.</summary>
    public TrialRun? Trial => trial;

    /// <summary>The trial that ended last this run, or none.</summary>
    public TrialRun? LastTrial { get; private set; }

    bool ISideLevelOwner.HintsAllowed => trial == null;

    public void ToggleTrialMode()
    {
        TrialMode = !TrialMode;
        changed?.Invoke();
    }

    public void ChooseTrialLength(int seconds)
    {
        if (Array.IndexOf(TrialBests.Lengths, seconds) < 0) return;
        TrialSeconds = seconds;
        TrialMode = true;
        changed?.Invoke();
    }

    /// <summary>Starts a trial of fresh boards of this size and kind; its clock starts with the first board.</summary>
    public void StartTrial(int size, EndlessKind kind, int seconds, ulong? firstSeed = null)
    {
        Size = Math.Clamp(size, EndlessPuzzle.MinSize, EndlessPuzzle.MaxSize);
        Kind = kind;
        trial = new TrialRun(Size, kind, seconds);
        shownSecondsLeft = -1;
        Ask(Size, kind, firstSeed ?? pickSeed(), play: true, null, 0);
    }

    /// <summary>The first board of a trial starts its clock; every board notes when it showed.</summary>
    private void TrialBoardStarted()
    {
        if (trial == null) return;
        double now = Time.unscaledTime;
        if (trial.StartedAt == null)
        {
            trial.StartedAt = now;
            StartCoroutine(ClockRoutine());
        }
        trial.BoardStartedAt = now;
        if (hintButton != null) hintButton.interactable = false;
    }

    private void TrialBoardSolved()
    {
        if (trial?.StartedAt == null) return;
        trial.BoardSeconds.Add(Time.unscaledTime - trial.BoardStartedAt);
    }

    // The loop sleeps while nothing on screen moves; the routine's deadlines wake it so the clock keeps time.
    private IEnumerator ClockRoutine()
    {
        while (trial is { Finished: false })
        {
            TickTrial();
            yield return clockStep;
        }
    }

    /// <summary>Shows the seconds left when they change, gives the trial up once its board left the game screen,
    /// and ends it when the clock runs out.</summary>
    private void TickTrial()
    {
        if (trial?.StartedAt == null || trial.Finished) return;
        var flow = GameManager.Instance;
        if (flow == null || !ReferenceEquals(flow.ActiveSideLevel, this) || ScreenManager.Instance?.CurrentScreenId != "game")
        {
            Log.Info("[TimeTrial] The trial was left before its end; it does not count.");
            StopTrial();
            return;
        }
        int left = trial.SecondsLeft(Time.unscaledTime);
        if (left != shownSecondsLeft)
        {
            shownSecondsLeft = left;
            if (current != null) showTitle?.Invoke(Clock(left * 1000) + " · " + Title(current, russian));
        }
        if (left == 0) FinishTrial();
    }

    private void StopTrial()
    {
        if (hintButton != null) hintButton.interactable = true;
        if (trial != null) trial.Finished = true;
        trial = null;
        work.Cancel();
        next = null;
        playWhenReady = false;
        if (current != null) showTitle?.Invoke(Title(current, russian));
        changed?.Invoke();
    }

    private void FinishTrial()
    {
        var run = trial!;
        bool newBest = trialBests?.Record(run.Size, run.Seconds, run.BoardSeconds.Count) ?? false;
        LastTrial = run;
        StopTrial();
        Log.Info($"[TimeTrial] {run.Size}x{run.Size}, {run.Seconds} s: {run.BoardSeconds.Count} boards");
        GameManager.RaiseInputWall();
        PopupManager.Instance?.Show(PopupTrialResult, new object[] { run, trialBests?.Best(run.Size, run.Seconds) ?? 0, newBest }, (_, _) =>
        {
            GameManager.LowerInputWall();
            ScreenManager.Instance?.BackTo("endless");
        });
    }

    /// <summary>"1 min", "3 min", "5 min".</summary>
    public static string LengthText(int seconds, bool russian) =>
        string.Format(CultureInfo.InvariantCulture, Presentation.Texts.Minutes.In(russian), seconds / 60);
}
