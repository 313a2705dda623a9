/*
 * Plays short checkpoint chains frame by frame to pin down which collider fires a checkpoint, on
 * which contact, and how the chain moves on. The usual test builds a rig, adds checkpoints, moves
 * the player or car into the first one's box, then reads the log, the HUD and the chain's members.
 * A fired checkpoint is destroyed and the next member becomes active, unless it was the last.
 * Order matters: the first one added starts active while later ones wait, and a Move already runs
 * one frame of one physics step.
 */
using System.Numerics;
using Hearth.Game.checkpoints;

namespace Hearth.Game.Tests.Checkpoints;

/// <summary>Who fires a checkpoint, on which contact, and how the action button offers its action.</summary>
public class CheckpointFiringTests
{
    /// <summary>
    /// A checkpoint at the origin has a box from -2 to 2 in x and z and 0 to 4 in y, so this point
    /// is inside it, yet off its centre.
    /// </summary>
    private static readonly Vector3 Inside = new(0.5f, 0.5f, 0.5f);
    /// <summary>
    /// Puts the second box at z 58 to 62, out of reach, so waking the second checkpoint does not
    /// fire it as well.
    /// </summary>
    private static readonly Vector3 Far = new(0f, 0f, 60f);

    /// <summary>
    /// In each row the mover is the opposite of what the checkpoint asks for. The last column tells
    /// whether the message already shows on entering: it does for Enter, while Exit waits until the
    /// mover leaves.
    /// </summary>
    [Theory]
    [InlineData(Trigger.Player, TriggerType.Enter, true, CheckPointSystem.OutOfVehicleMessage, true)]
    [InlineData(Trigger.Vehicle, TriggerType.Enter, false, CheckPointSystem.InVehicleMessage, true)]
    [InlineData(Trigger.Player, TriggerType.Exit, true, CheckPointSystem.OutOfVehicleMessage, false)]
    [InlineData(Trigger.Vehicle, TriggerType.Exit, false, CheckPointSystem.InVehicleMessage, false)]
    public void The_wrong_collider_is_told_for_two_seconds_and_fires_nothing(
        Trigger trigger, TriggerType type, bool byCar, string message, bool toldOnEntering)
    {
        using var rig = ChainRig.Start();
        var first = rig.Add("First", Vector3.Zero, c =>
        {
            c.trigger = trigger;
            c.triggerType = type;
        });
        rig.Add("Second", Far);
        var mover = byCar ? rig.Car : rig.Player;

        rig.Move(mover, Inside);
        // Compares whole lines, so the longer line written for an accepted collider would not pass
        // here.
        Assert.Contains("In Trigger Enter" + mover.Name, rig.Log.Lines);
        Assert.Equal(toldOnEntering ? message : "", rig.Message);
        // Move ran one frame and this adds 95, so the message is checked at about 1.92 s; the next
        // 15 frames reach 2.22 s, with the two-second limit in between.
        rig.Seconds(1.9f);
        Assert.Equal(toldOnEntering ? message : "", rig.Message);
        rig.Seconds(0.3f);
        Assert.Equal("", rig.Message);

        rig.Move(mover, byCar ? ChainRig.CarAway : ChainRig.Away);
        Assert.Contains("trig", rig.Log.Lines);
        Assert.Equal(message, rig.Message);
        rig.Seconds(1f);
        Assert.False(first.SceneObject.IsDestroyRequested);
        Assert.False(rig.MemberAt(1).ActiveSelf);
        // An accepted collider is recorded here, so null shows that the mover was refused, not
        // just that the chain was slow.
        Assert.Null(first.otherTrigger);
    }

    [Fact]
    public void The_right_collider_fires_silently_and_is_recorded()
    {
        using var rig = ChainRig.Start();
        var first = rig.Add("First", Vector3.Zero, c => c.trigger = Trigger.Vehicle);
        rig.Add("Second", Far);

        rig.Move(rig.Car, Inside);

        Assert.Equal("", rig.Message);
        Assert.Same(rig.Car.GetComponent<Hearth.Platform.Physics.BoxCollider>(), first.otherTrigger);
        Assert.Contains("In Trigger Enter with right player" + rig.Car.Name, rig.Log.Lines);
        Assert.True(first.SceneObject.IsDestroyed);
    }

