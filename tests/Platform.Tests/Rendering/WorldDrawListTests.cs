/*
 * Tests how a scene becomes a draw list: which shapes are kept, how the view and matrices are
 * mirrored into host space, which render settings apply, and that rebuilding costs no memory. Most
 * tests load a scene and read it through Drawn; those about the sides of the view and about
 * allocation keep their own WorldDrawList, to set its Aspect or to reuse its buffers.
 */
using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.Rendering;

namespace Hearth.Platform.Tests.Rendering;

public class WorldDrawListTests
{
    [Fact]
    public void Only_enabled_renderers_on_active_objects_are_drawn()
    {
        using var engine = new Engine();
        ShapeRenderer disabled = null!;
        SceneObject parent = null!;
        engine.LoadScene("list", s =>
        {
            s.AddCamera("Camera", position: new Vector3(0, 1, -10));
            s.AddShape("Shown", Shape.Box, Vector3.Zero);
            disabled = s.AddShape("Disabled", Shape.Sphere, Vector3.Zero);
            disabled.Enabled = false;
            parent = s.CreateObject("Parent");
            var child = s.CreateObject("Child", parent.Transform).AddComponent<ShapeRenderer>();
            child.Shape = Shape.Cylinder;
        });
        Assert.Equal(new[] { Shape.Box, Shape.Cylinder }, Shapes(engine));

        // The child's own renderer stays enabled; it must vanish because its parent is inactive,
        // while the sphere appears in the same rebuild.
        parent.SetActive(false);
        disabled.Enabled = true;
        Assert.Equal(new[] { Shape.Box, Shape.Sphere }, Shapes(engine));
    }

    [Fact]
    public void The_view_and_every_model_matrix_are_in_host_space_and_what_is_behind_the_camera_is_left_out()
    {
        using var engine = new Engine();
        engine.LoadScene("view", s =>
        {
            var camera = s.AddCamera("Camera", position: new Vector3(2, 1, -4));
            camera.Transform.LookAt(new Vector3(2, 1, 0));
            camera.FieldOfView = 45;
            s.AddShape("Ahead", Shape.Box, new Vector3(3, 0.5f, 2));
            s.AddShape("Behind", Shape.Box, new Vector3(2, 1, -9));
        });
        var drawn = engine.ActiveScene.Drawn();

        Assert.True(drawn.View.Exists);
        Assert.Equal(new Vector3(-2, 1, -4), drawn.View.Position);
        // The camera at z = -4 looks along +Z, and the target is the point one unit ahead of it,
        // with X mirrored like the position.
        Assert.Equal(new Vector3(-2, 1, -3), drawn.View.Target);
        Assert.Equal(45f, drawn.View.FieldOfView);
        var item = Assert.Single(drawn.Opaque.ToArray());
        Assert.Equal(new Vector3(-3, 0.5f, 2), item.Model.Translation);
        // AddShape was given no material, so the list supplies its own.
        Assert.Equal(drawn.FallbackMaterial, item.Material);
    }

    /// <summary>
    /// A 60° camera on a 16:9 view looking along +Z sees about 45.7° to each side and 30° up and
    /// down; a unit box counts as a sphere of radius 1.5. Beside the view is only known once the
    /// host gives the aspect.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 16f / 9f, true)]
    [InlineData(11f, 0f, 10f, 16f / 9f, true)]     // centre past the right edge, but the box still reaches in
    [InlineData(-13f, 0f, 10f, 16f / 9f, false)]   // wholly beyond the left edge
    [InlineData(13f, 0f, 10f, 16f / 9f, false)]
    [InlineData(13f, 0f, 10f, 0f, true)]           // aspect unknown: kept
    [InlineData(0f, 6.5f, 10f, 16f / 9f, true)]
    [InlineData(0f, -8f, 10f, 16f / 9f, false)]    // below the view
    [InlineData(13f, 0f, 10f, 3f, true)]           // a wider window sees it
    public void Shapes_wholly_beside_the_view_are_left_out_once_the_aspect_is_known(float x, float y, float z, float aspect, bool drawn)
    {
        using var engine = new Engine();
        engine.LoadScene("frustum", s =>
        {
            s.AddCamera("Camera").FieldOfView = 60f;
            s.AddShape("Box", Shape.Box, new Vector3(x, y, z));
        });
        // Aspect has to be set before Build, which does the culling. At x = 11, z = 10 the centre
        // is about 0.5 outside the right edge's plane, less than the radius of 1.5, so the box
        // stays; at x = 13 it is about 1.9 outside and goes.
        var list = new WorldDrawList { Aspect = aspect };
        list.Build(engine.ActiveScene);
        Assert.Equal(drawn ? 1 : 0, list.Count);
    }

