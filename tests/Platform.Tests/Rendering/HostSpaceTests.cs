/*
 * Checks the conversion from the engine's space to the host's, which negates X for points,
 * directions, rotations and world matrices. The matrix and rotation tests share one rule:
 * transforming in the engine and then mirroring must land where mirroring first and transforming
 * in the host does. AssertNear absorbs the rounding of the trigonometry.
 */
using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.Rendering;

namespace Hearth.Platform.Tests.Rendering;

public class HostSpaceTests
{
    /// <summary>
    /// Negating a zero X can give negative zero, which still compares equal to 0, so exact equality
    /// works here.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 3f, -1f, 2f, 3f)]
    [InlineData(-4f, 0f, -1f, 4f, 0f, -1f)]
    [InlineData(0f, -2f, 0f, 0f, -2f, 0f)]
    public void A_point_mirrors_its_x(float x, float y, float z, float hx, float hy, float hz)
    {
        Assert.Equal(new Vector3(hx, hy, hz), HostSpace.Point(new Vector3(x, y, z)));
    }

    /// <summary>
    /// The values are Euler angles in degrees, position and scale. Uneven scales and turns about
    /// several axes catch a matrix whose parts are mirrored in the wrong order.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Poses => new()
    {
        { new Vector3(0, 90, 0), new Vector3(1, 2, 3), Vector3.One },
        { new Vector3(30, -45, 10), new Vector3(-5, 0.5f, 7), new Vector3(2, 1, 0.5f) },
        { new Vector3(-80, 170, -35), Vector3.Zero, new Vector3(1, 3, 1) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void A_mirrored_world_matrix_places_a_mirrored_shape_where_the_mirrored_object_is(Vector3 euler, Vector3 position, Vector3 scale)
    {
        var obj = new SceneObject("Thing");
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalEulerAngles = euler;
        obj.Transform.LocalScale = scale;
        var host = HostSpace.Matrix(obj.Transform.WorldMatrix);

        foreach (var local in new[] { new Vector3(0.5f, 0, 0), new Vector3(0, 0.5f, 0.5f), new Vector3(-0.3f, 0.2f, 0.4f) })
        {
            var engineWorld = obj.Transform.TransformPoint(local);
            // The local point is mirrored too, because the host draws a mirrored shape: (0.5, 0,
            // 0) goes in as (-0.5, 0, 0).
            var drawn = Vector3.Transform(HostSpace.Point(local), host);
            AssertNear(HostSpace.Point(engineWorld), drawn);
        }
        // Mirroring twice keeps the handedness: triangles keep their winding.
        Assert.True(host.GetDeterminant() > 0);
    }

    [Theory]
    [InlineData(0f, 90f, 0f)]
    [InlineData(30f, -45f, 10f)]
    [InlineData(-80f, 170f, -35f)]
    public void A_mirrored_rotation_turns_mirrored_directions_as_the_original_turns_the_originals(float x, float y, float z)
    {
        var q = EulerMath.FromEuler(x, y, z);
        var h = HostSpace.Rotation(q);
        // The slanted direction has three different components, so a wrong sign or swapped axis
        // cannot hide as it might on a unit axis.
        foreach (var d in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, Vector3.Normalize(new Vector3(1, -2, 3)) })
            AssertNear(HostSpace.Direction(Vector3.Transform(d, q)), Vector3.Transform(HostSpace.Direction(d), h));
    }

    [Fact]
    public void A_quarter_turn_right_faces_the_host_camera_s_right()
    {
        // Engine: yaw +90 turns forward (+Z) toward +X, the right. A host camera looking down +Z
        // (right-handed, Y up) has its right at −X, which is where the mirrored forward points.
        var q = EulerMath.FromEuler(0, 90, 0);
        // This pins the engine's own convention first, so that a failure below points to the
        // mirroring.
        AssertNear(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, q));
        var hostForward = Vector3.Transform(Vector3.UnitZ, HostSpace.Rotation(q));
        var hostCameraRight = Vector3.Cross(Vector3.UnitZ, Vector3.UnitY);
        AssertNear(hostCameraRight, hostForward);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
