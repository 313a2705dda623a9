/*
 * Holds what one sequence needs between frames; Scheduler sets Waiting, which tells whether
 * ResumeAt, Condition or AwaitedSequence currently applies.
 */
using System.Collections;
using Hearth.Platform.Core;

namespace Hearth.Platform.Scheduling;

/// <summary>A running timed sequence; keep it to stop the sequence later.</summary>
public sealed class SequenceHandle
{
    /// <summary>
    /// The innermost nested routine is on top, the one given to Start at the bottom.
    /// </summary>
    internal readonly Stack<IEnumerator> Frames = new();
    internal WaitKind Waiting;
    internal double ResumeAt;
    internal long YieldedInFrame;
    internal Func<bool>? Condition;
    internal SequenceHandle? AwaitedSequence;

    internal SequenceHandle(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Frames.Push(routine);
    }

    public Behaviour Owner { get; }
    public bool IsRunning { get; internal set; } = true;
}

internal enum WaitKind
{
    None,
    Frame,
    Seconds,
    Until,
    EndOfFrame,
    Sequence,
}
