/*
 * These tests run a level, set a body down at chosen coordinates and step the game with keys held
 * or simply with time passing. They then judge where the body ended up and what the log says.
 * Lines that start with `FallNet.LinePrefix` tell the two safeguards apart: none may appear where
 * the level itself must hold the car, and exactly one where the body has been dropped below the
 * world.
 */
using System.Numerics;
using Hearth.Game.Tests.Levels;
using Hearth.Game.world;
using Hearth.Platform.Input;
using Hearth.Platform.Physics;

namespace Hearth.Game.Tests.World;

/// <summary>The closed world: the bound stops what drives or walks at its edge, and the net under it puts back what still falls.</summary>
public class WorldBoundsTests
{
    [Fact]
    public void The_family_car_driven_at_the_edge_of_the_world_stops_at_the_hedge()
    {
        using var s = GameplayScene.AtLevel(2, openLevel: 2);
        s.StartPlay();
        var car = s.Find("/Level2/Car");
        car.Transform.Position = new Vector3(30f, 0f, -170f);
        s.Run.Hold(Key.W);
        s.Run.Seconds(12f);
        s.Run.Release(Key.W);

        var at = car.Transform.Position;
        Assert.True(at.Z > -199f && at.Y > -0.5f, $"the car got to {at}");
        // Without this lower limit a car that never moved from Z -170 would pass the check above;
        // it must cover at least 20 m.
        Assert.True(at.Z < -190f, $"the car never reached the edge: {at}");
        // A car caught by the net could also end in range, so an empty count shows that the edge
        // itself held it.
        Assert.Equal(0, s.Engine.Log.Lines.Count(l => l.StartsWith(FallNet.LinePrefix)));
    }

    [Fact]
    public void A_car_turned_into_the_walls_of_a_narrow_alley_stays_on_the_ground()
    {
        using var s = GameplayScene.AtLevel(2, openLevel: 2);
        s.StartPlay();
        var car = s.Find("/Level2/Car");
        // Across the 3.5 m alley between the cafe and the post office, nose into one, tail into the other.
        car.Transform.Position = new Vector3(86.2f, 0f, -29f);
        car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        s.Run.Hold(Key.W);
        s.Run.Hold(Key.D);
        float lowest = 0f;
        // The height is sampled on every frame, because a car that dips and climbs back would look
        // sound at the end.
        for (int i = 0; i < 300; i++)
        {
            s.Run.Frame();
            lowest = MathF.Min(lowest, car.Transform.Position.Y);
        }

        Assert.True(lowest > -0.2f, $"the car sank to {lowest:0.##} m");
        Assert.Equal(0, s.Engine.Log.Lines.Count(l => l.StartsWith(FallNet.LinePrefix)));
    }

    [Theory]
    [InlineData(1, "/Level1/Player")]
    [InlineData(2, "/Level2/Car")]
    public void A_body_that_falls_below_the_level_is_put_back_on_its_last_ground_once_behind_a_fade(int level, string path)
    {
        using var s = GameplayScene.AtLevel(level, openLevel: level);
        s.StartPlay();
        s.Run.Seconds(1f);
        var body = s.Find(path);
        var ground = body.Transform.Position;
        body.Transform.Position = new Vector3(500f, -8f, 500f);
        // Only a body with a Rigidbody gets a speed. X gets none, so the log check below can look
        // for "(500" while Y and Z drift.
        if (body.GetComponent<Rigidbody>() is { } rig) rig.Velocity = new Vector3(0f, -5f, 3f);
        s.Run.Seconds(0.2f);
        // The fade is read 0.2 s after the drop, while the body is being put back; the 2 s that
        // follow give it time to end.
        bool faded = s.Engine.ActiveScene.FindComponent<Hearth.Game.platform.ScreenFader>() is { Level: > 0f };
        s.Run.Seconds(2f);

        var at = body.Transform.Position;
        Assert.True(Vector3.Distance(at, ground) < 1f, $"put back at {at}, last ground {ground}");
        var line = Assert.Single(s.Engine.Log.Lines, l => l.StartsWith(FallNet.LinePrefix));
        Assert.Contains($"{path} fell below the level at (500", line);
        Assert.True(faded, "the screen faded while the body was put back");
    }

    [Theory]
    [InlineData(Key.W)]
    [InlineData(Key.A)]
    [InlineData(Key.S)]
    [InlineData(Key.D)]
    public void A_player_walking_on_the_moving_service_lift_stays_on_its_deck(Key key)
    {
        using var s = GameplayScene.AtLevel(10, openLevel: 10);
        s.StartPlay();
        var player = s.Level.Player!;
        player.Transform.Position = new Vector3(-12f, -6f, 8f);
        s.Run.Frames(2);
        s.Find("/Level10/LiftStill").SetActive(false);
        s.Find("/Level10/LiftMoving").SetActive(true);
        s.Run.Hold(key);
        s.Run.Seconds(2.8f);
        var at = player.Transform.Position;
        s.Run.Release(key);

        // From Y -6 the player must have sunk more than 4 m, so standing still in the air fails as
        // surely as dropping past -12.6.
        Assert.True(at.Y > -12.6f && at.Y < -10f, $"at {at}, not riding the deck down");
        // X and Z may each stray 1.5 m from the start at (-12, 8), though the key was held for the
        // whole ride.
        Assert.InRange(at.X, -13.5f, -10.5f);
        Assert.InRange(at.Z, 6.5f, 9.5f);
    }
}
