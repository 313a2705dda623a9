/*
 * Checks rotation conventions and the link between local and world pose. The tests set values on
 * transforms of objects that need no scene, and compare within small tolerances because the
 * results pass through float rotation math. Only the reparenting check loads a scene, since the
 * child must become a root there.
 */
using System.Numerics;
using Hearth.Platform.Core;

namespace Hearth.Platform.Tests.Core;

public class TransformTests
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 90, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(0, 270, 0)]
    [InlineData(350, 180, 5)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var t = new SceneObject().Transform;
        t.EulerAngles = new Vector3(x, y, z);
        var back = t.EulerAngles;
        var again = EulerMath.FromEuler(back);
        // Different angles can describe the same rotation, so the rotations are compared and not
        // the numbers. A quaternion and its negative are also the same rotation, hence the
        // absolute value of the dot product.
        Assert.True(MathF.Abs(Quaternion.Dot(again, t.Rotation)) > 0.99999f, $"{back} is not the rotation ({x}, {y}, {z})");
    }

    [Fact]
    public void A_quarter_turn_about_up_turns_forward_toward_right()
    {
        var t = new SceneObject().Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        Assert.True(Vector3.Distance(Vector3.UnitX, t.Forward) < 1e-5f, t.Forward.ToString());
        Assert.True(Vector3.Distance(-Vector3.UnitZ, t.Right) < 1e-5f, t.Right.ToString());
    }

    [Fact]
    public void World_pose_follows_the_parent_chain_and_survives_reparenting()
    {
        var parentObj = new SceneObject("P");
        var child = new SceneObject("C");
        parentObj.Transform.LocalPosition = new Vector3(10, 0, 0);
        parentObj.Transform.EulerAngles = new Vector3(0, 90, 0);
        parentObj.Transform.LocalScale = new Vector3(2, 2, 2);
        parentObj.Transform.AddChildInternal(child.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // The local offset (0, 0, 1) is doubled by the scale, turned to (2, 0, 0) by the quarter
        // turn, and moved by the parent's 10 to give x = 12.
        Assert.True(Vector3.Distance(new Vector3(12, 0, 0), child.Transform.Position) < 1e-4f, child.Transform.Position.ToString());

        child.Transform.Position = new Vector3(10, 4, 0);
        // The child now lies 4 above the parent in the world, which the parent's scale of 2 makes
        // 2 in local units.
        Assert.True(Vector3.Distance(new Vector3(0, 2, 0), child.Transform.LocalPosition) < 1e-4f);

        var engine = new Engine();
        engine.LoadScene("t", s => s.Add(parentObj));
        var before = child.Transform.Position;
        child.Transform.SetParent(null);
        Assert.True(Vector3.Distance(before, child.Transform.Position) < 1e-4f);
        // Without a parent the child becomes a root of the scene beside P, so there are two.
        Assert.Equal(2, engine.ActiveScene.Roots.Count);
    }
}
