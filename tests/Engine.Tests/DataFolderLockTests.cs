namespace Dotlines.Engine.Tests;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("dotlines-lock-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void TheFolderHasOneHolderAtATimeAndIsFreeAgainWhenItLetsGo()
    {
        using (var first = DataFolderLock.TryTake(dir))
        {
            Assert.NotNull(first);
            Assert.True(first!.Held);
            Assert.Null(DataFolderLock.TryTake(dir));
            Assert.Null(DataFolderLock.TryTake(dir + "/."));
        }
        using var again = DataFolderLock.TryTake(dir);
        Assert.True(again is { Held: true });
    }

    [Fact]
    public void ALockHeldByAProcessThatIsKilledIsReleasedByTheSystem()
    {
        // flock(1) holds the same kind of lock as the game for as long as its child runs.
        var psi = new System.Diagnostics.ProcessStartInfo("flock", ["-x", Path.Combine(dir, DataFolderLock.FileName), "sleep", "30"]);
        using var holder = System.Diagnostics.Process.Start(psi)!;
        var deadline = DateTime.UtcNow.AddSeconds(10);
        DataFolderLock? taken;
        // Until the holder has its lock, the folder may still look free.
        while ((taken = DataFolderLock.TryTake(dir)) != null && DateTime.UtcNow < deadline)
        {
            taken.Dispose();
            Thread.Sleep(20);
        }
        Assert.Null(taken);
        holder.Kill(entireProcessTree: true);
        holder.WaitForExit();
        // The lock goes with the last process that has the file open (the killed command's child too).
        deadline = DateTime.UtcNow.AddSeconds(10);
        while ((taken = DataFolderLock.TryTake(dir)) == null && DateTime.UtcNow < deadline) Thread.Sleep(20);
        using var after = taken;
        Assert.True(after is { Held: true });
    }

    [Fact]
    public void ALinkAtTheLockNameIsReplacedNotFollowed()
    {
        var outside = Path.Combine(Path.GetTempPath(), "dotlines-lock-target-" + Guid.NewGuid().ToString("N"));
        File.CreateSymbolicLink(Path.Combine(dir, DataFolderLock.FileName), outside);
        using var held = DataFolderLock.TryTake(dir);
        Assert.True(held is { Held: true });
        Assert.False(File.Exists(outside));
        Assert.Null(new FileInfo(Path.Combine(dir, DataFolderLock.FileName)).LinkTarget);
    }
}
