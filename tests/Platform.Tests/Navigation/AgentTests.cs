/*
 * Checks how a NavAgent takes a destination, finds a path, walks it and stops. Walker builds a
 * scene with a ground, optional obstacles and one agent, and the tests then run frames of 1/60 s
 * and read the agent's state. A request goes through three stages: pending after SetDestination,
 * then a path once the agent has worked it out in a frame, then neither after arrival.
 * FramesUntilArrived waits for that last stage, while tests about holding, turning or failing run
 * a fixed number of frames.
 */
using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.Navigation;

namespace Hearth.Platform.Tests.Navigation;

public class AgentTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Ground and obstacles are added before the walker, inside the same load. The start height
    /// matters: the agent keeps its distance above the ground, so a start at y = 1 walks at y = 1
    /// on flat ground.
    /// </summary>
    private static (Engine, NavAgent) Walker(Vector3 start, Action<Scene>? fill = null)
    {
        var engine = new Engine();
        NavAgent agent = null!;
        engine.LoadScene("t", s =>
        {
            FixedCollider.Ground(s, 10);
            fill?.Invoke(s);
            var body = s.CreateObject("Walker");
            body.Transform.Position = start;
            agent = body.AddComponent<NavAgent>();
            agent.Speed = 4;
        });
        return (engine, agent);
    }

    /// <summary>
    /// Returns how many frames the walk took, giving up after 1200 frames, or 20 seconds. The
    /// callback also runs in the arrival frame. A path that could not be found ends the wait too,
    /// since it leaves neither a pending request nor a path, so callers must check the final
    /// position as well.
    /// </summary>
    private static int FramesUntilArrived(Engine engine, NavAgent agent, Action? eachFrame = null)
    {
        for (int frames = 1; frames <= 1200; frames++)
        {
            engine.Frame(Frame);
            eachFrame?.Invoke();
            if (!agent.PathPending && !agent.HasPath) return frames;
        }
        throw new Xunit.Sdk.XunitException("the agent never arrived");
    }

    [Fact]
    public void Nothing_is_left_to_walk_before_a_destination_and_the_path_is_pending_until_the_agents_next_frame()
    {
        var (engine, agent) = Walker(new Vector3(0, 1, 0));
        engine.Frame(Frame);
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.False(agent.PathPending);
        Assert.False(agent.HasPath);

        agent.SetDestination(new Vector3(5, 1, 0));
        Assert.True(agent.PathPending);
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);

        engine.Frame(Frame);
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
        // The agent already walks in the frame that works out the path. At speed 4 that is at most
        // 4/60, about 0.07, so a little under 5 remains.
        Assert.InRange(agent.RemainingDistance, 4.9f, 5f);
        Assert.Equal(new Vector3(5, 1, 0), agent.Destination);
    }

    private sealed class Patrol : Behaviour
    {
        public NavAgent Agent = null!;
        public readonly List<bool> PendingSeen = new();
        protected internal override void OnFrame()
        {
            // Asks once in frame 1 and from then on records whether the request is pending, before
            // the agent has its turn in that frame.
            if (Time.FrameCount == 1) Agent.SetDestination(new Vector3(5, 0, 0));
            else PendingSeen.Add(Agent.PathPending);
        }
    }

    [Fact]
    public void A_caller_that_runs_before_the_agent_sees_its_request_pending_in_its_next_frame()
    {
        var engine = new Engine();
        Patrol patrol = null!;
        engine.LoadScene("t", s =>
        {
            FixedCollider.Ground(s, 10);
            patrol = s.CreateObject("Patrol").AddComponent<Patrol>();
            patrol.Agent = s.CreateObject("Walker").AddComponent<NavAgent>();
        });
        for (int i = 0; i < 3; i++) engine.Frame(Frame);
        // The request from frame 1 is still pending when Patrol runs in frame 2. The agent works
        // it out later in frame 2, so frame 3 sees false. Handling it already in frame 1 would
        // hide the pending state from Patrol.
        Assert.Equal(new[] { true, false }, patrol.PendingSeen);
    }

    [Fact]
    public void It_walks_round_a_wall_at_about_its_speed_and_stops_at_its_stopping_distance_keeping_its_height()
    {
        var (engine, agent) = Walker(new Vector3(-5, 1, 0), s => FixedCollider.WallAlongZ(s, 0, -6, 6));
        var world = agent.Scene.Navigation;
        var goal = new Vector3(5, 1, 0);
        var path = new List<Vector3>();
        // The same search is run here by hand, from the same start, to get the path length that
        // the walking time is measured against.
        Assert.True(world.TryFindPath(agent.Transform.Position, goal, path));
        float length = PathAssert.FlatLength(path);
        agent.StoppingDistance = 0.5f;
        agent.SetDestination(goal);

        float fastest = 0;
        int frames = FramesUntilArrived(engine, agent, () =>
        {
            var p = agent.Transform.Position;
            // Checked after each frame, so cutting a corner through the wall fails at the spot
            // where it happens and not only at the end.
            Assert.True(world.IsWalkable(p), $"walked onto a blocked cell at {p}");
            Assert.Equal(1f, p.Y);
            fastest = MathF.Max(fastest, agent.Velocity.Length());
        });

        Assert.Equal(0.5f, Vector3.Distance(agent.Transform.Position, goal), 2);
        Assert.InRange(fastest, 3.9f, 4.01f);
        // Walking ends 0.5 before the goal, so that part is taken off. A path of 16.5 would give
        // 16 / 4 = 4 seconds.
        float ideal = (length - 0.5f) / agent.Speed;
        // Getting up to speed costs speed / (2 × acceleration) seconds over the ideal.
        Assert.InRange(frames * Frame, ideal, ideal + 0.5f);
        // The distance reads 0 although the agent stands 0.5 from the goal, because reaching the
        // stopping distance ends the path. Velocity is checked one frame later, since the arrival
        // frame may still contain movement.
        Assert.Equal(0f, agent.RemainingDistance);
        engine.Frame(Frame);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Time_scale_zero_or_a_stop_holds_it_where_it_is_until_released(bool byTimeScale)
    {
        var (engine, agent) = Walker(new Vector3(-5, 0, 0));
        agent.SetDestination(new Vector3(5, 0, 0));
        for (int i = 0; i < 30; i++) engine.Frame(Frame);
        float left = agent.RemainingDistance;

        if (byTimeScale) engine.Time.TimeScale = 0;
        else agent.IsStopped = true;
        // One frame passes under the hold before the position is taken, so the 60 frames after it
        // are compared with a place where the agent already stands.
        engine.Frame(Frame);
        var held = agent.Transform.Position;
        for (int i = 0; i < 60; i++) engine.Frame(Frame);
        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // A hold keeps the path, which lets the agent go on to the same goal after release without
        // a new SetDestination.
        Assert.True(agent.HasPath);
        Assert.True(agent.RemainingDistance <= left && agent.RemainingDistance > 0);

        // Both holds are released in both cases; the one that was not used already has this value.
        engine.Time.TimeScale = 1;
        agent.IsStopped = false;
        FramesUntilArrived(engine, agent);
        Assert.Equal(5f, agent.Transform.Position.X, 3);
    }

    [Fact]
    public void It_turns_toward_its_motion_at_its_angular_speed()
    {
        var (engine, agent) = Walker(Vector3.Zero);
        agent.AngularSpeed = 90;
        agent.SetDestination(new Vector3(8, 0, 0));
        for (int i = 0; i < 30; i++) engine.Frame(Frame);
        // It walks from the frame its path is worked out: 30 frames of turning at 1.5 degrees each.
        Assert.Equal(45f, agent.Transform.EulerAngles.Y, 1);

        for (int i = 0; i < 60; i++) engine.Frame(Frame);
        // 60 more frames could turn it another 90 degrees, but it stops at 90, where it faces its
        // motion along x. It is still walking then: 1.5 seconds at speed 4 is at most 6 of the 8
        // units.
        Assert.Equal(90f, agent.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void It_rides_at_its_own_height_over_the_ground_up_a_step()
    {
        // The dais starts at x = 2 and is 0.3 high, so an agent that rides 1 above the ground must
        // be at 1 before the edge and at 1.3 on it.
        var (engine, agent) = Walker(new Vector3(-5, 1, 0), s => FixedCollider.Add(s, "Dais", new(2, 0, -10), new(10, 0.3f, 10)));
        agent.SetDestination(new Vector3(5, 1, 0));
        var heights = new List<(float X, float Y)>();
        FramesUntilArrived(engine, agent, () => heights.Add((agent.Transform.Position.X, agent.Transform.Position.Y)));

        Assert.All(heights, h => Assert.Equal(h.X < 2 ? 1f : 1.3f, h.Y, 4));
        // Without this check the test would also pass for an agent that never reached the dais.
        Assert.Contains(heights, h => h.X > 2);
    }

    [Fact]
    public void An_unreachable_destination_leaves_it_standing_with_no_path()
    {
        // Four walls close a pen from 3 to 7 in x and z, with the goal in its middle at (5, 5), so
        // no path can lead there.
        var (engine, agent) = Walker(new Vector3(-5, 0, 0), s =>
        {
            FixedCollider.WallAlongZ(s, 3, 3, 7);
            FixedCollider.WallAlongZ(s, 7, 3, 7);
            FixedCollider.Add(s, "North", new(3, 0, 6.9f), new(7, 2, 7.1f));
            FixedCollider.Add(s, "South", new(3, 0, 2.9f), new(7, 2, 3.1f));
        });
        agent.SetDestination(new Vector3(5, 0, 5));
        for (int i = 0; i < 30; i++) engine.Frame(Frame);

        Assert.False(agent.PathPending);
        Assert.False(agent.HasPath);
        // A failed search reads as infinitely far, unlike the 0 of an agent that has no
        // destination, so a caller can tell the two apart.
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);
        Assert.Equal(new Vector3(-5, 0, 0), agent.Transform.Position);
        Assert.Empty(engine.Exceptions);
    }

    [Fact]
    public void Warp_and_reset_drop_the_path_and_a_new_destination_is_walked_from_there()
    {
        var (engine, agent) = Walker(new Vector3(-5, 0, 0));
        agent.SetDestination(new Vector3(5, 0, 0));
        for (int i = 0; i < 10; i++) engine.Frame(Frame);

        agent.Warp(new Vector3(0, 0, -5));
        // A frame runs after the warp to show that the old path is gone and does not pull the
        // agent on from its new place.
        engine.Frame(Frame);
        Assert.Equal(new Vector3(0, 0, -5), agent.Transform.Position);
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);

        agent.SetDestination(new Vector3(0, 0, 5));
        // The reset comes before a frame has run, so it must cancel a request that is still
        // pending and not just a path already found.
        agent.ResetPath();
        for (int i = 0; i < 10; i++) engine.Frame(Frame);
        Assert.Equal(new Vector3(0, 0, -5), agent.Transform.Position);

        // The same goal is given again, which must start a new walk although the earlier request
        // for it was dropped.
        agent.SetDestination(new Vector3(0, 0, 5));
        FramesUntilArrived(engine, agent);
        Assert.Equal(new Vector3(0, 0, 5), agent.Transform.Position);
    }

    [Fact]
    public void Walking_allocates_nothing_per_frame()
    {
        var (engine, agent) = Walker(new Vector3(-5, 0, 0), s => FixedCollider.WallAlongZ(s, 0, -6, 6));
        agent.SetDestination(new Vector3(5, 0, 0));
        // These frames take the path search and first-time setup out of the measurement, which is
        // about steady walking only.
        for (int i = 0; i < 10; i++) engine.Frame(Frame);

        // The counter covers the current thread only, so tests running on other threads do not
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++) engine.Frame(Frame);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The agent must still be on its way after the measured frames; one that had arrived would
        // allocate nothing without proving anything about walking.
        Assert.True(agent.HasPath);
        Assert.Equal(0, allocated);
    }
}
