namespace Hearth.Platform.Physics;

/// <summary>A ball of <see cref="Radius"/>; under uneven scale it takes the largest axis, so it stays a ball.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set => Reshaped(ref _radius, value);
    }

    internal override WorldShape BuildShape(in Pose pose)
    {
        var c = pose.Apply(Center);
        var s = System.Numerics.Vector3.Abs(pose.Scale);
        return WorldShape.Capsule(c, c, Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}
