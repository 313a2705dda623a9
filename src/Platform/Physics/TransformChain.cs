using Hearth.Platform.Core;

namespace Hearth.Platform.Physics;

internal enum ChainChange : byte { None, Moved, Reparented }

/// <summary>
/// The transforms from a collider's object up to its root, with the version each had when last
/// seen. An object's world pose depends on nothing else, so comparing these tells whether scenery
/// was moved since the last step: code may move anything, and a static collider costs only one
/// comparison per transform above it.
/// </summary>
internal struct TransformChain
{
    private struct Link
    {
        public Transform Transform;
        public int Version;
    }

    private Link[]? _links;
    private int _count;

    public readonly ChainChange Check(Transform t)
    {
        if (_links == null) return ChainChange.Reparented;
        var change = ChainChange.None;
        int i = 0;
        for (var cur = t; cur != null; cur = cur.Parent, i++)
        {
            if (i == _count || _links[i].Transform != cur) return ChainChange.Reparented;
            if (_links[i].Version != cur.Version) change = ChainChange.Moved;
        }
        return i == _count ? change : ChainChange.Reparented;
    }

    /// <summary>Asks every transform of the chain to tell <paramref name="world"/> when it moves.</summary>
    public readonly void Watch(PhysicsWorld world)
    {
        for (int i = 0; i < _count; i++) _links![i].Transform.StaticWatcher = world;
    }

    /// <summary>Remembers the chain as it stands and returns the world pose it gives.</summary>
    public Pose Capture(Transform t)
    {
        int depth = 0;
        for (var cur = t; cur != null; cur = cur.Parent) depth++;
        if (_links == null || _links.Length < depth) _links = new Link[depth];
        _count = depth;
        int i = 0;
        for (var cur = t; cur != null; cur = cur.Parent, i++)
            _links[i] = new Link { Transform = cur, Version = cur.Version };
        return Pose.Of(t);
    }
}
