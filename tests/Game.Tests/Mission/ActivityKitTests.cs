/*
 * Checks that calls on ActivityKit take effect on the HUD, level, camera and fader of a shipped
 * level, and that its start event and outcomes happen once. A test gets the kit for the active
 * scene from ActivityKit.Of, acts through it, and mostly reads the effect on s.Hud, s.Level or the
 * audio history. Playing supplies a level already in play; the start event test opens its level
 * without it, because it has to subscribe before play begins. Popups and fades need time, so
 * frames are run before they are read.
 */
using System.Numerics;
using Hearth.Game.platform;
using Hearth.Game.Tests.Levels;
using Hearth.Platform.Audio;
using Hearth.Platform.Input;

namespace Hearth.Game.Tests.Mission;

/// <summary>What a mini-game or an encounter does through the kit reaches the shipped level's HUD and level controller.</summary>
public class ActivityKitTests
{
    /// <summary>
    /// Hands over a level past its start; the caller owns the scene and must dispose of it, as the
    /// tests do with using.
    /// </summary>
    private static GameplayScene Playing(int level)
    {
        var s = GameplayScene.AtLevel(level, openLevel: level);
        s.StartPlay();
        return s;
    }

    /// <summary>
    /// Measures the straight line between the positions before and after holding W, so a path that
    /// curved back would read shorter than it was.
    /// </summary>
    private static float Walked(GameplayScene s, float seconds)
    {
        var player = s.Level.Player!.Transform;
        var start = player.Position;
        s.Run.Hold(Key.W);
        s.Run.Seconds(seconds);
        s.Run.Release(Key.W);
        // One more frame after the release lets the key-up take effect before the position is read
        // and before a later call presses W again.
        s.Run.Frame();
        return Vector3.Distance(start, player.Position);
    }

    [Fact]
    public void Taking_the_controls_hides_them_and_stops_the_walk_and_giving_them_back_restores_both()
    {
        using var s = Playing(1);
        var kit = ActivityKit.Of(s.Engine.ActiveScene);
        Assert.Same(s.Hud, kit.Controls);

        // A fade over play freezes the stick and hides nothing.
        kit.FreezeStick();
        Assert.True(s.Hud.PlayerControls!.Enabled);
        Assert.True(kit.ControlsFrozen);
        // A small tolerance stands in for zero, so a tiny drift in position does not count as
        // walking.
        Assert.True(Walked(s, 0.3f) < 1e-3f, "the keys walked the player with the stick frozen");
        kit.ThawStick();
        Assert.False(kit.ControlsFrozen);

        kit.TakeControls();
        Assert.False(s.Hud.PlayerControls.Enabled);
        Assert.False(s.Hud.PauseButton!.SceneObject.ActiveSelf);
        Assert.True(kit.ControlsFrozen);
        Assert.True(Walked(s, 0.5f) < 1e-3f, "the keys walked the player with the controls taken");

        kit.GiveControlsBack();
        Assert.True(s.Hud.PlayerControls.Enabled);
        Assert.True(s.Hud.PauseButton.SceneObject.ActiveSelf);
        Assert.False(kit.ControlsFrozen);
        // Over half a unit in half a second means an average above one unit per second, far beyond
        // the tolerance used while frozen.
        Assert.True(Walked(s, 0.5f) > 0.5f, "the player did not walk with the controls back");
        Assert.Empty(s.Engine.Exceptions);
    }

    [Fact]
    public void An_objective_reported_through_the_kit_advances_the_level_and_the_last_one_wins_it()
    {
        using var s = Playing(2);
        var kit = ActivityKit.Of(s.Engine.ActiveScene);
        var jobs = s.Level.objectiveManager!.objectives;

        // A name the level does not have must leave the count at 0, so a report is matched by name
        // and not simply counted.
        kit.ReportObjective("not a job of this level");
        Assert.Equal(0, s.Level.ObjectiveCompleted);
        // The names go in list order because the level accepts only the objective whose turn it
        // is.
        foreach (var job in jobs) kit.ReportObjective(job.ObjectiveName);

        Assert.Equal(jobs.Length, s.Level.ObjectiveCompleted);
        Assert.Equal(LevelOutcome.Success, kit.Outcome);
        s.Run.Seconds(1.1f);
        Assert.True(s.Hud.LevelUpPopup!.ActiveSelf);
        Assert.Empty(s.Engine.Exceptions);
    }

