namespace Hearth.Platform.UI;

/// <summary>How a control looks now: resting, under the pointer, held down, or unusable.</summary>
public enum ControlState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
