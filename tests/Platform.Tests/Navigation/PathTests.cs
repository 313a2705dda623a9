/*
 * Runs path requests over small levels built from box colliders and checks the points that come
 * back. World loads a 20 m square of ground plus whatever the test adds, and Layout supplies the
 * obstacles for the shortest-way cases. The tests fill a list through TryFindPath and judge it by
 * its end points, its flat length and, where blocked cells matter, by sampling it with PathAssert.
 */
using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.Navigation;

namespace Hearth.Platform.Tests.Navigation;

public class PathTests
{
    private static NavigationWorld World(Action<Scene> fill, NavigationSettings? settings = null)
    {
        var engine = new Engine();
        var scene = engine.LoadScene("t", s =>
        {
            FixedCollider.Ground(s, 10);
            fill(s);
        });
        // Settings go in before the first path request, because that request cuts the grid from
        // them.
        if (settings != null) scene.Navigation.Settings = settings;
        engine.Frame(1f / 60f);
        return scene.Navigation;
    }

    private static void Layout(Scene s, string layout)
    {
        switch (layout)
        {
            case "wall":
                FixedCollider.WallAlongZ(s, 0, -6, 6);
                break;
            case "cup":
                FixedCollider.WallAlongZ(s, 2, -3, 3);
                FixedCollider.Add(s, "ArmA", new(-2, 0, 2.9f), new(2, 2, 3.1f));
                FixedCollider.Add(s, "ArmB", new(-2, 0, -3.1f), new(2, 2, -2.9f));
                break;
            // The twenty boxes run from (-5, -5) to (5, 5), so the only ways round are past those
            // two ends.
            case "corners":
                // Boxes meeting only at their corners, cell-aligned: a diagonal fence a path may not slip through.
                for (int i = -10; i < 10; i++)
                    FixedCollider.Add(s, "Step", new(i * 0.5f, 0, i * 0.5f), new((i + 1) * 0.5f, 1, (i + 1) * 0.5f));
                break;
        }
    }

    /// <summary>
    /// The lower bounds sit near the taut line round the bare obstacle. For the wall that is twice
    /// the distance from (-5, 0) to its end at (0, 6), 2 * sqrt(61) = 15.62; for the corners, twice
    /// that from (2, -2) to (5, 5), 15.23. The upper bounds leave room for the agent's radius and
    /// the cells.
    /// </summary>
    [Theory]
    [InlineData("wall", -5, 0, 5, 0, 15.6f, 17f)]
    [InlineData("cup", 0, 0, 6, 0, 12.9f, 14.5f)]
    [InlineData("corners", 2, -2, -2, 2, 15.2f, 16.2f)]
    public void A_path_goes_around_obstacles_without_crossing_a_blocked_cell_and_close_to_the_shortest_way(
        string layout, float x0, float z0, float x1, float z1, float atLeast, float atMost)
    {
        // With a radius of 0 the boxes are not grown, so only their touching corners close the
        // fence.
        var settings = layout == "corners" ? new NavigationSettings { AgentRadius = 0 } : null;
        var world = World(s => Layout(s, layout), settings);
        var from = new Vector3(x0, 0, z0);
        var to = new Vector3(x1, 0, z1);
        var path = new List<Vector3>();

        Assert.True(world.TryFindPath(from, to, path));

        Assert.Equal(from, path[0]);
        Assert.Equal(to, path[^1]);
        Assert.InRange(PathAssert.FlatLength(path), atLeast, atMost);
        PathAssert.StaysWalkable(world, path);
    }

    [Theory]
    [InlineData("room")]
    [InlineData("island")]
    public void No_path_is_reported_when_the_goal_cannot_be_reached(string layout)
    {
        // The island is ground of its own, 10 m beyond the edge of the main ground at x = 10.
        var world = World(s =>
        {
            if (layout == "room")
            {
                FixedCollider.WallAlongZ(s, 3, 3, 7);
                FixedCollider.WallAlongZ(s, 7, 3, 7);
                FixedCollider.Add(s, "North", new(3, 0, 6.9f), new(7, 2, 7.1f));
                FixedCollider.Add(s, "South", new(3, 0, 2.9f), new(7, 2, 3.1f));
            }
            else FixedCollider.Add(s, "Island", new(20, -1, 0), new(30, 0, 10));
        });
        // The leftover point proves that a failed request empties the list.
        var path = new List<Vector3> { Vector3.One };
        var goal = layout == "room" ? new Vector3(5, 0, 5) : new Vector3(25, 0, 5);

        Assert.False(world.TryFindPath(new Vector3(-5, 0, -5), goal, path));
        Assert.Empty(path);
    }

