using Hearth.Platform.Input;

namespace Hearth.Game.platform;

/// <summary>How the player drives: from the keyboard, or with the on-screen controls.</summary>
public enum VehicleControllerType
{
    Keyboard,
    Mobile,
}

/// <summary>The vehicle kit's settings, shared by every vehicle of the game.</summary>
public sealed class VehicleSettings
{
    public static VehicleSettings Shared { get; } = new();

    /// <summary>The key that gets the player in and out of a vehicle.</summary>
    public Key EnterExitKey = Key.F;
    public VehicleControllerType ControllerType = VehicleControllerType.Keyboard;
    /// <summary>True leaves an engine running after the driver got out.</summary>
    public bool KeepEnginesRunning;
}
