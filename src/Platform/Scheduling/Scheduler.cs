/*
 * Runs the sequences and delayed calls of one scene from two passes. Start advances a new sequence
 * at once to its first wait, which Advance records on the handle. ResumeTimed then tests each
 * recorded wait and advances those that are over, before it fires due calls. A sequence waiting
 * for the end of the frame moves to a second list, which ResumeEndOfFrame drains. Stopping or
 * cancelling during a pass only sets a flag; the lists are swept when the pass ends, so indices
 * hold while callbacks run.
 */
using System.Collections;
using Hearth.Platform.Core;

namespace Hearth.Platform.Scheduling;

/// <summary>
/// Timed sequences and delayed calls of one scene. Both count scaled time; a sequence never
/// resumes in the frame it yielded. Sequences end when their behaviour's object is switched
/// off or destroyed; delayed calls end only when cancelled or when their object is destroyed.
/// </summary>
public sealed class Scheduler
{
    private readonly Scene _scene;
    private readonly List<SequenceHandle> _sequences = new();
    private readonly List<SequenceHandle> _endOfFrame = new();
    private readonly List<DelayedCall> _calls = new();
    /// <summary>
    /// True throughout ResumeTimed, so that Cancel knows not to remove entries from the list being
    /// walked.
    /// </summary>
    private bool _resuming;

    internal Scheduler(Scene scene) => _scene = scene;

    public int RunningSequenceCount
    {
        get
        {
            int n = 0;
            // Stopped sequences stay in the list until the next sweep, so the flag decides, not
            // the list's length.
            foreach (var s in _sequences) if (s.IsRunning) n++;
            return n;
        }
    }

    public int PendingCallCount => _calls.Count;

    public SequenceHandle Start(Behaviour owner, IEnumerator routine)
    {
        var handle = new SequenceHandle(owner, routine);
        if (!owner.SceneObject.ActiveInHierarchy || owner.SceneObject.IsDestroyed)
        {
            // A switched-off object cannot run sequences: the request is refused, as a stopped sequence.
            // While the scene goes away (a behaviour's disable asking for one), nothing was to run: no fault to log.
            if (!_scene.IsUnloaded) _scene.Engine.Log.Write($"Sequence not started: {owner.SceneObject.Path} is inactive");
            handle.IsRunning = false;
            return handle;
        }
        // Added before the first step, so a StopAll made from inside that step finds this sequence
        // too.
        _sequences.Add(handle);
        // Runs the routine up to its first yield before returning; a routine that never yields
        // comes back already ended.
        Advance(handle);
        return handle;
    }

    public void Stop(SequenceHandle handle) => handle.IsRunning = false;

    public void StopAll(Behaviour owner)
    {
        foreach (var s in _sequences)
            if (s.Owner == owner) s.IsRunning = false;
        foreach (var s in _endOfFrame)
            if (s.Owner == owner) s.IsRunning = false;
    }

    internal void CallLater(Behaviour owner, string method, float delay, float period)
    {
        var call = owner.TypeInfo.Messages.Find(method);
        if (call == null)
        {
            _scene.Engine.Log.Write($"Delayed call not found: {owner.GetType().Name}.{method} on {owner.SceneObject.Path}");
            return;
        }
        var time = _scene.Engine.Time;
        // A negative delay counts as zero. At elapsed time 10, a delay of 2 is due at 12 and a
        // delay of -1 at 10.
        _calls.Add(new DelayedCall(owner, method, call, time.ElapsedTime + Math.Max(0f, delay), period));
    }

    internal void Cancel(Behaviour owner, string? method)
    {
        // Walks backwards so that removing entry i leaves the indices still to visit unchanged.
        for (int i = _calls.Count - 1; i >= 0; i--)
        {
            var c = _calls[i];
            if (c.Owner == owner && (method == null || c.Method == method))
            {
                c.Cancelled = true;
                // During a pass, removal would shift later calls and leave the pass's fixed count
                // too high; the flag stops the call and the final sweep removes it.
                if (!_resuming) _calls.RemoveAt(i);
            }
        }
    }

    internal bool IsPending(Behaviour owner, string method)
    {
        foreach (var c in _calls)
            if (!c.Cancelled && c.Owner == owner && c.Method == method) return true;
        return false;
    }

