namespace Dotlines.Engine;

using System.Collections;

/// <summary>A running timed routine. Yield null to wait one frame, a <see cref="WaitForSeconds"/>, a
/// <see cref="WaitForEndOfFrame"/>, a <see cref="WaitUntil"/>, another routine (run to its end first), or a
/// <see cref="Coroutine"/> started elsewhere (wait until it ends).</summary>
public sealed class Coroutine
{
    internal enum WaitKind { None, NextFrame, ScaledTime, RealTime, EndOfFrame, Condition, Other }

    internal readonly Behaviour owner;
    internal readonly Stack<IEnumerator> stack = new();
    internal WaitKind wait;
    internal int waitFrame;
    internal double resumeAt;
    internal Func<bool>? condition;
    internal Coroutine? waitingOn;

    public bool IsDone { get; internal set; }

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        this.owner = owner;
        stack.Push(routine);
    }
}
