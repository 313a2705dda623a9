/*
 * Tests input that comes faster than frames, along with hover, focus and the gamepad. Calls on
 * engine.Input only record what a device did; running a frame turns that into events and into the
 * WentDown and WentUp flags. Tests of quick input therefore make several such calls before one
 * frame and check how they are spread over the frames that follow. The focus tests call the UI
 * directly, and most of their effects show without a frame.
 */
using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.Input;
using Hearth.Platform.UI;

namespace Hearth.Platform.Tests.UI;

/// <summary>Clicks and key taps shorter than a frame, hover, and the focus a controller walks.</summary>
public class QuickInputTests
{
    /// <summary>
    /// The locals are filled inside the scene callback, which has run by the time LoadScene
    /// returns, so they can be handed out as not null.
    /// </summary>
    private static (Engine Engine, EventRecorder Recorder, SceneObject Target) Recorded()
    {
        var engine = new Engine();
        EventRecorder? recorder = null;
        SceneObject? target = null;
        engine.LoadScene("t", s =>
        {
            target = s.Canvas().Panel("Target", 200, 100);
            recorder = target.AddComponent<EventRecorder>();
        });
        return (engine, recorder!, target!);
    }

    [Fact]
    public void A_press_and_release_that_both_came_before_a_frame_give_down_up_and_click_in_that_frame()
    {
        var (engine, recorder, target) = Recorded();
        var at = target.Rect().Center;
        // The pointer must be over the target first, because the raw press and release below carry
        // no position.
        engine.PointerAt(at);

        engine.Input.Pointer.Press();
        engine.Input.Pointer.Release();
        engine.Frame(UiFixture.Dt);

        Assert.Equal(new[] { "Target:Down", "Target:Up", "Target:Click" }, recorder.Events);
        // Both flags hold in the same frame although the pointer is already up. Code that only
        // looked at IsDown would miss the whole click.
        Assert.True(engine.Input.Pointer.WentDown && engine.Input.Pointer.WentUp && !engine.Input.Pointer.IsDown);
        engine.Frame(UiFixture.Dt);
        // The count stays at three, so a second frame does not deliver the same click again.
        Assert.Equal(3, recorder.Events.Count);
    }

    [Fact]
    public void A_release_and_a_new_press_in_one_frame_end_the_old_press_before_the_new_one_starts()
    {
        var (engine, recorder, target) = Recorded();
        var at = target.Rect().Center;
        engine.Press(at);
        // No frame runs between these two calls, so the pointer is down both before and after
        // them. Only the recorded steps tell that one press ended and another began.
        engine.Input.Pointer.Release();
        engine.Input.Pointer.Press();
        engine.Frame(UiFixture.Dt);
        engine.Release(at);

        // The middle frame gives Up and Click for the old press and then Down for the new one. The
        // final release completes the second click.
        Assert.Equal(new[] { "Target:Down", "Target:Up", "Target:Click", "Target:Down", "Target:Up", "Target:Click" }, recorder.Events);
    }

    [Fact]
    public void Six_quick_clicks_in_six_frames_are_six_clicks()
    {
        var clicks = new List<string>();
        var engine = new Engine();
        Button? play = null;
        engine.LoadScene("t", s => play = s.Canvas().Button("Play", clicks));
        engine.PointerAt(play!.SceneObject.Rect().Center);
        for (int i = 0; i < 6; i++)
        {
            // Press and release fall within one frame each time, so a button that compared the
            // pointer's state from frame to frame would count none of the six.
            engine.Input.Pointer.Press();
            engine.Input.Pointer.Release();
            engine.Frame(UiFixture.Dt);
        }
        Assert.Equal(6, clicks.Count);
    }

    [Fact]
    public void Two_clicks_that_came_between_the_same_two_frames_are_two_clicks_one_frame_apart()
    {
        var (engine, recorder, target) = Recorded();
        engine.PointerAt(target.Rect().Center);
        var pointer = engine.Input.Pointer;
        pointer.Press();
        pointer.Release();
        pointer.Press();
        pointer.Release();
        engine.Frame(UiFixture.Dt);
        // Only the first click is delivered here. The second is held back for the next frame,
        // since one pair of flags cannot tell two clicks apart.
        Assert.Equal(new[] { "Target:Down", "Target:Up", "Target:Click" }, recorder.Events);
        engine.Frame(UiFixture.Dt);
        Assert.Equal(6, recorder.Events.Count);
        Assert.Equal("Target:Click", recorder.Events[^1]);
        // Nothing is left to deliver by the third frame, so no event is added and the flags are
        // cleared.
        engine.Frame(UiFixture.Dt);
        Assert.Equal(6, recorder.Events.Count);
        Assert.False(pointer.IsDown || pointer.WentDown || pointer.WentUp);
    }

