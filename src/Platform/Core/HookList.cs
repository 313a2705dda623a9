namespace Hearth.Platform.Core;

/// <summary>
/// The behaviours that take one per-frame hook, in the order they were enabled. Additions wait
/// for the next frame (a behaviour switched on mid-frame gets its first call then); removals take
/// effect at once and leave a hole that is closed after the walk.
/// </summary>
internal sealed class HookList<TInvoker> where TInvoker : struct, IHookInvoker
{
    private const int Pending = -2;
    private readonly int _slot;
    private Behaviour?[] _items = new Behaviour?[64];
    private int _count;
    private int _holes;
    private bool _walking;
    private int _current;
    private readonly List<Behaviour> _pending = new();

    public HookList(int slot) => _slot = slot;

    public int Count => _count - _holes;

    public void Add(Behaviour b)
    {
        if (b.HookSlots[_slot] != -1) return;
        b.HookSlots[_slot] = Pending;
        _pending.Add(b);
    }

    public void Remove(Behaviour b)
    {
        int index = b.HookSlots[_slot];
        if (index >= 0)
        {
            _items[index] = null;
            _holes++;
        }
        b.HookSlots[_slot] = -1;
    }

    public void ApplyPending()
    {
        if (_pending.Count == 0) return;
        foreach (var b in _pending)
        {
            if (b.HookSlots[_slot] != Pending) continue;
            if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
            b.HookSlots[_slot] = _count;
            _items[_count++] = b;
        }
        _pending.Clear();
    }

    /// <summary>Calls the hook on every listed behaviour; one that throws is reported and the walk goes on.</summary>
    public void Run(Lifecycle lifecycle)
    {
        _walking = true;
        int n = _count;
        int next = 0;
        while (next < n)
        {
            try
            {
                Walk(next, n);
                break;
            }
            catch (Exception e)
            {
                var b = _items[_current];
                if (b != null) lifecycle.ReportFailure(b, default(TInvoker).Name, e);
                next = _current + 1;
            }
        }
        _walking = false;
        if (_holes > 0) Compact();
    }

    // Kept apart from the try block so the loop runs in registers; _current tells a failure where it was.
    private void Walk(int from, int to)
    {
        var items = _items;
        for (int i = from; i < to; i++)
        {
            var b = items[i];
            if (b == null || !b.Started) continue;
            _current = i;
            default(TInvoker).Invoke(b);
        }
    }

    private void Compact()
    {
        if (_walking) return;
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var b = _items[r];
            if (b == null) continue;
            b.HookSlots[_slot] = w;
            _items[w++] = b;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }
}

internal interface IHookInvoker
{
    string Name { get; }
    void Invoke(Behaviour b);
}

internal struct FrameHook : IHookInvoker
{
    public string Name => nameof(Behaviour.OnFrame);
    public void Invoke(Behaviour b) => b.OnFrame();
}

internal struct PhysicsStepHook : IHookInvoker
{
    public string Name => nameof(Behaviour.OnPhysicsStep);
    public void Invoke(Behaviour b) => b.OnPhysicsStep();
}

internal struct AfterFrameHook : IHookInvoker
{
    public string Name => nameof(Behaviour.OnAfterFrame);
    public void Invoke(Behaviour b) => b.OnAfterFrame();
}
