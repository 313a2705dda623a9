/*
 * Fires rays through one fixed scene and checks which collider they meet, how far off and with
 * what surface normal. Range loads that scene into a fresh engine, and the tests query its physics
 * world straight after loading or, where code has moved a collider, after one step. The expected
 * numbers follow from the sizes and places set in Range, so changing a shape there changes them.
 */
using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;

namespace Hearth.Platform.Tests.Physics;

public class RaycastTests
{
    /// <summary>Along +X from x = -10: a trigger at -5, a ball at 0, a box at 5; a capsule standing at z = 10; a turned box at z = -10.</summary>
    private static Scene Range(Engine engine) => engine.LoadScene("t", s =>
    {
        s.Box("Mist", new Vector3(-5, 0, 0), new Vector3(1, 1, 1), trigger: true);
        s.Ball("Ball", Vector3.Zero, 0.5f);
        s.Box("Crate", new Vector3(5, 0, 0), new Vector3(2, 2, 2));
        var post = s.CreateObject("Post");
        post.Transform.LocalPosition = new Vector3(0, 0, 10);
        post.AddComponent<CapsuleCollider>().With(c => { c.Radius = 0.5f; c.Height = 4; });
        var turned = s.Box("Turned", new Vector3(0, 0, -10), new Vector3(2, 2, 2));
        turned.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
    });

    [Fact]
    public void Raycast_HitsNearestSolid_AndTriggersOnlyWhenAsked()
    {
        var engine = new Engine();
        var scene = Range(engine);
        var world = scene.Physics;

        Assert.True(world.Raycast(new Vector3(-10, 0, 0), Vector3.UnitX, 100, out var hit));
        Assert.Equal("Ball", hit.Collider.Name);
        Assert.Equal(9.5f, hit.Distance, 4);
        AssertNear(new Vector3(-0.5f, 0, 0), hit.Point);
        AssertNear(-Vector3.UnitX, hit.Normal);

        // The direction has length 3, yet the distance stays in metres: the trigger's near face is
        // at x = -5.5, 4.5 m from the start.
        Assert.True(world.Raycast(new Vector3(-10, 0, 0), new Vector3(3, 0, 0), 100, out hit, hitTriggers: true));
        Assert.Equal("Mist", hit.Collider.Name);
        Assert.Equal(4.5f, hit.Distance, 4);

        // The ball's surface is 9.5 m away, so a reach of 9.4 m must end just short of it.
        Assert.False(world.Raycast(new Vector3(-10, 0, 0), Vector3.UnitX, 9.4f, out _));

        var hits = new List<RaycastHit>();
        // From x = 20 the crate comes before the ball, so hits are sorted along the ray and not by
        // creation. The next call reuses the filled list, which must then hold just that call's
        // three hits.
        Assert.Equal(2, world.RaycastAll(new Vector3(20, 0, 0), -Vector3.UnitX, float.PositiveInfinity, hits));
        Assert.Equal(new[] { "Crate", "Ball" }, hits.Select(h => h.Collider.Name));
        Assert.Equal(3, world.RaycastAll(new Vector3(-10, 0, 0), Vector3.UnitX, 100, hits, hitTriggers: true));
        Assert.Equal(new[] { "Mist", "Ball", "Crate" }, hits.Select(h => h.Collider.Name));
        Assert.Equal(new[] { 4.5f, 9.5f, 14f }, hits.Select(h => MathF.Round(h.Distance, 3)));
    }

    /// <summary>
    /// The post is 4 m high, so its top at y = 2 lies 8 m below y = 10. The turned box shows a flat
    /// face to the diagonal ray: 5 * sqrt(2) - 1 = 6.0711. The fourth ray starts at the ball's
    /// centre and must go on to the crate.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 10f, 0f, -1f, 0f, "Post", 8f, 0f, 1f, 0f)]
    [InlineData(-5f, 1f, 10f, 1f, 0f, 0f, "Post", 4.5f, -1f, 0f, 0f)]
    [InlineData(-5f, 0f, -15f, 1f, 0f, 1f, "Turned", 6.0711f, -0.7071f, 0f, -0.7071f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, "Crate", 4f, -1f, 0f, 0f)]
    [InlineData(5f, 10f, 0f, 0f, -1f, 0f, "Crate", 9f, 0f, 1f, 0f)]
    public void Raycast_ReportsDistanceAndNormalOfEachShape_AndSkipsTheOneItStartsIn(
        float ox, float oy, float oz, float dx, float dy, float dz, string name, float distance, float nx, float ny, float nz)
    {
        var engine = new Engine();
        var world = Range(engine).Physics;

        Assert.True(world.Raycast(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz), 50, out var hit));

        Assert.Equal(name, hit.Collider.Name);
        Assert.Equal(distance, hit.Distance, 3);
        AssertNear(new Vector3(nx, ny, nz), hit.Normal);
    }

    [Fact]
    public void Raycast_SeesAColliderMovedByCode_AfterTheNextStep()
    {
        var engine = new Engine();
        var scene = Range(engine);
        var door = scene.Find("Crate")!;
        door.Transform.Position = new Vector3(5, 0, 30);

        // Physics takes up the moved transform in this step. The near face is then at z = 29, and
        // the last ray sweeps z = -3 to 3 to show that the old place is empty.
        engine.Steps(1);

        Assert.True(scene.Physics.Raycast(new Vector3(5, 0, 20), Vector3.UnitZ, 20, out var hit));
        Assert.Equal("Crate", hit.Collider.Name);
        Assert.Equal(9f, hit.Distance, 4);
        Assert.False(scene.Physics.Raycast(new Vector3(5, 0, -3), Vector3.UnitZ, 6, out _));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
