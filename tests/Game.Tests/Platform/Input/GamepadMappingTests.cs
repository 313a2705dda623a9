/*
 * Plays the menu, an on-foot level and a driving level with a simulated gamepad. Input goes in
 * through the engine's gamepad state, and results are read from the UI focus, the HUD objects and
 * the movement of player and car. The steps in each test build on each other: focus, popups and
 * pause state carry over from one press to the next, so reordering presses changes what later ones
 * hit.
 */
using Hearth.Game.platform;
using Hearth.Game.Tests.FrontEnd;
using Hearth.Game.Tests.Levels;
using Hearth.Platform.Core;
using Hearth.Platform.Hosting;
using Hearth.Platform.Input;

namespace Hearth.Game.Tests.Platform;

/// <summary>A game controller playing the shipped scenes, through the engine's input only.</summary>
public class GamepadMappingTests
{
    /// <summary>
    /// Holds the button for one frame and leaves it up for another, so two calls in a row with the
    /// same button count as two separate presses.
    /// </summary>
    private static void Press(Harness run, GamepadButton button)
    {
        var pad = run.Engine.Input.Gamepad;
        pad.Press(button);
        run.Frame();
        pad.Release(button);
        run.Frame();
    }

    [Fact]
    public void The_d_pad_walks_the_menu_with_a_visible_focus_and_south_presses_the_focused_button()
    {
        using var screen = new ScreenRun();
        screen.Open("Menu");
        var run = screen.Run;
        var ui = screen.Engine.ActiveScene.UI;
        run.Engine.Input.Gamepad.SetConnected(true);
        run.Frame();

        Press(run, GamepadButton.DPadDown);
        Assert.Equal("/MenuCanvas/Sidebar/Play", ui.FocusedObject?.Path);   // the first press lands on the screen's main answer
        Press(run, GamepadButton.DPadDown);
        Press(run, GamepadButton.DPadDown);
        Assert.Equal("/MenuCanvas/Sidebar/Share", ui.FocusedObject?.Path);
        Press(run, GamepadButton.DPadDown);
        Press(run, GamepadButton.DPadRight);
        Assert.Equal("/MenuCanvas/Sidebar/Exit", ui.FocusedObject?.Path);

        // The focus is drawn: the focused button's picture is marked in the host's draw list.
        var items = new List<Hearth.Platform.UI.UiDrawItem>();
        ui.CollectDrawList(items);
        Assert.Contains(items, i => i.Focused && i.Object == screen.Find("/MenuCanvas/Sidebar/Exit"));
        // Exactly one item may carry the mark, or the player would see two focused buttons.
        Assert.Single(items, i => i.Focused);

        // Back up to Settings and press it: the settings popup takes the focus; east closes it.
        Press(run, GamepadButton.DPadLeft);
        Press(run, GamepadButton.South);
        Assert.True(screen.Find("/Settings/Panel").ActiveInHierarchy);
        // Opening the popup drops the old focus without choosing a new one; the next d-pad press
        // puts it on the popup's first control.
        Assert.Null(ui.FocusedObject);
        Press(run, GamepadButton.DPadDown);
        Assert.Equal("/Settings/Panel/Card/Master/Slider", ui.FocusedObject?.Path);
        // On a slider, left changes the value and does not move the focus, so Master now reads 90.
        Press(run, GamepadButton.DPadLeft);
        Assert.Equal(90, Hearth.Game.progression.GameSettings.Of(screen.Engine).Master);
        Press(run, GamepadButton.East);
        Assert.False(screen.Find("/Settings/Panel").ActiveInHierarchy);
        // East must close only the settings; the same press must not also bring up the exit popup
        // behind them.
        Assert.False(screen.Find("/ExitPopup").ActiveSelf);

        Press(run, GamepadButton.DPadUp);
        Assert.Equal("/MenuCanvas/Sidebar/Play", ui.FocusedObject?.Path);
        Press(run, GamepadButton.South);
        // Gives the scene change a few frames to take effect before the active scene is read.
        run.Frames(3);
        Assert.Equal("levelselecion", screen.ActiveScene);
    }