    [Fact]
    public void A_start_or_goal_inside_an_obstacle_is_moved_to_the_nearest_walkable_cell()
    {
        var world = World(s => FixedCollider.Add(s, "Pillar", new(4, 0, -1), new(6, 2, 1)));
        var path = new List<Vector3>();

        Assert.True(world.TryFindPath(new Vector3(-5, 0, 0), new Vector3(4.8f, 0, 0), path));
        var end = path[^1];
        Assert.True(world.IsWalkable(end));
        // The nearest free cell is just past the pillar's near face, grown by the radius, not round the back.
        Assert.InRange(end.X, 3.2f, 3.7f);
        PathAssert.StaysWalkable(world, path);

        // The path keeps the blocked start as its first point and steps to a walkable one next, so
        // the first segment begins inside the pillar and is left out of the sampling.
        Assert.True(world.TryFindPath(new Vector3(5.2f, 0, 0.5f), new Vector3(9, 0, 0), path));
        Assert.Equal(new Vector3(5.2f, 0, 0.5f), path[0]);
        Assert.True(world.IsWalkable(path[1]));
        Assert.Equal(new Vector3(9, 0, 0), path[^1]);
        PathAssert.StaysWalkable(world, path, skipFirst: 1);
    }

    [Fact]
    public void The_grid_is_cut_on_the_first_request_and_again_only_on_rebuild()
    {
        var engine = new Engine();
        var scene = engine.LoadScene("t", s => FixedCollider.Ground(s, 10));
        var world = scene.Navigation;
        var path = new List<Vector3>();
        Assert.False(world.IsBuilt);

        Assert.True(world.TryFindPath(new(-5, 0, 0), new(5, 0, 0), path));
        Assert.True(world.IsBuilt);
        Assert.Equal(2, path.Count);

        // The new wall cuts the straight line, yet the old two-point path must come back until
        // Rebuild.
        FixedCollider.WallAlongZ(scene, 0, -6, 6);
        world.TryFindPath(new(-5, 0, 0), new(5, 0, 0), path);
        Assert.Equal(2, path.Count);

        world.Rebuild();
        Assert.True(world.TryFindPath(new(-5, 0, 0), new(5, 0, 0), path));
        Assert.True(PathAssert.FlatLength(path) > 15);
    }

    [Fact]
    public void Each_floor_has_its_own_grid_and_walls_upstairs_leave_the_floor_below_free()
    {
        // The upstairs wall ends at z = 8, so the way round from z = 4 is at least 2 * sqrt(25 +
        // 16) = 12.8 m, while downstairs stays a straight 10 m.
        var world = World(s =>
        {
            FixedCollider.Add(s, "Upstairs", new(-10, 2.8f, 0), new(10, 3, 10));
            FixedCollider.Add(s, "UpstairsWall", new(-0.1f, 3, 0), new(0.1f, 5, 8));
        }, new NavigationSettings { FloorHeights = new[] { 0f, 3f } });
        var path = new List<Vector3>();

        Assert.True(world.TryFindPath(new(-5, 0, 4), new(5, 0, 4), path));
        Assert.Equal(10f, PathAssert.FlatLength(path), 3);
        Assert.All(path, p => Assert.Equal(0f, p.Y));

        Assert.True(world.TryFindPath(new(-5, 3, 4), new(5, 3, 4), path));
        Assert.True(PathAssert.FlatLength(path) > 12);
        Assert.All(path, p => Assert.Equal(3f, p.Y));
        PathAssert.StaysWalkable(world, path);
    }
}
