/*
 * Plays key presses into an engine frame by frame and checks where the focus goes and which
 * controls react. Grid builds a small canvas of buttons that write their names to a log, Tap and
 * ShiftTab send the keys, and Focused reads the result from the active scene. Focus and log are
 * checked separately, because moving the focus must not press anything.
 */
using Hearth.Platform.Core;
using Hearth.Platform.Input;
using Hearth.Platform.UI;

namespace Hearth.Platform.Tests.UI;

/// <summary>The focus walked by the keys: its order, where the arrows start it, and what Enter, Space and the arrows do to a control.</summary>
public class KeyFocusTests
{
    /// <summary>
    /// Press and release each get a frame of their own, so the engine sees the key both down and
    /// up. One tap therefore costs two frames, which matters where time is counted.
    /// </summary>
    private static void Tap(Engine engine, Key key)
    {
        engine.Input.Keyboard.Press(key);
        engine.Frame(UiFixture.Dt);
        engine.Input.Keyboard.Release(key);
        engine.Frame(UiFixture.Dt);
    }

    private static void ShiftTab(Engine engine)
    {
        // Shift stays down through both frames of the Tab tap and is released afterwards without a
        // frame of its own.
        engine.Input.Keyboard.Press(Key.LeftShift);
        Tap(engine, Key.Tab);
        engine.Input.Keyboard.Release(Key.LeftShift);
    }

    private static string Focused(Engine engine) => engine.ActiveScene.UI.FocusedObject?.Name ?? "";

    /// <summary>A grid of two rows (a, b / c) on one canvas; "Enter" marks the button whose key is Enter.</summary>
    private static Engine Grid(List<string> log, bool modal, string? enterOn = null)
    {
        var engine = new Engine();
        engine.LoadScene("t", s =>
        {
            var canvas = s.Canvas();
            canvas.GetComponent<Canvas>()!.Modal = modal;
            // The buttons are created in the reverse of reading order, so a walk in scene order
            // would give c, b, a. Smaller y is higher on the screen, which puts a and b in the top
            // row.
            canvas.Button("c", log, atX: -150, atY: 100);
            canvas.Button("b", log, atX: 150, atY: -100);
            canvas.Button("a", log, atX: -150, atY: -100);
        });
        if (enterOn != null) engine.ActiveScene.Find("/Canvas/" + enterOn)!.GetComponent<Button>()!.Shortcut = Key.Enter;
        return engine;
    }

    [Fact]
    public void Tab_walks_in_reading_order_round_and_round_and_shift_tab_walks_back()
    {
        var log = new List<string>();
        using var engine = Grid(log, modal: false);
        var seen = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            Tap(engine, Key.Tab);
            seen.Add(Focused(engine));
        }
        Assert.Equal(new[] { "a", "b", "c", "a" }, seen);
        // The fourth Tab wrapped round to a, so one step back must wrap the other way, to c.
        ShiftTab(engine);
        Assert.Equal("c", Focused(engine));
        Assert.Empty(log);
    }

    [Theory]
    [InlineData(true, null, "a")]       // a modal screen: the first arrow focuses the first button
    [InlineData(true, "c", "c")]        // or the one Enter would press
    [InlineData(false, null, "")]       // a HUD: the arrows are the game's until Tab starts the focus
    public void The_first_arrow_starts_the_focus_only_on_a_modal_canvas(bool modal, string? enterOn, string expected)
    {
        var log = new List<string>();
        using var engine = Grid(log, modal, enterOn);
        Tap(engine, Key.Down);
        Assert.Equal(expected, Focused(engine));
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_or_Space_presses_the_focused_button_and_no_button_bound_to_the_key(Key key)
    {
        var log = new List<string>();
        using var engine = Grid(log, modal: true);
        // Both keys have a rival here: c is bound to the key while b has the focus, and only b may
        // be pressed.
        engine.ActiveScene.Find("/Canvas/c")!.GetComponent<Button>()!.Shortcut = key;
        Tap(engine, Key.Tab);
        Tap(engine, Key.Right);
        Assert.Equal("b", Focused(engine));

        Tap(engine, key);

        Assert.Equal(new[] { "b" }, log);
    }

    [Fact]
    public void A_focused_slider_takes_left_and_right_and_a_focused_toggle_takes_Enter()
    {
        using var engine = new Engine();
        Slider slider = null!;
        Toggle toggle = null!;
        engine.LoadScene("t", s =>
        {
            var canvas = s.Canvas();
            canvas.GetComponent<Canvas>()!.Modal = true;
            slider = canvas.Panel("Volume", 300, 30, atY: -50).AddComponent<Slider>();
            toggle = canvas.Panel("Fullscreen", 40, 40, atY: 50).AddComponent<Toggle>();
        });
        // The slider is already assigned because LoadScene runs its callback before it returns.
        slider.Value = 0.5f;

        Tap(engine, Key.Tab);
        Assert.Equal("Volume", Focused(engine));
        Tap(engine, Key.Right);
        Tap(engine, Key.Right);
        Tap(engine, Key.Left);
        // Two steps right and one left leave one step of 0.1 above 0.5. The focus stays put, since
        // the slider uses up these arrows.
        Assert.Equal(0.6f, slider.Value, 3);
        Assert.Equal("Volume", Focused(engine));

        // Up and down are not taken by the slider, so Down still moves the focus.
        Tap(engine, Key.Down);
        Assert.Equal("Fullscreen", Focused(engine));
        bool was = toggle.IsOn;
        Tap(engine, Key.Enter);
        Assert.Equal(!was, toggle.IsOn);
    }

    [Fact]
    public void Keys_press_nothing_while_they_are_ignored_and_the_next_press_after_counts()
    {
        var log = new List<string>();
        using var engine = Grid(log, modal: true, enterOn: "a");
        // The two taps below take four frames, which must fit inside this half second.
        engine.ActiveScene.UI.IgnoreKeysFor(0.5f);
        Tap(engine, Key.Enter);
        Tap(engine, Key.Tab);
        Assert.Empty(log);
        Assert.Equal("", Focused(engine));

        // These frames outlast the rest of the pause. The single "a" afterwards shows that the
        // ignored Enter was dropped, not kept for later.
        for (int i = 0; i < 30; i++) engine.Frame(UiFixture.Dt);
        Tap(engine, Key.Enter);
        Assert.Equal(new[] { "a" }, log);
    }
}
