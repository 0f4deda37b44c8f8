namespace Dotlines.Game.Progression;

using System.Globalization;
using Dotlines.Engine;
using Dotlines.Game.Board;
using Dotlines.Game.Framework;
using Dotlines.Game.Presentation;
using Dotlines.Game.Ui;
using Dotlines.Puzzles;

/// <summary>Endless play: boards of one size and kind one after another, each made on the spot from a seed and
/// played on the board like any level, kept apart from the catalogue. While a board is played the next one is
/// made on a worker, so the frame that solves a board ends with the next one on the board; only when the worker has not
/// finished yet does the player wait for it (<see cref="Waits"/> counts those times). The manager is the
/// save-file participant "endless": the counters per size and the unfinished board of each size and kind.</summary>
public sealed partial class EndlessManager : MonoBehaviour, ISaveable, ISaveChecker, ISideLevelOwner
{
    public const string PackId = "endless";

    /// <summary>Seeds the game picks for new boards: short enough to read out from the title.</summary>
    public const int MaxPickedSeed = 1_000_000;

    /// <summary>Draws the seed of the next new board; the game's random numbers unless a test fixes them.</summary>
    public Func<ulong> pickSeed = () => (ulong)Dotlines.Engine.Random.Range(1, MaxPickedSeed);

    /// <summary>Makes a board on the worker; a test may hold it back.</summary>
    public Func<int, EndlessKind, ulong, EndlessBoard?> make = EndlessBoard.Make;

    public bool russian;

    /// <summary>Called whenever the counters or the state shown on the endless screen changed.</summary>
    public Action? changed;

    private readonly BackgroundWork<EndlessBoard?> work = new("EndlessBoard");
    private readonly Dictionary<int, EndlessStats> stats = new();
    private readonly Dictionary<string, Unfinished> unfinished = new();

    // Whether the board asked of the worker is to be played as soon as it is there (the player asked for a board
    // the worker had not made yet) rather than kept as the next one, and the record and time it resumes with.
    private bool playWhenReady;
    private LevelSaveData? askedRecord;
    private int askedElapsedMs;
    private EndlessBoard? next;
    private bool solvedLastFrame;

    private EndlessBoard? current;
    private Unfinished? currentUnfinished;
    private LevelData? level;
    private LevelSaveData? record;
    private double elapsedMs;
    private double clockAt;
    private bool clockRunning;

    public string SaveId => PackId;

    public int Size { get; private set; } = 10;
    public EndlessKind Kind { get; private set; } = EndlessKind.Open;

    /// <summary>The board on the board now, or none.</summary>
    public EndlessBoard? Current => current;

    /// <summary>The id of the next board when it is made and waiting.</summary>
    public string? NextId => next?.Id;

    /// <summary>Whether the next board is made and waiting.</summary>
    public bool NextReady => next != null;

    /// <summary>Whether a board the player asked for is still being made.</summary>
    public bool Making => playWhenReady;

    /// <summary>Times a solved board's successor was not made yet, this run.</summary>
    public int Waits { get; private set; }

    /// <summary>Boards started this run after a solved one, waited for or not.</summary>
    public int Followed { get; private set; }

    /// <summary>Seconds spent on the board on the board now.</summary>
    public double ElapsedSeconds => elapsedMs / 1000;

    public EndlessStats StatsFor(int size) => stats.TryGetValue(size, out var s) ? s : new EndlessStats();

    protected override void Awake()
    {
        SaveManager.Instance?.Register(this);
        Load(SaveManager.Instance?.LoadSave(this) ?? default);
    }

    protected override void OnDestroy() => work.Dispose();

    /// <summary>A size button of the endless screen: that size's unfinished board of the chosen kind, or a new one.</summary>
    public void Play(int size, EndlessKind kind)
    {
        if (trial != null) StopTrial();
        Size = Math.Clamp(size, EndlessPuzzle.MinSize, EndlessPuzzle.MaxSize);
        Kind = kind;
        if (unfinished.TryGetValue(Key(Size, Kind), out var saved)) Ask(Size, Kind, saved.Seed, play: true, saved.Record, saved.ElapsedMs);
        else Ask(Size, Kind, pickSeed(), play: true, null, 0);
    }

    /// <summary>Plays the board of that size, kind and seed, as the command line asks.</summary>
    public void Play(int size, EndlessKind kind, ulong seed)
    {
        if (trial != null) StopTrial();
        Size = size;
        Kind = kind;
        var saved = unfinished.GetValueOrDefault(Key(size, kind));
        bool same = saved != null && saved.Seed == seed;
        Ask(size, kind, seed, play: true, same ? saved!.Record : null, same ? saved!.ElapsedMs : 0);
    }

    /// <summary>The kind the size buttons start; the endless screen's two kind buttons.</summary>
    public void ChooseKind(EndlessKind kind)
    {
        Kind = kind;
        changed?.Invoke();
    }

