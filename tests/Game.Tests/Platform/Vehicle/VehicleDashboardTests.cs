/*
 * Checks that the dashboard turns a car's velocity into a km/h label and a gauge fill. The fixture
 * builds a rig with a camera and a dashboard in one scene, and Roll sets the body's speed and runs
 * one frame so the display can follow. The car shown is either bound directly or taken from the
 * camera's target.
 */
using System.Numerics;
using Hearth.Game.platform;
using Hearth.Platform.UI;

namespace Hearth.Game.Tests.Vehicle;

public class VehicleDashboardTests
{
    private sealed class Fixture : IDisposable
    {
        public Fixture()
        {
            Rig = new DriveRig(extra: scene =>
            {
                Camera = scene.CreateObject("VehicleCamera").AddComponent<VehicleCamera>();
                var panel = scene.CreateObject("Dashboard");
                Dashboard = panel.AddComponent<VehicleDashboard>();
                Dashboard.SpeedText = scene.CreateObject("Speed", panel.Transform).AddComponent<Text>();
                Dashboard.Gauge = scene.CreateObject("Gauge", panel.Transform).AddComponent<Image>();
                Dashboard.Gauge.Type = ImageType.Filled;
                Dashboard.MaxShownSpeed = 120f;
            });
            // A kinematic body keeps the speed it is given, so the reading is exact.
            Rig.Body.IsKinematic = true;
        }

        public DriveRig Rig { get; }
        public VehicleCamera Camera { get; private set; } = null!;
        public VehicleDashboard Dashboard { get; private set; } = null!;

        /// <summary>
        /// The speed is along Z and may be negative, which stands for rolling backwards.
        /// </summary>
        public void Roll(float metresPerSecond)
        {
            Rig.Body.Velocity = new Vector3(0f, 0f, metresPerSecond);
            Rig.Run.Frame();
        }

        public void Dispose() => Rig.Dispose();
    }

    /// <summary>
    /// The label is the speed times 3.6 without its sign, and the fill is that figure over 120,
    /// held at 1. So -5 gives 18 and 0.15, while 50 gives 180 and a ratio of 1.5 that is cut to 1.
    /// </summary>
    [Theory]
    [InlineData(0f, "0 km/h", 0f)]
    [InlineData(10f, "36 km/h", 0.3f)]
    [InlineData(-5f, "18 km/h", 0.15f)]
    [InlineData(50f, "180 km/h", 1f)]
    [InlineData(200f, "720 km/h", 1f)]
    public void The_dashboard_shows_the_bound_cars_speed_in_km_per_hour_and_on_its_gauge(float speed, string label, float fill)
    {
        using var f = new Fixture();
        f.Dashboard.Bind(f.Rig.Car);
        f.Roll(speed);

        Assert.Equal(label, f.Dashboard.SpeedText!.Content);
        Assert.Equal(fill, f.Dashboard.Gauge!.FillAmount, 3);
    }

    [Fact]
    public void Unbound_it_shows_the_car_the_driving_camera_follows_and_nothing_once_that_car_is_gone()
    {
        using var f = new Fixture();
        f.Roll(10f);
        // The body is moving at 10, but with neither a bound car nor a camera target the label
        // stays at zero.
        Assert.Equal("0 km/h", f.Dashboard.SpeedText!.Content);

        f.Camera.SetTarget(f.Rig.Car);
        f.Roll(10f);
        Assert.Same(f.Rig.Car, f.Dashboard.ShownCar);
        Assert.Equal("36 km/h", f.Dashboard.SpeedText.Content);
        // Speed stays 0 while the label reads 36, so the two must not be taken for the same value
        // when no car is bound.
        Assert.Equal(0f, f.Dashboard.Speed);

        f.Rig.Run.Scene.Destroy(f.Rig.CarObject);
        f.Rig.Run.Frames(2);
        Assert.Null(f.Dashboard.ShownCar);
        Assert.Equal("0 km/h", f.Dashboard.SpeedText.Content);
    }
}
