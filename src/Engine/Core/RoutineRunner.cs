/*
 * Runs coroutines by stepping each one until it yields something it must wait for, then parking it
 * with the data that wait needs. Start takes the first step itself; after that the two resume
 * passes ask Ready about each parked routine and call Step on those that are due. A routine stays
 * in the running list until it ends, fails or is stopped, and IsDone is set at that point, which
 * is also what releases routines waiting on it.
 */
namespace Dotlines.Engine;

using System.Collections;

/// <summary>Advances every timed routine of a scene. Routines resume after the frame step (frame, time and
/// condition waits) or after drawing (end-of-frame waits), in the order they were started.</summary>
public sealed class RoutineRunner
{
    private readonly List<Coroutine> running = new();
    /// <summary>
    /// Scratch copy of the running list, kept between passes so that a pass allocates only when the
    /// list has outgrown it.
    /// </summary>
    private Coroutine[] buffer = new Coroutine[64];

    public int Count => running.Count;

    /// <summary>
    /// The routine is listed before its first step, because Step removes it again if it ends there.
    /// The returned coroutine may therefore already be done.
    /// </summary>
    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        running.Add(co);
        Step(co);
        return co;
    }

    /// <summary>
    /// Setting IsDone matters beyond the list: a pass under way may still hold this routine in its
    /// buffer, and Step checks the flag after MoveNext returns.
    /// </summary>
    internal void Stop(Coroutine co)
    {
        if (co.IsDone) return;
        co.IsDone = true;
        co.stack.Clear();
        running.Remove(co);
    }

    internal void StopAll(Behaviour owner)
    {
        // Runs backwards so that RemoveAt shifts only entries already visited.
        for (int i = running.Count - 1; i >= 0; i--)
        {
            var co = running[i];
            if (co.owner == owner) { co.IsDone = true; co.stack.Clear(); running.RemoveAt(i); }
        }
    }

    /// <summary>Stops the routines of every behaviour on the given object.</summary>
    internal void StopAllOn(GameObject obj)
    {
        for (int i = running.Count - 1; i >= 0; i--)
        {
            var co = running[i];
            if (co.owner.gameObject == obj) { co.IsDone = true; co.stack.Clear(); running.RemoveAt(i); }
        }
    }

    /// <summary>Seconds of real time from now until a routine needs a frame: 0 when one waits a frame, the end
    /// of a frame or a condition (which is looked at once a frame), infinity when none waits on anything but
    /// another routine or time that stands still.</summary>
    internal double SecondsUntilDue()
    {
        double due = double.PositiveInfinity;
        for (int i = 0; i < running.Count; i++)
        {
            var co = running[i];
            // Scaled time is converted to real seconds: with resumeAt 12, time 10 and a time scale
            // of 0.5, the wait is 4 seconds.
            double s = co.wait switch
            {
                Coroutine.WaitKind.NextFrame or Coroutine.WaitKind.EndOfFrame or Coroutine.WaitKind.Condition => 0,
                Coroutine.WaitKind.ScaledTime => Time.timeScale > 0 ? (co.resumeAt - Time.time) / Time.timeScale : double.PositiveInfinity,
                Coroutine.WaitKind.RealTime => co.resumeAt - Time.unscaledTime,
                _ => double.PositiveInfinity,
            };
            if (s < due) due = s;
            // An overdue routine gives a negative value, reported as 0; nothing can be sooner, so
            // the search ends.
            if (due <= 0) return 0;
        }
        return due;
    }

    internal void ResumeFrameWaits() => Resume(endOfFrame: false);
    internal void ResumeEndOfFrame() => Resume(endOfFrame: true);

    private void Resume(bool endOfFrame)
    {
        int n = running.Count;
        if (n == 0) return;
        if (buffer.Length < n) buffer = new Coroutine[Math.Max(n, buffer.Length * 2)];
        // Steps can start and stop routines, which changes the running list, so the pass walks a
        // copy. Routines started during the pass are not in it and wait for a later one.
        running.CopyTo(buffer);
        for (int i = 0; i < n; i++)
        {
            var co = buffer[i];
            // Clears the slot so the buffer does not keep finished routines alive.
            buffer[i] = null!;
            if (co.IsDone || !Ready(co, endOfFrame)) continue;
            Step(co);
        }
    }

    /// <summary>
    /// Timed, frame and condition waits need a later frame than the one they were parked in, so
    /// even a wait of 0 seconds parked in frame 7 resumes in frame 8 at the earliest. A wait on
    /// another routine has no such test and can end in the same pass, if the other one finished
    /// earlier in it.
    /// </summary>
    private static bool Ready(Coroutine co, bool endOfFrame)
    {
        if (endOfFrame) return co.wait == Coroutine.WaitKind.EndOfFrame;
        return co.wait switch
        {
            Coroutine.WaitKind.NextFrame => Time.frameCount > co.waitFrame,
            Coroutine.WaitKind.ScaledTime => Time.frameCount > co.waitFrame && Time.time >= co.resumeAt,
            Coroutine.WaitKind.RealTime => Time.frameCount > co.waitFrame && Time.unscaledTime >= co.resumeAt,
            Coroutine.WaitKind.Condition => Time.frameCount > co.waitFrame && co.condition!(),
            Coroutine.WaitKind.Other => co.waitingOn!.IsDone,
            _ => false,
        };
    }

    /// <summary>
    /// Loops for as long as the routine can go on without waiting, working on the innermost
    /// enumerator at the top of the stack.
    /// </summary>
    private void Step(Coroutine co)
    {
        while (co.stack.Count > 0)
        {
            var top = co.stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                // The failure ends this routine alone; the exception goes no further, so the rest
                // of the pass still runs.
                Log.Error($"Routine on '{co.owner.gameObject.name}' failed: {e}");
                Stop(co);
                return;
            }
            if (co.IsDone) return; // stopped from inside its own step
            if (!more)
            {
                // A finished nested routine hands control back to the one that yielded it within
                // the same step, so no frame is lost.
                co.stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    Park(co, Coroutine.WaitKind.NextFrame);
                    return;
                case WaitForSeconds w:
                    Park(co, Coroutine.WaitKind.ScaledTime);
                    co.resumeAt = Time.time + w.seconds;
                    return;
                case WaitForSecondsRealtime w:
                    Park(co, Coroutine.WaitKind.RealTime);
                    co.resumeAt = Time.unscaledTime + w.seconds;
                    return;
                case WaitForEndOfFrame:
                    Park(co, Coroutine.WaitKind.EndOfFrame);
                    return;
                case WaitUntil u:
                    // A condition that already holds costs no frame; the routine simply carries
                    // on.
                    if (u.condition()) continue;
                    Park(co, Coroutine.WaitKind.Condition);
                    co.condition = u.condition;
                    return;
                case IEnumerator nested:
                    // The nested routine begins at once, and its parent resumes only after it is
                    // popped.
                    co.stack.Push(nested);
                    continue;
                case Coroutine other:
                    if (other.IsDone) continue;
                    Park(co, Coroutine.WaitKind.Other);
                    co.waitingOn = other;
                    return;
                default:
                    // Any other yielded value, such as a number, waits one frame just as null
                    // does.
                    Park(co, Coroutine.WaitKind.NextFrame);
                    return;
            }
        }
        co.IsDone = true;
        co.wait = Coroutine.WaitKind.None;
        running.Remove(co);
    }

    /// <summary>
    /// Clears what the previous wait left behind, so condition and waitingOn must be set after this
    /// call, not before.
    /// </summary>
    private static void Park(Coroutine co, Coroutine.WaitKind kind)
    {
        co.wait = kind;
        co.waitFrame = Time.frameCount;
        co.condition = null;
        co.waitingOn = null;
    }
}
