namespace Hearth.Platform.Input;

/// <summary>What the player's hands were last on.</summary>
public enum InputDevice
{
    None,
    Pointer,
    Keyboard,
    Gamepad,
}
