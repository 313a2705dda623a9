using Hearth.Platform.Core;
using Hearth.Platform.Input;

namespace Hearth.Game.platform;

/// <summary>
/// The vehicle kit's settings, shared by every vehicle of the game for as long as the program
/// runs (the steering choice is never saved): a service of the engine, so each engine — the
/// program's, or a test's — has its own. Both steering flags false means the on-screen buttons.
/// </summary>
public sealed class VehicleSettings
{
    /// <summary>The settings of the program that <paramref name="engine"/> runs, made with the defaults on first use.</summary>
    public static VehicleSettings Of(Engine engine) => engine.Services.GetOrAdd(static () => new VehicleSettings());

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
