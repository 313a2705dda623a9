namespace Hearth.Platform.UI;

/// <summary>Where a directional press moves the keyboard or controller focus, on screen.</summary>
public enum FocusDirection
{
    Up,
    Down,
    Left,
    Right,
}
