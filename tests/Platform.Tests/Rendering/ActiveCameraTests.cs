/*
 * Checks which camera Cameras.Active picks for a scene: the highest depth among cameras that are
 * enabled on active objects and, at equal depth, the one enabled last. The tests load a few
 * cameras, change their state and ask again, sometimes without running a frame. Enabling and
 * disabling show at once, while destruction shows only after the next frame.
 */
using Hearth.Platform.Core;
using Hearth.Platform.Rendering;

namespace Hearth.Platform.Tests.Rendering;

public class ActiveCameraTests
{
    [Fact]
    public void The_highest_depth_wins_whatever_the_order_of_enabling()
    {
        using var engine = new Engine();
        engine.LoadScene("cams", s =>
        {
            // The winner is added first, so a choice by latest enabling would pick another camera.
            s.AddCamera("High", depth: 5);
            s.AddCamera("Low", depth: -1);
            s.AddCamera("Middle", depth: 2);
        });
        engine.Frame(RenderScene.Dt);
        Assert.Equal("High", Cameras.Active(engine.ActiveScene)!.Name);
    }

    [Fact]
    public void Of_equal_depths_the_one_enabled_last_wins_and_re_enabling_counts_as_last()
    {
        using var engine = new Engine();
        Camera first = null!, second = null!;
        engine.LoadScene("cams", s =>
        {
            first = s.AddCamera("First");
            second = s.AddCamera("Second");
        });
        Assert.Same(second, Cameras.Active(engine.ActiveScene));

        first.Enabled = false;
        engine.Frame(RenderScene.Dt);
        Assert.Same(second, Cameras.Active(engine.ActiveScene));

        first.Enabled = true;
        engine.Frame(RenderScene.Dt);
        Assert.Same(first, Cameras.Active(engine.ActiveScene));

        // Switching the object off and on counts as enabling the camera again, though its own
        // Enabled flag is never touched, and no frame is needed.
        second.SceneObject.SetActive(false);
        second.SceneObject.SetActive(true);
        Assert.Same(second, Cameras.Active(engine.ActiveScene));
    }

    [Fact]
    public void Disabled_inactive_and_destroyed_cameras_never_draw()
    {
        using var engine = new Engine();
        Camera top = null!, fallback = null!, hidden = null!;
        engine.LoadScene("cams", s =>
        {
            fallback = s.AddCamera("Fallback", depth: 0);
            top = s.AddCamera("Top", depth: 10);
            var parent = s.CreateObject("Off");
            parent.SetActive(false);
            hidden = s.CreateObject("Under Off", parent.Transform).AddComponent<Camera>();
            // With depth 100 this camera would win every check below if an inactive parent didn't
            // rule it out.
            hidden.Depth = 100;
        });
        Assert.Same(top, Cameras.Active(engine.ActiveScene));

        top.Enabled = false;
        Assert.Same(fallback, Cameras.Active(engine.ActiveScene));

        top.Enabled = true;
        engine.ActiveScene.Destroy(top.SceneObject);
        // Destroy takes effect during the next frame, so until then the camera is still the active
        // one.
        Assert.Same(top, Cameras.Active(engine.ActiveScene));
        engine.Frame(RenderScene.Dt);
        Assert.Same(fallback, Cameras.Active(engine.ActiveScene));

        engine.ActiveScene.Destroy(fallback.SceneObject);
        engine.Frame(RenderScene.Dt);
        Assert.Null(Cameras.Active(engine.ActiveScene));
        // With no camera left, the drawn result has no view.
        Assert.False(engine.ActiveScene.Drawn().View.Exists);
    }

    [Fact]
    public void A_new_scene_starts_without_the_cameras_of_the_old_one()
    {
        using var engine = new Engine();
        // The old camera's depth of 50 would beat the new one if it outlived its scene.
        engine.LoadScene("one", s => s.AddCamera("Old", depth: 50));
        engine.LoadScene("two", s => s.AddCamera("New"));
        Assert.Equal("New", Cameras.Active(engine.ActiveScene)!.Name);
    }
}
