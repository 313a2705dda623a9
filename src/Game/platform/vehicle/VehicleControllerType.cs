namespace Hearth.Game.platform;

/// <summary>How the player drives: from the keyboard, or with the on-screen controls.</summary>
public enum VehicleControllerType
{
    Keyboard,
    Mobile,
}
