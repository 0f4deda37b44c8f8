namespace Dotlines.Game.Framework;

using Dotlines.Engine;

/// <summary>Puts prepared save texts on disk, on the main thread or on a worker. Each write takes a number as
/// it is asked for; writes hold one lock, so they never overlap, and a write whose number is not above the
/// last one done is dropped: a slow background write can never put an older state over a newer one.</summary>
internal sealed class SaveFileWriter
{
    private readonly object fileGate = new();
    private readonly WriteFailureLog failures = new();
    private long issued;
    private long done;
    private Task background = Task.CompletedTask;

    public void Write(string path, string text) => WriteIfNewest(Interlocked.Increment(ref issued), path, text);

    public void WriteInBackground(string path, string text)
    {
        long number = Interlocked.Increment(ref issued);
        background = Task.Run(() => WriteIfNewest(number, path, text));
    }

    public void WaitForBackground() => background.Wait();

    private void WriteIfNewest(long number, string path, string text)
    {
        lock (fileGate)
        {
            if (number <= done) return;
            done = number;
            try
            {
                AtomicFile.WriteAllText(path, text);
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
