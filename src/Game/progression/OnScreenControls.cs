namespace Hearth.Game.progression;

/// <summary>When the movement stick and the drive pedals show (the value stored under "settings.controls").</summary>
public enum OnScreenControls
{
    /// <summary>While the pointer uses them; hidden while keys or a controller play.</summary>
    Auto = 0,
    On = 1,
    Off = 2,
}
