namespace Dotlines.Engine;

using System.Runtime.InteropServices;

/// <summary>One game per data folder: the first copy holds an exclusive lock on a file in the folder for as
/// long as it runs, and the OS lets go of it when the process ends however it ends (a kill included), so a
/// stale lock never keeps the player out. A second copy finds the lock taken and must leave the folder alone:
/// two copies writing one save would each put back what the other had lost.</summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = ".dotlines.lock";

    private readonly FileStream? stream;

    private DataFolderLock(FileStream? stream) => this.stream = stream;

    /// <summary>The folder's lock, or null when another process holds it. A folder where no lock can be made
    /// at all (read-only, or gone) gives a lock that holds nothing, with a warning: the game still plays, and
    /// its writes say for themselves why they fail.</summary>
    public static DataFolderLock? TryTake(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            // A link at the name would make the lock a file elsewhere; the name is the game's own.
            if (new FileInfo(path).LinkTarget != null) File.Delete(path);
            // The runtime itself takes a shared flock(2) as it opens the file, and refuses the open while
            // another process holds the exclusive one.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite);
            if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return new DataFolderLock(stream);
            // flock(2) locks belong to the open file: they go with the process, however it ends.
            if (flock((int)stream.SafeFileHandle.DangerousGetHandle(), LockExclusive | LockNonBlocking) == 0)
                return new DataFolderLock(stream);
            int errno = Marshal.GetLastPInvokeError();
            stream.Dispose();
            if (errno == EWouldBlockLinux || errno == EWouldBlockMac) return null;
            throw new IOException($"flock failed with error {errno}");
        }
        // On Unix the runtime's IOException carries the errno: EWOULDBLOCK when the lock is held elsewhere.
        catch (IOException e) when (e.HResult is EWouldBlockLinux or EWouldBlockMac || (e.HResult & 0xFFFF) == SharingViolation)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not lock the data folder {folder} ({e.Message}); another copy of the game could use it at the same time.");
            return new DataFolderLock(null);
        }
    }

    /// <summary>Whether this lock holds the folder (false when no lock could be made there).</summary>
    public bool Held => stream != null;

    private const int SharingViolation = 32;
    private const int LockExclusive = 2, LockNonBlocking = 4, EWouldBlockLinux = 11, EWouldBlockMac = 35;

    [DllImport("libc", SetLastError = true)]
    private static extern int flock(int fd, int operation);

    public void Dispose() => stream?.Dispose();
}
