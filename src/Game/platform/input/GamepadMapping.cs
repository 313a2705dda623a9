using Hearth.Platform.Core;
using Hearth.Platform.Input;
using Hearth.Platform.UI;

namespace Hearth.Game.platform;

/// <summary>
/// What a game controller does in the game: the left stick walks (it moves
/// the movement stick's axes), south is the action button — or, where a button has the focus, a
/// popup waits for Enter or a level's intro waits for an answer, presses Enter —, east goes back
/// and start pauses (both as Escape does), the d-pad walks the focus over the buttons of the
/// topmost popup or screen. The car reads
/// <see cref="Steer"/> and <see cref="Throttle"/> (left stick, right and left triggers).
/// Runs at the start of every frame, before the keys are read, so what it writes counts at once.
/// </summary>
public sealed class GamepadMapping : IInputSource
{
    /// <summary>The movement stick's axes (its default names), which the on-foot controller reads.</summary>
    public const string HorizontalAxis = "Horizontall";
    public const string VerticalAxis = "Verticall";

    private readonly Engine _engine;
    private bool _walking;

    public GamepadMapping(Engine engine) => _engine = engine;

    /// <summary>Adds the mapping to the engine's input once.</summary>
    public static void Install(Engine engine)
    {
        if (engine.Services.Get<GamepadMapping>() != null) return;
        var mapping = new GamepadMapping(engine);
        engine.Services.Set(mapping);
        engine.Input.AddSource(mapping);
    }

    /// <summary>−1 (left) to 1 (right) from the left stick; 0 without a controller.</summary>
    public static float Steer(Gamepad pad) => pad.Axis(GamepadAxis.LeftX);

    /// <summary>The right trigger forward, the left back (it brakes, then reverses, as the brake pedal does).</summary>
    public static float Throttle(Gamepad pad) => pad.Axis(GamepadAxis.RightTrigger) - pad.Axis(GamepadAxis.LeftTrigger);

    public void WriteInput(InputState input)
    {
        var pad = input.Gamepad;
        if (!pad.IsConnected)
        {
            Walk(input, 0f, 0f);
            return;
        }
        var ui = _engine.ActiveScene.UI;
        if (pad.WentDown(GamepadButton.DPadUp)) ui.MoveFocus(FocusDirection.Up);
        if (pad.WentDown(GamepadButton.DPadDown)) ui.MoveFocus(FocusDirection.Down);
        if (pad.WentDown(GamepadButton.DPadLeft)) ui.MoveFocus(FocusDirection.Left);
        if (pad.WentDown(GamepadButton.DPadRight)) ui.MoveFocus(FocusDirection.Right);
        if (pad.WentDown(GamepadButton.South)) input.Keyboard.Tap(SouthKey(ui));
        if (pad.WentDown(GamepadButton.East) || pad.WentDown(GamepadButton.Start)) input.Keyboard.Tap(Key.Escape);
        // Screen y grows downward on the controller, forward is up on the movement stick.
        Walk(input, pad.Axis(GamepadAxis.LeftX), -pad.Axis(GamepadAxis.LeftY));
    }

    /// <summary>Enter where it answers something (a focused button, a button bound to it, a level's intro typing), else the action key.</summary>
    private Key SouthKey(UiSystem ui)
    {
        if (ui.FocusedObject != null || ui.HasShortcut(Key.Enter)) return Key.Enter;
        var kit = _engine.ActiveScene.Services.Get<ActivityKit>();
        return kit != null && kit.IntroAwaitsAnswer ? Key.Enter : Key.E;
    }

    /// <summary>Moves the movement stick's axes while the left stick is out of its dead zone, and once more to let go.</summary>
    private void Walk(InputState input, float x, float y)
    {
        bool moving = x != 0f || y != 0f;
        if (!moving && !_walking) return;
        _walking = moving;
        input.Axes.Get(HorizontalAxis)?.Update(x);
        input.Axes.Get(VerticalAxis)?.Update(y);
    }
}
