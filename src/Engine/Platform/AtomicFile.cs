namespace Dotlines.Engine;

using System.Text;

/// <summary>Writes a file so that a reader (or a crash) only ever sees the old or the new contents: the text
/// goes to a temporary file in the same folder, is flushed to disk, and then replaces the file by a rename.
/// Only a regular file or a new name is ever replaced: a folder, a device or a pipe at the path is refused.</summary>
public static class AtomicFile
{
    /// <summary>How many numbered names are tried for a damaged file's copy before giving up.</summary>
    private const int AsideNames = 1000;

    /// <summary>Throws ArgumentException for a path no file can have (empty, or holding a NUL) and
    /// IOException when something other than a regular file stands at it.</summary>
    public static void WriteAllText(string path, string text)
    {
        var full = CheckWritablePath(path);
        var dir = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(dir);
        var temp = TempPathFor(full);
        try
        {
            using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough))
            {
                var bytes = new UTF8Encoding(false).GetBytes(text);
                f.Write(bytes, 0, bytes.Length);
                f.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); } catch (IOException) { }
            throw;
        }
    }

    /// <summary>The temporary file a write goes through: one fixed name per file, so a write cut short by a
    /// kill leaves at most one stray file, which the next write replaces.</summary>
    public static string TempPathFor(string path)
    {
        var full = Path.GetFullPath(path);
        return Path.Combine(Path.GetDirectoryName(full)!, "." + Path.GetFileName(full) + ".tmp");
    }

    /// <summary>The full path, once it is known to name a regular file or nothing yet.</summary>
    public static string CheckWritablePath(string path)
    {
        if (string.IsNullOrEmpty(path) || path.Contains('\0'))
            throw new ArgumentException("the path is empty or holds a NUL character");
        var full = Path.GetFullPath(path);
        var kind = PathInspector.KindOf(full);
        if (kind == PathKind.Directory) throw new IOException($"{full} is a folder, not a file");
        if (kind == PathKind.Other) throw new IOException($"{full} is a device or a pipe, not a regular file");
        return full;
    }

    /// <summary>Moves a damaged file aside under the first free name of name.bad, name.bad.1, name.bad.2 …,
    /// never over anything that already stands there (an older copy, a folder), and returns that name.
    /// Throws IOException or UnauthorizedAccessException when it cannot be moved.</summary>
    public static string KeepAside(string path)
    {
        for (int i = 0; i < AsideNames; i++)
        {
            var aside = i == 0 ? path + ".bad" : path + ".bad." + i;
            if (IsTaken(aside)) continue;
            try
            {
                // Without overwriting, the move links the new name first, so a name taken in the meantime fails
                // here instead of being replaced.
                File.Move(path, aside, overwrite: false);
                return aside;
            }
            catch (IOException) when (IsTaken(aside) && File.Exists(path)) { }
        }
        throw new IOException($"every name from {path}.bad to {path}.bad.{AsideNames - 1} is taken");
    }

    private static bool IsTaken(string path) =>
        PathInspector.KindOf(path) != PathKind.Missing || new FileInfo(path).LinkTarget != null;
}
