namespace Dotlines.Game.Tests.Framework;

using Dotlines.Engine;
using Dotlines.Game.Framework;

/// <summary>Long work runs off the main thread, only the newest request's result is handed back, and a failing
/// job is an error line rather than a crash or a silent nothing.</summary>
public class BackgroundWorkTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    [Fact]
    public async Task ANewRequestCancelsTheOneBeforeAndOnlyTheNewestResultComesBack()
    {
        using var work = new BackgroundWork<int>("test work");
        using var firstStarted = new ManualResetEventSlim();
        var firstCancelled = new TaskCompletionSource<bool>();
        long first = work.Request(token =>
        {
            firstStarted.Set();
            // The first job hangs on until it is told to stop: only a cancelled token lets it go.
            firstCancelled.SetResult(token.WaitHandle.WaitOne(Patience));
            return 1;
        });
        Assert.True(firstStarted.Wait(Patience));
        long second = work.Request(_ => 2);

        Assert.True(await firstCancelled.Task.WaitAsync(Patience));
        Assert.True(work.WaitAndTake(Patience, out int value));
        Assert.Equal(2, value);
        Assert.True(second > first);
        Assert.False(work.Busy);
        // A result is taken once.
        Assert.False(work.TryTake(out _, out _));
    }

    [Fact]
    public void AResultIsNotReadyWhileTheJobRunsAndIsAfter()
    {
        using var work = new BackgroundWork<string>("test work");
        using var release = new ManualResetEventSlim();
        long number = work.Request(_ =>
        {
            release.Wait(Patience);
            return "board";
        });
        Assert.True(work.Busy);
        Assert.False(work.TryTake(out _, out _));
        release.Set();
        Assert.True(work.WaitAndTake(Patience, out string value));
        Assert.Equal("board", value);
        Assert.Equal(number, work.Latest);
    }

    [Fact]
    public void ACancelledRequestHandsNothingBack()
    {
        using var work = new BackgroundWork<int>("test work");
        using var release = new ManualResetEventSlim();
        work.Request(_ =>
        {
            release.Wait(Patience);
            return 5;
        });
        work.Cancel();
        release.Set();
        Assert.False(work.WaitAndTake(TimeSpan.FromSeconds(2), out _));
        Assert.False(work.Busy);
    }

    [Fact]
    public void AFailingJobIsReportedAsAnErrorLineOnTheMainThread()
    {
        using var work = new BackgroundWork<int>("endless boards");
        work.Request(_ => throw new InvalidOperationException("no board of that size"));
        Assert.False(work.WaitAndTake(Patience, out _));
        Assert.True(Log.Contains(LogLevel.Error, "[endless boards] the work failed: InvalidOperationException: no board of that size"));
    }
}
