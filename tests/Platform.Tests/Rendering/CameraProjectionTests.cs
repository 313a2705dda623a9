/*
 * Checks how a camera turns world points into screen points: X and Y are pixels counted from the
 * top left, and Z is the distance ahead of the camera. A fresh camera sits at the origin looking
 * along +Z, and the tests project points whose places on a 1280 x 720 screen are known.
 */
using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.Rendering;

namespace Hearth.Platform.Tests.Rendering;

public class CameraProjectionTests
{
    [Theory]
    [InlineData(0f, 0f, 10f, 640f, 360f)]
    [InlineData(0f, 0f, 20f, 640f, 360f)]
    public void A_point_straight_ahead_lands_in_the_middle(float x, float y, float z, float sx, float sy)
    {
        var camera = Camera();
        var p = camera.WorldToScreen(new Vector3(x, y, z), new Vector2(1280, 720));
        Assert.Equal(sx, p.X, 2);
        Assert.Equal(sy, p.Y, 2);
        Assert.Equal(z, p.Z, 3);
    }

    [Fact]
    public void Right_and_up_in_the_world_are_right_and_up_on_screen_and_the_view_angle_reaches_the_edge()
    {
        var camera = Camera();
        camera.FieldOfView = 90f;
        var screen = new Vector2(1280, 720);
        // The view angle is the full vertical one: half of 90 degrees has a tangent of 1, so a
        // point 10 up and 10 ahead lies exactly on the top edge.
        var top = camera.WorldToScreen(new Vector3(0, 10, 10), screen);
        Assert.Equal(0f, top.Y, 2);
        var right = camera.WorldToScreen(new Vector3(3, 0, 10), screen);
        Assert.True(right.X > 640f);
        var behind = camera.WorldToScreen(new Vector3(0, 0, -5), screen);
        // A negative Z is how a caller tells that the point is behind the camera.
        Assert.True(behind.Z < 0);

        // A quarter turn about Y swings the view from +Z to +X.
        camera.Transform.EulerAngles = new Vector3(0, 90, 0);
        var ahead = camera.WorldToScreen(new Vector3(10, 0, 0), screen);
        Assert.Equal(640f, ahead.X, 2);
        Assert.Equal(10f, ahead.Z, 3);
    }

    private static Camera Camera()
    {
        var engine = new Engine();
        Camera camera = null!;
        engine.LoadScene("cam", s => camera = s.CreateObject("Camera").AddComponent<Camera>());
        return camera;
    }
}
