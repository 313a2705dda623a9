/*
 * Measures how LevelStartCutscene and EventCamera move a camera, in a bare engine and not in a
 * shipped level. Stage builds a scene with one camera and a target ten units in front of it and
 * lets the test set the behaviour's fields; the test then runs frames of a fixed length and
 * compares position or angle with a value worked out by hand. Between and Heading turn directions
 * into degrees for those comparisons.
 */
using System.Numerics;
using Hearth.Game.mission;
using Hearth.Platform.Animation;
using Hearth.Platform.Core;

namespace Hearth.Game.Tests.Mission;

/// <summary>
/// Distances are in world units and angles in degrees; the camera starts at the origin, unless a
/// test's setup moves it.
/// </summary>
public class CameraMotionTests
{
    /// <summary>
    /// The setup runs while the scene is being built, before the roots are added, so the fields are
    /// in place when the first frame runs. The caller owns the engine that comes back and has to
    /// dispose of it.
    /// </summary>
    private static (Engine Engine, SceneObject Camera, SceneObject Target) Stage<T>(Action<T, SceneObject> setup) where T : Behaviour, new()
    {
        var engine = new Engine();
        SceneObject camera = null!, target = null!;
        engine.LoadScene("cameras", scene =>
        {
            target = new SceneObject("Target") { Tag = "Player" };
            target.Transform.Position = new Vector3(0f, 0f, 10f);
            camera = new SceneObject("Camera");
            setup(camera.AddComponent<T>(), target);
            scene.AddRoots(new[] { target, camera });
        });
        return (engine, camera, target);
    }

