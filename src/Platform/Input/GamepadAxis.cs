namespace Hearth.Platform.Input;

/// <summary>A game controller's axes: sticks in −1..1 (y grows downward, as the controller reports it), triggers in 0..1.</summary>
public enum GamepadAxis
{
    LeftX, LeftY, RightX, RightY,
    LeftTrigger, RightTrigger,
}