    [Fact]
    public void A_key_tapped_between_two_frames_clicks_its_button_once()
    {
        var clicks = new List<string>();
        var engine = new Engine();
        engine.LoadScene("t", s => s.Canvas().Button("Play", clicks).Shortcut = Key.Enter);
        engine.Input.Keyboard.Tap(Key.Enter);
        engine.Frame(UiFixture.Dt);
        // The extra frame shows that the tap is used up by the first one and does not click again.
        engine.Frame(UiFixture.Dt);
        Assert.Equal(new[] { "Play" }, clicks);
    }

    [Fact]
    public void A_button_under_the_pointer_is_highlighted_and_clickable_and_a_label_or_a_switched_off_button_is_not()
    {
        var clicks = new List<string>();
        var engine = new Engine();
        Button? play = null, off = null;
        SceneObject? label = null;
        engine.LoadScene("t", s =>
        {
            var canvas = s.Canvas();
            play = canvas.Button("Play", clicks, atX: -300);
            off = canvas.Button("Off", clicks, atX: 300);
            off.Interactable = false;
            // A plain panel with no click handler, which stands for anything visible that a click
            // would not act on.
            label = canvas.Panel("Label", 100, 40, atY: 200);
        });

        engine.PointerAt(play!.SceneObject.Rect().Center);
        // Hover is already up to date when PointerAt returns, so the test runs no frame of its
        // own.
        Assert.Equal(play.SceneObject, engine.ActiveScene.UI.HoveredObject);
        Assert.Equal(ControlState.Highlighted, play.State);
        Assert.True(engine.ActiveScene.UI.IsPointerOverClickable);

        engine.PointerAt(off!.SceneObject.Rect().Center);
        // Play goes back to normal as soon as the pointer leaves it. The button now under the
        // pointer is not interactable, so it does not count as clickable.
        Assert.Equal(ControlState.Normal, play.State);
        Assert.False(engine.ActiveScene.UI.IsPointerOverClickable);

        engine.PointerAt(label!.Rect().Center);
        Assert.False(engine.ActiveScene.UI.IsPointerOverClickable);
        engine.PointerAt(new Vector2(5, 5));
        Assert.False(engine.ActiveScene.UI.IsPointerOverClickable);
    }

    [Fact]
    public void The_focus_walks_the_topmost_canvas_and_Enter_presses_the_focused_button_instead_of_its_own_key()
    {
        var clicks = new List<string>();
        var engine = new Engine();
        SceneObject? popup = null;
        Button? play = null, exit = null;
        engine.LoadScene("t", s =>
        {
            var menu = s.Canvas("Menu");
            play = menu.Button("Play", clicks, atY: -100);
            // Gives Enter two possible receivers later on: the button that owns the key and the
            // button that has the focus.
            play.Shortcut = Key.Enter;
            menu.Button("Rate", clicks, atY: 0);
            exit = menu.Button("Exit", clicks, atY: 100);
            popup = s.Canvas("Popup", sortOrder: 10);
            popup.Button("Yes", clicks, atX: -150);
            popup.Button("No", clicks, atX: 150);
            // Starts inactive, so the menu is the topmost canvas for the first half of the test.
            popup.SetActive(false);
        });
        var ui = engine.ActiveScene.UI;

        ui.MoveFocus(FocusDirection.Down);
        // With nothing focused yet, the first move picks the first button and does not step past
        // it.
        Assert.Equal("Play", ui.FocusedObject?.Name);
        Assert.True(play!.IsFocused);
        Assert.Equal(ControlState.Highlighted, play.State);
        ui.MoveFocus(FocusDirection.Down);
        ui.MoveFocus(FocusDirection.Down);
        ui.MoveFocus(FocusDirection.Down);
        // Three moves from Play go to Rate, then Exit, and then stay there: the focus stops at the
        // end and does not wrap round.
        Assert.Equal("Exit", ui.FocusedObject?.Name);
        ui.MoveFocus(FocusDirection.Up);
        Assert.Equal("Rate", ui.FocusedObject?.Name);

        engine.Input.Keyboard.Tap(Key.Enter);
        engine.Frame(UiFixture.Dt);
        // Play owns Enter as its shortcut, yet only the focused Rate is clicked. The key must not
        // press both.
        Assert.Equal(new[] { "Rate" }, clicks);

        // A popup over the menu takes the focus: its buttons are the only ones walked.
        popup!.SetActive(true);
        // The focus is gone as soon as the popup is active, before any frame, because the focused
        // button is no longer on the topmost canvas.
        Assert.Null(ui.FocusedObject);
        ui.MoveFocus(FocusDirection.Right);
        Assert.Equal("Yes", ui.FocusedObject?.Name);
        ui.MoveFocus(FocusDirection.Right);
        Assert.Equal("No", ui.FocusedObject?.Name);
        ui.MoveFocus(FocusDirection.Down);
        // No popup button lies below, so the focus stays where it is and does not fall through to
        // the menu underneath.
        Assert.Equal("No", ui.FocusedObject?.Name);

        // The pointer takes over: a press drops the focus.
        engine.Click(exit!.SceneObject.Rect().Center + new Vector2(600, 0));
        // The click was 600 pixels to the right of Exit, away from the buttons, so a press on
        // empty screen is enough to drop the focus.
        Assert.Null(ui.FocusedObject);
    }

