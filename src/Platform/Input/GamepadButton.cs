namespace Hearth.Platform.Input;

/// <summary>A game controller's buttons, by place: the four face buttons by compass point.</summary>
public enum GamepadButton
{
    South, East, West, North,
    DPadUp, DPadDown, DPadLeft, DPadRight,
    LeftShoulder, RightShoulder,
    Back, Start,
    LeftStick, RightStick,
}
