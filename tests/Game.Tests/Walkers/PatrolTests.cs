/*
 * Drives walking characters through a simulated level frame by frame and checks where they head.
 * The tests take a level from WalkerStage, set a walker's fields before it joins the scene, then
 * advance the rig and read the agent's destination, the figure's position or the log. For the
 * patrols, a frame with a path pending marks a chosen point, which is how Visited and the
 * sequential test gather their choices. The flat mover and the walker without an agent are built
 * by hand, since WalkerStage.Place adds a NavAgent.
 */
using System.Numerics;
using Hearth.Game.world.walkers;
using Hearth.Platform.Navigation;

namespace Hearth.Game.Tests.Walkers;

/// <summary>The patrolling walker, the walkers sent to a goal, the Start OK switch and the flat mover.</summary>
public class PatrolTests
{
    private static readonly Vector3[] Three = { new(-6, 0, 0), new(6, 0, 0), new(0, 0, 8) };

    /// <summary>
    /// Runs the level for the given time, at 60 frames to the second, and returns the destinations
    /// seen while a path was pending. The set drops repeats, so it tells which points were drawn,
    /// not how often or in what order.
    /// </summary>
    private static HashSet<Vector3> Visited(NM_Patrol walker, Hearth.Game.Tests.Mission.LevelRig rig, float seconds)
    {
        var seen = new HashSet<Vector3>();
        var agent = walker.agent!;
        for (int i = 0; i < (int)(seconds * 60); i++)
        {
            rig.Frame();
            if (agent.PathPending) seen.Add(agent.Destination);
        }
        return seen;
    }

    [Fact]
    public void A_random_patrol_of_three_points_never_draws_the_last()
    {
        using var rig = WalkerStage.Level();
        var points = WalkerStage.Points(rig, Three);
        var walker = WalkerStage.Place<NM_Patrol>(rig, Vector3.Zero, p => { p.points = points; p.isRandom = true; });
        var seen = Visited(walker, rig, 150);
        Assert.Subset(new HashSet<Vector3> { Three[0], Three[1] }, seen);
        // Subset alone would also accept one point or none; with the count, both of the first two
        // must have been drawn.
        Assert.True(seen.Count == 2, $"visited {string.Join(", ", seen)}");
    }

    [Theory]
    [InlineData(false, new[] { 1, 1, 1 })]
    [InlineData(true, new[] { 1, 2, 0 })]
    public void A_sequential_patrol_repeats_its_point_or_goes_round(bool moveToStart, int[] expected)
    {
        using var rig = WalkerStage.Level();
        var points = WalkerStage.Points(rig, Three);
        // Starts at index 1: without MoveToStart the index stays there, giving 1, 1, 1; with it
        // the index moves on and wraps after 2, giving 1, 2, 0.
        var walker = WalkerStage.Place<NM_Patrol>(rig, Vector3.Zero, p => { p.points = points; p.destPoint = 1; p.MoveToStart = moveToStart; });
        var order = new List<Vector3>();
        var agent = walker.agent!;
        // Ends at the third choice, or after 3600 frames (60 s), when a list that is too short
        // fails the comparison below.
        for (int i = 0; i < 60 * 60 && order.Count < 3; i++)
        {
            rig.Frame();
            if (agent.PathPending) order.Add(agent.Destination);
        }
        Assert.Equal(expected.Select(i => Three[i]), order);
    }

    [Fact]
    public void The_first_point_is_chosen_4_s_after_the_first_frame_and_the_figure_walks_on_the_agents_velocity()
    {
        using var rig = WalkerStage.Level();
        var points = WalkerStage.Points(rig, new Vector3(8, 0, 0));
        var walker = WalkerStage.Place<NM_Patrol>(rig, Vector3.Zero, p => p.points = points);
        // 3.9 s and then 0.3 s more put the two destination checks on either side of the 4 s mark.
        rig.Seconds(3.9f);
        Assert.Equal(Vector3.Zero, walker.agent!.Destination);
        rig.Seconds(0.3f);
        Assert.Equal(new Vector3(8, 0, 0), walker.agent.Destination);
        rig.Seconds(0.5f);
        Assert.True(walker.anim!.GetFloat("x") > 1f, "the walk float did not follow the agent");
    }

    [Fact]
    public void Walkers_held_back_start_at_Start_OK_and_the_goal_walkers_head_for_their_goals()
    {
        using var rig = WalkerStage.Level();
        var goal = WalkerStage.Points(rig, new Vector3(10, 0, 0))[0];
        var held = WalkerStage.Place<NM_MoveToDes>(rig, Vector3.Zero, m => m.goal = goal, enabled: false);
        held.SceneObject.AddComponent<startNavmesh>();
        var sent = WalkerStage.Place<navmesh>(rig, new Vector3(0, 0, 5), n => { n.desti = goal; n.speed = 2f; });
        // Place gave the agent speed 6, so 2 here shows that the walker has put its own speed on
        // it by the time it is in the scene.
        Assert.Equal(2f, sent._navMeshAgent!.Speed);
        rig.Seconds(1f);
        Assert.False(held.Enabled);
        Assert.True(sent.Transform.Position.X > 1f, "navmesh did not walk to its destination");
        // Held back, it has no goal yet: it stands where it was placed under the intro.
        Assert.Equal(Vector3.Zero, held.Transform.Position);

        rig.PlayIntroAndStart();
        Assert.True(held.Enabled);
        rig.Seconds(1f);
        Assert.True(held.Transform.Position.X > 0.5f, $"the released walker stands at {held.Transform.Position}");
    }

    [Fact]
    public void A_navmesh_walker_without_an_agent_logs_null()
    {
        using var rig = WalkerStage.Level();
        var obj = new Hearth.Platform.Core.SceneObject("NoAgent");
        obj.AddComponent<navmesh>();
        rig.Scene.Add(obj);
        // No frame has run: the line is already logged when Add returns.
        Assert.Contains("null", rig.Log.Lines);
    }

    [Fact]
    public void The_flat_mover_glides_to_its_spot_on_the_plane_with_z_at_0()
    {
        using var rig = WalkerStage.Level();
        var spots = WalkerStage.Points(rig, new Vector3(3, 4, 9));
        var obj = new Hearth.Platform.Core.SceneObject("Glider");
        obj.Transform.Position = new Vector3(0, 0, 5);
        var mover = obj.AddComponent<patrol>();
        mover.speed = 2f;
        mover.movespots = spots;
        rig.Scene.Add(obj);
        rig.Seconds(1f);
        // One second at speed 2 gives 2 units from the origin. The starting z of 5 would break
        // this range, so z must drop to 0 at once instead of gliding there.
        Assert.InRange(obj.Transform.Position.Length(), 1.9f, 2.1f);
        Assert.Equal(0f, obj.Transform.Position.Z);
        rig.Seconds(3f);
        // The spot is 5 units away on the plane, 2.5 s at speed 2, so after 4 s the mover must
        // rest on it exactly, without overshoot.
        Assert.Equal(new Vector3(3, 4, 0), obj.Transform.Position);
    }
}