    /// <summary>
    /// Rounding can push the dot product of two unit vectors just past 1, where Acos gives NaN,
    /// hence the clamp. Neither vector may be zero, as it could not be normalised.
    /// </summary>
    private static float Between(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * 180f / MathF.PI;

    /// <summary>
    /// Compass angle on the ground plane: 0 along +Z, 90 along +X. Any tilt up or down is left out.
    /// </summary>
    private static float Heading(Transform t) => MathF.Atan2(t.Forward.X, t.Forward.Z) * 180f / MathF.PI;

    [Fact]
    public void A_forward_cutscene_closes_in_by_a_tenth_of_the_speed_per_second_and_stops_at_its_distance()
    {
        var (engine, camera, target) = Stage<LevelStartCutscene>((c, _) =>
        {
            c.cutSceneType = CutSceneType.lerpFwd;
            c.UsePlayerTarget = true;
            c.StopDistance = 9.5f;
        });
        using var _ = engine;
        engine.Frame(0.1f);
        // The step is a tenth of the way for each second, and the frame is 0.1 s long: 10 × (1 -
        // 0.01) = 9.9.
        Assert.Equal(10f * (1f - 0.1f * 0.1f), Vector3.Distance(camera.Transform.Position, target.Transform.Position), 4);

        // The gap shrinks by one percent a frame: 9.9, 9.801, 9.703, 9.606, 9.510, 9.415. The last
        // is the first below 9.5, where the camera stops, so the range below begins at 9.4.
        for (int i = 0; i < 200; i++) engine.Frame(0.1f);
        float d = Vector3.Distance(camera.Transform.Position, target.Transform.Position);
        Assert.InRange(d, 9.4f, 9.5f);
        Assert.Equal(0f, Heading(camera.Transform), 3);
    }

    [Fact]
    public void A_backward_cutscene_keeps_travelling_toward_its_child()
    {
        var (engine, camera, _) = Stage<LevelStartCutscene>((c, _) =>
        {
            c.cutSceneType = CutSceneType.lerpBwd;
            c.Speed = 1f;
            var child = new SceneObject("Behind");
            // As a child of the camera the goal moves along with it and stays 2 units behind, so
            // the camera keeps a steady pace and does not arrive.
            child.Transform.SetParent(c.Transform, keepWorldPose: false);
            child.Transform.LocalPosition = new Vector3(0f, 0f, -2f);
        });
        using var _e = engine;
        for (int i = 0; i < 60; i++) engine.Frame(1f / 60f);

        // A tenth of the 2 units each second gives 0.2 after sixty frames, backwards and so
        // negative.
        Assert.Equal(-0.2f, camera.Transform.Position.Z, 3);
    }

    [Fact]
    public void A_spherical_cutscene_swings_along_the_arc_between_the_two_positions_and_stops_at_its_distance()
    {
        var (engine, camera, target) = Stage<LevelStartCutscene>((c, t) =>
        {
            c.cutSceneType = CutSceneType.slerp;
            c.Target = t.Transform;
            c.StopDistance = 5f;
            c.Transform.Position = new Vector3(10f, 0f, 0f);
        });
        using var _ = engine;
        engine.Frame(0.1f);
        // A hundredth of the quarter turn, at the same distance from the origin (a straight lerp would cut inside).
        Assert.Equal(0.9f, Between(new Vector3(1f, 0f, 0f), camera.Transform.Position), 2);
        Assert.Equal(10f, camera.Transform.Position.Length(), 3);

        for (int i = 0; i < 300; i++) engine.Frame(0.1f);
        // On a circle of radius 10 a distance of 5 is an angle of about 29 degrees, so the camera
        // stops well before the target and still on the arc.
        Assert.InRange(Vector3.Distance(camera.Transform.Position, target.Transform.Position), 4.9f, 5f);
        Assert.Equal(10f, camera.Transform.Position.Length(), 3);
        // This kind of cutscene changes the position and leaves the camera's rotation alone.
        Assert.Equal(Quaternion.Identity, camera.Transform.Rotation);
    }

    [Theory]
    [InlineData(CutSceneType.none, false)]
    [InlineData(CutSceneType.Animated, true)]
    public void A_still_or_animated_cutscene_is_not_moved_by_code_and_only_the_animated_one_starts_its_animator(CutSceneType type, bool animated)
    {
        Animator animator = null!;
        var (engine, camera, _) = Stage<LevelStartCutscene>((c, t) =>
        {
            c.cutSceneType = type;
            c.UsePlayerTarget = true;
            // With a stop distance of 0 the camera cannot be standing still just because it is
            // near enough already.
            c.StopDistance = 0f;
            c.Transform.Position = new Vector3(3f, 1f, 0f);
            animator = c.SceneObject.AddComponent<Animator>();
            // Switched off beforehand, so that an animator found running afterwards was started by
            // the cutscene.
            animator.Enabled = false;
        });
        using var _e = engine;
        for (int i = 0; i < 30; i++) engine.Frame(1f / 30f);

        Assert.Equal(new Vector3(3f, 1f, 0f), camera.Transform.Position);
        Assert.Equal(Quaternion.Identity, camera.Transform.Rotation);
        Assert.Equal(animated, animator.Enabled);
    }

    [Fact]
    public void A_turning_cutscene_circles_its_target_ten_degrees_a_second()
    {
        var (engine, camera, target) = Stage<LevelStartCutscene>((c, t) =>
        {
            c.cutSceneType = CutSceneType.rotateAround;
            c.Target = t.Transform;
        });
        using var _ = engine;
        for (int i = 0; i < 60; i++) engine.Frame(1f / 60f);

        // The camera began at (0, 0, -10) as seen from the target, and sixty frames of 1/60 s make
        // one second, hence 10 degrees.
        Assert.Equal(10f, Between(new Vector3(0f, 0f, -10f), camera.Transform.Position - target.Transform.Position), 2);
        Assert.Equal(10f, Vector3.Distance(camera.Transform.Position, target.Transform.Position), 3);
    }

    [Theory]
    [InlineData(60, 1f, 60f)]
    [InlineData(30, 1f, 30f)]
    [InlineData(60, 0f, 0f)]
    public void The_celebration_camera_turns_by_degrees_per_frame_times_the_time_scale(int fps, float scale, float degreesPerSecond)
    {
        var (engine, camera, target) = Stage<EventCamera>((c, t) =>
        {
            c.Target = t.Transform;
            c.RotateSpeed = 1f;
        });
        using var _ = engine;
        engine.Time.TimeScale = scale;
        // One frame runs before the start is noted, so whatever the camera does on its first frame
        // stays out of the measured angle.
        engine.Frame(1f / fps);
        var start = camera.Transform.Position - target.Transform.Position;
        // As many frames as fps make one second. At 1 degree a frame that is 60 degrees at 60
        // frames and 30 at 30, so the speed depends on the frame rate; a time scale of 0 stops the
        // turn.
        for (int i = 0; i < fps; i++) engine.Frame(1f / fps);

        var end = camera.Transform.Position - target.Transform.Position;
        Assert.Equal(degreesPerSecond, Between(start, end), 1);
        var look = Vector3.Normalize(target.Transform.Position - camera.Transform.Position);
        // A dot product above 0.9999 means that the camera looks at the target to within about 0.8
        // degrees.
        Assert.True(Vector3.Dot(look, camera.Transform.Forward) > 0.9999f);
    }
}
