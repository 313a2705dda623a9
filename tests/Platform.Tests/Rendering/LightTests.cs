/*
 * Tests which lights end up in the draw list and the values they carry there. Both tests place
 * lights with AddLight, run one frame, and then change the lights and call Drawn again without
 * another frame, so the list must reflect the components as they are when it is built.
 */
using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.Rendering;

namespace Hearth.Platform.Tests.Rendering;

/// <summary>The lights the host draws: the nearest few to the camera, in its space, while they are on.</summary>
public class LightTests
{
    private static Light AddLight(Scene scene, string name, Vector3 at, LightKind kind = LightKind.Point, float range = 5f)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = at;
        var light = obj.AddComponent<Light>();
        light.Kind = kind;
        light.Range = range;
        return light;
    }

    [Fact]
    public void The_four_lights_nearest_the_camera_are_drawn_nearest_first_and_a_switched_off_one_is_not()
    {
        using var engine = new Engine();
        Light[] lamps = null!;
        var scene = engine.LoadScene("lights", s =>
        {
            s.AddCamera("Camera", position: Vector3.Zero);
            // The lamps stand at z = 30, 25, 20, 15, 10 and 5, farthest first, so creation order
            // cannot pass for sorting by distance.
            lamps = Enumerable.Range(0, 6).Select(i => AddLight(s, "Lamp" + i, new Vector3(0f, 0f, 30f - 5f * i))).ToArray();
        });
        engine.Frame(RenderScene.Dt);

        var drawn = scene.Drawn().Lights.ToArray();
        Assert.Equal(new[] { 5f, 10f, 15f, 20f }, drawn.Select(l => l.Position.Z));

        // One lamp goes out through its object and the other through its component. The two freed
        // places must pass to the lamps at 25 and 30.
        lamps[5].SceneObject.SetActive(false);
        lamps[4].Enabled = false;
        drawn = scene.Drawn().Lights.ToArray();
        Assert.Equal(new[] { 15f, 20f, 25f, 30f }, drawn.Select(l => l.Position.Z));
    }

    [Fact]
    public void A_torch_is_a_cone_along_its_forward_axis_in_the_hosts_space_with_its_colour_scaled_by_its_intensity()
    {
        using var engine = new Engine();
        Light torch = null!;
        var scene = engine.LoadScene("torch", s =>
        {
            s.AddCamera("Camera", position: Vector3.Zero);
            torch = AddLight(s, "Torch", new Vector3(2f, 1f, 3f), LightKind.Spot, range: 9f);
            // A quarter turn about Y points the torch along +X, where the mirrored direction
            // differs from the engine's.
            torch.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
            torch.SpotAngle = 60f;
            torch.Color = new Color(1f, 0.5f, 0.25f);
            torch.Intensity = 2f;
        });
        engine.Frame(RenderScene.Dt);

        var l = Assert.Single(scene.Drawn().Lights.ToArray());
        Assert.Equal(HostSpace.Point(new Vector3(2f, 1f, 3f)), l.Position);
        Assert.True(Vector3.Distance(HostSpace.Direction(torch.Transform.Forward), l.Direction) < 1e-5f);
        // SpotAngle is the full cone, so 60° gives a half angle of 30° and a cosine of about
        // 0.866.
        Assert.Equal(MathF.Cos(MathF.PI / 6f), l.CosHalfAngle, 5);
        Assert.Equal(new Vector3(2f, 1f, 0.5f), l.Color);
        Assert.Equal(9f, l.Range);

        torch.Kind = LightKind.Point;
        // A cosine of -1 is a half angle of 180°, a cone that takes in every direction.
        Assert.Equal(-1f, Assert.Single(scene.Drawn().Lights.ToArray()).CosHalfAngle);
        torch.Intensity = 0f;
        Assert.Empty(scene.Drawn().Lights.ToArray());
    }
}
