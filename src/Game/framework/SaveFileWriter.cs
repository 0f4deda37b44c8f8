namespace Dotlines.Game.Framework;

using Dotlines.Engine;

/// <summary>Puts prepared save texts on disk, on the main thread or on a worker. Each write takes a number as
/// it is asked for; writes hold one lock, so they never overlap, and a write whose number is not above the
/// last one done is dropped: a slow background write can never put an older state over a newer one.
/// The worker keeps one slot: a text asked for while a write is under way replaces any text still waiting,
/// so a disk that stalls on one write catches up with the newest state in the next, not after a queue.</summary>
internal sealed class SaveFileWriter
{
    private readonly object fileGate = new();
    private readonly object slotGate = new();
    private readonly WriteFailureLog failures = new();
    private long issued;
    private long done;
    private (long number, string path, string text)? waiting;
    private bool draining;
    private Task worker = Task.CompletedTask;

    public void Write(string path, string text) => WriteIfNewest(Interlocked.Increment(ref issued), path, text);

    public void WriteInBackground(string path, string text)
    {
        lock (slotGate)
        {
            waiting = (Interlocked.Increment(ref issued), path, text);
            if (draining) return;
            draining = true;
            worker = Task.Run(Drain);
        }
    }

    public void WaitForBackground()
    {
        Task w;
        lock (slotGate) w = worker;
        w.Wait();
    }

    private void Drain()
    {
        while (true)
        {
            (long number, string path, string text) next;
            lock (slotGate)
            {
                if (waiting is not { } w)
                {
                    draining = false;
                    return;
                }
                next = w;
                waiting = null;
            }
            WriteIfNewest(next.number, next.path, next.text);
        }
    }

    private void WriteIfNewest(long number, string path, string text)
    {
        lock (fileGate)
        {
            if (number <= done) return;
            done = number;
            try
            {
                AtomicFile.WriteAllText(path, FileChecksum.Seal(text), keepPrevious: true);
                failures.Succeeded();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                // The state stays in memory; the next save moment writes it all again.
                failures.Failed(path, e);
            }
        }
    }
}
