namespace Dotlines.Engine;

/// <summary>The one place where the files the game keeps are put on disk, so that no frame ever waits for a
/// disk. Writes are handed over on the main thread and done on one worker, one at a time, in the order they
/// were asked for: the progress written before the preferences stays before them, so the preferences can never
/// lead the save they depend on, and every text asked for is written, so the copy of the file a write keeps
/// of what it replaces is always the generation just before.
/// A write that throws is reported to its own caller; the queue goes on with the next.</summary>
public static class FileWriteQueue
{
    private static readonly object gate = new();
    private static readonly Queue<Action> waiting = new();
    private static bool writing;
    private static int holds;
    private static Thread? worker;

    /// <summary>Queues a write; <paramref name="write"/> runs on the worker and must not touch the scene.</summary>
    public static void Enqueue(Action write)
    {
        lock (gate)
        {
            waiting.Enqueue(write);
            if (worker == null)
            {
                // A thread of its own rather than the pool's: a task waited for can be run on the waiting thread.
                worker = new Thread(Work) { IsBackground = true, Name = "file writes" };
                worker.Start();
            }
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Whether writes are asked for and not finished yet.</summary>
    public static bool Busy
    {
        get { lock (gate) return writing || waiting.Count > 0; }
    }

    /// <summary>Waits until every write asked for so far is on disk (the end of the run, tests). Writes held by
    /// <see cref="Hold"/> are not waited for.</summary>
    public static void WaitForWrites()
    {
        lock (gate)
        {
            while (writing || (waiting.Count > 0 && holds == 0)) Monitor.Wait(gate);
        }
    }

    /// <summary>Keeps the worker from starting writes until the returned handle is disposed (tests that look at
    /// the disk while a write is still due).</summary>
    public static IDisposable Hold()
    {
        lock (gate) holds++;
        return new Release();
    }

    private sealed class Release : IDisposable
    {
        private bool done;

        public void Dispose()
        {
            if (done) return;
            done = true;
            lock (gate)
            {
                holds--;
                Monitor.PulseAll(gate);
            }
        }
    }

    private static void Work()
    {
        while (true)
        {
            Action write;
            lock (gate)
            {
                writing = false;
                Monitor.PulseAll(gate);
                while (waiting.Count == 0 || holds > 0) Monitor.Wait(gate);
                write = waiting.Dequeue();
                writing = true;
            }
            try
            {
                write();
            }
            catch (Exception e)
            {
                // The callers catch what a disk can throw; anything else is a fault of ours, said and survived.
                Log.Error($"A file write failed unexpectedly: {e}");
            }
        }
    }
}
