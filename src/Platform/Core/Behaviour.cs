using System.Collections;
using Hearth.Platform.Physics;
using Hearth.Platform.Scheduling;
using Hearth.Platform.Services;

namespace Hearth.Platform.Core;

/// <summary>
/// A component with a lifecycle. The engine calls, in this order over a behaviour's life:
/// <see cref="OnCreate"/> once, when its object is first active in the hierarchy;
/// <see cref="OnEnabled"/> right after, and each time it becomes active and enabled again;
/// <see cref="OnStart"/> once, before its first frame; then each frame
/// <see cref="OnPhysicsStep"/> (zero or more fixed steps), <see cref="OnFrame"/> and
/// <see cref="OnAfterFrame"/>; <see cref="OnDisabled"/> when it stops being active and enabled;
/// <see cref="OnDestroyed"/> at the end of the frame in which it was destroyed, if it was ever created.
/// Only overridden hooks cost anything: the engine lists a behaviour for a hook only if its type overrides it.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal BehaviourTypeInfo TypeInfo = null!;
    internal bool Created;
    internal bool Started;
    internal bool StartQueued;
    internal bool Registered;
    internal int[] HookSlots = { -1, -1, -1 };

    /// <summary>A copy made from a template starts its life afresh.</summary>
    internal void ResetRuntimeState()
    {
        Created = Started = StartQueued = Registered = false;
        HookSlots = new[] { -1, -1, -1 };
    }

    internal override void Attach(SceneObject owner)
    {
        base.Attach(owner);
        TypeInfo = BehaviourTypeInfo.Of(GetType());
    }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            SceneObject.Scene?.Lifecycle.RefreshEnabled(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && Created && IsAttached && SceneObject.ActiveInHierarchy;

    internal void SetEnabledSilently(bool value) => _enabled = value;

    public Scene Scene => SceneObject.Scene ?? throw new InvalidOperationException($"{this} is not in a scene");
    public Engine Engine => Scene.Engine;
    public Time Time => Scene.Engine.Time;
    public DebugLog Log => Scene.Engine.Log;

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnAfterFrame() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }

    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>Starts a timed sequence; it runs at once up to its first wait.</summary>
    public SequenceHandle StartSequence(IEnumerator routine) => Scene.Scheduler.Start(this, routine);

    public void StopSequence(SequenceHandle? handle)
    {
        if (handle != null) Scene.Scheduler.Stop(handle);
    }

    public void StopAllSequences() => Scene.Scheduler.StopAll(this);

    /// <summary>Calls the public method named <paramref name="method"/> after <paramref name="delay"/> seconds of scaled time.</summary>
    public void CallLater(string method, float delay) => Scene.Scheduler.CallLater(this, method, delay, -1f);

    /// <summary>Calls the method after <paramref name="delay"/>, then every <paramref name="period"/> seconds.</summary>
    public void CallRepeating(string method, float delay, float period) => Scene.Scheduler.CallLater(this, method, delay, period);

    /// <summary>Cancels this behaviour's pending delayed calls of that name, or all of them when none is given.</summary>
    public void CancelCalls(string? method = null) => Scene.Scheduler.Cancel(this, method);

    public bool IsCallPending(string method) => Scene.Scheduler.IsPending(this, method);
}
