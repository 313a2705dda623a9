/*
 * Tests the rival car that drives itself along the child points of a route. One scene in YAML
 * covers a corner, a step up and a finish trigger, a scene built in code covers a climb with no
 * ground, and level 2 covers a player standing in the way. The tests step frames until the rival
 * reaches a place, then check its position, heading and state. FinishLine records what its trigger
 * volume meets, so a test can tell that physics noticed the rival.
 */
using System.Numerics;
using Hearth.Game.platform;
using Hearth.Game.Tests.Levels;
using Hearth.Platform.Input;
using Hearth.Platform.Core;
using Hearth.Platform.Hosting;
using Hearth.Platform.Physics;

namespace Hearth.Game.Tests.Vehicle;

/// <summary>Counts what enters its trigger volume, by tag.</summary>
public sealed class FinishLine : Behaviour
{
    /// <summary>
    /// Holds one tag for each entry, in order and with repeats, so a second crossing would show up
    /// as a second "Rival".
    /// </summary>
    public readonly List<string> Entered = new();

    protected override void OnTriggerEnter(Collider other) => Entered.Add(other.SceneObject.Tag);
}

public class RouteDriverTests
{
    // A route round a corner and up onto a raised yard, with the finish line's volume at its end.
    private static string Race(bool startAtLevelStart) => $$"""
        - name: Ground
          position: [0, -0.5, 0]
          components: { BoxCollider: { Size: [200, 1, 200] } }
        - name: Yard
          position: [20, 0.25, 30]
          components: { BoxCollider: { Size: [10, 0.5, 10] } }
        - name: Route
          children:
            - { name: P1, position: [0, 0, 15] }
            - { name: P2, position: [20, 0, 15] }
            - { name: P3, position: [20, 0, 30] }
        - name: Finish
          position: [20, 1, 30]
          components:
            BoxCollider: { Size: [4, 2, 1], IsTrigger: true }
            FinishLine: {}
        - template: level/rival_car
          overrides:
            RouteDriver.Route: /Route
            RouteDriver.Speed: 10
            RouteDriver.StartAtLevelStart: {{(startAtLevelStart ? "true" : "false")}}
        """;

    /// <summary>
    /// With true the rival sets off by itself; with false it must wait at the origin until Go is
    /// called. Either way the rest of the drive is the same.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_rival_drives_its_route_on_the_ground_and_stops_at_the_last_point_where_a_trigger_sees_it(bool startAtLevelStart)
    {
        using var run = new Harness();
        run.LoadYaml(Race(startAtLevelStart), "race.yaml");
        var rival = run.Find("/RivalCar");
        var driver = rival.GetComponent<RouteDriver>()!;
        var finish = run.Get<FinishLine>("/Finish");
        Assert.Equal("Rival", rival.Tag);
        Assert.True(rival.GetComponent<Rigidbody>()!.IsKinematic);

        run.Seconds(1f);
        if (!startAtLevelStart)
        {
            Assert.Equal(Vector3.Zero, rival.Transform.Position);
            driver.Go();
        }
        else Assert.InRange(rival.Transform.Position.Z, 9f, 11f);

        // Along the first leg it faces its way; round the corner it turns towards +X.
        run.Until(() => rival.Transform.Position.X > 10f, 5f, "the rival on the second leg");
        // The index counts from zero, so 1 is P2, the end of the second leg.
        Assert.Equal(1, driver.NextPoint);
        Assert.True(rival.Transform.Forward.X > 0.9f, $"facing {rival.Transform.Forward}");
        Assert.InRange(rival.Transform.Position.Y, -0.01f, 0.01f);

        run.Until(() => driver.Finished, 5f, "the rival at the last point");
        Assert.False(driver.Driving);
        // Extra time after the finish, to show that the car stays put and that the trigger has
        // reported it just once.
        run.Seconds(0.5f);
        var end = rival.Transform.Position;
        // P3 lies at height 0, but the yard's top is at 0.25 + 0.25 = 0.5: the ground under the
        // car sets its height, not the point.
        Assert.True(Vector3.Distance(new Vector3(20f, 0.5f, 30f), end) < 1e-3f, $"stopped at {end}");
        Assert.Equal(new[] { "Rival" }, finish.Entered);

        // Go on a finished route must not start it again.
        driver.Go();
        run.Seconds(0.5f);
        Assert.Equal(end, rival.Transform.Position);
    }

