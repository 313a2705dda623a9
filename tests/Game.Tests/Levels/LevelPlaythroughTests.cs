/*
 * The tests open a level through GameplayScene.AtLevel with a stored selection, sit through
 * PlayIntro, start play with a click or Enter, and then advance the game by running frames through
 * s.Run. Outcomes are read from three places: the HUD's canvases and texts, the level controller,
 * and the saved preferences that carry the selection between scenes. The win, loss and pause tests
 * follow the countdown, which TaskCompleted, running out or Escape each stop; the last test moves
 * the car through route gates instead. Engine.Exceptions is checked at the end of every test, so a
 * fault raised inside a frame fails it too.
 */
using System.Numerics;
using Hearth.Game.progression;
using Hearth.Platform.Input;

namespace Hearth.Game.Tests.Levels;

/// <summary>Levels of scene "1" played as a player would: the intro, Start OK, the jobs, the outcome and where it leads.</summary>
public class LevelPlaythroughTests
{
    [Theory]
    [InlineData(45f, 3, false)] // every job reported at once: the last one's countdown still stands near 30 s
    [InlineData(8f, 2, false)]
    [InlineData(4f, 1, true)]
    public void A_timed_level_runs_from_its_intro_to_the_level_select_with_the_stars_its_time_left_earns(float reportLastAt, int stars, bool realFrontEnd)
    {
        using var s = GameplayScene.AtLevel(2, openLevel: 2, money: 40, realFrontEnd);
        var level = s.Level;
        // The Hendersons' race is not what this is about: they stay at home.
        s.Find("/Level2/Rival").SetActive(false);

        s.PlayIntro();
        Assert.Equal(level.LevelDescription, s.Hud.LevelDescptionT!.Content);
        Assert.False(s.Hud.LD!.ActiveSelf);
        Assert.False(s.Hud.HUD!.Enabled);
        s.Run.Click(s.CentreOf("Pop/StartOK/Face"));
        Assert.False(s.Hud.StartOKButton!.SceneObject.ActiveSelf);
        Assert.True(s.Hud.HUD.Enabled);
        Assert.True(s.Hud.VehicleCanvas!.Enabled); // it starts at the wheel
        Assert.True(level.UseTimer);

        var jobs = level.objectiveManager!.objectives;
        Assert.Equal(3, jobs.Length);
        for (int i = 0; i < jobs.Length; i++)
        {
            // The list's selection follows the reports: after job i is completed, the next pass
            // must find index i + 1 selected, with its description and name.
            Assert.Equal((i, jobs[i].ObjectiveDescription), (s.Hud.ObjectiveList!.Value, s.Hud.ObjectiveList.SelectedText));
            Assert.Equal(jobs[i].ObjectiveName, level.ObjectiveName);
            // Only the last job waits, since its remaining time decides the stars. At 45 the
            // condition already holds and nothing is waited for; at 8 or 4 frames run until the
            // countdown has crossed that mark. The limit of 50 s is enough because a timed level's
            // last job is given less than that.
            if (i == jobs.Length - 1) s.Run.Until(() => level.ObjectiveTimer <= reportLastAt, 50f, $"{reportLastAt} s left");
            s.Run.Frame();
            level.TaskCompleted(jobs[i].ObjectiveName);
        }
        Assert.False(level.UseTimer);
        Assert.True(level.EventCamera!.ActiveSelf);
        // Read once the last report has stopped the countdown, so this is the time the stars are
        // judged by.
        float left = level.ObjectiveTimer;

        s.Run.Seconds(1.1f);
        Assert.True(s.Hud.LevelUpPopup!.ActiveInHierarchy);
        Assert.True(s.Hud.PopCanvas!.Enabled);
        var shown = new[] { s.Game.star1!, s.Game.star2!, s.Game.star3! }.Select(star => star.ActiveSelf);
        // Stars fill from the first: two stars means true, true, false.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i < stars), shown);
        Assert.Equal(stars, left switch { < 5f => 1, < 10f => 2, _ => 3 });
        var saved = s.Saved();
        // The win is saved before the popup is answered: level 3 is unlocked and 40 coins have
        // become 140, but the selection is still 2. It turns to 3 only once Enter leads on to the
        // level select.
        Assert.Equal((3, 140, 2), (saved.GetInt("openlevel"), saved.GetInt("MoneyAmount"), saved.GetInt("key")));

        s.Run.Seconds(0.5f);
        s.Run.Tap(Key.Enter);
        Assert.Equal("levelselecion", s.ActiveScene);
        Assert.Equal(3, s.Saved().GetInt("key"));
        if (realFrontEnd) Assert.Equal(3, s.Engine.ActiveScene.FindComponent<levelmanager>()!.level);
        Assert.Empty(s.Engine.Exceptions);
    }

