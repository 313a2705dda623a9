/*
 * Drives a simulated car and checks where the following camera ends up, both as it moves and after
 * each change of mode. Following builds the rig with the camera in the same scene, binds the
 * camera to the car and brings it into the chase view. The tests then advance time through the
 * rig, by frames, seconds or held keys, and compare the two transforms. The rig is handed to the
 * caller, so each test disposes it.
 */
using System.Numerics;
using Hearth.Game.platform;
using Hearth.Platform.Core;
using Hearth.Platform.Input;
using Hearth.Platform.Physics;

namespace Hearth.Game.Tests.Vehicle;

public class VehicleCameraTests
{
    private static (DriveRig Rig, VehicleCamera Camera) Following(Action<Scene>? extra = null)
    {
        // Filled in by the callback below, which the rig's constructor has to run before it
        // returns, since SetTarget is called straight after.
        VehicleCamera camera = null!;
        var rig = new DriveRig(extra: scene =>
        {
            camera = scene.CreateObject("VehicleCamera").AddComponent<VehicleCamera>();
            extra?.Invoke(scene);
        });
        camera.SetTarget(rig.Car);
        // A count past the modes makes ChangeCamera wrap to the chase view, so this state does not
        // depend on the camera's starting mode.
        camera.SwitchCount = 10;
        camera.ChangeCamera();
        return (rig, camera);
    }

    [Fact]
    public void The_chase_view_glides_after_the_car_from_behind_and_settles_at_its_place()
    {
        var (rig, camera) = Following();
        using var _ = rig;
        Assert.Equal(VehicleCamera.Mode.Chase, camera.CurrentMode);
        rig.Run.Frame();
        var car = rig.CarObject.Transform;
        var view = camera.Transform;
        // One frame puts the view exactly 2.5 above and 6 behind, with no glide from where it was
        // created. World axes will do here because the car has not turned yet.
        Assert.True(Vector3.Distance(car.Position + new Vector3(0f, 2.5f, -6f), view.Position) < 1e-3f, $"first at {view.Position}");

        rig.Drive(3f, Key.W, Key.D);
        var behind = view.Position - car.Position;
        // Negating the projection on the car's forward gives a positive distance behind: a view 6
        // behind reads 6.
        float back = -Vector3.Dot(behind, car.Forward);
        // At speed the view trails further than its distance, but not by much, and never leaves the car ahead of it.
        Assert.InRange(back, 5f, 9f);
        // A dot product of unit vectors above 0.95 keeps the car within about 18 degrees of the
        // view's centre.
        Assert.True(Vector3.Dot(view.Forward, Vector3.Normalize(car.Position - view.Position)) > 0.95f);
        var jump = view.Position;
        rig.Run.Frame();
        Assert.True(Vector3.Distance(jump, view.Position) < 1f, "the view glides, it does not jump");

        rig.Run.Seconds(8f);
        // The car has been steered, so its resting place is worked out from its present forward
        // and not from world axes.
        var settled = car.Position - car.Forward * 6f + new Vector3(0f, 2.5f, 0f);
        Assert.True(Vector3.Distance(settled, view.Position) < 0.05f, $"{view.Position} against {settled}");
    }

    [Fact]
    public void The_chase_view_stays_over_rising_ground_behind_the_car()
    {
        var (rig, camera) = Following(scene =>
        {
            var bank = scene.CreateObject("Bank");
            bank.AddComponent<BoxCollider>().Size = new Vector3(10f, 3f, 6f);
            // A height of 3 centred at 1.5 spans 0 to 3, and a depth of 6 centred at -7 spans -10
            // to -4. The chase place 6 behind a car near the origin is therefore over the bank,
            // whose top is above the usual 2.5.
            bank.Transform.Position = new Vector3(0f, 1.5f, -7f);
        });
        using var _ = rig;
        rig.Run.Frames(3);
        Assert.InRange(camera.Transform.Position.Y, 3f + camera.GroundClearance - 1e-3f, 3.7f);

        // The bank's edge is only ground behind: ahead of it the view goes back down to its height.
        rig.Drive(2f, Key.W);
        rig.Run.Seconds(6f);
        Assert.InRange(camera.Transform.Position.Y, 2.45f, 2.55f);
    }

    [Theory]
    [InlineData(10, VehicleCamera.Mode.Chase)]
    [InlineData(2, VehicleCamera.Mode.Chase)]
    [InlineData(0, VehicleCamera.Mode.Top)]
    [InlineData(1, VehicleCamera.Mode.Hood)]
    public void Each_change_takes_the_mode_after_the_counter_wrapping_to_the_chase_view(int count, VehicleCamera.Mode expected)
    {
        var (rig, camera) = Following();
        using var _ = rig;
        // Replaces the count left by Following, so the row gives the state just before the change.
        camera.SwitchCount = count;
        camera.ChangeCamera();
        rig.Run.Frame();

        Assert.Equal(expected, camera.CurrentMode);
        // The counter ends as the mode's own number, so a count of 10 is brought back into range
        // and not just raised by one.
        Assert.Equal((int)expected, camera.SwitchCount);
        var car = rig.CarObject.Transform.Position;
        var view = camera.Transform.Position;
        switch (expected)
        {
            case VehicleCamera.Mode.Top:
                Assert.InRange(view.Y - car.Y, camera.TopHeight - 0.01f, camera.TopHeight + 0.01f);
                // A forward this close to -1 in Y looks almost straight down.
                Assert.True(camera.Transform.Forward.Y < -0.99f);
                break;
            case VehicleCamera.Mode.Hood:
                Assert.True(Vector3.Distance(car + new Vector3(0f, camera.HoodHeight, camera.HoodForward), view) < 1e-3f);
                break;
            default:
                Assert.True(view.Z < car.Z - 5f);
                break;
        }
    }
}