    [Fact]
    public void The_sides_of_the_view_turn_with_the_camera()
    {
        using var engine = new Engine();
        engine.LoadScene("turned", s =>
        {
            var camera = s.AddCamera("Camera");
            // Facing +X puts the sphere at z = 10 squarely to the side, though a camera with no
            // rotation would see it straight ahead.
            camera.Transform.LookAt(new Vector3(10, 0, 0));
            s.AddShape("Ahead", Shape.Sphere, new Vector3(10, 0, 0));
            s.AddShape("Was ahead", Shape.Sphere, new Vector3(0, 0, 10));
        });
        var list = new WorldDrawList { Aspect = 16f / 9f };
        list.Build(engine.ActiveScene);
        var item = Assert.Single(list.Opaque.ToArray());
        Assert.Equal(HostSpace.Point(new Vector3(10, 0, 0)), item.Model.Translation);
    }

    [Fact]
    public void Render_settings_come_from_the_last_enabled_component_or_the_scene_s_defaults()
    {
        using var engine = new Engine();
        RenderSettings first = null!, second = null!;
        engine.LoadScene("settings", s =>
        {
            first = s.CreateObject("First").AddComponent<RenderSettings>();
            second = s.CreateObject("Second").AddComponent<RenderSettings>();
            second.SunDirection = new Vector3(1, -1, 0);
        });
        var scene = engine.ActiveScene;
        Assert.Same(second, RenderSettings.Of(scene));
        // The direction comes out mirrored and with length 1: (1, -1, 0) becomes about (-0.71,
        // -0.71, 0).
        var sun = scene.Drawn().SunDirection;
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(-1, -1, 0)), sun) < 1e-5f, $"sun {sun}");

        second.Enabled = false;
        Assert.Same(first, RenderSettings.Of(scene));
        // A component on an inactive object counts as disabled, which leaves no settings in the
        // scene.
        first.SceneObject.SetActive(false);
        var defaults = RenderSettings.Of(scene);
        Assert.NotSame(first, defaults);
        // The defaults are one lasting object, not a new one per call, and belong to no scene
        // object.
        Assert.Same(defaults, RenderSettings.Of(scene));
        Assert.False(defaults.IsAttached);
    }

    [Fact]
    public void Building_the_list_again_allocates_nothing()
    {
        using var engine = new Engine();
        engine.LoadScene("busy", s =>
        {
            s.AddCamera("Camera", position: new Vector3(0, 2, -12));
            // One shape in three is translucent, so the opaque and the sorted translucent paths
            // are both measured, and the figures below add walking and seated poses.
            for (int i = 0; i < 200; i++)
                s.AddShape($"Shape {i}", (Shape)(i % 5), new Vector3(i % 20 - 10, 0, i / 20), new Material(new Color(1, 1, 1, i % 3 == 0 ? 0.5f : 1f)));
            for (int i = 0; i < 10; i++)
                s.CreateObject($"Person {i}").AddComponent<CharacterFigure>().PoseState = i % 2 == 0 ? "Walk" : "Sit";
        });
        var list = new WorldDrawList();
        // These builds come before the measurement so that buffers can grow and first-use
        // allocations happen outside it.
        list.Build(engine.ActiveScene);
        engine.Frame(RenderScene.Dt);
        list.Build(engine.ActiveScene);

        // The counter covers this thread alone, so work on other threads cannot disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 5; i++) list.Build(engine.ActiveScene);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The loose shapes number 200, so a higher count proves that the figures were part of what
        // was measured.
        Assert.True(list.Count > 200);
    }

    /// <summary>
    /// Sorting by enum value makes the result independent of draw order, so expected arrays must be
    /// written in enum order.
    /// </summary>
    private static Shape[] Shapes(Engine engine) =>
        engine.ActiveScene.Drawn().All().Select(i => i.Shape).OrderBy(s => s).ToArray();
}