    [Fact]
    public void The_kit_goes_with_its_scene()
    {
        using var s = Playing(2);
        var kit = ActivityKit.Of(s.Engine.ActiveScene);
        kit.Fail();
        s.Run.Seconds(2.6f);

        // Enter after the failure brings in a new scene, so the kit has to be fetched again; the
        // old one still belongs to the ended run.
        s.Run.Tap(Key.Enter);

        var again = ActivityKit.Of(s.Engine.ActiveScene);
        Assert.NotSame(kit, again);
        Assert.False(again.HasEnded);
        // s.Hud is read afresh here and must be the HUD of the new scene, the same one the new kit
        // controls.
        Assert.Same(s.Hud, again.Controls);
        Assert.Empty(s.Engine.Exceptions);
    }

    [Fact]
    public void Play_starts_once_a_run_and_a_listener_added_after_the_start_runs_at_once()
    {
        using var s = GameplayScene.AtLevel(1);
        var kit = ActivityKit.Of(s.Engine.ActiveScene);
        int early = 0, late = 0;
        kit.PlayStarted += () => early++;
        s.PlayIntro();
        Assert.Equal(0, early);
        Assert.False(kit.HasPlayStarted);

        s.Run.Tap(Key.Space);
        Assert.Equal(1, early);
        // A second Start OK in the same run (two ways pressed at once) starts nothing again.
        s.Game.StartOK();
        Assert.Equal(1, early);

        kit.PlayStarted += () => late++;
        // No frame runs between subscribing and this check, so the late listener is called during
        // the subscription itself.
        Assert.Equal(1, late);
        s.Game.StartOK();
        Assert.Equal((1, 1), (early, late));
        Assert.Empty(s.Engine.Exceptions);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_outcome_with_its_sound_plays_it_once_and_an_outcome_that_comes_too_late_plays_nothing(bool win)
    {
        using var s = Playing(1);
        var kit = ActivityKit.Of(s.Engine.ActiveScene);
        int Played(string clip) => s.Engine.Audio.History.Count(r => r.Kind == AudioRequestKind.Play && r.ClipName == clip);
        string sound = win ? "Win" : "Lose", other = win ? "Lose" : "Win";

        // The first outcome is accepted and returns true. The same outcome again, and then the
        // opposite one, both return false and must not change the result or add a sound.
        Assert.True(win ? kit.SucceedWithSound() : kit.FailWithSound());
        Assert.False(win ? kit.SucceedWithSound() : kit.FailWithSound());
        Assert.False(win ? kit.FailWithSound() : kit.SucceedWithSound());
        // Long enough for either popup: the success popup is up after about one second, the fail
        // popup after about two.
        s.Run.Seconds(2.1f);

        Assert.Equal(win ? LevelOutcome.Success : LevelOutcome.Fail, kit.Outcome);
        Assert.Equal(1, Played(sound));
        Assert.Equal(0, Played(other));
        Assert.True((win ? s.Hud.LevelUpPopup : s.Hud.LevelFailPopup)!.ActiveSelf);
        Assert.Empty(s.Engine.Exceptions);
    }

    [Fact]
    public void The_event_camera_and_the_fader_are_the_levels_own()
    {
        using var s = Playing(1);
        var kit = ActivityKit.Of(s.Engine.ActiveScene);
        Assert.Same(s.Hud.fader, kit.Fader);
        Assert.False(s.Level.EventCamera!.ActiveSelf);
        kit.ShowEventCamera();
        Assert.True(s.Level.EventCamera.ActiveSelf);

        kit.FadeIn(0.5f);
        // The wait is slightly longer than the 0.5 second fade, so the fader has reached its end
        // value when read.
        s.Run.Seconds(0.6f);
        // FadeIn brings in the cover, so alpha goes to 1 and the scene is hidden; FadeOut takes
        // the cover away again.
        Assert.True(kit.Fader!.Alpha > 0.99f, $"the screen is covered to {kit.Fader.Alpha}");
        kit.FadeOut(0.5f);
        s.Run.Seconds(0.6f);
        Assert.True(kit.Fader.Alpha < 0.01f);
    }
}
