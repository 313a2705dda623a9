using Hearth.Platform.Input;

namespace Hearth.Game.platform;

/// <summary>
/// The vehicle kit's settings, shared by every vehicle of the game for as long as the program
/// runs (the steering choice is never saved). Both steering flags false means the on-screen buttons.
/// </summary>
public sealed class VehicleSettings
{
    public static VehicleSettings Shared { get; } = new();

    /// <summary>The key that gets the player in and out of a vehicle.</summary>
    public Key EnterExitKey = Key.F;
    public VehicleControllerType ControllerType = VehicleControllerType.Keyboard;
    /// <summary>True leaves an engine running after the driver got out.</summary>
    public bool KeepEnginesRunning;
    /// <summary>Steer by tilting the device.</summary>
    public bool UseAccelerometer;
    /// <summary>Steer with the on-screen steering wheel.</summary>
    public bool UseSteeringWheel;

    /// <summary>True when neither the tilt nor the wheel steers: the on-screen left and right buttons do.</summary>
    public bool SteersWithButtons => !UseAccelerometer && !UseSteeringWheel;
}
