/*
 * Exercises the level countdown from its displayed text to the failure it triggers, on a whole
 * level built by LevelRig. The clock belongs to LevelManager and its text to the HUD, so the tests
 * set or read ObjectiveTimer and compare it with TimeText. Time passes only when a test steps
 * frames. The countdown starts with Start OK, so all but the start-up display test first call
 * PlayIntroAndStart.
 */
using Hearth.Game.mission;

namespace Hearth.Game.Tests.Mission;

public class CountdownTests
{
    /// <summary>
    /// Fractions are dropped and a literal zero precedes the minutes, so 600 s gives "010" rather
    /// than "10". 3725 s is 1 h 2 min 5 s, and only the 2 and the 5 are shown.
    /// </summary>
    [Theory]
    [InlineData(75.4f, " 01 : 15")]
    [InlineData(9.9f, " 00 : 09")]
    [InlineData(600f, " 010 : 00")]
    [InlineData(3725f, " 02 : 05")]
    public void The_running_countdown_pads_the_minutes_and_drops_the_hours(float left, string shown)
    {
        using var rig = LevelRig.Start();
        rig.PlayIntroAndStart();
        // At time scale 0 the frame takes nothing off the clock, so the display shows exactly this time.
        rig.Engine.Time.TimeScale = 0f;
        rig.Frame();
        rig.Level.ObjectiveTimer = left;
        rig.Frame();

        Assert.Equal(shown, rig.Hud.TimeText!.Content);
        Assert.Equal(left, rig.Level.ObjectiveTimer);
    }

    [Fact]
    public void The_first_display_at_start_up_has_no_padding()
    {
        using var rig = LevelRig.Start(s => s.Objectives = new() { ("Run", "Run to school", 75.4f) });

        Assert.Equal("1 : 15", rig.Hud.TimeText!.Content);
        Assert.Equal(1, rig.Level.minute);
        Assert.Equal(15, rig.Level.Seconds);
    }

    [Fact]
    public void The_countdown_runs_on_scaled_time_and_fails_the_level_once_when_it_runs_out()
    {
        using var rig = LevelRig.Start(s => s.Objectives = new() { ("Run", "Run to school", 2f) });
        rig.PlayIntroAndStart();
        rig.Seconds(1f);
        // Sixty frames have taken about one second off the two.
        Assert.Equal(" 00 : 01", rig.Hud.TimeText!.Content);
        Assert.True(rig.Level.UseTimer);

        // This brings play to 2.1 s, just past the limit. The advert comes at once, while the fail
        // popup follows only after a further wait.
        rig.Seconds(1.1f);
        Assert.False(rig.Level.UseTimer);
        Assert.Contains("interstitial 4", rig.RecordedAds!.Calls);
        Assert.True(rig.OwnAds.ActiveSelf);
        Assert.Equal(0, rig.Played("Lose"));

        rig.Seconds(2.1f);
        Assert.True(rig.Hud.LevelFailPopup!.ActiveSelf);
        Assert.True(rig.Hud.PopCanvas!.Enabled);
        // The two extra seconds of frames must not have failed the level a second time.
        Assert.Single(rig.RecordedAds.Calls, c => c == "interstitial 4");
    }

    [Fact]
    public void An_objective_time_of_zero_fails_on_the_first_frame_after_Start_OK()
    {
        using var rig = LevelRig.Start(s => s.Objectives = new() { ("Run", "Run to school", 0f) });
        // A time of zero is reported at start-up as no objective, yet Start OK still turns the
        // clock on.
        Assert.Contains("No Objective Found", rig.Log.Lines);
        rig.PlayIntroAndStart();
        Assert.True(rig.Level.UseTimer);
        Assert.DoesNotContain("interstitial 4", rig.RecordedAds!.Calls);

        rig.Frame();

        Assert.False(rig.Level.UseTimer);
        Assert.True(rig.Level.ObjectiveTimer <= 0f);
        Assert.Contains("interstitial 4", rig.RecordedAds.Calls);
        Assert.Equal(0, rig.Level.CurrentObjectiveCount);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Pausing_stops_the_countdown_and_resuming_restarts_it_only_in_a_timed_level(bool timed, bool runsAfterResume)
    {
        using var rig = LevelRig.Start(s => s.IsTimeTrial = timed);
        rig.PlayIntroAndStart();
        // Start OK leaves the clock off in an untimed level, so it is switched on by hand to give
        // the pause something to stop.
        rig.Level.UseTimer = true;
        rig.Seconds(1f);
        float before = rig.Level.ObjectiveTimer;

        rig.Game.OnPause();
        rig.Seconds(2f);
        Assert.Equal(before, rig.Level.ObjectiveTimer);
        Assert.True(rig.Hud.PausePopup!.ActiveSelf);
        // Time scale stays at 1, so the pause must stop the clock by itself and not through scaled
        // time.
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
        Assert.Equal(1, rig.Played("popUpSound"));

        rig.Game.OnResume();
        rig.Seconds(1f);
        Assert.Equal(runsAfterResume, rig.Level.UseTimer);
        Assert.Equal(runsAfterResume, rig.Level.ObjectiveTimer < before - 0.9f);
        Assert.False(rig.Hud.PausePopup.ActiveSelf);
        Assert.False(rig.OwnAds.ActiveSelf);
    }

    [Fact]
    public void A_level_that_is_not_timed_hides_the_countdown_at_Start_OK()
    {
        using var rig = LevelRig.Start(s => s.IsTimeTrial = false);
        rig.PlayIntroAndStart();
        rig.Seconds(1f);

        Assert.False(rig.Level.UseTimer);
        // The Timer element around the text is what gets hidden, not the text object.
        Assert.False(rig.Hud.TimeText!.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.Equal(60f, rig.Level.ObjectiveTimer);
    }
}
