/*
 * Covers checkpoints that report an objective to the level, for each kind of task they can carry.
 * A test sets the task and its delays, moves the player or car into the box, and lets time run
 * past the pending "TaskOK" call. It then checks the objective count, the scene objects and
 * whether the chain advanced. Delays are checked from both sides, so the number of frames run
 * between assertions is part of each test.
 */
using System.Numerics;
using Hearth.Game.checkpoints;
using Hearth.Game.platform;
using Hearth.Platform.Core;

namespace Hearth.Game.Tests.Checkpoints;

/// <summary>Objective checkpoints: snapping the player, the pick-or-place race against "TaskOK", the car, a function call.</summary>
public class ObjectiveTaskTests
{
    /// <summary>
    /// The box here spans x 1 to 5, y 0.25 to 4.25 and z 2 to 6, so Entering lies inside it but
    /// differs from Spot on all three axes, which makes a snap visible.
    /// </summary>
    private static readonly Vector3 Spot = new(3f, 0.25f, 4f);
    private static readonly Vector3 Entering = new(4f, 1f, 5f);
    private static readonly Vector3 Far = new(0f, 0f, 60f);

    /// <summary>
    /// The simple checkpoint moves the player to (3, 1, 4), keeping the height of entry; the
    /// objective rows give (3, 0.25, 4). The last row snaps even with the flag off.
    /// </summary>
    [Theory]
    [InlineData(CheckPoint.Simple, ObjectiveTaskType.None, true, false)]
    [InlineData(CheckPoint.ObjectiveTask, ObjectiveTaskType.PickORPlace, true, true)]
    [InlineData(CheckPoint.ObjectiveTask, ObjectiveTaskType.OnlyAnimation, true, true)]
    [InlineData(CheckPoint.ObjectiveTask, ObjectiveTaskType.OnlyAnimation, false, true)]
    public void Snapping_onto_the_checkpoint_takes_its_height_only_for_objective_tasks(
        CheckPoint kind, ObjectiveTaskType task, bool snapFlag, bool takesHeight)
    {
        using var rig = ChainRig.Start();
        rig.Add("First", Spot, c =>
        {
            c.checkPointType = kind;
            c.objectiveTaskType = task;
            c.PostionToCheckpoint = snapFlag;
            c.ActionAnimationName = "Pick";
            c.ObjectiveName = "Wake";
            // Long enough that no report comes in the one frame this test runs.
            c.ObjectiveCompletionDelay = 5f;
        });
        rig.Add("Second", Far);

        rig.Move(rig.Player, Entering);

        var expected = takesHeight ? Spot : new Vector3(Spot.X, Entering.Y, Spot.Z);
        Assert.Equal(expected, rig.Player.Transform.Position);
    }

    [Fact]
    public void Only_animation_cross_fades_on_the_action_layer_and_reports_after_its_delay()
    {
        using var rig = ChainRig.Start();
        var first = rig.Add("First", Spot, c =>
        {
            c.checkPointType = CheckPoint.ObjectiveTask;
            c.objectiveTaskType = ObjectiveTaskType.OnlyAnimation;
            c.ActionAnimationName = "Wave";
            c.ObjectiveName = "Wake";
            c.ObjectiveCompletionDelay = 0.5f;
        });
        rig.Add("Second", Far);

        rig.Move(rig.Player, Entering);
        Assert.Equal("Wave", rig.Animator.GetLayer(CheckPointSystem.ActionLayer).CrossFade?.To);
        Assert.True(first.IsCallPending("TaskOK"));
        // 20 frames bring the clock to 0.4 s, short of the 0.5 s delay; the next 10 pass it.
        rig.Seconds(0.4f);
        Assert.Equal(0, rig.Manager.ObjectiveCompleted);

        rig.Seconds(0.2f);
        Assert.Equal(1, rig.Manager.ObjectiveCompleted);
        Assert.Equal("Dress", rig.Manager.ObjectiveName);
        Assert.True(first.SceneObject.IsDestroyed);
        Assert.True(rig.MemberAt(0).ActiveSelf);
    }

