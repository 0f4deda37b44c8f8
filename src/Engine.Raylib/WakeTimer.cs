namespace Dotlines.Engine.Raylib;

using System.Diagnostics;

/// <summary>Ends a wait for events at a set time: a thread of its own sleeps until the time it is given and then
/// calls the wake it was made with. A new time replaces the last; <see cref="Disarm"/> cancels it.</summary>
internal sealed class WakeTimer : IDisposable
{
    private readonly object gate = new();
    private readonly Action wake;
    private readonly Stopwatch clock;
    private readonly Thread thread;
    private double deadline = double.PositiveInfinity;
    private bool stopped;

    /// <param name="clock">The clock deadlines are read on (the window's).</param>
    public WakeTimer(Action wake, Stopwatch clock)
    {
        this.wake = wake;
        this.clock = clock;
        thread = new Thread(Run) { IsBackground = true, Name = "wake timer" };
        thread.Start();
    }

    /// <summary>Wakes at this time of the clock.</summary>
    public void Arm(double at)
    {
        lock (gate)
        {
            deadline = at;
            Monitor.Pulse(gate);
        }
    }

    public void Disarm()
    {
        lock (gate) deadline = double.PositiveInfinity;
    }

    private void Run()
    {
        while (true)
        {
            lock (gate)
            {
                while (!stopped)
                {
                    double left = deadline - clock.Elapsed.TotalSeconds;
                    if (left <= 0) break;
                    if (double.IsPositiveInfinity(left)) Monitor.Wait(gate);
                    else Monitor.Wait(gate, TimeSpan.FromSeconds(Math.Min(left, 3600)));
                }
                if (stopped) return;
                deadline = double.PositiveInfinity;
            }
            wake();
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            stopped = true;
            Monitor.Pulse(gate);
        }
        thread.Join();
    }
}
