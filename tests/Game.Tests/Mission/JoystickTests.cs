/*
 * Drives the on-screen joystick with pointer input and checks both the knob's position and the
 * axis values it publishes. Most of the behaviour is tested on Stick, a small engine holding one
 * canvas and one knob, where each pointer step also runs a frame. The last two tests use a full
 * level instead, to check how the HUD freezes the stick and how the real template scales it. Axes
 * are read under the names "Horizontall" and "Verticall", which must be spelled exactly so.
 */
using System.Numerics;
using Hearth.Game.mission;
using Hearth.Platform.Core;
using Hearth.Platform.Input;
using Hearth.Platform.UI;

namespace Hearth.Game.Tests.Mission;

public class JoystickTests
{
    /// <summary>
    /// Screen position of the untouched knob, with y growing downwards. Subtracting the screen
    /// centre (640, 360) gives the canvas offset (-440, 200) used when building it.
    /// </summary>
    private static readonly Vector2 Rest = new(200f, 560f);

    private sealed class Stick : IDisposable
    {
        public readonly Engine Engine = new();
        public readonly Joystick Knob;

        public Stick(Action<Joystick>? configure = null)
        {
            Engine.LoadScene("stick", scene =>
            {
                var canvas = new SceneObject("Controls");
                canvas.AddComponent<Canvas>();
                var knob = LevelRig.Element(canvas, "Knob", new Vector2(80f, 80f), Rest - new Vector2(640f, 360f));
                knob.AddComponent<Image>();
                var stick = knob.AddComponent<Joystick>();
                // Settings must be applied before AddRoots brings the stick to life, because the
                // axes it registers depend on axesToUse.
                configure?.Invoke(stick);
                scene.AddRoots(new[] { canvas });
            });
            Knob = Engine.ActiveScene.FindComponent<Joystick>()!;
        }

        public Vector2 KnobAt => new(Knob.Transform.Position.X, Knob.Transform.Position.Y);
        public float Horizontal => Engine.Input.Axes.Value("Horizontall");
        public float Vertical => Engine.Input.Axes.Value("Verticall");

        /// <summary>
        /// Press and MoveTo do the same work: the first call with the pointer up begins the press,
        /// and later ones drag it. Release moves and lifts the pointer within one frame.
        /// </summary>
        public void Press(Vector2 at) => Pointer(at, true);
        public void MoveTo(Vector2 at) => Pointer(at, true);
        public void Release(Vector2 at) => Pointer(at, false);

        private void Pointer(Vector2 at, bool down)
        {
            Engine.Input.Pointer.MoveTo(at);
            Engine.Input.Pointer.SetDown(down);
            Engine.Frame(1f / 60f);
        }

        public void Dispose() => Engine.Dispose();
    }

    [Fact]
    public void A_drag_is_clamped_to_the_range_and_published_as_axes_until_the_release()
    {
        using var stick = new Stick();
        Assert.Equal(Rest, stick.KnobAt);
        stick.Press(Rest);
        stick.MoveTo(Rest + new Vector2(250f, -30f));

        // Each direction is clamped on its own, not to a circle: 250 becomes 100 while -30 is
        // kept. Dividing by the range of 100 gives 1 and 0.3, with the vertical sign flipped so
        // that up is positive.
        Assert.Equal(Rest + new Vector2(100f, -30f), stick.KnobAt);
        Assert.Equal(1f, stick.Horizontal);
        Assert.Equal(0.3f, stick.Vertical, 5);

        stick.MoveTo(Rest + new Vector2(-40f, 400f));
        Assert.Equal((-0.4f, -1f), (stick.Horizontal, stick.Vertical));

        stick.Release(Rest + new Vector2(-40f, 400f));
        Assert.Equal(Rest, stick.KnobAt);
        Assert.Equal((0f, 0f), (stick.Horizontal, stick.Vertical));
    }

    [Fact]
    public void Offsets_are_truncated_to_whole_pixels_before_they_are_published()
    {
        using var stick = new Stick();
        stick.Press(Rest);
        // Moving well away first means the zero below has to come from the next drag, not from a
        // knob that never moved.
        stick.MoveTo(Rest + new Vector2(20f, 0f));
        stick.MoveTo(Rest + new Vector2(0.9f, -1.9f));

        // Truncation goes towards zero: 0.9 becomes 0 and -1.9 becomes -1, where rounding down
        // would give -2. The vertical axis is then 1 / 100 = 0.01.
        Assert.Equal(0f, stick.Horizontal);
        Assert.Equal(0.01f, stick.Vertical, 5);
        Assert.Equal(Rest + new Vector2(0f, -1f), stick.KnobAt);
    }

