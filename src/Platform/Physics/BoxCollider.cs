using System.Numerics;

namespace Hearth.Platform.Physics;

/// <summary>A box of <see cref="Size"/> in the object's local space, turned and scaled with the object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set => Reshaped(ref _size, value);
    }

    internal override WorldShape BuildShape(in Pose pose) =>
        WorldShape.Box(pose.Apply(Center), pose.Rotation, Size * pose.Scale * 0.5f);
}
