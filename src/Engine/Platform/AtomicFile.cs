namespace Dotlines.Engine;

using System.Runtime.InteropServices;
using System.Text;

/// <summary>Writes a file so that a reader (or a crash) only ever sees the old or the new contents: the text
/// goes to a temporary file of its own in the same folder, is flushed to disk, and then replaces the file by
/// a rename. Only a regular file or a new name is ever replaced: a folder, a device or a pipe at the path is
/// refused. Folders are never made here: the caller's folder must exist.
///
/// Every write makes a new temporary name, created exclusively: whatever stands at a name already (a stray
/// file, a symbolic link pointing anywhere) is never opened, so two writers never share a file and a link
/// planted in the folder never sends the text elsewhere.</summary>
public static class AtomicFile
{
    /// <summary>How many numbered names are tried for a damaged file's copy before giving up.</summary>
    private const int AsideNames = 1000;

    /// <summary>What the previous generation's name adds to the file's.</summary>
    public const string PreviousSuffix = ".prev";

    private const string TempSuffix = ".tmp";
    private const int TempAttempts = 16;
    private static long tempCounter;

    /// <summary>Throws ArgumentException for a path no file can have (empty, or holding a NUL) and
    /// IOException when something other than a regular file stands at it or its folder is missing. With
    /// keepPrevious the file being replaced stays beside the new one as path.prev, put there by a rename
    /// as well, so at every moment of the write both names hold a whole file.</summary>
    public static void WriteAllText(string path, string text, bool keepPrevious = false) =>
        WriteAllBytes(path, new UTF8Encoding(false).GetBytes(text), keepPrevious);

    /// <summary>The same as <see cref="WriteAllText"/>, for text already in UTF-8.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, bool keepPrevious = false)
    {
        var full = CheckWritablePath(path);
        var f = CreateTemp(full, out var temp);
        try
        {
            using (f)
            {
                f.Write(bytes);
                f.Flush(flushToDisk: true);
            }
            if (keepPrevious) KeepPrevious(full);
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>A fresh temporary name beside the file: the process, a running number and a random part, so
    /// no two writes (of this copy of the game or of any other program) pick the same one.</summary>
    public static string TempPathFor(string path)
    {
        var full = Path.GetFullPath(path);
        long n = Interlocked.Increment(ref tempCounter);
        string unique = $"{Environment.ProcessId:x}-{n:x}-{System.Random.Shared.Next():x8}";
        return Path.Combine(Path.GetDirectoryName(full)!, TempPrefix(full) + unique + TempSuffix);
    }

    /// <summary>Whether a name in the file's folder is one of its temporary files (of any process or run).</summary>
    public static bool IsTempOf(string path, string candidateName)
    {
        var prefix = TempPrefix(Path.GetFullPath(path));
        // The old fixed name, ".save.json.tmp", is one of them too.
        return candidateName.EndsWith(TempSuffix, StringComparison.Ordinal)
            && (candidateName.StartsWith(prefix, StringComparison.Ordinal) || candidateName == "." + Path.GetFileName(path) + TempSuffix);
    }

    /// <summary>Removes the temporary files a write cut short by a kill left beside the file (and beside its
    /// previous generation). Only safe while no other writer uses the folder: the game holds the folder's lock.
    /// A link among them is removed itself; what it points at is not touched.</summary>
    public static void RemoveStrayTemps(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full)!;
        IEnumerable<string> names;
        try { names = Directory.EnumerateFileSystemEntries(dir, "." + Path.GetFileName(full) + "*").ToList(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        foreach (var entry in names)
        {
            var name = Path.GetFileName(entry);
            if (!IsTempOf(full, name) && !IsTempOf(full + PreviousSuffix, name)) continue;
            if (PathInspector.KindOf(entry) == PathKind.Directory && new FileInfo(entry).LinkTarget == null) continue;
            TryDelete(entry);
        }
    }

    private static string TempPrefix(string full) => "." + Path.GetFileName(full) + ".";

    private static FileStream CreateTemp(string full, out string temp)
    {
        for (int attempt = 1; ; attempt++)
        {
            temp = TempPathFor(full);
            try
            {
                // CreateNew is O_CREAT | O_EXCL: it fails on any name that exists, a dangling link included.
                return new FileStream(temp, new FileStreamOptions
                {
                    Mode = FileMode.CreateNew,
                    Access = FileAccess.Write,
                    Share = FileShare.None,
                    Options = FileOptions.WriteThrough,
                    BufferSize = 0,
                });
            }
            catch (IOException) when (attempt < TempAttempts && IsTaken(temp)) { }
        }
    }

    /// <summary>Puts the file that is about to be replaced at its previous generation's name: a hard link (or
    /// a copy where the file system has none) under a temporary name, renamed over path.prev. A previous
    /// generation that cannot be kept (a folder at its name) does not stop the write itself.</summary>
    private static void KeepPrevious(string full)
    {
        if (PathInspector.KindOf(full) != PathKind.Regular || new FileInfo(full).LinkTarget != null) return;
        var prev = full + PreviousSuffix;
        var temp = TempPathFor(prev);
        try
        {
            if (!OperatingSystem.IsLinux() || link(full, temp) != 0) File.Copy(full, temp, overwrite: false);
            File.Move(temp, prev, overwrite: true);
            // A rename between two links of one file does nothing and leaves the temporary name (two writers
            // keeping the same file at once); it is not needed.
            if (File.Exists(temp)) TryDelete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
        }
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
        var dir = Path.GetDirectoryName(full)!;
        if (PathInspector.KindOf(dir) != PathKind.Directory) throw new IOException($"the folder {dir} does not exist");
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

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int link(string oldPath, string newPath);
}
