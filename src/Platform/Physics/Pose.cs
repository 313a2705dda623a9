/*
 * Folds the local transforms of an object and its ancestors into one world pose, working outwards
 * from the object, so points can then be carried into world space without walking the hierarchy
 * again.
 */
using System.Numerics;
using Hearth.Platform.Core;

namespace Hearth.Platform.Physics;

/// <summary>An object's world position, rotation and scale, worked out in one walk up its parents.</summary>
internal readonly record struct Pose(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    public static Pose Of(Transform t)
    {
        var p = t.LocalPosition;
        var q = t.LocalRotation;
        var s = t.LocalScale;
        for (var parent = t.Parent; parent != null; parent = parent.Parent)
        {
            // Scale, then rotation, then offset, the same order as in Apply.
            p = Vector3.Transform(p * parent.LocalScale, parent.LocalRotation) + parent.LocalPosition;
            q = parent.LocalRotation * q;
            s *= parent.LocalScale;
        }
        return new Pose(p, Quaternion.Normalize(q), s);
    }

    public Vector3 Apply(Vector3 local) => Position + Vector3.Transform(local * Scale, Rotation);
}
