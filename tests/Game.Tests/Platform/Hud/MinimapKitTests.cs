/*
 * Checks the overhead map view against a walker and a camera that the test moves by hand. A view
 * is brought up to date by a frame, so each change is followed by one before the view is read.
 */
using System.Numerics;
using Hearth.Game.platform;
using Hearth.Platform.Core;
using Hearth.Platform.Rendering;

namespace Hearth.Game.Tests.Platform;

public class MinimapKitTests
{
    [Fact]
    public void The_overhead_view_follows_its_transform_and_turns_with_the_camera()
    {
        using var engine = new Engine();
        MinimapKit map = null!;
        SceneObject walker = null!;
        Camera camera = null!;
        engine.LoadScene("map", scene =>
        {
            map = scene.CreateObject("Minimap").AddComponent<MinimapKit>();
            walker = scene.CreateObject("Walker");
            camera = scene.CreateObject("Camera").AddComponent<Camera>();
        });
        map.Height = 50f;
        map.PointAt(camera, walker.Transform);

        walker.Transform.Position = new Vector3(3f, 1f, -4f);
        camera.Transform.Rotation = EulerMath.FromEuler(20f, 90f, 0f);
        engine.Frame(1f / 60f);

        // The eye keeps the walker's X and Z and stands Height above it: 1 + 50 = 51.
        Assert.Equal(new Vector3(3f, 51f, -4f), map.View.Eye);
        Assert.Equal(50f, map.View.Height);
        // Only the camera's heading of 90 counts; its 20 degree pitch leaves the map alone.
        Assert.Equal(90f, map.View.Yaw, 3);

        // Without a camera the heading comes from the followed transform instead.
        map.PointAt(null, walker.Transform);
        walker.Transform.Rotation = EulerMath.FromEuler(0f, 200f, 0f);
        engine.Frame(1f / 60f);
        Assert.Equal(200f, map.View.Yaw, 3);

        map.RotateWithCamera = false;
        engine.Frame(1f / 60f);
        // The walker still faces 200 degrees, so zero shows that the heading is now ignored.
        Assert.Equal(0f, map.View.Yaw);

        // The host finds the view through the scene while the overlay is on.
        Assert.Same(map.View, Assert.Single(MapViews.Of(engine.ActiveScene).Shown));
        map.Enabled = false;
        Assert.Empty(MapViews.Of(engine.ActiveScene).Shown);
    }
}
