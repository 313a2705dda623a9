using Hearth.Platform.Core;

namespace Hearth.Game.platform;

/// <summary>The vehicle kit's dashboard: the speed of the car it is bound to, for the host to draw.</summary>
public sealed class VehicleDashboard : Behaviour
{
    // Runtime state
    public CarController? Car;

    public float Speed => Car != null && !Car.SceneObject.IsDestroyed ? Car.Speed : 0f;

    public void Bind(CarController? car) => Car = car;
}
