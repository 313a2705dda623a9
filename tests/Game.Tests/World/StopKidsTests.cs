/*
 * Walks characters into a stopping volume and checks that the tag "ped" decides who is halted.
 * WalkInto sets the volume around the goal and places a goal walker at the origin; the tests run
 * time and compare the walker's Enabled flag, its animation state and its agent. Stopping turns
 * off the walking behaviour but not the agent, so the body still travels to its goal.
 */
using System.Numerics;
using Hearth.Game.Tests.Walkers;
using Hearth.Game.world;
using Hearth.Game.world.walkers;
using Hearth.Platform.Animation;
using Hearth.Platform.Navigation;
using Hearth.Platform.Physics;

namespace Hearth.Game.Tests.World;

/// <summary>The children's stopping place: goal walkers walking in on the real agent, stopped or let by according to their tag.</summary>
public class StopKidsTests
{
    /// <summary>
    /// Lies inside the volume, which is centred on x 9, so a walker from the origin has to enter it
    /// to arrive.
    /// </summary>
    private static readonly Vector3 Goal = new(10f, 0f, 0f);

    private static NM_MoveToDes WalkInto(Hearth.Game.Tests.Mission.LevelRig rig, string tag)
    {
        rig.Volume<stop_kids>(new Vector3(9f, 1f, 0f), new Vector3(4f, 3f, 4f));
        var goal = WalkerStage.Points(rig, Goal)[0];
        // The setup runs before the object joins the scene, so tag, body and collider are in place
        // from the first frame. The body is kinematic and without gravity, which leaves the
        // movement to the agent.
        return WalkerStage.Place<NM_MoveToDes>(rig, Vector3.Zero, m =>
        {
            m.goal = goal;
            var kid = m.SceneObject;
            kid.Tag = tag;
            kid.GetComponent<Animator>()!.Controller!.Layers[0].States.Add(new AnimatorState { Name = "HumanoidIdle", Loop = true });
            var body = kid.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.UseGravity = false;
            kid.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 1.2f, 0.5f);
        });
    }

    [Fact]
    public void A_walker_tagged_ped_stops_walking_and_stands_idle_while_its_agent_still_reaches_the_goal()
    {
        using var rig = WalkerStage.Level();
        var walker = WalkInto(rig, "ped");
        var agent = walker.SceneObject.GetComponent<NavAgent>()!;
        // At the agent's speed of 6 this covers 3.6 units at most, short of the volume's near side
        // at x 7.
        rig.Seconds(0.6f);
        Assert.True(walker.Enabled, "the walker stopped before it reached the volume");

        rig.Seconds(1.6f);
        Assert.False(walker.Enabled);
        Assert.Equal("HumanoidIdle", walker.anim!.CurrentState());
        // The agent is left alone: it keeps its goal and arrives there.
        Assert.True(agent.Enabled);
        Assert.Equal(Goal, agent.Destination);
        rig.Seconds(2f);
        Assert.True(Vector3.Distance(walker.Transform.Position, Goal) < 0.6f, $"stood at {walker.Transform.Position}");
        Assert.Equal("HumanoidIdle", walker.anim.CurrentState());
    }

    [Theory]
    [InlineData("Ped")]
    [InlineData("Player")]
    public void Anyone_not_tagged_ped_walks_through_unchanged(string tag)
    {
        // The "Ped" case shows that the tag comparison is case-sensitive.
        using var rig = WalkerStage.Level();
        var walker = WalkInto(rig, tag);
        rig.Seconds(3f);
        Assert.True(walker.Enabled);
        Assert.NotEqual("HumanoidIdle", walker.anim!.CurrentState());
    }

    [Fact]
    public void A_runner_tagged_ped_with_no_walk_of_its_own_is_only_stood_idle()
    {
        using var rig = WalkerStage.Level();
        rig.Volume<stop_kids>(Vector3.Zero, new Vector3(4f, 3f, 4f));
        var runner = rig.Mover("ped");
        var animator = runner.AddComponent<Animator>();
        animator.Controller = new AnimatorController { Layers = { new AnimatorLayer { States = { new AnimatorState { Name = "Run" }, new AnimatorState { Name = "HumanoidIdle" } } } } };
        rig.Put(runner, Vector3.Zero);
        Assert.Equal("HumanoidIdle", animator.CurrentState());
        // The runner has no NM_MoveToDes to turn off, and its absence must not raise an exception.
        Assert.Empty(rig.Engine.Exceptions);
    }
}
