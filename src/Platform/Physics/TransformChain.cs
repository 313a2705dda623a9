using System.Numerics;
using Hearth.Platform.Core;

namespace Hearth.Platform.Physics;

internal enum ChainChange : byte { None, Moved, Reparented }

/// <summary>
/// The transforms from a collider's object up to its root, with their local values as last seen.
/// An object's world pose depends on nothing else, so comparing these (no arithmetic) tells
/// whether scenery moved since the last step: code may move anything, and static colliders
/// that did not move cost only this comparison.
/// </summary>
internal struct TransformChain
{
    private struct Link
    {
        public Transform Transform;
        public Vector3 Position;
        public Quaternion Rotation;
        public Vector3 Scale;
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
            ref readonly var link = ref _links[i];
            if (link.Position != cur.LocalPosition || link.Rotation != cur.LocalRotation || link.Scale != cur.LocalScale)
                change = ChainChange.Moved;
        }
        return i == _count ? change : ChainChange.Reparented;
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
            _links[i] = new Link { Transform = cur, Position = cur.LocalPosition, Rotation = cur.LocalRotation, Scale = cur.LocalScale };
        return Pose.Of(t);
    }
}
