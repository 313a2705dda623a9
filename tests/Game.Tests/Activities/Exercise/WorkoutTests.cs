/*
 * Runs the gym workout on a live level and checks its two separate mechanics. Taps on an exercise
 * raise a bar that drains every frame, and a nearly full bar hides the exercise buttons without
 * deciding anything. The outcome comes from the hold: gym5 starts a ten-second countdown, lasting
 * it out wins, and gym5fail before its end loses. The Gym helper wires the activity on an inactive
 * object and switches it on, so each test begins with the workout already started.
 */
using Hearth.Game.activities.exercise;
using Hearth.Game.platform;
using Hearth.Platform.Animation;
using Hearth.Platform.Core;

namespace Hearth.Game.Tests.Activities.Exercise;

/// <summary>The gym workout: taps fill a draining bar, the hold against the countdown wins or loses.</summary>
public class WorkoutTests
{
    /// <summary>
    /// The caller must dispose the returned rig. The weights start hidden and the button panel
    /// shown, which are the opposite of what the tests expect the workout to make of them.
    /// </summary>
    private static (ExerciseRig Rig, gyn Gym, SceneObject Player, SceneObject Weights, SceneObject Panel) Gym()
    {
        var rig = ExerciseRig.Start();
        var player = rig.Figure("Athlete");
        var weights = rig.Scene.CreateObject("Weights");
        weights.SetActive(false);
        var panel = rig.Scene.CreateObject("Buttons");
        var (obj, gym) = rig.Game<gyn>();
        gym.LM = rig.Level.Level;
        gym.GM = rig.Level.Game;
        gym.AM = rig.Level.Audio;
        gym.Mask = rig.Bar;
        gym.timeText = rig.Countdown;
        gym.myplayer = player;
        gym.btn1 = panel;
        gym.weighlong = weights;
        obj.SetActive(true);
        return (rig, gym, player, weights, panel);
    }

    private static LevelOutcome Outcome(ExerciseRig rig) => ActivityKit.Of(rig.Scene).Outcome;

    [Fact]
    public void The_bar_starts_at_three_tenths_each_tap_adds_the_tap_step_and_plays_its_exercise_and_every_frame_drains_it()
    {
        var (rig, gym, player, _, _) = Gym();
        using var _ = rig;
        Assert.Equal(0.3f, rig.Bar.FillAmount);
        Assert.False(rig.Level.Hud.PlayerControls!.Enabled);

        rig.Frame();
        float dt = rig.Level.Engine.Time.DeltaTime;
        // With a frame of 1/60 s the drain is 0.0001667 + 0.00005, about 0.000217, leaving
        // 0.299783. The expected value is computed in float with the same grouping, because the
        // comparison is exact.
        Assert.Equal(0.3f - (dt / 100f + 0.00005f), rig.Bar.FillAmount);
        float before = rig.Bar.FillAmount;
        gym.gym2();
        // The tap raises the bar at once, before any frame, by about 0.01017; that outweighs some
        // 47 frames of drain.
        Assert.Equal(before + (dt / 100f + 0.01f), rig.Bar.FillAmount);
        rig.Frame();
        Assert.Equal("gym2", player.GetComponent<Animator>()!.CurrentState());
        Assert.Equal(LevelOutcome.None, Outcome(rig));
    }

    [Fact]
    public void A_bar_left_alone_drains_to_empty_and_never_ends_the_level()
    {
        var (rig, _, _, _, _) = Gym();
        using var _ = rig;
        // 30 s is about 1800 frames, and 0.3 is gone after about 1385. The rest of the time shows
        // that an empty bar is no loss here, unlike in the yoga class.
        rig.Seconds(30f);
        Assert.Equal(0f, rig.Bar.FillAmount);
        Assert.Equal(LevelOutcome.None, Outcome(rig));
    }

