namespace Dotlines.LevelGen;

using System.Diagnostics;

/// <summary>A one-line progress bar on standard error with the count done and an estimate of the time left.</summary>
internal sealed class ProgressBar(int total, string label)
{
    private const int Width = 30;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly Lock gate = new();
    private int done;
    private long lastDrawMs = -1000;

    public void Advance()
    {
        int now = Interlocked.Increment(ref done);
        lock (gate)
        {
            // Redrawing a few times a second is enough and keeps the terminal quiet on fast runs.
            if (now < total && clock.ElapsedMilliseconds - lastDrawMs < 200) return;
            lastDrawMs = clock.ElapsedMilliseconds;
            Draw(now);
        }
    }

    public void Finish()
    {
        lock (gate)
        {
            Draw(done);
            Console.Error.WriteLine();
        }
    }

    private void Draw(int count)
    {
        int filled = total == 0 ? Width : count * Width / total;
        var elapsed = clock.Elapsed;
        string left = count == 0 ? "--:--" : Format(TimeSpan.FromTicks(elapsed.Ticks * (total - count) / count));
        Console.Error.Write($"\r{label} [{new string('#', filled)}{new string('-', Width - filled)}] {count}/{total}  elapsed {Format(elapsed)}  left {left}   ");
    }

    private static string Format(TimeSpan time) => $"{(int)time.TotalMinutes:D2}:{time.Seconds:D2}";
}
