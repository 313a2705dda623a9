using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;

namespace Hearth.Platform.Tests.Physics;

/// <summary>A small ball body placed by a trigger volume: does one step see them overlap? The cases sit inside the volume's bounding box but outside its true shape, or inside only because of scale or rotation.</summary>
public class ColliderShapeTests
{
    [Theory]
    // Box of 2 m turned 45° about Y: its corner reaches 1.41 along X, yet (1.2, 0, 1.2) lies beyond its face.
    [InlineData("box", 45f, 1f, Axis.Y, 1.3f, 0f, 0f, true)]
    [InlineData("box", 45f, 1f, Axis.Y, 1.2f, 0f, 1.2f, false)]
    [InlineData("box", 0f, 1f, Axis.Y, 1.2f, 0f, 1.2f, false)]
    [InlineData("box", 0f, 1f, Axis.Y, 0.9f, 0f, 0.9f, true)]
    // Scale stretches the volume.
    [InlineData("box", 0f, 2f, Axis.Y, 1.8f, 0f, 0f, true)]
    [InlineData("sphere", 0f, 2f, Axis.Y, 1.7f, 0f, 0f, true)]
    [InlineData("sphere", 0f, 1f, Axis.Y, 1.2f, 0f, 0f, false)]
    // A capsule of height 4 lies along its direction axis; turning its object turns it.
    [InlineData("capsule", 0f, 1f, Axis.X, 1.7f, 0f, 0f, true)]
    [InlineData("capsule", 0f, 1f, Axis.X, 0f, 1.3f, 0f, false)]
    [InlineData("capsule", 0f, 1f, Axis.Y, 1.7f, 0f, 0f, false)]
    [InlineData("capsule", 90f, 1f, Axis.X, 0f, 0f, 1.7f, true)]
    // Rounded ends: next to the end of the segment but off its corner.
    [InlineData("capsule", 0f, 1f, Axis.X, 1.9f, 0.9f, 0f, false)]
    public void TriggerVolume_HonoursShapeRotationAndScale(string shape, float yawDegrees, float scale, Axis direction,
        float x, float y, float z, bool overlaps)
    {
        var engine = new Engine();
        EventLog probe = null!;
        engine.LoadScene("t", s =>
        {
            // The volume hangs under a parent so the parent's pose is what turns and scales it.
            var holder = s.CreateObject("Holder");
            holder.Transform.LocalPosition = new Vector3(10, 0, 0);
            holder.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
            holder.Transform.LocalScale = new Vector3(scale);
            var volume = s.CreateObject("Volume", holder.Transform);
            Collider c = shape switch
            {
                "box" => volume.AddComponent<BoxCollider>().With(b => b.Size = new Vector3(2)),
                "sphere" => volume.AddComponent<SphereCollider>().With(b => b.Radius = 1),
                _ => volume.AddComponent<CapsuleCollider>().With(b => { b.Radius = 1; b.Height = 4; b.Direction = direction; }),
            };
            c.IsTrigger = true;
            var p = s.Ball("Probe", new Vector3(10 + x, y, z), 0.1f);
            p.Body();
            probe = p.Log();
        });

        engine.Steps(1);

        Assert.Equal(overlaps, probe.Entries.Contains("Enter Volume"));
    }

    [Fact]
    public void WorldBounds_FollowsTheObjectAsItStandsNow()
    {
        var engine = new Engine();
        BoxCollider box = null!;
        engine.LoadScene("t", s => box = s.Box("Box", Vector3.Zero, new Vector3(2, 2, 2)).GetComponent<BoxCollider>()!);
        box.Transform.Position = new Vector3(5, 0, 0);
        box.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);

        var bounds = box.WorldBounds;

        Assert.Equal(5 - MathF.Sqrt(2), bounds.Min.X, 4);
        Assert.Equal(5 + MathF.Sqrt(2), bounds.Max.X, 4);
        Assert.Equal(-1, bounds.Min.Y, 4);
    }
}
