/*
 * Measures how far the car turns under the button, tilt and wheel schemes on level 2. Each test
 * picks its scheme in the vehicle settings, or keeps the default buttons, before Turned starts
 * play. Turned drives straight, runs the given steering action, drives on and returns the change
 * of heading in degrees, positive to the right. More than 20° counts as steering, and within 1° as
 * going straight.
 */
using System.Numerics;
using Hearth.Game.platform;
using Hearth.Game.Tests.Levels;
using Hearth.Platform.Core;
using Hearth.Platform.Input;

namespace Hearth.Game.Tests.World;

/// <summary>Each steering scheme turns the family car of a real driving level (the school run), through the player's own input.</summary>
public class SteeringSchemeTests
{
    private const string Car = "/Level2/Car";

    /// <summary>Drives two seconds straight, then two seconds with <paramref name="steer"/> doing its part; the yaw turned meanwhile.</summary>
    private static float Turned(GameplayScene s, Action steer, Action? let = null)
    {
        s.StartPlay();
        s.Run.Hold(Key.W);
        s.Run.Seconds(2f);
        var car = s.Find(Car).Transform;
        // The heading is taken after two seconds of driving, so the car is already moving when the
        // steering begins.
        var before = car.Forward;
        steer();
        s.Run.Seconds(2f);
        let?.Invoke();
        s.Run.Release(Key.W);
        // From +Z to +X the cross product's Y is -1, negated to 1, and the dot product is 0,
        // giving Atan2(1, 0), or 90°. Results stay within ±180°, so a longer turn would come back
        // with the opposite sign.
        var after = car.Forward;
        // Positive is clockwise seen from above: to the driver's right.
        return MathF.Atan2(-Vector3.Cross(after, before).Y, Vector3.Dot(after, before)) * (180f / MathF.PI);
    }

    [Fact]
    public void The_buttons_scheme_steers_right_with_D()
    {
        using var s = GameplayScene.AtLevel(2, openLevel: 2);
        float turned = Turned(s, () => s.Run.Hold(Key.D), () => s.Run.Release(Key.D));
        Assert.True(turned > 20f, $"turned {turned}°");
    }

    [Theory]
    [InlineData(1200f, 1)]
    [InlineData(80f, -1)]
    [InlineData(640f, 0)]
    public void The_tilt_scheme_steers_by_the_mouse_across_the_screen(float mouseX, int way)
    {
        using var s = GameplayScene.AtLevel(2, openLevel: 2);
        VehicleSettings.Of(s.Engine).UseAccelerometer = true;
        // The pointer positions 1200 and 80 lie 560 to either side of 640, the neutral middle.
        // Multiplying by way below lets one limit serve both directions.
        float turned = Turned(s, () => s.Run.PointerTo(new Vector2(mouseX, 360f)));
        if (way == 0) Assert.InRange(turned, -1f, 1f);
        else Assert.True(turned * way > 20f, $"turned {turned}°");
        Assert.True(s.Find("/Level2/Managers/Vehicle/TiltHint").ActiveInHierarchy);
    }

    [Fact]
    public void The_tilt_scheme_leaves_the_keys_steering_nothing()
    {
        using var s = GameplayScene.AtLevel(2, openLevel: 2);
        VehicleSettings.Of(s.Engine).UseAccelerometer = true;
        // Rests the pointer at the neutral middle so that the tilt adds no turn and any change of
        // heading would have to come from D.
        s.Run.PointerTo(new Vector2(640f, 360f));
        float turned = Turned(s, () => s.Run.Hold(Key.D), () => s.Run.Release(Key.D));
        Assert.InRange(turned, -1f, 1f);
    }

    [Fact]
    public void The_wheel_scheme_steers_while_the_wheel_is_dragged_round_and_straightens_when_let_go()
    {
        using var s = GameplayScene.AtLevel(2, openLevel: 2);
        VehicleSettings.Of(s.Engine).UseSteeringWheel = true;
        var pointer = s.Engine.Input.Pointer;
        Vector2 centre = default;
        float turned = Turned(s, () =>
        {
            Assert.True(s.Find("/Level2/Managers/Vehicle/Wheel").ActiveInHierarchy, "the wheel shows with its scheme");
            centre = s.CentreOf("Vehicle/Wheel");
            // Takes hold at the top of the wheel, as y grows downwards here. The frame before the
            // press lets the pointer arrive first.
            s.Run.PointerTo(centre + new Vector2(0f, -70f));
            s.Run.Frame();
            pointer.Press();
            s.Run.Frame();
            // A quarter turn clockwise, in steps, as a hand would drag it.
            for (int i = 1; i <= 6; i++)
            {
                // Goes from -90° in steps of 15°: -75° at i = 1 and 0° at i = 6, which is the
                // right-hand edge of the wheel.
                float a = -MathF.PI / 2f + i * (MathF.PI / 12f);
                s.Run.PointerTo(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 70f);
                s.Run.Frame();
            }
        });
        Assert.True(turned > 20f, $"turned {turned}°");
        var wheel = s.Find("/Level2/Managers/Vehicle/Wheel").GetComponent<SteeringWheel>()!;
        Assert.InRange(wheel.Angle, 80f, 100f);
        // The button was held down until now, so the angle above was that of a gripped wheel. Half
        // a second after release both wheel and axis must be back at exactly 0.
        pointer.Release();
        s.Run.Seconds(0.5f);
        Assert.Equal(0f, wheel.Angle);
        Assert.Equal(0f, s.Engine.Input.Axes.Value("SteeringWheel"));
    }
}
