using System.Numerics;

namespace Hearth.Platform.Physics;

internal enum ShapeKind : byte { Box, Capsule }

/// <summary>
/// A collider's volume in world space, as the last refresh left it: an oriented box, or a
/// capsule (a segment swept by a radius; a sphere is a capsule whose ends meet).
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 HalfExtents;
    public Vector3 A, B;
    public float Radius;
    public Bounds Bounds;

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var s = new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            AxisX = Vector3.Transform(Vector3.UnitX, rotation),
            AxisY = Vector3.Transform(Vector3.UnitY, rotation),
            AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
            HalfExtents = Vector3.Abs(halfExtents),
        };
        var h = s.HalfExtents;
        var extent = Vector3.Abs(s.AxisX) * h.X + Vector3.Abs(s.AxisY) * h.Y + Vector3.Abs(s.AxisZ) * h.Z;
        s.Bounds = new Bounds(center - extent, center + extent);
        return s;
    }

    public static WorldShape Capsule(Vector3 a, Vector3 b, float radius)
    {
        radius = MathF.Abs(radius);
        var r = new Vector3(radius);
        return new WorldShape
        {
            Kind = ShapeKind.Capsule,
            Center = (a + b) * 0.5f,
            A = a,
            B = b,
            Radius = radius,
            Bounds = new Bounds(Vector3.Min(a, b) - r, Vector3.Max(a, b) + r),
        };
    }

    /// <summary>A capsule along <paramref name="axis"/> (unit) whose total length is <paramref name="height"/>.</summary>
    public static WorldShape Capsule(Vector3 center, Vector3 axis, float height, float radius)
    {
        float half = MathF.Max(0f, MathF.Abs(height) * 0.5f - MathF.Abs(radius));
        return Capsule(center - axis * half, center + axis * half, radius);
    }

    public void Translate(Vector3 offset)
    {
        Center += offset;
        A += offset;
        B += offset;
        Bounds = new Bounds(Bounds.Min + offset, Bounds.Max + offset);
    }

    /// <summary>A world point in the box's own frame, its centre at the origin.</summary>
    public Vector3 ToBoxLocal(Vector3 p)
    {
        var d = p - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public Vector3 FromBoxLocalDirection(Vector3 d) => AxisX * d.X + AxisY * d.Y + AxisZ * d.Z;
}