    [Fact]
    public void A_timed_level_run_out_of_time_offers_a_retry_that_starts_the_same_level_again()
    {
        using var s = GameplayScene.AtLevel(2, openLevel: 2);
        var first = s.Level;
        s.Find("/Level2/Rival").SetActive(false);
        s.PlayIntro();
        s.Run.Tap(Key.Enter);
        Assert.True(first.UseTimer);

        // No job is reported here, so the first countdown runs to zero; UseTimer dropping to false
        // marks the moment.
        s.Run.Until(() => !first.UseTimer, 75f, "the first job's countdown to run out");
        Assert.True(first.ObjectiveTimer <= 0f);
        Assert.Equal(" 00 : 00", s.Hud.TimeText!.Content);
        Assert.False(s.Hud.HUD!.Enabled);
        // The HUD goes at once but the popup comes later, so it must still be off here and up 2.1
        // s on.
        Assert.False(s.Hud.LevelFailPopup!.ActiveSelf);
        s.Run.Seconds(2.1f);
        Assert.True(s.Hud.LevelFailPopup.ActiveInHierarchy);
        Assert.True(s.Game.ownads!.ActiveSelf);
        Assert.Equal(10f, s.Game.carss!.GetComponent<Hearth.Platform.Physics.Rigidbody>()!.Drag);

        // Kept to tell a real reload from a reset in place: the retried scene has the same name
        // but must be another object, with another level controller.
        var before = s.Engine.ActiveScene;
        s.Run.Click(s.CentreOf("Pop/LevelFail/Retry"));
        Assert.NotSame(before, s.Engine.ActiveScene);
        Assert.Equal(GameplayScene.Name, s.ActiveScene);
        var again = s.Level;
        Assert.NotSame(first, again);
        Assert.Equal((2, 0, "School"), (again.LevelNumber, again.ObjectiveCompleted, again.ObjectiveName));
        Assert.True(s.Find("/Level2").ActiveSelf);
        // Losing leaves the stored selection alone and unlocks nothing.
        Assert.Equal((2, 2), (s.Saved().GetInt("key"), s.Saved().GetInt("openlevel")));
        s.PlayIntro();
        Assert.Empty(s.Engine.Exceptions);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void Escape_pauses_the_level_with_its_countdown_standing_still_and_resumes_it(int key, bool timed)
    {
        using var s = GameplayScene.AtLevel(key, openLevel: key);
        var level = s.Level;
        s.PlayIntro();
        s.Run.Tap(Key.Enter);
        s.Run.Seconds(1f);

        s.Run.Tap(Key.Escape);
        Assert.True(s.Hud.PausePopup!.ActiveInHierarchy);
        Assert.False(s.Hud.HUD!.Enabled);
        Assert.True(s.Game.ownads!.ActiveSelf);
        Assert.False(level.UseTimer);
        // Taken while paused, then compared after 3 s of frames: neither the time left nor its
        // text may change.
        var (timer, shown) = (level.ObjectiveTimer, s.Hud.TimeText!.Content);
        s.Run.Seconds(3f);
        Assert.Equal((timer, shown), (level.ObjectiveTimer, s.Hud.TimeText.Content));

        s.Run.Tap(Key.Escape);
        Assert.False(s.Hud.PausePopup.ActiveSelf);
        Assert.False(s.Game.ownads.ActiveSelf);
        Assert.True(s.Hud.HUD.Enabled);
        // Resuming restores the countdown only where there was one; level 1 has none, so its timer
        // stays off and its panel hidden.
        Assert.Equal(timed, level.UseTimer);
        Assert.Equal(timed, s.Hud.TimeText.Transform.Parent!.SceneObject.ActiveSelf);
        s.Run.Seconds(1f);
        // About one second is gone since the pause, not four, so the paused time is not charged.
        // The tenth either way allows for the frames around the key taps.
        if (timed) Assert.InRange(timer - level.ObjectiveTimer, 0.9f, 1.1f);
        else Assert.Equal(timer, level.ObjectiveTimer);
        Assert.Empty(s.Engine.Exceptions);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(16)]
    public void Level_two_moves_on_from_the_yard_entrance_to_the_gate_even_in_a_hitch_frame_that_sees_the_car_in_both_gates(int stepsPerFrame)
    {
        using var s = GameplayScene.AtLevel(2, openLevel: 2);
        s.PlayIntro();
        s.Run.Tap(Key.Enter);
        var car = s.Level.Playervehicle!;
        var (yard, gateOnFoot) = (s.Find("/Level2/Route/Yard"), s.Find("/Level2/Route/Gate"));
        // The gates are taken in route order, and each must be destroyed before the car is put at
        // the next.
        foreach (var gate in new[] { "Street", "Bakery", "Junction", "SchoolRoad" })
        {
            var member = s.Find("/Level2/Route/" + gate);
            car.Transform.Position = member.Transform.Position;
            s.Run.Until(() => member.IsDestroyed, 1f, "the car through " + gate);
        }

        // Standing between the two, the car's nose is in the entrance's volume and its tail in the yard's.
        car.Transform.Position = new Vector3(64f, 0f, -71f);
        // Both cases cover 0.64 s: 32 frames of 0.02 s, or 2 frames of 0.32 s, where many steps
        // fall within one frame.
        s.Run.Step = stepsPerFrame * 0.02f;
        for (int i = 0; i < 32 / stepsPerFrame; i++) s.Run.Frame();

        Assert.True(yard.IsDestroyed);
        // The route must advance past the yard and stop at the gate on foot; the finish line still
        // being off shows that it went no further.
        Assert.True(gateOnFoot.ActiveSelf);
        Assert.False(s.Find("/Level2/FinishLine").ActiveSelf);
        Assert.Equal("GetOutOfCar", s.Level.ObjectiveName);
        Assert.Empty(s.Engine.Exceptions);
    }
}
