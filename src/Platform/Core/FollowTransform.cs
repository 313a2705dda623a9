using System.Numerics;

namespace Hearth.Platform.Core;

/// <summary>
/// Keeps this object at a point of another's, turned with it, after everything has moved this
/// frame: a torch's light carried in front of the player. Its own parent does not matter.
/// </summary>
public sealed class FollowTransform : Behaviour
{
    public Transform? Target { get; set; }
    /// <summary>Where on the target, in the target's own axes.</summary>
    public Vector3 Offset { get; set; }
    /// <summary>The turn from the target's, in degrees.</summary>
    public Vector3 Turn { get; set; }

    protected internal override void OnAfterFrame()
    {
        if (Target == null) return;
        Transform.Position = Target.TransformPoint(Offset);
        Transform.Rotation = Target.Rotation * EulerMath.FromEuler(Turn);
    }
}
