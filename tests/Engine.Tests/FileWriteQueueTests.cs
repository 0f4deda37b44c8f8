/*
 * Checks that FileWriteQueue runs its writes in order, one at a time, on another thread, and
 * carries on after one throws. The queue is static, so each test ends its work with WaitForWrites
 * before it reads the results.
 */
namespace Dotlines.Engine.Tests;

public sealed class FileWriteQueueTests
{
    [Fact]
    public void WritesRunOneAtATimeOffTheCallersThreadInTheOrderAskedFor()
    {
        var done = new List<string>();
        var threads = new HashSet<int>();
        int running = 0, overlapped = 0;
        // Counts itself in and out, so two writes under way together push the counter past 1. The
        // short sleep gives an overlap time to show.
        Action Write(string what) => () =>
        {
            if (Interlocked.Increment(ref running) > 1) Interlocked.Increment(ref overlapped);
            Thread.Sleep(2);
            lock (done)
            {
                done.Add(what);
                threads.Add(Environment.CurrentManagedThreadId);
            }
            Interlocked.Decrement(ref running);
        };
        // While held, the queue keeps its writes waiting, so nothing is done yet but it already
        // counts as busy.
        using (FileWriteQueue.Hold())
        {
            FileWriteQueue.Enqueue(Write("save 1"));
            FileWriteQueue.Enqueue(Write("prefs 1"));
            FileWriteQueue.Enqueue(Write("save 2"));
            Assert.Empty(done);
            Assert.True(FileWriteQueue.Busy);
        }
        // More asked for while the first are under way go after them.
        FileWriteQueue.Enqueue(Write("prefs 2"));
        FileWriteQueue.WaitForWrites();
        Assert.Equal(new[] { "save 1", "prefs 1", "save 2", "prefs 2" }, done);
        Assert.Equal(0, overlapped);
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, threads);
        Assert.False(FileWriteQueue.Busy);
    }

    [Fact]
    public void AWriteThatThrowsIsSaidAndTheQueueGoesOn()
    {
        Log.EchoToStderr = false;
        Log.Clear();
        bool after = false;
        FileWriteQueue.Enqueue(() => throw new InvalidOperationException("broken writer"));
        FileWriteQueue.Enqueue(() => after = true);
        // Returning from here also shows that the failed write did not leave the queue stuck.
        FileWriteQueue.WaitForWrites();
        Assert.True(after);
        Assert.Contains(Log.Snapshot(), e => e.Level == LogLevel.Error && e.Message.Contains("broken writer"));
    }
}