    [Fact]
    public void A_vertical_only_stick_never_moves_sideways_and_registers_one_axis()
    {
        using var stick = new Stick(j => j.axesToUse = Joystick.AxisOption.OnlyVertical);
        Assert.False(stick.Engine.Input.Axes.Exists("Horizontall"));
        Assert.True(stick.Engine.Input.Axes.Exists("Verticall"));

        stick.Press(Rest);
        stick.MoveTo(Rest + new Vector2(60f, -50f));

        Assert.Equal(Rest + new Vector2(0f, -50f), stick.KnobAt);
        Assert.Equal(0.5f, stick.Vertical);

        // Disabling the component takes its axis out of the input system again.
        stick.Knob.Enabled = false;
        Assert.False(stick.Engine.Input.Axes.Exists("Verticall"));
    }

    [Fact]
    public void A_frozen_stick_stays_where_it_was_recentred_until_it_is_released_from_the_freeze()
    {
        using var stick = new Stick();
        stick.Press(Rest);
        stick.MoveTo(Rest + new Vector2(50f, 0f));
        Assert.Equal(0.5f, stick.Horizontal);

        // Setting domove to true holds the stick still, despite the name. The flag alone does not
        // recentre it; abc moves the knob back and zeroes the axes.
        stick.Knob.domove = true;
        stick.Knob.abc();
        Assert.Equal(Rest, stick.KnobAt);
        Assert.Equal(0f, stick.Horizontal);
        stick.MoveTo(Rest + new Vector2(80f, 0f));
        Assert.Equal(Rest, stick.KnobAt);

        // The pointer has been down all along, so the drag resumes without a new press.
        stick.Knob.domove = false;
        stick.MoveTo(Rest + new Vector2(70f, 0f));
        Assert.Equal(Rest + new Vector2(70f, 0f), stick.KnobAt);
        Assert.Equal(0.7f, stick.Horizontal, 5);
    }

    [Fact]
    public void Hiding_the_controls_freezes_and_recentres_the_stick_and_showing_them_on_foot_frees_it()
    {
        using var rig = LevelRig.Start();
        rig.PlayIntroAndStart();
        var knob = rig.Stick.Transform;
        var rest = knob.Position;
        // Fakes a drag in progress by shifting the knob and setting its axis directly, so that
        // hiding the controls has something to undo.
        knob.Position = rest + new Vector3(40f, 0f, 0f);
        rig.Engine.Input.Axes.Get("Horizontall")!.Update(0.4f);

        rig.Hud.onhideControl();
        Assert.False(rig.Hud.PauseButton!.SceneObject.ActiveSelf);
        Assert.False(rig.Hud.PlayerControls!.Enabled);
        Assert.False(rig.Hud.VehicleCanvas!.Enabled);
        Assert.True(rig.Stick.domove);
        Assert.Equal(rest, knob.Position);
        Assert.Equal(0f, rig.Engine.Input.Axes.Value("Horizontall"));

        rig.Hud.onshowcontrol();
        Assert.True(rig.Hud.PauseButton.SceneObject.ActiveSelf);
        Assert.True(rig.Hud.PlayerControls.Enabled);
        Assert.False(rig.Stick.domove);
        // On foot, showing the controls brings back the player's canvas only.
        Assert.False(rig.Hud.VehicleCanvas.Enabled);
    }

    [Fact]
    public void The_knob_of_the_level_hud_follows_a_mouse_drag_within_its_range_and_springs_back_on_release()
    {
        using var level = Levels.GameplayScene.AtLevel(1);
        level.PlayIntro();
        level.Run.Tap(Key.Enter);
        var stick = level.Hud.controlss!.GetComponent<Joystick>()!;
        var rest = level.CentreOf("Controls/Stick");
        // The knob's laid-out centre must match the start position the stick measures its drags
        // from.
        Assert.Equal(rest, new Vector2(stick.m_StartPos.X, stick.m_StartPos.Y));

        var pointer = level.Engine.Input.Pointer;
        pointer.MoveTo(rest);
        pointer.SetDown(true);
        level.Run.Frame();
        pointer.MoveTo(rest + new Vector2(250f, -30f));
        level.Run.Frame();
        // The template gives the stick a range of 60.
        Assert.Equal(rest + new Vector2(60f, -30f), level.CentreOf("Controls/Stick"));
        // With a range of 60 the same 30-pixel pull upwards gives 30 / 60 = 0.5, and 250 is
        // clamped to 60, giving 1.
        Assert.Equal((1f, 0.5f), (level.Engine.Input.Axes.Value("Horizontall"), level.Engine.Input.Axes.Value("Verticall")));

        pointer.SetDown(false);
        level.Run.Frame();
        Assert.Equal(rest, level.CentreOf("Controls/Stick"));
        Assert.Equal(0f, level.Engine.Input.Axes.Value("Horizontall"));
    }
}
