using System.Numerics;

namespace Hearth.Platform.Physics;

/// <summary>
/// A capsule of total length <see cref="Height"/> along the object's <see cref="Direction"/> axis,
/// its ends rounded by <see cref="Radius"/>. The axis scale stretches the length, the larger of the
/// other two the radius.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private Axis _direction = Axis.Y;

    public float Radius
    {
        get => _radius;
        set => Reshaped(ref _radius, value);
    }

    public float Height
    {
        get => _height;
        set => Reshaped(ref _height, value);
    }

    public Axis Direction
    {
        get => _direction;
        set => Reshaped(ref _direction, value);
    }

    internal override WorldShape BuildShape(in Pose pose)
    {
        var s = Vector3.Abs(pose.Scale);
        var (local, along, across) = Direction switch
        {
            Axis.X => (Vector3.UnitX, s.X, MathF.Max(s.Y, s.Z)),
            Axis.Z => (Vector3.UnitZ, s.Z, MathF.Max(s.X, s.Y)),
            _ => (Vector3.UnitY, s.Y, MathF.Max(s.X, s.Z)),
        };
        return WorldShape.Capsule(pose.Apply(Center), Vector3.Transform(local, pose.Rotation), Height * along, Radius * across);
    }
}