    private void Ask(int size, EndlessKind kind, ulong seed, bool play, LevelSaveData? savedRecord, int savedMs)
    {
        playWhenReady = play;
        askedRecord = savedRecord;
        askedElapsedMs = savedMs;
        if (next is { } made && made.Size == size && made.Kind == kind && made.Seed == seed)
        {
            next = null;
            if (play) StartBoard(made);
            return;
        }
        next = null;
        var maker = make;
        work.Request(_ => maker(size, kind, seed));
        changed?.Invoke();
    }

    protected override void Update()
    {
        TickClock();
        TickTrial();
        if (work.TryTake(out var made, out _))
        {
            if (made == null) Log.Error("[EndlessBoard] No board could be made; another seed is tried.");
            if (made == null) Ask(Size, Kind, pickSeed(), playWhenReady, null, 0);
            else if (playWhenReady) StartBoard(made);
            else next = made;
        }
        if (solvedLastFrame)
        {
            solvedLastFrame = false;
            Followed++;
            if (next is { } ready)
            {
                next = null;
                StartBoard(ready);
            }
            else
            {
                Waits++;
                Log.Info("[EndlessBoard] The next board was not made yet; it starts as soon as it is.");
                playWhenReady = true;
                askedRecord = null;
                askedElapsedMs = 0;
                changed?.Invoke();
            }
        }
    }

    private void StartBoard(EndlessBoard made)
    {
        var flow = GameManager.Instance;
        if (flow == null) return;
        playWhenReady = false;
        var pack = new PackInfo { packId = PackId, packName = Title(made, false), packNameRussian = Title(made, true) };
        pack.levelFiles.Add(TextAsset.InMemory(made.Id, made.Text));
        current = made;
        level = pack.LevelDatas[0];
        record = askedRecord ?? new LevelSaveData();
        elapsedMs = askedElapsedMs;
        askedRecord = null;
        askedElapsedMs = 0;
        // A trial's boards are fresh every time and are not kept.
        if (trial == null) unfinished[Key(made.Size, made.Kind)] = currentUnfinished = new Unfinished(made.Seed, record, (int)elapsedMs);
        else currentUnfinished = null;
        clockAt = Time.unscaledTime;
        clockRunning = false;
        flow.StartSideLevel(this, pack, level, record);
        TrialBoardStarted();
        // The next board is made while this one is played.
        Ask(made.Size, made.Kind, pickSeed(), play: false, null, 0);
        changed?.Invoke();
    }

    /// <summary>"Endless #SEED": the seed names the board, so a player can tell it to another.</summary>
    public static string Title(EndlessBoard board, bool russian) =>
        (Texts.Endless.In(russian)) + board.Seed.ToString(CultureInfo.InvariantCulture);

    /// <summary>The clock runs while this board is on the game screen and not solved; time the loop slept
    /// through counts for what held before it.</summary>
    private void TickClock()
    {
        double now = Time.unscaledTime;
        if (clockRunning) elapsedMs += (now - clockAt) * 1000.0;
        clockAt = now;
        var flow = GameManager.Instance;
        clockRunning = current != null && flow != null && ReferenceEquals(flow.ActiveSideLevel, this)
            && ScreenManager.Instance?.CurrentScreenId == "game" && !solvedLastFrame;
        // The unfinished board's time follows the clock; it is the same object the save reads.
        if (currentUnfinished != null) currentUnfinished.ElapsedMs = (int)Math.Min(elapsedMs, int.MaxValue);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) TickClock();
        else clockAt = Time.unscaledTime;
    }

    public Screens.LevelCompleteInfo? OnSideLevelSolved(int moves)
    {
        TickClock();
        if (trial != null) TrialBoardSolved();
        else if (current != null)
        {
            int ms = (int)Math.Min(elapsedMs, int.MaxValue);
            if (!stats.TryGetValue(current.Size, out var s)) stats[current.Size] = s = new EndlessStats();
            s.Add(ms);
            unfinished.Remove(Key(current.Size, current.Kind));
            currentUnfinished = null;
            Log.Info($"[EndlessBoard] {current.Id} solved in {ms} ms and {moves} moves");
        }
        clockRunning = false;
        solvedLastFrame = true;
        changed?.Invoke();
        // No popup: the next board follows at once.
        return null;
    }

    public void OnSideLevelPopupClosed(Screens.LevelCompleteAction action)
    {
    }

    /// <summary>A time as the endless screen shows it: 0:42, 12:05, 1:02:07.</summary>
    public static string Clock(int ms)
    {
        int s = ms / 1000;
        return s >= 3600
            ? string.Create(CultureInfo.InvariantCulture, $"{s / 3600}:{s / 60 % 60:D2}:{s % 60:D2}")
            : string.Create(CultureInfo.InvariantCulture, $"{s / 60}:{s % 60:D2}");
    }

    private static string Key(int size, EndlessKind kind) => EndlessPuzzle.IdFor(size, kind, 0);

    /// <summary>The unfinished board of one size and kind: its seed, the record the board changes in place, and
    /// the time spent on it.</summary>
    private sealed class Unfinished(ulong seed, LevelSaveData record, int elapsedMs)
    {
        public ulong Seed { get; } = seed;
        public LevelSaveData Record { get; } = record;
        public int ElapsedMs { get; set; } = elapsedMs;
    }
}
