using System.Numerics;

namespace Hearth.Platform.Physics;

/// <summary>
/// Overlap and penetration between two world shapes. Boxes against boxes use separating axes;
/// a capsule against a box finds the deepest point of its segment in the box's signed distance;
/// capsules against capsules use the closest points of their segments.
/// </summary>
internal static class ShapeTests
{
    private const float Epsilon = 1e-9f;

    public static bool Overlap(in WorldShape a, in WorldShape b) => Penetrate(a, b, out _, out _);

    /// <summary>Whether <paramref name="a"/> and <paramref name="b"/> overlap; the normal moves a out of b by depth.</summary>
    public static bool Penetrate(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box) return BoxBox(a, b, out normal, out depth);
        if (a.Kind == ShapeKind.Capsule && b.Kind == ShapeKind.Capsule) return CapsuleCapsule(a, b, out normal, out depth);
        if (a.Kind == ShapeKind.Capsule) return CapsuleBox(a, b, out normal, out depth);
        bool hit = CapsuleBox(b, a, out normal, out depth);
        normal = -normal;
        return hit;
    }

    /// <summary>
    /// Where a capsule touches <paramref name="b"/>: the point on the capsule's surface, and the normal of
    /// b's surface there. Touching a box at an edge, that is the face most along <paramref name="up"/>,
    /// so a capsule resting on a step's edge knows it stands on the step's top.
    /// </summary>
    public static void Contact(in WorldShape capsule, in WorldShape b, Vector3 normal, Vector3 up, out Vector3 point, out Vector3 surface)
    {
        surface = normal;
        if (b.Kind != ShapeKind.Box)
        {
            ClosestPoints(capsule.A, capsule.B, b.A, b.B, out var onCapsule, out _);
            point = onCapsule - normal * capsule.Radius;
            return;
        }
        var a = b.ToBoxLocal(capsule.A);
        var e = b.ToBoxLocal(capsule.B);
        float t = a == e ? 0f : DeepestAlong(a, e, b.HalfExtents);
        point = Vector3.Lerp(capsule.A, capsule.B, t) - normal * capsule.Radius;
        var local = Vector3.Lerp(a, e, t);
        float best = float.NegativeInfinity;
        for (int i = 0; i < 3; i++)
        {
            if (MathF.Abs(local[i]) <= b.HalfExtents[i]) continue;
            var face = Vector3.Zero;
            face[i] = local[i] < 0 ? -1 : 1;
            var world = b.FromBoxLocalDirection(face);
            float along = Vector3.Dot(world, up);
            if (along > best)
            {
                best = along;
                surface = world;
            }
        }
    }

    private static bool CapsuleCapsule(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        ClosestPoints(a.A, a.B, b.A, b.B, out var pa, out var pb);
        var d = pa - pb;
        float distance = d.Length();
        depth = a.Radius + b.Radius - distance;
        normal = distance > 1e-6f ? d / distance : Vector3.UnitY;
        return depth > 0;
    }

    private static bool CapsuleBox(in WorldShape capsule, in WorldShape box, out Vector3 normal, out float depth)
    {
        var a = box.ToBoxLocal(capsule.A);
        var b = box.ToBoxLocal(capsule.B);
        var h = box.HalfExtents;
        var p = a == b ? a : Vector3.Lerp(a, b, DeepestAlong(a, b, h));
        float distance = SignedDistance(p, h, out var localNormal);
        depth = capsule.Radius - distance;
        normal = box.FromBoxLocalDirection(localNormal);
        return depth > 0;
    }

    /// <summary>The fraction along a..b where the box's signed distance is least; it is convex, so a golden-section search finds it.</summary>
    private static float DeepestAlong(Vector3 a, Vector3 b, Vector3 h)
    {
        const float Ratio = 0.618034f;
        float lo = 0f, hi = 1f;
        float x1 = hi - Ratio * (hi - lo), x2 = lo + Ratio * (hi - lo);
        float f1 = SignedDistance(Vector3.Lerp(a, b, x1), h), f2 = SignedDistance(Vector3.Lerp(a, b, x2), h);
        for (int i = 0; i < 24; i++)
        {
            if (f1 <= f2)
            {
                hi = x2; x2 = x1; f2 = f1;
                x1 = hi - Ratio * (hi - lo);
                f1 = SignedDistance(Vector3.Lerp(a, b, x1), h);
            }
            else
            {
                lo = x1; x1 = x2; f1 = f2;
                x2 = lo + Ratio * (hi - lo);
                f2 = SignedDistance(Vector3.Lerp(a, b, x2), h);
            }
        }
        float mid = (lo + hi) * 0.5f;
        float fm = SignedDistance(Vector3.Lerp(a, b, mid), h);
        float f0 = SignedDistance(a, h), fEnd = SignedDistance(b, h);
        if (f0 < fm && f0 <= fEnd) return 0f;
        if (fEnd < fm) return 1f;
        return mid;
    }

    private static float SignedDistance(Vector3 p, Vector3 h)
    {
        var q = Vector3.Abs(p) - h;
        return Vector3.Max(q, Vector3.Zero).Length() + MathF.Min(MathF.Max(q.X, MathF.Max(q.Y, q.Z)), 0f);
    }

    /// <summary>Signed distance from a box-local point to the box surface, and the outward direction there.</summary>
    private static float SignedDistance(Vector3 p, Vector3 h, out Vector3 normal)
    {
        var q = Vector3.Abs(p) - h;
        var sign = new Vector3(p.X < 0 ? -1 : 1, p.Y < 0 ? -1 : 1, p.Z < 0 ? -1 : 1);
        if (q.X > 0 || q.Y > 0 || q.Z > 0)
        {
            var outside = Vector3.Max(q, Vector3.Zero);
            float length = outside.Length();
            normal = outside * sign / length;
            return length;
        }
        if (q.X >= q.Y && q.X >= q.Z) { normal = new Vector3(sign.X, 0, 0); return q.X; }
        if (q.Y >= q.Z) { normal = new Vector3(0, sign.Y, 0); return q.Y; }
        normal = new Vector3(0, 0, sign.Z);
        return q.Z;
    }

    private static bool BoxBox(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        var d = a.Center - b.Center;
        Span<Vector3> axesA = stackalloc Vector3[] { a.AxisX, a.AxisY, a.AxisZ };
        Span<Vector3> axesB = stackalloc Vector3[] { b.AxisX, b.AxisY, b.AxisZ };
        depth = float.MaxValue;
        float score = float.MaxValue;
        normal = Vector3.UnitY;
        for (int i = 0; i < 3; i++)
            if (!TryAxis(axesA[i], a, b, d, false, ref depth, ref score, ref normal)) return false;
        for (int i = 0; i < 3; i++)
            if (!TryAxis(axesB[i], a, b, d, false, ref depth, ref score, ref normal)) return false;
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(axesA[i], axesB[j]);
                float lengthSquared = axis.LengthSquared();
                if (lengthSquared < 1e-6f) continue;
                if (!TryAxis(axis / MathF.Sqrt(lengthSquared), a, b, d, true, ref depth, ref score, ref normal)) return false;
            }
        return true;
    }

    /// <summary>False if the axis separates the boxes; otherwise keeps it when it is the shallowest so far (faces preferred over edges).</summary>
    private static bool TryAxis(Vector3 axis, in WorldShape a, in WorldShape b, Vector3 d, bool edge,
        ref float depth, ref float score, ref Vector3 normal)
    {
        float distance = Vector3.Dot(d, axis);
        float overlap = Extent(a, axis) + Extent(b, axis) - MathF.Abs(distance);
        if (overlap <= 0) return false;
        float s = edge ? overlap * 1.05f + 1e-4f : overlap;
        if (s < score)
        {
            score = s;
            depth = overlap;
            normal = distance < 0 ? -axis : axis;
        }
        return true;
    }

    private static float Extent(in WorldShape box, Vector3 axis) =>
        box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.AxisX, axis)) +
        box.HalfExtents.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis)) +
        box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));

    /// <summary>The closest points of segments p1..q1 and p2..q2.</summary>
    public static void ClosestPoints(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon) { s = t = 0; }
        else if (a <= Epsilon) { s = 0; t = Math.Clamp(f / e, 0f, 1f); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Epsilon) { t = 0; s = Math.Clamp(-c / a, 0f, 1f); }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denominator = a * e - b * b;
                s = denominator > Epsilon ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0) { t = 0; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1) { t = 1; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        if (lengthSquared <= Epsilon) return a;
        return a + ab * Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f);
    }
}
