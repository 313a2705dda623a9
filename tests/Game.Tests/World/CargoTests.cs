using System.Numerics;
using Hearth.Game.platform;
using Hearth.Game.Tests.Mission;
using Hearth.Game.world;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;

namespace Hearth.Game.Tests.World;

/// <summary>A crate on the truck's bed rides gentle driving and falls off a careless turn, into the lost-load volume.</summary>
public class CargoTests
{
    /// <summary>Drives its body round a circle at a steady speed, as a steady turn of the wheel does.</summary>
    private sealed class Circling : Behaviour
    {
        public float Speed, TurnRate;
        private float _heading;

        protected override void OnPhysicsStep()
        {
            _heading += TurnRate * Time.FixedDeltaTime;
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _heading);
            GetComponent<Rigidbody>()!.Velocity = Transform.Forward * Speed;
        }
    }

    private static (CargoOnBed Crate, SceneObject Truck) Truck(LevelRig rig, float speed, float turnRate)
    {
        var truck = new SceneObject("Truck");
        truck.SetActive(false);
        truck.Transform.Position = new Vector3(0f, 0.5f, 60f);
        var body = truck.AddComponent<Rigidbody>();
        body.UseGravity = false;
        truck.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 5f);
        var circling = truck.AddComponent<Circling>();
        circling.Speed = speed;
        circling.TurnRate = turnRate;

        var crate = new SceneObject("Crate") { Tag = "crate" };
        crate.Transform.SetParent(truck.Transform);
        crate.Transform.LocalPosition = new Vector3(0f, 1.1f, -1f);
        var own = crate.AddComponent<Rigidbody>();
        own.IsKinematic = true;
        own.UseGravity = false;
        crate.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
        var cargo = crate.AddComponent<CargoOnBed>();

        // The lost-load volume: round the truck, below its bed.
        var lost = new SceneObject("LostLoad");
        lost.Transform.SetParent(truck.Transform);
        lost.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        var box = lost.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(12f, 1f, 14f);
        lost.AddComponent<truckload>().car = rig.Car;

        rig.Scene.Add(truck);
        truck.SetActive(true);
        return (cargo, truck);
    }

    [Fact]
    public void Gentle_driving_keeps_the_crate_on_the_bed()
    {
        using var rig = LevelRig.Start();
        rig.PlayIntroAndStart();
        var (crate, truck) = Truck(rig, speed: 6f, turnRate: 0.5f);
        rig.Seconds(6f);
        Assert.False(crate.Fallen);
        Assert.Same(truck.Transform, crate.Transform.Parent);
        Assert.False(rig.Hud.LevelFailPopup!.ActiveSelf);
    }

    [Fact]
    public void A_careless_turn_throws_the_crate_off_and_the_level_is_lost_at_once()
    {
        using var rig = LevelRig.Start();
        rig.PlayIntroAndStart();
        var (crate, _) = Truck(rig, speed: 12f, turnRate: 1.2f);
        rig.Seconds(3f);
        Assert.True(crate.Fallen);
        // It went out to the side the turn flung it: away from the middle of the circle.
        Assert.True(MathF.Abs(crate.Slid.X) > crate.SlideLimit.X);
        Assert.True(rig.Hud.LevelFailPopup!.ActiveSelf);
        Assert.Equal(10f, rig.Car.GetComponent<Rigidbody>()!.Drag);
    }

    /// <summary>Stops dead from speed, as a speed bump taken too fast does.</summary>
    private sealed class StoppingDead : Behaviour
    {
        public float Speed = 9f;
        public int Steps;

        protected override void OnPhysicsStep()
        {
            Steps++;
            // Up to speed gently (5 m/s²), a while at it, then a dead stop.
            float v = Steps < 150 ? MathF.Min(Speed, Steps * 0.1f) : 0f;
            GetComponent<Rigidbody>()!.Velocity = Vector3.UnitZ * v;
        }
    }

    [Fact]
    public void A_crate_thrown_forward_by_a_hard_stop_stays_against_the_cab()
    {
        using var rig = LevelRig.Start();
        rig.PlayIntroAndStart();
        var (crate, truck) = Truck(rig, speed: 0f, turnRate: 0f);
        truck.GetComponent<Circling>()!.Enabled = false;
        truck.AddComponent<StoppingDead>();
        rig.Seconds(4f);
        Assert.False(crate.Fallen);
        Assert.Equal(crate.SlideLimit.Y, crate.Slid.Y);
    }
}