    [Fact]
    public void A_nearly_full_bar_hides_the_exercise_buttons_and_sets_the_player_idle()
    {
        var (rig, gym, player, _, panel) = Gym();
        using var _ = rig;
        rig.Bar.FillAmount = 0.97f;
        rig.Frame();
        Assert.False(panel.ActiveSelf);
        // The panel is hidden in the first frame, while the animator is given one more to act on
        // its trigger.
        rig.Frame();
        Assert.Equal("Idle", player.GetComponent<Animator>()!.CurrentState());
        Assert.Equal(LevelOutcome.None, Outcome(rig));
    }

    [Fact]
    public void Only_the_first_weights_exercise_fades_the_screen_and_it_shows_the_long_weights()
    {
        var (rig, gym, _, weights, _) = Gym();
        using var _ = rig;
        var fader = rig.Level.Hud.fader!;
        rig.Seconds(1.2f); // the level's own opening fade is over
        Assert.False(fader.IsBusy);

        gym.gym3();
        Assert.True(weights.ActiveSelf);
        Assert.False(gym.c);
        // The fade is sampled at 0.9 s, 2.2 s and 3.2 s after the call: nearly dark, then
        // clearing, then gone.
        rig.Seconds(0.9f);
        Assert.True(fader.Level > 0.8f);
        rig.Seconds(1.3f);
        Assert.True(fader.Level < 0.5f);
        rig.Seconds(1f);
        Assert.Equal(0f, fader.Level);

        // The repeated exercise must leave the fader idle, so the screen darkens for the first
        // call only.
        gym.gym3();
        rig.Frame();
        Assert.False(fader.IsBusy);
        Assert.Equal(0f, fader.Level);
    }

    [Fact]
    public void Holding_for_the_whole_countdown_wins_with_the_text_in_two_decimals_down_to_zero()
    {
        var (rig, gym, _, _, _) = Gym();
        using var _ = rig;
        rig.Frame();
        Assert.Equal("", rig.Countdown.Content); // nothing is written before the hold
        gym.gym5();
        rig.Frame();
        // The text is written before the frame's time is taken off, so the first frame of the hold
        // still shows the full ten seconds.
        Assert.Equal("10.00", rig.Countdown.Content);
        rig.Frame();
        Assert.Matches(@"^9\.\d\d$", rig.Countdown.Content);

        // Together with the two frames above this passes the ten seconds, so the countdown has
        // certainly ended.
        rig.Seconds(10.1f);
        Assert.Equal(LevelOutcome.Success, Outcome(rig));
        Assert.Equal("0.00", rig.Countdown.Content);
        Assert.Equal(1, rig.Count("Time has run out!"));
        Assert.True(rig.Level.EventCamera.ActiveSelf);
        Assert.Equal(1, rig.Level.Played("Win"));

        gym.gym5fail(); // letting go after the countdown changes nothing
        rig.Frame();
        Assert.Equal(LevelOutcome.Success, Outcome(rig));
        Assert.Equal(0, rig.Level.Played("Lose"));
        Assert.True(rig.Countdown.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false)] // let go before ever pressing: the countdown still stands at 10
    [InlineData(true)]  // let go half way
    public void Letting_go_of_the_hold_before_the_countdown_ran_out_loses_the_level(bool pressedFirst)
    {
        var (rig, gym, _, _, _) = Gym();
        using var _ = rig;
        if (pressedFirst)
        {
            gym.gym5();
            rig.Seconds(5f);
        }
        gym.gym5fail();
        Assert.Equal(LevelOutcome.Fail, Outcome(rig));
        Assert.False(gym.timerIsRunning);
        Assert.False(rig.Countdown.SceneObject.ActiveSelf);
        Assert.Equal(1, rig.Level.Played("Lose"));
        // Longer than the whole countdown: if letting go had not stopped it, a win sound would be
        // heard by now.
        rig.Seconds(12f);
        Assert.Equal(LevelOutcome.Fail, Outcome(rig));
        Assert.Equal(0, rig.Level.Played("Win"));
    }
}