    [Fact]
    public void A_focused_slider_moves_a_tenth_of_its_range_with_left_and_right()
    {
        var engine = new Engine();
        Slider? slider = null;
        engine.LoadScene("t", s =>
        {
            var obj = s.Canvas().Panel("Volume", 300, 30);
            slider = obj.AddComponent<Slider>();
            slider.MaxValue = 100;
            slider.Value = 50;
        });
        var ui = engine.ActiveScene.UI;
        // Gives the slider the focus. From then on left and right change its value, where on a
        // button they would move the focus.
        ui.MoveFocus(FocusDirection.Down);
        ui.MoveFocus(FocusDirection.Right);
        ui.MoveFocus(FocusDirection.Right);
        // Each step is a tenth of 100, so two steps lead from 50 to 70. The tolerance allows for
        // float rounding.
        Assert.Equal(70, slider!.Value, 3);
        ui.MoveFocus(FocusDirection.Left);
        Assert.Equal(60, slider.Value, 3);
    }

    [Fact]
    public void The_gamepad_reports_presses_in_the_frame_they_come_and_nothing_while_unplugged()
    {
        var engine = new Engine();
        var pad = engine.Input.Gamepad;
        pad.Press(GamepadButton.South);
        pad.SetAxis(GamepadAxis.LeftX, 0.9f);
        engine.Frame(UiFixture.Dt);
        // The button was pressed and the stick moved, but a pad that is not connected reads as
        // untouched.
        Assert.False(pad.IsHeld(GamepadButton.South));
        Assert.Equal(0f, pad.Axis(GamepadAxis.LeftX));

        pad.SetConnected(true);
        engine.Frame(UiFixture.Dt);
        // The press is not repeated after connecting: what was set while unplugged is kept and
        // shows up as a new press in the first connected frame.
        Assert.True(pad.WentDown(GamepadButton.South));
        Assert.Equal(0.9f, pad.Axis(GamepadAxis.LeftX));
        Assert.Equal(InputDevice.Gamepad, engine.Input.LastDevice);

        pad.SetAxis(GamepadAxis.LeftX, 0.1f);   // inside the dead zone
        pad.Release(GamepadButton.South);
        engine.Frame(UiFixture.Dt);
        Assert.True(pad.WentUp(GamepadButton.South));
        // 0.1 reads as exactly zero, while 0.9 above came through unchanged, so values outside the
        // dead zone are not rescaled.
        Assert.Equal(0f, pad.Axis(GamepadAxis.LeftX));

        engine.Input.Keyboard.Tap(Key.W);
        engine.Frame(UiFixture.Dt);
        // The last device follows the latest input, so one key tap takes over from a gamepad that
        // is still connected.
        Assert.Equal(InputDevice.Keyboard, engine.Input.LastDevice);
    }
}
