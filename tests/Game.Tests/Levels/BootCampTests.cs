/*
 * Plays level 17's yard drill in the gameplay scene and checks how the forcePT component lights
 * its buttons, takes input and counts points. Each test opens its own GameplayScene, finds the
 * drill in the active scene and drives frames through the scene's harness, with a ScriptedPlayer,
 * the arrow keys or a gamepad. The tests that score by hand call StartPlay first, because no
 * button lights until the intro has been dismissed. They rely on the order of drill.btns, where
 * indexes 0 to 3 answer Left, Up, Right and Down.
 */
using Hearth.Game.activities.drill;
using Hearth.Game.autoplay;
using Hearth.Game.platform;
using Hearth.Game.Tests.Autoplay;
using Hearth.Platform.Input;
using Hearth.Platform.Rendering;

namespace Hearth.Game.Tests.Levels;

/// <summary>Level 17, "Boot Camp", in scene "1": the yard drill played to its hundred points.</summary>
public class BootCampTests
{
    [Fact]
    public void The_scripted_player_presses_the_lit_buttons_until_the_family_scores_a_hundred()
    {
        using var s = GameplayScene.AtLevel(17, openLevel: 17);
        var drill = s.Engine.ActiveScene.FindComponent<forcePT>()!;
        var figures = new[] { "Player", "Mia", "Leo", "Dad" }.Select(n => s.Find("/Level17/" + n).GetComponent<CharacterFigure>()!).ToArray();
        var poses = new HashSet<PoseKind>();
        var player = new ScriptedPlayer(s.Engine);
        // The callback samples the first figure's pose as the run goes on, because the finished
        // scene shows only the last exercise. The set keeps each pose once, so its count is the
        // number of different poses seen.
        s.Run.PlayToOutcome(player, 300f, () => poses.Add(figures[0].CurrentPose));

        Assert.Equal(PlayOutcome.Success, player.Outcome);
        Assert.Equal(100, drill.scorevalue);
        Assert.Equal("100", drill.score!.Content);
        Assert.False(drill.btnsss!.ActiveSelf);
        Assert.Contains("Mission Clear", s.Engine.Log.Lines);
        Assert.True(poses.Count >= 3, "the family should have done several exercises: " + string.Join(", ", poses));
        Assert.True(poses.IsSubsetOf(new[] { PoseKind.Idle, PoseKind.SitUp, PoseKind.PushUp, PoseKind.ArmCircles, PoseKind.LegRaise }));
        // The family moves together: everyone does the last exercise pressed.
        Assert.Single(figures.Select(f => f.GetComponent<Hearth.Platform.Animation.Animator>()!.CurrentState()).Distinct());
        Assert.True(s.Hud.LevelUpPopup!.ActiveInHierarchy);
        Assert.Empty(s.Engine.Exceptions);
    }

    [Fact]
    public void Under_the_intro_the_drill_neither_lights_a_button_nor_scores_a_key()
    {
        using var s = GameplayScene.AtLevel(17, openLevel: 17);
        var drill = s.Engine.ActiveScene.FindComponent<forcePT>()!;
        var keys = new[] { Key.Left, Key.Up, Key.Right, Key.Down };
        // Of the 900 turns, 90 tap a key in place of a plain frame: turn 0 taps Left, 10 Up, 20
        // Right, 30 Down and 40 Left again, so all four keys are tried under the intro.
        for (int frame = 0; frame < 15 * 60; frame++)
        {
            Assert.All(drill.btns, b => Assert.False(b.Interactable));
            if (frame % 10 == 0) s.Run.Tap(keys[frame / 10 % 4]);
            else s.Run.Frame();
        }
        Assert.False(ActivityKit.Of(s.Engine.ActiveScene).HasPlayStarted);
        Assert.Equal(0, drill.scorevalue);
    }

    [Fact]
    public void Only_the_lit_button_takes_its_arrow_key_and_a_missed_window_costs_nothing()
    {
        using var s = GameplayScene.AtLevel(17, openLevel: 17);
        var drill = s.Engine.ActiveScene.FindComponent<forcePT>()!;
        s.StartPlay();
        Assert.False(s.Hud.PlayerControls!.Enabled);
        Assert.False(drill.controlss!.ActiveSelf);
        Assert.All(drill.btns, b => Assert.False(b.Interactable));
        s.Run.Until(() => drill.btns.Any(b => b.Interactable), 8f, "a lit button");
        int lit = Array.FindIndex(drill.btns, b => b.Interactable);
        var keys = new[] { Key.Left, Key.Up, Key.Right, Key.Down };
        // The remainder wraps past the last button: with button 3 lit, (3 + 1) % 4 gives 0, the
        // Left key.
        s.Run.Tap(keys[(lit + 1) % 4]); // a dark button's key does nothing
        s.Run.Frame();
        Assert.Equal(0, drill.scorevalue);
        s.Run.Seconds(8f); // the window passes unused
        Assert.Equal(0, drill.scorevalue);
        Assert.Equal(LevelOutcome.None, ActivityKit.Of(s.Engine.ActiveScene).Outcome);
        s.Run.Until(() => drill.btns.Any(b => b.Interactable), 8f, "the next lit button");
        s.Run.Frame();
        // The index is looked up afresh, since the button lit now need not be the one that was
        // missed.
        s.Run.Tap(keys[Array.FindIndex(drill.btns, b => b.Interactable)]);
        s.Run.Frame();
        Assert.Equal(10, drill.scorevalue);
        Assert.Equal("10", drill.score!.Content);
    }

    [Fact]
    public void A_controller_reaches_the_lit_button_with_the_d_pad_and_presses_it_with_the_south_button()
    {
        using var s = GameplayScene.AtLevel(17, openLevel: 17);
        var drill = s.Engine.ActiveScene.FindComponent<forcePT>()!;
        s.StartPlay();
        var pad = s.Engine.Input.Gamepad;
        pad.SetConnected(true);
        s.Run.Until(() => drill.btns.Any(b => b.Interactable), 8f, "a lit button");
        s.Run.Frame();
        // The d-pad moves the selection onto the lit button and South presses it. Each is held for
        // one frame and released for one, so the two arrive as separate presses.
        foreach (var button in new[] { GamepadButton.DPadRight, GamepadButton.South })
        {
            pad.Press(button);
            s.Run.Frame();
            pad.Release(button);
            s.Run.Frame();
        }
        s.Run.Frame();
        Assert.Equal(10, drill.scorevalue);
    }
}