    /// <summary>
    /// The action is due after 0.5 s. A report at 0.3 s ends the checkpoint first and the objects
    /// stay as they were; one at 1.5 s leaves time for the switch.
    /// </summary>
    [Theory]
    [InlineData(0.3f, false)]
    [InlineData(1.5f, true)]
    public void Pick_or_place_switches_its_objects_only_when_the_report_comes_after_the_action(float completionDelay, bool switches)
    {
        using var rig = ChainRig.Start();
        var before = rig.Scene.CreateObject("Mess");
        before.Transform.Rotation = EulerMath.FromEuler(0f, 90f, 0f);
        var after = rig.Scene.CreateObject("Tidy");
        after.Transform.Position = new Vector3(1f, 0f, 2f);
        after.SetActive(false);
        // Made outside the scene, so a "/Sparkle" found there later must be a copy the checkpoint
        // put in.
        var sparkle = new SceneObject("Sparkle");
        sparkle.AddComponent<ParticleBurst>().Duration = 2f;
        var first = rig.Add("First", Spot, c =>
        {
            c.checkPointType = CheckPoint.ObjectiveTask;
            c.objectiveTaskType = ObjectiveTaskType.PickORPlace;
            c.PostionToCheckpoint = true;
            c.ActionDelay = 0.5f;
            c.ActionAnimationName = "Pick";
            c.ObjectiveName = "Wake";
            c.ObjectiveCompletionDelay = completionDelay;
            c.BeforeActionObject = before;
            c.AfterActionObject = after;
            c.ActionParticle = sparkle;
        });
        rig.Add("Second", Far);
        var marker = first.Transform.GetChild(0).SceneObject;

        rig.Move(rig.Player, Entering);
        Assert.True(marker.IsDestroyed);
        Assert.Contains(rig.Player.Name, rig.Log.Lines);
        // 0.4 s is past the early report but before the action delay ends: the animation already
        // plays in the late case, while the early case reads Idle.
        rig.Seconds(0.4f);
        Assert.Equal(switches ? "Pick" : "Idle", rig.Animator.CurrentState(CheckPointSystem.ActionLayer));
        // Brings the clock to about 1.7 s, past the later of the two reports.
        rig.Seconds(1.3f);

        Assert.Equal(1, rig.Manager.ObjectiveCompleted);
        Assert.True(first.SceneObject.IsDestroyed);
        Assert.Equal(!switches, before.ActiveSelf);
        Assert.Equal(switches, after.ActiveSelf);
        var copy = rig.Scene.Find("/Sparkle");
        Assert.Equal(switches, copy != null);
        if (copy == null) return;
        // The copy takes its position from the object that appears and its rotation from the one
        // that goes: only "Mess" was turned by 90 degrees.
        Assert.Equal(after.Transform.Position, copy.Transform.Position);
        Assert.Equal(90f, copy.Transform.EulerAngles.Y, 2);
        // A copy made at about 0.5 s is 1.2 s old before this wait and 2.4 s old after it, so its
        // 2 s duration has run out.
        rig.Seconds(1.2f);
        Assert.Null(rig.Scene.Find("/Sparkle"));
    }

    [Theory]
    [InlineData(ObjectiveTaskType.PickORPlace)]
    [InlineData(ObjectiveTaskType.OnlyAnimation)]
    public void A_player_task_fired_by_the_car_removes_the_first_child_and_stops_the_chain(ObjectiveTaskType task)
    {
        using var rig = ChainRig.Start();
        var first = rig.Add("First", Spot, c =>
        {
            // Lets the car fire a task meant for the player: the marker goes, but no report is
            // scheduled and the next checkpoint stays asleep.
            c.trigger = Trigger.Vehicle;
            c.checkPointType = CheckPoint.ObjectiveTask;
            c.objectiveTaskType = task;
            c.ObjectiveName = "Wake";
            c.ObjectiveCompletionDelay = 0.1f;
        });
        rig.Add("Second", Far);
        var marker = first.Transform.GetChild(0).SceneObject;

        rig.Move(rig.Car, Entering);
        // Twenty times the completion delay, so a missing report cannot be a late one.
        rig.Seconds(2f);

        Assert.True(marker.IsDestroyed);
        Assert.False(first.IsCallPending("TaskOK"));
        Assert.Equal(0, rig.Manager.ObjectiveCompleted);
        Assert.False(first.SceneObject.IsDestroyRequested);
        Assert.False(rig.MemberAt(1).ActiveSelf);
    }

