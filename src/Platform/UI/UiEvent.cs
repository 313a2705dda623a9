using System.Runtime.ExceptionServices;
using Hearth.Platform.Core;
using Hearth.Platform.Scheduling;

namespace Hearth.Platform.UI;

/// <summary>
/// A control's event: the calls wired in the scene file, then the listeners added by code. Each
/// invocation works on the listeners as they stood when it began, so a listener added or removed
/// while it runs counts from the next invocation on. A failing listener is logged and the rest still run.
/// </summary>
public abstract class UiEventBase
{
    private List<PersistentCall> _calls = new();

    /// <summary>The owner a failing listener is reported under; set by the control that holds the event.</summary>
    internal Behaviour? Owner;

    /// <summary>Designer data: the scene file's "path:Component.method" calls, in order.</summary>
    public List<PersistentCall> Calls
    {
        get => _calls;
        set => _calls = value ?? new List<PersistentCall>();
    }

    protected void InvokeCalls()
    {
        var calls = _calls;
        int count = calls.Count;
        for (int i = 0; i < count && i < calls.Count; i++) calls[i].Invoke();
    }

    protected void Report(Exception e, string what)
    {
        if (Owner == null || !Owner.IsAttached || Owner.SceneObject.Scene == null) ExceptionDispatchInfo.Capture(e).Throw();
        Owner!.SceneObject.Scene!.Lifecycle.ReportFailure(Owner, what, e);
    }

    protected static T[] With<T>(T[] list, T item)
    {
        var copy = new T[list.Length + 1];
        list.CopyTo(copy, 0);
        copy[^1] = item;
        return copy;
    }

    protected static T[] Without<T>(T[] list, T item) where T : class
    {
        int index = Array.IndexOf(list, item);
        if (index < 0) return list;
        var copy = new T[list.Length - 1];
        Array.Copy(list, 0, copy, 0, index);
        Array.Copy(list, index + 1, copy, index, list.Length - index - 1);
        return copy;
    }
}

/// <summary>An event without a value (a click).</summary>
public sealed class UiEvent : UiEventBase
{
    private Action[] _listeners = Array.Empty<Action>();

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener) => _listeners = With(_listeners, listener ?? throw new ArgumentNullException(nameof(listener)));

    public void RemoveListener(Action listener) => _listeners = Without(_listeners, listener);

    /// <summary>Removes the listeners added by code; the scene file's calls stay.</summary>
    public void RemoveAllListeners() => _listeners = Array.Empty<Action>();

    public void Invoke()
    {
        var listeners = _listeners;
        InvokeCalls();
        foreach (var listener in listeners)
        {
            try { listener(); }
            catch (Exception e) { Report(e, "listener"); }
        }
    }

    /// <summary>The same wired calls without the listeners of code, for a copy of the control.</summary>
    internal UiEvent WithoutListeners() => new() { Calls = Calls, Owner = Owner };
}

/// <summary>An event that carries the control's new value; wired calls get their own fixed argument.</summary>
public sealed class UiEvent<T> : UiEventBase
{
    private Action<T>[] _listeners = Array.Empty<Action<T>>();

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener) => _listeners = With(_listeners, listener ?? throw new ArgumentNullException(nameof(listener)));

    public void RemoveListener(Action<T> listener) => _listeners = Without(_listeners, listener);

    public void RemoveAllListeners() => _listeners = Array.Empty<Action<T>>();

    public void Invoke(T value)
    {
        var listeners = _listeners;
        InvokeCalls();
        foreach (var listener in listeners)
        {
            try { listener(value); }
            catch (Exception e) { Report(e, "listener"); }
        }
    }

    internal UiEvent<T> WithoutListeners() => new() { Calls = Calls, Owner = Owner };
}
