namespace Dotlines.Engine;

/// <summary>A list that grows by fixed chunks instead of copying itself into an array twice as large: a list of
/// every component of a scene holds thousands, and doubling it in the middle of play would be a new array of
/// tens or hundreds of KB in one frame. Adding takes a new chunk of <see cref="ChunkSize"/> items at most; items
/// keep their order.</summary>
public sealed class ChunkedList<T> where T : class
{
    public const int ChunkSize = 1024;

    private readonly List<T?[]> chunks = new();
    private int count;

    public int Count => count;

    public T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
            return chunks[index / ChunkSize][index % ChunkSize]!;
        }
    }

    public void Add(T item)
    {
        if (count == chunks.Count * ChunkSize) chunks.Add(new T?[ChunkSize]);
        chunks[count / ChunkSize][count % ChunkSize] = item;
        count++;
    }

    /// <summary>Removes every item that matches, keeping the others in order; the chunks stay for later items.</summary>
    public void RemoveAll(Func<T, bool> match)
    {
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            var item = chunks[i / ChunkSize][i % ChunkSize]!;
            if (match(item)) continue;
            chunks[kept / ChunkSize][kept % ChunkSize] = item;
            kept++;
        }
        for (int i = kept; i < count; i++) chunks[i / ChunkSize][i % ChunkSize] = null;
        count = kept;
    }

    public T[] ToArray()
    {
        var all = new T[count];
        for (int i = 0; i < count; i++) all[i] = chunks[i / ChunkSize][i % ChunkSize]!;
        return all;
    }
}
