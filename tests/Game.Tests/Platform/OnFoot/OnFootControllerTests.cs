/*
 * Drives OnFootController on a small stage with held keys and stick values, and checks where the
 * player goes, which way it faces and what its animator shows. Most tests let the stage settle
 * briefly, apply input, advance simulated time and compare positions or poses. Input stays in
 * force until it is released or set again, so several tests rely on a key still being held. The
 * later tests add the ActivityKit, which can freeze the stick, and AxesToward, which turns a world
 * direction into stick values.
 */
using System.Numerics;
using Hearth.Game.mission;
using Hearth.Game.platform;
using Hearth.Platform.Core;
using Hearth.Platform.Input;
using Hearth.Platform.Physics;
using Hearth.Platform.Rendering;

namespace Hearth.Game.Tests.OnFoot;

public class OnFootControllerTests
{
    /// <summary>
    /// Full walking speed in metres per second; the cases below run for one second, so it is also
    /// the distance expected.
    /// </summary>
    private const float Walk = 3.5f;

    /// <summary>
    /// Drops the height, so that settling on the ground does not count as walking.
    /// </summary>
    private static Vector3 Level(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>Camera heading in degrees, a key held (or none), the stick's two axes; where one second of it takes the player.</summary>
    [Theory]
    [InlineData(0f, "W", 0f, 0f, 0f, 1f, Walk)]
    [InlineData(90f, "W", 0f, 0f, 1f, 0f, Walk)]
    [InlineData(180f, "Up", 0f, 0f, 0f, -1f, Walk)]
    [InlineData(-90f, "W", 0f, 0f, -1f, 0f, Walk)]
    [InlineData(0f, "D", 0f, 0f, 1f, 0f, Walk)]
    [InlineData(0f, "Left", 0f, 0f, -1f, 0f, Walk)]
    [InlineData(0f, "", 0f, 1f, 0f, 1f, Walk)]
    [InlineData(90f, "", 1f, 0f, 0f, -1f, Walk)]
    [InlineData(0f, "", 0.5f, 0f, 1f, 0f, Walk * 0.5f)]
    [InlineData(0f, "W", 1f, 0f, 1f, 1f, Walk)]
    [InlineData(0f, "S", 0f, 0.6f, 0f, -1f, Walk)]
    [InlineData(0f, "", 0.05f, 0.05f, 0f, 0f, 0f)]
    public void Keys_and_stick_walk_the_player_relative_to_the_camera_s_heading(
        float cameraYaw, string key, float stickH, float stickV, float toX, float toZ, float metres)
    {
        using var stage = OnFootStage.Build();
        // The camera is also pitched by 15 degrees, which must not slow the walk or lead it off
        // the ground.
        stage.Camera.Transform.Rotation = EulerMath.FromEuler(15f, cameraYaw, 0f);
        stage.Seconds(0.2f);
        // Taken after the settling time, so only movement caused by the input is measured.
        var start = stage.Position;

        // Stick and key are applied together. With W and the stick fully right the walk is
        // diagonal but still 3.5 m long, not 4.95; with S and the stick at 0.6 forward, the key
        // wins.
        stage.Stick(stickH, stickV);
        if (key.Length > 0) stage.Hold(Enum.Parse<Key>(key));
        stage.Seconds(1f);

        var moved = Level(stage.Position - start);
        // Leaves room for getting up to speed: a full walk may measure 3.255 to 3.58 m. The stick
        // at 0.05 on both axes must give practically nothing, 0.01 m at most.
        Assert.InRange(moved.Length(), metres * 0.93f, metres * 1.02f + 0.01f);
        Assert.Equal(0f, stage.Position.Y, 2);
        // Without movement there is no direction to normalise, so the checks below do not apply.
        if (metres == 0f) return;
        var expected = Vector3.Normalize(new Vector3(toX, 0f, toZ));
        // A dot product of 0.995 allows about 6 degrees off the course, and 0.99 below about 8
        // degrees for the facing.
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), expected) > 0.995f, $"walked {moved}, expected along {expected}");
        Assert.True(Vector3.Dot(stage.Player.Transform.Forward, expected) > 0.99f, $"faces {stage.Player.Transform.Forward}");
        // The body stays upright: it turns about the vertical axis only, whatever the camera's
        // pitch.
        Assert.Equal(0f, stage.Player.Transform.Up.Y - 1f, 3);
    }

    [Fact]
    public void The_player_turns_smoothly_rather_than_snapping()
    {
        using var stage = OnFootStage.Build();
        stage.Seconds(0.1f);
        stage.Hold(Key.S);
        stage.Run.Frame();
        // The player starts out facing +Z and S sends it to -Z, so 1 means not turned yet and -1
        // fully round.
        float turned = Vector3.Dot(stage.Player.Transform.Forward, Vector3.UnitZ);
        Assert.True(turned > 0.9f, "one frame turned the player almost all the way round");
        stage.Seconds(0.5f);
        Assert.True(Vector3.Dot(stage.Player.Transform.Forward, -Vector3.UnitZ) > 0.999f);
    }

    [Theory]
    [InlineData(0.2f, 1f, 1f)]
    [InlineData(0.1f, 0f, 1f)]
    public void Walking_into_a_wall_slides_along_it_and_never_passes_through(float thickness, float stickH, float stickV)
    {
        // The invariant culture keeps the decimal point; a comma from the machine's locale would
        // turn the size into a list of four numbers.
        string wall = $"- name: Wall\n  position: [0, 1, 3]\n  components: {{ BoxCollider: {{ Size: [40, 2, {thickness.ToString(System.Globalization.CultureInfo.InvariantCulture)}] }} }}\n";
        using var stage = OnFootStage.Build(extra: wall);
        // The wall's near face is at 3 minus half its thickness, and the player's centre stays
        // 0.35 before it, with 0.01 of tolerance. A thickness of 0.2 gives 3 - 0.1 - 0.35 + 0.01 =
        // 2.56.
        float limit = 3f - thickness / 2f - 0.35f + 0.01f;
        stage.Stick(stickH, stickV);
        // Checked in every frame, since a player that slips into the wall and is pushed out again
        // would look right at the end.
        for (int i = 0; i < 60 * 4; i++)
        {
            stage.Run.Frame();
            Assert.True(stage.Position.Z <= limit, $"frame {i}: the player is at {stage.Position}, in or past the wall");
        }
        // Also requires that the player reached the wall; one that stopped short would pass the
        // loop above.
        Assert.InRange(stage.Position.Z, limit - 0.05f, limit);
        // The wall reaches 20 m to either side, so a player sliding past 5 m is still alongside
        // it.
        if (stickH > 0) Assert.True(stage.Position.X > 5f, $"did not slide along the wall: {stage.Position}");
        else Assert.Equal(0f, stage.Position.X, 2);
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(0.6f)]
    public void Gravity_brings_a_player_placed_above_the_ground_down_onto_it(float height)
    {
        using var stage = OnFootStage.Build(playerHeight: height);
        stage.Run.Frame();
        // One frame is enough to show that falling starts without any input.
        Assert.True(stage.Position.Y < height, "the player hangs in the air");
        stage.Seconds(2f);
        Assert.Equal(0f, stage.Position.Y, 2);
        Assert.True(stage.Player.GetComponent<CharacterMover>()!.IsGrounded);
    }

    [Fact]
    public void The_animator_s_speed_follows_motion_and_the_figure_walks_then_stands()
    {
        using var stage = OnFootStage.Build();
        stage.Seconds(0.3f);
        // Compared exactly: standing must give zero, not a small remainder that could keep the
        // walk going.
        Assert.Equal(0f, stage.Animator.GetFloat("Speed"));
        Assert.Equal(PoseKind.Idle, stage.Figure.CurrentPose);

        stage.Hold(Key.W);
        stage.Seconds(0.5f);
        Assert.Equal(Walk, stage.Animator.GetFloat("Speed"), 1);
        Assert.Equal("Walk", stage.Animator.CurrentState(0));
        Assert.Equal(PoseKind.Walk, stage.Figure.CurrentPose);

        stage.Release(Key.W);
        stage.Seconds(0.5f);
        Assert.Equal(0f, stage.Animator.GetFloat("Speed"));
        Assert.Equal(PoseKind.Idle, stage.Figure.CurrentPose);
    }

    [Fact]
    public void An_action_on_layer_5_shows_over_the_base_layer_and_walking_gives_the_walk_back()
    {
        using var stage = OnFootStage.Build();
        stage.Seconds(0.2f);

        stage.Animator.Play("Wave", 5);
        stage.Run.Frame();
        Assert.Equal(PoseKind.Wave, stage.Figure.CurrentPose);
        // Wave ends by itself within this time; layer 5 then falls back to Empty and the base
        // layer's pose shows again.
        stage.Seconds(2.5f);
        Assert.Equal("Empty", stage.Animator.CurrentState(5));
        Assert.Equal(PoseKind.Idle, stage.Figure.CurrentPose);

        stage.Animator.CrossFadeInFixedTime("Sit", 0.1f, 5);
        stage.Seconds(0.5f);
        Assert.Equal(PoseKind.Sit, stage.Figure.CurrentPose);
        // Sit has now lasted as long as the wave was given, so it does not end by itself; only the
        // walk below clears it.
        stage.Seconds(2f);
        Assert.Equal(PoseKind.Sit, stage.Figure.CurrentPose);

        stage.Hold(Key.W);
        stage.Seconds(0.5f);
        Assert.Equal("Empty", stage.Animator.CurrentState(5));
        Assert.Equal(PoseKind.Walk, stage.Figure.CurrentPose);
    }

    [Theory]
    [InlineData("disabled")]
    [InlineData("inactive")]
    [InlineData("stick frozen")]
    public void Nothing_walks_the_player_while_the_controller_is_off_the_player_is_seated_or_the_stick_frozen(string how)
    {
        using var stage = OnFootStage.Build();
        // The level's controls as the kit knows them; the HUD is the real one in a level.
        var controls = new StickOnlyControls();
        var kit = ActivityKit.Of(stage.Run.Engine.ActiveScene);
        kit.Attach(controls);
        // Play has to be started, so that the freeze and thaw below act on a level in progress.
        kit.StartPlay(); // a level being played, past its Start OK
        stage.Seconds(0.2f);
        var start = stage.Position;
        switch (how)
        {
            case "disabled": stage.Controller.Enabled = false; break;
            case "inactive": stage.Player.SetActive(false); break;
            // Stands for "stick frozen", the one case without a label of its own.
            default: kit.FreezeStick(); break;
        }
        stage.Hold(Key.W);
        stage.Hold(Key.D);
        stage.Seconds(1f);
        Assert.True(Vector3.Distance(start, stage.Position) < 1e-4f, $"moved from {start} to {stage.Position}");
        // Standing still is not enough: a speed left in the animator would make the figure walk on
        // the spot.
        Assert.Equal(0f, stage.Animator.GetFloat("Speed"));

        // Undoes just the one block. W and D are still held, so the player must set off without a
        // new key press.
        if (how == "inactive") stage.Player.SetActive(true);
        else if (how == "disabled") stage.Controller.Enabled = true;
        else kit.ThawStick();
        stage.Seconds(0.5f);
        // Half a second at 3.5 m/s is 1.75 m, so 1 m leaves room for the start.
        Assert.True(Vector3.Distance(start, stage.Position) > 1f, "the player did not walk again");
    }

    [Fact]
    public void A_script_setting_the_axes_from_AxesToward_walks_the_player_to_a_point_around_the_camera_s_corner()
    {
        using var stage = OnFootStage.Build(rig: true);
        stage.Seconds(0.3f);
        var rig = stage.Camera.Transform;
        // Behind the player and off to the left, as seen from the rig: the stick has to swing past "back" to get there.
        var goal = new Vector3(-8f, 0f, -6f);
        // The goal is 10 m away, since 8 and 6 are the sides of a right triangle with that
        // hypotenuse; this also confirms that the player stands near the origin.
        Assert.Equal(10f, Vector3.Distance(goal, stage.Position), 1);
        var (h0, v0) = OnFootController.AxesToward(goal - stage.Position, rig);
        Assert.True(h0 < 0f && v0 < 0f, $"the goal is behind and left of the rig: {(h0, v0)}");

        // The condition steers as well as tests: it sets the stick anew each time, because the way
        // to the goal and the rig's heading can change during the walk. At 3.5 m/s the 10 m take
        // about 2.9 s, so 6 s allow for a detour.
        stage.Run.Until(() =>
        {
            var toGoal = goal - stage.Position;
            var (h, v) = OnFootController.AxesToward(toGoal, rig);
            stage.Stick(h, v);
            return Level(toGoal).Length() < 0.1f;
        }, 6f, "the player to reach the goal");
        // The stick keeps its last values, so it is set back once the goal is reached.
        stage.Stick(0f, 0f);
        // A zero offset has no direction; the result must be 0 and not the NaN that normalising it
        // would give.
        Assert.Equal(0f, OnFootController.AxesToward(Vector3.Zero, rig).Horizontal);
    }

    /// <summary>
    /// Supplies only the frozen flag. Taking the controls and freezing the stick set the same flag
    /// without counting, so one release ends both.
    /// </summary>
    private sealed class StickOnlyControls : IPlayerControls
    {
        public bool StickFrozen { get; private set; }
        public void TakeControls() => StickFrozen = true;
        public void GiveControlsBack() => StickFrozen = false;
        public void FreezeStick() => StickFrozen = true;
        public void ThawStick() => StickFrozen = false;
        public void ShowWalkingControls(bool shown) { }
        public void ShowDrivingControls(bool shown) { }
        public void ShowPauseButton(bool shown) { }
    }
}
