using Hearth.Platform.Physics;
using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.Navigation;

namespace Hearth.Platform.Tests.Navigation;

public class GridRuleTests
{
    private static NavigationWorld World(Action<Scene> fill, NavigationSettings? settings = null)
    {
        var engine = new Engine();
        var scene = engine.LoadScene("t", s =>
        {
            FixedCollider.Ground(s, 10);
            fill(s);
        });
        if (settings != null) scene.Navigation.Settings = settings;
        return scene.Navigation;
    }

    // A 1 m box standing over x, z in [-0.5, 0.5], from bottom to top, probed at (x, 0, 0).
    [Theory]
    [InlineData(0f, 0.3f, false, 0f, true, 0.3f)]   // a low step is ground, walked on at its top
    [InlineData(0f, 0.4f, false, 0f, true, 0.4f)]   // exactly a step high still is
    [InlineData(0f, 1f, false, 0f, false, 0f)]      // a crate blocks, and is no ground
    [InlineData(0f, 1f, false, 0.7f, false, 0f)]    // and so does the ring of the agent's radius round it
    [InlineData(0f, 1f, false, 1.1f, true, 0f)]     // but no further
    [InlineData(1f, 1.5f, false, 0f, false, 0f)]    // something hanging at head height blocks
    [InlineData(2f, 3f, false, 0f, true, 0f)]       // a beam above the agent's height does not
    [InlineData(0f, 1f, true, 0f, true, 0f)]        // a trigger is neither ground nor obstacle
    public void Ground_and_obstacles_follow_the_step_and_the_agents_height_and_radius(
        float bottom, float top, bool trigger, float probeX, bool walkable, float ground)
    {
        var world = World(s => FixedCollider.Add(s, "Box", new(-0.5f, bottom, -0.5f), new(0.5f, top, 0.5f), trigger));
        var probe = new Vector3(probeX, 0, 0);

        Assert.Equal(walkable, world.IsWalkable(probe));
        Assert.Equal(ground, world.GroundHeight(probe, float.NaN));
    }

    [Fact]
    public void A_navigation_area_in_the_scene_bounds_the_grid_unless_the_settings_name_their_own()
    {
        var world = World(s =>
        {
            var area = new SceneObject("Area");
            area.Transform.Position = new Vector3(2, 0, 0);
            area.AddComponent<NavigationArea>().Size = new Vector3(4, 2, 4);
            s.Add(area);
        });

        // The 20 m ground walks only inside the area's box, centred on its object.
        Assert.True(world.IsWalkable(new Vector3(3.5f, 0, 1.5f)));
        Assert.False(world.IsWalkable(new Vector3(-1f, 0, 0)));
        Assert.False(world.IsWalkable(new Vector3(6f, 0, 0)));

        world.Settings = world.Settings with { Area = new Bounds(new Vector3(-8, 0, -8), new Vector3(8, 1, 8)) };
        Assert.True(world.IsWalkable(new Vector3(-6f, 0, 0)));
    }

    [Theory]
    [InlineData(1e30f, 1e30f, true)]    // the cells grow to fit the cell budget
    [InlineData(1e30f, 1f, false)]      // long and thin: the cells grow until even one row fits
    [InlineData(3e38f, 3e38f, false)]   // an extent past what a float holds: no grid, and no fault
    public void A_ground_of_wild_extent_grows_the_cells_instead_of_failing(float halfX, float halfZ, bool walkable)
    {
        var world = World(s =>
        {
            FixedCollider.Add(s, "Typo", new(-halfX, -1, -halfZ), new(halfX, 0, halfZ));
            FixedCollider.Add(s, "Crate", new(-0.5f, 0, -0.5f), new(0.5f, 1, 0.5f));
        });

        var far = new Vector3(halfX / 2, 0, halfZ / 2);
        Assert.Equal(walkable, world.IsWalkable(far));
        Assert.Equal(walkable, world.TryFindPath(-far, far, new List<Vector3>()));
    }

    [Fact]
    public void Colliders_of_agents_and_ignored_colliders_leave_the_grid_free()
    {
        BoxCollider ignored = null!;
        var world = World(s =>
        {
            var body = FixedCollider.Add(s, "Walker", new(-0.5f, 0, -0.5f), new(0.5f, 2, 0.5f));
            body.SceneObject.AddComponent<NavAgent>();
            ignored = FixedCollider.Add(s, "Cart", new(2.5f, 0, -0.5f), new(3.5f, 1, 0.5f));
            FixedCollider.Add(s, "Crate", new(-3.5f, 0, -0.5f), new(-2.5f, 1, 0.5f));
        });
        world.Settings = world.Settings with { Ignore = c => c == ignored };

        Assert.True(world.IsWalkable(Vector3.Zero));
        Assert.True(world.IsWalkable(new Vector3(3, 0, 0)));
        Assert.False(world.IsWalkable(new Vector3(-3, 0, 0)));
    }

    [Fact]
    public void The_grid_covers_the_ground_or_the_given_area_and_nothing_where_there_is_no_ground()
    {
        var world = World(_ => { });

        Assert.True(world.IsWalkable(new Vector3(9.8f, 0, -9.8f)));
        Assert.False(world.IsWalkable(new Vector3(10.2f, 0, 0)));
        Assert.True(world.TryGetNearestWalkable(new Vector3(15, 0, 0), out var nearest));
        Assert.InRange(nearest.X, 9.5f, 10f);

        world.Settings = world.Settings with { Area = new(new(0, 0, 0), new(5, 0, 5)) };
        Assert.True(world.IsWalkable(new Vector3(4, 0, 4)));
        Assert.False(world.IsWalkable(new Vector3(-4, 0, 4)));
    }
}
