/*
 * Checks how the car answers its keys: gas, coasting, braking, reversing, steering and sideways
 * grip. Each case starts a fresh DriveRig, holds keys for a number of fixed frames and reads speed
 * and heading back from the car and its body. DriveRig.Drive releases its keys at the end but runs
 * no frame after that, so two calls in a row act as one unbroken hold. Expected numbers follow
 * from the rig's tuning of 6 m/s² and a 14 m/s top speed.
 */
using System.Numerics;
using Hearth.Platform.Input;

namespace Hearth.Game.Tests.Vehicle;

public class CarHandlingTests
{
    [Theory]
    [InlineData(Key.W)]
    [InlineData(Key.Up)]
    public void Holding_the_gas_accelerates_to_the_top_speed_and_not_past_it_on_the_ground(Key gas)
    {
        using var rig = new DriveRig();
        rig.Run.Seconds(0.5f);
        float restingY = rig.CarObject.Transform.Position.Y;

        float afterOne = rig.Drive(1f, gas);
        Assert.InRange(afterOne, 5f, 6.2f);
        // 14 / 6 is about 2.3 s, so five more seconds leave ample time to pass the limit if
        // nothing held it.
        float top = rig.Drive(5f, gas);

        Assert.InRange(top, 13.9f, 14f + 1e-3f);
        var at = rig.CarObject.Transform.Position;
        Assert.True(at.Z > 40f, $"drove to {at}");
        Assert.InRange(at.X, -0.01f, 0.01f);
        Assert.InRange(at.Y, restingY - 0.01f, restingY + 0.01f);
        Assert.InRange(restingY, -0.02f, 0.01f);
    }

    [Fact]
    public void Released_the_car_coasts_down_and_the_brake_stops_it_much_sooner()
    {
        float coast, spaceBrake, pedalBrake;
        using (var rig = new DriveRig())
        {
            rig.Drive(4f, Key.W);
            float before = rig.Car.ForwardSpeed;
            rig.Run.Frames(30);
            // Losing 1 to 1.5 m/s in half a second means coasting slows the car by 2 to 3 m/s².
            Assert.InRange(rig.Car.ForwardSpeed, before - 1.5f, before - 1f);
            // Timed from after that half second: about 12.8 m/s at 2.5 m/s² takes some 5 s.
            coast = rig.SecondsToStop();
        }
        using (var rig = new DriveRig())
        {
            rig.Drive(4f, Key.W);
            rig.Hold(Key.Space);
            spaceBrake = rig.SecondsToStop();
        }
        using (var rig = new DriveRig())
        {
            rig.Drive(4f, Key.W);
            rig.Hold(Key.S);
            pedalBrake = rig.SecondsToStop();
            // Kept down once stopped, the same pedal backs the car up, no faster than its reverse speed.
            float back = rig.Drive(3f, Key.S);
            // Drive returns a speed without its sign, so the direction needs its own check.
            Assert.True(rig.Car.ForwardSpeed < -4f);
            Assert.InRange(back, 4f, rig.Car.ReverseSpeed + 1e-3f);
        }

        Assert.InRange(coast, 4.5f, 6.5f);
        Assert.True(spaceBrake < coast / 4f, $"space {spaceBrake} s against coasting {coast} s");
        Assert.True(pedalBrake < coast / 4f, $"pedal {pedalBrake} s against coasting {coast} s");
    }

    /// <summary>
    /// The last value is the sign of the heading: 1 towards +X, -1 towards -X, 0 for no turn.
    /// Backing up swaps the sides, so S with D expects -1.
    /// </summary>
    [Theory]
    [InlineData(Key.None, Key.D, 0)]
    [InlineData(Key.None, Key.A, 0)]
    [InlineData(Key.W, Key.D, 1)]
    [InlineData(Key.W, Key.Right, 1)]
    [InlineData(Key.W, Key.A, -1)]
    [InlineData(Key.S, Key.D, -1)]
    [InlineData(Key.S, Key.Left, 1)]
    public void Steering_turns_only_while_rolling_and_the_other_way_backing_up(Key pedal, Key steer, int expectedTurn)
    {
        using var rig = new DriveRig();
        if (pedal != Key.None) rig.Drive(1.5f, pedal);
        rig.Drive(1f, pedal == Key.None ? new[] { steer } : new[] { pedal, steer });

        float yaw = rig.Yaw;
        if (expectedTurn == 0) Assert.InRange(yaw, -0.01f, 0.01f);
        else Assert.True(MathF.Sign(yaw) == expectedTurn && MathF.Abs(yaw) > 15f, $"heading {yaw}");
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void Without_input_accepted_or_with_the_engine_off_the_keys_do_nothing(bool acceptsInput, bool engineRunning)
    {
        using var rig = new DriveRig(acceptsInput, engineRunning);
        rig.Drive(1f, Key.W, Key.D);
        Assert.True(rig.Car.Speed < 1e-3f);
        Assert.InRange(rig.Yaw, -0.01f, 0.01f);

        // Rolling when the driver lets go of the car, it coasts to a stop and ignores the keys.
        rig.Body.Velocity = new Vector3(0f, 0f, 8f);
        // If W still worked the car would not stop, and SecondsToStop would return its 20 s limit,
        // outside the range below.
        rig.Hold(Key.W, Key.A);
        float stop = rig.SecondsToStop();
        Assert.InRange(stop, 2.5f, 4f);
        Assert.InRange(rig.Yaw, -0.01f, 0.01f);
    }

    [Fact]
    public void Sideways_slip_dies_away_and_a_full_speed_turn_holds_its_line()
    {
        using var rig = new DriveRig();
        rig.Body.Velocity = new Vector3(6f, 0f, 0f);
        rig.Run.Seconds(0.2f);
        Assert.True(MathF.Abs(rig.Body.Velocity.X) < 0.3f, $"slip left {rig.Body.Velocity}");

        rig.Drive(4f, Key.W);
        rig.Hold(Key.W, Key.D);
        float worstSlip = 0f;
        for (int i = 0; i < 60; i++)
        {
            rig.Run.Frame();
            var v = rig.Body.Velocity;
            var f = rig.CarObject.Transform.Forward;
            // Takes the part along the heading out of the level velocity. With v = (1, 0, 13) and
            // f = (0, 0, 1), (1, 0, 0) is left, a slip of 1 m/s.
            var sideways = new Vector3(v.X, 0f, v.Z) - f * Vector3.Dot(v, f);
            worstSlip = MathF.Max(worstSlip, sideways.Length());
        }
        Assert.True(worstSlip < 1f, $"slid sideways at {worstSlip} m/s");
        // The grip must not cost the car its speed in the turn.
        Assert.True(rig.Car.ForwardSpeed > 13f);
    }
}
