using System.Numerics;
using Hearth.Platform.Core;
using Hearth.Platform.Physics;

namespace Hearth.Game.platform;

/// <summary>
/// The vehicle kit's load model, on a crate placed as a child of the truck (with a kinematic body
/// of its own, so it is never part of the truck's shape). Our physics has no friction to carry a
/// body resting on a moving one, so the load is modelled here: while the truck's acceleration
/// (braking, speeding up, the pull of a turn, the jolt of a bump) stays within the crate's
/// <see cref="Grip"/>, the crate rides; past it the crate slides across the bed, and once it has
/// slid past a side or the tailboard it falls off as a free body (the cab stops it at the front), which the volume round the truck then meets.
/// </summary>
public sealed class CargoOnBed : Behaviour
{
    // Designer data
    /// <summary>Metres per second squared of the truck's acceleration along the ground that the crate holds against.</summary>
    public float Grip = 6f;
    /// <summary>Metres per second squared of upward jolt (a bump) that the crate holds against; past it the jolt shoves it too.</summary>
    public float BumpGrip = 40f;
    /// <summary>How far the crate may slide sideways (x) and lengthways (z) before it goes over the edge.</summary>
    public Vector2 SlideLimit = new(0.6f, 1.4f);
    /// <summary>True when the cab stands in front of the bed: a crate thrown forward stops against it and cannot fall off the front.</summary>
    public bool CabInFront = true;
    /// <summary>How fast the crate's slide dies away once the truck is gentle again, per second.</summary>
    public float Friction = 4f;

    // Runtime state
    public Rigidbody? Truck;
    public bool Fallen;
    /// <summary>How far it has slid from where it was placed, in the truck's own axes (x across, z along).</summary>
    public Vector2 Slid;
    private Vector2 _slideVelocity;
    private Vector3 _rest;
    private Vector3 _lastVelocity;
    private bool _hasLast;

    protected override void OnCreate()
    {
        Truck = Transform.Parent?.SceneObject.GetComponentInParent<Rigidbody>();
        _rest = Transform.LocalPosition;
    }

    protected override void OnPhysicsStep()
    {
        var truck = Truck;
        if (Fallen || truck == null) return;
        const float dt = Time.FixedDeltaTime;
        var v = truck.Velocity;
        if (!_hasLast)
        {
            _lastVelocity = v;
            _hasLast = true;
            return;
        }
        var accel = (v - _lastVelocity) / dt;
        _lastVelocity = v;
        var body = truck.Transform;
        var right = body.Right;
        var forward = body.Forward;
        // The crate lags behind the truck's acceleration: it is pushed the other way, less what its grip holds.
        var push = new Vector2(-Vector3.Dot(accel, right), -Vector3.Dot(accel, forward));
        float along = push.Length();
        if (along > Grip) _slideVelocity += push / along * (along - Grip) * dt;
        else _slideVelocity *= MathF.Exp(-Friction * dt);
        if (accel.Y > BumpGrip && _slideVelocity != Vector2.Zero)
            _slideVelocity *= 1f + (accel.Y - BumpGrip) / BumpGrip;
        Slid += _slideVelocity * dt;
        if (CabInFront && Slid.Y > SlideLimit.Y)
        {
            Slid.Y = SlideLimit.Y;
            _slideVelocity.Y = MathF.Min(0f, _slideVelocity.Y);
        }
        if (MathF.Abs(Slid.X) > SlideLimit.X || Slid.Y < -SlideLimit.Y || (!CabInFront && Slid.Y > SlideLimit.Y)) FallOff(truck, right, forward);
        else Transform.LocalPosition = _rest + new Vector3(Slid.X, 0f, Slid.Y) / SafeScale(body.LocalScale);
    }

    private void FallOff(Rigidbody truck, Vector3 right, Vector3 forward)
    {
        Fallen = true;
        Transform.SetParent(null);
        var own = GetComponent<Rigidbody>();
        if (own == null) return;
        own.IsKinematic = false;
        own.UseGravity = true;
        own.Velocity = truck.Velocity + right * _slideVelocity.X + forward * _slideVelocity.Y;
    }

    private static Vector3 SafeScale(Vector3 s) => new(s.X == 0f ? 1f : s.X, 1f, s.Z == 0f ? 1f : s.Z);
}
