namespace Dotlines.Game.Framework;

using Dotlines.Engine;

/// <summary>Puts prepared save texts on disk through the game's one write queue: never on the main thread,
/// one write at a time, in the order asked for, so an older state can never land over a newer one. A failed
/// write is said once per kind of failure; the state stays in memory and the next save writes it all again.</summary>
internal sealed class SaveFileWriter
{
    private readonly WriteFailureLog failures = new();

    public void Write(string path, string text) => FileWriteQueue.Enqueue(() => WriteNow(path, text));

    private void WriteNow(string path, string text)
    {
        try
        {
            AtomicFile.WriteAllText(path, FileChecksum.Seal(text), keepPrevious: true);
            failures.Succeeded();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            failures.Failed(path, e);
        }
    }
}
