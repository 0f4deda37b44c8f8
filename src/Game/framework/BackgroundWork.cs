namespace Dotlines.Game.Framework;

using Dotlines.Engine;

/// <summary>Runs one kind of long job (making a board, proving a board) on a worker thread, so a frame never
/// waits for it. Only the newest request matters: asking again cancels the job before it (its token is
/// cancelled; a job that still finishes has its result thrown away). The result is handed back on the main
/// thread by <see cref="TryTake"/>, polled from a frame step; the worker wakes the quiet frame loop when a
/// result is ready, so it is taken within a frame even while nothing on screen moves.
///
/// A job that throws is reported by <see cref="TryTake"/> on the main thread as an error line naming
/// <see cref="Name"/>, and no result is handed back for it. A job must not touch the scene: it gets its
/// inputs as values and returns its result as a value.</summary>
public sealed class BackgroundWork<TResult> : IDisposable
{
    private readonly object gate = new();
    private CancellationTokenSource? running;
    private long issued;
    private long finished;
    private bool hasResult;
    private TResult? result;
    private Exception? failure;
    private Task last = Task.CompletedTask;

    public BackgroundWork(string name) => Name = name;

    /// <summary>What the work is called in log lines.</summary>
    public string Name { get; }

    /// <summary>The number of the newest request (0 before any).</summary>
    public long Latest
    {
        get { lock (gate) return issued; }
    }

    /// <summary>Whether the newest request is still being worked on.</summary>
    public bool Busy
    {
        get { lock (gate) return finished < issued; }
    }

    /// <summary>Starts the job on a worker and cancels the one before it. Returns the request's number, which
    /// <see cref="TryTake"/> gives back with its result.</summary>
    public long Request(Func<CancellationToken, TResult> job)
    {
        CancellationTokenSource source;
        long number;
        lock (gate)
        {
            running?.Cancel();
            running = source = new CancellationTokenSource();
            number = ++issued;
            hasResult = false;
            result = default;
            failure = null;
        }
        CancellationToken token = source.Token;
        last = Task.Run(() => Run(number, job, source, token));
        return number;
    }

    /// <summary>Cancels the newest request, if it is still running; nothing will be handed back for it.</summary>
    public void Cancel()
    {
        lock (gate)
        {
            running?.Cancel();
            running = null;
            finished = issued;
            hasResult = false;
            result = default;
            failure = null;
        }
    }

    /// <summary>Takes the newest request's result once it is ready (main thread). A result is taken once.</summary>
    public bool TryTake(out TResult value, out long number)
    {
        Exception? error;
        lock (gate)
        {
            number = issued;
            error = failure;
            failure = null;
            if (!hasResult)
            {
                value = default!;
                if (error is null) return false;
            }
            else
            {
                value = result!;
                hasResult = false;
                result = default;
                return true;
            }
        }
        Log.Error($"[{Name}] the work failed: {error.GetType().Name}: {error.Message}");
        return false;
    }

    /// <summary>Takes the newest result, waiting up to <paramref name="timeout"/> for it. For tests, tools and
    /// starts that cannot show anything before the result exists; a frame step never calls it.</summary>
    public bool WaitAndTake(TimeSpan timeout, out TResult value)
    {
        Task task;
        lock (gate) task = last;
        try
        {
            task.Wait(timeout);
        }
        catch (AggregateException)
        {
            // Run never throws; a cancelled wait on an old task only means the newest is elsewhere.
        }
        return TryTake(out value, out _);
    }

    private void Run(long number, Func<CancellationToken, TResult> job, CancellationTokenSource source, CancellationToken token)
    {
        TResult? value = default;
        Exception? error = null;
        try
        {
            if (!token.IsCancellationRequested) value = job(token);
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
        }
        catch (Exception e)
        {
            error = e;
        }
        lock (gate)
        {
            if (number != issued || token.IsCancellationRequested)
            {
                source.Dispose();
                return;
            }
            finished = number;
            running = null;
            source.Dispose();
            if (error is not null) failure = error;
            else
            {
                result = value;
                hasResult = true;
            }
        }
        EngineLoop.WakeFromWorker();
    }

    public void Dispose() => Cancel();
}
