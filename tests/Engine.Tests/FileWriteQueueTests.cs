namespace Dotlines.Engine.Tests;

public sealed class FileWriteQueueTests
{
    [Fact]
    public void WritesRunOffTheCallersThreadInOrderAndAWaitingWriteIsReplacedInItsPlace()
    {
        var done = new List<string>();
        var threads = new HashSet<int>();
        Action Write(string what) => () =>
        {
            lock (done)
            {
                done.Add(what);
                threads.Add(Environment.CurrentManagedThreadId);
            }
        };
        using (FileWriteQueue.Hold())
        {
            FileWriteQueue.Enqueue("save", Write("save 1"));
            FileWriteQueue.Enqueue("prefs", Write("prefs 1"));
            // A newer save while the first still waits: it goes out once, still before the preferences.
            FileWriteQueue.Enqueue("save", Write("save 2"));
            FileWriteQueue.Enqueue("other", Write("other 1"));
            Assert.Empty(done);
        }
        FileWriteQueue.WaitForWrites();
        Assert.Equal(new[] { "save 2", "prefs 1", "other 1" }, done);
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, threads);

        // Once a write is under way, the next one for the same file queues behind it.
        var started = new ManualResetEventSlim();
        var go = new ManualResetEventSlim();
        done.Clear();
        FileWriteQueue.Enqueue("save", () => { started.Set(); go.Wait(); lock (done) done.Add("save 3"); });
        Assert.True(started.Wait(5000));
        FileWriteQueue.Enqueue("save", Write("save 4"));
        go.Set();
        FileWriteQueue.WaitForWrites();
        Assert.Equal(new[] { "save 3", "save 4" }, done);
        Assert.False(FileWriteQueue.Busy);
    }

    [Fact]
    public void AWriteThatThrowsIsSaidAndTheQueueGoesOn()
    {
        Log.EchoToStderr = false;
        Log.Clear();
        bool after = false;
        FileWriteQueue.Enqueue("a", () => throw new InvalidOperationException("broken writer"));
        FileWriteQueue.Enqueue("b", () => after = true);
        FileWriteQueue.WaitForWrites();
        Assert.True(after);
        Assert.Contains(Log.Snapshot(), e => e.Level == LogLevel.Error && e.Message.Contains("broken writer"));
    }
}