    [Fact]
    public void Creation_binds_the_level_and_tags_the_checkpoint()
    {
        using var rig = ChainRig.Start();
        // This member joins the scene active and is bound at creation. The second is switched off
        // before it joins, so its LM and tag stay unset until the chain wakes it.
        var first = rig.Add("First", Vector3.Zero);
        var second = rig.Add("Second", Far);

        Assert.Same(rig.Manager, first.LM);
        Assert.Same(rig.Hud.ActionButton, first.ActionTriggerButton);
        Assert.Equal("CP", first.Tag);
        Assert.Null(second.LM);
        Assert.NotEqual("CP", second.Tag);
    }

    [Fact]
    public void The_action_button_is_offered_withdrawn_and_performs_once_per_press()
    {
        using var rig = ChainRig.Start();
        var first = rig.Add("First", Vector3.Zero, c =>
        {
            // Add turns AutoAction on before it runs this callback, so the override holds and
            // entering offers the button instead of acting. PostionToCheckpoint makes the action
            // log "rotation", which serves below as the count of actions performed.
            c.AutoAction = false;
            c.PostionToCheckpoint = true;
        });
        rig.Add("Second", Far);
        var clicks = rig.Hud.ActionButton!.OnClick;

        rig.Move(rig.Player, Inside);
        Assert.True(rig.ActionButton.ActiveSelf);
        Assert.False(rig.ControlsShown);
        Assert.Equal(1, clicks.ListenerCount);

        rig.Move(rig.Player, ChainRig.Away);
        Assert.False(rig.ActionButton.ActiveSelf);
        Assert.True(rig.ControlsShown);
        Assert.Contains("controls", rig.Log.Lines);
        // The listener has to go with the button: if one stayed behind, the next entry would add a
        // second and a single press would act twice.
        Assert.Equal(0, clicks.ListenerCount);
        Assert.Equal(0, rig.Log.Count("rotation"));

        rig.Move(rig.Player, Inside);
        Assert.Equal(1, clicks.ListenerCount);
        rig.PressAction();
        Assert.Equal(1, rig.Log.Count("rotation"));
        Assert.False(rig.ActionButton.ActiveSelf);
        Assert.Equal(0, clicks.ListenerCount);

        // With no listener left, this press must do nothing. The 10 frames after it give the first
        // action time to finish and the chain time to advance.
        rig.PressAction();
        rig.Seconds(0.2f);
        Assert.Equal(1, rig.Log.Count("rotation"));
        Assert.True(first.SceneObject.IsDestroyed);
        Assert.Equal("Second", rig.MemberAt(0).Name);
    }

    [Fact]
    public void Leaving_without_the_button_shown_leaves_the_controls_alone()
    {
        using var rig = ChainRig.Start();
        rig.Add("Only", Vector3.Zero);
        // Hidden by hand beforehand, so controls that show at the end could only have been brought
        // back by the checkpoint. Being alone in its chain, it survives firing and is still there
        // to see the exit.
        rig.Hud.onhideControl();

        rig.Move(rig.Player, Inside);
        rig.Move(rig.Player, ChainRig.Away);

        Assert.False(rig.ControlsShown);
        Assert.DoesNotContain("controls", rig.Log.Lines);
    }

    [Fact]
    public void An_exit_checkpoint_fires_only_when_the_player_leaves()
    {
        using var rig = ChainRig.Start();
        var first = rig.Add("First", Vector3.Zero, c => c.triggerType = TriggerType.Exit);
        rig.Add("Second", Far);

        rig.Move(rig.Player, Inside);
        rig.Seconds(1f);
        Assert.False(first.SceneObject.IsDestroyRequested);
        Assert.False(rig.MemberAt(1).ActiveSelf);

        rig.Move(rig.Player, ChainRig.Away);
        Assert.Contains("triging", rig.Log.Lines);
        Assert.True(first.SceneObject.IsDestroyed);
        Assert.True(rig.MemberAt(0).ActiveSelf);
    }

    [Fact]
    public void A_stay_checkpoint_checks_every_step_and_never_fires()
    {
        using var rig = ChainRig.Start();
        var first = rig.Add("First", Vector3.Zero, c =>
        {
            c.triggerType = TriggerType.Stay;
            c.trigger = Trigger.Vehicle;
        });
        rig.Add("Second", Far);

        rig.Move(rig.Car, Inside);
        // The entering step does not count as a stay; the collider is recorded one step later.
        Assert.Null(first.otherTrigger);
        rig.Frame();
        Assert.NotNull(first.otherTrigger);
        rig.Seconds(1f);

        Assert.False(first.SceneObject.IsDestroyRequested);
        Assert.False(rig.MemberAt(1).ActiveSelf);
    }