    [Fact]
    public void A_task_of_none_reports_at_once_and_the_report_comes_before_the_next_checkpoint()
    {
        using var rig = ChainRig.Start();
        string? objectiveWhenNextCame = null;
        var first = rig.Add("First", Spot, c =>
        {
            c.checkPointType = CheckPoint.ObjectiveTask;
            c.ObjectiveName = "Wake";
        });
        // The probe reads the objective at the moment it wakes. "Dress" there proves that the
        // report for "Wake" had already reached the manager.
        rig.AddMember<Probe>("Second", Far, p => p.Created = () => objectiveWhenNextCame = rig.Manager.ObjectiveName);
        // Hidden first, so the final check shows that the checkpoint brought the controls back.
        rig.Hud.onhideControl();

        rig.Move(rig.Player, Entering);

        Assert.Equal(1, rig.Manager.ObjectiveCompleted);
        Assert.Equal("Dress", objectiveWhenNextCame);
        Assert.True(first.SceneObject.IsDestroyed);
        Assert.True(rig.ControlsShown);
    }

    [Fact]
    public void Calling_a_function_reports_nothing_and_leaves_the_controls_hidden()
    {
        using var rig = ChainRig.Start();
        var first = rig.Add("First", Spot, c =>
        {
            c.checkPointType = CheckPoint.ObjectiveTask;
            c.objectiveTaskType = ObjectiveTaskType.CallAFunction;
            c.ObjectiveName = "Wake";
        });
        rig.Add("Second", Far);

        rig.Move(rig.Player, Entering);
        rig.Seconds(1f);

        Assert.Equal(0, rig.Manager.ObjectiveCompleted);
        // Both lines must appear once and in this order; the filter drops the other log output.
        Assert.Equal(new[] { "its function", "it's my function" }, rig.Log.Lines.Where(l => l.StartsWith("it")).ToArray());
        // The test does not hide the controls itself, so firing did, and nothing restored them.
        Assert.False(rig.ControlsShown);
        Assert.True(first.SceneObject.IsDestroyed);
        Assert.True(rig.MemberAt(0).ActiveSelf);
    }

    [Theory]
    [InlineData(ObjectiveTaskType.None)]
    [InlineData(ObjectiveTaskType.PickORPlace)]
    [InlineData(ObjectiveTaskType.OnlyAnimation)]
    [InlineData(ObjectiveTaskType.CallAFunction)]
    public void Entering_the_last_task_again_once_its_first_child_is_gone_does_nothing(ObjectiveTaskType task)
    {
        using var rig = ChainRig.Start();
        var last = rig.Add("Last", Spot, c =>
        {
            c.checkPointType = CheckPoint.ObjectiveTask;
            c.objectiveTaskType = task;
            c.ObjectiveName = "Wake";
            c.ObjectiveCompletionDelay = 0.1f;
        });
        rig.Move(rig.Player, Entering);
        rig.Seconds(1f);
        Assert.Equal(0, last.Transform.ChildCount);
        // Kept as a baseline because it depends on the task: a function call, for one, reports
        // nothing.
        int reported = rig.Manager.ObjectiveCompleted;
        rig.Log.Clear();

        rig.Move(rig.Player, ChainRig.Away);
        rig.Move(rig.Player, Entering);
        rig.Seconds(1f);

        Assert.Empty(rig.Level.Engine.Exceptions);
        Assert.Equal(reported, rig.Manager.ObjectiveCompleted);
        // Looks for the traces of a second run: the function call's two lines, the snap's
        // "rotation" and the player's name from pick-or-place.
        Assert.DoesNotContain(rig.Log.Lines, l => l.StartsWith("it") || l == "rotation" || l == rig.Player.Name);
        Assert.False(last.IsCallPending("TaskOK"));
        Assert.False(last.SceneObject.IsDestroyRequested);
    }

    /// <summary>A chain member that says when it comes to life.</summary>
    public sealed class Probe : Behaviour
    {
        /// <summary>
        /// Has to be set before the probe wakes; AddMember runs its callback before placing the
        /// object, which ensures that.
        /// </summary>
        public Action? Created;

        protected override void OnCreate() => Created?.Invoke();
    }
}
