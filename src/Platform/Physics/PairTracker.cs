using System.Numerics;
using System.Runtime.InteropServices;

namespace Hearth.Platform.Physics;

internal enum PairEventKind : byte { TriggerEnter, TriggerStay, TriggerExit, CollisionEnter }

/// <summary>One contact event of a step, kept until delivery; the ids tell whether either collider was switched off since.</summary>
internal readonly record struct PairEvent(PairEventKind Kind, Collider A, int IdA, Collider B, int IdB, Vector3 Normal);

/// <summary>Two colliders by registration id, the lower first, so (a, b) and (b, a) are one pair.</summary>
internal readonly record struct PairKey
{
    public PairKey(int a, int b) => (Low, High) = a < b ? (a, b) : (b, a);
    public int Low { get; }
    public int High { get; }
}

/// <summary>
/// The pairs that touched in the last step, so this step can tell new pairs from lasting ones
/// and find the ones that ended. The table is reused from step to step and does not grow once
/// it has held the scene's largest number of pairs.
/// </summary>
internal sealed class PairTracker
{
    private struct Pair
    {
        public Collider A, B;
        public int Step;
    }

    private readonly Dictionary<PairKey, Pair> _pairs = new();
    private readonly List<PairKey> _ended = new();
    private int _step;

    public int Count => _pairs.Count;

    public void BeginStep() => _step++;

    /// <summary>Records that a and b touch in this step; true when they did not touch in the last one.</summary>
    public bool Observe(Collider a, Collider b, out bool alreadyThisStep)
    {
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, new PairKey(a.Id, b.Id), out bool exists);
        alreadyThisStep = exists && pair.Step == _step;
        pair.Step = _step;
        if (exists) return false;
        pair.A = a;
        pair.B = b;
        return true;
    }

    /// <summary>Forgets the pairs not seen in this step, adding an exit for each to <paramref name="exits"/> when given.</summary>
    public void EndStep(List<PairEvent>? exits)
    {
        foreach (var (key, pair) in _pairs)
        {
            if (pair.Step == _step) continue;
            _ended.Add(key);
            exits?.Add(new PairEvent(PairEventKind.TriggerExit, pair.A, pair.A.Id, pair.B, pair.B.Id, Vector3.Zero));
        }
        RemoveEnded();
    }

    /// <summary>Drops every pair of a collider leaving the world, without an exit.</summary>
    public void Forget(int colliderId)
    {
        foreach (var key in _pairs.Keys)
            if (key.Low == colliderId || key.High == colliderId) _ended.Add(key);
        RemoveEnded();
    }

    private void RemoveEnded()
    {
        for (int i = 0; i < _ended.Count; i++) _pairs.Remove(_ended[i]);
        _ended.Clear();
    }
}
