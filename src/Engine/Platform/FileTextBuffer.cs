namespace Dotlines.Engine;

using System.Buffers;

/// <summary>The UTF-8 text of a file on its way to the write queue. The main thread rents one, writes the text
/// into it and hands it to the queue; the worker puts it on disk and gives it back. Nothing else touches it
/// between the two, so a text still being written is never overwritten by the next one, and the buffers that
/// come back serve the next saves: once the game has saved a few times, a save takes nothing new from the
/// heap however large its text.</summary>
public sealed class FileTextBuffer : IBufferWriter<byte>
{
    private const int FirstSize = 4096;

    private static readonly object gate = new();
    private static readonly Stack<FileTextBuffer> free = new();

    private byte[] data = new byte[FirstSize];
    private int length;

    private FileTextBuffer() { }

    /// <summary>An empty buffer, one given back earlier when there is one.</summary>
    public static FileTextBuffer Rent()
    {
        lock (gate)
        {
            if (free.Count > 0) return free.Pop();
        }
        return new FileTextBuffer();
    }

    /// <summary>Gives a buffer back for a later text; the caller must not touch it again.</summary>
    public static void Return(FileTextBuffer buffer)
    {
        buffer.length = 0;
        lock (gate) free.Push(buffer);
    }

    public ReadOnlySpan<byte> WrittenSpan => data.AsSpan(0, length);

    public int Length => length;

    /// <summary>Drops the last bytes written.</summary>
    public void Shorten(int bytes) => length -= Math.Clamp(bytes, 0, length);

    public void Write(ReadOnlySpan<byte> bytes)
    {
        bytes.CopyTo(GetSpan(bytes.Length));
        length += bytes.Length;
    }

    public void Advance(int count)
    {
        if (count < 0 || length + count > data.Length) throw new ArgumentOutOfRangeException(nameof(count));
        length += count;
    }

    public Memory<byte> GetMemory(int sizeHint = 0)
    {
        Reserve(sizeHint);
        return data.AsMemory(length);
    }

    public Span<byte> GetSpan(int sizeHint = 0)
    {
        Reserve(sizeHint);
        return data.AsSpan(length);
    }

    private void Reserve(int sizeHint)
    {
        int need = length + Math.Max(1, sizeHint);
        if (need <= data.Length) return;
        Array.Resize(ref data, Math.Max(need, data.Length * 2));
    }
}
