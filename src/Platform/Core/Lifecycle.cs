namespace Hearth.Platform.Core;

/// <summary>
/// Brings a scene's behaviours to life and takes them down: creation, enabling, the start
/// queue, the per-frame hook lists and destruction at the end of the frame. Every call into
/// game code passes through a guard that logs a failure with the object's path and goes on.
/// </summary>
public sealed class Lifecycle
{
    private readonly Scene _scene;
    private readonly List<Behaviour> _startQueue = new();
    private readonly List<Behaviour> _startBatch = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();

    internal readonly HookList<FrameHook> Frame = new(0);
    internal readonly HookList<PhysicsStepHook> PhysicsStep = new(1);
    internal readonly HookList<AfterFrameHook> AfterFrame = new(2);

    internal Lifecycle(Scene scene) => _scene = scene;

    public int FrameBehaviourCount => Frame.Count;

    /// <summary>Re-derives active-in-hierarchy under <paramref name="obj"/> and calls enable or disable where it really changed.</summary>
    internal void RefreshActivation(SceneObject obj)
    {
        bool now = obj.ComputeActiveInHierarchy();
        if (now == obj.ActiveInHierarchy) return;
        if (now)
        {
            // As at a scene load, the whole subtree is marked first: a behaviour created on the way
            // finds the objects further down it (by tag, by message) already active.
            MarkActive(obj);
            BringTreeToLife(obj);
            return;
        }
        obj.ActiveInHierarchy = false;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b) continue;
            TakeDown(b);
            _scene.Scheduler.StopAll(b);
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            RefreshActivation(children[i].SceneObject);
    }

    /// <summary>
    /// A scene being loaded: every object that will be active is marked so first (finding by tag
    /// sees the whole scene during creation), then behaviours come to life depth first in order.
    /// </summary>
    internal void BringForestToLife(IReadOnlyList<SceneObject> roots)
    {
        foreach (var root in roots) MarkActive(root);
        foreach (var root in roots) BringTreeToLife(root);
    }

    private static void MarkActive(SceneObject obj)
    {
        obj.ActiveInHierarchy = obj.ComputeActiveInHierarchy();
        if (!obj.ActiveInHierarchy) return;
        foreach (var child in obj.Transform.Children) MarkActive(child.SceneObject);
    }

    private void BringTreeToLife(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b) BringToLife(b);
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) BringTreeToLife(children[i].SceneObject);
    }

    internal void RefreshEnabled(Behaviour b)
    {
        if (!b.Created || !b.SceneObject.ActiveInHierarchy) return;
        if (b.Enabled) BringToLife(b);
        else TakeDown(b);
    }

    /// <summary>Creation once, then enabling if the behaviour is enabled.</summary>
    internal void BringToLife(Behaviour b)
    {
        var obj = b.SceneObject;
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return;
        if (!b.Created)
        {
            b.Created = true;
            Guard(b, nameof(Behaviour.OnCreate), static x => x.OnCreate());
        }
        if (!b.Enabled || b.Registered || !obj.ActiveInHierarchy) return;
        b.Registered = true;
        Guard(b, nameof(Behaviour.OnEnabled), static x => x.OnEnabled());
        if (!b.Registered) return;
        var info = b.TypeInfo;
        if (info.HasFrame) Frame.Add(b);
        if (info.HasPhysicsStep) PhysicsStep.Add(b);
        if (info.HasAfterFrame) AfterFrame.Add(b);
        if (!b.Started && !b.StartQueued)
        {
            b.StartQueued = true;
            _startQueue.Add(b);
        }
    }

    internal void TakeDown(Behaviour b)
    {
        if (!b.Registered) return;
        b.Registered = false;
        Frame.Remove(b);
        PhysicsStep.Remove(b);
        AfterFrame.Remove(b);
        Guard(b, nameof(Behaviour.OnDisabled), static x => x.OnDisabled());
    }

    /// <summary>Runs the start of every behaviour queued so far, including ones queued by those starts.</summary>
    internal void FlushStarts()
    {
        while (_startQueue.Count > 0)
        {
            _startBatch.AddRange(_startQueue);
            _startQueue.Clear();
            foreach (var b in _startBatch)
            {
                b.StartQueued = false;
                if (b.Started || !b.IsActiveAndEnabled) continue;
                b.Started = true;
                Guard(b, nameof(Behaviour.OnStart), static x => x.OnStart());
            }
            _startBatch.Clear();
        }
    }

    internal void ApplyPending()
    {
        Frame.ApplyPending();
        PhysicsStep.ApplyPending();
        AfterFrame.ApplyPending();
    }

    internal void RequestDestroy(SceneObject obj)
    {
        if (obj.IsDestroyRequested || obj.IsDestroyed) return;
        obj.IsDestroyRequested = true;
        _destroyQueue.Add(obj);
    }

    internal void RequestDestroy(Component c)
    {
        if (c is Transform) throw new InvalidOperationException("A transform goes with its object; destroy the object instead");
        _componentDestroyQueue.Add(c);
    }

    internal void ProcessDestroyQueue()
    {
        for (int i = 0; i < _componentDestroyQueue.Count; i++)
        {
            var c = _componentDestroyQueue[i];
            if (!c.IsAttached || c.SceneObject.IsDestroyed) continue;
            if (c is Behaviour b) DestroyBehaviour(b);
            c.SceneObject.RemoveComponent(c);
        }
        _componentDestroyQueue.Clear();
        // Destruction calls may destroy more objects; those go in this same pass.
        for (int i = 0; i < _destroyQueue.Count; i++)
            DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    /// <summary>Takes the object and its subtree down at once (scene unload, end-of-frame destruction).</summary>
    internal void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        TakeDownTree(obj);
        DestroyTree(obj);
        obj.Transform.Detach();
    }

    private void TakeDownTree(SceneObject obj)
    {
        foreach (var c in obj.Components)
            if (c is Behaviour b) TakeDown(b);
        obj.ActiveInHierarchy = false;
        foreach (var child in obj.Transform.Children)
            TakeDownTree(child.SceneObject);
    }

    private void DestroyTree(SceneObject obj)
    {
        obj.MarkDestroyed();
        foreach (var c in obj.Components)
            if (c is Behaviour b) DestroyBehaviour(b);
        foreach (var child in obj.Transform.Children)
            DestroyTree(child.SceneObject);
    }

    private void DestroyBehaviour(Behaviour b)
    {
        TakeDown(b);
        _scene.Scheduler.StopAll(b);
        _scene.Scheduler.Cancel(b, null);
        if (b.Created)
        {
            b.Created = false;
            Guard(b, nameof(Behaviour.OnDestroyed), static x => x.OnDestroyed());
        }
    }

    internal void Guard(Behaviour b, string what, Action<Behaviour> call)
    {
        try { call(b); }
        catch (Exception e) { ReportFailure(b, what, e); }
    }

    internal void Guard(Behaviour b, string what, Action<Behaviour, object?> call, object? argument)
    {
        try { call(b, argument); }
        catch (Exception e) { ReportFailure(b, what, e); }
    }

    internal void ReportFailure(Behaviour b, string what, Exception e)
    {
        var inner = e is System.Reflection.TargetInvocationException { InnerException: { } ie } ? ie : e;
        _scene.Engine.Log.Write($"Exception in {b.SceneObject.Path} {b.GetType().Name}.{what}: {inner.GetType().Name}: {inner.Message}");
        _scene.Engine.ReportException(inner);
    }
}
