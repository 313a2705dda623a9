/*
 * Copies the state of one controller slot into the engine's gamepad at each Feed call. The
 * connection state goes first; without a controller everything is released and nothing is read,
 * otherwise the buttons go through the Buttons table and then the sticks and triggers are set. The
 * class keeps no state between calls.
 */
using Raylib_cs;
using Gamepad = Hearth.Platform.Input.Gamepad;
using Pad = Hearth.Platform.Input.GamepadButton;
using PadAxis = Hearth.Platform.Input.GamepadAxis;

namespace Hearth.Desktop;

/// <summary>The first connected game controller, read from the window each frame into the engine's gamepad.</summary>
internal static class GamepadFeed
{
    /// <summary>
    /// Slot 0 is the only one read; a controller in another slot is not picked up.
    /// </summary>
    private const int First = 0;

    /// <summary>
    /// Feed sets just the buttons listed here, so a new one needs a row.
    /// </summary>
    private static readonly (GamepadButton From, Pad To)[] Buttons =
    {
        (GamepadButton.RightFaceDown, Pad.South),
        (GamepadButton.RightFaceRight, Pad.East),
        (GamepadButton.RightFaceLeft, Pad.West),
        (GamepadButton.RightFaceUp, Pad.North),
        (GamepadButton.LeftFaceUp, Pad.DPadUp),
        (GamepadButton.LeftFaceDown, Pad.DPadDown),
        (GamepadButton.LeftFaceLeft, Pad.DPadLeft),
        (GamepadButton.LeftFaceRight, Pad.DPadRight),
        (GamepadButton.LeftTrigger1, Pad.LeftShoulder),
        (GamepadButton.RightTrigger1, Pad.RightShoulder),
        (GamepadButton.MiddleLeft, Pad.Back),
        (GamepadButton.MiddleRight, Pad.Start),
        (GamepadButton.LeftThumb, Pad.LeftStick),
        (GamepadButton.RightThumb, Pad.RightStick),
    };

    public static void Feed(Gamepad pad)
    {
        bool connected = Raylib.IsGamepadAvailable(First);
        pad.SetConnected(connected);
        if (!connected)
        {
            // Without this, a button held while the controller is unplugged could stay down, since
            // the Set calls below are not reached.
            pad.ReleaseAll();
            return;
        }
        foreach (var (from, to) in Buttons) pad.Set(to, Raylib.IsGamepadButtonDown(First, from));
        pad.SetAxis(PadAxis.LeftX, Raylib.GetGamepadAxisMovement(First, Raylib_cs.GamepadAxis.LeftX));
        pad.SetAxis(PadAxis.LeftY, Raylib.GetGamepadAxisMovement(First, Raylib_cs.GamepadAxis.LeftY));
        pad.SetAxis(PadAxis.RightX, Raylib.GetGamepadAxisMovement(First, Raylib_cs.GamepadAxis.RightX));
        pad.SetAxis(PadAxis.RightY, Raylib.GetGamepadAxisMovement(First, Raylib_cs.GamepadAxis.RightY));
        // Triggers rest at −1 and reach 1 when pulled.
        pad.SetAxis(PadAxis.LeftTrigger, (Raylib.GetGamepadAxisMovement(First, Raylib_cs.GamepadAxis.LeftTrigger) + 1f) * 0.5f);
        // Maps −1 to 0, 0 to 0.5 and 1 to 1.
        pad.SetAxis(PadAxis.RightTrigger, (Raylib.GetGamepadAxisMovement(First, Raylib_cs.GamepadAxis.RightTrigger) + 1f) * 0.5f);
    }
}
