/*
 * Guards the driving frame loop against garbage by running the car, camera, dashboard, touch
 * controls and a rival together and counting the bytes allocated. The extra objects are built
 * inside DriveRig's scene callback, and the camera gets its target once the rig exists. Keys and
 * touch buttons are both held, so the same setup drives under either controller type.
 */
using System.Numerics;
using Hearth.Game.platform;
using Hearth.Platform.Input;
using Hearth.Platform.UI;

namespace Hearth.Game.Tests.Vehicle;

public class DrivingAllocationTests
{
    [Theory]
    [InlineData(VehicleControllerType.Keyboard)]
    [InlineData(VehicleControllerType.Mobile)]
    public void Driving_frames_with_the_camera_the_dashboard_the_controls_and_a_rival_allocate_nothing(VehicleControllerType type)
    {
        VehicleCamera camera = null!;
        RouteDriver rival = null!;
        using var rig = new DriveRig(extra: scene =>
        {
            camera = scene.CreateObject("VehicleCamera").AddComponent<VehicleCamera>();
            var dashboard = scene.CreateObject("Dashboard").AddComponent<VehicleDashboard>();
            dashboard.SpeedText = scene.CreateObject("Speed", dashboard.Transform).AddComponent<Text>();
            dashboard.Gauge = scene.CreateObject("Gauge", dashboard.Transform).AddComponent<Image>();

            var hud = scene.CreateObject("Hud");
            hud.AddComponent<Canvas>();
            var controls = hud.AddComponent<MobileDriveControls>();
            controls.Gas = scene.CreateObject("Gas", hud.Transform).AddComponent<HoldButton>();
            controls.Left = scene.CreateObject("Left", hud.Transform).AddComponent<HoldButton>();

            var route = scene.CreateObject("Route");
            for (int i = 1; i <= 3; i++) scene.CreateObject($"P{i}", route.Transform).Transform.Position = new Vector3(10f, 0f, 40f * i);
            var car = scene.CreateObject("Rival");
            car.Transform.Position = new Vector3(10f, 0f, 0f);
            rival = car.AddComponent<RouteDriver>();
            rival.Route = route.Transform;
            rival.StartAtLevelStart = true;
        });
        rig.Settings.ControllerType = type;
        camera.SetTarget(rig.Car);
        rig.Hold(Key.W, Key.A);
        rig.Run.Find("/Hud/Gas").GetComponent<HoldButton>()!.OnPointerDown(new PointerEventData());
        rig.Run.Find("/Hud/Left").GetComponent<HoldButton>()!.OnPointerDown(new PointerEventData());
        // Lets first-time work such as compiling methods and filling caches happen before the
        // count starts.
        rig.Run.Frames(60);

        // The counter only grows, so a collection in between can't hide an allocation; it covers
        // this thread alone.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The car needs over two seconds to reach its top speed, so its speed still changes in
        // part of these frames.
        rig.Run.Frames(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Rules out a zero that comes from nothing having moved.
        Assert.True(rig.Car.Speed > 10f && rival.Driving);
    }
}
