/*
 * Runs the level 12 chase with tilt off and wheel off, with tilt alone and with the wheel alone,
 * then once with nobody driving. The winning runs watch the car's drag during play and check the
 * thief's health and the time left at the end; the idle run must lose with that health untouched.
 */
using Hearth.Game.autoplay;
using Hearth.Game.platform;
using Hearth.Game.Tests.Autoplay;
using Hearth.Game.world;
using Hearth.Platform.Physics;

namespace Hearth.Game.Tests.Levels;

/// <summary>Car Chase played by the scripted player with each steering scheme, and lost to the clock.</summary>
public class CarChaseLevelTests
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Each_steering_scheme_catches_the_thief_with_time_to_spare(bool tilt, bool wheel)
    {
        using var s = GameplayScene.AtLevel(12, openLevel: 12);
        var settings = VehicleSettings.Of(s.Engine);
        (settings.UseAccelerometer, settings.UseSteeringWheel) = (tilt, wheel);
        var player = new ScriptedPlayer(s.Engine);
        bool sawSand = false, sawBrake = false;
        var body = s.Find("/Level12/Car").GetComponent<Rigidbody>()!;
        s.Run.PlayToOutcome(player, 120f, () =>
        {
            // The drag value tells what is acting on the car: 10 in sand, 20 under the brake. Both
            // pass, so each flag stays set once seen.
            sawSand |= body.Drag == 10f;
            sawBrake |= body.Drag == 20f;
            Assert.False(s.Find("/Level12/Managers/Vehicle/GetOut").ActiveSelf);
        });

        Assert.Equal(PlayOutcome.Success, player.Outcome);
        // Playing the level must leave the chosen steering scheme as it was set.
        Assert.Equal((tilt, wheel), (settings.UseAccelerometer, settings.UseSteeringWheel));
        var chase = s.Find("/Level12/Car/BumpSensor").GetComponent<collisionchase>()!;
        Assert.True(chase.health <= 0);
        Assert.Equal(1, s.Engine.Log.Count("levelup"));
        Assert.True(sawSand && sawBrake, "the sand slowed the car and the brake button freed it");
        // 45 / 4 is 11.25, so a win with fewer seconds left on the objective timer fails.
        Assert.True(s.Level.ObjectiveTimer >= 45f / 4f, $"{s.Level.ObjectiveTimer} s left");
        Assert.Empty(s.Engine.Exceptions);
    }

    [Fact]
    public void A_player_who_never_catches_up_loses_to_the_clock()
    {
        using var s = GameplayScene.AtLevel(12, openLevel: 12);
        s.StartPlay();
        s.Run.Seconds(34f);
        Assert.True(s.Hud.LevelFailPopup!.ActiveSelf);
        // Full health shows that the loss came from the clock and not from any contact with the
        // thief.
        Assert.Equal(100, s.Find("/Level12/Car/BumpSensor").GetComponent<collisionchase>()!.health);
        Assert.Equal(12, s.Saved().GetInt("openlevel"));
    }
}