    [Fact]
    public void A_simple_checkpoint_without_flags_advances_in_the_step_it_fired()
    {
        using var rig = ChainRig.Start();
        var first = rig.Add("First", Vector3.Zero);
        var second = rig.Add("Second", Far);

        rig.Move(rig.Player, Inside);

        // No frame has run since Move, so firing, destruction and the waking of the next member
        // all fit in one step.
        Assert.True(first.SceneObject.IsDestroyed);
        Assert.True(second.SceneObject.ActiveSelf);
        Assert.Equal("CP", second.Tag);
        Assert.Same(second.SceneObject, rig.MemberAt(0));
    }

    [Fact]
    public void The_last_checkpoint_stays_armed_and_fires_again()
    {
        using var rig = ChainRig.Start();
        var last = rig.Add("Last", Vector3.Zero, c => c.PostionToCheckpoint = true);

        rig.Move(rig.Player, Inside);
        rig.Seconds(0.3f);
        Assert.Equal(1, rig.Log.Count("rotation"));
        Assert.False(last.SceneObject.IsDestroyRequested);
        Assert.Equal("CP", last.Tag);

        // With no next member the checkpoint survives, but it needs a new enter contact to fire,
        // hence the trip out and back.
        rig.Move(rig.Player, ChainRig.Away);
        rig.Move(rig.Player, Inside);
        rig.Seconds(0.3f);
        Assert.Equal(2, rig.Log.Count("rotation"));
        Assert.False(last.SceneObject.IsDestroyRequested);
    }

    [Fact]
    public void Turning_onto_the_checkpoint_writes_the_rotation_line_and_turns_the_player_as_the_chain_moves_on()
    {
        using var rig = ChainRig.Start();
        var first = rig.Add("First", Vector3.Zero, c => c.RotationToCheckpoint = true);
        first.Transform.Rotation = Hearth.Platform.Core.EulerMath.FromEuler(0f, 90f, 0f);
        rig.Add("Second", Far);

        rig.Move(rig.Player, Inside);
        Assert.Contains("rotated(0.0, 0.0, 0.0)   (0.0, 90.0, 0.0)", rig.Log.Lines);
        Assert.False(first.SceneObject.IsDestroyRequested);

        // Rounds up to 8 frames. The turn is spread over several frames, and the checkpoint has to
        // live until it ends.
        rig.Seconds(0.15f);
        Assert.Equal(90f, rig.Player.Transform.EulerAngles.Y, 2);
        Assert.True(first.SceneObject.IsDestroyed);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(16)]
    public void Overlapping_checkpoints_advance_one_by_one_however_many_steps_a_frame_runs(int stepsPerFrame)
    {
        using var rig = ChainRig.Start();
        var wake = rig.Add("Wake", Vector3.Zero, c => { c.checkPointType = CheckPoint.ObjectiveTask; c.ObjectiveName = "Wake"; });
        var dress = rig.Add("Dress", Vector3.Zero, c => { c.checkPointType = CheckPoint.ObjectiveTask; c.ObjectiveName = "Dress"; });
        var last = rig.Add("Drive", Vector3.Zero);

        // Set directly, because Move would run a one-step frame of its own before the loop. The
        // loop then runs 5, 15 or 80 steps in total.
        rig.Player.Transform.Position = Inside;
        for (int i = 0; i < 5; i++) rig.Frame(stepsPerFrame);

        Assert.True(wake.SceneObject.IsDestroyed && dress.SceneObject.IsDestroyed);
        // Two reports took the level from "Wake" past "Dress" to "Drive"; a step that fired two
        // checkpoints at once or skipped one would upset the count or the name.
        Assert.Equal((2, "Drive"), (rig.Manager.ObjectiveCompleted, rig.Manager.ObjectiveName));
        Assert.Equal(1, rig.MemberCount);
        Assert.True(last.SceneObject.ActiveSelf);
        Assert.False(last.SceneObject.IsDestroyRequested);
        Assert.Equal("CP", last.Tag);
    }
}
