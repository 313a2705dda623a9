/*
 * Plays the driving part of level 2 through its real HUD, by keys, pointer presses and clicks.
 * AtTheWheel takes the scene through the intro and the start popup and puts the car on the road;
 * the tests then drive and compare the car with what the dashboard, buttons and camera show. The
 * controller type decides which set of controls is visible and which input the car obeys.
 */
using System.Numerics;
using Hearth.Game.platform;
using Hearth.Game.Tests.Levels;
using Hearth.Platform.Input;
using Hearth.Platform.UI;

namespace Hearth.Game.Tests.Vehicle;

/// <summary>
/// Level 2 of the real gameplay scene starts at the wheel: the car, its HUD and the driving camera
/// as shipped. The car is first put on the open road, out of the driveway, which the hedge closes.
/// </summary>
public class DrivingHudTests
{
    /// <summary>
    /// The order matters: the controller type is set before the intro plays, and the popup is
    /// confirmed before the car is moved. The closing frame lets the scene run once with the car in
    /// its new place.
    /// </summary>
    private static GameplayScene AtTheWheel(VehicleControllerType type = VehicleControllerType.Keyboard)
    {
        var s = GameplayScene.AtLevel(2, openLevel: 2);
        // The settings belong to this test's engine: no other test sees the change.
        VehicleSettings.Of(s.Engine).ControllerType = type;
        s.PlayIntro();
        s.Run.Click(s.CentreOf("Pop/StartOK/Face"));
        s.Level.Playervehicle!.Transform.Position = new Vector3(6.6f, 0f, -16.8f);
        s.Run.Frame();
        return s;
    }

    private static CarController Car(GameplayScene s) => s.Level.Playervehicle!.GetComponent<CarController>()!;

    [Fact]
    public void The_keys_drive_the_shipped_car_on_the_ground_and_its_dashboard_shows_the_speed()
    {
        using var s = AtTheWheel();
        var car = Car(s);
        var start = car.Transform.Position;
        Assert.True(s.Hud.VehicleCanvas!.Enabled);
        Assert.True(s.Hud.Transform.Find("Vehicle/Pedals")!.SceneObject.ActiveInHierarchy);
        Assert.False(s.Hud.Transform.Find("Vehicle/Touch")!.SceneObject.ActiveInHierarchy);

        s.Run.Hold(Key.W);
        s.Run.Seconds(1.5f);
        s.Run.Release(Key.W);
        // Car and dashboard are both read after this same frame, so the text has to show the
        // current speed and not an earlier one.
        s.Run.Frame();

        Assert.True(Vector3.Distance(start, car.Transform.Position) > 4f, $"from {start} to {car.Transform.Position}");
        Assert.InRange(car.Transform.Position.Y, start.Y - 0.02f, start.Y + 0.02f);
        var dashboard = s.Hud.Transform.Find("Vehicle/Dashboard")!.SceneObject.GetComponent<VehicleDashboard>()!;
        int kmh = (int)MathF.Round(car.Speed * 3.6f);
        // Keeps the comparisons below from passing on a car that stands still at 0 km/h.
        Assert.InRange(kmh, 20, 40);
        Assert.Equal($"{kmh} km/h", dashboard.SpeedText!.Content);
        // The gauge is full at 60 km/h and follows the rounded figure: 30 km/h fills it to 0.5.
        Assert.Equal(kmh / 60f, dashboard.Gauge!.FillAmount, 3);
    }

    [Fact]
    public void With_the_mobile_type_the_pedal_and_steering_buttons_drive_the_car_through_pointer_presses()
    {
        using var s = AtTheWheel(VehicleControllerType.Mobile);
        var car = Car(s);
        Assert.False(s.Hud.Transform.Find("Vehicle/Pedals")!.SceneObject.ActiveInHierarchy);
        Assert.True(s.Hud.Transform.Find("Vehicle/Touch")!.SceneObject.ActiveInHierarchy);

        // The keys are not the driver's now.
        s.Run.Hold(Key.W);
        s.Run.Seconds(0.5f);
        s.Run.Release(Key.W);
        Assert.True(car.Speed < 1e-3f);

        var pointer = s.Engine.Input.Pointer;
        pointer.MoveTo(s.CentreOf("Vehicle/Touch/Gas"));
        pointer.SetDown(true);
        s.Run.Seconds(1f);
        Assert.InRange(car.ForwardSpeed, 5f, 6.5f);
        // Taken before the steering press, as the heading to measure the turn from.
        float yaw = car.Transform.EulerAngles.Y;

        // Sliding off the pedal keeps it down until the release; then the car coasts.
        pointer.MoveTo(new Vector2(640f, 360f));
        s.Run.Frame();
        Assert.Equal(1f, car.Input.Throttle);
        pointer.SetDown(false);
        s.Run.Frame();
        Assert.Equal(0f, car.Input.Throttle);

        pointer.MoveTo(s.CentreOf("Vehicle/Touch/Right"));
        // The gas is up by now, so the car steers while coasting; it has to be rolling to turn.
        pointer.SetDown(true);
        s.Run.Seconds(0.5f);
        pointer.SetDown(false);
        s.Run.Frame();
        // The difference is wrapped because a tiny drift from 359.9 to 0.1 degrees would otherwise
        // count as a large turn.
        Assert.True(Math.Abs(Hearth.Platform.Core.EulerMath.Wrap(car.Transform.EulerAngles.Y - yaw)) > 5f);

        pointer.MoveTo(s.CentreOf("Vehicle/Touch/Brake"));
        pointer.SetDown(true);
        // A speed below -1 shows that the pedal went past the stop into reverse; the wait fails
        // after 4 s.
        s.Run.Until(() => car.ForwardSpeed < -1f, 4f, "the brake pedal stopping the car, then backing it up");
        pointer.SetDown(false);
    }

    [Fact]
    public void The_view_button_and_its_key_go_through_the_camera_modes_back_to_the_chase_view()
    {
        using var s = AtTheWheel();
        var camera = s.Level.VehiclesCamera!.GetComponent<VehicleCamera>()!;
        Assert.Equal(VehicleCamera.Mode.Chase, camera.CurrentMode);

        // The button and the key step through one shared cycle: the click leads to Top, and the
        // key goes on from there to Hood and back to Chase.
        s.Run.Click(s.CentreOf("Vehicle/View"));
        Assert.Equal(VehicleCamera.Mode.Top, camera.CurrentMode);
        s.Run.Tap(Key.C);
        Assert.Equal(VehicleCamera.Mode.Hood, camera.CurrentMode);
        s.Run.Tap(Key.C);
        Assert.Equal(VehicleCamera.Mode.Chase, camera.CurrentMode);
    }
}
