/*
 * Finds the distance and surface normal where a ray enters a box or capsule, with the shape's kind
 * choosing the method. A box is clipped axis by axis in its own frame; a capsule is tried as two
 * end spheres and an open cylinder, which share distance and normal by reference so the nearest
 * entry wins. The ray's length is not limited here, so callers compare the distance with their own
 * maximum.
 */
using System.Numerics;

namespace Hearth.Platform.Physics;

/// <summary>Where a ray (unit direction) first enters a world shape. A ray that starts inside a shape does not hit it.</summary>
internal static class RayTests
{
    public static bool Raycast(in WorldShape shape, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal) =>
        shape.Kind == ShapeKind.Box
            ? Box(shape, origin, direction, out distance, out normal)
            : Capsule(shape, origin, direction, out distance, out normal);

    private static bool Box(in WorldShape box, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        var o = box.ToBoxLocal(origin);
        // The direction is only rotated into the box's frame, so distances along the ray stay the
        // same there.
        var d = new Vector3(Vector3.Dot(direction, box.AxisX), Vector3.Dot(direction, box.AxisY), Vector3.Dot(direction, box.AxisZ));
        var h = box.HalfExtents;
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        var localNormal = Vector3.Zero;
        distance = 0;
        normal = default;
        for (int i = 0; i < 3; i++)
        {
            // A ray parallel to this pair of faces misses if it starts outside them; otherwise
            // they set no limit, and the division is avoided.
            if (MathF.Abs(d[i]) < 1e-9f)
            {
                if (MathF.Abs(o[i]) > h[i]) return false;
                continue;
            }
            // With h 1, o -5 and d 1, the ray enters at 4 and leaves at 6.
            float t1 = (-h[i] - o[i]) / d[i], t2 = (h[i] - o[i]) / d[i];
            float near = MathF.Min(t1, t2), far = MathF.Max(t1, t2);
            if (near > enter)
            {
                enter = near;
                localNormal = Vector3.Zero;
                localNormal[i] = d[i] > 0 ? -1 : 1;
            }
            exit = MathF.Min(exit, far);
            if (enter > exit) return false;
        }
        // Negative when the ray starts inside the box or has already passed it.
        if (enter < 0) return false;
        distance = enter;
        normal = box.FromBoxLocalDirection(localNormal);
        return true;
    }

    private static bool Capsule(in WorldShape capsule, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        float r = capsule.Radius;
        distance = float.PositiveInfinity;
        normal = default;
        // Must come first: a ray starting inside the cylinder could otherwise report the hidden
        // surface of an end sphere.
        if (Vector3.DistanceSquared(origin, ShapeTests.ClosestOnSegment(capsule.A, capsule.B, origin)) < r * r) return false;
        Sphere(capsule.A, r, origin, direction, ref distance, ref normal);
        Sphere(capsule.B, r, origin, direction, ref distance, ref normal);
        Cylinder(capsule.A, capsule.B, r, origin, direction, ref distance, ref normal);
        return !float.IsPositiveInfinity(distance);
    }

    private static void Sphere(Vector3 center, float r, Vector3 origin, Vector3 direction, ref float distance, ref Vector3 normal)
    {
        var oc = origin - center;
        float b = Vector3.Dot(oc, direction);
        // Relies on a unit direction: a centre 5 ahead with radius 1 gives b -5, h 1 and t 4.
        float h = b * b - (Vector3.Dot(oc, oc) - r * r);
        if (h < 0) return;
        float t = -b - MathF.Sqrt(h);
        if (t < 0 || t >= distance) return;
        distance = t;
        normal = Vector3.Normalize(origin + direction * t - center);
    }

    /// <summary>The side of the capsule: the cylinder around a..b, cut at both ends.</summary>
    private static void Cylinder(Vector3 a, Vector3 b, float r, Vector3 origin, Vector3 direction, ref float distance, ref Vector3 normal)
    {
        var axis = b - a;
        float length = axis.Length();
        if (length < 1e-6f) return;
        axis /= length;
        var oa = origin - a;
        // Without their parts along the axis, ray and cylinder become a line and a circle.
        var dPerp = direction - axis * Vector3.Dot(direction, axis);
        var oPerp = oa - axis * Vector3.Dot(oa, axis);
        float qa = Vector3.Dot(dPerp, dPerp);
        // A ray along the axis can only enter through the end spheres.
        if (qa < 1e-12f) return;
        float qb = Vector3.Dot(oPerp, dPerp);
        float h = qb * qb - qa * (Vector3.Dot(oPerp, oPerp) - r * r);
        if (h < 0) return;
        float t = (-qb - MathF.Sqrt(h)) / qa;
        if (t < 0 || t >= distance) return;
        var p = origin + direction * t;
        float along = Vector3.Dot(p - a, axis);
        // Beyond either end, the surface belongs to the spheres.
        if (along < 0 || along > length) return;
        distance = t;
        normal = Vector3.Normalize(p - (a + axis * along));
    }
}