    [Fact]
    public void Off_the_ground_the_rival_follows_the_heights_of_its_points()
    {
        using var run = new Harness();
        SceneObject car = null!;
        run.Load("air", scene =>
        {
            var route = scene.CreateObject("Route");
            // Ten metres ahead and ten up, so height and distance should stay equal all the way.
            scene.CreateObject("P1", route.Transform).Transform.Position = new Vector3(0f, 10f, 10f);
            car = scene.CreateObject("Rival");
            var driver = car.AddComponent<RouteDriver>();
            driver.Route = route.Transform;
            driver.Speed = 5f;
            driver.StartAtLevelStart = true;
        });
        run.Seconds(1f);
        var at = car.Transform.Position;
        // Speed counts along the level: 5 m in one second. Measured along the slope, it would give
        // only about 3.5 m.
        Assert.InRange(at.Z, 4.8f, 5.2f);
        Assert.InRange(at.Y, at.Z - 0.01f, at.Z + 0.01f);
        // Nothing here adds a Rigidbody by hand; the kinematic one comes with the RouteDriver.
        Assert.True(car.GetComponent<Rigidbody>()!.IsKinematic);
    }

    /// <summary>
    /// The values shift the player sideways from the rival's line, in metres: dead ahead, then off
    /// to either side, where a push could slip past the body.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.6f)]
    [InlineData(-0.9f)]
    public void In_level_two_the_rival_pushes_a_player_on_its_road_along_the_ground_and_never_into_its_body(float offCentre)
    {
        using var s = GameplayScene.AtLevel(2, openLevel: 2);
        s.PlayIntro();
        s.Run.Tap(Key.Enter);
        s.Run.Seconds(1.2f);
        s.Run.Click(s.CentreOf("Vehicle/GetOut"));
        s.Run.Seconds(1.2f);
        var player = s.Level.Player!;
        Assert.True(player.ActiveInHierarchy);
        var rival = s.Find("/Level2/Rival");
        var body = rival.GetComponent<BoxCollider>()!;
        // On the rival's first leg, a few metres ahead of it.
        player.Transform.Position = new Vector3(rival.Transform.Position.X + 4f, 0f, rival.Transform.Position.Z + offCentre);

        for (int frame = 0; frame < 60 * 5; frame++)
        {
            s.Run.Frame();
            var at = player.Transform.Position;
            // A player lifted onto the bonnet or pressed into the road would leave this band.
            Assert.True(MathF.Abs(at.Y) < 0.05f, $"frame {frame}: the player left the ground, at {at}");
            Assert.False(Inside(player.GetComponent<CharacterMover>()!, body), $"frame {frame}: the player is inside the rival at {at}");
        }
        // The player must not bring the rival to a halt.
        Assert.True(rival.GetComponent<RouteDriver>()!.Driving);
        Assert.Empty(s.Engine.Exceptions);
    }

    /// <summary>Deeper than a touch: the capsule's axis, less its radius, inside the box.</summary>
    private static bool Inside(CharacterMover mover, BoxCollider box)
    {
        var b = box.WorldBounds;
        var at = mover.Transform.Position + mover.Center;
        // Overlaps of up to 2 cm count as touching.
        float r = mover.Radius - 0.02f;
        // Treats the capsule as an upright box against the rival's bounds. In height only the feet
        // are compared with the roof, so a player standing on top is not inside.
        return at.X + r > b.Min.X && at.X - r < b.Max.X && at.Z + r > b.Min.Z && at.Z - r < b.Max.Z && at.Y - mover.Height / 2f < b.Max.Y;
    }
}
