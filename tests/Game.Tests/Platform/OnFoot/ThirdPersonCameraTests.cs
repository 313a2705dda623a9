/*
 * Drives the third-person camera rig on an OnFootStage and checks where it stands and looks. Each
 * test builds its own stage, steps whole frames through its harness and compares the rig's
 * transform with the player's head. Pointer drags feed the orbit and tilt, with a half-screen HUD
 * added where a test needs one to claim the pointer. Disposing the stage also fails the test if a
 * behaviour threw during the run.
 */
using System.Numerics;
using Hearth.Game.platform;
using Hearth.Platform.Input;

namespace Hearth.Game.Tests.OnFoot;

public class ThirdPersonCameraTests
{
    /// <summary>The left half of the screen is HUD: a drag that starts there is the player's, not the camera's.</summary>
    private const string Hud = """
        - name: Hud
          components: { Canvas: {} }
          children:
            - name: Pad
              components:
                UiRect: { AnchorMin: [0, 0], AnchorMax: [0.5, 1], SizeDelta: [0, 0] }
                Image: {}

        """;

    private static Vector3 Head(OnFootStage stage) => stage.Position + new Vector3(0f, 1.6f, 0f);

    /// <summary>
    /// Moves the pointer before pressing, with a frame between, so the press lands at the start
    /// point and not wherever the pointer was. The way is then split over the frames: 300 pixels in
    /// 15 frames is 20 a frame.
    /// </summary>
    private static void Drag(OnFootStage stage, Vector2 from, Vector2 by, int frames = 15)
    {
        var pointer = stage.Run.Engine.Input.Pointer;
        pointer.MoveTo(from);
        stage.Run.Frame();
        pointer.SetDown(true);
        stage.Run.Frame();
        for (int i = 1; i <= frames; i++)
        {
            pointer.MoveTo(from + by * i / frames);
            stage.Run.Frame();
        }
        pointer.SetDown(false);
        stage.Run.Frame();
    }

    [Fact]
    public void The_rig_follows_behind_and_above_the_walking_player_and_looks_at_the_head()
    {
        using var stage = OnFootStage.Build(rig: true);
        stage.Hold(Key.W);
        stage.Seconds(3f);

        var camera = stage.Camera.Transform.Position;
        var behind = stage.Position - camera;
        Assert.True(behind.Z > 4f && MathF.Abs(behind.X) < 0.05f, $"camera {camera}, player {stage.Position}");
        // Walking allows a wider band than the resting distance, since the rig may trail the
        // player.
        Assert.InRange(new Vector2(behind.X, behind.Z).Length(), 4.3f, 5.2f);
        Assert.InRange(camera.Y - stage.Position.Y, 2.4f, 2.8f);
        Assert.True(Vector3.Dot(stage.Camera.Transform.Forward, Vector3.Normalize(Head(stage) - camera)) > 0.9999f);

        stage.Release(Key.W);
        stage.Seconds(1.5f);
        // At rest the rig stands 4.5 m behind the head and 1 m above it, so the straight distance
        // is about 4.61 m.
        Assert.Equal(MathF.Sqrt(4.5f * 4.5f + 1f), Vector3.Distance(stage.Camera.Transform.Position, Head(stage)), 1);
    }

    [Theory]
    [InlineData(900f, true)]
    [InlineData(300f, false)]
    public void A_drag_off_the_hud_orbits_the_rig_and_one_on_the_hud_does_not(float startX, bool orbits)
    {
        using var stage = OnFootStage.Build(rig: true, extra: Hud);
        stage.Seconds(0.5f);
        // The 300 pixels must give a quarter turn, or 0.3 degrees a pixel. From behind, at -Z,
        // that ends at -X.
        Drag(stage, new Vector2(startX, 360f), new Vector2(300f, 0f));
        stage.Seconds(1.5f);

        var camera = stage.Camera.Transform.Position;
        if (orbits) Assert.True(camera.X < -4f && MathF.Abs(camera.Z) < 0.3f, $"a quarter turn puts the camera at the player's left: {camera}");
        else Assert.True(camera.Z < -4f && MathF.Abs(camera.X) < 0.05f, $"the camera left its place behind: {camera}");
        Assert.True(Vector3.Dot(stage.Camera.Transform.Forward, Vector3.Normalize(Head(stage) - camera)) > 0.9999f);
    }

    [Fact]
    public void The_camera_keeps_in_front_of_a_hill_behind_the_player_and_above_the_ground_when_tilted_low()
    {
        // The box spans z from -21 to -3 and rises to y = 3, so the usual place, near z = -4.5 and
        // y = 2.6, lies inside it.
        const string hill = "- name: Hill\n  position: [0, 1.5, -12]\n  components: { BoxCollider: { Size: [40, 3, 18] } }\n";
        using var stage = OnFootStage.Build(rig: true, extra: Hud + hill);
        var rig = stage.Camera.GetComponent<ThirdPersonCamera>()!;
        for (int i = 0; i < 60; i++)
        {
            stage.Run.Frame();
            var p = stage.Camera.Transform.Position;
            Assert.True(p.Z > -3f || p.Y > 3f, $"frame {i}: the camera is inside the hill at {p}");
        }

        rig.MinPitch = -40f;
        var pointer = stage.Run.Engine.Input.Pointer;
        pointer.MoveTo(new Vector2(1000f, 600f));
        stage.Run.Frame();
        pointer.SetDown(true);
        for (int i = 0; i < 90; i++)
        {
            // Dragging up lowers the pitch towards its minimum; x = 1000 keeps the pointer off the
            // HUD.
            pointer.MoveTo(new Vector2(1000f, 600f - 6f * i));
            stage.Run.Frame();
            Assert.True(stage.Camera.Transform.Position.Y > 0.05f, $"frame {i}: the camera went under the ground at {stage.Camera.Transform.Position}");
        }
        // The pitch still reaches its limit, so the ground holds back the camera's position and
        // not its angle.
        Assert.Equal(-40f, rig.Pitch, 2);
    }

    [Fact]
    public void While_the_player_sits_in_the_car_the_rig_holds_still_and_takes_its_place_again_when_they_step_out()
    {
        using var stage = OnFootStage.Build(rig: true);
        stage.Seconds(0.5f);
        var held = stage.Camera.Transform.Position;

        stage.Player.SetActive(false);
        stage.Player.Transform.Position = new Vector3(10f, 0f, 10f);
        stage.Seconds(1f);
        Assert.Equal(held, stage.Camera.Transform.Position);

        stage.Player.SetActive(true);
        stage.Run.Frame();
        // A single frame is enough after a jump of some 14 m: the rig snaps to its place instead
        // of gliding there.
        Assert.Equal(MathF.Sqrt(4.5f * 4.5f + 1f), Vector3.Distance(stage.Camera.Transform.Position, Head(stage)), 2);
    }
}
