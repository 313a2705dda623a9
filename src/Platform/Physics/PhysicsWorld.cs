using System.Numerics;
using Hearth.Platform.Core;

namespace Hearth.Platform.Physics;

/// <summary>
/// The colliders and bodies of one scene, stepped at the fixed rate. A step: bodies move under
/// velocity and gravity · every collider catches up with its object (code may move anything
/// between steps) · dynamic bodies are pushed out of solids · character movers are pushed out of
/// the bodies that moved into them · pairs of a trigger and a moving
/// collider are found · their events are delivered. Only moving colliders look for pairs, through
/// a grid, and static colliders are looked at only in a step after one of them moved or changed
/// (their transforms tell), so a still scenery costs nothing per step and static pairs nothing.
/// Queries see the colliders as the last step left them; one enabled since (and so perhaps sized
/// and placed right after) is taken as it stands at the first query, and
/// <see cref="RefreshPoses"/> takes every later move into account at once.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly Scene _scene;
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _moving = new();
    private readonly List<CharacterMover> _movers = new();
    private readonly List<Collider> _near = new();
    private readonly List<Collider> _fresh = new();
    private readonly List<PairEvent> _events = new();
    private readonly SpatialGrid _grid = new();
    private readonly PairTracker _triggers = new();
    private readonly PairTracker _contacts = new();
    private int _nextId;
    /// <summary>Counts moves and reshapes of static colliders, and colliders coming and going; a step in which it stands still looks only at the moving ones.</summary>
    private int _staticMoves;
    private int _staticMovesSeen = -1;
    private int _rigEpochSeen;
    private int _stamp;
    /// <summary>Counts bodies and movers coming and going, so colliders look for their carrier again only then.</summary>
    private int _rigEpoch = 1;

    internal PhysicsWorld(Scene scene) => _scene = scene;

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);
    public int ColliderCount => _colliders.Count;
    public int BodyCount => _bodies.Count;
    /// <summary>Trigger pairs that overlapped in the last step.</summary>
    public int TriggerPairCount => _triggers.Count;

    /// <summary>The nearest collider the ray meets within <paramref name="maxDistance"/>; triggers only when asked.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, bool hitTriggers = false)
    {
        hit = default;
        if (!Normalize(ref direction, maxDistance)) return false;
        var candidates = Near(RayBounds(origin, direction, maxDistance));
        float best = maxDistance;
        bool found = false;
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (c.IsTrigger && !hitTriggers) continue;
            if (!RayTests.Raycast(c.Shape, origin, direction, out float t, out var normal) || t > best) continue;
            best = t;
            hit = new RaycastHit(c, origin + direction * t, normal, t);
            found = true;
        }
        return found;
    }

    /// <summary>Every collider the ray meets, nearest first, into <paramref name="hits"/> (cleared first); returns how many.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, List<RaycastHit> hits, bool hitTriggers = false)
    {
        hits.Clear();
        if (!Normalize(ref direction, maxDistance)) return 0;
        var candidates = Near(RayBounds(origin, direction, maxDistance));
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (c.IsTrigger && !hitTriggers) continue;
            if (!RayTests.Raycast(c.Shape, origin, direction, out float t, out var normal) || t > maxDistance) continue;
            int at = hits.Count;
            while (at > 0 && hits[at - 1].Distance > t) at--;
            hits.Insert(at, new RaycastHit(c, origin + direction * t, normal, t));
        }
        return hits.Count;
    }

    /// <summary>Takes every collider's pose and settings as they stand now, for queries made before the next step.</summary>
    public void RefreshPoses()
    {
        for (int i = 0; i < _colliders.Count; i++) Refresh(_colliders[i]);
        _fresh.Clear();
    }

    internal void Step(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].Integrate(Gravity, dt);
        RefreshAll();

        _events.Clear();
        _contacts.BeginStep();
        BodySolver.Solve(this, _bodies, _contacts, _events, dt);
        _contacts.EndStep(null);
        if (_bodies.Count > 0)
            for (int i = 0; i < _movers.Count; i++) _movers[i].LeaveBodies(this);
        for (int i = 0; i < _moving.Count; i++) _grid.Place(_moving[i]);

        FindTriggerPairs();
        EventDelivery.Deliver(_events, _scene.Lifecycle);
        _events.Clear();
    }

    /// <summary>Colliders whose bounds meet <paramref name="area"/>; the list is shared and valid until the next call.</summary>
    internal List<Collider> Near(in Bounds area)
    {
        if (_fresh.Count > 0) RefreshFresh();
        _near.Clear();
        int stamp = ++_stamp;
        if (_grid.Gather(area, stamp, _near)) return _near;
        _near.Clear();
        for (int i = 0; i < _colliders.Count; i++)
            if (_colliders[i].Shape.Bounds.Intersects(area)) _near.Add(_colliders[i]);
        return _near;
    }

    /// <summary>Brings the collider up to date with its object: its carrier, and its shape and grid cells if it moved or was reshaped.</summary>
    internal void Refresh(Collider c)
    {
        var change = c.Chain.Check(c.Transform);
        if (change == ChainChange.Reparented || c.RigEpoch != _rigEpoch)
        {
            c.Rig = FindRig(c.Transform);
            c.RigEpoch = _rigEpoch;
        }
        if (change == ChainChange.None && !c.ShapeDirty) return;
        c.Shape = c.BuildShape(c.Chain.Capture(c.Transform));
        c.ShapeDirty = false;
        _grid.Place(c);
    }

    internal void Add(Collider c)
    {
        if (Contains(c)) return;
        c.World = this;
        c.WorldIndex = _colliders.Count;
        c.Id = ++_nextId;
        c.QueryStamp = 0;
        c.Cells = default;
        c.Chain = default;
        c.RigEpoch = 0;
        c.ShapeDirty = true;
        _colliders.Add(c);
        _staticMoves++;
        if (c is CharacterMover) _rigEpoch++;
        Refresh(c);
        _fresh.Add(c);
    }

    internal void Remove(Collider c)
    {
        if (!Contains(c)) return;
        _grid.Remove(c);
        _triggers.Forget(c.Id);
        _contacts.Forget(c.Id);
        var last = _colliders[^1];
        _colliders[c.WorldIndex] = last;
        last.WorldIndex = c.WorldIndex;
        _colliders.RemoveAt(_colliders.Count - 1);
        _staticMoves++;
        c.World = null;
        c.WorldIndex = -1;
        c.Id = 0;
        c.Rig = null;
        if (c is CharacterMover) _rigEpoch++;
    }

    internal void Add(Rigidbody b)
    {
        if (Contains(b)) return;
        b.World = this;
        b.WorldIndex = _bodies.Count;
        _bodies.Add(b);
        _rigEpoch++;
    }

    internal void Remove(Rigidbody b)
    {
        if (!Contains(b)) return;
        var last = _bodies[^1];
        _bodies[b.WorldIndex] = last;
        last.WorldIndex = b.WorldIndex;
        _bodies.RemoveAt(_bodies.Count - 1);
        b.World = null;
        b.WorldIndex = -1;
        b.Colliders.Clear();
        _rigEpoch++;
    }

    // A copy made from a template carries its original's fields, so membership is checked against the list itself.
    internal bool Contains(Collider c) => c.World == this && c.WorldIndex >= 0 && c.WorldIndex < _colliders.Count && _colliders[c.WorldIndex] == c;
    internal bool Contains(Rigidbody b) => b.World == this && b.WorldIndex >= 0 && b.WorldIndex < _bodies.Count && _bodies[b.WorldIndex] == b;

    private void RefreshFresh()
    {
        for (int i = 0; i < _fresh.Count; i++)
            if (Contains(_fresh[i])) Refresh(_fresh[i]);
        _fresh.Clear();
    }

    internal void NoteStaticMove() => _staticMoves++;

    private void RefreshAll()
    {
        _fresh.Clear();
        if (_staticMoves == _staticMovesSeen && _rigEpoch == _rigEpochSeen && RefreshMoving()) return;
        _staticMovesSeen = _staticMoves;
        _rigEpochSeen = _rigEpoch;
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].Colliders.Clear();
        _moving.Clear();
        _movers.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            Refresh(c);
            if (c is CharacterMover mover) _movers.Add(mover);
            if (c.Rig == null)
            {
                c.Chain.Watch(this);
                continue;
            }
            _moving.Add(c);
            if (c.Rig is Rigidbody body) body.Colliders.Add(c);
        }
    }

    /// <summary>Brings the moving colliders of the last full look up to date; false when one of them stopped moving and all must be looked at.</summary>
    private bool RefreshMoving()
    {
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].Colliders.Clear();
        for (int i = 0; i < _moving.Count; i++)
        {
            var c = _moving[i];
            Refresh(c);
            if (c.Rig == null) return false;
            if (c.Rig is Rigidbody body) body.Colliders.Add(c);
        }
        return true;
    }

    /// <summary>The nearest enabled body or mover on the object or up its parents: what carries a collider.</summary>
    private Behaviour? FindRig(Transform t)
    {
        for (var cur = t; cur != null; cur = cur.Parent)
        {
            var components = cur.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody body && Contains(body)) return body;
                if (components[i] is CharacterMover mover && Contains(mover)) return mover;
            }
        }
        return null;
    }

    /// <summary>
    /// Each moving collider looks around itself. A pair of two moving colliders is taken once,
    /// from the one registered first; colliders carried by the same body or mover never pair.
    /// </summary>
    private void FindTriggerPairs()
    {
        _triggers.BeginStep();
        for (int i = 0; i < _moving.Count; i++)
        {
            var m = _moving[i];
            var candidates = Near(m.Shape.Bounds);
            for (int j = 0; j < candidates.Count; j++)
            {
                var c = candidates[j];
                if (c == m || !(m.IsTrigger || c.IsTrigger)) continue;
                if (c.IsMoving && c.Id < m.Id) continue;
                if (c.Rig == m.Rig) continue;
                if (!ShapeTests.Overlap(m.Shape, c.Shape)) continue;
                bool isNew = _triggers.Observe(m, c, out bool seen);
                if (seen) continue;
                _events.Add(new PairEvent(isNew ? PairEventKind.TriggerEnter : PairEventKind.TriggerStay, m, m.Id, c, c.Id, Vector3.Zero));
            }
        }
        _triggers.EndStep(_events);
    }

    private static bool Normalize(ref Vector3 direction, float maxDistance)
    {
        float length = direction.Length();
        if (!(length > 1e-9f) || !(maxDistance >= 0)) return false;
        direction /= length;
        return true;
    }

    private static Bounds RayBounds(Vector3 origin, Vector3 direction, float maxDistance)
    {
        var end = origin + direction * maxDistance;
        // An endless ray's far end has infinite or undefined parts; it then spans the whole grid.
        if (!float.IsFinite(end.X) || !float.IsFinite(end.Y) || !float.IsFinite(end.Z))
            return new Bounds(new Vector3(float.NegativeInfinity), new Vector3(float.PositiveInfinity));
        return new Bounds(Vector3.Min(origin, end), Vector3.Max(origin, end));
    }
}