    [Fact]
    public void In_a_level_south_starts_it_start_pauses_east_resumes_and_the_left_stick_walks()
    {
        using var level = GameplayScene.AtLevel(1);
        var run = level.Run;
        var pad = run.Engine.Input.Gamepad;
        pad.SetConnected(true);
        level.PlayIntro();

        Press(run, GamepadButton.South);
        Assert.False(level.Hud.StartOKButton!.SceneObject.ActiveInHierarchy);

        // The pause button does not have to be there at once after the start, so wait for it, at
        // most 5 s, before pressing Start.
        run.Until(() => level.Hud.PauseButton!.SceneObject.ActiveInHierarchy, 5f, "the pause button after Start OK");
        Press(run, GamepadButton.Start);
        Assert.True(level.Hud.PausePopup!.ActiveInHierarchy);
        Press(run, GamepadButton.East);
        Assert.False(level.Hud.PausePopup.ActiveInHierarchy);

        var player = level.Level.Player!.Transform;
        var before = player.Position;
        // The stick's Y axis is negative when pushed away from the player.
        pad.SetAxis(GamepadAxis.LeftY, -1f);   // pushed forward
        run.Seconds(0.5f);
        pad.SetAxis(GamepadAxis.LeftY, 0f);
        // Lets the released stick reach the input axis before its value is read.
        run.Frames(2);
        float walked = System.Numerics.Vector3.Distance(before, player.Position);
        Assert.True(walked > 0.5f, $"the player walked {walked:0.00} m in half a second of a pushed stick");
        Assert.Equal(0f, run.Engine.Input.Axes.Value("Verticall"));   // let go: the stick's axis is back at rest
        var stopped = player.Position;
        run.Seconds(0.5f);
        // A small drift of up to 0.2 m is allowed while the player comes to a stop.
        Assert.True(System.Numerics.Vector3.Distance(stopped, player.Position) < 0.2f, "the player kept walking after the stick was let go");
        // Normal time scale shows that closing the pause popup really resumed the game.
        Assert.Equal(1f, run.Engine.Time.TimeScale);
    }

    [Fact]
    public void The_right_trigger_drives_the_car_and_the_left_stick_steers_it()
    {
        // Level 2 starts at the wheel; the car is put on the open road, out of the hedged driveway.
        using var level = GameplayScene.AtLevel(2, openLevel: 2);
        var run = level.Run;
        var pad = run.Engine.Input.Gamepad;
        pad.SetConnected(true);
        level.PlayIntro();
        level.Game.StartOK();
        var car = level.Level.Playervehicle!.GetComponent<CarController>()!;
        car.Transform.Position = new System.Numerics.Vector3(6.6f, 0f, -16.8f);
        // The player has to be at the wheel before the triggers can drive the car.
        run.Until(() => car.IsDriven, 10f, "the player at the wheel");
        // Taken before any steering. A dot product below 0.99 with the later heading means a turn
        // of more than about 8 degrees.
        var heading = car.Transform.Forward;
        pad.SetAxis(GamepadAxis.RightTrigger, 1f);
        pad.SetAxis(GamepadAxis.LeftX, 1f);
        run.Seconds(1.5f);
        Assert.True(car.ForwardSpeed > 3f, $"the car rolls at {car.ForwardSpeed:0.0} m/s after 1.5 s of full trigger");
        Assert.True(System.Numerics.Vector3.Dot(heading, car.Transform.Forward) < 0.99f, "the stick did not steer the car");
        pad.SetAxis(GamepadAxis.RightTrigger, 0f);
        pad.SetAxis(GamepadAxis.LeftTrigger, 1f);
        // The speed at the moment the brake goes on; half a second of braking must take off more
        // than 1 m/s.
        float rolling = car.ForwardSpeed;
        run.Seconds(0.5f);
        Assert.True(car.ForwardSpeed < rolling - 1f, "the left trigger did not brake");
    }
}
