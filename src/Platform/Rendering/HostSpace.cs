using System.Numerics;

namespace Hearth.Platform.Rendering;

/// <summary>
/// The engine's axes are left-handed (+X right, +Y up, +Z forward); drawing libraries are
/// right-handed. Mirroring X (S = diag(-1, 1, 1)) maps one onto the other: points become
/// (−x, y, z) and a world matrix M becomes S·M·S, which stays a proper rotation, so meshes keep
/// their winding. Every conversion to the host's space goes through here.
/// </summary>
public static class HostSpace
{
    public static Vector3 Point(Vector3 p) => new(-p.X, p.Y, p.Z);

    public static Vector3 Direction(Vector3 d) => new(-d.X, d.Y, d.Z);

    /// <summary>S·R·S as a quaternion: the axis is mirrored as an axial vector, the angle kept.</summary>
    public static Quaternion Rotation(Quaternion q) => new(q.X, -q.Y, -q.Z, q.W);

    /// <summary>S·M·S for a System.Numerics (row-vector) matrix: entries pairing X with another axis change sign.</summary>
    public static Matrix4x4 Matrix(in Matrix4x4 m)
    {
        var r = m;
        r.M12 = -m.M12; r.M13 = -m.M13; r.M14 = -m.M14;
        r.M21 = -m.M21; r.M31 = -m.M31; r.M41 = -m.M41;
        return r;
    }
}
