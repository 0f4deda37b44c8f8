namespace Dotlines.Engine.Tests;

public class ChunkedListTests
{
    // Across several chunks: items keep their order through removals, the freed places are filled by later
    // additions, and nothing past the count can be read.
    [Fact]
    public void ItemsKeepTheirOrderThroughRemovalsAcrossChunks()
    {
        var list = new ChunkedList<string>();
        var expected = new List<string>();
        for (int i = 0; i < ChunkedList<string>.ChunkSize * 2 + 300; i++)
        {
            list.Add(i.ToString());
            expected.Add(i.ToString());
        }
        list.RemoveAll(s => int.Parse(s) % 3 == 0);
        expected.RemoveAll(s => int.Parse(s) % 3 == 0);
        for (int i = 0; i < 1500; i++)
        {
            list.Add("more " + i);
            expected.Add("more " + i);
        }
        Assert.Equal(expected.Count, list.Count);
        for (int i = 0; i < expected.Count; i++) Assert.Equal(expected[i], list[i]);
        Assert.Equal(expected, list.ToArray());
        Assert.Throws<ArgumentOutOfRangeException>(() => list[list.Count]);
        list.RemoveAll(_ => true);
        Assert.Equal(0, list.Count);
        Assert.Empty(list.ToArray());
    }
}
