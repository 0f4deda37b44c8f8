namespace Dotlines.Game.Framework;

using Dotlines.Engine;

/// <summary>Puts prepared save texts on disk through the game's one write queue: never on the main thread,
/// one write at a time, in the order asked for, so an older state can never land over a newer one. A failed
/// write is said once per kind of failure; the state stays in memory and the next save writes it all again.</summary>
internal sealed class SaveFileWriter
{
    private readonly WriteFailureLog failures = new();

    /// <summary>Queues the text; the buffer belongs to the queue from now on and goes back to the pool once written.</summary>
    public void Write(string path, FileTextBuffer text) => FileWriteQueue.Enqueue(() => WriteNow(path, text));

    private void WriteNow(string path, FileTextBuffer text)
    {
        try
        {
            FileChecksum.Seal(text);
            AtomicFile.WriteAllBytes(path, text.WrittenSpan, keepPrevious: true);
            failures.Succeeded();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            failures.Failed(path, e);
        }
        finally
        {
            FileTextBuffer.Return(text);
        }
    }
}
