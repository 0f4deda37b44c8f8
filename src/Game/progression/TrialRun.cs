namespace Dotlines.Game.Progression;

using Dotlines.Puzzles;

/// <summary>One time trial: its size, kind and length, when its clock started (the game's unscaled clock, from the
/// first board's first frame; none before) and the seconds each board solved took, in order.</summary>
public sealed class TrialRun(int size, EndlessKind kind, int seconds)
{
    public int Size { get; } = size;
    public EndlessKind Kind { get; } = kind;
    public int Seconds { get; } = seconds;
    public double? StartedAt { get; set; }
    public double BoardStartedAt { get; set; }
    public List<double> BoardSeconds { get; } = new();
    public bool Finished { get; set; }

    /// <summary>Whole seconds left on the clock at <paramref name="now"/>, rounded up; the whole length before it starts.</summary>
    public int SecondsLeft(double now) =>
        StartedAt is { } start ? Math.Max(0, (int)Math.Ceiling(Seconds - (now - start) - 1e-9)) : Seconds;
}
