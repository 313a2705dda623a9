using System.Numerics;
using Hearth.Platform.Core;

namespace Hearth.Game.platform;

/// <summary>
/// The vehicle kit's driving camera: it follows its target car in one of its modes — first the
/// third-person chase view, which glides after the car and never dips below the ground, then a
/// high view from above and a hood view. Each <see cref="ChangeCamera"/> moves the switch counter
/// on by one and takes the mode it names, wrapping past the last mode back to the chase view, so
/// a counter set to 10 then one change gives the chase view.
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
    private const float HeadRoom = 3f;

    // Designer data
    public float ChaseDistance = 6f;
    public float ChaseHeight = 2.5f;
    /// <summary>How fast the chase view catches up with its place behind the car, per second.</summary>
    public float Smoothing = 6f;
    /// <summary>The least height of the chase view over the ground under it.</summary>
    public float GroundClearance = 0.6f;
    public float TopHeight = 18f;
    public float HoodHeight = 1.2f;
    public float HoodForward = 0.5f;

    // Runtime state
    public CarController? Target;
    public int SwitchCount;
    public Mode CurrentMode;

    private readonly GroundProbe _ground = new();
    /// <summary>False until the view stands at its place: a new target or mode is taken at once, not glided to.</summary>
    private bool _placed;

    public void SetTarget(CarController? car)
    {
        if (car != Target) _placed = false;
        Target = car;
    }

    public void ChangeCamera()
    {
        SwitchCount++;
        if (SwitchCount >= ModeCount) SwitchCount = 0;
        CurrentMode = (Mode)SwitchCount;
        _placed = false;
    }

    protected override void OnEnabled() => _placed = false;

    protected override void OnAfterFrame()
    {
        if (Target == null || Target.SceneObject.IsDestroyed) return;
        var car = Target.Transform;
        var at = car.Position;
        var t = Transform;
        switch (CurrentMode)
        {
            case Mode.Chase:
                t.Position = ChasePlace(car, at, t.Position);
                t.LookAt(at + Vector3.UnitY);
                break;
            case Mode.Top:
                t.Position = at + Vector3.UnitY * TopHeight - Flat(car.Forward) * 0.01f;
                t.LookAt(at);
                break;
            default:
                t.Position = at + Vector3.UnitY * HoodHeight + car.Forward * HoodForward;
                t.Rotation = car.Rotation;
                break;
        }
        _placed = true;
    }

    private Vector3 ChasePlace(Transform car, Vector3 at, Vector3 from)
    {
        var wanted = at - Flat(car.Forward) * ChaseDistance + Vector3.UnitY * ChaseHeight;
        var place = _placed ? Vector3.Lerp(from, wanted, 1f - MathF.Exp(-MathF.Max(0f, Smoothing) * Time.DeltaTime)) : wanted;
        // Looked for from a little over the view, so rising ground behind the car counts and a roof high above does not.
        var top = new Vector3(place.X, MathF.Max(place.Y, at.Y + ChaseHeight) + HeadRoom, place.Z);
        if (_ground.TryFind(Scene.Physics, top, top.Y - at.Y + 20f, car, out float ground))
            place.Y = MathF.Max(place.Y, ground + GroundClearance);
        return place;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.UnitZ;
    }
}
