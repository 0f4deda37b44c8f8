namespace Dotlines.Engine;

/// <summary>Reads a file without trusting the size it reports: some files (those of /proc, say) report 0 bytes
/// and hold far more, so a read until the end could take all the memory there is.</summary>
public static class BoundedRead
{
    /// <summary>At most <paramref name="limit"/> bytes from the start of the file; fewer when it ends first.
    /// A result of exactly <paramref name="limit"/> bytes may mean the file holds more.</summary>
    public static byte[] ReadAtMost(string path, int limit)
    {
        using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
        var buffer = new byte[limit];
        int total = 0;
        while (total < limit)
        {
            int n = f.Read(buffer, total, Math.Min(64 * 1024, limit - total));
            if (n == 0) break;
            total += n;
        }
        Array.Resize(ref buffer, total);
        return buffer;
    }
}
