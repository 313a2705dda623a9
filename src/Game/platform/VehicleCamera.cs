using System.Numerics;
using Hearth.Platform.Core;

namespace Hearth.Game.platform;

/// <summary>
/// The vehicle kit's driving camera: it follows its target car in one of its modes. Each
/// <see cref="ChangeCamera"/> moves the switch counter on by one and takes the mode it names,
/// wrapping past the last mode back to the first, the chase view.
/// </summary>
public sealed class VehicleCamera : Behaviour
{
    public enum Mode
    {
        Chase,
        Top,
        Hood,
    }

    public const int ModeCount = 3;

    // Designer data
    public float ChaseDistance = 6f;
    public float ChaseHeight = 2.5f;
    public float TopHeight = 18f;

    // Runtime state
    public CarController? Target;
    public int SwitchCount;
    public Mode CurrentMode;

    public void SetTarget(CarController? car) => Target = car;

    public void ChangeCamera()
    {
        SwitchCount++;
        if (SwitchCount >= ModeCount) SwitchCount = 0;
        CurrentMode = (Mode)SwitchCount;
    }

    protected override void OnAfterFrame()
    {
        if (Target == null || Target.SceneObject.IsDestroyed) return;
        var car = Target.Transform;
        var at = car.Position;
        var t = Transform;
        switch (CurrentMode)
        {
            case Mode.Chase:
                t.Position = at - car.Forward * ChaseDistance + Vector3.UnitY * ChaseHeight;
                t.LookAt(at + Vector3.UnitY);
                break;
            case Mode.Top:
                t.Position = at + Vector3.UnitY * TopHeight - car.Forward * 0.01f;
                t.LookAt(at);
                break;
            default:
                t.Position = at + Vector3.UnitY * 1.2f + car.Forward * 0.5f;
                t.Rotation = car.Rotation;
                break;
        }
    }
}
