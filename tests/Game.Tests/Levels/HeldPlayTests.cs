/*
 * Drives levels 12 and 13 into states where ordinary input or a delayed step could disturb play,
 * then checks that nothing moved. Each test starts play first, since the popup, the car and the
 * seeker belong to the running level.
 */
using System.Numerics;
using Hearth.Game.mission;
using Hearth.Game.platform;
using Hearth.Game.world.walkers;
using Hearth.Platform.Input;

namespace Hearth.Game.Tests.Levels;

/// <summary>
/// A popup that holds the game, a control that is hidden, and play reopened after a catch: each
/// leaves the keys and the outcome flow nothing to do behind the player's back.
/// </summary>
public class HeldPlayTests
{
    [Fact]
    public void Escape_twice_under_the_steering_popup_neither_pauses_nor_sets_time_going()
    {
        using var s = GameplayScene.AtLevel(12, openLevel: 12);
        s.StartPlay();
        s.Run.Seconds(0.5f);
        s.Run.Tap(Key.Q);
        var schemes = s.Find("/Level12/ChaseHud/Schemes");
        Assert.True(schemes.ActiveSelf);
        Assert.Equal(0f, s.Engine.Time.TimeScale);

        // Two taps are needed: the first could open the pause popup, and the second could close it
        // and set the time scale going again beneath the steering popup.
        s.Run.Tap(Key.Escape);
        s.Run.Tap(Key.Escape);

        Assert.Equal(0f, s.Engine.Time.TimeScale);
        Assert.True(schemes.ActiveSelf);
        Assert.False(s.Hud.PausePopup!.ActiveSelf);
    }

    [Fact]
    public void F_does_not_get_out_of_the_car_while_the_get_out_button_is_hidden()
    {
        using var s = GameplayScene.AtLevel(12, openLevel: 12);
        s.StartPlay();
        s.Run.Seconds(1f);
        Assert.False(s.Find("/Level12/Managers/Vehicle/GetOut").ActiveInHierarchy);
        Assert.Equal(PlayerState.onRide, s.Level.PlayerCurrentState);

        s.Run.Tap(Key.F);
        // Gives a getting-out that takes time the chance to show before the state is compared.
        s.Run.Seconds(1.5f);

        Assert.Equal(PlayerState.onRide, s.Level.PlayerCurrentState);
    }

    [Fact]
    public void Keep_playing_soon_after_a_catch_keeps_the_failure_popup_away()
    {
        using var s = GameplayScene.AtLevel(13, openLevel: 13);
        s.StartPlay();
        var seeker = s.Find("/Level13/Mia").GetComponent<teachercaught11>()!;
        s.Run.Seconds(1f);
        s.Level.Player!.Transform.Position = seeker.Transform.Position + new Vector3(1f, 0f, 0f);
        s.Run.Frame();
        var kit = ActivityKit.Of(s.Engine.ActiveScene);
        Assert.Equal(LevelOutcome.Fail, kit.Outcome);

        // Resumes one second after the catch, before the failure popup is due, then runs to three
        // seconds, past the moment it would have come up. A popup still pending after the resume
        // would be caught here.
        s.Run.Seconds(1f);
        seeker.onfailresume();
        s.Run.Seconds(2f);

        Assert.Equal(LevelOutcome.None, kit.Outcome);
        Assert.False(s.Hud.LevelFailPopup!.ActiveSelf);
        Assert.True(s.Hud.HUD!.Enabled);
        Assert.Empty(s.Engine.Exceptions);
    }
}