    /// <summary>Resumes sequences whose frame or seconds wait is over, then fires due delayed calls.</summary>
    internal void ResumeTimed()
    {
        var time = _scene.Engine.Time;
        // A hair of tolerance so that waits written in round seconds are not a frame late from float sums.
        double now = time.ElapsedTime + 1e-5;
        long frame = time.FrameCount;
        _resuming = true;
        // The count is fixed here: a sequence started by a resumed one lands past n and waits for
        // the next pass.
        int n = _sequences.Count;
        for (int i = 0; i < n; i++)
        {
            var s = _sequences[i];
            if (!s.IsRunning || s.YieldedInFrame >= frame) continue;
            // A sequence waiting for the end of the frame falls to the default and is left for
            // ResumeEndOfFrame.
            bool due = s.Waiting switch
            {
                WaitKind.Frame => true,
                WaitKind.Seconds => now >= s.ResumeAt,
                WaitKind.Until => SafeCondition(s),
                WaitKind.Sequence => s.AwaitedSequence is not { IsRunning: true },
                _ => false,
            };
            if (due) Advance(s);
        }

        int m = _calls.Count;
        for (int i = 0; i < m; i++)
        {
            var c = _calls[i];
            if (c.Cancelled || now < c.DueAt) continue;
            if (c.Owner.SceneObject.IsDestroyed) { c.Cancelled = true; continue; }
            // A negative period means once. The next time counts from the due time, not from now,
            // so repeats don't drift: due at 1.0 with period 0.5, a pass at 2.2 fires once and
            // sets 1.5, which the next pass fires. The state changes before the call, so a
            // one-shot method no longer sees itself pending and can schedule itself again.
            if (c.Period >= 0) c.DueAt += Math.Max(c.Period, 1e-4);
            else c.Cancelled = true;
            _scene.Lifecycle.Guard(c.Owner, c.Method, c.Target);
        }
        _resuming = false;
        _sequences.RemoveAll(static s => !s.IsRunning || s.Waiting == WaitKind.EndOfFrame);
        _calls.RemoveAll(static c => c.Cancelled);
    }

    internal void ResumeEndOfFrame()
    {
        if (_endOfFrame.Count == 0) return;
        // Copied and cleared first, so a sequence that yields the end of frame again joins the
        // next batch, not this one.
        var batch = _endOfFrame.ToArray();
        _endOfFrame.Clear();
        foreach (var s in batch)
        {
            if (!s.IsRunning) continue;
            _sequences.Add(s);
            Advance(s);
        }
        _sequences.RemoveAll(static s => !s.IsRunning || s.Waiting == WaitKind.EndOfFrame);
    }

    internal void Clear()
    {
        // Handles may be held elsewhere, so they are marked ended before the lists let go of them.
        foreach (var s in _sequences) s.IsRunning = false;
        foreach (var s in _endOfFrame) s.IsRunning = false;
        _sequences.Clear();
        _endOfFrame.Clear();
        _calls.Clear();
    }

    private bool SafeCondition(SequenceHandle s)
    {
        // A condition that throws ends only its own sequence; the pass goes on with the others.
        try { return s.Condition!(); }
        catch (Exception e)
        {
            _scene.Lifecycle.ReportFailure(s.Owner, "wait condition", e);
            s.IsRunning = false;
            return false;
        }
    }

    /// <summary>Runs the sequence up to its next wait, entering nested sequences as they come.</summary>
    private void Advance(SequenceHandle s)
    {
        var time = _scene.Engine.Time;
        s.Waiting = WaitKind.None;
        while (s.IsRunning)
        {
            var top = s.Frames.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                _scene.Lifecycle.ReportFailure(s.Owner, "timed sequence", e);
                s.IsRunning = false;
                return;
            }
            // The step may have stopped its own sequence; whatever it yielded is then ignored.
            if (!s.IsRunning) return;
            if (!moved)
            {
                // A finished nested routine hands back to its parent in the same loop, without
                // waiting a frame.
                s.Frames.Pop();
                if (s.Frames.Count == 0) { s.IsRunning = false; return; }
                continue;
            }
            s.YieldedInFrame = time.FrameCount;
            switch (top.Current)
            {
                case null:
                    s.Waiting = WaitKind.Frame;
                    return;
                case WaitSeconds w:
                    s.Waiting = WaitKind.Seconds;
                    s.ResumeAt = time.ElapsedTime + w.Seconds;
                    return;
                case WaitUntil u:
                    s.Waiting = WaitKind.Until;
                    s.Condition = u.Condition;
                    return;
                case WaitEndOfFrame:
                    s.Waiting = WaitKind.EndOfFrame;
                    _endOfFrame.Add(s);
                    return;
                case SequenceHandle other:
                    s.Waiting = WaitKind.Sequence;
                    s.AwaitedSequence = other;
                    return;
                case IEnumerator nested:
                    s.Frames.Push(nested);
                    continue;
                // Any other yielded value waits one frame, as null does.
                default:
                    s.Waiting = WaitKind.Frame;
                    return;
            }
        }
    }
}

/// <summary>
/// A method already looked up, with its next due time; Period and DueAt together decide whether and
/// when it fires again.
/// </summary>
internal sealed class DelayedCall
{
    public readonly Behaviour Owner;
    public readonly string Method;
    public readonly Action<Behaviour> Target;
    public readonly float Period;
    public double DueAt;
    public bool Cancelled;

    public DelayedCall(Behaviour owner, string method, Action<Behaviour> target, double dueAt, float period)
    {
        Owner = owner;
        Method = method;
        Target = target;
        DueAt = dueAt;
        Period = period;
    }
}
